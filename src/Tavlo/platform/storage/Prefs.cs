using System.Globalization;
using System.Text;

namespace GTavlo.Platform;

/// <summary>
/// The preference store: int, float and string values by exact key, kept in one file of the app
/// home. Values set in a frame are written at the end of that frame (at once when no frame loop
/// runs), atomically, so a crash loses at most the frame in progress and never damages the file.
/// <para>
/// The file ends with a checksum line, so damage on the disk is told apart from content; files
/// written before the checksum existed are still read. Every write keeps the file it replaces as
/// the last good copy beside it. A damaged file is set aside and the copy is used instead; only
/// when both are lost does the store start from defaults. Each recovery and each loss is one log
/// line.
/// </para>
/// <para>
/// A write that fails is reported to <see cref="StorageHealth"/> and retried later; the values
/// stay in memory. A file that exists but cannot be read (a folder in its place, over the size
/// cap, a read error) is treated as damaged: set aside and the last good copy used; when it
/// cannot even be moved aside it is never overwritten and the session runs without saving.
/// </para>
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
        /// <summary>A text set from a builder, kept in a builder of its own; <see cref="s"/> is its string once asked for.</summary>
        public readonly StringBuilder text;
        public Entry(int v) { kind = Kind.Int; i = v; f = 0; s = null; text = null; }
        public Entry(float v) { kind = Kind.Float; i = 0; f = v; s = null; text = null; }
        public Entry(string v) { kind = Kind.String; i = 0; f = 0; s = v; text = null; }
        public Entry(string v, StringBuilder t) { kind = Kind.String; i = 0; f = 0; s = v; text = t; }
    }

    const string Header = "tavlo-preferences 1";
    const string EndPrefix = "end ";
    const string SumPrefix = "sum ";

    /// <summary>The largest preferences file read: the game's own stay far below it; a bigger one is set aside unread.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>How <see cref="StorageHealth"/> names this store.</summary>
    public const string WhatIsSaved = "the settings";

    /// <summary>A failed write is tried again at the end of a frame at most this often (seconds of game time).</summary>
    const double RetrySeconds = 1.0;

    static readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    static string loadedFrom;
    static bool dirty;
    /// <summary>The file on disk is one we wrote or read whole; only such a file becomes the backup.</summary>
    static bool fileIsGood;
    /// <summary>The file could not be read: it is kept as it is and nothing is written over it.</summary>
    static bool writesBlocked;
    static double lastFailure = double.NaN;
    static int generation;

    /// <summary>True while the frame loop runs: writes then wait for the end of the frame.</summary>
    internal static bool DeferWrites;

    /// <summary>
    /// Maps every key before it is read or written (the game keeps a daily board's state under
    /// names of its own); null leaves keys as they are.
    /// </summary>
    public static Func<string, string> KeyMap;

    static string Mapped(string key) => KeyMap == null ? key : KeyMap(key);

    /// <summary>Test hook called before a file is read; throwing from it simulates a file the process may not read.</summary>
    internal static Action<string> ReadHook;

    /// <summary>Changes whenever another file (or the same file again) is loaded; readers that remember per-load facts compare it.</summary>
    public static int Generation
    {
        get
        {
            EnsureLoaded();
            return generation;
        }
    }

    static void EnsureLoaded()
    {
        var path = AppHome.PreferencesFile;
        if (loadedFrom == path) return;
        entries.Clear();
        dirty = false;
        fileIsGood = false;
        writesBlocked = false;
        lastFailure = double.NaN;
        loadedFrom = path;
        generation++;
        Load(path, AppHome.PreferencesBackup);
        MakeRoomToSave();
    }

    /// <summary>
    /// Sizes the file's text and bytes for what was loaded with room to grow, and keeps builders
    /// and slots ready, so the first save in play (a setting added, a text set from a builder, a
    /// longer text) makes nothing on its frame.
    /// </summary>
    static void MakeRoomToSave()
    {
        int needed = Render().Length;
        int room = Math.Max(4096, needed * 2 + 1024);
        if (text.Capacity < room) text = new StringBuilder(room);
        int bytes = Encoding.UTF8.GetMaxByteCount(room);
        if (encoded.Length < bytes) encoded = new byte[bytes];
        while (spareTexts.Count < SpareTexts) spareTexts.Push(new StringBuilder(1024));
        entries.EnsureCapacity(entries.Count + 64);
    }

    static void Load(string path, string backup)
    {
        var main = ReadFile(path, out string problem);
        if (main == ReadResult.Good)
        {
            fileIsGood = true;
            return;
        }
        string lost = null;
        if (main == ReadResult.Unreadable)
        {
            // Unreadable (a folder in its place, too big to be ours, a read error) is as good as
            // damaged: moved aside when it can be, and the last good copy used. One that cannot
            // even be moved is left as it is and never written over.
            try
            {
                var aside = AtomicFile.SetAside(path);
                lost = $"Preferences file '{path}' cannot be read ({problem}); moved to '{Path.GetFileName(aside)}'";
            }
            catch (Exception e) when (StorageHealth.IsStorageFault(e))
            {
                writesBlocked = true;
                StorageHealth.WriteFailed(WhatIsSaved, new IOException("the preferences file cannot be read"), alreadyLogged: true);
                lost = $"Preferences file '{path}' cannot be read ({problem}) nor moved aside ({e.Message}); it is left untouched and nothing is saved over it";
            }
        }
        else if (main == ReadResult.Damaged)
        {
            try
            {
                var aside = AtomicFile.SetAside(path);
                lost = $"Preferences file '{path}' is damaged ({problem}); moved to '{Path.GetFileName(aside)}'";
            }
            catch (Exception e) when (StorageHealth.IsStorageFault(e))
            {
                lost = $"Preferences file '{path}' is damaged ({problem}) and could not be moved aside ({e.Message})";
            }
        }

        entries.Clear();
        var copy = ReadFile(backup, out string copyProblem);
        if (copy == ReadResult.Good)
        {
            // Written back at the next save, so the main file is whole again.
            dirty = true;
            Log.Warning((lost ?? $"Preferences file '{path}' is missing") + $"; recovered {entries.Count} settings from the last good copy.");
            return;
        }
        entries.Clear();
        if (lost == null) return; // a fresh home: nothing was there, nothing is lost
        var why = copy == ReadResult.Absent ? "there is no earlier copy" : $"the earlier copy is unusable too ({copyProblem})";
        Log.Error(lost + $"; {why}, so the settings start from defaults.");
    }

    enum ReadResult { Absent, Good, Damaged, Unreadable }

    static ReadResult ReadFile(string path, out string problem)
    {
        problem = null;
        string text;
        SaveWriter.WaitFor(path);
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder";
                return ReadResult.Unreadable;
            }
            if (!File.Exists(path)) return ReadResult.Absent;
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                problem = $"it is {length:N0} bytes, more than the {MaxFileBytes:N0} a preferences file can be";
                return ReadResult.Unreadable;
            }
            ReadHook?.Invoke(path);
            var bytes = File.ReadAllBytes(path);
            text = new UTF8Encoding(false, true).GetString(bytes);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..]; // an editor's byte-order mark
        }
        catch (FileNotFoundException)
        {
            return ReadResult.Absent;
        }
        catch (DecoderFallbackException)
        {
            problem = "it is not text";
            return ReadResult.Damaged;
        }
        catch (Exception e) when (StorageHealth.IsStorageFault(e))
        {
            problem = e.Message;
            return ReadResult.Unreadable;
        }
        problem = Parse(text, entries);
        return problem == null ? ReadResult.Good : ReadResult.Damaged;
    }

    /// <summary>
    /// Reads the text of a preferences file into <paramref name="into"/>. Returns null when the
    /// file is whole, otherwise what is wrong with it (and <paramref name="into"/> is then partial).
    /// Never throws, whatever the text.
    /// </summary>
    internal static string Parse(string text, Dictionary<string, int> ints) => ParseInto(text, null, ints);

    static string Parse(string text, Dictionary<string, Entry> into) => ParseInto(text, into, null);

    static string ParseInto(string text, Dictionary<string, Entry> into, Dictionary<string, int> ints)
    {
        if (text == null) return "no text";
        int pos = 0;
        int lineNumber = 0;
        uint sum = Crc32.Start;
        int count = -1;
        bool sawSum = false;
        int entriesRead = 0;
        while (pos < text.Length)
        {
            int nl = text.IndexOf('\n', pos);
            int end = nl < 0 ? text.Length : nl;
            int next = nl < 0 ? text.Length : nl + 1;
            var line = text.AsSpan(pos, end - pos);
            // Windows line endings (a file opened and saved by an editor) read like ours; a line
            // end is never part of a value, which the writer escapes.
            if (line.Length > 0 && line[^1] == '\r') line = line[..^1];
            lineNumber++;
            pos = next;

            if (sawSum)
            {
                if (line.Length != 0) return $"text after the checksum on line {lineNumber}";
                continue;
            }
            if (count >= 0)
            {
                if (line.Length == 0) continue;
                if (!line.StartsWith(SumPrefix, StringComparison.Ordinal)) return $"text after the end on line {lineNumber}";
                if (!uint.TryParse(line[SumPrefix.Length..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint stored)
                    || line.Length != SumPrefix.Length + 8)
                    return "bad checksum line";
                if (stored != Crc32.Finish(sum)) return "checksum does not match";
                sawSum = true;
                continue;
            }
            if (lineNumber == 1)
            {
                if (!line.SequenceEqual(Header)) return "missing header";
                sum = Crc32.AddLine(sum, line);
                continue;
            }
            if (line.Length == 0) continue;
            sum = Crc32.AddLine(sum, line);
            if (line.StartsWith(EndPrefix, StringComparison.Ordinal))
            {
                if (!int.TryParse(line[EndPrefix.Length..], NumberStyles.None, CultureInfo.InvariantCulture, out count))
                    return $"bad end line {lineNumber}";
                if (count != entriesRead) return $"truncated: {entriesRead} of {count} entries";
                continue;
            }
            int tab1 = line.IndexOf('\t');
            if (tab1 != 1) return $"bad line {lineNumber}";
            var rest = line[2..];
            int tab2 = rest.IndexOf('\t');
            if (tab2 < 0 || rest[(tab2 + 1)..].IndexOf('\t') >= 0) return $"bad line {lineNumber}";
            var key = Unescape(rest[..tab2]);
            if (key == null) return $"bad escape on line {lineNumber}";
            var value = rest[(tab2 + 1)..];
            Entry e;
            switch (line[0])
            {
                case 'i':
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int iv))
                        return $"bad number on line {lineNumber}";
                    e = new Entry(iv);
                    break;
                case 'f':
                    if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float fv))
                        return $"bad number on line {lineNumber}";
                    e = new Entry(fv);
                    break;
                case 's':
                    var sv = Unescape(value);
                    if (sv == null) return $"bad escape on line {lineNumber}";
                    e = new Entry(sv);
                    break;
                default:
                    return $"bad kind on line {lineNumber}";
            }
            // The writer never repeats a key: a repeat is a damaged key name.
            if (into != null && !into.TryAdd(key, e)) return $"key repeated on line {lineNumber}";
            if (ints != null && !ints.TryAdd(key, e.i)) return $"key repeated on line {lineNumber}";
            entriesRead++;
        }
        if (lineNumber == 0) return "empty file";
        if (count < 0) return "truncated: no end line";
        return null;
    }

    /// <summary>The text with its escapes undone; null for a dangling or unknown escape or a raw line end.</summary>
    static string Unescape(ReadOnlySpan<char> s)
    {
        if (s.IndexOfAny('\\', '\r') < 0) return s.ToString();
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '\r') return null;
            if (c != '\\') { sb.Append(c); continue; }
            if (++i >= s.Length) return null;
            switch (s[i])
            {
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case '\\': sb.Append('\\'); break;
                default: return null;
            }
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
        key = Mapped(key);
        EnsureLoaded();
        return entries.ContainsKey(key);
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        key = Mapped(key);
        EnsureLoaded();
        return entries.TryGetValue(key, out var e) && e.kind == Kind.Int ? e.i : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        key = Mapped(key);
        EnsureLoaded();
        return entries.TryGetValue(key, out var e) && e.kind == Kind.Float ? e.f : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        key = Mapped(key);
        EnsureLoaded();
        if (!entries.TryGetValue(key, out var e) || e.kind != Kind.String) return defaultValue;
        if (e.s != null) return e.s;
        var made = e.text.ToString();
        entries[key] = new Entry(made, e.text);
        return made;
    }

    public static void SetInt(string key, int value)
    {
        key = Mapped(key);
        EnsureLoaded();
        if (entries.TryGetValue(key, out var e) && e.kind == Kind.Int && e.i == value) return;
        entries[key] = new Entry(value);
        Changed();
    }

    public static void SetFloat(string key, float value)
    {
        key = Mapped(key);
        EnsureLoaded();
        if (entries.TryGetValue(key, out var e) && e.kind == Kind.Float && e.f.Equals(value)) return;
        entries[key] = new Entry(value);
        Changed();
    }

    public static void SetString(string key, string value)
    {
        value ??= "";
        key = Mapped(key);
        EnsureLoaded();
        if (entries.TryGetValue(key, out var e) && e.kind == Kind.String && (e.s != null ? e.s == value : e.text.Equals(value.AsSpan()))) return;
        entries[key] = new Entry(value);
        Changed();
    }

    /// <summary>
    /// Sets a text from a builder. The setting keeps a builder of its own that later sets refill,
    /// so a text rewritten on every move (a copy of the board) costs no new string; one is made
    /// only when the text is read.
    /// </summary>
    public static void SetString(string key, StringBuilder value)
    {
        key = Mapped(key);
        EnsureLoaded();
        bool isText = entries.TryGetValue(key, out var e) && e.kind == Kind.String;
        if (isText && (e.s != null ? value.Equals(e.s.AsSpan()) : e.text.Equals(value))) return;
        var kept = isText && e.text != null ? e.text.Clear()
            : spareTexts.Count > 0 ? spareTexts.Pop() : new StringBuilder(Math.Max(256, value.Length * 2));
        // Grown before the copy, by doubling: appending past the end would add a piece that the
        // next clear joins up again, an allocation on every save of a growing text.
        if (kept.Capacity < value.Length) kept.EnsureCapacity(value.Length * 2);
        kept.Append(value);
        entries[key] = new Entry(null, kept);
        Changed();
    }

    public static void DeleteKey(string key)
    {
        key = Mapped(key);
        EnsureLoaded();
        if (!entries.Remove(key, out var old)) return;
        if (old.text != null && spareTexts.Count < SpareTexts) spareTexts.Push(old.text.Clear());
        Changed();
    }

    /// <summary>
    /// Builders of deleted texts, for the next text set from a builder: a restart deletes the copy
    /// of a board, and the first save after it sets the copy again without making a builder.
    /// </summary>
    static readonly Stack<StringBuilder> spareTexts = new(SpareTexts);
    const int SpareTexts = 4;

    public static void DeleteAll()
    {
        EnsureLoaded();
        if (entries.Count == 0 && !File.Exists(AppHome.PreferencesFile)) return;
        entries.Clear();
        Changed();
    }

    /// <summary>
    /// Writes pending changes now. A write that fails is logged once (through
    /// <see cref="StorageHealth"/>) and the changes stay pending; it never throws.
    /// </summary>
    public static void Save()
    {
        EnsureLoaded();
        if (!dirty || writesBlocked) return;
        var bytes = Render();
        // A folder where the copy goes must not stop the settings themselves from being saved.
        var backup = fileIsGood && !Directory.Exists(AppHome.PreferencesBackup) ? AppHome.PreferencesBackup : null;
        // Taken now; a failure, told when the write has run, makes them pending again.
        dirty = false;
        SaveWriter.Write(AppHome.PreferencesFile, bytes, backup, written);
    }

    static readonly SaveWriter.Outcome written = Written;

    static void Written(Exception fault)
    {
        if (fault != null)
        {
            dirty = true;
            lastFailure = GameTime.TimeExact;
            StorageHealth.WriteFailed(WhatIsSaved, fault);
            return;
        }
        fileIsGood = true;
        lastFailure = double.NaN;
        StorageHealth.WriteSucceeded(WhatIsSaved);
    }

    // The file's text and bytes, kept between saves: a move that changes a setting saves the file
    // on its frame, and that frame allocates nothing.
    static StringBuilder text = new(1024);
    static byte[] encoded = new byte[1024];

    static ReadOnlySpan<byte> Render()
    {
        var sb = text.Clear();
        sb.Append(Header).Append('\n');
        uint sum = Crc32.AddLine(Crc32.Start, Header);
        foreach (var (key, e) in entries)
        {
            int start = sb.Length;
            sb.Append(e.kind switch { Kind.Int => "i", Kind.Float => "f", _ => "s" }).Append('\t');
            AppendEscaped(sb, key);
            sb.Append('\t');
            switch (e.kind)
            {
                case Kind.Int: AppendNumber(sb, e.i, default); break;
                case Kind.Float: AppendNumber(sb, e.f, "R"); break;
                default:
                    if (e.s != null) AppendEscaped(sb, e.s);
                    else foreach (var chunk in e.text.GetChunks()) AppendEscaped(sb, chunk.Span);
                    break;
            }
            sum = Crc32.AddLine(sum, sb, start, sb.Length - start);
            sb.Append('\n');
        }
        int endStart = sb.Length;
        sb.Append(EndPrefix);
        AppendNumber(sb, entries.Count, default);
        sum = Crc32.AddLine(sum, sb, endStart, sb.Length - endStart);
        sb.Append('\n');
        // Written last: a file cut short or changed on the disk no longer matches it.
        sb.Append(SumPrefix);
        AppendNumber(sb, Crc32.Finish(sum), "x8");
        sb.Append('\n');
        int max = Encoding.UTF8.GetMaxByteCount(sb.Length);
        if (encoded.Length < max) encoded = new byte[Math.Max(max, encoded.Length * 2)];
        int length = 0;
        foreach (var chunk in sb.GetChunks()) length += Encoding.UTF8.GetBytes(chunk.Span, encoded.AsSpan(length));
        return encoded.AsSpan(0, length);
    }

    /// <summary>A number in the file's invariant form, formatted in place.</summary>
    static void AppendNumber<T>(StringBuilder sb, T value, ReadOnlySpan<char> format) where T : ISpanFormattable
    {
        Span<char> digits = stackalloc char[32];
        value.TryFormat(digits, out int n, format, CultureInfo.InvariantCulture);
        sb.Append(digits[..n]);
    }

    /// <summary>Appends <paramref name="s"/> with the file's escapes (backslash, tab and line ends as backslash sequences), making no string.</summary>
    static void AppendEscaped(StringBuilder sb, ReadOnlySpan<char> s)
    {
        if (s.IndexOfAny("\\\t\n\r") < 0) { sb.Append(s); return; }
        foreach (char c in s)
            switch (c)
            {
                case '\\': sb.Append("\\\\"); break;
                case '\t': sb.Append("\\t"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                default: sb.Append(c); break;
            }
    }

    /// <summary>Called by the frame loop at the end of every frame.</summary>
    internal static void EndOfFrame()
    {
        if (!dirty || writesBlocked) return;
        if (!double.IsNaN(lastFailure) && GameTime.TimeExact - lastFailure < RetrySeconds) return;
        Save();
    }

    /// <summary>Forgets what was loaded, so the next access reads the file of the current home.</summary>
    internal static void Reload()
    {
        // What is still being written belongs to the store being forgotten.
        SaveWriter.Flush();
        loadedFrom = null;
        entries.Clear();
        dirty = false;
        fileIsGood = false;
        writesBlocked = false;
        lastFailure = double.NaN;
    }
}
