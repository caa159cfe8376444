using Raylib_cs;
using GTavlo.Platform;

namespace GTavlo.Desktop;

/// <summary>Raylib's keys for the game's keys, and the polling that feeds their changes to the engine.</summary>
static class KeyMap
{
    static readonly (KeyboardKey raylib, Key key)[] keys = Build();
    static readonly bool[] wasDown = new bool[keys.Length];
    static readonly bool[] queued = new bool[keys.Length];
    static readonly int[] indexOfCode = BuildIndex();

    static int[] BuildIndex()
    {
        var index = new int[400];
        Array.Fill(index, -1);
        for (int i = 0; i < keys.Length; i++)
        {
            int code = (int)keys[i].raylib;
            if (code >= 0 && code < index.Length) index[code] = i;
        }
        return index;
    }

    static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        list.Add((KeyboardKey.Up, Key.Up));
        list.Add((KeyboardKey.Down, Key.Down));
        list.Add((KeyboardKey.Left, Key.Left));
        list.Add((KeyboardKey.Right, Key.Right));
        list.Add((KeyboardKey.Escape, Key.Escape));
        list.Add((KeyboardKey.Space, Key.Space));
        list.Add((KeyboardKey.LeftControl, Key.LeftControl));
        list.Add((KeyboardKey.RightControl, Key.RightControl));
        list.Add((KeyboardKey.Tab, Key.Tab));
        list.Add((KeyboardKey.Enter, Key.Enter));
        list.Add((KeyboardKey.KpEnter, Key.Enter));
        list.Add((KeyboardKey.LeftShift, Key.LeftShift));
        list.Add((KeyboardKey.RightShift, Key.RightShift));
        for (int i = 0; i < 4; i++)
        {
            list.Add((KeyboardKey.One + i, Key.Digit1 + i));
            list.Add((KeyboardKey.Kp1 + i, Key.Digit1 + i));
        }
        return list.ToArray();
    }

    /// <summary>The game's key for a Raylib (window library) key code.</summary>
    public static bool TryMap(int code, out Key key)
    {
        int i = code > 0 && code < indexOfCode.Length ? indexOfCode[code] : -1;
        key = i >= 0 ? keys[i].key : Key.None;
        return i >= 0;
    }

    /// <summary>Reports every key that went down or up since the last poll.</summary>
    public static void Poll()
    {
        if (WindowInputEvents.KeysInstalled)
        {
            // Presses and releases already came in order through the key callback; empty Raylib's
            // queue so it never fills, and keep the held state in step.
            while (Raylib.GetKeyPressed() != 0) { }
            for (int i = 0; i < keys.Length; i++)
            {
                bool held = Raylib.IsKeyDown(keys[i].raylib);
                if (held != wasDown[i] && !held) InputFeed.KeyHeld(keys[i].key, false);
                wasDown[i] = held;
            }
            return;
        }
        // Raylib's key state only says what is held now, so a key pressed and released between two
        // frames would vanish; its queue of presses keeps every press in order. Fast players tap
        // faster than the frame rate.
        Array.Clear(queued);
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            if (code <= 0 || code >= indexOfCode.Length || indexOfCode[code] < 0) continue;
            int i = indexOfCode[code];
            queued[i] = true;
            InputFeed.KeyPress(keys[i].key);
        }

        for (int i = 0; i < keys.Length; i++)
        {
            var (rk, k) = keys[i];
            bool down = Raylib.IsKeyDown(rk);
            // A press the queue missed (it is short) still counts.
            if (!queued[i] && Raylib.IsKeyPressed(rk)) InputFeed.KeyPress(k);
            if (down != wasDown[i]) InputFeed.KeyHeld(k, down);
            wasDown[i] = down;
        }
    }
}
