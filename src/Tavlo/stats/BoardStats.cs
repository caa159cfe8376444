using static GTavlo.Enums;

namespace GTavlo.Stats
{
    /// <summary>
    /// The figures of one board: Classic of a size, or Solitaire (size 0). Games played count every
    /// game that ended, finished or given up; the best score is that of any of them, the average
    /// that of the finished ones. Assisted games count only in <see cref="Assisted"/>.
    /// <see cref="LastScores"/> holds the scores of the board's last games (at most
    /// <see cref="StatsSnapshot.ChartLength"/>), oldest first.
    /// </summary>
    public sealed class BoardStats
    {
        public ModeGame Mode { get; init; }
        public int Size { get; init; }
        public int Played { get; init; }
        public int Finished { get; init; }
        public long Best { get; init; }
        /// <summary>Sum of the finished games' scores; the average divides it by <see cref="Finished"/>.</summary>
        public long FinishedScoreSum { get; init; }
        public int BestTile { get; init; }
        public int Clears2048 { get; init; }
        public int LongestChain { get; init; }
        public int HelpsUsed { get; init; }
        public double SecondsPlayed { get; init; }
        public int Assisted { get; init; }
        public long[] LastScores { get; init; } = Array.Empty<long>();

        public long Average => Finished == 0 ? 0 : (long)Math.Round((double)FinishedScoreSum / Finished, MidpointRounding.AwayFromZero);

        /// <summary>A daily board's row (<see cref="StatsSnapshot.DailySize"/>), apart from the everyday boards.</summary>
        public bool IsDaily => Size == StatsSnapshot.DailySize;

        public string Name => IsDaily ? (Mode == ModeGame.Solitaire ? "Daily Solitaire" : "Daily Classic")
            : Mode == ModeGame.Solitaire ? "Solitaire" : $"Classic {Size}\u00D7{Size}";

        public static BoardStats Empty(ModeGame mode, int size) => new() { Mode = mode, Size = size };
    }

    /// <summary>Every board's figures and the daily streak, as read at one moment.</summary>
    public sealed class StatsSnapshot
    {
        /// <summary>How many of a board's last scores its chart shows.</summary>
        public const int ChartLength = 50;

        /// <summary>The size that names a daily board's row (Classic 4×4 or Solitaire, of any date).</summary>
        public const int DailySize = -1;

        /// <summary>The boards in the order the screen and the table show them; the daily boards last.</summary>
        public static readonly (ModeGame mode, int size)[] Order =
        {
            (ModeGame.Regular, 3), (ModeGame.Regular, 4), (ModeGame.Regular, 5), (ModeGame.Regular, 6), (ModeGame.Solitaire, 0),
            (ModeGame.Regular, DailySize), (ModeGame.Solitaire, DailySize),
        };

        /// <summary>The row of a game: its board's, or its daily board's.</summary>
        public static int IndexOf(GameSummary game) => IndexOf(game.Mode, game.Daily != null ? DailySize : game.Size);

        public BoardStats[] Boards { get; }
        /// <summary>Consecutive dates up to today (or up to yesterday, while today has none yet) with a daily game of that date finished on it.</summary>
        public int CurrentStreak { get; }
        public int BestStreak { get; }

        public StatsSnapshot(BoardStats[] boards, int currentStreak, int bestStreak)
        {
            Boards = boards;
            CurrentStreak = currentStreak;
            BestStreak = bestStreak;
        }

        public BoardStats this[int index] => Boards[index];

        public int Count => Boards.Length;

        public static int IndexOf(ModeGame mode, int size)
        {
            for (int i = 0; i < Order.Length; i++)
                if (Order[i].mode == mode && (Order[i].size == size || mode == ModeGame.Solitaire && size >= 0 && Order[i].size >= 0)) return i;
            return -1;
        }

        public static StatsSnapshot Empty()
        {
            var boards = new BoardStats[Order.Length];
            for (int i = 0; i < boards.Length; i++) boards[i] = BoardStats.Empty(Order[i].mode, Order[i].size);
            return new StatsSnapshot(boards, 0, 0);
        }
    }
}
