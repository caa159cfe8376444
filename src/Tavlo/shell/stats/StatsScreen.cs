using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Stats;

namespace GTavlo.Shell
{
    /// <summary>
    /// Runs the statistics screen: reads the figures as it starts, shows the board the player came
    /// from (Classic of the size in play, Solitaire, a daily board, or Classic 4×4 from the home), switches boards
    /// by its tabs (buttons, so the keyboard focus reaches them), and leaves by Back or the back key.
    /// </summary>
    public sealed class StatsScreen : Behaviour, IBackHandler
    {
        public Label streak, boardName;
        public SceneObject[] rows;
        public Label[] captions, values;
        public Button[] tabs;
        public Panel[] tabMarks;
        public ScoreChart chart;
        public Button lastReplay, bestReplay;

        /// <summary>The shown board's newest replay and newest personal best, or null.</summary>
        public string LastReplayFile { get; private set; }
        public string BestReplayFile { get; private set; }

        public StatsSnapshot Snapshot { get; private set; }
        public int ShownBoard { get; private set; } = -1;

        protected override void OnEnable() => InputLayers.Screen.AddBack(this);

        protected override void OnDisable() => InputLayers.Screen.RemoveBack(this);

        protected override void Start()
        {
            AdSystem.Instance?.bannerView?.Hide();
            Snapshot = GameStats.Read();
            streak.Text = "Daily streak: " + StatsText.Streak(Snapshot.CurrentStreak) + "  \u00B7  best " + StatsText.Streak(Snapshot.BestStreak);
            Show(FirstBoard());
        }

        /// <summary>The board of the game the screen was opened from.</summary>
        static int FirstBoard()
        {
            if (StatsEntry.TakeBoard() is int again) return again;
            var arrival = StatsEntry.ReturnArrival;
            bool daily = arrival.Daily != null;
            if (daily) return StatsSnapshot.IndexOf(StatsEntry.ReturnScene == Contains.SolitarieGamePlayScene ? Enums.ModeGame.Solitaire : Enums.ModeGame.Regular, StatsSnapshot.DailySize);
            if (StatsEntry.ReturnScene == Contains.SolitarieGamePlayScene) return StatsSnapshot.IndexOf(Enums.ModeGame.Solitaire, 0);
            int size = arrival.ClassicSize is >= 3 and <= 6 ? arrival.ClassicSize : 4;
            return StatsSnapshot.IndexOf(Enums.ModeGame.Regular, size);
        }

        public void Show(int index)
        {
            if (Snapshot == null || index < 0 || index >= Snapshot.Count) return;
            ShownBoard = index;
            var board = Snapshot[index];
            boardName.Text = board.Name;
            var figures = StatsText.Rows(board);
            for (int r = 0; r < captions.Length; r++)
            {
                bool has = r < figures.Length;
                rows[r].SetActive(has);
                if (!has) continue;
                captions[r].Text = figures[r].caption;
                values[r].Text = figures[r].value;
            }
            for (int i = 0; i < tabMarks.Length; i++) tabMarks[i].Object.SetActive(i == index);
            chart.Show(board.LastScores);
            // One listing of the replays' names on a press of a tab, never per frame.
            var mode = board.Mode == Enums.ModeGame.Solitaire ? ReplayMode.Solitaire : ReplayMode.Classic;
            (LastReplayFile, BestReplayFile) = ReplayLookup.Of(mode, board.IsDaily ? DailyBoard.ClassicSize : board.Size, board.IsDaily);
            if (lastReplay != null) lastReplay.Interactable = LastReplayFile != null;
            if (bestReplay != null) bestReplay.Interactable = BestReplayFile != null;
        }

        public void WatchLast() => Watch(LastReplayFile);

        public void WatchBest() => Watch(BestReplayFile);

        /// <summary>Opens a replay in the viewer; its way back reopens this screen on the same board.</summary>
        void Watch(string file)
        {
            int board = ShownBoard;
            ReplayLookup.Open(file, () => StatsEntry.Reopen(board));
        }

        public bool OnBack()
        {
            StatsEntry.Back();
            return true;
        }
    }
}
