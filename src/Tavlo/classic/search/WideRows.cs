using System.Runtime.CompilerServices;

namespace GTavlo.Classic.Search
{
    /// <summary>Up to six rows of up to six 4-bit cells, column c of a row in bits 4 × c.</summary>
    [InlineArray(6)]
    public struct SixRows
    {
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
                for (int c = 0; c < side; c++) t[c] |= ((row >> (4 * c)) & 15) << (4 * r);
            }
            return t;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static SixRows Move(in SixRows rows, int side, MoveDirection direction, LineTables t)
        {
            bool columns = direction is MoveDirection.Up or MoveDirection.Down;
            bool last = direction is MoveDirection.Right or MoveDirection.Down;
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

    /// <summary>A 5 × 5 board, one word a row.</summary>
    public readonly struct Board5 : IPackedBoard<Board5>
    {
        public readonly SixRows Rows;
        public Board5(SixRows rows) => Rows = rows;
        public static int Side => 5;
        public static Board5 Pack(System.ReadOnlySpan<int> cells) => new(WideRows.Pack(cells, 5));
        public static void Unpack(in Board5 board, System.Span<int> cells) => WideRows.Unpack(board.Rows, 5, cells);
        public static Board5 Move(in Board5 board, MoveDirection direction, LineTables tables) => new(WideRows.Move(board.Rows, 5, direction, tables));
        public static bool Same(in Board5 a, in Board5 b) => WideRows.Same(a.Rows, b.Rows, 5);
        public static ulong Key(in Board5 board) => WideRows.Key(board.Rows, 5);
        public static ulong EmptySlots(in Board5 board) => WideRows.EmptySlots(board.Rows, 5);
        public static Board5 Place(in Board5 board, int slot, int exponent) => new(WideRows.Place(board.Rows, 5, slot, exponent));
        public static float Evaluate(in Board5 board, LineTables tables) => WideRows.Evaluate(board.Rows, 5, tables);
    }

    /// <summary>A 6 × 6 board, one word a row.</summary>
    public readonly struct Board6 : IPackedBoard<Board6>
    {
        public readonly SixRows Rows;
        public Board6(SixRows rows) => Rows = rows;
        public static int Side => 6;
        public static Board6 Pack(System.ReadOnlySpan<int> cells) => new(WideRows.Pack(cells, 6));
        public static void Unpack(in Board6 board, System.Span<int> cells) => WideRows.Unpack(board.Rows, 6, cells);
        public static Board6 Move(in Board6 board, MoveDirection direction, LineTables tables) => new(WideRows.Move(board.Rows, 6, direction, tables));
        public static bool Same(in Board6 a, in Board6 b) => WideRows.Same(a.Rows, b.Rows, 6);
        public static ulong Key(in Board6 board) => WideRows.Key(board.Rows, 6);
        public static ulong EmptySlots(in Board6 board) => WideRows.EmptySlots(board.Rows, 6);
        public static Board6 Place(in Board6 board, int slot, int exponent) => new(WideRows.Place(board.Rows, 6, slot, exponent));
        public static float Evaluate(in Board6 board, LineTables tables) => WideRows.Evaluate(board.Rows, 6, tables);
    }
}
