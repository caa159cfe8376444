/*
 * Builds a small set of preference files with the real store, then damages random copies until the
 * time is up and counts how Prefs.Parse takes them. Corpus pairs each file's bytes with the
 * integers read from it while whole; Run picks a pair, passes the bytes through Mutate one or more
 * times, decodes and parses them, and compares the result with those integers. Findings are only
 * printed as totals, so the undetected and exception counts have to be read by a person.
 */
using System.Diagnostics;
using System.Text;
using GTavlo.Platform;

namespace GTavlo.Bench.Files;

/// <summary>
/// A fuzz run of the preferences reader: real files written by the store, damaged at the byte
/// level (bit flips, bytes cut, inserted or repeated, truncation, Windows line endings, numbers
/// swapped for huge ones), then read the way a start reads them. The reader must never throw,
/// and a file carrying its checksum must never be taken for whole with different content.
/// Not part of CI: `--prefs-fuzz SECONDS [SEED]`.
/// </summary>
public static class PrefsFuzz
{
    public const string Argument = "--prefs-fuzz";

    public static void Run(string[] args)
    {
        // args[0] is the switch itself. The seed fixes the random choices and the time only
        // decides how many are made.
        double seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 60;
        int seed = args.Length > 2 ? int.Parse(args[2]) : 1;
        var corpus = Corpus();
        var random = new Random(seed);
        // Throws on invalid UTF-8. The default decoder would put in replacement characters and
        // hide the damage.
        var strict = new UTF8Encoding(false, true);
        // Each input ends in exactly one of rejected, acceptedSame, acceptedLegacy, undetected or
        // thrown, so these add up to inputs. singleMutations is counted apart from them.
        long inputs = 0, rejected = 0, acceptedSame = 0, acceptedLegacy = 0, undetected = 0, thrown = 0, singleMutations = 0;
        var clock = Stopwatch.StartNew();
        var parsed = new Dictionary<string, int>(StringComparer.Ordinal);
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // The clock is read once per thousand inputs, so a run can pass its limit by part of a
            // batch.
            for (int batch = 0; batch < 1000; batch++)
            {
                var (bytes, original) = corpus[random.Next(corpus.Count)];
                // Three in four inputs get one mutation, the others two to five, as the upper
                // bound is exclusive.
                int mutations = random.Next(4) == 0 ? random.Next(2, 6) : 1;
                if (mutations == 1) singleMutations++;
                var damaged = bytes;
                for (int m = 0; m < mutations; m++) damaged = Mutate(damaged, random);
                inputs++;
                try
                {
                    string text;
                    try { text = strict.GetString(damaged); }
                    catch (DecoderFallbackException) { rejected++; continue; }
                    // GetString keeps a byte order mark as a character, so it is dropped here
                    // before parsing.
                    if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
                    parsed.Clear();
                    var problem = Prefs.Parse(text, parsed);
                    if (problem != null) { rejected++; continue; }
                    // Equal counts and a match for each parsed key make the two sets equal. Only
                    // what Parse puts in the integer dictionary is compared.
                    bool same = parsed.Count == original.Count && parsed.All(kv => original.TryGetValue(kv.Key, out var v) && v == kv.Value);
                    if (same) acceptedSame++;
                    else if (!text.Contains("\nsum ")) acceptedLegacy++; // no checksum left: read as a file of the old format
                    else undetected++;
                }
                catch (Exception e)
                {
                    thrown++;
                    if (thrown <= 5) Console.WriteLine("THROWN: " + e);
                }
            }
        }
        double s = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"prefs fuzz: {inputs:N0} inputs in {s:F0} s ({inputs / s:N0}/s), seed {seed}, {singleMutations:N0} with one mutation");
        Console.WriteLine($"  rejected as damaged {rejected:N0}; read whole and unchanged {acceptedSame:N0}; read as old format (checksum line gone) {acceptedLegacy:N0}");
        Console.WriteLine($"  changed content read as whole despite a checksum: {undetected:N0}; exceptions: {thrown:N0}");
    }

    /// <summary>Files the store itself wrote: a few sizes, awkward keys and texts.</summary>
    static List<(byte[] bytes, Dictionary<string, int> ints)> Corpus()
    {
        var list = new List<(byte[], Dictionary<string, int>)>();
        var home = Path.Combine(Path.GetTempPath(), "tavlo-fuzz-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (int n in new[] { 1, 5, 20, 60 })
            {
                // All sizes share one folder, so the store is reloaded and emptied before each;
                // otherwise keys of the previous size would remain.
                AppHome.Use(home);
                Prefs.Reload();
                Prefs.DeleteAll();
                for (int i = 0; i < n; i++)
                {
                    // Gives both signs: -3000 for i = 0, 4919 for i = 1.
                    Prefs.SetInt("Key" + i, i * 7919 - 3000);
                    if (i % 5 == 0) Prefs.SetString("Text\t" + i, "a\\b\nc é " + i);
                    if (i % 7 == 0) Prefs.SetFloat("F" + i, i / 3f);
                }
                Prefs.SetInt("IsUpdated", 1);
                Prefs.Save();
                var bytes = File.ReadAllBytes(AppHome.PreferencesFile);
                // The expected values come from parsing the undamaged file, so later comparisons
                // set one parse against another.
                var ints = new Dictionary<string, int>(StringComparer.Ordinal);
                if (Prefs.Parse(Encoding.UTF8.GetString(bytes), ints) != null) throw new InvalidOperationException("the store's own file does not read");
                list.Add((bytes, ints));
            }
        }
        finally
        {
            Prefs.Reload();
            Directory.Delete(home, true);
        }
        return list;
    }

    /// <summary>
    /// Line ends, a tab, a number too large for int, forged lines, and two bytes that break UTF-8
    /// decoding in most places.
    /// </summary>
    static readonly byte[][] Splices =
    [
        "\r\n"u8.ToArray(), "\n"u8.ToArray(), "\t"u8.ToArray(), "99999999999"u8.ToArray(), "-"u8.ToArray(),
        "\\"u8.ToArray(), "end 3\n"u8.ToArray(), "sum 00000000\n"u8.ToArray(), [0xFF], [0xC3], "i\tx\t1\n"u8.ToArray(),
    ];

    /// <summary>
    /// Never writes to its input, so the corpus arrays and Splices stay intact across mutations.
    /// </summary>
    static byte[] Mutate(byte[] b, Random r)
    {
        // An earlier truncation at 0 can leave nothing, and the cases below need a byte at the
        // chosen index.
        if (b.Length == 0) return Splices[r.Next(Splices.Length)];
        int at = r.Next(b.Length);
        switch (r.Next(8))
        {
            case 0: { var c = (byte[])b.Clone(); c[at] ^= (byte)(1 << r.Next(8)); return c; }
            case 1: return b[..at];
            // Cuts one to eight bytes, stopping at the end: with 10 bytes, at = 8 and a cut of 6,
            // only the last two go.
            case 2: return [.. b[..at], .. b[Math.Min(b.Length, at + 1 + r.Next(8))..]];
            case 3: return [.. b[..at], .. Splices[r.Next(Splices.Length)], .. b[at..]];
            // Repeats up to 40 bytes in place: "abcdef" with at = 2 and len = 3 becomes
            // "abcdecdef".
            case 4: { int len = Math.Min(b.Length - at, 1 + r.Next(40)); return [.. b[..(at + len)], .. b[at..]]; }
            case 5: return Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b).Replace("\n", "\r\n"));
            case 6: { var c = (byte[])b.Clone(); c[at] = (byte)r.Next(256); return c; }
            default:
            {
                // A digit run replaced by a huge or negative number.
                int start = at;
                while (start < b.Length && (b[start] < '0' || b[start] > '9')) start++;
                // A start inside a run replaces only its tail: "4919" entered at the first 9 can
                // become "4-5". With no digit ahead, the number is appended to the file.
                int end = start;
                while (end < b.Length && b[end] >= '0' && b[end] <= '9') end++;
                var repl = r.Next(2) == 0 ? "2147483648"u8.ToArray() : "-5"u8.ToArray();
                return [.. b[..start], .. repl, .. b[end..]];
            }
        }
    }
}
