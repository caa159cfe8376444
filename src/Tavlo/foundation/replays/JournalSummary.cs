namespace GTavlo
{
    /// <summary>
    /// What a finished game comes to, read only: <see cref="GameJournal.Finished"/> hands one over
    /// for every game that ends (and for a Solitaire table at each of its losses: the same
    /// <see cref="GameId"/> again, the later one holding the whole game so far).
    /// </summary>
    public sealed class JournalSummary
    {
        /// <summary>Names the game; its replay file is named by it too.</summary>
        public string GameId { get; init; }
        public ReplayMode Mode { get; init; }
        /// <summary>The Classic board's side, 3..6; 0 for Solitaire.</summary>
        public int Size { get; init; }
        /// <summary>The date of a daily board, or null for an everyday game.</summary>
        public DateOnly? DailyDate { get; init; }
        /// <summary>A daily board played on its own date: only these count toward the streak and the date's board.</summary>
        public bool DailyOnItsDate { get; init; }
        public ulong Seed { get; init; }
        public long Score { get; init; }
        /// <summary>Classic: the highest tile on the final board; 0 for Solitaire.</summary>
        public int BestTile { get; init; }
        /// <summary>Solitaire: 2048s cleared; 0 for Classic.</summary>
        public int Clears2048 { get; init; }
        /// <summary>Solitaire: the most merges of one chain; 0 for Classic.</summary>
        public int LongestChain { get; init; }
        /// <summary>Classic undos, wands and the hammer; Solitaire discards and wild cards.</summary>
        public int HelpsUsed { get; init; }
        public TimeSpan TimePlayed { get; init; }
        /// <summary>
        /// True for a game that reached its end: a Classic board with no move left, a Solitaire
        /// loss (and the restart after one); false for a game given up for a new one.
        /// </summary>
        public bool Finished { get; init; }
        /// <summary>A game played with help from outside the rules; always false for now.</summary>
        public bool Assisted { get; init; }
        public ReplayEnd End { get; init; }
        public DateTime StartedUtc { get; init; }
        public DateTime EndedUtc { get; init; }
        /// <summary>The replay's file in the home's replays folder.</summary>
        public string ReplayFile { get; init; }
        public int Actions { get; init; }
    }
}
