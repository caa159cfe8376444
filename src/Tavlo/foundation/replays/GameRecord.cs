namespace GTavlo
{
    /// <summary>
    /// One game as a replay holds it: what was played (mode, size, daily date, seed, start), where
    /// it started from, every action in order, and how it ended. Actions live in blocks of a fixed
    /// size taken from a shared pool, so a long game grows without copying and a finished game's
    /// blocks serve the next one: recording allocates nothing once the pool is warm.
    /// </summary>
    public sealed class GameRecord
    {
        public const int BlockSize = 1024;

        static readonly Stack<ReplayAction[]> pool = new();
        static readonly object poolGate = new();

        // Room for the blocks of a game of 64 K actions, so a long game does not grow the list either.
        readonly List<ReplayAction[]> blocks = new(64);

        public ReplayMode Mode;
        /// <summary>The Classic board's side, 3..6; 0 for Solitaire.</summary>
        public int Size;
        /// <summary>The date of a daily board, or null.</summary>
        public DateOnly? Daily;
        /// <summary>A daily board played on its own date (only those count toward a streak or its board).</summary>
        public bool DailyOnItsDate;
        public ulong Seed;
        public DateTime StartedUtc;

        /// <summary>
        /// Where a game that was not recorded from its first tile starts (a board saved before this
        /// recording began): Classic "cell,cell,…;score" row by row, Solitaire "holders;score" with
        /// the holders as "64,8,2||4|128,32". Null for a game recorded from its start.
        /// </summary>
        public string From;

        public ReplayEnd End;
        public int PlayedMs;
        public long FinalScore;
        /// <summary>Classic: the cells row by row, comma separated; Solitaire: the holders as "64,8,2||4|128,32".</summary>
        public string FinalBoard;
        /// <summary>The game ended on a best score of its board: its replay is kept whatever its age.</summary>
        public bool PersonalBest;

        public int Count { get; private set; }

        public ref ReplayAction this[int index]
        {
            get
            {
                if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
                return ref blocks[index / BlockSize][index % BlockSize];
            }
        }

        public void Add(in ReplayAction action)
        {
            int block = Count / BlockSize;
            if (block == blocks.Count) blocks.Add(Rent());
            blocks[block][Count % BlockSize] = action;
            Count++;
        }

        /// <summary>Drops the actions from <paramref name="count"/> on (a test removing the last).</summary>
        public void Truncate(int count)
        {
            if (count < 0 || count > Count) throw new ArgumentOutOfRangeException(nameof(count));
            Count = count;
        }

        /// <summary>Removes one action, the ones after it moving up (a tampered replay in a test).</summary>
        public void RemoveAt(int index)
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            for (int i = index; i < Count - 1; i++) this[i] = this[i + 1];
            Count--;
        }

        /// <summary>Copies this record, header, actions and result, onto <paramref name="other"/> (emptied first).</summary>
        public void CopyTo(GameRecord other) => CopyTo(other, Count);

        /// <summary>Copies this record with only its first <paramref name="count"/> actions.</summary>
        public void CopyTo(GameRecord other, int count)
        {
            other.Release();
            other.Mode = Mode;
            other.Size = Size;
            other.Daily = Daily;
            other.DailyOnItsDate = DailyOnItsDate;
            other.Seed = Seed;
            other.StartedUtc = StartedUtc;
            other.From = From;
            other.End = End;
            other.PlayedMs = PlayedMs;
            other.FinalScore = FinalScore;
            other.FinalBoard = FinalBoard;
            other.PersonalBest = PersonalBest;
            for (int i = 0; i < count; i++) other.Add(this[i]);
        }

        /// <summary>Gives the action blocks back to the pool; the record is empty afterwards.</summary>
        public void Release()
        {
            lock (poolGate)
                foreach (var b in blocks) pool.Push(b);
            blocks.Clear();
            Count = 0;
        }

        static ReplayAction[] Rent()
        {
            lock (poolGate)
                if (pool.Count > 0) return pool.Pop();
            return new ReplayAction[BlockSize];
        }

        /// <summary>Fills the pool ahead of play so the first game's actions allocate nothing either.</summary>
        public static void Warm(int blocks)
        {
            lock (poolGate)
                while (pool.Count < blocks) pool.Push(new ReplayAction[BlockSize]);
        }

        /// <summary>"classic 4", "classic 4 daily 2027-01-02", "solitaire".</summary>
        public string Describe() =>
            (Mode == ReplayMode.Classic ? "classic " + Size : "solitaire")
            + (Daily is { } d ? " daily " + d.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) : "");
    }
}
