using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// Whether the game on the table beat the best score that held before it. The stored best
    /// rises with the score, so a game that only ties an older best reaches it without passing it:
    /// that is no new best. The mark is stored, since a game runs over several visits, and a
    /// restart clears it.
    /// </summary>
    public static class SolitaireBest
    {
        public const string RaisedKey = "SolitaireBestRaised";

        static long bestAtOpening;

        static SolitaireBest() => StaticState.Register(() => bestAtOpening = 0);

        /// <summary>The screen opens: the best as it stands before this visit's merges.</summary>
        public static void OnOpening() => bestAtOpening = Contains.HighScore;

        /// <summary>A merge raised the score.</summary>
        public static void OnScore(long score)
        {
            if (score > bestAtOpening && Prefs.GetInt(RaisedKey, 0) != 1) Prefs.SetInt(RaisedKey, 1);
        }

        /// <summary>A new game starts from nothing.</summary>
        public static void Clear()
        {
            if (Prefs.HasKey(RaisedKey)) Prefs.DeleteKey(RaisedKey);
        }

        /// <summary>True when the game that scored <paramref name="score"/> went past the old best.</summary>
        public static bool IsNewBest(long score) =>
            score > 0 && (score > bestAtOpening || Prefs.GetInt(RaisedKey, 0) == 1);
    }
}
