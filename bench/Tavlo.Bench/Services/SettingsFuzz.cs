/*
 * Damages a good settings file again and again for a set time and counts how often loading it
 * throws. The good bytes come from a first load in an empty temporary home; each input applies one
 * or more calls of Mutate to them, is written over the settings file and is loaded again. Copies
 * the loader sets aside are counted and deleted after each input. The random source is seeded, so
 * the sequence of damaged inputs follows from the seed, and only their number depends on speed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using GTavlo.Platform;

namespace GTavlo.Bench.Services;

/// <summary>
/// A fuzz run of the services' settings loader: the file the game writes, damaged at the byte level
/// (bit flips, cuts, repeats, stray bytes) and in the ways a JSON reader is strict about (a key
/// twice, a lone surrogate escape, broken UTF-8 inside a text, numbers out of range, values of the
/// wrong kind, deep nesting), then loaded the way a start loads it. The loader must never throw.
/// Not part of CI: `--settings-fuzz SECONDS [SEED]`.
/// </summary>
public static class SettingsFuzz
{
    public const string Argument = "--settings-fuzz";

    public static void Run(string[] args)
    {
        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 60;
        int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        var home = Path.Combine(Path.GetTempPath(), "tavlo-settings-fuzz-" + Guid.NewGuid().ToString("N"));
        var random = new Random(seed);
        long inputs = 0, escapes = 0, setAside = 0, defaults = 0;
        var quiet = Log.ToStandardError;
        Log.ToStandardError = false;
        try
        {
            AppHome.Use(home);
            // This load must come first: it leaves the settings file in the new folder, and the
            // next line reads it as the pattern for every input.
            var original = ServiceSettings.Load();
            var good = File.ReadAllBytes(ServiceSettings.FilePath);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                // The clock is read once per 200 inputs, so a run can go on past its time by up to
                // one batch.
                for (int batch = 0; batch < 200; batch++)
                {
                    // Starting from the shared array is fine because Mutate never writes into its
                    // input; it changes a clone or builds a new array.
                    var damaged = good;
                    int mutations = random.Next(4) == 0 ? random.Next(2, 5) : 1;
                    for (int m = 0; m < mutations; m++) damaged = Mutate(damaged, random);
                    inputs++;
                    File.WriteAllBytes(ServiceSettings.FilePath, damaged);
                    try
                    {
                        var s = ServiceSettings.Load();
                        // Thrown inside the try, so a null result counts as an escape like any
                        // other exception.
                        if (s == null) throw new InvalidOperationException("no settings");
                        // Counts loads where both ids match the first load, whether the damage
                        // missed them or the loader fell back to the same values.
                        if (s.AppId == original.AppId && s.BannerAdId == original.BannerAdId) defaults++;
                    }
                    catch (Exception e)
                    {
                        escapes++;
                        if (escapes <= 5) Console.WriteLine("ESCAPED: " + e.GetType().Name + ": " + e.Message.Split('\n')[0]);
                    }
                    foreach (var aside in Directory.EnumerateFiles(home, ServiceSettings.FileName + ".damaged*"))
                    {
                        // Deleting each copy keeps it from being counted again after the next
                        // input.
                        setAside++;
                        File.Delete(aside);
                    }
                }
            }
            double t = clock.Elapsed.TotalSeconds;
            Console.WriteLine($"settings fuzz: {inputs:N0} inputs in {t:F0} s ({inputs / t:N0}/s), seed {seed}");
            Console.WriteLine($"  set aside as damaged {setAside:N0}; loaded with the first ids unchanged {defaults:N0}");
            Console.WriteLine($"  escapes (an exception out of the loader): {escapes:N0} ({100.0 * escapes / Math.Max(1, inputs):F2}%)");
        }
        finally
        {
            Log.ToStandardError = quiet;
            Log.Close();
            try { Directory.Delete(home, true); } catch (IOException) { }
        }
    }

    static readonly byte[][] Splices =
    [
        "\\ud800"u8.ToArray(), "\\udfff\\ud800"u8.ToArray(), [0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80],
        "\"AppId\": \"twice\","u8.ToArray(), "\"SignInFails\": true,"u8.ToArray(), "1e400"u8.ToArray(), "-1"u8.ToArray(),
        "null"u8.ToArray(), "[[[[[[[[[["u8.ToArray(), "{}"u8.ToArray(), "\""u8.ToArray(), ","u8.ToArray(), "\\u0000"u8.ToArray(),
        "99999999999999999999999999"u8.ToArray(), "NaN"u8.ToArray(), "\"x\""u8.ToArray(), "/* c */"u8.ToArray(),
    ];

    static byte[] Mutate(byte[] b, Random r)
    {
        // An earlier cut at position 0 leaves nothing, and there is no position to pick in an
        // empty array, so a splice becomes the whole file.
        if (b.Length == 0) return Splices[r.Next(Splices.Length)];
        int at = r.Next(b.Length);
        switch (r.Next(9))
        {
            case 0: { var c = (byte[])b.Clone(); c[at] ^= (byte)(1 << r.Next(8)); return c; }
            case 1: return b[..at];
            // Drops 1 to 12 bytes, fewer at the end: in 100 bytes, a cut of 10 at position 95
            // removes only the last five.
            case 2: return [.. b[..at], .. b[Math.Min(b.Length, at + 1 + r.Next(12))..]];
            case 3:
            case 4: return [.. b[..at], .. Splices[r.Next(Splices.Length)], .. b[at..]];
            // The two slices overlap by len bytes, which therefore appear twice: with at 10 and
            // len 5, bytes 10 to 14 are repeated.
            case 5: { int len = Math.Min(b.Length - at, 1 + r.Next(60)); return [.. b[..(at + len)], .. b[at..]]; }
            case 6: { var c = (byte[])b.Clone(); c[at] = (byte)r.Next(256); return c; }
            case 7:
            {
                // A whole line repeated: the same key twice.
                var text = Encoding.UTF8.GetString(b);
                var lines = text.Split('\n').ToList();
                if (lines.Count < 3) return b;
                // Picks neither the first nor the last line, which is why at least three are
                // needed. With three lines the index can only be 1.
                int i = 1 + r.Next(lines.Count - 2);
                lines.Insert(i, lines[i]);
                return Encoding.UTF8.GetBytes(string.Join('\n', lines));
            }
            default:
            {
                // A value swapped for one of another kind or range.
                int colon = Array.IndexOf(b, (byte)':', at);
                if (colon < 0) return b;
                // The value is taken to end at the next comma, newline or closing brace. Nothing
                // is parsed, so a colon or comma inside a text counts too, and the swap can cut a
                // text in two.
                int end = colon + 1;
                while (end < b.Length && b[end] != ',' && b[end] != '\n' && b[end] != '}') end++;
                string[] values = ["-5", "1e39", "\"text\"", "[1, \"a\", null]", "{\"a\": 1}", "true", "null", "\"\\ud800\""];
                return [.. b[..(colon + 1)], .. Encoding.UTF8.GetBytes(" " + values[r.Next(values.Length)]), .. b[end..]];
            }
        }
    }
}
