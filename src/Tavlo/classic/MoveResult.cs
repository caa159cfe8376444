namespace GTavlo.Classic
{
    /// <summary>
    /// What one move did, as plain values: whether anything moved, its merges and their points,
    /// the tile it spawned and whether the game ended. The screen plays a move back from this
    /// alone (the undo button, the game-over panel, the sounds).
    /// </summary>
    public readonly struct MoveResult
    {
        public readonly MoveDirection Direction;
        public readonly bool Moved;
        public readonly int Merges;
        public readonly int Points;
        /// <summary>The cell the new tile went to (row × side + column), or −1 when none was spawned.</summary>
        public readonly int SpawnCell;
        /// <summary>The new tile's number (2 or 4), or 0.</summary>
        public readonly int SpawnValue;
        public readonly bool GameOver;
        /// <summary>The game ended on a best score of its size.</summary>
        public readonly bool NewBest;
        /// <summary>A step-by-step move that is still settling: its outcome comes when its lines rest.</summary>
        public readonly bool Settling;

        public MoveResult(MoveDirection direction, bool moved, int merges, int points, int spawnCell, int spawnValue,
            bool gameOver, bool newBest, bool settling = false)
        {
            Direction = direction;
            Moved = moved;
            Merges = merges;
            Points = points;
            SpawnCell = spawnCell;
            SpawnValue = spawnValue;
            GameOver = gameOver;
            NewBest = newBest;
            Settling = settling;
        }

        /// <summary>A move that changed nothing (or found no board).</summary>
        public static MoveResult Unchanged(MoveDirection direction) => new(direction, false, 0, 0, -1, 0, false, false);

        public override string ToString() =>
            $"{Direction}: {(Moved ? "moved" : "unchanged")}, {Merges} merges, {Points} points, spawn {SpawnValue} at {SpawnCell}{(GameOver ? ", game over" : "")}{(Settling ? ", settling" : "")}";
    }
}
