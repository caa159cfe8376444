namespace GTavlo.Stats
{
    /// <summary>
    /// Where the statistics are kept. A store never throws at the game: a game it cannot keep is
    /// dropped with one log line (<see cref="Record"/> answers false), and figures it cannot read
    /// come back empty. Calls come from one thread at a time (<see cref="GameStats"/> sees to it).
    /// </summary>
    public interface IStatsStore : IDisposable
    {
        /// <summary>Keeps one ended game; its board's figures and its chart follow in the same step.</summary>
        bool Record(GameSummary game);

        /// <summary>Every board's figures, with the streak as it stands on <paramref name="today"/>.</summary>
        StatsSnapshot Read(DateOnly today);
    }
}
