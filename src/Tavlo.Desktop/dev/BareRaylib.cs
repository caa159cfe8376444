/*
 * Measures what a plain raylib window and draw loop cost, so that the engine's own numbers have
 * something to stand against. FirstFrame opens a window, presents one cleared frame and prints the
 * time since the process began. Bench first runs the engine without a window and has Recorder note
 * one drawn frame as a list of Items. It then opens the window and turns each Item into a Cmd in
 * window pixels, with textures and text memory prepared beforehand, so the timed loop only walks
 * an array. Textures and fonts need the open window, so they are made after it opens and released
 * before it closes.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using GTavlo.Platform;
using RColor = Raylib_cs.Color;
using GColor = GTavlo.Platform.Color;

namespace GTavlo.Desktop;

/// <summary>
/// The yardsticks for the game's own figures, with no engine in the frame: a bare Raylib window
/// (time to its first frame) and a bare Raylib loop drawing the busy benchmark screen's shapes,
/// pictures and texts straight from a list, with Raylib's own shape calls.
/// </summary>
static unsafe class BareRaylib
{
    public static int FirstFrame(DesktopOptions o)
    {
        DesktopHost.OpenWindow(o, vsync: true);
        StartupStamp.Mark("window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RColor(27, 31, 42, 255));
        Raylib.EndDrawing();
        // Counted from the start of the process, so loading the runtime is included. It is read
        // after EndDrawing because only then has the frame been presented.
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"startup: first frame after {ms:0} ms (bare Raylib window; {StartupStamp.Steps.TrimEnd(',', ' ')})");
        Raylib.CloseWindow();
        return 0;
    }

    enum Kind { Rect, Stroke, Circle, Picture, Text, PushClip, PopClip }

    /// <summary>
    /// Which fields mean something depends on Kind; the rest stay at their defaults. A circle keeps
    /// its centre in Rect's x and y, with zero width and height.
    /// </summary>
    struct Item
    {
        public Kind Kind;
        public RectF Rect;
        public GColor Color, Color2;
        public float Radius, Thickness, FontSize;
        public Picture Picture;
        public RectF Source;
        public string Text;
        public TextAlign Align;
    }

    /// <summary>A picture as a mipmapped texture, made the same way the game's renderer makes it.</summary>
    static Texture2D LoadTexture(Picture p)
    {
        Texture2D tex;
        // The pixels are pinned only while raylib uploads them. The Image merely borrows that
        // memory, so it must not be handed to UnloadImage.
        fixed (uint* d = p.Pixels)
            tex = Raylib.LoadTextureFromImage(new Image { Data = d, Width = p.Width, Height = p.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        // Has to come before the filter is set: raylib falls back to bilinear when a texture
        // without mipmaps is asked for trilinear. Passing by ref updates the mipmap count that the
        // filter call checks.
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        return tex;
    }

    /// <summary>Captures what the engine draws in one frame, in canvas units.</summary>
    sealed class Recorder : IRenderer
    {
        /// <summary>
        /// Kept in call order, which is both the paint order and what ties each clip to the drawing
        /// it covers, so the list must not be sorted or grouped by kind.
        /// </summary>
        public readonly List<Item> Items = new();
        /// <summary>
        /// Storing the colour twice makes a plain fill a gradient with equal ends, so
        /// square-cornered fills and gradients share one draw call later.
        /// </summary>
        public void FillRect(in RectF rect, GColor color, float cornerRadius) => Items.Add(new Item { Kind = Kind.Rect, Rect = rect, Color = color, Color2 = color, Radius = cornerRadius });
        public void FillGradient(in RectF rect, GColor top, GColor bottom, float cornerRadius) => Items.Add(new Item { Kind = Kind.Rect, Rect = rect, Color = top, Color2 = bottom, Radius = cornerRadius });
        public void StrokeRect(in RectF rect, GColor color, float thickness, float cornerRadius) => Items.Add(new Item { Kind = Kind.Stroke, Rect = rect, Color = color, Thickness = thickness, Radius = cornerRadius });
        public void FillCircle(Vector2 center, float radius, GColor color) => Items.Add(new Item { Kind = Kind.Circle, Rect = new RectF(center.X, center.Y, 0, 0), Radius = radius, Color = color });
        public void DrawPicture(Picture picture, in RectF dest, in RectF source, GColor tint) => Items.Add(new Item { Kind = Kind.Picture, Rect = dest, Source = source, Picture = picture, Color = tint });
        public void DrawText(TextRun text, in RectF rect, float fontSize, GColor color, TextAlign align, bool autoShrink) => Items.Add(new Item { Kind = Kind.Text, Rect = rect, FontSize = fontSize, Color = color, Text = text.Text, Align = align });
        /// <summary>
        /// No font is loaded while recording, so the width is estimated at 0.55 of the font size
        /// per character: 10 characters at size 20 give 110 units.
        /// </summary>
        public float MeasureText(TextRun text, float fontSize) => text.Length * fontSize * 0.55f;
        public void PushClip(in RectF rect) => Items.Add(new Item { Kind = Kind.PushClip, Rect = rect });
        public void PopClip() => Items.Add(new Item { Kind = Kind.PopClip });
    }

    /// <summary>One ready-to-draw command in window coordinates.</summary>
    struct Cmd
    {
        public Kind Kind;
        public Rectangle Rect, Source;
        public RColor Color, Color2;
        /// <summary>
        /// For a circle, Roundness holds the radius in pixels rather than a fraction.
        /// </summary>
        public float Roundness, Thickness, FontSize;
        public int Segments, TextureIndex, FontIndex;
        public Vector2 Position;
        public IntPtr Text;
        /// <summary>For a tile: the first of its animation's textures, -1 otherwise.</summary>
        public int FramesStart;
        /// <summary>
        /// Offset in seconds, from 0 up to 1, into the one-second shine cycle.
        /// </summary>
        public float Phase;
    }

    /// <summary>
    /// Casting truncates, so 0.5 becomes 127. Only alpha is clamped; red, green and blue have to
    /// arrive within 0 to 1.
    /// </summary>
    static RColor C(GColor c) => new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)Math.Clamp(c.a * 255, 0, 255));

    public static int Bench(DesktopOptions o)
    {
        // The list: the busy screen as the engine draws it after it settled.
        BenchScene.Register();
        Engine.Start(BenchScene.BusyName);
        // Sixty steps of 1/60 second advance the scene by one second of game time before it is
        // recorded.
        for (int i = 0; i < 60; i++) Engine.Frame(1f / 60f);
        var rec = new Recorder();
        Engine.Draw(rec);
        Engine.Stop();

        DesktopHost.OpenWindow(o, vsync: o.BareCapped);
        // A target of 0 lifts raylib's frame limit, so an uncapped run goes as fast as the machine
        // allows.
        Raylib.SetTargetFPS(o.BareCapped ? 60 : 0);
        var fonts = new FontSet(FontSet.FindGameFont());
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        // The smaller ratio fits the whole canvas and the rest becomes equal margins. A 1080x1920
        // canvas in a 540x1200 window gives min(0.5, 0.625) = 0.5, so ox is 0 and oy is (1200 -
        // 960) / 2 = 120.
        float scale = MathF.Min(w / Screen.Width, h / Screen.Height);
        float ox = (w - Screen.Width * scale) / 2, oy = (h - Screen.Height * scale) / 2;
        float X(float x) => ox + x * scale;
        // Canvas y grows upwards and window y downwards, hence the flip. This is also why a
        // rectangle's top edge is taken from yMax below.
        float Y(float y) => oy + (Screen.Height - y) * scale;

        var textures = new List<Texture2D>();
        var texIndex = new Dictionary<Picture, int>();
        // Uploads a picture on its first use and returns the same index afterwards.
        int TextureFor(Picture p)
        {
            if (texIndex.TryGetValue(p, out int ti)) return ti;
            ti = textures.Count;
            textures.Add(LoadTexture(p));
            texIndex[p] = ti;
            return ti;
        }
        // Appends without consulting texIndex, because an animation's frames must sit next to each
        // other in the list even if one was uploaded before.
        void TextureForNew(Picture p) => textures.Add(LoadTexture(p));
        // The busy screen replays each tile's shine once a second; the bare loop does the same
        // with the same textures, so both draw the same pictures.
        var tileFrames = new Dictionary<string, int>();
        int tileCount = 0;
        var cmds = new Cmd[rec.Items.Count];
        var handles = new List<IntPtr>();
        for (int i = 0; i < rec.Items.Count; i++)
        {
            var it = rec.Items[i];
            var r = new Rectangle(X(it.Rect.x), Y(it.Rect.yMax), it.Rect.width * scale, it.Rect.height * scale);
            var c = new Cmd { Kind = it.Kind, Rect = r, Color = C(it.Color), Color2 = C(it.Color2) };
            float minSide = MathF.Max(1f, MathF.Min(r.Width, r.Height));
            // Raylib wants the corner radius as a fraction of half the shorter side: 12 pixels on
            // a 48-pixel side gives 24 / 48 = 0.5. The minimum side of 1 keeps an empty rectangle
            // from dividing by zero.
            c.Roundness = Math.Clamp(it.Radius * scale * 2 / minSide, 0f, 1f);
            // One segment for about every 4 pixels of radius, so 12 pixels give 3, held between 2
            // and 16.
            c.Segments = Math.Clamp((int)MathF.Ceiling(it.Radius * scale / 4f), 2, 16);
            c.Thickness = MathF.Max(1f, it.Thickness * scale);
            switch (it.Kind)
            {
                case Kind.Circle:
                    c.Position = new Vector2(X(it.Rect.x), Y(it.Rect.y));
                    c.Roundness = it.Radius * scale;
                    break;
                case Kind.Picture:
                {
                    c.TextureIndex = TextureFor(it.Picture);
                    c.FramesStart = -1;
                    // Both name forms reduce to the tile's value: "TileStill/8" and "Tile/8#3"
                    // both give "8". Any other picture gives null and stays a single still
                    // texture.
                    string valueName = it.Picture.Name.StartsWith("TileStill/") ? it.Picture.Name.Substring(10)
                        : it.Picture.Name.StartsWith("Tile/") ? it.Picture.Name.Substring(5).Split('#')[0] : null;
                    if (valueName != null)
                    {
                        if (!tileFrames.TryGetValue(valueName, out int start))
                        {
                            var anim = Pictures.GetAnimated("Tile/" + valueName);
                            // Taken before the frames are appended, so frame n is texture start +
                            // n. Later tiles of the same value reuse this start.
                            start = textures.Count;
                            // Consecutive textures: the frames, the last being the still face.
                            foreach (var f in anim.Frames) { texIndex.Remove(f); TextureForNew(f); }
                            tileFrames[valueName] = start;
                        }
                        c.FramesStart = start;
                        // Spreads the tiles over the cycle so they don't all show the same frame:
                        // 0, 0.37, 0.74, then 1.11 wrapped to 0.11.
                        c.Phase = (tileCount++ * 0.37f) % 1f;
                    }
                    // Source is in fractions measured from the bottom, while raylib counts pixels
                    // from the top. With y 0 and height 0.25 on a 100-pixel picture, the rectangle
                    // starts at row 75.
                    c.Source = new Rectangle(it.Source.x * it.Picture.Width, (1 - it.Source.y - it.Source.height) * it.Picture.Height, it.Source.width * it.Picture.Width, it.Source.height * it.Picture.Height);
                    break;
                }
                case Kind.Text:
                {
                    // Raylib reads C strings, so the terminating zero is required. The copy in
                    // native memory lets the loop pass a bare pointer without converting text each
                    // frame; it must outlive the loop.
                    var bytes = System.Text.Encoding.UTF8.GetBytes(it.Text + "\0");
                    var mem = Marshal.AllocHGlobal(bytes.Length);
                    Marshal.Copy(bytes, 0, mem, bytes.Length);
                    handles.Add(mem);
                    c.Text = mem;
                    c.FontSize = it.FontSize * scale;
                    ref var font = ref fonts.For(c.FontSize, out c.FontIndex);
                    float tw = Raylib.MeasureTextEx(font, (sbyte*)mem, c.FontSize, fonts.Spacing(c.FontSize)).X;
                    float x = it.Align switch { TextAlign.Left => r.X, TextAlign.Right => r.X + r.Width - tw, _ => r.X + (r.Width - tw) / 2 };
                    // Whole pixels keep the glyphs from being blurred by sampling between texels.
                    c.Position = new Vector2(MathF.Round(x), MathF.Round(r.Y + r.Height / 2 - c.FontSize / 2));
                    break;
                }
            }
            cmds[i] = c;
        }
        var texArr = textures.ToArray();

        var bench = new FrameBench(o.BareBenchFrames, "bare");
        using var frames = new FrameLog(o.FrameLog, "bare");
        // Tile 2's frame count and duration are applied to every animated tile, so all values'
        // animations must match it; otherwise the index would run into another tile's textures or
        // miss frames.
        int framesPerTile = Pictures.GetAnimated(GTavlo.Assets.GameArt.TileName(2)).Frames.Length;
        float frameSeconds = Pictures.GetAnimated(GTavlo.Assets.GameArt.TileName(2)).FrameDuration;
        float time = 0;
        var bg = new RColor(14, 17, 24, 255);
        while (!bench.Done && !Raylib.WindowShouldClose())
        {
            frames.BeginFrame();
            bench.BeginFrame();
            // A fixed step rather than the real elapsed time, so frame n shows the same pictures
            // on every run whatever the speed.
            time += 1f / 60f;
            bench.UpdateDone();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(bg);
            for (int i = 0; i < cmds.Length; i++)
            {
                ref var c = ref cmds[i];
                switch (c.Kind)
                {
                    case Kind.Rect:
                        // Raylib's rounded rectangle takes one colour, so a rounded gradient is
                        // drawn in its top colour.
                        if (c.Roundness > 0) Raylib.DrawRectangleRounded(c.Rect, c.Roundness, c.Segments, c.Color);
                        else Raylib.DrawRectangleGradientV((int)c.Rect.X, (int)c.Rect.Y, (int)c.Rect.Width, (int)c.Rect.Height, c.Color, c.Color2);
                        break;
                    case Kind.Stroke: Raylib.DrawRectangleRoundedLinesEx(c.Rect, c.Roundness, c.Segments, c.Thickness, c.Color); break;
                    case Kind.Circle: Raylib.DrawCircleV(c.Position, c.Roundness, c.Color); break;
                    case Kind.Picture:
                    {
                        int ti = c.TextureIndex;
                        if (c.FramesStart >= 0)
                        {
                            float t = time + c.Phase;
                            // Only the fraction of the second counts. At t = 2.75 with 0.05-second
                            // frames this gives about frame 15; with 12 frames it is held at 11,
                            // so the tile rests on its still face until the next second.
                            int f = (int)((t - MathF.Floor(t)) / frameSeconds);
                            ti = c.FramesStart + Math.Min(f, framesPerTile - 1);
                        }
                        Raylib.DrawTexturePro(texArr[ti], c.Source, c.Rect, Vector2.Zero, 0, c.Color);
                        break;
                    }
                    case Kind.Text: Raylib.DrawTextEx(fonts.Atlas(c.FontIndex), (sbyte*)c.Text, c.Position, c.FontSize, 0, c.Color); break;
                    case Kind.PushClip: Raylib.BeginScissorMode((int)c.Rect.X, (int)c.Rect.Y, (int)c.Rect.Width, (int)c.Rect.Height); break;
                    case Kind.PopClip: Raylib.EndScissorMode(); break;
                }
            }
            // Both marks come before EndDrawing, which flushes raylib's batch, swaps buffers and
            // waits out any frame cap; that waiting would otherwise count as drawing work.
            bench.DrawDone();
            frames.WorkDone();
            Raylib.EndDrawing();
            bench.EndFrame();
            frames.EndFrame(true, FrameWork.None);
        }
        bench.Report();
        Console.WriteLine(frames.Summary());
        // Textures and fonts belong to the window's graphics context, so they go before
        // CloseWindow. The text memory can be freed now that no command will be drawn again.
        foreach (var t in texArr) Raylib.UnloadTexture(t);
        foreach (var m in handles) Marshal.FreeHGlobal(m);
        fonts.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
