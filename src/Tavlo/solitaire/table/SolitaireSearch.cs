namespace GTavlo.Solitarie
{
    /// <summary>
    /// The best place for the deck's front card, or the discard, by expectation over the cards to
    /// come. The player sees the front and the next card; every card after them is drawn from the
    /// weighted ranges of the table as it is at that draw. The search takes each place the front
    /// card can go, then each place for the next card, and for every value the following card can
    /// take (by its chance) goes on the same way, a few cards deep; a table at the end of a line is
    /// valued by its score and by how well it keeps its columns open (<see cref="TableValue"/>). A
    /// line that loses the game counts far below any other.
    /// The answer depends on the table alone (no clock, no random draw), so the same table always
    /// gets the same suggestion. One instance per thread: its scratch tables are made here, and a
    /// search allocates nothing after that.
    /// </summary>
    public sealed class SolitaireSearch
    {
        /// <summary>The most cards a search looks ahead, the front card included.</summary>
        public const int MaxDepth = 6;

        /// <summary>The default bound on the tables a search may reach; it picks the depth.</summary>
        public const long DefaultPositions = 20_000;

        /// <summary>What a lost game counts, below anything a game still on can score.</summary>
        public const float LossValue = -1_000_000f;

        /// <summary>The five targets in the order a tie is decided: holders one to four, then the discard slot.</summary>
        const int Targets = 5;

        readonly TableModel[] scratch = new TableModel[MaxDepth + 1];
        readonly PlacementOutcome outcome = new();
        readonly long positionBudget;
        readonly int fixedDepth;

        /// <summary>Tables reached by the last search.</summary>
        public long Positions { get; private set; }

        /// <summary>Cards the last search looked ahead.</summary>
        public int Depth { get; private set; }

        /// <summary>The expected value of the last answer.</summary>
        public float Value { get; private set; }

        /// <param name="positions">Bound on the tables a search reaches; the deepest depth within it is taken.</param>
        /// <param name="depth">A fixed depth (1 to <see cref="MaxDepth"/>) instead; 0 lets the bound choose.</param>
        public SolitaireSearch(long positions = DefaultPositions, int depth = 0)
        {
            if (depth < 0 || depth > MaxDepth) throw new System.ArgumentOutOfRangeException(nameof(depth), depth, "1 to " + MaxDepth + ", or 0");
            positionBudget = positions;
            fixedDepth = depth;
            for (int i = 0; i < scratch.Length; i++) scratch[i] = new TableModel();
        }

        /// <summary>
        /// The best command for the front card of <paramref name="table"/>; false when there is no
        /// front card or it can go nowhere (no holder takes it and no discard is left).
        /// </summary>
        public bool TryBest(TableModel table, out TableCommand best)
        {
            best = TableCommand.Discard;
            Positions = 0;
            Depth = 0;
            Value = LossValue;
            if (table.Front == TableModel.NoCard) return false;
            int legal = 0;
            for (int t = 0; t < Targets; t++)
                if (Legal(table, t)) legal++;
            if (legal == 0) return false;
            // Deeper one card at a time while the next depth should stay within the bound: each
            // depth costs about the last one times its growth, which the two last depths tell.
            int first = fixedDepth > 0 ? fixedDepth : 1, last = fixedDepth > 0 ? fixedDepth : MaxDepth;
            long previous = 0;
            for (int depth = first; depth <= last; depth++)
            {
                long start = Positions;
                int chosen = -1;
                float bestValue = float.NegativeInfinity;
                for (int t = 0; t < Targets; t++)
                {
                    if (!Legal(table, t)) continue;
                    float v = Try(table, t, 0, depth);
                    if (v > bestValue)
                    {
                        bestValue = v;
                        chosen = t;
                    }
                }
                best = chosen == Targets - 1 ? TableCommand.Discard : TableCommand.Place(chosen);
                Value = bestValue;
                Depth = depth;
                long used = Positions - start;
                double growth = previous > 0 ? (double)used / previous : legal * (double)DrawOdds.For(table.Highest()).Count;
                if (used * System.Math.Max(growth, legal) > positionBudget) break;
                previous = used;
            }
            return true;
        }

        static bool Legal(TableModel table, int target) =>
            target == Targets - 1 ? table.DiscardsLeft > 0 : table.CanTake(target, table.Front);

        /// <summary>The best expectation for the front card of <paramref name="table"/>, <paramref name="depth"/> cards deep.</summary>
        float Decide(TableModel table, int level, int depth)
        {
            float best = float.NegativeInfinity;
            for (int t = 0; t < Targets; t++)
            {
                if (!Legal(table, t)) continue;
                float v = Try(table, t, level, depth);
                if (v > best) best = v;
            }
            return best == float.NegativeInfinity ? Lost(table) : best;
        }

        /// <summary>Puts the front card on target <paramref name="target"/> of a copy, then values what follows.</summary>
        float Try(TableModel table, int target, int level, int depth)
        {
            Positions++;
            var odds = DrawOdds.For(table.Highest());
            var after = scratch[level];
            table.CopyTo(after);
            bool discarded = target == Targets - 1;
            if (discarded) after.Discard(FirstDraw.Instance, outcome);
            else after.Place(target, FirstDraw.Instance, outcome);
            if (after.Front == TableModel.NoCard) return after.Score + TableValue(after);
            // A placement whose new front card fits nowhere loses; after a discard another discard may still save it.
            if (FitsNowhere(after) && (!discarded || after.DiscardsLeft == 0)) return Lost(after);
            if (depth <= 1) return after.Score + TableValue(after);
            float sum = 0f;
            for (int i = 0; i < odds.Count; i++)
            {
                after.Next = odds.Value(i);
                sum += odds.Chance(i) * Decide(after, level + 1, depth - 1);
            }
            return sum;
        }

        static bool FitsNowhere(TableModel table)
        {
            for (int h = 0; h < TableModel.Holders; h++)
                if (table.CanTake(h, table.Front)) return false;
            return true;
        }

        static float Lost(TableModel table) => LossValue + table.Score;

        // What a table is worth beyond its score, in points. An empty column and room in a column
        // keep the game going; a full column only takes its top card's equal. Cards lying in falling
        // order, each half the one below, chain into each other; a larger card on a smaller one
        // buries the smaller until the larger is cleared at 2048; a wide gap waits long to fill.
        // A small top card meets its equal soon, as small cards come most often. Burying weighs the
        // most: set against the others on games of other seeds than the benchmark reports.
        const float EmptyColumn = 40f, Room = 6f, FullColumn = 40f, TopStep = 3f, Buried = 200f, Chained = 6f, GapStep = 4f, Discard = 50f;

        /// <summary>The worth of a table's columns and its discards left, in points.</summary>
        public static float TableValue(TableModel table)
        {
            float v = Discard * table.DiscardsLeft;
            for (int h = 0; h < TableModel.Holders; h++)
            {
                int n = table.Count(h);
                if (n == 0)
                {
                    v += EmptyColumn;
                    continue;
                }
                int free = table.Room(h) - n;
                v += free > 0 ? Room * free : -FullColumn;
                int below = Log2(table.CardAt(h, 0));
                for (int i = 1; i < n; i++)
                {
                    int above = Log2(table.CardAt(h, i));
                    if (above > below) v -= Buried;
                    else if (above == below - 1) v += Chained;
                    else v -= GapStep * (below - above - 1);
                    below = above;
                }
                v -= TopStep * below;
            }
            return v;
        }

        static int Log2(int value) => value <= 1 ? 0 : 31 - System.Numerics.BitOperations.LeadingZeroCount((uint)value);

        /// <summary>
        /// The draw a search's placement makes: the first range's Min. The search sets the card that
        /// follows itself, value by value, so this one is only there to keep the table whole.
        /// </summary>
        sealed class FirstDraw : ITableRandom
        {
            public static readonly FirstDraw Instance = new();
            public float Value() => 0f;
            public int Range(int min, int max) => min;
        }
    }
}
