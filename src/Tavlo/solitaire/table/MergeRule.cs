namespace GTavlo.Solitarie
{
    /// <summary>
    /// The holder rules every table uses, the screen's and a search's alike: whether a holder takes
    /// a card, what one merge scores, and where a level ends.
    /// </summary>
    public static class MergeRule
    {
        /// <summary>The value a chain stops at: the card is cleared from the table.</summary>
        public const int ClearedValue = 2048;

        /// <summary>
        /// A holder takes a card when empty (never a wild card: it has nothing to become there), when
        /// its top card has the same value, or while it still has room below its top card.
        /// </summary>
        public static bool Takes(int count, int top, int value, bool room) =>
            count == 0 ? value != 0 : top == value || room;

        /// <summary>The points of a merge that makes 2·<paramref name="value"/> with the chain's multiplier (0 counts as 1); a 32-bit product.</summary>
        public static long Points(int value, int multiplier) =>
            multiplier != 0 ? 2 * value * multiplier : 2 * value;

        /// <summary>The score at which level <paramref name="level"/> ends: 625 L (L + 1), 32-bit.</summary>
        public static int LevelEnd(int level) => unchecked(625 * level * (level + 1));

        /// <summary>
        /// The level a counting of the score up to <paramref name="score"/> settles at, from the
        /// stored <paramref name="level"/>: it rises past every level end the score reaches.
        /// </summary>
        public static int LevelFor(long score, int level)
        {
            while (level < 100_000 && LevelEnd(level) > 0 && score >= LevelEnd(level)) level++;
            return level;
        }
    }
}
