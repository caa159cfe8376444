using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace GTavlo.Desktop;

/// <summary>
/// The window system's request to draw the window again (part of it was uncovered and its
/// picture lost). The game keeps its last picture while nothing changes, so it must hear this; a
/// callback of ours goes in front of whatever the window library had. Where the setter cannot be
/// found, <see cref="Installed"/> stays false and the host redraws a still screen now and then.
/// </summary>
static unsafe class WindowRefresh
{
    const string SetterName = "glfwSetWindowRefreshCallback";

    static delegate* unmanaged[Cdecl]<IntPtr, void> previous;
    static volatile bool asked;

    public static bool Installed { get; private set; }

    public static bool Install()
    {
        if (Installed) return true;
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (window == IntPtr.Zero || !WindowInputEvents.TryFindInWindowLibrary(SetterName, out var setter)) return false;
        var set = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)setter;
        delegate* unmanaged[Cdecl]<IntPtr, void> onRefresh = &OnRefresh;
        previous = (delegate* unmanaged[Cdecl]<IntPtr, void>)set(window, (IntPtr)onRefresh);
        Installed = true;
        return true;
    }

    /// <summary>True once after the window system asked for a new picture.</summary>
    public static bool TakeRequest()
    {
        if (!asked) return false;
        asked = false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnRefresh(IntPtr window)
    {
        if (previous != null) previous(window);
        asked = true;
    }
}
