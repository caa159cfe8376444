namespace GTavlo
{
    /// <summary>One stored score of a leaderboard and when it was reported.</summary>
    public readonly record struct ScoreEntry(long Score, DateTime ReportedAt);

    /// <summary>
    /// Where the local games service keeps its leaderboards. A store never throws at the game: a
    /// report it cannot keep is dropped with one log line and <see cref="Report"/> answers false.
    /// </summary>
    public interface IScoreStore : IDisposable
    {
        /// <summary>Keeps <paramref name="score"/> on <paramref name="leaderboardId"/>; a score already on it keeps its first date.</summary>
        bool Report(string leaderboardId, long score, DateTime reportedAt);

        /// <summary>The best <paramref name="count"/> scores, highest first (empty when they cannot be read).</summary>
        IReadOnlyList<ScoreEntry> Best(string leaderboardId, int count);
    }

    /// <summary>Scores kept in memory for the run: the headless host's store.</summary>
    public sealed class MemoryScoreStore : IScoreStore
    {
        readonly Dictionary<string, List<ScoreEntry>> boards = new();

        public bool Report(string leaderboardId, long score, DateTime reportedAt)
        {
            if (!boards.TryGetValue(leaderboardId, out var list)) boards[leaderboardId] = list = new List<ScoreEntry>();
            foreach (var e in list) if (e.Score == score) return true;
            list.Add(new ScoreEntry(score, reportedAt));
            return true;
        }

        public IReadOnlyList<ScoreEntry> Best(string leaderboardId, int count)
        {
            if (!boards.TryGetValue(leaderboardId, out var list)) return Array.Empty<ScoreEntry>();
            var sorted = new List<ScoreEntry>(list);
            sorted.Sort((a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : a.ReportedAt.CompareTo(b.ReportedAt));
            if (sorted.Count > count) sorted.RemoveRange(count, sorted.Count - count);
            return sorted;
        }

        public void Dispose() { }
    }
}
