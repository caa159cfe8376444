using System.Diagnostics;
using Raylib_cs;
using GTavlo.Platform;

namespace GTavlo.Desktop;

/// <summary>
/// The game's font: Inter Bold, shipped beside the program in fonts/, so every system measures and
/// wraps the texts alike; without it, a bold TrueType face found on the user's system (the usual
/// font folders first, then fontconfig). Loaded as glyph atlases in a few pixel sizes on first use
/// so text is crisp at any window size. Without any usable font file, Raylib's built-in font is used.
/// </summary>
sealed unsafe class FontSet : IDisposable
{
    static readonly int[] sizes = { 14, 20, 28, 40, 56, 80, 112, 160, 224 };
    readonly Font[] atlases = new Font[sizes.Length];
    readonly bool[] loaded = new bool[sizes.Length];
    readonly int[] codepoints;
    readonly string path;
    Font fallback;

    public string Path => path;
    public bool IsFallback => path == null;

    /// <summary>The atlas measurements are taken with (all sizes scale from it).</summary>
    public const int MeasureIndex = 4;

    public FontSet(string fontPath)
    {
        path = fontPath;
        var cps = new List<int>();
        for (int c = 32; c < 127; c++) cps.Add(c);
        for (int c = 160; c < 256; c++) cps.Add(c);
        foreach (char c in "•…×–—‘’“”€★✓←→↑↓") cps.Add(c);
        codepoints = cps.ToArray();
    }

    /// <summary>The font the game ships, beside the program (in Tavlo.app: beside the executable too).</summary>
    public static string ShippedFont => System.IO.Path.Combine(AppContext.BaseDirectory, "fonts", "Inter-Bold.ttf");

    /// <summary>The shipped font; the system's bold sans-serif face when it is missing (said once in the log).</summary>
    public static string FindGameFont()
    {
        string shipped = ShippedFont;
        if (File.Exists(shipped)) return shipped;
        string system = FindSystemFont();
        Log.Warning($"The game's font '{shipped}' is missing; using the system's font{(system != null ? " '" + system + "'" : "")}.");
        return system;
    }

