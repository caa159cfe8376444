using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// What the Solitaire screen's controls call, and the back key. Handlers marked for play only
    /// do nothing at all (not even the press sound) unless the game is in <c>Playing</c>.
    /// </summary>
    public sealed class TouchEventSystem : Singleton<TouchEventSystem>, IBackHandler
    {
        static void Press() => SoundSystems.Instance?.PlaySound(SoundIndex.Press);

        static bool IsReady => GameManager.Instance != null && GameManager.Instance.IsGameReady();

        protected override void OnEnable() => InputLayers.Screen.AddBack(this);

        protected override void OnDisable() => InputLayers.Screen.RemoveBack(this);

        /// <summary>
        /// The back key, once the windows above the screen have had it: an open alert closes, play
        /// leaves for the selection screen, the settings panel closes; any other state does nothing.
        /// </summary>
        public bool OnBack()
        {
            if (MobileAlert.IsShow)
            {
                MobileAlert.CloseAlert();
                return true;
            }
            var state = GameManager.Instance.stateGame;
            if (state == GameState.Playing) ToHome();
            else if (state == GameState.Pause) CloseSettings();
            return true;
        }

        /// <summary>What the back key does while the settings panel is open.</summary>
        public static void CloseSettings()
        {
            HudSystem.Instance?.ShowGame();
            HudSystem.Instance?.CloseHOP();
        }

        // The play-only buttons below: a press while a chain plays waits for its end (see GatedPresses).
        public void TouchRestartGame()
        {
            if (!IsReady) { GatedPresses.KeepForChainEnd(GatedPresses.Press.Restart); return; }
            Press();
            MobileAlert.ShowAlert("Alert", "Do you want to restart game!", "Yes", "No", null, DoRestartGame, null);
        }

        /// <summary>A new game: score 0, level 1, empty table; discards and the tutorial flag stay.</summary>
        public void DoRestartGame()
        {
            SoundSystems.Instance?.StopMusic();
            SlotCardManager.Instance?.CloseJournal();
            // A daily table starts over as the same date's table.
            Navigation.GoTo(Contains.SolitarieGamePlayScene, SceneRoute.Overlay,
                new SceneArrival(Solitaire: SolitaireEntry.Restart, BeforeLoad: RestartReset, Daily: DailyScope.Date));
        }

        public static void RestartReset()
        {
            Stats.StatsFeed.SolitaireRestart();
            Contains.Score = 0;
            Contains.ScoreMutiplier = 0;
            Contains.CurrentUserLevel = 1;
            SolitaireBest.Clear();
            SolitaireAssist.Clear();
            // The score 0 is on disk before the empty table: a kill between the two finds the old
            // table with its own stored score, never the old score on an empty table.
            Prefs.Save();
            DataManager.SaveSolitaireGame(new SolitaireGameData_Matrix());
        }

        public void TouchShowSettings()
        {
            if (!IsReady) { GatedPresses.KeepForChainEnd(GatedPresses.Press.Settings); return; }
            Press();
            World.FindFirst<Admob>(includeInactive: true)?.RequestNativeAd();
            HudSystem.Instance?.ShowSetting();
        }

        public void TouchbackToGame()
        {
            Press();
            HudSystem.Instance?.ShowGame();
        }

        public void TouchOpenGift()
        {
            if (!IsReady) { GatedPresses.KeepForChainEnd(GatedPresses.Press.Gift); return; }
            Press();
            GamePlay.Instance?.OpenGift();
        }

        public void TouchHideMenuSettings(Animator animation)
        {
            if (!IsReady) return;
            Press();
            if (animation != null && animation.GetBool("IsAppear")) animation.SetBool("IsAppear", false);
        }

        public void TouchDialogOptions() => Press();

        public void TouchDiscard()
        {
            if (!IsReady) return;
            Press();
            GamePlay.Instance?.ShowDiscardRewaredAds();
        }

        /// <summary>Back to the selection screen, in every state.</summary>
        public void TouchToStatistics()
        {
            Press();
            Stats.StatsEntry.Open(Contains.SolitarieGamePlayScene, new SceneArrival(Solitaire: SolitaireEntry.Picked));
        }

        public void TouchToHome()
        {
            Press();
            ToHome();
        }

        static void ToHome()
        {
            Navigation.GoTo(Contains.GameSelectionScene);
        }

        public void TouchToHelp()
        {
            Press();
            HudSystem.Instance?.ShowHOP();
        }

        public void TouchToCloseHOP()
        {
            Press();
            HudSystem.Instance?.CloseHOP();
        }

        public void TouchToLeaderboard()
        {
            Press();
            if (DailyScope.Date is { } daily) LeaderBoard.instance?.OnShowDailyBoard(DailyBoard.LeaderboardId(daily, ReplayMode.Solitaire));
            else LeaderBoard.instance?.OnShowLeaderBoardSolitaire();
        }

        public void TouchDisableCanvasGroup(OpacityGroup canvas)
        {
            if (canvas == null) return;
            Tweens.Fade(canvas, 0f, Contains.DurationFade).OnComplete(() => canvas.Object.SetActive(false));
        }

        public void TouchShowObject(SceneObject target) => target?.SetActive(true);

        public void TouchHideObject(SceneObject target) => target?.SetActive(false);
    }
}
