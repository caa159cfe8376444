using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// Whether the watch mode played in the Solitaire game in play. Such a game raises no stored
    /// best and reports no score. The flag is stored beside the table's save, so a game resumed
    /// after a restart of the app is still marked, and the restart that begins a new game clears
    /// it. Replays and statistics read it here.
    /// </summary>
    public static class SolitaireAssist
    {
        public const string Key = "SolitaireAssisted";

        public static bool IsAssisted => Prefs.GetInt(Key, 0) == 1;

        public static void Mark()
        {
            if (!IsAssisted) Prefs.SetInt(Key, 1);
        }

        public static void Clear()
        {
            if (Prefs.HasKey(Key)) Prefs.DeleteKey(Key);
        }

        /// <summary>Adds merge points to the stored score; in a game the watch mode played the high score stays where it was.</summary>
        public static void AddScore(long amount) => SetScore(Contains.Score + amount);

        /// <summary>Stores the score; in a game the watch mode played the high score stays where it was.</summary>
        public static void SetScore(long score)
        {
            if (!IsAssisted)
            {
                Contains.Score = score;
                return;
            }
            long best = Contains.HighScore;
            Contains.Score = score;
            if (Contains.HighScore != best) Contains.HighScore = best;
        }
    }
}
