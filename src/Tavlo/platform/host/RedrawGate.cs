using System.Numerics;
using System.Runtime.CompilerServices;

namespace GTavlo.Platform;

/// <summary>
/// Decides after each frame's update whether the window needs a new picture. While something
/// moves by itself (<see cref="FrameActivity.Animating"/>) every frame is drawn; otherwise the
/// frame is walked once through a renderer that only hashes what it is asked to draw, and drawn
/// only when that differs from the picture on screen. So a script, a timer or the pointer over a
/// button that changes anything is always seen, and a screen at rest costs one cheap walk.
/// </summary>
public sealed class RedrawGate
{
    readonly PictureHash hash = new();
    ulong shown;
    bool shownKnown;

    /// <summary>Frames drawn and frames that kept the previous picture.</summary>
    public long Drawn, Kept;

    /// <summary>
    /// True when the frame must be drawn. <paramref name="measure"/> measures texts as the real
    /// renderer does (layout may depend on it); <paramref name="forced"/> is the host's own reason
    /// (a new window size, a capture, the first frames).
    /// </summary>
    public bool NeedsDrawing(IRenderer measure, bool forced)
    {
        if (forced || FrameActivity.Animating)
        {
            // What gets drawn is not hashed: the next quiet frame is drawn once to learn it.
            shownKnown = false;
            Drawn++;
            return true;
        }
        hash.Begin(measure);
        Engine.Draw(hash);
        if (shownKnown && hash.Value == shown)
        {
            Kept++;
            return false;
        }
        shown = hash.Value;
        shownKnown = true;
        Drawn++;
        return true;
    }

    /// <summary>The picture on screen is no longer known (lost by the window, say): draw the next frame.</summary>
    public void Forget() => shownKnown = false;

    /// <summary>A renderer that folds every call and its arguments into one 64-bit value.</summary>
    sealed class PictureHash : IRenderer
    {
        IRenderer measure;
        ulong h;

        public ulong Value => h;

        public void Begin(IRenderer measurer)
        {
            measure = measurer;
            h = 0x9E3779B97F4A7C15UL;
            Add(SceneRenderer.Background);
        }

        void Add(ulong v) => h = BitOperations.RotateLeft((h ^ v) * 0xFF51AFD7ED558CCDUL, 29) + 0xC4CEB9FE1A85EC53UL;
        void Add(float f) => Add(BitConverter.SingleToUInt32Bits(f));
        void Add(int i) => Add((ulong)(uint)i);
        void Add(Vector2 v) { Add(v.X); Add(v.Y); }
        void Add(in RectF r) { Add(r.x); Add(r.y); Add(r.width); Add(r.height); }
        void Add(Color c) { Add(c.r); Add(c.g); Add(c.b); Add(c.a); }
        void Add(object o) => Add(o == null ? 0 : RuntimeHelpers.GetHashCode(o));

        public void FillRect(in RectF rect, Color color, float cornerRadius) { Add(1); Add(rect); Add(color); Add(cornerRadius); }
        public void FillGradient(in RectF rect, Color top, Color bottom, float cornerRadius) { Add(2); Add(rect); Add(top); Add(bottom); Add(cornerRadius); }
        public void FillGradient(in RectF rect, Gradient gradient, Color tint, float cornerRadius) { Add(3); Add(rect); Add(gradient); Add(tint); Add(cornerRadius); }
        public void StrokeRect(in RectF rect, Color color, float thickness, float cornerRadius) { Add(4); Add(rect); Add(color); Add(thickness); Add(cornerRadius); }
        public void FillCircle(Vector2 center, float radius, Color color) { Add(5); Add(center); Add(radius); Add(color); }
        public void DrawPicture(Picture picture, in RectF dest, in RectF source, Color tint) { Add(6); Add(picture); Add(dest); Add(source); Add(tint); }

        public void DrawText(TextRun text, in RectF rect, float fontSize, Color color, TextAlign align, bool autoShrink)
        {
            // The text by its bytes: a run whose digits were rewritten in place is the same object.
            Add(7);
            var bytes = text.Utf8;
            for (int i = 0; i < text.Length; i++) Add((ulong)bytes[i]);
            Add(text.Length); Add(rect); Add(fontSize); Add(color); Add((int)align); Add(autoShrink ? 1 : 0);
        }

        public float MeasureText(TextRun text, float fontSize) => measure.MeasureText(text, fontSize);
        public void PushClip(in RectF rect) { Add(8); Add(rect); }
        public void PopClip() => Add(9);
        public void PushRotation(Vector2 pivot, float degrees) { Add(10); Add(pivot); Add(degrees); }
        public void PopRotation() => Add(11);
    }
}
