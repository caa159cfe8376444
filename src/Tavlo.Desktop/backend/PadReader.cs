using System.Numerics;
using Raylib_cs;
using GTavlo.Platform;

namespace GTavlo.Desktop;

/// <summary>
/// Reads the game pads through Raylib once a frame and reports them to the engine's pad feed: the
/// pads connected, the buttons the game uses (held on any pad) and the left stick (the pad whose
/// stick is pushed furthest). Pads plugged in or pulled out while the game runs are picked up on
/// the next frame; each change is logged once, with the pad's name.
/// </summary>
static class PadReader
{
    // Raylib reads up to four pads; the game treats them as one.
    const int MaxPads = 4;

    static readonly (GamepadButton raylib, Key key)[] buttons =
    {
        (GamepadButton.LeftFaceUp, Key.PadUp),
        (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftFaceLeft, Key.PadLeft),
        (GamepadButton.LeftFaceRight, Key.PadRight),
        // The face buttons by place: the bottom one confirms, the right one goes back.
        (GamepadButton.RightFaceDown, Key.PadA),
        (GamepadButton.RightFaceRight, Key.PadB),
        (GamepadButton.RightFaceLeft, Key.PadX),
        (GamepadButton.RightFaceUp, Key.PadY),
        (GamepadButton.MiddleRight, Key.PadStart),
    };

    static readonly bool[] connected = new bool[MaxPads];

    public static void Poll()
    {
        int count = 0;
        for (int p = 0; p < MaxPads; p++)
        {
            bool now = Raylib.IsGamepadAvailable(p);
            if (now != connected[p])
            {
                connected[p] = now;
                if (now) Log.Info("Pad " + (p + 1) + " connected: " + Raylib.GetGamepadName_(p));
                else Log.Info("Pad " + (p + 1) + " disconnected.");
            }
            if (now) count++;
        }
        PadFeed.Connected(count);
        if (count == 0) return;

        for (int b = 0; b < buttons.Length; b++)
        {
            bool held = false;
            for (int p = 0; p < MaxPads && !held; p++)
                held = connected[p] && Raylib.IsGamepadButtonDown(p, buttons[b].raylib);
            PadFeed.Button(buttons[b].key, held);
        }

        var stick = Vector2.Zero;
        for (int p = 0; p < MaxPads; p++)
        {
            if (!connected[p]) continue;
            // Raylib's y grows downward; the game's grows up.
            var s = new Vector2(Raylib.GetGamepadAxisMovement(p, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(p, GamepadAxis.LeftY));
            if (s.LengthSquared() > stick.LengthSquared()) stick = s;
        }
        PadFeed.Stick(stick);
    }
}
