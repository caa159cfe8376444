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
    /// to it, from one leaderboard opened out of the list back to the list first. A row whose game's
    /// replay is kept opens it in the viewer, which leads back to the game.
    /// </summary>
    public sealed class LeaderboardScreen : Behaviour
    {
        /// <summary>
        /// Sizes the row arrays and is also the count asked of the store. The dialog height and row
        /// spacing in Build are fixed numbers fitted to it, so change them together.
        /// </summary>
        public const int Rows = 10;

        static LeaderboardScreen() => StaticState.Register(() => Instance = null);

        public static LeaderboardScreen Instance { get; private set; }

        Label title, empty;
        readonly Label[] rank = new Label[Rows], score = new Label[Rows], date = new Label[Rows];
        readonly SceneObject[] rows = new SceneObject[Rows];
        readonly Panel[] newMark = new Panel[Rows];
        readonly Button[] rowButtons = new Button[Rows];
        readonly string[] rowReplays = new string[Rows];
        /// <summary>
        /// The length must cover LeaderBoard.Boards(): a sixth entry there would run past the end
        /// of this array and boardBest.
        /// </summary>
        readonly Button[] boardButtons = new Button[5];
        readonly Label[] boardBest = new Label[5];
        SceneObject scoresList, boardsList, heads;
        /// <summary>
        /// fromAll decides where Back leads; wasPaused holds the pause state found at opening and
        /// has meaning only while the screen is open.
        /// </summary>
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
                // Ten above the ads canvas, 900 + 10 = 910, so the leaderboards are drawn over an
                // ad.
                var canvas = UiKit.Canvas("LeaderboardScreen", LocalAdsService.SortOrder + 10);
                canvas.MarkPersistent();
                var root = UiKit.Node(canvas, "Screen", Screen.Width / 2, Screen.Height / 2);
                var s = root.AddComponent<LeaderboardScreen>();
                Instance = s;
                var modal = root.AddComponent<ModalLayer>();
                modal.Layer.Root = root;
                modal.OnBack = () => { s.Back(); return true; };
                s.Build(root);
                // Hidden once everything is built, which agrees with IsOpen starting as false;
                // Show turns this same object on.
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
            // The game's one dialog, tall enough for ten rows; the game waits dimmed beneath it.
            const float w = 496, h = 848, top = h / 2;
            var (_, card) = UiKit.Dialog(root, "Dialog", 0, 0, w, h);
            title = UiKit.Title(card.Object, "Title", 0, top - Theme.DialogPadding - 28, w - 2 * Theme.DialogPadding, 56, "",
                Theme.DialogTitleSize, Theme.DialogTitle);
            UiKit.Primary(card.Object, "Close", 0, -top + Theme.DialogPadding + Theme.DialogButtonHeight / 2 + Theme.ButtonLip,
                240, Theme.DialogButtonHeight, "Close", Back);

            scoresList = UiKit.Node(card.Object, "Scores", 0, 0);
            heads = UiKit.Node(scoresList, "Heads", 0, 0);
            UiKit.Label(heads, "RankHead", -180, 320, 80, 30, "#", 20, Theme.DialogText);
            UiKit.Label(heads, "ScoreHead", -40, 320, 200, 30, "Score", 20, Theme.DialogText);
            UiKit.Label(heads, "DateHead", 108, 320, 150, 30, "Date", 20, Theme.DialogText);
            for (int i = 0; i < Rows; i++)
            {
                float y = 272 - i * 58;
                var row = UiKit.Node(scoresList, "Row" + i, 0, y);
                rows[i] = row;
                var stripe = UiKit.Panel(row, "Stripe", 0, 0, w - 2 * Theme.DialogPadding, 52, i % 2 == 0 ? Theme.Neutral : Theme.DialogFace,
                    Theme.RadiusSmall, takesPointer: true);
                // A row whose game has its replay kept opens it in the viewer.
                int index = i;
                rowButtons[i] = stripe.Object.AddComponent<Button>();
                rowButtons[i].Target = stripe;
                rowButtons[i].PressedScale = 1f;
                rowButtons[i].onClick.AddListener(() => WatchRow(index));
                rank[i] = UiKit.Label(row, "Rank", -180, 0, 80, 40, (i + 1).ToString(CultureInfo.InvariantCulture), 26, Theme.InkSoft);
                score[i] = UiKit.Label(row, "Score", -40, 0, 200, 44, "", 32, Theme.Ink);
                date[i] = UiKit.Label(row, "Date", 108, 0, 150, 36, "", 22, Theme.InkSoft);
                newMark[i] = UiKit.Panel(row, "New", 204, 0, 48, 24, Theme.Accent, Theme.RadiusSmall);
                UiKit.Label(newMark[i].Object, "Caption", 0, 0, 44, 20, "NEW", 16, Theme.Ink);
            }
            empty = UiKit.Label(scoresList, "Empty", 0, 0, 416, 80, "No scores yet – finish a game to get on the board.", 26, Theme.DialogText);

            boardsList = UiKit.Node(card.Object, "Boards", 0, 0);
            var boards = LeaderBoard.Boards();
            for (int i = 0; i < boards.Length; i++)
            {
                int index = i;
                float y = 256 - i * 112;
                var b = UiKit.Button(boardsList, "Board" + i, 0, y, w - 2 * Theme.DialogPadding, 96, null, Theme.DarkButtonStyle, 30, () => OpenOne(LeaderBoard.Boards()[index].id, true));
                UiKit.Label(b.Object, "Name", -80, 0, 240, 50, boards[i].title, 32, Theme.LightInk, TextAlign.Left);
                boardBest[i] = UiKit.Label(b.Object, "Best", 112, 0, 176, 50, "", 30, Theme.Gold, TextAlign.Right);
                boardButtons[i] = b;
            }
        }

        /// <summary>One leaderboard's best scores.</summary>
        public void OpenOne(string leaderboardId) => OpenOne(leaderboardId, false);

        void OpenOne(string leaderboardId, bool openedFromAll)
        {
            fromAll = openedFromAll;
            ShownBoard = leaderboardId;
            var scores = LocalGamesService.Best(leaderboardId, Rows);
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
            FindReplays(leaderboardId, scores);
            empty.Object.SetActive(scores.Count == 0);
            heads.SetActive(scores.Count > 0);
            scoresList.SetActive(true);
            boardsList.SetActive(false);
            Show();
        }

        /// <summary>The replay file of each row shown, or null: a row without one takes no press.</summary>
        public IReadOnlyList<string> RowReplays => rowReplays;

        void FindReplays(string leaderboardId, IReadOnlyList<ScoreEntry> scores)
        {
            Array.Clear(rowReplays);
            var slot = SlotOf(leaderboardId);
            Dictionary<long, string> files = null;
            if (slot != null && scores.Count > 0)
            {
                var wanted = new HashSet<long>();
                foreach (var e in scores) wanted.Add(e.Score);
                files = ReplayLookup.ForScores(slot, wanted);
            }
            for (int i = 0; i < Rows; i++)
            {
                rowReplays[i] = files != null && i < scores.Count && files.TryGetValue(scores[i].Score, out var f) ? f : null;
                rowButtons[i].Interactable = rowReplays[i] != null;
                rowButtons[i].DisabledTint = Color.White;
            }
        }

        /// <summary>Opens a row's replay; the viewer's way back is the screen beneath this one.</summary>
        public void WatchRow(int row)
        {
            if (row < 0 || row >= Rows || rowReplays[row] is not { } file) return;
            var scene = Scenes.ActiveName;
            var arrival = (Scenes.ActiveScene?.Arrival as SceneArrival?) ?? default;
            // Only the way in: a restart's reset is not run again on the way back.
            arrival = arrival with { BeforeLoad = null };
            // A Classic board reached through the size picker comes back on its board, not the picker.
            if (scene == Contains.RegularGamePlayScene && arrival.ClassicSize == 0) arrival = arrival with { ClassicSize = (int)Contains.BoardSize };
            Close();
            ReplayLookup.Open(file, () => Navigation.GoTo(scene, SceneRoute.Overlay, arrival));
        }

        /// <summary>The replays' slot of a leaderboard ("classic-4", "daily-2027-01-02-solitaire"), or null.</summary>
        static string SlotOf(string id)
        {
            const string dailyClassic = "daily-classic-", dailySolitaire = "daily-solitaire-";
            if (id == null) return null;
            if (id.StartsWith(dailyClassic, StringComparison.Ordinal))
                return "daily-" + id[dailyClassic.Length..] + "-" + ReplayFolder.SlotOf(ReplayMode.Classic, DailyBoard.ClassicSize, null);
            if (id.StartsWith(dailySolitaire, StringComparison.Ordinal)) return "daily-" + id[dailySolitaire.Length..] + "-solitaire";
            var boards = LeaderBoard.Boards();
            for (int i = 0; i < boards.Length; i++)
                if (boards[i].id == id) return i < 4 ? ReplayFolder.SlotOf(ReplayMode.Classic, i + 3, null) : ReplayFolder.SlotOf(ReplayMode.Solitaire, 0, null);
            return null;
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
                var best = LocalGamesService.Best(boards[i].id, 1);
                boardBest[i].Text = best.Count > 0 ? best[0].Score.ToString("N0", CultureInfo.InvariantCulture) : "–";
            }
            scoresList.SetActive(false);
            boardsList.SetActive(true);
            Show();
        }

        void Show()
        {
            // Moving between the list and a board calls Show while already open. Without this test
            // wasPaused would then record the screen's own pause, and Close would leave the game
            // paused.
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
            // OpenAll clears fromAll, so a second Back closes.
            if (fromAll) { OpenAll(); return; }
            Close();
        }

        public void Close()
        {
            // A repeated Close must not write an old wasPaused over the game's present pause
            // state.
            if (!IsOpen) return;
            IsOpen = false;
            Object.SetActive(false);
            // Restores the saved value rather than false, so a game paused before opening stays
            // paused.
            GameTime.Paused = wasPaused;
        }

        static string TitleOf(string id)
        {
            foreach (var b in LeaderBoard.Boards()) if (b.id == id) return b.title;
            // A daily board's id ends with its date: "daily-classic-2027-01-02".
            const string classic = "daily-classic-", solitaire = "daily-solitaire-";
            if (id != null && id.StartsWith(classic, StringComparison.Ordinal)) return "Daily Classic " + id[classic.Length..];
            if (id != null && id.StartsWith(solitaire, StringComparison.Ordinal)) return "Daily Solitaire " + id[solitaire.Length..];
            return "Leaderboard";
        }
    }
}
