using GTavlo.Platform;

namespace GTavlo.Classic
{
    /// <summary>
    /// Remembers, per size, that the game on that board raised the size's best score. A board
    /// resumed on a later visit whose score equals the best then still knows whether it set that
    /// best, or only tied one an older game set: only a higher score is a new best.
    /// </summary>
    public static class BestMark
    {
        public const string Prefix = "BestRaisedBy";

        static readonly string[] keys = { null, null, null, Prefix + "3X3", Prefix + "4X4", Prefix + "5X5", Prefix + "6X6" };

        static string KeyOf(GameBoardSize size) => ClassicStore.IsSize(size) ? keys[(int)size] : null;

        public static bool Raised(GameBoardSize size)
        {
            var key = KeyOf(size);
            return key != null && Prefs.GetInt(key, 0) == 1;
        }

        public static void Set(GameBoardSize size, bool raised)
        {
            var key = KeyOf(size);
            if (key == null) return;
            if (raised) Prefs.SetInt(key, 1);
            else if (Prefs.HasKey(key)) Prefs.DeleteKey(key);
        }
    }
}
