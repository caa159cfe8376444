using System.Globalization;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// How the game encodes values in the preference store: booleans as ints read true only when 1,
    /// 64-bit numbers as two ints (key + "_lowBits", then key + "_highBits"). Numbers are checked
    /// against their range on every read: a stored value outside it is treated like a damaged
    /// entry (one log line per key, the default is used), never handed to the game.
    /// </summary>
    public static class StoredValues
    {
        public const string LowSuffix = "_lowBits";
        public const string HighSuffix = "_highBits";

        /// <summary>Bound of every stored counter (undos, wands, discards): far above what play or rewards can reach.</summary>
        public const int MaxCount = 1_000_000;

        /// <summary>Bound of the stored Solitaire level.</summary>
        public const int MaxLevel = 100_000;

        /// <summary>Bound of the Solitaire scores: years of play stay far below it.</summary>
        public const long MaxSolitaireScore = 10_000_000_000L;

        static readonly HashSet<string> reported = new(StringComparer.Ordinal);
        static int reportedFor = -1;

        public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

        public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

        public static long GetLong(string key, long defaultValue = 0)
        {
            var (lowKey, highKey) = HalvesOf(key);
            int low = Prefs.GetInt(lowKey, unchecked((int)(defaultValue & 0xFFFFFFFF)));
            int high = Prefs.GetInt(highKey, (int)(defaultValue >> 32));
            return ((long)high << 32) | (uint)low;
        }

        /// <summary>The 64-bit value of <paramref name="key"/> when it lies in min..max; otherwise the default.</summary>
        public static long GetLong(string key, long defaultValue, long min, long max)
        {
            long v = GetLong(key, defaultValue);
            if (v >= min && v <= max) return v;
            ReportOutOfRange(key, v, min, max);
            return defaultValue;
        }

        public static void SetLong(string key, long value)
        {
            var (lowKey, highKey) = HalvesOf(key);
            Prefs.SetInt(lowKey, unchecked((int)(value & 0xFFFFFFFF)));
            Prefs.SetInt(highKey, (int)(value >> 32));
        }

        // The two halves' keys of each 64-bit setting, made once: a score counted up on every
        // merge reads and writes them on its frame.
        static readonly Dictionary<string, (string low, string high)> halves = new(StringComparer.Ordinal);

        /// <summary>Makes the two halves' keys of a 64-bit setting now (a screen's load), not on the frame that first stores it.</summary>
        public static void PrepareLong(string key) => HalvesOf(key);

        static (string low, string high) HalvesOf(string key)
        {
            if (!halves.TryGetValue(key, out var h)) halves[key] = h = (key + LowSuffix, key + HighSuffix);
            return h;
        }

        /// <summary>The int value of <paramref name="key"/> when it lies in min..max; otherwise the default.</summary>
        public static int GetInt(string key, int defaultValue, int min, int max)
        {
            int v = Prefs.GetInt(key, defaultValue);
            if (v >= min && v <= max) return v;
            ReportOutOfRange(key, v, min, max);
            return defaultValue;
        }

        /// <summary>Logs, once per key and loaded file, that a stored value is not used.</summary>
        public static void ReportDamaged(string key, string why)
        {
            int generation = Prefs.Generation;
            if (generation != reportedFor)
            {
                reported.Clear();
                reportedFor = generation;
            }
            if (reported.Add(key)) Log.Warning($"Stored '{key}' {why}; treated as damaged and not used.");
        }

        static void ReportOutOfRange(string key, long v, long min, long max) =>
            ReportDamaged(key, $"holds {v.ToString(CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");

        /// <summary>"3X3" … "6X6" for a board size 3..6; null for any other number.</summary>
        public static string SizeSuffix(Classic.GameBoardSize size) => (int)size switch
        {
            3 => "3X3",
            4 => "4X4",
            5 => "5X5",
            6 => "6X6",
            _ => null,
        };
    }
}
