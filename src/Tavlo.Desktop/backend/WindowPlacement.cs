using System.Globalization;
using System.Text;
using GTavlo.Platform;

namespace GTavlo.Desktop;

/// <summary>A screen's area in the desktop's coordinates (a monitor, or the part of it windows may use).</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The area this one shares with <paramref name="other"/>, in square pixels.</summary>
    public long Overlap(ScreenArea other)
    {
        long w = Math.Min(Right, other.Right) - Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where the window was and how it was shown when the game last closed: its place and size as a
/// plain window (kept while it is maximised or full screen, so it comes back to them), and whether
/// it was maximised or full screen. Kept in <see cref="FileName"/> in the app home, one
/// <c>key=value</c> a line, written atomically; a file that does not read is set aside with one line
/// in the log, and the window opens as on a first start.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximized, bool FullScreen)
{
    public const string FileName = "window.txt";

    /// <summary>The smallest window the game allows, and the largest side a window may have.</summary>
    public const int MinWidth = 270, MinHeight = 480, MaxSide = 8192;

    /// <summary>How much of the window's top strip (its title bar, where it is dragged) must lie on a screen.</summary>
    const int GripWidth = 96, GripHeight = 32;

    public ScreenArea Area => new(X, Y, Width, Height);

    public static string PathIn(string home) => Path.Combine(home, FileName);

    public string Serialize()
    {
        var s = new StringBuilder();
        s.Append("x=").Append(X.ToString(CultureInfo.InvariantCulture)).Append('\n');
        s.Append("y=").Append(Y.ToString(CultureInfo.InvariantCulture)).Append('\n');
        s.Append("width=").Append(Width.ToString(CultureInfo.InvariantCulture)).Append('\n');
        s.Append("height=").Append(Height.ToString(CultureInfo.InvariantCulture)).Append('\n');
        s.Append("maximized=").Append(Maximized ? '1' : '0').Append('\n');
        s.Append("fullscreen=").Append(FullScreen ? '1' : '0').Append('\n');
        return s.ToString();
    }

    /// <summary>Reads a stored placement; false with the reason when any line is missing, repeated or out of range.</summary>
    public static bool TryParse(string text, out WindowPlacement placement, out string problem)
    {
        placement = default;
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) { problem = $"the line '{Shorten(line)}' is not key=value"; return false; }
            string key = line[..eq];
            if (!int.TryParse(line[(eq + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v))
            {
                problem = $"'{key}' is not a whole number";
                return false;
            }
            if (!values.TryAdd(key, v)) { problem = $"'{key}' is given twice"; return false; }
        }
        foreach (var key in new[] { "x", "y", "width", "height", "maximized", "fullscreen" })
            if (!values.ContainsKey(key)) { problem = $"'{key}' is missing"; return false; }
        int x = values["x"], y = values["y"], w = values["width"], h = values["height"];
        if (w < MinWidth || h < MinHeight || w > MaxSide || h > MaxSide)
        {
            problem = $"the size {w}x{h} is outside {MinWidth}x{MinHeight} to {MaxSide}x{MaxSide}";
            return false;
        }
        if (Math.Abs((long)x) > 1_000_000 || Math.Abs((long)y) > 1_000_000) { problem = $"the place {x},{y} is out of range"; return false; }
        int max = values["maximized"], full = values["fullscreen"];
        if (max is not (0 or 1) || full is not (0 or 1)) { problem = "'maximized' and 'fullscreen' are 0 or 1"; return false; }
        placement = new WindowPlacement(x, y, w, h, max == 1, full == 1);
        problem = null;
        return true;
    }

    static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";

    /// <summary>
    /// The stored placement made to fit today's screens: unchanged while its top strip lies on one of
    /// them and it is no bigger than that screen; a window too big for its screen now is shrunk and
    /// centred on it; one out of reach (a monitor unplugged, the screens rearranged) is moved onto the
    /// screen it shared most with, or the first, shrunk to fit it. Null when there are no screens.
    /// </summary>
    public WindowPlacement? FitTo(IReadOnlyList<ScreenArea> screens, out bool moved)
    {
        moved = false;
        if (screens == null || screens.Count == 0) return null;
        var grip = new ScreenArea(X + Math.Max(0, (Width - GripWidth) / 2), Y, Math.Min(GripWidth, Width), GripHeight);
        long gripArea = (long)grip.Width * grip.Height;
        ScreenArea? holding = null;
        foreach (var s in screens)
            if (s.Overlap(grip) * 2 >= gripArea) { holding = s; break; }
        // Within reach and no bigger than its screen (whose resolution may have been lowered): as it was.
        if (holding is { } on && Width <= on.Width && Height <= on.Height) return this;
        moved = true;
        var target = holding ?? screens[0];
        long best = 0;
        if (holding == null)
            foreach (var s in screens)
            {
                long o = s.Overlap(Area);
                if (o > best) { best = o; target = s; }
            }
        int w = Math.Max(MinWidth, Math.Min(Width, target.Width));
        int h = Math.Max(MinHeight, Math.Min(Height, target.Height));
        // A portrait window keeps its shape when it has to shrink.
        if (h < Height && Height > 0) w = Math.Max(MinWidth, Math.Min(w, (int)((long)Width * h / Height)));
        int x = target.X + Math.Max(0, (target.Width - w) / 2);
        int y = target.Y + Math.Max(0, (target.Height - h) / 2);
        return this with { X = x, Y = y, Width = w, Height = h };
    }

    /// <summary>
    /// The placement stored in <paramref name="path"/>; null when there is none, or it does not read
    /// (then it is set aside as <c>window.txt.damaged</c> and the log says so in one line).
    /// </summary>
    public static WindowPlacement? Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (StorageHealth.IsStorageFault(e))
        {
            Log.Warning($"The window's place could not be read ({e.Message}); it opens at its default place.");
            return null;
        }
        if (TryParse(text, out var placement, out var problem)) return placement;
        string kept = null;
        try { kept = AtomicFile.SetAside(path); }
        catch (Exception e) when (StorageHealth.IsStorageFault(e)) { }
        Log.Warning($"The window's stored place is damaged ({problem}){(kept != null ? ", kept as " + Path.GetFileName(kept) : "")}; it opens at its default place.");
        return null;
    }

    /// <summary>Stores the placement atomically; a failure costs only this, said in one log line.</summary>
    public void Save(string path)
    {
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(Serialize()));
        }
        catch (Exception e) when (StorageHealth.IsStorageFault(e))
        {
            Log.Warning($"The window's place could not be stored ({e.Message}).");
        }
    }
}
