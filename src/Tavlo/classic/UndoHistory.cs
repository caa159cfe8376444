using System.Collections;
using System.Collections.Generic;

namespace GTavlo.Classic
{
    /// <summary>
    /// The undo history of <see cref="GamePlay"/>, oldest first and without an upper bound: each
    /// snapshot is the board's cell numbers, a row of a large buffer made ahead of need. A move
    /// only copies numbers into the next free row, so a move frame allocates nothing; the buffers
    /// are made on frames without a move (<see cref="ReserveAhead"/>) and kept for the next game.
    /// <para>
    /// Read as a list, a snapshot is the board record of those numbers (its non-empty cells in
    /// increasing order), made when it is asked for.
    /// </para>
    /// </summary>
    public sealed class UndoHistory : IReadOnlyList<Data_Matrix>
    {
        /// <summary>Numbers per buffer: 128 snapshots of a 6x6 board, 512 of a 3x3, under the large-object size.</summary>
        public const int BufferNumbers = 4608;

        /// <summary>Moves the history has room for ahead: made when a game begins, kept up between moves.</summary>
        public const int MovesAhead = 512;

        readonly List<int[]> buffers = new();
        int cells = 1;
        int perBuffer = BufferNumbers;
        int count;

        public int Count => count;

        /// <summary>Snapshots that fit before another buffer is needed.</summary>
        public int Room => buffers.Count * perBuffer - count;

        /// <summary>
        /// Readies the history for a board of <paramref name="cellCount"/> cells as a game begins:
        /// snapshots of a board of another size cannot be laid on this one and go; the buffers stay.
        /// </summary>
        public void ForBoard(int cellCount)
        {
            cellCount = System.Math.Max(1, cellCount);
            if (cellCount != cells)
            {
                count = 0;
                cells = cellCount;
                perBuffer = BufferNumbers / cells;
            }
            while (Room < MovesAhead) MakeBuffer();
        }

        public void Clear() => count = 0;

        /// <summary>Appends the numbers of <paramref name="board"/> (cell by cell) as the newest snapshot.</summary>
        public void Add(Tile[] board)
        {
            // Only a player faster than the frames outruns the reserve; the history still keeps up.
            if (Room == 0) MakeBuffer();
            var row = Row(count);
            for (int i = 0; i < row.Length; i++) row[i] = i < board.Length ? board[i].Number : 0;
            count++;
        }

        /// <summary>The cell numbers of snapshot <paramref name="index"/> (0 is the oldest).</summary>
        public System.Span<int> Row(int index) =>
            buffers[index / perBuffer].AsSpan((index % perBuffer) * cells, cells);

        public void RemoveLast()
        {
            if (count > 0) count--;
        }

        /// <summary>
        /// Makes a buffer when the room ahead fell below half of <see cref="MovesAhead"/>; at most
        /// one a call. Called on frames without a move.
        /// </summary>
        public void ReserveAhead()
        {
            if (Room < MovesAhead / 2) MakeBuffer();
        }

        void MakeBuffer()
        {
            if (buffers.Count == buffers.Capacity) buffers.Capacity = buffers.Capacity * 2 + 4;
            buffers.Add(new int[BufferNumbers]);
        }

        /// <summary>The board record of snapshot <paramref name="index"/>.</summary>
        public Data_Matrix this[int index]
        {
            get
            {
                if ((uint)index >= (uint)count) throw new System.ArgumentOutOfRangeException(nameof(index));
                var row = Row(index);
                int tiles = 0;
                foreach (int n in row) if (n != 0) tiles++;
                var key = new int[tiles];
                var values = new int[tiles];
                int k = 0;
                for (int i = 0; i < row.Length; i++)
                {
                    if (row[i] == 0) continue;
                    key[k] = i;
                    values[k] = row[i];
                    k++;
                }
                return new Data_Matrix(key, values);
            }
        }

        public IEnumerator<Data_Matrix> GetEnumerator()
        {
            for (int i = 0; i < count; i++) yield return this[i];
        }

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
