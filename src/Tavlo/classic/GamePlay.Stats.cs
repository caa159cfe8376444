namespace GTavlo.Classic
{
    public sealed partial class GamePlay
    {
        /// <summary>The highest tile on the board, for the statistics.</summary>
        int HighestTile()
        {
            int best = 0;
            var tiles = AllTilesOneDim;
            for (int i = 0; i < tiles.Length; i++)
                if (tiles[i] != null && tiles[i].number > best) best = tiles[i].number;
            return best;
        }
    }
}
