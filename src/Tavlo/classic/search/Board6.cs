/*
 * Lets the search run on 6 × 6 boards by forwarding each operation to WideRows with side 6; the 36
 * cells take 144 bits, too many for one word.
 */
namespace GTavlo.Classic.Search
{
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
        /// <summary>
        /// The slot has to come from EmptySlots of this same board: the search treats it as an
        /// opaque bit position and calls Place twice with it, exponent 1 for a 2 and exponent 2 for
        /// a 4.
        /// </summary>
        public static Board6 Place(in Board6 board, int slot, int exponent) => new(WideRows.Place(board.Rows, 6, slot, exponent));
        public static float Evaluate(in Board6 board, LineTables tables) => WideRows.Evaluate(board.Rows, 6, tables);
    }
}
