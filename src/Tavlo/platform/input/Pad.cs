using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// The game pads as the game sees them: how many are connected, where the left stick points, and
/// whether the pad was the last thing the player pressed (the on-screen hints then show the pad's
/// buttons). The pad's buttons themselves are keys (<see cref="Key.PadUp"/> … <see cref="Key.PadStart"/>):
/// read them with <see cref="Input"/> or take their presses through the input layers. The host
/// reports the pads through <see cref="PadFeed"/>; the game never sees the window library.
/// </summary>
public static class Pad
{
    static Pad() => StaticState.Register(Reset);

    /// <summary>Pads connected now (they come and go while the game runs).</summary>
    public static int ConnectedCount { get; internal set; }

    public static bool IsConnected => ConnectedCount > 0;

    /// <summary>The left stick, each axis −1..1, y up (all pads together: the one pushed furthest).</summary>
    public static Vector2 Stick { get; internal set; }

    /// <summary>True from a pad press until the next key press: the hints show the pad's buttons meanwhile.</summary>
    public static bool UsedLast { get; internal set; }

    /// <summary>True for the keys that stand for a pad's buttons.</summary>
    public static bool IsPadKey(Key k) => k >= Key.PadUp && k <= Key.PadStart;

    /// <summary>The keyboard arrow a pad direction stands for, or <see cref="Key.None"/>.</summary>
    public static Key ArrowOf(Key k) => k switch
    {
        Key.PadUp => Key.Up,
        Key.PadDown => Key.Down,
        Key.PadLeft => Key.Left,
        Key.PadRight => Key.Right,
        _ => Key.None,
    };

    /// <summary>
    /// The keyboard key a pad button stands in for where a screen knows only the keyboard's: the
    /// d-pad for the arrows, A for Enter; <see cref="Key.None"/> for the others.
    /// </summary>
    public static Key KeyboardTwin(Key k) => k == Key.PadA ? Key.Enter : ArrowOf(k);

    internal static void Reset()
    {
        ConnectedCount = 0;
        Stick = Vector2.Zero;
        UsedLast = false;
    }
}
