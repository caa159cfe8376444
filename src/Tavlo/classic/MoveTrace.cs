namespace GTavlo.Classic
{
    /// <summary>
    /// Follows the tiles through one move so the view can slide them: for every cell, the cells its
    /// tile (and, after a merge, its partner) started in, and whether it merged or was spawned.
    /// Arrays are reused from move to move.
    /// </summary>
    public sealed class MoveTrace
    {
        public int[] fromA = new int[36];
        public int[] fromB = new int[36];
        public bool[] merged = new bool[36];
        public bool[] spawned = new bool[36];
        int side;

        public int Side => side;

        public void Reset(int cells)
        {
            if (fromA.Length < cells)
            {
                fromA = new int[cells];
                fromB = new int[cells];
                merged = new bool[cells];
                spawned = new bool[cells];
            }
            for (int i = 0; i < fromA.Length; i++)
            {
                fromA[i] = fromB[i] = -1;
                merged[i] = spawned[i] = false;
            }
        }

        public void Begin(Tile[] cells, int n)
        {
            side = n;
            Reset(cells.Length);
            for (int i = 0; i < cells.Length; i++)
                fromA[i] = cells[i].Number != 0 ? i : -1;
        }

        public void Slide(Tile from, Tile to) => Slide(from.CellIndex(side), to.CellIndex(side));

        public void Slide(int f, int t)
        {
            if (f < 0 || t < 0 || f >= fromA.Length || t >= fromA.Length) return;
            fromA[t] = fromA[f];
            fromB[t] = fromB[f];
            merged[t] = merged[f];
            fromA[f] = fromB[f] = -1;
            merged[f] = false;
        }

        public void Merge(Tile from, Tile into) => Merge(from.CellIndex(side), into.CellIndex(side));

        public void Merge(int f, int t)
        {
            if (f < 0 || t < 0 || f >= fromA.Length || t >= fromA.Length) return;
            fromB[t] = fromA[f];
            merged[t] = true;
            fromA[f] = fromB[f] = -1;
        }

        public void Spawn(Tile tile)
        {
            int t = tile.CellIndex(side);
            if (t >= 0 && t < spawned.Length) spawned[t] = true;
        }
    }
}
