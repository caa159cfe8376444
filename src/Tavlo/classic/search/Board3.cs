/*
 * Holds a 3 × 3 position as one integer, so the search moves with three table lookups and compares
 * with one test. Pack turns numbers into exponents and Unpack turns them back. The line tables
 * work on rows, so vertical moves and the column half of Evaluate go through Transpose first. To
 * spawn a tile, the search takes a set bit's position from EmptySlots and hands it to Place.
 */
using System.Runtime.CompilerServices;

namespace GTavlo.Classic.Search
{
    /// <summary>A 3 × 3 board in the low 36 bits of a word: cell row × 3 + column in bits 4 × cell.</summary>
    public readonly struct Board3 : IPackedBoard<Board3>
    {
        /// <summary>
        /// The low bit of each of the nine cells; without this mask the 28 unused high bits, all
        /// zero, would count as empty cells.
        /// </summary>
        const ulong Ones = 0x1_1111_1111UL;
        public readonly ulong Bits;

        public Board3(ulong bits) => Bits = bits;

        public static int Side => 3;

        public static Board3 Pack(System.ReadOnlySpan<int> cells)
        {
            ulong b = 0;
            // A top row of 2, 0, 4 has exponents 1, 0, 2 and packs to 0x201. Exponent throws on
            // any other kind of number, so 4 bits are enough.
            for (int i = 0; i < 9; i++) b |= (ulong)Packing.Exponent(cells[i]) << (4 * i);
            return new Board3(b);
        }

        public static void Unpack(in Board3 board, System.Span<int> cells)
        {
            for (int i = 0; i < 9; i++) cells[i] = Packing.Number((uint)(board.Bits >> (4 * i)) & 15);
        }

        /// <summary>Rows become columns: cell (r, c) moves to (c, r).</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static ulong Transpose(ulong x)
        {
            // The diagonal stays; each pair across it swaps.
            const ulong diagonal = 0xF_000F_000FUL;  // cells 0, 4, 8
            ulong r = x & diagonal;
            r |= (x & 0xF0UL) << 8 | (x & 0xF00UL) << 16 | (x & 0xF0_0000UL) << 8;   // (0,1)→(1,0), (0,2)→(2,0), (1,2)→(2,1)
            r |= (x >> 8) & 0xF0UL | (x >> 16) & 0xF00UL | (x >> 8) & 0xF0_0000UL;
            return r;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        static ulong Rows(ulong b, LineTables t, bool last)
        {
            ulong r = 0;
            for (int i = 0; i < 3; i++)
            {
                uint line = (uint)(b >> (12 * i)) & 0xFFF;
                // Later columns sit in higher bits, so "last" means right, or down once the board
                // is transposed.
                r |= (ulong)(last ? t.TowardLast(line) : t.TowardFirst(line)) << (12 * i);
            }
            return r;
        }

        public static Board3 Move(in Board3 board, MoveDirection direction, LineTables tables) => direction switch
        {
            MoveDirection.Left => new Board3(Rows(board.Bits, tables, false)),
            MoveDirection.Right => new Board3(Rows(board.Bits, tables, true)),
            MoveDirection.Up => new Board3(Transpose(Rows(Transpose(board.Bits), tables, false))),
            _ => new Board3(Transpose(Rows(Transpose(board.Bits), tables, true))),
        };

        public static bool Same(in Board3 a, in Board3 b) => a.Bits == b.Bits;
        public static ulong Key(in Board3 board) => board.Bits;
        public static ulong EmptySlots(in Board3 board) => Packing.EmptyNibbles(board.Bits, Ones);
        /// <summary>
        /// The OR is right only for an empty cell: slot 20 with exponent 1 puts a 2 at row 1,
        /// column 2.
        /// </summary>
        public static Board3 Place(in Board3 board, int slot, int exponent) => new(board.Bits | ((ulong)exponent << slot));

        public static float Evaluate(in Board3 board, LineTables t)
        {
            ulong b = board.Bits, c = Transpose(b);
            return t.Score((uint)b & 0xFFF) + t.Score((uint)(b >> 12) & 0xFFF) + t.Score((uint)(b >> 24) & 0xFFF)
                 + t.Score((uint)c & 0xFFF) + t.Score((uint)(c >> 12) & 0xFFF) + t.Score((uint)(c >> 24) & 0xFFF);
        }
    }
}
