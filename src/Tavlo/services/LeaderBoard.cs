using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// Sign-in and the five leaderboards, through the local games service. One object lives for the
    /// whole run; a later copy removes itself when it starts.
    /// </summary>
    public partial class LeaderBoard : Behaviour
    {
        /// <summary>
        /// A static constructor runs before the first use of the class, so the reset is registered
        /// before anything can set instance.
        /// </summary>
        static LeaderBoard() => StaticState.Register(() => instance = null);

        public static LeaderBoard instance;

        public string leaderboard3X3;
        public string leaderboard4X4;
        public string leaderboard5X5;
        public string leaderboard6X6;
        public string leaderboardSolitaire;

        /// <summary>Makes the run's leaderboard object (it signs in when it starts).</summary>
        public static LeaderBoard CreatePersistent()
        {
            // A destroyed object can still be referenced here, hence the second test. The field is
            // set in Start and not below, so a call made before that Start makes a second object,
            // which Start then removes.
            if (instance != null && !instance.IsDestroyed) return instance;
            var o = new SceneObject("LeaderBoard");
            o.MarkPersistent();
            return o.AddComponent<LeaderBoard>();
        }

        protected override void Start()
        {
            // The first object to reach this point keeps the role. A later one returns before it
            // signs in again, and its ids stay unset.
            if (instance != null && instance != this && !instance.IsDestroyed)
            {
                SceneObject.Destroy(Object);
                return;
            }
            instance = this;
            // Copied once, so these fields keep their values if the settings change later, whereas
            // Boards() reads the settings at each call.
            leaderboard3X3 = GPGSIds.leaderboard_3x3_leaderboard;
            leaderboard4X4 = GPGSIds.leaderboard_4x4_leaderboard;
            leaderboard5X5 = GPGSIds.leaderboard_5x5_leaderboard;
            leaderboard6X6 = GPGSIds.leaderboard_6x6_leaderboard;
            leaderboardSolitaire = GPGSIds.leaderboard_solitaire_leaderboard;
            LocalGamesService.DebugLogEnabled = true;
            LocalGamesService.Activate();
            LogIn();
            // Built now, hidden, so opening a leaderboard later only reads its scores.
            LeaderboardScreen.Ensure();
            Object.MarkPersistent();
        }

        /// <summary>The outcomes of score reports written off the frame reach their callbacks here.</summary>
        protected override void Update() => LocalGamesService.CollectReports();

        protected override void OnDestroy()
        {
            // A removed duplicate also gets here, and without the test it would clear the instance
            // still in use.
            if (instance == this) instance = null;
        }

        /// <summary>
        /// The service stores the outcome in IsAuthenticated before it calls back; the callback
        /// just logs it.
        /// </summary>
        public void LogIn() =>
            LocalGamesService.Authenticate(success => LogGame.DebugLog(success ? "Login Sucess" : "Login failed"));

        void Report(string board, int score)
        {
            // A score reported while signed out is dropped, not queued, so a later sign-in does
            // not bring it back.
            if (!LocalGamesService.IsAuthenticated) return;
            // The answer is false for an empty id. With MemoryScoreStore a score already on the
            // board answers true, though nothing is added.
            LocalGamesService.ReportScore(score, board, ok => LogGame.DebugLog(ok ? "Update Score Success" : "Update Score Fail"));
        }

        public void OnAddScoreToLeaderBorad3X3(int score) => Report(leaderboard3X3, score);
        public void OnAddScoreToLeaderBorad4X4(int score) => Report(leaderboard4X4, score);
        public void OnAddScoreToLeaderBorad5X5(int score) => Report(leaderboard5X5, score);
        public void OnAddScoreToLeaderBorad6X6(int score) => Report(leaderboard6X6, score);
        public void OnAddScoreToLeaderBoradSolitaire(int score) => Report(leaderboardSolitaire, score);
        /// <summary>A daily board's score, to the local board of its date.</summary>
        public void OnAddScoreToDailyBoard(string board, int score) => Report(board, score);

        /// <summary>
        /// Needs no sign-in, so stored scores can be viewed after OnLogOut.
        /// </summary>
        void Show(string board)
        {
            LogGame.DebugLog("Show");
            LocalGamesService.ShowLeaderboardUI(board);
        }

        public void OnShowLeaderBoard3X3() => Show(leaderboard3X3);
        public void OnShowLeaderBoard4X4() => Show(leaderboard4X4);
        public void OnShowLeaderBoard5X5() => Show(leaderboard5X5);
        public void OnShowLeaderBoard6X6() => Show(leaderboard6X6);
        public void OnShowLeaderBoardSolitaire() => Show(leaderboardSolitaire);
        /// <summary>A daily board's own leaderboard, the one its date's scores go to.</summary>
        public void OnShowDailyBoard(string board) => Show(board);
        public void ShowLeadreboard() => LocalGamesService.ShowLeaderboardUI();
        public void OnLogOut() => LocalGamesService.SignOut();

        /// <summary>The leaderboards in the order the all-leaderboards screen lists them, with their titles.</summary>
        public static (string id, string title)[] Boards() => new[]
        {
            (GPGSIds.leaderboard_3x3_leaderboard, "Classic 3 \u00d7 3"),
            (GPGSIds.leaderboard_4x4_leaderboard, "Classic 4 \u00d7 4"),
            (GPGSIds.leaderboard_5x5_leaderboard, "Classic 5 \u00d7 5"),
            (GPGSIds.leaderboard_6x6_leaderboard, "Classic 6 \u00d7 6"),
            (GPGSIds.leaderboard_solitaire_leaderboard, "Solitaire"),
        };
    }

    /// <summary>The five leaderboard ids by name, as the settings file gives them.</summary>
    public static partial class GPGSIds
    {
        public static string leaderboard_3x3_leaderboard => ServiceSettings.Current.Leaderboard3X3;
        public static string leaderboard_4x4_leaderboard => ServiceSettings.Current.Leaderboard4X4;
        public static string leaderboard_5x5_leaderboard => ServiceSettings.Current.Leaderboard5X5;
        public static string leaderboard_6x6_leaderboard => ServiceSettings.Current.Leaderboard6X6;
        public static string leaderboard_solitaire_leaderboard => ServiceSettings.Current.LeaderboardSolitaire;
    }
}
