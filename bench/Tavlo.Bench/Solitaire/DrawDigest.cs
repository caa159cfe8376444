using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Bench.Solitaire;

/// <summary>
/// A renderer that draws nothing and keeps a hash of every call of the frame (shapes, pictures by
/// name, texts, clips, turns, their rectangles and colours): two builds that show the same picture
/// give the same hash frame by frame.
/// </summary>
public sealed class DrawDigest : IRenderer
{
    ulong hash = Offset;
    const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    /// <summary>The hash of everything drawn since the last call, which starts the next frame's.</summary>
    public ulong TakeFrame()
    {
        ulong h = hash;
        hash = Offset;
        return h;
    }

    void Add(int v)
    {
        unchecked
        {
            hash = (hash ^ (uint)v) * Prime;
        }
    }

    void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));
    void Add(in RectF r) { Add(r.x); Add(r.y); Add(r.width); Add(r.height); }
    void Add(Color c) { Add(c.r); Add(c.g); Add(c.b); Add(c.a); }

    public void FillRect(in RectF rect, Color color, float cornerRadius) { Add(1); Add(rect); Add(color); Add(cornerRadius); }
    public void FillGradient(in RectF rect, Color top, Color bottom, float cornerRadius) { Add(2); Add(rect); Add(top); Add(bottom); Add(cornerRadius); }

    public void FillGradient(in RectF rect, Gradient gradient, Color tint, float cornerRadius)
    {
        Add(3);
        Add(rect);
        for (int i = 0; i < gradient.KeyCount; i++) { Add(gradient.Key(i).Time); Add(gradient.Key(i).Color); }
        Add(tint);
        Add(cornerRadius);
    }

    public void StrokeRect(in RectF rect, Color color, float thickness, float cornerRadius) { Add(4); Add(rect); Add(color); Add(thickness); Add(cornerRadius); }
    public void FillCircle(Vector2 center, float radius, Color color) { Add(5); Add(center.X); Add(center.Y); Add(radius); Add(color); }

    public void DrawPicture(Picture picture, in RectF dest, in RectF source, Color tint)
    {
        Add(6);
        if (picture != null) foreach (char ch in picture.Name) Add(ch);
        Add(dest);
        Add(source);
        Add(tint);
    }

    public void DrawText(TextRun text, in RectF rect, float fontSize, Color color, TextAlign align, bool autoShrink)
    {
        Add(7);
        var bytes = text.Utf8;
        for (int i = 0; i < text.Length; i++) Add(bytes[i]);
        Add(rect);
        Add(fontSize);
        Add(color);
        Add((int)align);
        Add(autoShrink ? 1 : 0);
    }

    public float MeasureText(TextRun text, float fontSize) => text.Length * fontSize * 0.55f;
    public void PushClip(in RectF rect) { Add(8); Add(rect); }
    public void PopClip() => Add(9);
    public void PushRotation(Vector2 pivot, float degrees) { Add(10); Add(pivot.X); Add(pivot.Y); Add(degrees); }
    public void PopRotation() => Add(11);
    public void BackdropDone() => Add(12);
}
