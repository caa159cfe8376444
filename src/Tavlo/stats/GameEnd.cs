using static GTavlo.Enums;

namespace GTavlo.Stats
{
    /// <summary>
    /// What the statistics keep of a game that ended, as plain values: the frame that ends a game
    /// hands these to <see cref="GameStats"/>, and its writer makes the <see cref="GameSummary"/>
    /// off the frame.
    /// </summary>
    internal readonly record struct GameEnd(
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
        public GameSummary ToSummary() =>
            new(Mode, Size, Daily, Seed, Score, BestTile, Clears2048, LongestChain, HelpsUsed, SecondsPlayed, Finished, Assisted, EndedAt);
    }
}
