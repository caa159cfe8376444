using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace GTavlo.Desktop;

/// <summary>
/// The two immediate-mode calls our shapes make hundreds of times a frame, bound straight to the
/// Raylib library without the managed-to-native transition: they only append to Raylib's vertex
/// buffer and never call back into managed code, which is what skipping the transition needs.
/// </summary>
static class RlglFast
{
    const string Library = "raylib";

    [DllImport(Library, EntryPoint = "rlVertex2f", CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    public static extern void Vertex2f(float x, float y);

    [DllImport(Library, EntryPoint = "rlColor4ub", CallingConvention = CallingConvention.Cdecl)]
    [SuppressGCTransition]
    public static extern void Color4ub(byte r, byte g, byte b, byte a);
}
