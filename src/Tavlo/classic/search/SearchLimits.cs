namespace GTavlo.Classic.Search
{
    /// <summary>
    /// How far one search may go. <see cref="Depth"/> is the number of moves looked ahead (each
    /// followed by every spawn). With a depth of 0 the position chooses: at least the depth its
    /// numbers call for (<see cref="Expectimax{TBoard}.DepthFor"/>), and deeper while the next depth
    /// should take no more than <see cref="Positions"/> positions, so a small or crowded board,
    /// cheap to search, is searched further. Both are counts, so the answer is the same on every
    /// machine. A time budget (<see cref="BudgetMilliseconds"/>, 0 for none) is a guard on top: the
    /// search deepens one move at a time, starts a depth only if it should finish in time, and
    /// when the time is up keeps the deepest answer it finished.
    /// </summary>
    public readonly struct SearchLimits
    {
        public readonly int Depth;
        public readonly double BudgetMilliseconds;
        public readonly long Positions;

        public SearchLimits(int depth, double budgetMilliseconds = 0, long positions = 0)
        {
            Depth = depth;
            BudgetMilliseconds = budgetMilliseconds;
            Positions = positions;
        }

        /// <summary>The hint's: the position picks the depth, and the answer comes within 40 ms of work.</summary>
        public static SearchLimits Hint => new(0, 40, 150_000);

        /// <summary>A fixed depth, no clock: the same answer on every machine.</summary>
        public static SearchLimits Fixed(int depth) => new(depth);
    }
}
