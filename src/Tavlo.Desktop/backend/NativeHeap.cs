using System.Runtime.InteropServices;

namespace GTavlo.Desktop;

/// <summary>
/// Keeps the C library's heap from handing its top back to the system after every frame. The
/// graphics driver frees its per-frame buffers at the end of a frame; with the C library's default
/// trimming, the next frame then faults hundreds of fresh pages back in, and a whole run can settle
/// into being half again as slow. A high trim threshold and some top padding keep those pages.
/// Linux (glibc) only; elsewhere, or without mallopt, nothing changes.
/// </summary>
static unsafe class NativeHeap
{
    const int M_TRIM_THRESHOLD = -1;
    const int M_TOP_PAD = -2;

    public const int TrimThreshold = 256 << 20;
    public const int TopPad = 16 << 20;

    /// <summary>True when the thresholds were set.</summary>
    public static bool Tuned { get; private set; }

    public static void KeepFreedPages()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (!NativeLibrary.TryGetExport(libc, "mallopt", out var address)) return;
        var mallopt = (delegate* unmanaged<int, int, int>)address;
        // mallopt answers 1 when it took the value.
        Tuned = mallopt(M_TRIM_THRESHOLD, TrimThreshold) == 1 & mallopt(M_TOP_PAD, TopPad) == 1;
    }

    /// <summary>
    /// Hands back what was freed (the start-up's helper threads each keep a heap of their own,
    /// which the high threshold would otherwise keep whole): after the warm-up, and with the
    /// compaction after a screen loads. The frame's own buffers are faulted back in once, on the
    /// next frame.
    /// </summary>
    public static void GiveBackFreedMemory()
    {
        if (!Tuned || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return;
        if (!NativeLibrary.TryGetExport(libc, "malloc_trim", out var address)) return;
        ((delegate* unmanaged<nuint, int>)address)(0);
    }
}
