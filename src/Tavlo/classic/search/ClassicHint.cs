using System.Threading;

namespace GTavlo.Classic.Search
{
    /// <summary>What a hint request has come to, as the screen sees it in a frame.</summary>
    public enum HintState { Idle, Thinking, Ready, NoMove }

    /// <summary>
    /// The Classic hint: the best move searched on a worker thread of its own. The screen calls
    /// <see cref="Request"/> with the board and then <see cref="Poll"/> once a frame until the
    /// answer is there; neither allocates nor waits for the worker. The board is handed over
    /// through a sequence counter (odd while the frame writes it), so the frame never takes a lock
    /// the worker might hold; a newer request stops the search of an older one, whose answer is
    /// dropped. One instance per screen; <see cref="Dispose"/> ends the worker.
    /// A screen asks on the hint key (<c>hint.Request(numbers, side)</c>), and each frame after
    /// that shows the arrow once <c>hint.Poll(out var move) == HintState.Ready</c>; a move by the
    /// player calls <see cref="Cancel"/>, so an answer for an old board is never shown.
    /// </summary>
    public sealed class ClassicHint : System.IDisposable, ISearchStop
    {
        const int MaxCells = 36;

        readonly SearchLimits limits;
        readonly int[] offered = new int[MaxCells];
        int offeredSide;
        // Even when the offered board is whole; each request adds 2.
        int version;
        // The frame's own view: the request it waits for, 0 when none.
        int asked;
        // (version << 8) | (1 << 4 when no move) | move, written by the worker in one store.
        long answer;

        readonly AutoResetEvent wake = new(false);
        readonly Thread worker;
        volatile int prepareSide;
        volatile bool disposed;
        int searching;

        public ClassicHint() : this(SearchLimits.Hint) { }

        public ClassicHint(SearchLimits limits)
        {
            this.limits = limits;
            worker = new Thread(Work) { IsBackground = true, Name = "Classic hint", Priority = ThreadPriority.BelowNormal };
            worker.Start();
        }

        /// <summary>Builds the search of a side on the worker now, so the first hint of that side is quick.</summary>
        public void Prepare(int side)
        {
            prepareSide = side;
            wake.Set();
        }

        /// <summary>Asks for the best move on this board (numbers row by row); replaces any request before it.</summary>
        public void Request(System.ReadOnlySpan<int> cells, int side)
        {
            if (side < 3 || side > 6) throw new System.ArgumentOutOfRangeException(nameof(side), side, "a board is 3 to 6 cells wide");
            int n = side * side;
            if (cells.Length < n) throw new System.ArgumentException("a board of side " + side + " has " + n + " cells");
            for (int i = 0; i < n; i++) Packing.Exponent(cells[i]);
            Offer(cells, side);
        }

        /// <summary>Forgets the request in flight: <see cref="Poll"/> says <see cref="HintState.Idle"/> until the next.</summary>
        public void Cancel()
        {
            if (asked == 0) return;
            Offer(default, 0);
            asked = 0;
        }

        void Offer(System.ReadOnlySpan<int> cells, int side)
        {
            int v = version;
            Volatile.Write(ref version, v + 1);
            // The odd count must be seen before any cell of the new board.
            Interlocked.MemoryBarrier();
            cells.Slice(0, side * side).CopyTo(offered);
            offeredSide = side;
            Volatile.Write(ref version, v + 2);
            asked = side == 0 ? 0 : v + 2;
            wake.Set();
        }

        /// <summary>Where the last request stands; <paramref name="move"/> is the answer once <see cref="HintState.Ready"/>.</summary>
        public HintState Poll(out MoveDirection move)
        {
            move = MoveDirection.Left;
            if (asked == 0) return HintState.Idle;
            long a = Interlocked.Read(ref answer);
            if ((int)(a >> 8) != asked) return HintState.Thinking;
            if ((a & 0x10) != 0) return HintState.NoMove;
            move = (MoveDirection)(a & 0xF);
            return HintState.Ready;
        }

        bool ISearchStop.ShouldStop => disposed || Volatile.Read(ref version) != searching;

        void Work()
        {
            var search = new ClassicSearch();
            var board = new int[MaxCells];
            int answered = 0;
            while (!disposed)
            {
                wake.WaitOne();
                int side = prepareSide;
                if (side != 0)
                {
                    prepareSide = 0;
                    search.Prepare(side);
                }
                while (!disposed)
                {
                    int v = Volatile.Read(ref version);
                    if ((v & 1) != 0)
                    {
                        Thread.SpinWait(20);
                        continue;
                    }
                    side = offeredSide;
                    System.Array.Copy(offered, board, MaxCells);
                    Interlocked.MemoryBarrier();
                    // The frame wrote a new board while this one was copied: read it again.
                    if (Volatile.Read(ref version) != v) continue;
                    if (v == answered) break;
                    answered = v;
                    if (side == 0) break;
                    searching = v;
                    var result = search.Best(new System.ReadOnlySpan<int>(board, 0, side * side), side, limits, this);
                    // A newer request stopped this search (or came just after it): answer that one instead.
                    if (Volatile.Read(ref version) != v) continue;
                    long code = ((long)v << 8) | (result.HasMove ? (long)result.Move : 0x10);
                    Interlocked.Exchange(ref answer, code);
                    break;
                }
            }
        }

        public void Dispose()
        {
            if (disposed) return;
            disposed = true;
            wake.Set();
            worker.Join();
            wake.Dispose();
        }
    }
}
