using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>
    /// Whether the watch mode played in the Classic game of a size. Such a game raises no stored
    /// best and reports no score. The flag is stored beside the size's save, so a game resumed
    /// after a restart of the app is still marked, and it is cleared when a new game of that size
    /// begins. Replays and statistics read it here.
    /// </summary>
    public static class ClassicAssist
    {
        public const string KeyPrefix = "ClassicAssisted";

        static readonly string[] keys = { null, null, null, KeyPrefix + "3X3", KeyPrefix + "4X4", KeyPrefix + "5X5", KeyPrefix + "6X6" };

        static string KeyOf(GameBoardSize size) => (int)size >= 3 && (int)size <= 6 ? keys[(int)size] : null;

        /// <summary>True when the watch mode played in the game of this size now saved or in play.</summary>
        public static bool IsAssisted(GameBoardSize size)
        {
            var key = KeyOf(size);
            return key != null && Prefs.GetInt(key, 0) == 1;
        }

        public static void Mark(GameBoardSize size)
        {
            var key = KeyOf(size);
            if (key != null && !IsAssisted(size)) Prefs.SetInt(key, 1);
        }

        public static void Clear(GameBoardSize size)
        {
            var key = KeyOf(size);
            if (key != null && Prefs.HasKey(key)) Prefs.DeleteKey(key);
        }
    }
}
