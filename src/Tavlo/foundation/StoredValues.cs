using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// How the game encodes values in the preference store: booleans as ints read true only when 1,
    /// 64-bit numbers as two ints (key + "_lowBits", then key + "_highBits").
    /// </summary>
    public static class StoredValues
    {
        public const string LowSuffix = "_lowBits";
        public const string HighSuffix = "_highBits";

        public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

        public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

        public static long GetLong(string key, long defaultValue = 0)
        {
            int low = Prefs.GetInt(key + LowSuffix, unchecked((int)(defaultValue & 0xFFFFFFFF)));
            int high = Prefs.GetInt(key + HighSuffix, (int)(defaultValue >> 32));
            return ((long)high << 32) | (uint)low;
        }

        public static void SetLong(string key, long value)
        {
            Prefs.SetInt(key + LowSuffix, unchecked((int)(value & 0xFFFFFFFF)));
            Prefs.SetInt(key + HighSuffix, (int)(value >> 32));
        }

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
