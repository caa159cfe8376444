/*
 * Stands in for a real renderer and turns each draw call into a line of text. Calls that cover an
 * area go through Add, which stores both the line and the rectangle, while the clip and rotation
 * ends only leave a line. Tests give it to a HeadlessHost, step a frame and compare Calls.
 */
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

/// <summary>Writes down every draw call as a short line, and keeps the rectangles, for drawing tests.</summary>
sealed class RecordingRenderer : IRenderer
{
    public readonly List<string> Calls = new();
    public readonly List<RectF> Rects = new();
    public Gradient LastGradient;
    public Color LastTint;

    /// <summary>
    /// One decimal hides small float errors, and the invariant culture keeps the point as decimal
    /// sign whatever the machine's language.
    /// </summary>
    static string F(float v) => MathF.Round(v, 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    static string R(in RectF r) => $"{F(r.x)},{F(r.y)},{F(r.width)},{F(r.height)}";

    /// <summary>
    /// Rects grows only here, so its indexes drift from those of Calls once an unclip, turn or
    /// unturn has been written.
    /// </summary>
    void Add(string what, in RectF r)
    {
        Calls.Add(what + " " + R(r));
        Rects.Add(r);
    }

    public void FillRect(in RectF rect, Color color, float cornerRadius) => Add("rect", rect);
    /// <summary>
    /// Has its own word so that tests can tell the two-colour fill from the fill with keys.
    /// </summary>
    public void FillGradient(in RectF rect, Color top, Color bottom, float cornerRadius) => Add("gradient2", rect);
    public void FillGradient(in RectF rect, Gradient gradient, Color tint, float cornerRadius)
    {
        LastGradient = gradient;
        LastTint = tint;
        Add("gradient", rect);
    }
    public void StrokeRect(in RectF rect, Color color, float thickness, float cornerRadius) => Add("stroke", rect);
    /// <summary>
    /// Recorded as the box around the circle: centre 10,10 with radius 4 becomes 6,6,8,8.
    /// </summary>
    public void FillCircle(Vector2 center, float radius, Color color) => Add("circle", new RectF(center.X - radius, center.Y - radius, 2 * radius, 2 * radius));
    public void DrawPicture(Picture picture, in RectF dest, in RectF source, Color tint) => Add("picture", dest);
    public void DrawText(TextRun text, in RectF rect, float fontSize, Color color, TextAlign align, bool autoShrink) => Add($"text '{text.Text}' {F(fontSize)}", rect);
    /// <summary>
    /// Every character counts as 0.55 of the font size, so layouts come out the same without a
    /// font: 4 characters at size 20 are 44 wide.
    /// </summary>
    public float MeasureText(TextRun text, float fontSize) => text.Length * fontSize * 0.55f;
    public void PushClip(in RectF rect) => Add("clip", rect);
    public void PopClip() => Calls.Add("unclip");
    public void PushRotation(Vector2 pivot, float degrees) => Calls.Add($"turn {F(degrees)} at {F(pivot.X)},{F(pivot.Y)}");
    public void PopRotation() => Calls.Add("unturn");

    /// <summary>
    /// LastGradient and LastTint are left alone and keep the values of the last gradient drawn
    /// before the call.
    /// </summary>
    public void Clear()
    {
        Calls.Clear();
        Rects.Clear();
    }
}
