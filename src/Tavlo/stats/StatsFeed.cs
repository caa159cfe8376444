using static GTavlo.Enums;

namespace GTavlo.Stats
{
    /// <summary>
    /// The one way games reach the statistics: the Classic and Solitaire screens call these at the
    /// start and end of a game and at the moves and helps between, and an ended game goes to
    /// <see cref="GameStats"/> as its values (a <see cref="GameSummary"/> is made off the frame). A Classic game ends at game
    /// over (finished) or when a new game of its size begins (given up); a Solitaire game at a loss
    /// (finished) or a restart (given up). A game given up before its first move is not counted.
    /// A daily board (<see cref="DailyScope.Date"/> of the scene in front) has its own game in play,
    /// apart from the everyday board of its size, and its summary names its date; the seed is the
    /// journal's. A game the watch mode played in (the games' own flags, read through
    /// <see cref="ClassicAssisted"/> and <see cref="SolitaireAssisted"/>) is assisted.
    /// </summary>
    public static class StatsFeed
    {
        static StatsFeed() => Platform.StaticState.Register(Reset);

        /// <summary>
        /// Set while the game plays itself (a watch mode): a game with any move made so is assisted
        /// and counts apart from the player's own.
        /// </summary>
        public static bool Assisting;

        /// <summary>The Classic watch mode's flag of a size (the app connects it; none in a bare host).</summary>
        public static Func<int, bool> ClassicAssisted;

        /// <summary>The Solitaire watch mode's flag (the app connects it).</summary>
        public static Func<bool> SolitaireAssisted;

        /// <summary>True while the game of <paramref name="t"/> is played, or was played in, by the game itself.</summary>
        internal static bool IsAssisting(GameTally t)
        {
            if (Assisting) return true;
            if (t.Mode == ModeGame.Solitaire) return SolitaireAssisted?.Invoke() == true;
            return ClassicAssisted?.Invoke(t.Size) == true;
        }

        static readonly GameTally[] classic = new GameTally[7];
        static readonly GameTally everydaySolitaire = new() { Mode = ModeGame.Solitaire };
        static readonly GameTally dailyClassic = new() { Mode = ModeGame.Regular, Size = 4 };
        static readonly GameTally dailySolitaire = new() { Mode = ModeGame.Solitaire };

        static GameTally Classic(int size)
        {
            if (size < 3 || size > 6) return null;
            if (DailyScope.Date is { } date) return size == 4 ? Daily(dailyClassic, date) : null;
            return classic[size] ??= new GameTally { Mode = ModeGame.Regular, Size = size };
        }

        static GameTally Solitaire => DailyScope.Date is { } date ? Daily(dailySolitaire, date) : everydaySolitaire;

        /// <summary>The daily game in play for <paramref name="date"/>: another date's starts afresh.</summary>
        static GameTally Daily(GameTally t, DateOnly date)
        {
            if (t.Daily != date)
            {
                t.Active = false;
                t.Lost = false;
                t.Daily = date;
            }
            return t;
        }

        // ---- Classic ----

        /// <summary>A Classic game of <paramref name="size"/> is on the board: a new one, or one <paramref name="resumed"/> from its save.</summary>
        public static void ClassicBegun(int size, bool resumed)
        {
            GameStats.Ready();
            var t = Classic(size);
            if (t == null) return;
            if (resumed && t.Active)
            {
                t.Resume();
                return;
            }
            if (!resumed && t.Active && t.Moves > 0) GameStats.Record(t.Finish(finished: false));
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
            GameStats.Record(t.Finish(finished: true));
        }

        // ---- Solitaire ----

        /// <summary>The Solitaire screen opens on the stored table (a new one after a restart).</summary>
        public static void SolitaireVisit()
        {
            GameStats.Ready();
            var solitaire = Solitaire;
            if (solitaire.Active) solitaire.Resume();
            else if (!solitaire.Lost) solitaire.Begin();
        }

        /// <summary>A placement or discard the table took, with its outcome's figures.</summary>
        public static void SolitairePlaced(long scoreAfter, int chain, bool cleared, bool discarded)
        {
            var solitaire = Solitaire;
            if (solitaire.Lost) return;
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
            var solitaire = Solitaire;
            if (solitaire.Active) solitaire.HelpsUsed++;
        }

        /// <summary>The Solitaire game is lost with <paramref name="score"/>.</summary>
        public static void SolitaireLost(long score)
        {
            var solitaire = Solitaire;
            if (solitaire.Lost) return;
            if (!solitaire.Active) solitaire.Begin();
            solitaire.Score = score;
            GameStats.Record(solitaire.Finish(finished: true));
            solitaire.Lost = true;
        }

        /// <summary>The Solitaire game is restarted: a game still in play is given up.</summary>
        public static void SolitaireRestart()
        {
            var solitaire = Solitaire;
            if (solitaire.Active && solitaire.Moves > 0) GameStats.Record(solitaire.Finish(finished: false));
            solitaire.Active = false;
            solitaire.Lost = false;
        }

        static void Reset()
        {
            Array.Clear(classic);
            foreach (var t in new[] { everydaySolitaire, dailyClassic, dailySolitaire })
            {
                t.Active = false;
                t.Lost = false;
                t.Daily = null;
            }
            Assisting = false;
        }
    }
}
