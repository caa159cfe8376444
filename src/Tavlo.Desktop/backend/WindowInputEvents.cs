using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace GTavlo.Desktop;

/// <summary>
/// Every change of the left mouse button and of the keys, in the order the window system reports
/// them. Raylib keeps only the button's state at the end of each event poll, so a press and
/// release that arrive in one poll (a touchpad tap, a quick click) leave no trace in it, and its
/// key queue cannot say which came first, a key or a click. The window system does report each
/// change to raylib's callbacks inside the library; this puts callbacks of ours in front of
/// them, which hand each change on and then to the engine.
/// <para>
/// The window library's setters are called where the library exports them, or, on Linux, where
/// its symbol table places them. Where they cannot be found (the Windows build exports neither)
/// nothing is installed and the button and keys are read once a frame, as before.
/// </para>
/// </summary>
static unsafe class WindowInputEvents
{
    const string MouseSetterName = "glfwSetMouseButtonCallback";
    const string KeySetterName = "glfwSetKeyCallback";
    const string AnchorName = "InitWindow";
    const int Release = 0, Press = 1;

    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> raylibMouse;
    static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> raylibKey;
    static Func<Vector2, Vector2> windowToCanvas;

    /// <summary>True once the mouse button changes come through here.</summary>
    public static bool Installed { get; private set; }

    /// <summary>True once the key changes come through here (the key poll then only reads what is held).</summary>
    public static bool KeysInstalled { get; private set; }

    /// <summary>Installs the callbacks on the open window; false (and a log line) when it cannot.</summary>
    public static bool Install(Func<Vector2, Vector2> toCanvas)
    {
        if (Installed) return true;
        // The same library the bindings call, found the same way.
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var handle))
            return NotInstalled("the window library was not found");
        if (!TryFind(handle, MouseSetterName, out var mouseSetter))
            return NotInstalled("the window library does not name its button callback setter");
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero) return NotInstalled("there is no window");
        windowToCanvas = toCanvas;

        var setMouse = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)mouseSetter;
        delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> onButton = &OnButton;
        raylibMouse = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setMouse(window, (IntPtr)onButton);
        Installed = true;

        if (TryFind(handle, KeySetterName, out var keySetter))
        {
            var setKey = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)keySetter;
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void> onKey = &OnKey;
            raylibKey = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, int, void>)setKey(window, (IntPtr)onKey);
            KeysInstalled = true;
        }
        GTavlo.Platform.Log.Info(KeysInstalled
            ? "Mouse button and key changes are handed to the game as they happen."
            : "Mouse button changes are handed to the game as they happen.");
        return true;
    }

    static bool NotInstalled(string why)
    {
        GTavlo.Platform.Log.Info("Mouse buttons and keys are read once a frame: " + why + ".");
        return false;
    }

    /// <summary>Finds a function of the window library by name, as the setters here are found.</summary>
    internal static bool TryFindInWindowLibrary(string name, out IntPtr address)
    {
        address = IntPtr.Zero;
        return NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out var handle) && TryFind(handle, name, out address);
    }

    static bool TryFind(IntPtr handle, string name, out IntPtr address) =>
        NativeLibrary.TryGetExport(handle, name, out address) || TryFromSymbolTable(handle, name, out address);

    // Linux builds keep the setters local but list them in the file's symbol table; an address is
    // where the library was loaded plus the offset there, measured from an exported function.
    static bool TryFromSymbolTable(IntPtr handle, string name, out IntPtr address)
    {
        address = IntPtr.Zero;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(handle, AnchorName, out var anchor)) return false;
        string path = LoadedLibraryPath("libraylib.so");
        if (path == null || !ElfSymbols.TryFind(path, AnchorName, out ulong anchorValue) || !ElfSymbols.TryFind(path, name, out ulong value))
            return false;
        address = anchor - (nint)anchorValue + (nint)value;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (raylibMouse != null) raylibMouse(window, button, action, mods);
        // Left button only; buttons have no repeats.
        if (button != 0 || (action != Press && action != Release)) return;
        var at = windowToCanvas(Raylib.GetMousePosition());
        GTavlo.Platform.InputFeed.Pointer(at, action == Press);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnKey(IntPtr window, int key, int scancode, int action, int mods)
    {
        if (raylibKey != null) raylibKey(window, key, scancode, action, mods);
        // Held-key repeats are not presses, as before.
        if (!KeyMap.TryMap(key, out var k)) return;
        if (action == Press) GTavlo.Platform.InputFeed.KeyDown(k);
        else if (action == Release) GTavlo.Platform.InputFeed.KeyUp(k);
    }

    static string LoadedLibraryPath(string fileName)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int slash = line.IndexOf('/');
                if (slash < 0) continue;
                var file = line[slash..];
                if (Path.GetFileName(file) == fileName) return file;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }
}

/// <summary>Looks up a symbol's value in a 64-bit little-endian ELF file's symbol table.</summary>
static class ElfSymbols
{
    const int SymbolTable = 2;

    public static bool TryFind(string path, string name, out ulong value)
    {
        value = 0;
        try
        {
            using var f = File.OpenRead(path);
            using var r = new BinaryReader(f);
            if (r.ReadUInt32() != 0x464C457F || r.ReadByte() != 2 || r.ReadByte() != 1) return false;
            f.Position = 0x28;
            ulong sectionsAt = r.ReadUInt64();
            f.Position = 0x3A;
            int entrySize = r.ReadUInt16();
            int count = r.ReadUInt16();
            if (entrySize < 64 || count == 0) return false;
            for (int i = 0; i < count; i++)
            {
                f.Position = (long)sectionsAt + (long)i * entrySize + 4;
                if (r.ReadUInt32() != SymbolTable) continue;
                f.Position = (long)sectionsAt + (long)i * entrySize + 24;
                ulong at = r.ReadUInt64(), size = r.ReadUInt64();
                int link = (int)r.ReadUInt32();
                f.Position = (long)sectionsAt + (long)link * entrySize + 24;
                ulong namesAt = r.ReadUInt64(), namesSize = r.ReadUInt64();
                f.Position = (long)namesAt;
                var names = r.ReadBytes((int)namesSize);
                f.Position = (long)at;
                var symbols = r.ReadBytes((int)size);
                var wanted = Encoding.ASCII.GetBytes(name);
                for (int s = 0; s + 24 <= symbols.Length; s += 24)
                {
                    int nameAt = BitConverter.ToInt32(symbols, s);
                    byte type = (byte)(symbols[s + 4] & 0xF);
                    if (type != 2 || nameAt <= 0 || nameAt + wanted.Length >= names.Length) continue; // functions only
                    if (names[nameAt + wanted.Length] != 0 || !names.AsSpan(nameAt, wanted.Length).SequenceEqual(wanted)) continue;
                    value = BitConverter.ToUInt64(symbols, s + 8);
                    return value != 0;
                }
            }
        }
        catch (IOException) { } // a short file reads past its end too
        catch (UnauthorizedAccessException) { }
        return false;
    }
}
