using static GTavlo.Enums;

namespace GTavlo.Stats
{
    /// <summary>
    /// The one way games reach the statistics: the Classic and Solitaire screens call these at the
    /// start and end of a game and at the moves and helps between, and an ended game goes to
    /// <see cref="GameStats.Record"/> as a <see cref="GameSummary"/>. A Classic game ends at game
    /// over (finished) or when a new game of its size begins (given up); a Solitaire game at a loss
    /// (finished) or a restart (given up). A game given up before its first move is not counted.
    /// </summary>
    public static class StatsFeed
    {
        static StatsFeed() => Platform.StaticState.Register(Reset);

        /// <summary>
        /// Set while the game plays itself (a watch mode): a game with any move made so is assisted
        /// and counts apart from the player's own.
        /// </summary>
        public static bool Assisting;

        static readonly GameTally[] classic = new GameTally[7];
        static readonly GameTally solitaire = new() { Mode = ModeGame.Solitaire };
        /// <summary>The Solitaire table on screen was lost and not yet restarted: it counts no second time.</summary>
        static bool solitaireLost;

        static GameTally Classic(int size)
        {
            if (size < 3 || size > 6) return null;
            return classic[size] ??= new GameTally { Mode = ModeGame.Regular, Size = size };
        }

        // ---- Classic ----

        /// <summary>A Classic game of <paramref name="size"/> is on the board: a new one, or one <paramref name="resumed"/> from its save.</summary>
        public static void ClassicBegun(int size, bool resumed)
        {
            var t = Classic(size);
            if (t == null) return;
            if (resumed && t.Active)
            {
                t.Resume();
                return;
            }
            if (!resumed && t.Active && t.Moves > 0) GameStats.Record(t.End(finished: false));
            t.Begin();
            // A game resumed from an earlier run has been played: it counts when it ends.
            if (resumed) t.Moves = 1;
        }

        /// <summary>A move of the Classic game of <paramref name="size"/> is on the disk, with the score and highest tile it left.</summary>
        public static void ClassicMoved(int size, long score, int bestTile)
        {
            var t = Classic(size);
            if (t == null) return;
            if (!t.Active) t.Begin();
            t.Moved();
            t.Score = score;
            if (bestTile > t.BestTile) t.BestTile = bestTile;
        }

        /// <summary>An undo, a wand or the hammer used in the Classic game of <paramref name="size"/>.</summary>
        public static void ClassicHelp(int size)
        {
            var t = Classic(size);
            if (t != null && t.Active) t.HelpsUsed++;
        }

        /// <summary>The Classic game of <paramref name="size"/> is over.</summary>
        public static void ClassicGameOver(int size, long score, int bestTile)
        {
            var t = Classic(size);
            if (t == null) return;
            if (!t.Active) t.Begin();
            t.Score = score;
            if (bestTile > t.BestTile) t.BestTile = bestTile;
            GameStats.Record(t.End(finished: true));
        }

        // ---- Solitaire ----

        /// <summary>The Solitaire screen opens on the stored table (a new one after a restart).</summary>
        public static void SolitaireVisit()
        {
            if (solitaire.Active) solitaire.Resume();
            else if (!solitaireLost) solitaire.Begin();
        }

        /// <summary>A placement or discard the table took, with its outcome's figures.</summary>
        public static void SolitairePlaced(long scoreAfter, int chain, bool cleared, bool discarded)
        {
            if (solitaireLost) return;
            if (!solitaire.Active) solitaire.Begin();
            solitaire.Moved();
            solitaire.Score = scoreAfter;
            if (chain > solitaire.LongestChain) solitaire.LongestChain = chain;
            if (cleared) solitaire.Clears2048++;
            if (discarded) solitaire.HelpsUsed++;
        }

        /// <summary>A gift's wild card taken.</summary>
        public static void SolitaireHelp()
        {
            if (solitaire.Active) solitaire.HelpsUsed++;
        }

        /// <summary>The Solitaire game is lost with <paramref name="score"/>.</summary>
        public static void SolitaireLost(long score)
        {
            if (solitaireLost) return;
            if (!solitaire.Active) solitaire.Begin();
            solitaire.Score = score;
            solitaireLost = true;
            GameStats.Record(solitaire.End(finished: true));
        }

        /// <summary>The Solitaire game is restarted: a game still in play is given up.</summary>
        public static void SolitaireRestart()
        {
            if (solitaire.Active && solitaire.Moves > 0) GameStats.Record(solitaire.End(finished: false));
            solitaire.Active = false;
            solitaireLost = false;
        }

        static void Reset()
        {
            Array.Clear(classic);
            solitaire.Active = false;
            solitaireLost = false;
            Assisting = false;
        }
    }
}
