using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// The logical screen the game is laid out on: a portrait reference canvas, scaled uniformly to
/// the window and letterboxed by the host. Screen units are canvas units, origin bottom-left.
/// </summary>
public static class Screen
{
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;

    public static float Width => ReferenceWidth;
    public static float Height => ReferenceHeight;
    public static Vector2 Size => new(ReferenceWidth, ReferenceHeight);
    public static Vector2 Center => new(ReferenceWidth / 2, ReferenceHeight / 2);

    /// <summary>
    /// Window pixels per screen unit in a window of the given size: the canvas is fitted whole and
    /// letterboxed, so a landscape window scales it by its height (1280 x 720 draws a 16-unit text
    /// 12 pixels tall).
    /// </summary>
    public static float FitScale(float windowWidth, float windowHeight) =>
        MathF.Min(windowWidth / ReferenceWidth, windowHeight / ReferenceHeight);

    /// <summary>Physical pixels per screen unit in the current window (1 headless).</summary>
    public static float PixelScale { get; internal set; } = 1f;

    public static void SetPixelScale(float scale) => PixelScale = scale > 0 ? scale : 1f;
}
