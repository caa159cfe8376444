using System.Text;
using GTavlo.Platform;

namespace GTavlo.Classic
{
    // Every Classic game is recorded: its spawns come from its own seeded source, and each move,
    // undo, wand, hammer, reward and visit is one action of its replay.
    public sealed partial class GamePlay
    {
        /// <summary>The game being recorded, or null (no board yet, or a board outside 3..6).</summary>
        public RecordedGame journal { get; private set; }

        /// <summary>A spawn's draw: from the game's own source while one is recorded.</summary>
        int Draw(int min, int max) => journal != null ? journal.Random.Range(min, max) : GameRandom.Range(min, max);

        /// <summary>Opens the game's recording before its first spawn: a resumed board goes on with its own.</summary>
        void OpenJournal(GameBoardSize size, bool resumed, string liveBoard)
        {
            journal = ClassicStore.IsSize(size)
                ? GameJournal.BeginClassic((int)size, resumed, StartText, CurrentScore, () => liveBoard ?? SavedBoardText(size))
                : null;
        }

        /// <summary>The board of the game in play before a new one is set up here, or null when it was a visit before.</summary>
        string LiveBoardText() => journal != null && byCell.Length > 0 ? BoardText() : null;

        /// <summary>The stored board of the size (every action of a game saves it), row by row.</summary>
        static string SavedBoardText(GameBoardSize size)
        {
            var copy = ClassicStore.BoardCopy(size);
            if (copy == null) return "";
            var cells = new int[(int)size * (int)size];
            for (int i = 0; i < copy.key.Length; i++) cells[copy.key[i]] = copy.values[i];
            return string.Join(",", cells);
        }

        /// <summary>The board as the replay's starting point: "cell,cell,…;score", row by row.</summary>
        string StartText() => BoardText() + ";" + CurrentScore;

        /// <summary>The cells row by row, comma separated.</summary>
        public string BoardText()
        {
            var sb = new StringBuilder(byCell.Length * 3);
            for (int i = 0; i < byCell.Length; i++)
            {
                if (i > 0) sb.Append(',');
                sb.Append(byCell[i].number);
            }
            return sb.ToString();
        }

        int BestTileNow()
        {
            int best = 0;
            for (int i = 0; i < byCell.Length; i++)
                if (byCell[i].number > best) best = byCell[i].number;
            return best;
        }

        void RecordAction(ReplayCode code, int arg = 0) => journal?.Add(code, arg, CurrentScore);

        void RecordMove(MoveDirection d) => RecordAction(ReplayCode.Move, (int)d);

        /// <summary>A rewarded video's grant (the counters are outside the board, but the replay tells them).</summary>
        public void RecordReward(ReplayReward reward) => RecordAction(ReplayCode.Reward, (int)reward);

        /// <summary>The game ended on its board: its replay is written whole.</summary>
        void CloseJournal()
        {
            var g = journal;
            journal = null;
            if (g == null) return;
            Span<int> cells = stackalloc int[byCell.Length];
            for (int i = 0; i < cells.Length; i++) cells[i] = byCell[i].number;
            GameJournal.Close(g, ReplayEnd.Over, CurrentScore, cells, BestTileNow(), endedOnNewBest);
        }

        /// <summary>The screen goes: the game's "leave", written before the next scene opens.</summary>
        void LeaveJournal()
        {
            if (journal == null) return;
            if (GameJournal.Current == journal) GameJournal.Leave(CurrentScore);
            journal = null;
        }
    }
}
