using System.Threading;

namespace GTavlo.Solitarie
{
    /// <summary>What a Solitaire hint request has come to, as the screen sees it in a frame.</summary>
    public enum TableHintState { Idle, Thinking, Ready, NoMove }

    /// <summary>
    /// The Solitaire hint: <see cref="SolitaireSearch"/> run on a worker thread of its own. The
    /// screen calls <see cref="Request"/> with the table and then <see cref="Poll"/> once a frame
    /// until the answer is there; neither allocates nor waits for the worker. The table is handed
    /// over through a sequence counter (odd while the frame writes it), so the frame never takes a
    /// lock the worker might hold; an answer for an older request is dropped. One instance per
    /// screen; <see cref="Dispose"/> ends the worker.
    /// </summary>
    public sealed class SolitaireHint : System.IDisposable
    {
        readonly TableModel offered = new();
        // Even when the offered table is whole; each request adds 2.
        int version;
        // The frame's own view: the request it waits for, 0 when none.
        int asked;
        // (version << 8) | (1 << 4 when no move) | (target + 1), written by the worker in one store.
        long answer;

        readonly AutoResetEvent wake = new(false);
        readonly Thread worker;
        readonly long positions;
        readonly int depth;
        volatile bool disposed;

        public SolitaireHint(long positions = SolitaireSearch.DefaultPositions, int depth = 0)
        {
            this.positions = positions;
            this.depth = depth;
            worker = new Thread(Work) { IsBackground = true, Name = "Solitaire hint", Priority = ThreadPriority.BelowNormal };
            worker.Start();
        }

        /// <summary>Asks for the best command for this table's front card; replaces any request before it.</summary>
        public void Request(TableModel table)
        {
            int v = version;
            Volatile.Write(ref version, v + 1);
            // The odd count must be seen before any value of the new table.
            Interlocked.MemoryBarrier();
            table.CopyTo(offered);
            Volatile.Write(ref version, v + 2);
            asked = v + 2;
            wake.Set();
        }

        /// <summary>Forgets the request in flight: <see cref="Poll"/> says <see cref="TableHintState.Idle"/> until the next.</summary>
        public void Cancel() => asked = 0;

        /// <summary>Where the last request stands; <paramref name="command"/> is the answer once <see cref="TableHintState.Ready"/>.</summary>
        public TableHintState Poll(out TableCommand command)
        {
            command = TableCommand.Discard;
            if (asked == 0) return TableHintState.Idle;
            long a = Interlocked.Read(ref answer);
            if ((int)(a >> 8) != asked) return TableHintState.Thinking;
            if ((a & 0x10) != 0) return TableHintState.NoMove;
            int target = (int)(a & 0xF) - 1;
            command = target == TableCommand.DiscardTarget ? TableCommand.Discard : TableCommand.Place(target);
            return TableHintState.Ready;
        }

        void Work()
        {
            var search = new SolitaireSearch(positions, depth);
            var table = new TableModel();
            int answered = 0;
            // A first search on a small table readies the search's code before any player asks.
            table.Front = table.Next = 2;
            search.TryBest(table, out _);
            while (!disposed)
            {
                wake.WaitOne();
                while (!disposed)
                {
                    int v = Volatile.Read(ref version);
                    if ((v & 1) != 0)
                    {
                        Thread.SpinWait(20);
                        continue;
                    }
                    offered.CopyTo(table);
                    Interlocked.MemoryBarrier();
                    // The frame wrote a new table while this one was copied: read it again.
                    if (Volatile.Read(ref version) != v) continue;
                    if (v == answered) break;
                    answered = v;
                    bool has = search.TryBest(table, out var best);
                    if (Volatile.Read(ref version) != v) continue;
                    long code = ((long)v << 8) | (has ? (long)(best.Target + 1) : 0x10);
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