    /// <summary>Finds a bold sans-serif face on the system: known files first, then fontconfig.</summary>
    public static string FindSystemFont()
    {
        string[] candidates =
        {
            "/usr/share/fonts/truetype/ubuntu/Ubuntu-B.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
            "/usr/share/fonts/noto/NotoSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
            "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
            "/Library/Fonts/Arial Bold.ttf",
            System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "segoeuib.ttf"),
            System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "arialbd.ttf"),
        };
        foreach (var c in candidates)
            if (!string.IsNullOrEmpty(c) && File.Exists(c)) return c;
        return FontConfig("sans-serif:bold");
    }

    static string FontConfig(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            string file = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(2000);
            string ext = System.IO.Path.GetExtension(file).ToLowerInvariant();
            if (File.Exists(file) && (ext == ".ttf" || ext == ".otf")) return file;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this machine.
        }
        return null;
    }

    /// <summary>The atlas for text drawn <paramref name="pixelSize"/> pixels tall.</summary>
    public ref Font For(float pixelSize, out int index)
    {
        if (path == null) { index = -1; fallback = Raylib.GetFontDefault(); return ref fallback; }
        int i = 0;
        while (i < sizes.Length - 1 && sizes[i] < pixelSize * 0.92f) i++;
        index = i;
        return ref Atlas(i);
    }

    /// <summary>A size's glyphs and atlas image, made off the main thread; only the texture is left to make.</summary>
    struct Prepared
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Image Atlas;
        public int Count;
    }

    /// <summary>
    /// The sizes the splash and the home screen draw at the default window: rasterized while the
    /// window opens, so the first frame only uploads their textures.
    /// </summary>
    static readonly int[] firstScreenSizes = { 4, 5, 1, 2, 6 };

    readonly Task<Prepared>[] preparing = new Task<Prepared>[sizes.Length];

    /// <summary>
    /// Starts rasterizing the first screens' sizes on background threads (plain CPU work: no
    /// graphics context is needed until the texture is made). Call before the window opens.
    /// </summary>
    public void PrepareFirstSizes()
    {
        if (path == null) return;
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        // One after another on one thread, in the order the first frames need them: only one
        // size's working memory at a time.
        Task previous = Task.CompletedTask;
        foreach (int i in firstScreenSizes)
        {
            int size = sizes[i];
            var next = previous.ContinueWith(_ => Rasterize(file, size, codepoints), TaskScheduler.Default);
            preparing[i] = next;
            previous = next;
        }
    }

    static Prepared Rasterize(byte[] file, int size, int[] codepoints)
    {
        // The steps of Raylib's own font loading, less the texture.
        const int Padding = 4;
        var r = new Prepared();
        fixed (byte* data = file)
        fixed (int* cp = codepoints)
            r.Glyphs = Raylib.LoadFontData(data, file.Length, size, cp, codepoints.Length, FontType.Default);
        if (r.Glyphs == null) return r;
        r.Count = codepoints.Length;
        Rectangle* recs;
        r.Atlas = Raylib.GenImageFontAtlas(r.Glyphs, &recs, r.Count, size, Padding, 0);
        r.Recs = recs;
        for (int g = 0; g < r.Count; g++)
        {
            Raylib.UnloadImage(r.Glyphs[g].Image);
            r.Glyphs[g].Image = Raylib.ImageFromImage(r.Atlas, r.Recs[g]);
        }
        return r;
    }

    /// <summary>The atlas of a size prepared in the background; false when none was or it failed.</summary>
    bool TakePrepared(int i, out Font font)
    {
        font = default;
        var task = preparing[i];
        if (task == null) return false;
        preparing[i] = null;
        var r = task.GetAwaiter().GetResult();
        if (r.Glyphs == null || r.Atlas.Data == null) return false;
        font.BaseSize = sizes[i];
        font.GlyphCount = r.Count;
        font.GlyphPadding = 4;
        font.Glyphs = r.Glyphs;
        font.Recs = r.Recs;
        font.Texture = Raylib.LoadTextureFromImage(r.Atlas);
        Raylib.UnloadImage(r.Atlas);
        return true;
    }

    public ref Font Atlas(int i)
    {
        if (path == null) { fallback = Raylib.GetFontDefault(); return ref fallback; }
        if (!loaded[i])
        {
            loaded[i] = true;
            long t0 = Stopwatch.GetTimestamp();
            if (!TakePrepared(i, out atlases[i]))
            {
                var bytes = System.Text.Encoding.UTF8.GetBytes(path + "\0");
                fixed (byte* p = bytes)
                fixed (int* cp = codepoints)
                    atlases[i] = Raylib.LoadFontEx((sbyte*)p, sizes[i], cp, codepoints.Length);
            }
            if (atlases[i].Texture.Id == 0 || atlases[i].GlyphCount == 0)
            {
                Log.Warning("Could not load the font '" + path + "'; using the built-in font.");
                atlases[i] = Raylib.GetFontDefault();
            }
            else Raylib.SetTextureFilter(atlases[i].Texture, TextureFilter.Bilinear);
            Log.Info($"Font atlas {sizes[i]} px made in {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0} ms");
        }
        return ref atlases[i];
    }

    public ref Font Measure => ref For(sizes[MeasureIndex], out _);

    /// <summary>Extra spacing between glyphs: Raylib's built-in font needs one pixel per ten.</summary>
    public float Spacing(float pixelSize) => path == null ? pixelSize / 10f : 0f;

    public void Dispose()
    {
        // Sizes prepared but never drawn: their glyphs and images are freed with a texture-less font.
        for (int i = 0; i < preparing.Length; i++)
        {
            if (preparing[i] == null) continue;
            var r = preparing[i].GetAwaiter().GetResult();
            preparing[i] = null;
            if (r.Glyphs == null) continue;
            Raylib.UnloadImage(r.Atlas);
            Raylib.UnloadFontData(r.Glyphs, r.Count);
            Raylib.MemFree(r.Recs);
        }
        for (int i = 0; i < atlases.Length; i++)
            if (loaded[i] && atlases[i].Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(atlases[i]);
    }
}
