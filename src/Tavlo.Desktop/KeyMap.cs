/*
 * Turns the key state Raylib reports into down, up and tap calls on InputFeed. Build makes the
 * table of key pairs once, at type initialization, and Poll walks it, comparing each key with the
 * state stored by the previous call. DesktopHost polls once per frame from FeedInput.
 */
using Raylib_cs;
using GTavlo.Platform;

namespace GTavlo.Desktop;

/// <summary>Raylib's keys for the game's keys, and the polling that feeds their changes to the engine.</summary>
static class KeyMap
{
    static readonly (KeyboardKey raylib, Key key)[] keys = Build();
    /// <summary>
    /// Slot i belongs to keys[i]. Static initializers run in textual order, so this must stay below
    /// keys, whose length it reads.
    /// </summary>
    static readonly bool[] wasDown = new bool[keys.Length];

    static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // These loops step both enums together, so each run must be numbered consecutively in
        // both.
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        list.Add((KeyboardKey.Up, Key.Up));
        list.Add((KeyboardKey.Down, Key.Down));
        list.Add((KeyboardKey.Left, Key.Left));
        list.Add((KeyboardKey.Right, Key.Right));
        list.Add((KeyboardKey.Escape, Key.Escape));
        list.Add((KeyboardKey.Enter, Key.Enter));
        // A second entry for Key.Enter, with its own wasDown slot.
        list.Add((KeyboardKey.KpEnter, Key.Enter));
        list.Add((KeyboardKey.Space, Key.Space));
        list.Add((KeyboardKey.Backspace, Key.Backspace));
        list.Add((KeyboardKey.Tab, Key.Tab));
        list.Add((KeyboardKey.Delete, Key.Delete));
        list.Add((KeyboardKey.LeftShift, Key.LeftShift));
        list.Add((KeyboardKey.RightShift, Key.RightShift));
        list.Add((KeyboardKey.LeftControl, Key.LeftControl));
        list.Add((KeyboardKey.RightControl, Key.RightControl));
        list.Add((KeyboardKey.LeftAlt, Key.LeftAlt));
        list.Add((KeyboardKey.RightAlt, Key.RightAlt));
        return list.ToArray();
    }

    /// <summary>Reports every key that went down or up since the last poll.</summary>
    public static void Poll()
    {
        for (int i = 0; i < keys.Length; i++)
        {
            var (rk, k) = keys[i];
            bool down = Raylib.IsKeyDown(rk);
            bool pressed = Raylib.IsKeyPressed(rk);
            // A tap leaves wasDown false, so no KeyUp follows on the next poll.
            if (pressed && !down) InputFeed.KeyTap(k); // pressed and released inside one frame
            else if (down && !wasDown[i]) InputFeed.KeyDown(k);
            else if (!down && wasDown[i]) InputFeed.KeyUp(k);
            wasDown[i] = down;
        }
    }
}
