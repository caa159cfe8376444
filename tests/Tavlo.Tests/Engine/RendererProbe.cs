using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

/// <summary>
/// A renderer that draws nothing, for tests that note only some of the calls: they override those.
/// A gradient of several keys comes to the two-colour fill, as the interface's own default does.
/// </summary>
abstract class RendererProbe : IRenderer
{
    public virtual void FillRect(in RectF rect, Color color, float cornerRadius) { }
    public virtual void FillGradient(in RectF rect, Color top, Color bottom, float cornerRadius) { }
    public virtual void FillGradient(in RectF rect, Gradient gradient, Color tint, float cornerRadius) =>
        FillGradient(rect, gradient.Key(0).Color * tint, gradient.Key(gradient.KeyCount - 1).Color * tint, cornerRadius);
    public virtual void StrokeRect(in RectF rect, Color color, float thickness, float cornerRadius) { }
    public virtual void FillCircle(Vector2 center, float radius, Color color) { }
    public virtual void DrawPicture(Picture picture, in RectF dest, in RectF source, Color tint) { }
    public virtual void DrawText(TextRun text, in RectF rect, float fontSize, Color color, TextAlign align, bool autoShrink) { }
    public float MeasureText(TextRun text, float fontSize) => text.Length * fontSize * 0.55f;
    public virtual void PushClip(in RectF rect) { }
    public virtual void PopClip() { }
    public virtual void PushRotation(Vector2 pivot, float degrees) { }
    public virtual void PopRotation() { }
}
