/*
 * Adapts the row-per-word helpers in WideRows to the search for side 5, because 25 cells of 4 bits
 * take 100 bits and overflow one word. Each operation forwards the rows with the side fixed at 5.
 */
namespace GTavlo.Classic.Search
{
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
        /// <summary>
        /// The cells outnumber the key's 64 bits, so unlike the smaller boards the key cannot be
        /// the board itself.
        /// </summary>
        public static ulong Key(in Board5 board) => WideRows.Key(board.Rows, 5);
        public static ulong EmptySlots(in Board5 board) => WideRows.EmptySlots(board.Rows, 5);
        public static Board5 Place(in Board5 board, int slot, int exponent) => new(WideRows.Place(board.Rows, 5, slot, exponent));
        public static float Evaluate(in Board5 board, LineTables tables) => WideRows.Evaluate(board.Rows, 5, tables);
    }
}
