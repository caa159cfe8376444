namespace GTavlo.Classic.Search
{
    /// <summary>A search's answer. <see cref="HasMove"/> is false only when no move changes the board.</summary>
    public readonly struct SearchResult
    {
        public readonly bool HasMove;
        public readonly MoveDirection Move;
        /// <summary>The deepest search that finished; its best move is the answer.</summary>
        public readonly int Depth;
        /// <summary>The depth the search was asked for; more than <see cref="Depth"/> when time ran out.</summary>
        public readonly int TargetDepth;
        public readonly float Value;
        public readonly long Positions;

        public SearchResult(bool hasMove, MoveDirection move, int depth, int targetDepth, float value, long positions)
        {
            HasMove = hasMove;
            Move = move;
            Depth = depth;
            TargetDepth = targetDepth;
            Value = value;
            Positions = positions;
        }

        public bool CutShort => Depth < TargetDepth;
    }
}
