using System.Numerics;

namespace GTavlo.Platform;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// What the host draws with. Every rectangle is in screen units (the reference canvas, origin
/// bottom-left, y up); world content is mapped through the camera before it gets here.
/// </summary>
public interface IRenderer
{
    void FillRect(in RectF rect, Color color, float cornerRadius);
    void FillGradient(in RectF rect, Color top, Color bottom, float cornerRadius);
    void StrokeRect(in RectF rect, Color color, float thickness, float cornerRadius);
    void FillCircle(Vector2 center, float radius, Color color);
    /// <summary>Draws the part <paramref name="source"/> (0..1 of the picture, origin bottom-left) into <paramref name="dest"/>.</summary>
    void DrawPicture(Picture picture, in RectF dest, in RectF source, Color tint);
    /// <summary>Draws text inside <paramref name="rect"/>, centred vertically; with autoShrink it scales down to fit the width.</summary>
    void DrawText(TextRun text, in RectF rect, float fontSize, Color color, TextAlign align, bool autoShrink);
    float MeasureText(TextRun text, float fontSize);
    void PushClip(in RectF rect);
    void PopClip();

    /// <summary>
    /// Fills a rounded rectangle from a gradient, its time 0 at the top edge and 1 at the bottom,
    /// each key multiplied by <paramref name="tint"/>. The default keeps only the end colours.
    /// </summary>
    void FillGradient(in RectF rect, Gradient gradient, Color tint, float cornerRadius) =>
        FillGradient(rect, gradient.Key(0).Color * tint, gradient.Key(gradient.KeyCount - 1).Color * tint, cornerRadius);

    /// <summary>
    /// Turns everything drawn until the matching <see cref="PopRotation"/> by <paramref name="degrees"/>
    /// counter-clockwise about <paramref name="pivot"/> (screen units). Clips stay upright.
    /// </summary>
    void PushRotation(Vector2 pivot, float degrees) { }
    void PopRotation() { }

    /// <summary>
    /// Everything drawn so far is the backdrop (the canvases behind the world); what follows lies
    /// over it. A renderer may keep the part over it as a picture while only the backdrop moves.
    /// </summary>
    void BackdropDone() { }
}

/// <summary>A renderer that draws nothing (headless runs).</summary>
public sealed class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();
    public void FillRect(in RectF rect, Color color, float cornerRadius) { }
    public void FillGradient(in RectF rect, Color top, Color bottom, float cornerRadius) { }
    public void StrokeRect(in RectF rect, Color color, float thickness, float cornerRadius) { }
    public void FillCircle(Vector2 center, float radius, Color color) { }
    public void DrawPicture(Picture picture, in RectF dest, in RectF source, Color tint) { }
    public void DrawText(TextRun text, in RectF rect, float fontSize, Color color, TextAlign align, bool autoShrink) { }
    public float MeasureText(TextRun text, float fontSize) => text.Length * fontSize * 0.55f;
    public void PushClip(in RectF rect) { }
    public void PopClip() { }
}
