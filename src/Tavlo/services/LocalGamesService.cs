using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// The games service of this game, kept on the player's machine: the local player signs in
    /// (unless the settings make it fail), scores go to a score store by leaderboard id, and the
    /// leaderboard screens are drawn by the game. Callbacks run at once, on the main thread.
    /// </summary>
    public static class LocalGamesService
    {
        /// <summary>Makes the store the service keeps its scores in; the window opens the score database.</summary>
        public static Func<IScoreStore> OpenStore = () => new MemoryScoreStore();

        // The opener is the host's choice and stays; the store, the sign-in and the log switch start over.
        static LocalGamesService() => StaticState.Register(() => { Reset(); DebugLogEnabled = false; });

        static IScoreStore store;
        static string storeHome;

        public static bool DebugLogEnabled;
        public static bool IsActivated { get; private set; }
        public static bool IsAuthenticated { get; private set; }

        /// <summary>The store of the current app home, opened on first use.</summary>
        public static IScoreStore Store
        {
            get
            {
                if (store == null || storeHome != AppHome.Root)
                {
                    store?.Dispose();
                    store = OpenStore();
                    storeHome = AppHome.Root;
                }
                return store;
            }
        }

        public static void Activate() => IsActivated = true;

        public static void Authenticate(Action<bool> callback)
        {
            IsAuthenticated = !ServiceSettings.Current.SignInFails;
            callback?.Invoke(IsAuthenticated);
        }

        public static void SignOut() => IsAuthenticated = false;

        public static void ReportScore(long score, string leaderboardId, Action<bool> callback)
        {
            bool ok = IsAuthenticated && !string.IsNullOrEmpty(leaderboardId) && Store.Report(leaderboardId, score, DateTime.UtcNow);
            callback?.Invoke(ok);
        }

        public static void ShowLeaderboardUI(string leaderboardId) => LeaderboardScreen.Ensure().OpenOne(leaderboardId);

        public static void ShowLeaderboardUI() => LeaderboardScreen.Ensure().OpenAll();

        /// <summary>Closes the store and forgets the sign-in (a new app home, or a test).</summary>
        public static void Reset()
        {
            store?.Dispose();
            store = null;
            storeHome = null;
            IsAuthenticated = false;
            IsActivated = false;
        }
    }
}
