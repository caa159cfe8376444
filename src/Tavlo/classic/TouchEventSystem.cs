/*
 * Routes the Classic screen's button events to the code that acts on them, mostly the current
 * UIManager, with a few going to scene navigation, statistics or the leaderboard. Most handlers
 * play the press sound first and then forward, so the sound is heard even when the target instance
 * is null and nothing else happens. Restarting takes two steps: the touch only raises an alert,
 * and the restart runs from that alert's callback. No game state is kept here.
 */
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Classic
{
    /// <summary>What the Classic controls call: each handler plays the press sound and forwards.</summary>
    public sealed class TouchEventSystem : Singleton<TouchEventSystem>
    {
        /// <summary>The store page opened by the review button (a setting; the button is hidden while it is empty).</summary>
        public string StorePageUrl = ServiceSettings.Current.StorePageUrl;

        static void Press() => SoundSystems.Instance?.PlaySound(SoundIndex.Press);

        static UIManager UI => UIManager.Instance;

        public void TouchRestartGame()
        {
            Press();
            MobileAlert.ShowAlert("Alert", "Do you want to restart the game?", "Yes", "No", null, DoRestartGame, null);
        }

        /// <summary>
        /// Runs as the alert's callback, so it plays no press sound. UIManager.Restart clears the
        /// saved-board mark before it begins a game of the current size.
        /// </summary>
        public void DoRestartGame()
        {
            var loading = LoadingBehaviour.Instance;
            // Replaces any callback set earlier with an empty one, so a later loading start does
            // not run it.
            if (loading != null) loading.OnStartLoading = () => { };
            SoundSystems.Instance?.StopMusic();
            UI?.Restart();
        }

        public void TouchShowSettings()
        {
            Press();
            UI?.ShowSetting();
        }

        public void TouchbackToGame()
        {
            Press();
            UI?.ShowGame();
        }

        public void TouchOpenGift()
        {
            if (GameManager.Instance != null && GameManager.Instance.stateGame == Enums.GameState.Playing) Press();
        }

        /// <summary>
        /// Outside play this returns before the sound; during play the sound is heard even if the
        /// menu is already hidden.
        /// </summary>
        public void TouchHideMenuSettings(Animator animator)
        {
            if (GameManager.Instance == null || GameManager.Instance.stateGame != Enums.GameState.Playing) return;
            Press();
            if (animator != null && animator.GetBool("IsAppear")) animator.SetBool("IsAppear", false);
        }

        public void TouchShowObject(SceneObject target) => target?.SetActive(true);

        public void TouchHideObject(SceneObject target) => target?.SetActive(false);

        public void TouchDialogOptions() => Press();

        /// <summary>
        /// With an undo count of 0, DoUndo offers a rewarded video instead of undoing.
        /// </summary>
        public void TouchUndo()
        {
            Press();
            UI?.DoUndo();
        }

        public void TouchMagicWand()
        {
            Press();
            UI?.DoMagicWand();
        }

        public void TouchCancelMagicWand()
        {
            Press();
            UI?.CancelMagicWand();
        }

        public void TouchToGridSelectionMenuSelection()
        {
            Press();
            Navigation.GoTo(Contains.RegularGamePlayScene, SceneRoute.Direct);
        }

        public void TouchToStatistics()
        {
            Press();
            Stats.StatsEntry.Open(Contains.RegularGamePlayScene, new SceneArrival(ClassicSize: (int)Contains.BoardSize));
        }

        public void TouchToHome()
        {
            Press();
            Navigation.GoTo(Contains.GameSelectionScene);
        }

        public void TouchLeaderboard()
        {
            Press();
            LeaderBoard.instance?.ShowLeadreboard();
        }

        public void TouchReview()
        {
            Press();
            Application.OpenURL(StorePageUrl);
        }

        /// <summary>
        /// Starts over at once, without the alert that TouchRestartGame shows.
        /// </summary>
        public void TouchToRestart()
        {
            Press();
            UI?.NEWGAME();
        }

        public void TouchToLeaderboard()
        {
            Press();
            UI?.ShowLeaderboard();
        }

        public void TouchDisableCanvasGroup(OpacityGroup group)
        {
            if (group == null) return;
            // Deactivation waits for the 0.4 fade to end; done sooner, it would hide the group
            // before the fade could be seen.
            Tweens.Fade(group, 0f, 0.4f).OnComplete(() => group.Object.SetActive(false));
        }
    }
}
