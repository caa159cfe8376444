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
    /// What lies over the backdrop in the frame about to be drawn, as one value, when this frame
    /// was walked (<see cref="ForegroundKnown"/>); a frame drawn without a walk leaves it unknown.
    /// </summary>
    public ulong Foreground { get; private set; }
    public bool ForegroundKnown { get; private set; }

    /// <summary>
    /// The least time between two pictures that differ only behind the world (a drifting
    /// background under a still screen), in seconds of the frame clock; 0 draws every change. The
    /// changes in between are not lost: the next picture shows where the backdrop has got to.
    /// </summary>
    public double BackdropInterval;

    ulong shownForeground;
    double lastDrawnAt = double.NegativeInfinity;

    /// <summary>
    /// True when the frame must be drawn. <paramref name="measure"/> measures texts as the real
    /// renderer does (layout may depend on it); <paramref name="forced"/> is the host's own reason
    /// (a new window size, a capture, the first frames).
    /// </summary>
    public bool NeedsDrawing(IRenderer measure, bool forced, double now = 0)
    {
        if (forced || FrameActivity.Animating)
        {
            lastDrawnAt = now;
            // What gets drawn is not hashed: the next quiet frame is drawn once to learn it.
            shownKnown = false;
            ForegroundKnown = false;
            Drawn++;
            return true;
        }
        hash.Begin(measure);
        Engine.Draw(hash);
        Foreground = hash.Foreground;
        ForegroundKnown = true;
        if (shownKnown && (hash.Value == shown
            || (hash.Foreground == shownForeground && now - lastDrawnAt < BackdropInterval)))
        {
            Kept++;
            return false;
        }
        shown = hash.Value;
        shownForeground = hash.Foreground;
        shownKnown = true;
        lastDrawnAt = now;
        Drawn++;
        return true;
    }

    /// <summary>The picture on screen is no longer known (lost by the window, say): draw the next frame.</summary>
    public void Forget() => shownKnown = false;

    /// <summary>A renderer that folds every call and its arguments into one 64-bit value.</summary>
    sealed class PictureHash : IRenderer
    {
        const ulong Seed = 0x9E3779B97F4A7C15UL;

        IRenderer measure;
        ulong h, backdrop;
        bool split;

        /// <summary>The whole picture.</summary>
        public ulong Value => split ? Mix(backdrop, h) : h;

        /// <summary>The part drawn after the backdrop.</summary>
        public ulong Foreground => split ? h : Seed;

        public void Begin(IRenderer measurer)
        {
            measure = measurer;
            split = false;
            h = Seed;
            Add(SceneRenderer.Background);
        }

        public void BackdropDone()
        {
            backdrop = h;
            split = true;
            h = Seed;
        }

        static ulong Mix(ulong a, ulong b) => BitOperations.RotateLeft((a ^ b) * 0xFF51AFD7ED558CCDUL, 29) + 0xC4CEB9FE1A85EC53UL;

        void Add(ulong v) => h = Mix(h, v);
        void Add(float f) => Add(BitConverter.SingleToUInt32Bits(f));
        void Add(int i) => Add((ulong)(uint)i);
        void Add(Vector2 v) { Add(v.X); Add(v.Y); }
        void Add(in RectF r) { Add(r.x); Add(r.y); Add(r.width); Add(r.height); }
        // A colour as the window gets it, eight bits a channel: a colour drifting by less than a
        // step of those needs no new picture.
        void Add(Color c) => Add((ulong)Byte(c.r) | (ulong)Byte(c.g) << 8 | (ulong)Byte(c.b) << 16 | (ulong)Byte(c.a) << 24);
        static uint Byte(float channel) => (uint)Math.Clamp((int)(channel * 255f + 0.5f), 0, 255);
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
