using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace GTavlo.Classic.Search
{
    /// <summary>
    /// The best move by expectation: the player takes the best of the four moves, the spawn is
    /// averaged over every empty cell and both numbers (2 nine times in ten, 4 once). Positions whose
    /// chance of being reached falls below <see cref="Unlikely"/> are judged by the evaluation
    /// instead of searched further. Chance positions are cached for the length of one search.
    /// Compiled once per board form; allocates nothing after construction.
    /// </summary>
    public sealed class Expectimax<TBoard> where TBoard : struct, IPackedBoard<TBoard>
    {
        const float Unlikely = 1e-4f;
        /// <summary>
        /// What being alive is worth, a line: large enough that no live position, however crowded
        /// with big tiles, scores anywhere near a lost one (below 1).
        /// </summary>
        const float AliveALine = 200_000f;
        static readonly float Alive = AliveALine * 2 * TBoard.Side;
        const int MaxDepth = 12;

        static readonly MoveDirection[] Order = { MoveDirection.Left, MoveDirection.Up, MoveDirection.Right, MoveDirection.Down };

        readonly LineTables tables;
        readonly PositionCache cache;
        long positions;
        int untilClock;
        long deadline;
        ISearchStop stop;
        bool aborted;

        public Expectimax(PositionCache cache)
        {
            tables = LineTables.For(TBoard.Side);
            this.cache = cache;
        }

        /// <summary>
        /// The least depth a position deserves: more distinct numbers mean a position that is harder
        /// to keep in order and worth a longer look; an open early board needs little. Deeper than 4
        /// (3 on the wide boards) is left to the position budget, which goes deep only where it is cheap.
        /// </summary>
        public static int DepthFor(in TBoard board)
        {
            Span<int> cells = stackalloc int[36];
            TBoard.Unpack(board, cells);
            int seen = 0;
            for (int i = 0; i < TBoard.Side * TBoard.Side; i++) seen |= cells[i];
            int distinct = BitOperations.PopCount((uint)seen);
            // A wide board has so many empty cells that each depth costs tens of times the last.
            return Math.Clamp(distinct - 2, 2, TBoard.Side >= 5 ? 3 : 4);
        }

        public SearchResult Best(in TBoard board, in SearchLimits limits, ISearchStop stopWhen = null)
        {
            long start = Stopwatch.GetTimestamp();
            bool timed = limits.BudgetMilliseconds > 0;
            long budget = timed ? (long)(limits.BudgetMilliseconds * Stopwatch.Frequency / 1000.0) : 0;
            deadline = timed ? start + budget : long.MaxValue;
            stop = stopWhen;
            aborted = false;
            positions = 0;
            untilClock = 1024;
            cache.NewSearch();

            int target = Math.Clamp(limits.Depth > 0 ? limits.Depth : DepthFor(board), 1, MaxDepth);
            bool extend = limits.Depth <= 0 && limits.Positions > 0;
            bool found = false;
            MoveDirection best = MoveDirection.Left;
            float bestValue = 0;
            int done = 0;
            long previousPositions = 0;
            for (int depth = 1; depth <= MaxDepth; depth++)
            {
                long iterationStart = Stopwatch.GetTimestamp(), positionsBefore = positions;
                bool any = Root(board, depth, out var move, out float value);
                if (!any) break;
                // A depth cut off by the clock is incomplete: the last finished one answers.
                if (aborted && found) break;
                found = true;
                best = move;
                bestValue = value;
                done = depth;
                if (aborted) break;
                // Each depth costs some times the one before: the ratio of the last two, at least 2.
                long searched = positions - positionsBefore;
                long growth = previousPositions > 0 ? Math.Max(2, searched / Math.Max(1, previousPositions)) : 8;
                previousPositions = searched;
                if (depth >= target)
                {
                    if (!extend || depth == MaxDepth || searched * growth > limits.Positions) break;
                    target = depth + 1;
                }
                if (timed && Stopwatch.GetTimestamp() - start + (Stopwatch.GetTimestamp() - iterationStart) * growth > budget) break;
            }
            stop = null;
            return new SearchResult(found, best, done, target, bestValue, positions);
        }

        /// <summary>The best move at the top; false when no move changes the board.</summary>
        bool Root(in TBoard board, int depth, out MoveDirection best, out float bestValue)
        {
            bool any = false;
            best = MoveDirection.Left;
            bestValue = -1;
            foreach (var d in Order)
            {
                var moved = TBoard.Move(board, d, tables);
                if (TBoard.Same(moved, board)) continue;
                float v = Chance(moved, depth - 1, 1f);
                if (!any || v > bestValue)
                {
                    any = true;
                    best = d;
                    bestValue = v;
                }
            }
            return any;
        }

        /// <summary>The player's turn: the best of the moves that change something.</summary>
        float Player(in TBoard board, int depth, float chance)
        {
            positions++;
            if (--untilClock == 0) CheckClock();
            if (aborted) return 0;
            float best = -1;
            foreach (var d in Order)
            {
                var moved = TBoard.Move(board, d, tables);
                if (TBoard.Same(moved, board)) continue;
                float v = Chance(moved, depth - 1, chance);
                if (v > best) best = v;
            }
            // Lost: worth less than any live position, but a loss further away is worth a little more.
            return best >= 0 ? best : 0.5f / (1 + depth);
        }

        /// <summary>The spawn's turn: the average over every empty cell and both numbers.</summary>
        float Chance(in TBoard board, int depth, float chance)
        {
            if (depth <= 0 || chance < Unlikely) return Leaf(board);
            ulong key = TBoard.Key(board);
            if (cache.TryGet(key, depth, out float cached)) return cached;
            ulong slots = TBoard.EmptySlots(board);
            int count = BitOperations.PopCount(slots);
            if (count == 0) return Leaf(board);
            float two = chance * 0.9f / count, four = chance * 0.1f / count;
            float sum = 0;
            while (slots != 0)
            {
                int slot = BitOperations.TrailingZeroCount(slots);
                slots &= slots - 1;
                sum += 0.9f * Player(TBoard.Place(board, slot, 1), depth, two);
                sum += 0.1f * Player(TBoard.Place(board, slot, 2), depth, four);
                if (aborted) return 0;
            }
            float value = sum / count;
            cache.Store(key, depth, value);
            return value;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        float Leaf(in TBoard board)
        {
            positions++;
            return MathF.Max(1f, Alive + TBoard.Evaluate(board, tables));
        }

        void CheckClock()
        {
            untilClock = 1024;
            if (stop != null && stop.ShouldStop) aborted = true;
            else if (deadline != long.MaxValue && Stopwatch.GetTimestamp() > deadline) aborted = true;
        }
    }
}
