using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using GTavlo.Platform;

namespace GTavlo.Desktop;

/// <summary>
/// Keeps the native libraries' own printing off the player's console. Raylib's warnings and errors
/// become lines of the game's log (its information lines are not even made); the sound library's
/// complaints on a machine without a sound card are silenced at the source, because the game says
/// in one line of its own that it plays without sound.
/// </summary>
static unsafe class NativeLogs
{
    [ThreadStatic] static List<string> held;

    /// <summary>Before the first Raylib call.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            try
            {
                Raylib.SetTraceLogCallback(&FromRaylib);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // Raylib then prints its warnings itself; nothing else changes.
            }
        }
    }

    /// <summary>
    /// Raylib's lines on this thread are kept for the caller (<see cref="EndHolding"/>) instead of
    /// being logged: the sound device's failure is said once, by the caller.
    /// </summary>
    public static void HoldOnThisThread() => held = new List<string>();

    public static List<string> EndHolding()
    {
        var lines = held;
        held = null;
        return lines ?? new List<string>();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void FromRaylib(int level, sbyte* format, sbyte* args)
    {
        try
        {
            const int Size = 512;
            byte* text = stackalloc byte[Size];
            int n = vsnprintf(text, Size, format, args);
            if (n < 0) return;
            var line = "Raylib: " + Marshal.PtrToStringUTF8((nint)text);
            if (held != null) { held.Add(line); return; }
            // A glyph reaching past the em (the game font's bar) is drawn whole; only worth the log.
            if (line.Contains("size is bigger than expected font size", StringComparison.Ordinal)) { Log.Info(line); return; }
            if (level >= (int)TraceLogLevel.Error) Log.Error(line);
            else if (level >= (int)TraceLogLevel.Warning) Log.Warning(line);
        }
        catch
        {
            // Never let an exception cross into native code.
        }
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    /// <summary>
    /// Points the ALSA library's error printer at a function that prints nothing (Linux; before the
    /// sound device is opened, on the thread that opens it).
    /// </summary>
    public static void QuietAlsa()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler)(&Silent);
        // The library stays loaded for the process: the sound backend loads the same one.
    }

    // The real handler also takes the message's arguments after the format; unread, they do no harm.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Silent(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }
}
