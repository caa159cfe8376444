using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using GTavlo.Platform;
using RColor = Raylib_cs.Color;
using GColor = GTavlo.Platform.Color;

namespace GTavlo.Desktop;

/// <summary>
/// Draws the engine's screen elements with Raylib: the portrait canvas scaled uniformly into the
/// window and letterboxed, shapes tessellated with a one-pixel anti-aliased fringe (rounded
/// corners, gradients, outlines), pictures as textures made on first draw, text from prepared
/// UTF-8 buffers with measurements cached per text version. A steady frame allocates nothing.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    const float LineGap = 1.12f;

    readonly FontSet fonts;
    readonly List<Picture> textured = new();
    readonly RectI[] clipStack = new RectI[32];
    int clipDepth;

    // Canvas → window transform (window units are Raylib's screen coordinates).
    float scale = 1f, offsetX, offsetY;
    float pixelsPerUnit = 1f; // framebuffer pixels per window unit (high-DPI)
    int framebufferHeight;

    /// <summary>Pictures whose textures were made this run.</summary>
    public int TextureCount => textured.Count;
    public string FontPath => fonts.Path;

    struct RectI { public int x, y, w, h; }

    sealed class TextLayout
    {
        public int Version = -1;
        public float EmWidth;
        public float KeyW = -1, KeyH = -1;
        public bool KeyShrink;
        public float SizeFactor = 1f;
        public int LineCount = 1;
        public int[] LineStart = new int[8];
        public float[] LineEm = new float[8];
        public byte[] Buffer = new byte[32];
        public int Length;

        /// <summary>Turns the line separators back into spaces.</summary>
        public void Unbreak()
        {
            for (int i = 0; i < Length; i++) if (Buffer[i] == 0) Buffer[i] = (byte)' ';
            LineCount = 1;
            LineStart[0] = 0;
            LineEm[0] = EmWidth;
        }
    }

    sealed class PictureTexture
    {
        public Texture2D Texture;
    }

    public RaylibRenderer(string fontPath) : this(new FontSet(fontPath)) { }

    internal RaylibRenderer(FontSet fonts)
    {
        this.fonts = fonts;
        TextRun.MakeHostState = static () => new TextLayout();
    }

    /// <summary>Fits the canvas into a window of the given size (letterboxed, uniform).</summary>
    public void BeginFrame(int windowWidth, int windowHeight, float framebufferScale, int fbHeight)
    {
        scale = Screen.FitScale(windowWidth, windowHeight);
        offsetX = (windowWidth - Screen.Width * scale) / 2f;
        offsetY = (windowHeight - Screen.Height * scale) / 2f;
        pixelsPerUnit = framebufferScale;
        framebufferHeight = fbHeight;
        Screen.SetPixelScale(scale * framebufferScale);
        Rlgl.DisableBackfaceCulling();
        // Nothing is drawn with a depth test, so a clear leaves the depth buffer alone: a
        // software renderer clears the depth of a combined depth-stencil buffer pixel by pixel.
        Rlgl.DisableDepthMask();
        clipDepth = 0;
    }

    public float Scale => scale;
    public float OffsetX => offsetX;
    public float OffsetY => offsetY;

    /// <summary>A window point (Raylib screen coordinates) in canvas units, origin bottom-left.</summary>
    public Vector2 WindowToCanvas(Vector2 p) => new((p.X - offsetX) / scale, Screen.Height - (p.Y - offsetY) / scale);

    float X(float cx) => offsetX + cx * scale;
    float Y(float cy) => offsetY + (Screen.Height - cy) * scale;

    static RColor C(GColor c) => ToRaylib(c);

    internal static RColor ToRaylib(GColor c)
    {
        return new RColor((byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));
    }

    /// <summary>
    /// Clears the window and paints the canvas area. The clear is made with the frame's first
    /// drawing, so that a fill over the whole window coming first can take its place: one clear a
    /// picture, not two.
    /// </summary>
    public void Clear(GColor letterbox, GColor canvas)
    {
        clearPending = true;
        clearColour = C(canvas);
        barsColour = C(letterbox);
        clearBars = true;
    }

    // The frame's clear, not made yet, and its colours.
    bool clearPending, clearBars;
    RColor clearColour, barsColour;

    /// <summary>Makes the frame's clear, if it is still to be made; every drawing call comes here first.</summary>
    void MakeClear()
    {
        if (!clearPending) return;
        clearPending = false;
        // The canvas colour fills the window; only the letterbox bars (if any) are painted over.
        Raylib.ClearBackground(clearColour);
        if (!clearBars) return;
        var bars = barsColour;
        float cw = Screen.Width * scale, ch = Screen.Height * scale;
        if (offsetX >= 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0, 0, offsetX, offsetY * 2 + ch), bars);
            Raylib.DrawRectangleRec(new Rectangle(offsetX + cw, 0, offsetX + 1, offsetY * 2 + ch), bars);
        }
        if (offsetY >= 0.5f)
        {
            Raylib.DrawRectangleRec(new Rectangle(0, 0, offsetX * 2 + cw, offsetY), bars);
            Raylib.DrawRectangleRec(new Rectangle(0, offsetY + ch, offsetX * 2 + cw, offsetY + 1), bars);
        }
    }

    // ---- shapes ----

    public void FillRect(in RectF rect, GColor color, float cornerRadius)
    {
        if (skipping) return;
        if (clearPending && clipDepth == 0 && rotationDepth == 0 && color.a >= 1f && CoversWindow(rect))
        {
            // A backdrop over the whole window is the frame's clear: no pixel under it is ever
            // seen, and a software renderer clears far faster than it fills.
            clearColour = C(color);
            clearBars = false;
            return;
        }
        FillRounded(rect, color, color, cornerRadius);
    }

    /// <summary>
    /// True when the rectangle covers the centre of every pixel of the window, so a fill of it
    /// sets every pixel. A window whose shape is not quite the canvas's leaves bars of less than
    /// half a pixel, in which no pixel's centre lies.
    /// </summary>
    bool CoversWindow(in RectF rect) =>
        X(rect.x) <= 0.5f && Y(rect.yMax) <= 0.5f && X(rect.xMax) >= Raylib.GetScreenWidth() - 0.5f && Y(rect.y) >= Raylib.GetScreenHeight() - 0.5f;

    public void FillGradient(in RectF rect, GColor top, GColor bottom, float cornerRadius)
    {
        if (!skipping) FillRounded(rect, top, bottom, cornerRadius);
    }

    public void FillGradient(in RectF rect, Gradient gradient, GColor tint, float cornerRadius)
    {
        if (skipping) return;
        if (gradient == null) { FillRect(rect, tint, cornerRadius); return; }
        if (gradient.KeyCount == 1) { FillRect(rect, gradient.Key(0).Color * tint, cornerRadius); return; }
        activeGradient = gradient;
        activeTint = tint;
        try { FillRounded(rect, tint, tint, cornerRadius); }
        finally { activeGradient = null; }
    }

    // ---- turns ----

    public void PushRotation(Vector2 pivot, float degrees)
    {
        // Rlgl turns the vertices as they are added, so nothing is flushed. The window's y runs
        // down, so a counter-clockwise turn on the canvas is a negative angle here.
        if (skipping) return;
        rotationDepth++;
        float px = X(pivot.X), py = Y(pivot.Y);
        Rlgl.PushMatrix();
        Rlgl.Translatef(px, py, 0f);
        Rlgl.Rotatef(-degrees, 0f, 0f, 1f);
        Rlgl.Translatef(-px, -py, 0f);
    }

    public void PopRotation()
    {
        if (skipping) return;
        rotationDepth = Math.Max(0, rotationDepth - 1);
        Rlgl.PopMatrix();
    }

    public void FillCircle(Vector2 center, float radius, GColor color)
    {
        if (!skipping) FillRounded(new RectF(center.X - radius, center.Y - radius, radius * 2, radius * 2), color, color, radius);
    }

    void FillRounded(in RectF rect, GColor top, GColor bottom, float radius)
    {
        if (rect.width <= 0 || rect.height <= 0) return;
        float x = X(rect.x), y = Y(rect.yMax), w = rect.width * scale, h = rect.height * scale;
        float r = MathF.Min(radius * scale, MathF.Min(w, h) / 2f);
        var ct = C(top);
        var cb = C(bottom);
        if (!Touch(x, y, w, h)) return;
        if (r < 0.75f && activeGradient == null)
        {
            if (ct.R == cb.R && ct.G == cb.G && ct.B == cb.B && ct.A == cb.A) Raylib.DrawRectangleRec(new Rectangle(x, y, w, h), ct);
            else Raylib.DrawRectangleGradientV((int)MathF.Round(x), (int)MathF.Round(y), (int)MathF.Round(w), (int)MathF.Round(h), ct, cb);
            return;
        }
        RoundedShapes.Fill(x, y, w, h, r, ct, cb, activeGradient, activeTint);
    }

    public void StrokeRect(in RectF rect, GColor color, float thickness, float cornerRadius)
    {
        if (skipping || rect.width <= 0 || rect.height <= 0 || thickness <= 0) return;
        float x = X(rect.x), y = Y(rect.yMax), w = rect.width * scale, h = rect.height * scale;
        float t = MathF.Max(thickness * scale, 1f);
        float r = MathF.Min(cornerRadius * scale, MathF.Min(w, h) / 2f);
        if (!Touch(x - t, y - t, w + 2 * t, h + 2 * t)) return;
        RoundedShapes.Stroke(x, y, w, h, r, t, C(color));
    }

    // The gradient of several keys being filled, if any; its colours replace the two-colour blend.
    Gradient activeGradient;
    GColor activeTint;

    // ---- pictures ----

    /// <summary>
    /// The texture of a picture, made (and its pixel copy dropped) on first use. Its smaller
    /// copies are uploaded with it, made by the warm-up thread or here: asking the driver for them
    /// would run its blit, which a software renderer compiles a shader for in the middle of a frame.
    /// </summary>
    Texture2D TextureOf(Picture p)
    {
        if (p.BackendData is PictureTexture pt) return pt.Texture;
        var chain = PicturePreparation.TakeChain(p, out int levels);
        Texture2D tex;
        fixed (uint* data = chain)
        {
            var img = new Image { Data = data, Width = p.Width, Height = p.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        PicturePreparation.Textured(p, new PictureTexture { Texture = tex });
        textured.Add(p);
        CollectUploaded(chain.Length * 4L);
        return tex;
    }

    /// <summary>Pixels uploaded between two collections of what they leave behind.</summary>
    const long CollectEveryBytes = 8L << 20;
    long uploadedSinceCollect;

    /// <summary>
    /// An uploaded picture's pixels are garbage at once, mostly large arrays that only a full
    /// collection frees, and a game that allocates nothing in play may not see one for a long
    /// time: the pixels of the textures the warm-up made ready (some 30 MiB, uploaded a few a
    /// frame) would otherwise stay in memory beside their textures. So every few MiB a collection
    /// runs in the background and the next pixels reuse the space.
    /// </summary>
    void CollectUploaded(long bytes)
    {
        uploadedSinceCollect += bytes;
        if (uploadedSinceCollect < CollectEveryBytes) return;
        uploadedSinceCollect = 0;
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>Makes the picture's texture now (used to warm up before a screen needs it).</summary>
    public void Prepare(Picture p) => TextureOf(p);

    /// <summary>Time per frame for making the textures of pictures the warm-up has ready.</summary>
    const double AheadMsPerFrame = 1.0;
    int aheadFrame = -1;

    /// <summary>
    /// Once a frame (at its first picture, or in a frame that keeps its picture): the textures of
    /// a few pictures the warm-up made ready, so the screen that first shows them finds them made.
    /// Uploading draws nothing.
    /// </summary>
    public void MakeTexturesAhead()
    {
        if (aheadFrame == GameTime.FrameCount) return;
        aheadFrame = GameTime.FrameCount;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < AheadMsPerFrame && PicturePreparation.TryTakeWaiting(out var p))
            TextureOf(p);
    }

    public void DrawPicture(Picture picture, in RectF dest, in RectF source, GColor tint)
    {
        if (skipping || picture == null || dest.width <= 0 || dest.height <= 0) return;
        MakeTexturesAhead();
        var tex = TextureOf(picture);
        var d = new Rectangle(X(dest.x), Y(dest.yMax), dest.width * scale, dest.height * scale);
        if (!Touch(d.X, d.Y, d.Width, d.Height)) return;
        var b = picture.Border;
        if (b != Vector4.Zero && source.width >= 1f && source.height >= 1f)
        {
            var info = new NPatchInfo
            {
                Source = new Rectangle(0, 0, picture.Width, picture.Height),
                Left = (int)b.X, Bottom = (int)b.Y, Right = (int)b.Z, Top = (int)b.W,
                Layout = NPatchLayout.NinePatch,
            };
            // Borders keep their design size on the canvas: drawn in a space scaled so that one
            // picture pixel is 1 / Density canvas units.
            float k = scale / (picture.Density > 0 ? picture.Density : 1f);
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Scalef(k, k, 1f);
            Raylib.DrawTextureNPatch(tex, info, new Rectangle(d.X / k, d.Y / k, d.Width / k, d.Height / k), Vector2.Zero, 0f, C(tint));
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
            return;
        }
        var s = new Rectangle(source.x * picture.Width, (1f - source.y - source.height) * picture.Height,
            source.width * picture.Width, source.height * picture.Height);
        Raylib.DrawTexturePro(tex, s, d, Vector2.Zero, 0f, C(tint));
    }

    // ---- text ----

    TextLayout LayoutOf(TextRun run)
    {
        // Made with the run (see the constructor); a run made before this renderer gets one now.
        if (run.HostState is not TextLayout l) run.HostState = l = new TextLayout();
        if (l.Version != run.Version)
        {
            l.Version = run.Version;
            l.KeyW = -1;
            int len = run.Length;
            if (l.Buffer.Length < len + 1) l.Buffer = new byte[Math.Max(len + 1, l.Buffer.Length * 2)];
            Array.Copy(run.Utf8, l.Buffer, len + 1);
            l.Length = len;
            l.LineCount = 1;
            l.LineStart[0] = 0;
            l.EmWidth = MeasureEm(l.Buffer, 0);
        }
        return l;
    }

    float MeasureEm(byte[] buffer, int start)
    {
        ref var font = ref fonts.Measure;
        float size = font.BaseSize;
        fixed (byte* p = buffer)
            return Raylib.MeasureTextEx(font, (sbyte*)(p + start), size, fonts.Spacing(size)).X / size;
    }

    public float MeasureText(TextRun text, float fontSize) => text == null || text.IsEmpty ? 0f : LayoutOf(text).EmWidth * fontSize;

    public void DrawText(TextRun text, in RectF rect, float fontSize, GColor color, TextAlign align, bool autoShrink)
    {
        if (skipping || text == null || text.IsEmpty || fontSize <= 0) return;
        var l = LayoutOf(text);
        float wEm = rect.width / fontSize, hEm = rect.height / fontSize;
        if (l.KeyW != wEm || l.KeyH != hEm || l.KeyShrink != autoShrink) Wrap(l, wEm, hEm, autoShrink);

        float size = fontSize * l.SizeFactor;
        float sizeUnits = size * scale;
        ref var font = ref fonts.For(sizeUnits * pixelsPerUnit, out _);
        float spacing = fonts.Spacing(sizeUnits);
        var c = C(color);
        float lineStep = sizeUnits * LineGap;
        float total = sizeUnits + (l.LineCount - 1) * lineStep;
        float top = Y(rect.y + rect.height / 2) - total / 2;
        fixed (byte* p = l.Buffer)
        {
            for (int i = 0; i < l.LineCount; i++)
            {
                float width = l.LineEm[i] * size * scale;
                float x = align switch
                {
                    TextAlign.Left => X(rect.x),
                    TextAlign.Right => X(rect.xMax) - width,
                    _ => X(rect.x + rect.width / 2) - width / 2,
                };
                // Whole pixels keep glyph edges sharp.
                var pos = new Vector2(MathF.Round(x * pixelsPerUnit) / pixelsPerUnit, MathF.Round((top + i * lineStep) * pixelsPerUnit) / pixelsPerUnit);
                // Glyphs may reach a little outside their line box (accents, descenders, italics).
                if (!Touch(pos.X - sizeUnits * 0.25f, pos.Y - sizeUnits * 0.25f, width + sizeUnits * 0.5f, sizeUnits * 1.5f)) continue;
                Raylib.DrawTextEx(font, (sbyte*)(p + l.LineStart[i]), pos, sizeUnits, spacing, c);
            }
        }
    }

    /// <summary>
    /// Lays a text out for a box measured in ems: one line when it fits; when it does not and the
    /// text may shrink, broken into lines at spaces (as many as the height allows) and only then
    /// scaled down.
    /// </summary>
    void Wrap(TextLayout l, float wEm, float hEm, bool autoShrink)
    {
        l.KeyW = wEm; l.KeyH = hEm; l.KeyShrink = autoShrink;
        l.Unbreak();
        l.SizeFactor = 1f;
        if (l.EmWidth <= wEm || !autoShrink) return;

        int maxLines = Math.Max(1, (int)((hEm - 1f) / LineGap + 1.0001f));
        if (maxLines > 1)
        {
            for (float f = 1f; f >= 0.55f; f -= 0.05f)
            {
                int lines = Break(l, wEm / f, maxLines);
                if (lines > 0 && 1f + (lines - 1) * LineGap <= hEm / f + 0.001f) { l.SizeFactor = f; return; }
                l.Unbreak();
            }
        }
        l.SizeFactor = wEm / l.EmWidth;
    }

    /// <summary>Greedy line breaking at spaces; the number of lines, or 0 when more than <paramref name="maxLines"/> are needed.</summary>
    int Break(TextLayout l, float maxEm, int maxLines)
    {
        var buf = l.Buffer;
        int len = l.Length;
        int lineStart = 0, lastSpace = -1, count = 0;
        int i = 0;
        while (true)
        {
            bool end = i >= len;
            if (end || buf[i] == (byte)' ')
            {
                // Measure the line up to here.
                byte saved = end ? (byte)0 : buf[i];
                buf[i] = 0;
                float em = MeasureEm(buf, lineStart);
                buf[i] = saved;
                if (em > maxEm && lastSpace > lineStart)
                {
                    // Break at the previous space.
                    if (count + 1 >= maxLines) return 0;
                    buf[lastSpace] = 0;
                    AddLine(l, count++, lineStart, MeasureEm(buf, lineStart));
                    lineStart = lastSpace + 1;
                    lastSpace = -1;
                    continue; // re-measure this word on the new line
                }
                if (end)
                {
                    AddLine(l, count++, lineStart, em);
                    break;
                }
                lastSpace = i;
            }
            i++;
        }
        l.LineCount = count;
        return count;
    }

    static void AddLine(TextLayout l, int index, int start, float em)
    {
        if (index >= l.LineStart.Length)
        {
            Array.Resize(ref l.LineStart, l.LineStart.Length * 2);
            Array.Resize(ref l.LineEm, l.LineEm.Length * 2);
        }
        l.LineStart[index] = start;
        l.LineEm[index] = em;
    }

    // ---- clipping ----

    public void PushClip(in RectF rect)
    {
        if (skipping) return;
        // A clear is cut to the scissor box: it must come before the box does.
        MakeClear();
        var r = new RectI
        {
            x = (int)MathF.Floor(X(rect.x) * pixelsPerUnit),
            y = (int)MathF.Floor(Y(rect.yMax) * pixelsPerUnit),
            w = (int)MathF.Ceiling(rect.width * scale * pixelsPerUnit),
            h = (int)MathF.Ceiling(rect.height * scale * pixelsPerUnit),
        };
        if (clipDepth > 0)
        {
            var o = clipStack[clipDepth - 1];
            int x0 = Math.Max(r.x, o.x), y0 = Math.Max(r.y, o.y);
            int x1 = Math.Min(r.x + r.w, o.x + o.w), y1 = Math.Min(r.y + r.h, o.y + o.h);
            r = new RectI { x = x0, y = y0, w = Math.Max(0, x1 - x0), h = Math.Max(0, y1 - y0) };
        }
        if (clipDepth < clipStack.Length) clipStack[clipDepth] = r;
        clipDepth++;
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (skipping || clipDepth == 0) return;
        clipDepth--;
        if (clipDepth == 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        else ApplyClip(clipStack[Math.Min(clipDepth, clipStack.Length) - 1]);
    }

    void ApplyClip(RectI r)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(r.x, framebufferHeight - (r.y + r.h), r.w, r.h);
    }

    // ---- the picture over the backdrop ----

    enum OverlayPlan { Direct, Reuse, Build }

    RenderTexture2D overlay;
    bool overlayValid;
    ulong overlayKey;
    ulong lastForeground;
    bool lastForegroundKnown;
    OverlayPlan plan;
    // Drawing of what the kept overlay already shows is passed over.
    bool skipping;

    // Straight colour in, premultiplied colour out: the overlay then lies over any backdrop as
    // the same calls drawn straight onto it would (to a level of rounding).
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>
    /// Says what lies over the backdrop in the picture about to be drawn (<paramref name="known"/>
    /// false when the frame was not walked first). While that stays the same and only the backdrop
    /// changes (the home screen's drifting colour), it is drawn once into a picture of its own and
    /// the following frames draw the backdrop and that picture.
    /// </summary>
    public void PlanOverlay(bool known, ulong foreground)
    {
        // Only where a window unit is a framebuffer pixel: the overlay is laid on pixel for pixel.
        bool usable = known && pixelsPerUnit == 1f;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        bool fits = overlayValid && overlay.Texture.Width == w && overlay.Texture.Height == h;
        if (!usable) plan = OverlayPlan.Direct;
        else if (fits && overlayKey == foreground) plan = OverlayPlan.Reuse;
        else if (lastForegroundKnown && lastForeground == foreground) plan = OverlayPlan.Build;
        else plan = OverlayPlan.Direct;
        lastForeground = foreground;
        lastForegroundKnown = usable;
    }

    // The overlay in cells of this many pixels, each as the overlay covers it; the cells with
    // anything in them are the ones laid on.
    const int Cell = 16;
    const byte Bare = 0, Partly = 1, Opaque = 2;
    byte[] cover = Array.Empty<byte>();
    int cellsX, cellsY;
    int rotationDepth;

    /// <summary>
    /// Every drawing call comes here first, with a box around what it draws (window units). Makes
    /// the frame's clear. While an overlay is being drawn, marks the cells the call may draw in;
    /// while the kept one is laid on, says false for a backdrop call wholly under its opaque cells,
    /// which is then left out (the pattern's marks behind the cards).
    /// </summary>
    bool Touch(float x, float y, float w, float h)
    {
        MakeClear();
        if (plan == OverlayPlan.Direct) return true;
        if (rotationDepth > 0) { x = 0; y = 0; w = cellsX * Cell; h = cellsY * Cell; }
        // The anti-aliased fringe and filtering reach a pixel or two further.
        int x0 = Math.Max(0, (int)MathF.Floor((x - 2) / Cell)), y0 = Math.Max(0, (int)MathF.Floor((y - 2) / Cell));
        int x1 = Math.Min(cellsX - 1, (int)MathF.Floor((x + w + 2) / Cell)), y1 = Math.Min(cellsY - 1, (int)MathF.Floor((y + h + 2) / Cell));
        if (plan == OverlayPlan.Reuse)
        {
            if (x0 > x1 || y0 > y1) return true;
            for (int cy = y0; cy <= y1; cy++)
                for (int cx = x0; cx <= x1; cx++)
                    if (cover[cy * cellsX + cx] != Opaque) return true;
            return false;
        }
        for (int cy = y0; cy <= y1; cy++)
            for (int cx = x0; cx <= x1; cx++) cover[cy * cellsX + cx] = Partly;
        return true;
    }

    /// <summary>
    /// Reads the finished overlay back once: a touched cell with nothing in it is not laid on, and
    /// one it covers wholly hides what the backdrop draws there. Without the pixels every touched
    /// cell counts as partly covered.
    /// </summary>
    void ReadCover()
    {
        var image = Raylib.LoadImageFromTexture(overlay.Texture);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8) return;
            int w = image.Width, h = image.Height;
            byte* pixels = (byte*)image.Data;
            for (int cy = 0; cy < cellsY; cy++)
                for (int cx = 0; cx < cellsX; cx++)
                {
                    int i = cy * cellsX + cx;
                    if (cover[i] == Bare) continue;
                    int x0 = cx * Cell, x1 = Math.Min(x0 + Cell, w), y0 = cy * Cell, y1 = Math.Min(y0 + Cell, h);
                    bool any = false, all = true;
                    for (int y = y0; y < y1; y++)
                    {
                        // A render texture's rows lie upside down.
                        byte* row = pixels + ((long)(h - 1 - y) * w + x0) * 4 + 3;
                        for (int x = x0; x < x1; x++, row += 4)
                        {
                            byte a = *row;
                            any |= a != 0;
                            all &= a == 255;
                        }
                    }
                    cover[i] = all ? Opaque : any ? Partly : Bare;
                }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void BackdropDone()
    {
        MakeClear();
        if (plan == OverlayPlan.Reuse)
        {
            DrawOverlay();
            skipping = true;
        }
        else if (plan == OverlayPlan.Build)
        {
            Rlgl.DrawRenderBatchActive();
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            if (overlay.Id == 0 || overlay.Texture.Width != w || overlay.Texture.Height != h)
            {
                if (overlay.Id != 0) Raylib.UnloadRenderTexture(overlay);
                overlay = LoadColourTarget(w, h);
                if (overlay.Id == 0)
                {
                    // No picture of its own to be had: this frame, and the next, draw straight on.
                    plan = OverlayPlan.Direct;
                    lastForegroundKnown = false;
                    return;
                }
                Raylib.SetTextureFilter(overlay.Texture, TextureFilter.Point);
            }
            overlayValid = false;
            cellsX = (w + Cell - 1) / Cell;
            cellsY = (h + Cell - 1) / Cell;
            if (cover.Length != cellsX * cellsY) cover = new byte[cellsX * cellsY];
            else Array.Clear(cover);
            Raylib.BeginTextureMode(overlay);
            Raylib.ClearBackground(new RColor(0, 0, 0, 0));
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        }
    }

    /// <summary>Ends the frame's scene: an overlay being drawn is finished and laid on.</summary>
    public void EndScene()
    {
        MakeClear();
        if (plan == OverlayPlan.Build)
        {
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            ReadCover();
            overlayValid = true;
            overlayKey = lastForeground;
            DrawOverlay();
        }
        skipping = false;
        plan = OverlayPlan.Direct;
    }

    // Lays the overlay on as it is: the usual shader's two multiplications by white cost a
    // software renderer a sixth of the picture.
    static ReadOnlySpan<byte> CopySource => "#version 330\nin vec2 fragTexCoord;\nuniform sampler2D texture0;\nout vec4 finalColor;\nvoid main() { finalColor = texture(texture0, fragTexCoord); }\n\0"u8;
    Shader copyShader;

    void DrawOverlay()
    {
        Rlgl.DrawRenderBatchActive();
        if (copyShader.Id == 0)
        {
            // A driver that will not build it hands back the usual shader, which draws the same.
            fixed (byte* source = CopySource) copyShader = Raylib.LoadShaderFromMemory(null, (sbyte*)source);
        }
        Raylib.BeginShaderMode(copyShader);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        int w = overlay.Texture.Width, h = overlay.Texture.Height;
        // Only the cells something was drawn in, a run of them per row; render textures lie
        // upside down.
        for (int cy = 0; cy < cellsY; cy++)
        {
            int row = cy * cellsX;
            for (int cx = 0; cx < cellsX; cx++)
            {
                if (cover[row + cx] == Bare) continue;
                int start = cx;
                while (cx + 1 < cellsX && cover[row + cx + 1] != Bare) cx++;
                float px = start * Cell, py = cy * Cell;
                float pw = MathF.Min((cx + 1) * Cell, w) - px, ph = MathF.Min(py + Cell, h) - py;
                Raylib.DrawTexturePro(overlay.Texture, new Rectangle(px, h - py - ph, pw, -ph), new Rectangle(px, py, pw, ph), Vector2.Zero, 0f, RColor.White);
            }
        }
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// A picture to draw into, of colour alone: nothing drawn into the overlay is depth tested, so
    /// it has no depth buffer (which would take as much memory again).
    /// </summary>
    static RenderTexture2D LoadColourTarget(int w, int h)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return default;
        Rlgl.EnableFramebuffer(fbo);
        uint colour = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = colour != 0 && Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = colour, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return default;
    }

    /// <summary>
    /// Lets the overlay's picture go (a new screen): only a screen whose background drifts under a
    /// still picture uses one, and it makes its own again.
    /// </summary>
    public void DropOverlay()
    {
        if (overlay.Id != 0) Raylib.UnloadRenderTexture(overlay);
        overlay = default;
        overlayValid = false;
        lastForegroundKnown = false;
    }

    public void Dispose()
    {
        DropOverlay();
        if (copyShader.Id != 0) Raylib.UnloadShader(copyShader);
        copyShader = default;
        foreach (var p in textured)
            if (p.BackendData is PictureTexture pt)
            {
                Raylib.UnloadTexture(pt.Texture);
                p.BackendData = null;
            }
        textured.Clear();
        fonts.Dispose();
    }
}
