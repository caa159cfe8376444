using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// While the scene in front was opened for a daily board, the game's stored state is the daily
    /// board's own: every key and file of the everyday games' save, bests, counters and table
    /// (listed here) is read and written under a name of that date instead
    /// ("Daily-2027-01-02-SaveGameData4X4"), so a daily game never touches them. Settings (sounds,
    /// tutorials seen) stay shared. The preference store and the save files ask this for every
    /// name.
    /// </summary>
    public static class DailyScope
    {
        static readonly HashSet<string> own = new(StringComparer.Ordinal);
        static readonly Dictionary<string, string> mapped = new(StringComparer.Ordinal);
        static DateOnly mappedFor;

        static DailyScope()
        {
            foreach (var key in new[] { "Score", "HighScore", "SolitaireGameDataScore", "SolitaireGameDataHighScore" })
            {
                own.Add(key + StoredValues.LowSuffix);
                own.Add(key + StoredValues.HighSuffix);
            }
            foreach (var key in new[] { "ULEVEL", "DISCARDCOUNT", "UNDOCOUNT", "MAGICWANDCOUNT", ClassicStore.LastSizeKey,
                         ClassicStore.FirstHighScoreKey, "SolitaireGameDataCopy", "SolitaireGameDataLevel", DataManager.SolitaireGameData,
                         // The watch mode's mark and the passed-the-best mark of the Solitaire game.
                         "SolitaireAssisted", "SolitaireBestRaised" })
                own.Add(key);
            foreach (var suffix in new[] { "3X3", "4X4", "5X5", "6X6" })
                foreach (var prefix in new[] { ClassicStore.SavedPrefix, ClassicStore.CurrentScorePrefix, ClassicStore.GameOverPrefix,
                             ClassicStore.HighScorePrefix, ClassicStore.BoardCopyPrefix, "ClassicAssisted", "BestRaisedBy" })
                    own.Add(prefix + suffix);
        }

        /// <summary>The daily board's date of the scene in front, or null.</summary>
        public static DateOnly? Date => (Scenes.ActiveScene?.Arrival as IDailyArrival)?.DailyDate;

        public static bool IsActive => Date != null;

        /// <summary>Every key and file name the daily boards keep their own of.</summary>
        public static IReadOnlyCollection<string> OwnNames => own;

        /// <summary>True for a name the daily boards keep their own of.</summary>
        public static bool IsOwn(string name) => own.Contains(name);

        /// <summary>The name to use now for a stored key or a save file.</summary>
        public static string Map(string name)
        {
            if (name == null || Date is not { } date || !own.Contains(name)) return name;
            if (date != mappedFor)
            {
                mapped.Clear();
                mappedFor = date;
            }
            if (!mapped.TryGetValue(name, out var scoped))
            {
                scoped = NameFor(date, name);
                mapped[name] = scoped;
            }
            return scoped;
        }

        /// <summary>The daily board's own name for <paramref name="name"/> on <paramref name="date"/>.</summary>
        public static string NameFor(DateOnly date, string name) => "Daily-" + ReplayText.DateText(date) + "-" + name;

        static readonly Func<string, string> map = Map;

        /// <summary>Connects the store and the files to the scope (once, at start-up; idempotent).</summary>
        public static void Install() => Prefs.KeyMap = map;
    }
}
