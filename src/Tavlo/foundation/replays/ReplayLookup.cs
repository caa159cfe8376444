using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// Finds a board's replays in the home's replays folder by their names alone (no file is read):
    /// the newest finished game and the newest personal best of an everyday board, or of a daily
    /// board of any date. One listing of the folder per question, asked on a press, never per frame.
    /// Screens open what it finds through <see cref="Watch"/> (the app connects the viewer) and the
    /// viewer leaves for <see cref="ReturnTo"/>, the way back the opener gave.
    /// </summary>
    public static class ReplayLookup
    {
        /// <summary>"20270102-070300-123-": the start time every finished file's name begins with.</summary>
        const int StampLength = 20;

        static ReplayLookup() => StaticState.Register(() => ReturnTo = null);

        /// <summary>Opens a replay file in the viewer (the app connects it).</summary>
        public static Action<string> Watch;

        /// <summary>Where the viewer's back key leads; null for the home screen.</summary>
        public static Action ReturnTo;

        /// <summary>Opens <paramref name="file"/> in the viewer; its way back is <paramref name="back"/>.</summary>
        public static bool Open(string file, Action back)
        {
            if (file == null || Watch == null) return false;
            ReturnTo = back;
            Watch(file);
            return true;
        }

        /// <summary>
        /// The newest replay of a board and its newest personal best (null where there is none).
        /// <paramref name="daily"/> asks for the daily board of that mode, of any date.
        /// </summary>
        public static (string last, string best) Of(ReplayMode mode, int size, bool daily, string folder = null)
        {
            string last = null, best = null;
            string game = ReplayFolder.SlotOf(mode, size, null);
            foreach (var file in ReplayFolder.Finished(folder ?? ReplayFolder.Path))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                bool isBest = name.EndsWith(ReplayFolder.BestMark, StringComparison.Ordinal);
                if (name.Length <= StampLength) continue;
                var slot = name.AsSpan(StampLength, name.Length - StampLength - (isBest ? ReplayFolder.BestMark.Length : 0));
                bool matches = daily
                    ? slot.StartsWith("daily-", StringComparison.Ordinal) && slot.EndsWith("-" + game, StringComparison.Ordinal)
                    : slot.SequenceEqual(game);
                if (!matches) continue;
                // The names sort by start: the later file is the newer game.
                last = file;
                if (isBest) best = file;
            }
            return (last, best);
        }

        /// <summary>The replay files of one slot ("classic-4", "daily-2027-01-02-solitaire"), oldest first.</summary>
        public static List<string> OfSlot(string slot, string folder = null)
        {
            var found = new List<string>();
            foreach (var file in ReplayFolder.Finished(folder ?? ReplayFolder.Path))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                if (name.EndsWith(ReplayFolder.BestMark, StringComparison.Ordinal)) name = name[..^ReplayFolder.BestMark.Length];
                if (name.Length > StampLength && name.AsSpan(StampLength).SequenceEqual(slot)) found.Add(file);
            }
            return found;
        }

        /// <summary>How many finished files a score question reads at most, so a press stays quick.</summary>
        const int MostRead = 40;

        /// <summary>
        /// The replay that ended on each of <paramref name="scores"/> in one slot (a leaderboard's
        /// rows): the personal bests first, then the other games, newest first. A score with none
        /// found is left out. Reads at most a few dozen files, on a press.
        /// </summary>
        public static Dictionary<long, string> ForScores(string slot, IReadOnlyCollection<long> scores, string folder = null)
        {
            var found = new Dictionary<long, string>();
            if (scores.Count == 0) return found;
            var newest = OfSlot(slot, folder);
            newest.Reverse();
            var files = newest.OrderByDescending(IsBest).ToList();
            int read = 0;
            foreach (var file in files)
            {
                if (found.Count == scores.Count || read++ >= MostRead) break;
                var record = ReplayFolder.Load(file, open: false);
                if (record == null) continue;
                long score = record.FinalScore;
                record.Release();
                if (!found.ContainsKey(score) && scores.Contains(score)) found[score] = file;
            }
            return found;
        }

        static bool IsBest(string file) => Path.GetFileNameWithoutExtension(file).EndsWith(ReplayFolder.BestMark, StringComparison.Ordinal);
    }
}
