using System.Collections;
using System.Globalization;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Classic
{
    public sealed partial class GamePlay
    {
        /// <summary>The best score of the size, on the game-over panel.</summary>
        public Label gameOverBestText;

        /// <summary>The small sign on the board screen that effects are off.</summary>
        public SceneObject soundOffBadge;

        /// <summary>The player's audio player for Classic effect clips (made when missing).</summary>
        public AudioPlayer fxPlayer;

        bool quitting;
        /// <summary>This game went on from a saved board (its best may have been set before this visit).</summary>
        bool resumedGame;

        protected override void Awake()
        {
            fxPlayer ??= GetComponent<AudioPlayer>() ?? AddComponent<AudioPlayer>();
        }

        protected override void OnEnable() => Application.WantsToQuit += OnWantsToQuit;

        protected override void OnDisable()
        {
            Application.WantsToQuit -= OnWantsToQuit;
            LeaveJournal();
        }

        protected override void Start()
        {
            var sound = SoundSystems.Instance;
            if (sound != null && !sound.IsMusicPlay()) sound.PlayerMusic(MusicIndex.Background_I, 0.25f, true);
        }

        public void StartGame(int gameBoardSize)
        {
            isShowOnce = false;
            allowQuitting = true;
            EndSelection();
            string liveBoard = LiveBoardText();
            SetUpBoard(gameBoardSize);
            PrepareSaves();
            soundManager = SoundManager.instance ?? World.FindFirst<SoundManager>();
            if (soundManager == null) Log.Info("ERROR: sound manager not found!");

            if (ScoreTracker.instance != null) ScoreTracker.instance.BestRaised = false;
            var size = Contains.BoardSize;
            resumedGame = false;
            if (ClassicStore.IsSize(size) && ClassicStore.ShouldResume(size) && SaveGenerate())
            {
                resumedGame = true;
                CurrentScore = ClassicStore.CurrentScore(size);
                OpenJournal(size, resumed: true, liveBoard);
            }
            else
            {
                BestMark.Set(size, false);
                // Also the way out for a size whose flag says saved but whose file is gone or damaged.
                if (ClassicStore.IsSize(size)) ClassicAssist.Clear(size);
                OpenJournal(size, resumed: false, liveBoard);
                Generate();
                Generate();
                journal?.StorePositions();
            }
            Stats.StatsFeed.ClassicBegun((int)size, resumedGame);
            state = GameState.Playing;
            nativeAd?.ShowAd();
            OnStartHammer();
            view?.OnGameStarted(this);
            var sound = SoundSystems.Instance;
            if (sound != null && !sound.IsMusicPlay()) sound.PlayerMusic(MusicIndex.Background_I, 0.25f, true);
        }

        /// <summary>True when the game that ended last ended on a best score of its size.</summary>
        public bool endedOnNewBest;

        /// <summary>
        /// Ends the game: the final score on the game-over texts, the state, the size's best sent to
        /// its leaderboard and the size's game-over flag. The screen shows the end (its panel, the
        /// sound) from the move's result.
        /// </summary>
        public void GameOver()
        {
            gameOverScoreText?.Run.SetNumber(CurrentScore);
            var size = Contains.BoardSize;
            int best = ClassicStore.IsSize(size) ? ClassicStore.HighScore(size) : 0;
            bool assisted = ClassicAssist.IsAssisted(size);
            endedOnNewBest = !assisted && IsNewBest(best);
            state = GameState.GameOver;
            if (!ClassicStore.IsSize(size)) return;
            Stats.StatsFeed.ClassicGameOver((int)size, CurrentScore, HighestTile());
            gameOverBestText?.Run.SetNumber("BEST ", best);
            var board = assisted ? null : LeaderBoard.instance;
            CloseJournal();
            // A daily board reports to its date's own board, and only on its date.
            if (DailyScope.Date is { } daily)
            {
                if (daily == DailyBoard.Today) board?.OnAddScoreToDailyBoard(DailyBoard.LeaderboardId(daily, ReplayMode.Classic), best);
            }
            else switch ((int)Contains.BoardSize)
            {
                case 3: board?.OnAddScoreToLeaderBorad3X3(best); break;
                case 4: board?.OnAddScoreToLeaderBorad4X4(best); break;
                case 5: board?.OnAddScoreToLeaderBorad5X5(best); break;
                case 6: board?.OnAddScoreToLeaderBorad6X6(best); break;
            }
            ClassicStore.SetGameOver(size, true);
        }

        /// <summary>
        /// The game ends on a best score of its size that this game set, on this visit or (for a
        /// board resumed from an earlier one) before. A tie with an older best is not new.
        /// </summary>
        bool IsNewBest(int best)
        {
            int score = CurrentScore;
            if (score <= 0 || score < best) return false;
            return (ScoreTracker.instance != null && ScoreTracker.instance.BestRaised)
                || (resumedGame && BestMark.Raised(Contains.BoardSize));
        }

        public void Play() => state = GameState.Playing;

        /// <summary>Plays a Classic clip once, when effects are on in the sound system and on this screen.</summary>
        public void PlaySound(AudioClip clip, float volMultiplier = 1f)
        {
            if (clip == null) return;
            var sound = SoundSystems.Instance;
            if (sound == null || !sound.isSoundEnabled()) return;
            // The screen's own effects switch must silence the board too.
            if (soundManager != null && !soundManager.fxEnable) return;
            fxPlayer?.PlayOneShot(clip, 1f);
        }

        public void ShowleaderBoard()
        {
            var board = LeaderBoard.instance;
            // A daily board shows its date's own leaderboard, the one it reports to.
            if (DailyScope.Date is { } daily)
            {
                board?.OnShowDailyBoard(DailyBoard.LeaderboardId(daily, ReplayMode.Classic));
                return;
            }
            switch ((int)Contains.BoardSize)
            {
                case 3: board?.OnShowLeaderBoard3X3(); break;
                case 4: board?.OnShowLeaderBoard4X4(); break;
                case 5: board?.OnShowLeaderBoard5X5(); break;
                case 6: board?.OnShowLeaderBoard6X6(); break;
            }
        }

        public void CheckSoundFxHandler()
        {
            soundManager ??= SoundManager.instance ?? World.FindFirst<SoundManager>();
            soundManager?.ToggleFx();
            btSoundOff?.SetActive(!btSoundOff.ActiveSelf);
            btSoundOn?.SetActive(!btSoundOn.ActiveSelf);
        }

        public void newGameclick()
        {
            lastMove.Clear();
            AdSystem.Instance?.ShowInterstitial();
        }

        public void NewGameButtonHandler()
        {
            PlaySound(soundManager?.clickButton);
            // Position 1 of the app's scene list: the selection screen, straight there.
            Timer.Schedule(this, 0.5f, () => Navigation.GoTo(Contains.GameSelectionScene, SceneRoute.Direct));
        }

        bool OnWantsToQuit()
        {
            if (!allowQuitting) return true;
            if (!quitting)
            {
                quitting = true;
                StartSequence(DelayedQuit());
            }
            return false;
        }

        IEnumerator DelayedQuit()
        {
            SaveMatrixs();
            yield return Wait.ForSeconds(0.25f);
            allowQuitting = false;
            Application.Quit();
        }

        public void backBtn()
        {
            allowQuitting = false;
            StartSequence(DelayedBack());
        }

        IEnumerator DelayedBack()
        {
            SaveMatrixs();
            yield return Wait.ForSeconds(0.25f);
            allowQuitting = false;
        }

        public void Quit() => Application.Quit();
    }
}
