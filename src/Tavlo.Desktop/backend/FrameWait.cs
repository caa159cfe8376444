using System.Diagnostics;
using System.Runtime.InteropServices;

namespace GTavlo.Desktop;

/// <summary>
/// Sleeps until a moment on the frame clock without spinning (a frame that kept its picture
/// must cost next to nothing). On Linux the C library's microsecond sleep is used; elsewhere whole
/// milliseconds. Sleeps end a little late on a busy machine; callers aim at a fixed grid so the
/// next frame makes up for it.
/// </summary>
static unsafe class FrameWait
{
    static readonly delegate* unmanaged<uint, int> usleep = FindUsleep();

    static delegate* unmanaged<uint, int> FindUsleep()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return null;
        return NativeLibrary.TryGetExport(libc, "usleep", out var f) ? (delegate* unmanaged<uint, int>)f : null;
    }

    public static void Until(Stopwatch clock, double seconds)
    {
        // A signal cuts a sleep short: sleep again for what is left.
        for (int i = 0; i < 4; i++)
        {
            double left = seconds - clock.Elapsed.TotalSeconds;
            if (left <= 0.0002) return;
            if (usleep != null) usleep((uint)(left * 1e6));
            else Thread.Sleep((int)(left * 1000));
        }
    }
}
