/*
 * Holds a 4 × 4 position in a single word that it fills completely, which lets the search copy,
 * compare and cache a board as a plain integer. Moves and evaluation cut the word into 16-bit rows
 * and look each one up in the line tables. Columns get the same treatment after Transpose, and a
 * vertical move transposes back afterwards. EmptySlots and Place share one convention: a slot is
 * the bit offset of a cell.
 */
using System.Runtime.CompilerServices;

namespace GTavlo.Classic.Search
{
    /// <summary>A 4 × 4 board in one 64-bit word: cell row × 4 + column in bits 4 × cell.</summary>
    public readonly struct Board4 : IPackedBoard<Board4>
    {
        const ulong Ones = 0x1111_1111_1111_1111UL;
        public readonly ulong Bits;

        public Board4(ulong bits) => Bits = bits;

        public static int Side => 4;

        public static Board4 Pack(System.ReadOnlySpan<int> cells)
        {
            ulong b = 0;
            for (int i = 0; i < 16; i++) b |= (ulong)Packing.Exponent(cells[i]) << (4 * i);
            return new Board4(b);
        }

        public static void Unpack(in Board4 board, System.Span<int> cells)
        {
            for (int i = 0; i < 16; i++) cells[i] = Packing.Number((uint)(board.Bits >> (4 * i)) & 15);
        }

        /// <summary>Rows become columns: cell (r, c) moves to (c, r).</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static ulong Transpose(ulong x)
        {
            // First step, inside each 2 × 2 block: a1 keeps the block's diagonal, while a2 and a3
            // are the other two cells, which trade places 12 bits apart.
            ulong a1 = x & 0xF0F0_0F0F_F0F0_0F0FUL;
            ulong a2 = x & 0x0000_F0F0_0000_F0F0UL;
            ulong a3 = x & 0x0F0F_0000_0F0F_0000UL;
            ulong a = a1 | (a2 << 12) | (a3 >> 12);
            // Second step, whole blocks: the top-right and bottom-left ones trade places 24 bits
            // apart. Cell (0,3) at bit 12 goes to bit 24 in the first step and to bit 48 here,
            // which is (3,0).
            ulong b1 = a & 0xFF00_FF00_00FF_00FFUL;
            ulong b2 = a & 0x00FF_00FF_0000_0000UL;
            ulong b3 = a & 0x0000_0000_FF00_FF00UL;
            return b1 | (b2 >> 24) | (b3 << 24);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        static ulong Rows(ulong b, LineTables t, bool last)
        {
            ulong r = 0;
            for (int i = 0; i < 4; i++)
            {
                uint line = (uint)(b >> (16 * i)) & 0xFFFF;
                r |= (ulong)(last ? t.TowardLast(line) : t.TowardFirst(line)) << (16 * i);
            }
            return r;
        }

        /// <summary>
        /// A direction that slides nothing gives back equal bits, which is how the search
        /// recognises an illegal move through Same.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Board4 Move(in Board4 board, MoveDirection direction, LineTables tables) => direction switch
        {
            MoveDirection.Left => new Board4(Rows(board.Bits, tables, false)),
            MoveDirection.Right => new Board4(Rows(board.Bits, tables, true)),
            MoveDirection.Up => new Board4(Transpose(Rows(Transpose(board.Bits), tables, false))),
            _ => new Board4(Transpose(Rows(Transpose(board.Bits), tables, true))),
        };

        public static bool Same(in Board4 a, in Board4 b) => a.Bits == b.Bits;
        public static ulong Key(in Board4 board) => board.Bits;
        public static ulong EmptySlots(in Board4 board) => Packing.EmptyNibbles(board.Bits, Ones);
        /// <summary>
        /// The cell must be empty, since OR would blend two exponents: 1 over 2 would read as 3, an
        /// 8.
        /// </summary>
        public static Board4 Place(in Board4 board, int slot, int exponent) => new(board.Bits | ((ulong)exponent << slot));

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Evaluate(in Board4 board, LineTables t)
        {
            ulong b = board.Bits, c = Transpose(b);
            // The shift by 48 leaves just 16 bits, so the last row needs no mask.
            return t.Score((uint)b & 0xFFFF) + t.Score((uint)(b >> 16) & 0xFFFF) + t.Score((uint)(b >> 32) & 0xFFFF) + t.Score((uint)(b >> 48))
                 + t.Score((uint)c & 0xFFFF) + t.Score((uint)(c >> 16) & 0xFFFF) + t.Score((uint)(c >> 32) & 0xFFFF) + t.Score((uint)(c >> 48));
        }
    }
}
