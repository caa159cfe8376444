using System.Globalization;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Classic
{
    /// <summary>The Classic screen's panels: size selection, board panel, game over, settings, rewards.</summary>
    public sealed class UIManager : Singleton<UIManager>, IBackHandler
    {
        public SceneObject HomeScreenPanel;
        public SceneObject GamePlayPanel;
        public SceneObject BG_Grid;
        public GamePlay gameManager;
        public GameState lastState;
        public PagedScrollView GridSelectionScrollRect;
        public Animator settingdAnimator;
        public SceneObject GameOver;
        public Animator contentAnimator;
        public GamePlayNativeAd nativeAd;
        /// <summary>The settings' own native ad; held here since it is hidden whenever it is asked for.</summary>
        public Admob settingsAd;
        public SceneObject GridSelectionObject;
        /// <summary>
        /// Trigger hashes filled in Awake, so ShowSetting and ShowGame depend on Awake having run.
        /// </summary>
        public int IsOpenGamePanel, IsOpenSettingPanel;
        public SceneObject ButtonHolder;
        public SceneObject MagicWandHolder;
        public Label UIMagicCountTxt, UIUndoCountTxt;
        public Button UndoButton;
        /// <summary>
        /// Open state of the settings popup; it starts false, so the first SettingPopUp call sends
        /// OPEN and the next CLOSE.
        /// </summary>
        public bool flag;
        /// <summary>The marks on the undo and wand buttons: a count, or the video offer at 0.</summary>
        public HelpBadge UndoBadge, MagicBadge;
        /// <summary>Dims the final board, then raises the game-over panel.</summary>
        public GameOverShow gameOverShow;

        /// <summary>Loads the Classic icons for the reward alerts; null until art exists.</summary>
        public static System.Func<string, Picture> LoadPicture = name => Pictures.Get(name);

        protected override void Awake()
        {
            base.Awake();
            IsOpenGamePanel = Animator.StringToHash("OPENGAME");
            IsOpenSettingPanel = Animator.StringToHash("OPENSETTING");
        }

        protected override void OnEnable()
        {
            // The event is static and outlives this screen, so OnDisable must remove the same
            // handler; otherwise a disabled screen would still be called and would add to the
            // counts.
            AdSystem.OnAdRewarded += OnGetRewarded;
            InputLayers.Screen.AddBack(this);
        }

        protected override void OnDisable()
        {
            AdSystem.OnAdRewarded -= OnGetRewarded;
            InputLayers.Screen.RemoveBack(this);
        }

        protected override void Start()
        {
            gameManager = GetComponent<GamePlay>() ?? gameManager;
            if (gameManager != null) gameManager.onMoveSettled = OnMoveSettled;
            UpdateWandUI(false);
            UpdateMagicWandUI();
            UpdateUndoUI();
            AdSystem.Instance?.bannerView?.Hide();
            GameOver?.SetActive(false);
        }

        /// <summary>
        /// The back key on the screen itself (an open alert or the introduction pages take it
        /// first): from the board to the size selection, from settings to the board, from the
        /// size selection home.
        /// </summary>
        public bool OnBack()
        {
            // Choosing a tile for the wand or the hammer: the back key cancels the choice only.
            if (gameManager.selection == GamePlay.CellSelection.MagicWand) { CancelMagicWand(); return true; }
            if (gameManager.selection == GamePlay.CellSelection.Hammer) { gameManager.CancelHammer(); return true; }
            switch (gameManager.state)
            {
                // A daily board has no size picker to go back to.
                case GameState.Playing when DailyScope.IsActive: Navigation.GoTo(Contains.GameSelectionScene); break;
                case GameState.Playing: Navigation.GoTo(Contains.RegularGamePlayScene, SceneRoute.Direct); break;
                case GameState.Settings: ShowGame(); break;
                default: Navigation.GoTo(Contains.GameSelectionScene); break;
            }
            return true;
        }

        public void PlayButton()
        {
            nativeAd?.RequestNativeAd();
            SoundSystems.Instance?.PlaySound(SoundIndex.Press);
            UpdateWandUI(false);
            int size = (GridSelectionScrollRect != null ? GridSelectionScrollRect.CurrentPage : 1) + 3;
            ClassicStore.SetLastSize((GameBoardSize)size);
            if (ClassicStore.IsGameOver((GameBoardSize)size))
            {
                ClassicStore.SetGameOver((GameBoardSize)size, false);
                ClassicStore.SetSavedBoard((GameBoardSize)size, false);
            }
            BeginGame(size);
            HomeScreenPanel?.SetActive(false);
            BG_Grid?.SetActive(true);
            UpdateView();
        }

        public void Restart()
        {
            UpdateWandUI(false);
            GameOver?.SetActive(false);
            ClearSaveFlag();
            gameManager.newGameclick();
            BeginGame((int)Contains.BoardSize);
            UpdateView();
        }

        public void NEWGAME()
        {
            UpdateWandUI(false);
            GameOver?.SetActive(false);
            ClearSaveFlag();
            gameManager.lastMove.Clear();
            BeginGame((int)Contains.BoardSize);
            UpdateView();
        }

        /// <summary>A game of <paramref name="size"/> on the board panel, the end of an earlier one put away.</summary>
        void BeginGame(int size)
        {
            gameOverShow?.Stop();
            gameManager.StartGame(size);
            GamePlayPanel?.SetActive(true);
        }

        // ---- moves: every swipe and move key comes here, and the screen plays the result back ----

        /// <summary>
        /// One move asked for by the player (a swipe, a move key, the on-screen key control): the
        /// board moves, the swipe sound follows whether or not anything moved, and the screen shows
        /// what the move did.
        /// </summary>
        public MoveResult Slide(MoveDirection direction)
        {
            var result = gameManager.Move(direction);
            PlayBack(result, heard: true);
            return result;
        }

        void OnMoveSettled(MoveResult result) => PlayBack(result, heard: false);

        /// <summary>The one place a move's result reaches the screen and the speakers.</summary>
        void PlayBack(in MoveResult result, bool heard)
        {
            if (heard) gameManager.PlaySound(gameManager.soundManager?.mergeTile);
            if (!result.Moved) return;
            UpdateUndo();
            if (result.GameOver) ShowGameOver(result.NewBest);
        }

        /// <summary>Ends the game in play and shows its end, as a last move does (tests, a forced end).</summary>
        public void EndGame()
        {
            gameManager.GameOver();
            ShowGameOver(gameManager.endedOnNewBest);
        }

        /// <summary>
        /// The game-over panel over the final board: the board stays in view, dimmed, for a moment,
        /// and the show hides the game panel once the game-over panel has risen over it.
        /// </summary>
        void ShowGameOver(bool newBest)
        {
            GameOver?.SetActive(true);
            gameOverShow?.Begin(newBest, gameManager.CanUndo());
            gameManager.PlaySound(gameManager.soundManager?.gameOver);
        }

        /// <summary>
        /// The game-over card's undo: the last move is taken back and the game goes on. The size's
        /// game-over mark is cleared, so the board is resumed again; the score already sent to the
        /// leaderboard stays sent.
        /// </summary>
        public void UndoFromGameOver()
        {
            if (gameManager.state != GameState.GameOver || !gameManager.CanUndo()) return;
            SoundSystems.Instance?.PlaySound(SoundIndex.Press);
            gameOverShow?.Stop();
            GameOver?.SetActive(false);
            if (ClassicStore.IsSize(Contains.BoardSize)) ClassicStore.SetGameOver(Contains.BoardSize, false);
            gameManager.state = GameState.Playing;
            GamePlayPanel?.SetActive(true);
            gameManager.DoCheckUndo();
            UpdateUndoUI();
        }

        /// <summary>A tap on a cell while a power-up picks one; a spent wand updates its button row and count.</summary>
        public void OnCellTapped(Tile cell)
        {
            if (gameManager.OnCellTapped(cell) != GamePlay.CellSelection.MagicWand) return;
            UpdateMagicWandUI();
            UpdateWandUI(false);
        }

        static void ClearSaveFlag()
        {
            // BoardSize is 0 until a game starts, and SetSavedBoard throws for anything outside
            // 3..6, hence the check.
            if (ClassicStore.IsSize(Contains.BoardSize)) ClassicStore.SetSavedBoard(Contains.BoardSize, false);
        }

        public void SettingPopUp()
        {
            flag = !flag;
            settingdAnimator?.SetTrigger(flag ? "OPEN" : "CLOSE");
        }

        public void ShowSetting()
        {
            UpdateWandUI(false);
            if (gameManager.selection != GamePlay.CellSelection.None) gameManager.DoCancelMagicWand();
            // Asked by reference: the panel is still hidden here, and a search finds only what shows.
            // On the first opening the view asks by itself as it starts (it has no unit id before).
            var ad = settingsAd ?? World.FindFirst<Admob>(includeInactive: true);
            if (ad != null && !string.IsNullOrEmpty(ad.idNative)) ad.RequestNativeAd();
            lastState = gameManager.state;
            gameManager.state = GameState.Settings;
            GridSelectionObject?.SetActive(false);
            contentAnimator?.SetTrigger(IsOpenSettingPanel);
        }

        public void ShowGame()
        {
            contentAnimator?.SetTrigger(IsOpenGamePanel);
            // The state stays Settings for the first 0.1 seconds of the animation, so moves, which
            // need Playing, are held back until then. The picker object hidden by ShowSetting
            // returns 0.1 seconds later.
            Timer.Schedule(this, 0.1f, () =>
            {
                gameManager.state = lastState;
                lastState = GameState.None;
            });
            Timer.Schedule(this, 0.2f, () => GridSelectionObject?.SetActive(true));
        }

        public void DoUndo()
        {
            if (Contains.UndoCount != 0)
            {
                gameManager.DoCheckUndo();
                UpdateUndoUI();
            }
            else
                MobileAlert.ShowAlert("Rewards", "Get Undo with power of marketing", "Yes", "Cancel", null,
                    () => AdSystem.Instance?.ShowRewardBasedVideo(RewardedVideoEnum.Undo), null);
        }

        public void DoMagicWand()
        {
            if (gameManager.CanMagicWand())
            {
                // Swaps the normal buttons for the wand controls before selection begins;
                // CancelMagicWand swaps them back.
                UpdateWandUI(true);
                gameManager.CheckMagicWand();
            }
            else
                MobileAlert.ShowAlert("Rewards", "Get Magic Wand with power of marketing", "Yes", "Cancel", null,
                    () => AdSystem.Instance?.ShowRewardBasedVideo(RewardedVideoEnum.MagicWand), null);
        }

        public void CancelMagicWand()
        {
            UpdateWandUI(false);
            gameManager.DoCancelMagicWand();
        }

        public void ShowLeaderboard() => gameManager.ShowleaderBoard();

        public void OnGetRewarded(object sender, Reward reward)
        {
            if (reward == null) return;
            if (reward.Type == nameof(RewardedVideoEnum.MagicWand))
            {
                MobileAlert.ShowAlert("Rewards", "You Got MagicWand", "OK", LoadPicture("Sprite/MagicIcon"), null);
                Contains.MagicWandCount = Contains.MagicWandCount + 1;
                gameManager?.RecordReward(ReplayReward.Wand);
                UpdateMagicWandUI();
                Timer.Schedule(this, 0.5f, UpdateCanvas);
            }
            else if (reward.Type == nameof(RewardedVideoEnum.Undo))
            {
                MobileAlert.ShowAlert("Rewards", "You Got Undo", "OK", LoadPicture("Sprite/UndoIcon"), null);
                Contains.UndoCount = Contains.UndoCount + 1;
                gameManager?.RecordReward(ReplayReward.Undo);
                UpdateUndoUI();
            }
        }

        public void UpdateWandUI(bool isWandActivated)
        {
            // The two holders are always set to opposite values, so a non-null pair never shows
            // together.
            ButtonHolder?.SetActive(!isWandActivated);
            MagicWandHolder?.SetActive(isWandActivated);
        }

        public void UpdateMagicWandUI()
        {
            if (UIMagicCountTxt != null) UIMagicCountTxt.Text = Contains.MagicWandCount.ToString(CultureInfo.InvariantCulture);
            MagicBadge?.Show(Contains.MagicWandCount);
            UpdateView();
        }

        public void UpdateUndoUI()
        {
            if (UIUndoCountTxt != null) UIUndoCountTxt.Text = Contains.UndoCount.ToString(CultureInfo.InvariantCulture);
            UndoBadge?.Show(Contains.UndoCount);
            UpdateView();
        }

        public void UpdateView()
        {
            var ads = AdSystem.Instance;
            // A video is requested only when its count is 0, so that one is loading by the time
            // the player needs the offer. Each call at 0 makes a new request and replaces the
            // stored ad, so avoid calling this per frame.
            if (Contains.UndoCount == 0 && ads != null)
                ads.undoRewardBasedVideo = ads.CreateAndLoadRewardedAd(ads.adSettings.GetRewardVideoAdId(RewardedVideoEnum.Undo));
            UpdateUndo();
            if (Contains.MagicWandCount == 0 && ads != null)
                ads.magicalWandRewardBasedVideo = ads.CreateAndLoadRewardedAd(ads.adSettings.GetRewardVideoAdId(RewardedVideoEnum.MagicWand));
        }

        public void UpdateUndo()
        {
            if (UndoButton != null && gameManager != null) UndoButton.Interactable = gameManager.CanShowUndo();
        }

        /// <summary>True while the size picker is the screen in front (no board yet).</summary>
        public bool IsPicking => HomeScreenPanel != null && HomeScreenPanel.ActiveInHierarchy && gameManager != null
            && gameManager.state == GameState.None;

        /// <summary>The picker's keys: Left and Right turn its pages; Enter plays the size shown.</summary>
        public bool OnPickerKey(Key key)
        {
            // Keys are refused once a board is up or settings are open, since IsPicking requires
            // the state None.
            if (!IsPicking || GridSelectionScrollRect == null) return false;
            switch (key)
            {
                case Key.Left: GridSelectionScrollRect.Previous(); return true;
                case Key.Right: GridSelectionScrollRect.Next(); return true;
                // Enter also ends up here: false tells the caller that the key was not used, and
                // starting the game is left to it.
                default: return false;
            }
        }

        /// <summary>Layout is computed when drawn, so there is nothing to force.</summary>
        public void UpdateCanvas() { }
    }
}
