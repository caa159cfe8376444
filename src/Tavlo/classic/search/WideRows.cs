/*
 * Holds a 5 or 6 cell wide board as packed rows and runs the search's board operations on it. Pack
 * turns tile numbers into 4-bit exponents, and Unpack reverses that. Moves and evaluation read
 * whole lines from the LineTables passed in, which must be built for the same side; columns reach
 * those tables by transposing first. The methods return new values and leave the rows they are
 * given unchanged, except that Unpack writes into the caller's span.
 */
using System.Runtime.CompilerServices;

namespace GTavlo.Classic.Search
{
    /// <summary>Up to six rows of up to six 4-bit cells, column c of a row in bits 4 × c.</summary>
    [InlineArray(6)]
    public struct SixRows
    {
        /// <summary>
        /// The attribute repeats this one field six times, so rows[r] indexes the copies; on a
        /// 5-wide board the sixth stays 0.
        /// </summary>
        uint row;
    }

    /// <summary>The operations of the 5 × 5 and 6 × 6 boards, which keep one 32-bit word a row.</summary>
    static class WideRows
    {
        public static SixRows Pack(System.ReadOnlySpan<int> cells, int side)
        {
            var rows = new SixRows();
            for (int r = 0; r < side; r++)
                for (int c = 0; c < side; c++)
                    rows[r] |= Packing.Exponent(cells[r * side + c]) << (4 * c);
            return rows;
        }

        public static void Unpack(in SixRows rows, int side, System.Span<int> cells)
        {
            for (int r = 0; r < side; r++)
                for (int c = 0; c < side; c++)
                    cells[r * side + c] = Packing.Number((rows[r] >> (4 * c)) & 15);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static SixRows Transpose(in SixRows rows, int side)
        {
            var t = new SixRows();
            for (int r = 0; r < side; r++)
            {
                uint row = rows[r];
                // The cell at row 1, column 3 leaves bits 12–15 of rows[1] for bits 4–7 of t[3].
                for (int c = 0; c < side; c++) t[c] |= ((row >> (4 * c)) & 15) << (4 * r);
            }
            return t;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static SixRows Move(in SixRows rows, int side, MoveDirection direction, LineTables t)
        {
            bool columns = direction is MoveDirection.Up or MoveDirection.Down;
            bool last = direction is MoveDirection.Right or MoveDirection.Down;
            // After transposing, a column's top cell is the line's first, so Up settles toward
            // first and Down toward last.
            var lines = columns ? Transpose(rows, side) : rows;
            for (int i = 0; i < side; i++) lines[i] = last ? t.TowardLast(lines[i]) : t.TowardFirst(lines[i]);
            return columns ? Transpose(lines, side) : lines;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static bool Same(in SixRows a, in SixRows b, int side)
        {
            for (int i = 0; i < side; i++)
                if (a[i] != b[i]) return false;
            return true;
        }

        public static ulong Key(in SixRows rows, int side)
        {
            ulong k = 0;
            // The row index sits above the row's 32 bits, so it never overlaps the cells.
            for (int i = 0; i < side; i++) k = Packing.Mix(k ^ rows[i] ^ ((ulong)i << 32));
            return k;
        }

        /// <summary>Slot = cell number, row × side + column.</summary>
        public static ulong EmptySlots(in SixRows rows, int side)
        {
            ulong mask = 0;
            for (int r = 0; r < side; r++)
            {
                uint row = rows[r];
                for (int c = 0; c < side; c++)
                    if (((row >> (4 * c)) & 15) == 0) mask |= 1UL << (r * side + c);
            }
            return mask;
        }

        public static SixRows Place(in SixRows rows, int side, int slot, int exponent)
        {
            var p = rows;
            int r = slot / side;
            // The cell must be empty, since OR would blend exponents (1 | 2 gives 3). With side 5,
            // slot 13 is row 2, column 3, shift 12.
            p[r] |= (uint)exponent << (4 * (slot - r * side));
            return p;
        }

        public static float Evaluate(in SixRows rows, int side, LineTables t)
        {
            float sum = 0;
            for (int i = 0; i < side; i++) sum += t.Score(rows[i]);
            var columns = Transpose(rows, side);
            for (int i = 0; i < side; i++) sum += t.Score(columns[i]);
            return sum;
        }
    }
}
