using System.Globalization;
using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo
{
    /// <summary>
    /// The local games service's leaderboard screens, drawn by the game over everything: one
    /// leaderboard (its best scores with their dates, the newest of them marked) or all five (each
    /// with its best score; a tap opens it). The game waits beneath; Close and the back key return
    /// to it, from one leaderboard opened out of the list back to the list first.
    /// </summary>
    public sealed class LeaderboardScreen : Behaviour
    {
        public const int Rows = 10;

        public static LeaderboardScreen Instance { get; private set; }

        Label title, empty;
        readonly Label[] rank = new Label[Rows], score = new Label[Rows], date = new Label[Rows];
        readonly SceneObject[] rows = new SceneObject[Rows];
        readonly Panel[] newMark = new Panel[Rows];
        readonly Button[] boardButtons = new Button[5];
        readonly Label[] boardBest = new Label[5];
        SceneObject scoresList, boardsList;
        bool fromAll, wasPaused;

        public bool IsOpen { get; private set; }
        /// <summary>The leaderboard shown, or null on the list of all.</summary>
        public string ShownBoard { get; private set; }
        /// <summary>The scores shown, highest first.</summary>
        public IReadOnlyList<ScoreEntry> ShownScores { get; private set; } = Array.Empty<ScoreEntry>();
        /// <summary>The row marked as the newest, or -1.</summary>
        public int NewestRow { get; private set; } = -1;

        public static LeaderboardScreen Ensure()
        {
            if (Instance != null && !Instance.IsDestroyed) return Instance;
            return World.Build(() =>
            {
                var canvas = UiKit.Canvas("LeaderboardScreen", LocalAdsService.SortOrder + 10);
                canvas.MarkPersistent();
                var root = UiKit.Node(canvas, "Screen", Screen.Width / 2, Screen.Height / 2);
                var s = root.AddComponent<LeaderboardScreen>();
                Instance = s;
                var modal = root.AddComponent<ModalLayer>();
                modal.Layer.Root = root;
                modal.OnBack = () => { s.Back(); return true; };
                s.Build(root);
                root.SetActive(false);
                return s;
            });
        }

        protected override void OnDestroy()
        {
            if (Instance == this) Instance = null;
        }

        void Build(SceneObject root)
        {
            UiKit.Panel(root, "Backdrop", 0, 0, Screen.Width + 4, Screen.Height + 4, Theme.Background, 0, Theme.BackgroundBottom, takesPointer: true);
            float top = Screen.Height / 2;
            title = UiKit.Label(root, "Title", -40, top - 60, 400, 56, "", 40, Theme.LightInk, TextAlign.Left);
            UiKit.Button(root, "Close", 200, top - 60, 110, 56, "Close", Theme.DarkButtonStyle, 24, Back);

            scoresList = UiKit.Node(root, "Scores", 0, 0);
            var card = UiKit.Panel(scoresList, "Card", 0, 10, 480, 720, Theme.Card, 28, Theme.CardBottom);
            UiKit.Label(card.Object, "RankHead", -180, 320, 80, 30, "#", 20, Theme.Muted);
            UiKit.Label(card.Object, "ScoreHead", -40, 320, 200, 30, "Score", 20, Theme.Muted);
            UiKit.Label(card.Object, "DateHead", 108, 320, 150, 30, "Date", 20, Theme.Muted);
            for (int i = 0; i < Rows; i++)
            {
                float y = 260 - i * 62;
                var row = UiKit.Node(card.Object, "Row" + i, 0, y);
                rows[i] = row;
                UiKit.Panel(row, "Stripe", 0, 0, 456, 56, i % 2 == 0 ? Theme.Neutral : Theme.Card, 14);
                rank[i] = UiKit.Label(row, "Rank", -180, 0, 80, 40, (i + 1).ToString(CultureInfo.InvariantCulture), 26, Theme.InkSoft);
                score[i] = UiKit.Label(row, "Score", -40, 0, 200, 44, "", 32, Theme.Ink);
                date[i] = UiKit.Label(row, "Date", 108, 0, 150, 36, "", 22, Theme.InkSoft);
                newMark[i] = UiKit.Panel(row, "New", 203, 0, 44, 24, Theme.Accent, 12);
                UiKit.Label(newMark[i].Object, "Caption", 0, 0, 40, 20, "NEW", 14, Theme.Ink);
            }
            empty = UiKit.Label(card.Object, "Empty", 0, 0, 420, 80, "No scores yet - finish a game to get on the board.", 26, Theme.InkSoft);

            boardsList = UiKit.Node(root, "Boards", 0, 0);
            var boards = LeaderBoard.Boards();
            for (int i = 0; i < boards.Length; i++)
            {
                int index = i;
                float y = 250 - i * 120;
                var b = UiKit.Button(boardsList, "Board" + i, 0, y, 460, 100, null, Theme.DarkButtonStyle, 30, () => OpenOne(LeaderBoard.Boards()[index].id, true));
                UiKit.Label(b.Object, "Name", -90, 0, 240, 50, boards[i].title, 32, Theme.LightInk, TextAlign.Left);
                boardBest[i] = UiKit.Label(b.Object, "Best", 130, 0, 180, 50, "", 30, Theme.Gold, TextAlign.Right);
                boardButtons[i] = b;
            }
        }

        /// <summary>One leaderboard's best scores.</summary>
        public void OpenOne(string leaderboardId) => OpenOne(leaderboardId, false);

        void OpenOne(string leaderboardId, bool openedFromAll)
        {
            fromAll = openedFromAll;
            ShownBoard = leaderboardId;
            var scores = LocalGamesService.Store.Best(leaderboardId, Rows);
            ShownScores = scores;
            title.Text = TitleOf(leaderboardId);
            NewestRow = -1;
            for (int i = 0; i < scores.Count; i++)
                if (NewestRow < 0 || scores[i].ReportedAt > scores[NewestRow].ReportedAt) NewestRow = i;
            for (int i = 0; i < Rows; i++)
            {
                bool has = i < scores.Count;
                rows[i].SetActive(has);
                if (!has) continue;
                score[i].Text = scores[i].Score.ToString("N0", CultureInfo.InvariantCulture);
                date[i].Text = scores[i].ReportedAt.ToLocalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
                newMark[i].Object.SetActive(i == NewestRow && scores.Count > 1);
            }
            empty.Object.SetActive(scores.Count == 0);
            scoresList.SetActive(true);
            boardsList.SetActive(false);
            Show();
        }

        /// <summary>The list of all leaderboards, each with its best score.</summary>
        public void OpenAll()
        {
            fromAll = false;
            ShownBoard = null;
            ShownScores = Array.Empty<ScoreEntry>();
            title.Text = "Leaderboards";
            var boards = LeaderBoard.Boards();
            for (int i = 0; i < boards.Length; i++)
            {
                var best = LocalGamesService.Store.Best(boards[i].id, 1);
                boardBest[i].Text = best.Count > 0 ? best[0].Score.ToString("N0", CultureInfo.InvariantCulture) : "-";
            }
            scoresList.SetActive(false);
            boardsList.SetActive(true);
            Show();
        }

        void Show()
        {
            if (!IsOpen)
            {
                wasPaused = GameTime.Paused;
                GameTime.Paused = true;
            }
            IsOpen = true;
            Object.SetActive(true);
        }

        /// <summary>The close button and the back key: from a leaderboard opened out of the list, back to the list.</summary>
        public void Back()
        {
            if (fromAll) { OpenAll(); return; }
            Close();
        }

        public void Close()
        {
            if (!IsOpen) return;
            IsOpen = false;
            Object.SetActive(false);
            GameTime.Paused = wasPaused;
        }

        static string TitleOf(string id)
        {
            foreach (var b in LeaderBoard.Boards()) if (b.id == id) return b.title;
            return "Leaderboard";
        }
    }
}
