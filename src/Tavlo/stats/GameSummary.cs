using static GTavlo.Enums;

namespace GTavlo.Stats
{
    /// <summary>
    /// One game that ended, as the statistics take it: its board (mode and size; Solitaire has size
    /// 0), the daily date it belongs to (or none), its seed, what it reached and how long it was
    /// played. <see cref="Finished"/> is true for a game that ran to its end (a Classic game over,
    /// a Solitaire loss) and false for one given up (a new game of its board begun, a restart).
    /// <see cref="Assisted"/> games were played with help the player did not choose (a watch mode)
    /// and are counted apart. <see cref="EndedAt"/> (local time) names the calendar date it was
    /// played on, which the daily streak compares with <see cref="Daily"/>.
    /// </summary>
    public sealed record GameSummary(
        ModeGame Mode,
        int Size,
        DateOnly? Daily,
        long Seed,
        long Score,
        int BestTile,
        int Clears2048,
        int LongestChain,
        int HelpsUsed,
        double SecondsPlayed,
        bool Finished,
        bool Assisted,
        DateTime EndedAt)
    {
        /// <summary>The calendar date the game ended on, in the player's own time.</summary>
        public DateOnly PlayedOn => DateOnly.FromDateTime(EndedAt);

        /// <summary>A daily game that counts toward the streak: finished, and played on its own date.</summary>
        public bool CountsForStreak => Finished && Daily is DateOnly d && d == PlayedOn;
    }
}
