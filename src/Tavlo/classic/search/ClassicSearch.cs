namespace GTavlo.Classic.Search
{
    /// <summary>
    /// The best move for a Classic board of any side, from its numbers row by row. One instance
    /// per thread: it owns its cache of positions (allocated here) and one search per side, made
    /// on the first board of that side; after that a search allocates nothing.
    /// </summary>
    public sealed class ClassicSearch
    {
        readonly PositionCache cache;
        Expectimax<Board3> three;
        Expectimax<Board4> four;
        Expectimax<Board5> five;
        Expectimax<Board6> six;

        public ClassicSearch(int cacheBits = 18) => cache = new PositionCache(cacheBits);

        public SearchResult Best(System.ReadOnlySpan<int> cells, int side, in SearchLimits limits, ISearchStop stop = null)
        {
            if (cells.Length < side * side) throw new System.ArgumentException("a board of side " + side + " has " + side * side + " cells");
            switch (side)
            {
                case 3: return (three ??= new(cache)).Best(Board3.Pack(cells), limits, stop);
                case 4: return (four ??= new(cache)).Best(Board4.Pack(cells), limits, stop);
                case 5: return (five ??= new(cache)).Best(Board5.Pack(cells), limits, stop);
                case 6: return (six ??= new(cache)).Best(Board6.Pack(cells), limits, stop);
                default: throw new System.ArgumentOutOfRangeException(nameof(side), side, "a board is 3 to 6 cells wide");
            }
        }

        /// <summary>Builds the tables and the search of a side ahead of the first request.</summary>
        public void Prepare(int side)
        {
            System.Span<int> empty = stackalloc int[side * side];
            empty.Clear();
            empty[0] = 2;
            Best(empty, side, SearchLimits.Fixed(1));
        }
    }
}
