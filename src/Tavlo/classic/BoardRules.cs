namespace GTavlo.Classic
{
    /// <summary>What one step of a line did.</summary>
    public enum LineStep { None, Slide, Merge }

    /// <summary>
    /// The Classic rules over plain arrays, with no screen objects: the board is its numbers row by
    /// row (cell = row × side + column, 0 for empty), with one merged-this-move flag per cell. A line
    /// is <c>side</c> cells from <c>first</c>, <c>stride</c> apart (1 along a row, side down a
    /// column). The board's controller calls these and shows the result.
    /// </summary>
    public static class BoardRules
    {
        /// <summary>The highest number; it never merges.</summary>
        public const int Top = 2048;

        /// <summary>
        /// One step of a line toward its last cell (<paramref name="towardLast"/>) or its first: the
        /// first pair, seen from that end, where a tile slides into the empty cell ahead of it or two
        /// equal tiles below 2048 that have not merged in this move become one. A merged cell gets
        /// its flag. <paramref name="from"/> and <paramref name="to"/> are the cells involved.
        /// </summary>
        public static LineStep StepLine(int[] cells, bool[] merged, int first, int stride, int side, bool towardLast, out int from, out int to)
        {
            int last = first + (side - 1) * stride;
            int step = towardLast ? -stride : stride;
            int t = towardLast ? last : first;
            for (int k = 1; k < side; k++, t += step)
            {
                int f = t + step;
                int a = cells[t], b = cells[f];
                if (b == 0) continue;
                if (a == 0)
                {
                    cells[t] = b;
                    cells[f] = 0;
                    // The flag travels with its tile.
                    merged[t] = merged[f];
                    merged[f] = false;
                    from = f; to = t;
                    return LineStep.Slide;
                }
                if (a == b && a < Top && !merged[t] && !merged[f])
                {
                    cells[t] = a * 2;
                    cells[f] = 0;
                    merged[t] = true;
                    from = f; to = t;
                    return LineStep.Merge;
                }
            }
            from = to = -1;
            return LineStep.None;
        }

        /// <summary>Steps a line until it rests; the points its merges made (the new numbers), or −1 when nothing moved.</summary>
        public static int SettleLine(int[] cells, bool[] merged, int first, int stride, int side, bool towardLast)
        {
            int points = -1;
            LineStep s;
            while ((s = StepLine(cells, merged, first, stride, side, towardLast, out _, out int to)) != LineStep.None)
            {
                if (points < 0) points = 0;
                if (s == LineStep.Merge) points += cells[to];
            }
            return points;
        }

        /// <summary>Where line <paramref name="index"/> of a move starts and how its cells follow each other.</summary>
        public static void LineOf(MoveDirection direction, int index, int side, out int first, out int stride, out bool towardLast)
        {
            bool rows = direction is MoveDirection.Right or MoveDirection.Left;
            first = rows ? index * side : index;
            stride = rows ? 1 : side;
            towardLast = direction is MoveDirection.Right or MoveDirection.Down;
        }

        /// <summary>
        /// Settles every line of the board in one direction (the merged flags are cleared first).
        /// True when anything moved; <paramref name="points"/> is what the merges scored.
        /// </summary>
        public static bool Move(int[] cells, bool[] merged, int side, MoveDirection direction, out int points)
        {
            System.Array.Clear(merged, 0, side * side);
            points = 0;
            bool changed = false;
            for (int i = 0; i < side; i++)
            {
                LineOf(direction, i, side, out int first, out int stride, out bool towardLast);
                int p = SettleLine(cells, merged, first, stride, side, towardLast);
                if (p < 0) continue;
                changed = true;
                points += p;
            }
            return changed;
        }

        /// <summary>The end check: a move is possible while a cell is empty or two neighbours below 2048 are equal.</summary>
        public static bool CanMove(int[] cells, int side)
        {
            int count = side * side;
            for (int i = 0; i < count; i++)
                if (cells[i] == 0) return true;
            return HasEqualNeighbours(cells, side);
        }

        /// <summary>Two equal neighbours in a row or a column, 2048s excepted.</summary>
        public static bool HasEqualNeighbours(int[] cells, int side)
        {
            for (int r = 0; r < side; r++)
            {
                int row = r * side;
                for (int c = 0; c < side; c++)
                {
                    int v = cells[row + c];
                    if (v == Top) continue;
                    if (c + 1 < side && cells[row + c + 1] == v) return true;
                    if (r + 1 < side && cells[row + side + c] == v) return true;
                }
            }
            return false;
        }
    }
}
