using System.Globalization;
using System.Text;

namespace GTavlo.Platform;

/// <summary>
/// The preference store: int, float and string values by exact key, kept in one file of the app
/// home. Values set in a frame are written at the end of that frame (at once when no frame loop
/// runs), atomically, so a crash loses at most the frame in progress and never damages the file.
/// A damaged file is set aside, logged, and read as empty.
/// </summary>
public static class Prefs
{
    enum Kind : byte { Int, Float, String }

    readonly struct Entry
    {
        public readonly Kind kind;
        public readonly int i;
        public readonly float f;
        public readonly string s;
        public Entry(int v) { kind = Kind.Int; i = v; f = 0; s = null; }
        public Entry(float v) { kind = Kind.Float; i = 0; f = v; s = null; }
        public Entry(string v) { kind = Kind.String; i = 0; f = 0; s = v; }
    }

    const string Header = "tavlo-preferences 1";

    static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    static string loadedFrom;
    static bool dirty;

    /// <summary>True while the frame loop runs: writes then wait for the end of the frame.</summary>
    internal static bool DeferWrites;

    static void EnsureLoaded()
    {
        var path = AppHome.PreferencesFile;
        if (loadedFrom == path) return;
        entries.Clear();
        dirty = false;
        loadedFrom = path;
        if (!File.Exists(path)) return;
        try
        {
            Parse(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception e) when (e is FormatException or IOException or DecoderFallbackException)
        {
            entries.Clear();
            var aside = AtomicFile.SetAside(path);
            Log.Error($"Preferences file '{path}' is damaged ({e.Message}); moved to '{aside}' and starting from defaults.");
        }
    }

    static void Parse(string text)
    {
        var lines = text.Split('\n');
        if (lines.Length < 2 || lines[0] != Header) throw new FormatException("missing header");
        int count = -1;
        for (int n = 1; n < lines.Length; n++)
        {
            var line = lines[n];
            if (line.Length == 0) continue;
            if (line.StartsWith("end ", StringComparison.Ordinal))
            {
                count = int.Parse(line.AsSpan(4), NumberStyles.Integer, CultureInfo.InvariantCulture);
                break;
            }
            var parts = line.Split('\t');
            if (parts.Length != 3) throw new FormatException($"bad line {n + 1}");
            var key = Unescape(parts[1]);
            entries[key] = parts[0] switch
            {
                "i" => new Entry(int.Parse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture)),
                "f" => new Entry(float.Parse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture)),
                "s" => new Entry(Unescape(parts[2])),
                _ => throw new FormatException($"bad kind on line {n + 1}"),
            };
        }
        if (count != entries.Count) throw new FormatException("truncated");
    }

    static string Escape(string s) =>
        s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    static string Unescape(string s)
    {
        if (s.IndexOf('\\') < 0) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\') { sb.Append(c); continue; }
            if (++i >= s.Length) throw new FormatException("dangling escape");
            sb.Append(s[i] switch { 't' => '\t', 'n' => '\n', 'r' => '\r', '\\' => '\\', _ => throw new FormatException("bad escape") });
        }
        return sb.ToString();
    }

    static void Changed()
    {
        dirty = true;
        if (!DeferWrites) Save();
    }

    public static bool HasKey(string key)
    {
        EnsureLoaded();
        return entries.ContainsKey(key);
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return entries.TryGetValue(key, out var e) && e.kind == Kind.Int ? e.i : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return entries.TryGetValue(key, out var e) && e.kind == Kind.Float ? e.f : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return entries.TryGetValue(key, out var e) && e.kind == Kind.String ? e.s : defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        EnsureLoaded();
        if (entries.TryGetValue(key, out var e) && e.kind == Kind.Int && e.i == value) return;
        entries[key] = new Entry(value);
        Changed();
    }

    public static void SetFloat(string key, float value)
    {
        EnsureLoaded();
        if (entries.TryGetValue(key, out var e) && e.kind == Kind.Float && e.f.Equals(value)) return;
        entries[key] = new Entry(value);
        Changed();
    }

    public static void SetString(string key, string value)
    {
        value ??= "";
        EnsureLoaded();
        if (entries.TryGetValue(key, out var e) && e.kind == Kind.String && e.s == value) return;
        entries[key] = new Entry(value);
        Changed();
    }

    public static void DeleteKey(string key)
    {
        EnsureLoaded();
        if (entries.Remove(key)) Changed();
    }

    public static void DeleteAll()
    {
        EnsureLoaded();
        if (entries.Count == 0 && !File.Exists(AppHome.PreferencesFile)) return;
        entries.Clear();
        Changed();
    }

    /// <summary>Writes pending changes now.</summary>
    public static void Save()
    {
        EnsureLoaded();
        if (!dirty) return;
        dirty = false;
        var sb = new StringBuilder(64 + entries.Count * 32);
        sb.Append(Header).Append('\n');
        foreach (var (key, e) in entries)
        {
            sb.Append(e.kind switch { Kind.Int => "i", Kind.Float => "f", _ => "s" }).Append('\t');
            sb.Append(Escape(key)).Append('\t');
            switch (e.kind)
            {
                case Kind.Int: sb.Append(e.i.ToString(CultureInfo.InvariantCulture)); break;
                case Kind.Float: sb.Append(e.f.ToString("R", CultureInfo.InvariantCulture)); break;
                default: sb.Append(Escape(e.s)); break;
            }
            sb.Append('\n');
        }
        sb.Append("end ").Append(entries.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
        AtomicFile.Write(AppHome.PreferencesFile, Encoding.UTF8.GetBytes(sb.ToString()));
    }

    /// <summary>Called by the frame loop at the end of every frame.</summary>
    internal static void EndOfFrame()
    {
        if (dirty) Save();
    }

    /// <summary>Forgets what was loaded, so the next access reads the file of the current home.</summary>
    internal static void Reload()
    {
        loadedFrom = null;
        entries.Clear();
        dirty = false;
    }
}
