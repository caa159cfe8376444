using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// The host's side of the pads, reported once a frame before the frame runs: how many are
/// connected, each button held or not, and the left stick. A button that goes down is one key
/// press (<see cref="Key.PadA"/> and the rest), queued in order with the keyboard's. The stick
/// works as a second d-pad: pushed past <see cref="PushThreshold"/> it presses the direction it
/// points most, once, and it must come back inside the <see cref="DeadZone"/> before it can press
/// again, so one push is one move however long it is held and a resting stick that drifts a little
/// presses nothing. When the last pad goes, whatever it held is released.
/// </summary>
public static class PadFeed
{
    static PadFeed() => StaticState.Register(Reset);

    /// <summary>How far the stick must go (of its full travel) to press a direction.</summary>
    public const float PushThreshold = 0.5f;
    /// <summary>How close to the centre it must come back before the next push.</summary>
    public const float DeadZone = 0.25f;

    const int Buttons = Key.PadStart - Key.PadUp + 1;
    static readonly bool[] buttonHeld = new bool[Buttons];
    static readonly bool[] reportedHeld = new bool[Buttons];
    static Key stickKey = Key.None;

    /// <summary>How many pads are connected now; none left releases every pad button.</summary>
    public static void Connected(int count)
    {
        count = Math.Max(0, count);
        if (count == 0 && Pad.ConnectedCount > 0)
        {
            Array.Clear(buttonHeld);
            stickKey = Key.None;
            Pad.Stick = Vector2.Zero;
            for (int i = 0; i < Buttons; i++) Sync(i);
        }
        Pad.ConnectedCount = count;
    }

    /// <summary>Whether a pad button (<see cref="Key.PadUp"/> … <see cref="Key.PadStart"/>) is held now.</summary>
    public static void Button(Key button, bool held)
    {
        if (!Pad.IsPadKey(button)) return;
        int i = button - Key.PadUp;
        buttonHeld[i] = held;
        Sync(i);
    }

    /// <summary>Where the left stick points, each axis −1..1, y up.</summary>
    public static void Stick(Vector2 position)
    {
        Pad.Stick = position;
        var was = stickKey;
        if (stickKey == Key.None)
        {
            float ax = MathF.Abs(position.X), ay = MathF.Abs(position.Y);
            if (MathF.Max(ax, ay) > PushThreshold)
                stickKey = ax > ay ? (position.X > 0 ? Key.PadRight : Key.PadLeft)
                    : (position.Y > 0 ? Key.PadUp : Key.PadDown);
        }
        else if (position.Length() < DeadZone) stickKey = Key.None;
        if (was == stickKey) return;
        if (was != Key.None) Sync(was - Key.PadUp);
        if (stickKey != Key.None) Sync(stickKey - Key.PadUp);
    }

    /// <summary>A button pressed and released between two frames (a scripted pad's quick tap).</summary>
    public static void Tap(Key button)
    {
        if (!Pad.IsPadKey(button)) return;
        InputFeed.KeyTap(button);
    }

    // A direction is held while the d-pad or the stick holds it; only the change reaches the keys.
    static void Sync(int i)
    {
        var key = Key.PadUp + i;
        bool held = buttonHeld[i] || stickKey == key;
        if (held == reportedHeld[i]) return;
        reportedHeld[i] = held;
        if (held) InputFeed.KeyDown(key);
        else InputFeed.KeyUp(key);
    }

    internal static void Reset()
    {
        Array.Clear(buttonHeld);
        Array.Clear(reportedHeld);
        stickKey = Key.None;
    }
}
