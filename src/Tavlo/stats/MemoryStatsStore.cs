/*
 * Keeps recorded games in a list and works out all figures from it anew on each read, so there are
 * no running totals to keep in step. Record only appends; Read sorts the games into board rows,
 * then takes one streak across them. Nothing here locks, so calls must not overlap.
 */
namespace GTavlo.Stats
{
    /// <summary>
    /// The statistics kept in memory for the run: the headless host's store, and the reference the
    /// database store is checked against. Its figures follow the rules of <see cref="BoardStats"/>.
    /// </summary>
    public sealed class MemoryStatsStore : IStatsStore
    {
        /// <summary>
        /// Stays in the order recorded, which is what makes the chart scores come out oldest first.
        /// </summary>
        readonly List<GameSummary> games = new();

        public IReadOnlyList<GameSummary> Games => games;

        public bool Record(GameSummary game)
        {
            games.Add(game);
            return true;
        }

        public StatsSnapshot Read(DateOnly today)
        {
            var boards = new BoardStats[StatsSnapshot.Order.Length];
            for (int i = 0; i < boards.Length; i++)
            {
                var (mode, size) = StatsSnapshot.Order[i];
                // A game whose board has no row gets index -1 and lands in none.
                var mine = games.Where(g => StatsSnapshot.IndexOf(g) == i).ToList();
                var own = mine.Where(g => !g.Assisted).ToList();
                var finished = own.Where(g => g.Finished).ToList();
                // Max throws on an empty list, hence the zeros. With 60 own games the chart skips
                // 10 and keeps 50.
                boards[i] = new BoardStats
                {
                    Mode = mode,
                    Size = size,
                    Played = own.Count,
                    Finished = finished.Count,
                    Best = own.Count == 0 ? 0 : own.Max(g => g.Score),
                    FinishedScoreSum = finished.Sum(g => g.Score),
                    BestTile = own.Count == 0 ? 0 : own.Max(g => g.BestTile),
                    Clears2048 = own.Sum(g => g.Clears2048),
                    LongestChain = own.Count == 0 ? 0 : own.Max(g => g.LongestChain),
                    HelpsUsed = own.Sum(g => g.HelpsUsed),
                    SecondsPlayed = own.Sum(g => g.SecondsPlayed),
                    Assisted = mine.Count - own.Count,
                    LastScores = own.Skip(Math.Max(0, own.Count - StatsSnapshot.ChartLength)).Select(g => g.Score).ToArray(),
                };
            }
            // CountsForStreak requires a daily date, so Daily.Value cannot throw.
            var (current, best) = DailyStreak.Of(games.Where(g => g.CountsForStreak && !g.Assisted).Select(g => g.Daily.Value), today);
            return new StatsSnapshot(boards, current, best);
        }

        public void Dispose() { }
    }
}
