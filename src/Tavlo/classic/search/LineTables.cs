using System.Threading;

namespace GTavlo.Classic.Search
{
    /// <summary>
    /// Everything the search needs to know about one line of a board of one side, looked up instead
    /// of computed: where the line's tiles end after a move toward its first or its last cell, and
    /// what the evaluation thinks of it. A line is packed 4 bits a cell (the exponent: 0 empty, 1 for
    /// 2 … 11 for 2048), its first cell in the lowest bits. The moves are made by
    /// <see cref="BoardRules"/> itself while the tables are built, so the search slides and merges
    /// exactly as the game does. Sides up to 4 index the tables by the packed line; 5 and 6 by the
    /// line read as a number in base 12 (exponents never pass 11), which keeps a 6-cell table at
    /// 3 million entries instead of 16 million.
    /// </summary>
    public sealed class LineTables
    {
        static readonly LineTables[] bySide = new LineTables[7];
        static readonly object building = new();

        public readonly int Side;
        readonly bool radix;
        readonly uint[] towardFirst;
        readonly uint[] towardLast;
        readonly float[] score;
        // For base-12 indexing: the low three cells and the cells above them, each read in base 12.
        readonly int[] lowDigits;
        readonly int[] highDigits;

        /// <summary>The tables of one side (3 to 6), built on first use and kept for the process.</summary>
        public static LineTables For(int side)
        {
            if (side < 3 || side > 6) throw new System.ArgumentOutOfRangeException(nameof(side), side, "a board is 3 to 6 cells wide");
            var t = Volatile.Read(ref bySide[side]);
            if (t != null) return t;
            lock (building)
            {
                t = bySide[side] ??= new LineTables(side);
                return t;
            }
        }

        LineTables(int side)
        {
            Side = side;
            radix = side > 4;
            int count = 1;
            for (int i = 0; i < side; i++) count *= radix ? 12 : 16;
            towardFirst = new uint[count];
            towardLast = new uint[count];
            score = new float[count];
            if (radix)
            {
                lowDigits = new int[1 << 12];
                highDigits = new int[1 << 12];
                for (int v = 0; v < 1 << 12; v++)
                {
                    lowDigits[v] = Base12(v);
                    highDigits[v] = Base12(v) * 12 * 12 * 12;
                }
            }
            var exps = new int[side];
            var cells = new int[side];
            var merged = new bool[side];
            for (int index = 0; index < count; index++)
            {
                int rest = index;
                uint line = 0;
                for (int c = 0; c < side; c++)
                {
                    int e = radix ? rest % 12 : rest & 15;
                    rest = radix ? rest / 12 : rest >> 4;
                    exps[c] = e;
                    line |= (uint)e << (4 * c);
                }
                // Lines with exponents above 11 never occur; their entries stay empty.
                if (!radix && !Valid(exps)) continue;
                towardFirst[index] = Settle(exps, cells, merged, false);
                towardLast[index] = Settle(exps, cells, merged, true);
                score[index] = LineScore.Of(exps);
            }
        }

        static int Base12(int v) => (v & 15) + 12 * ((v >> 4) & 15) + 144 * ((v >> 8) & 15);

        static bool Valid(int[] exps)
        {
            foreach (int e in exps)
                if (e > 11) return false;
            return true;
        }

        static uint Settle(int[] exps, int[] cells, bool[] merged, bool last)
        {
            int side = exps.Length;
            for (int c = 0; c < side; c++) cells[c] = exps[c] == 0 ? 0 : 1 << exps[c];
            System.Array.Clear(merged);
            BoardRules.SettleLine(cells, merged, 0, 1, side, last);
            uint line = 0;
            for (int c = 0; c < side; c++)
                if (cells[c] != 0) line |= (uint)System.Numerics.BitOperations.Log2((uint)cells[c]) << (4 * c);
            return line;
        }

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        int Index(uint line) => radix ? lowDigits[line & 0xFFF] + highDigits[line >> 12] : (int)line;

        /// <summary>The line after a move toward its first cell (left along a row, up along a column).</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public uint TowardFirst(uint line) => towardFirst[Index(line)];

        /// <summary>The line after a move toward its last cell (right along a row, down along a column).</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public uint TowardLast(uint line) => towardLast[Index(line)];

        /// <summary>The evaluation's opinion of the line (higher is better).</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public float Score(uint line) => score[Index(line)];
    }
}
