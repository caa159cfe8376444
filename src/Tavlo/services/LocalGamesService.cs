using System.Collections.Concurrent;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// The games service of this game, kept on the player's machine: the local player signs in
    /// (unless the settings make it fail), scores go to a score store by leaderboard id, and the
    /// leaderboard screens are drawn by the game. A score report is written off the frame, one after
    /// another on the thread pool (a locked database holds it back up to a second); its callback is
    /// told on the main thread when the frame collects it (<see cref="CollectReports"/>). A failed
    /// report is not sent again.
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

        /// <summary>Held by whoever uses the store: a report on the thread pool, or the screen reading it.</summary>
        static readonly object storeGate = new();
        static readonly ConcurrentQueue<(Action<bool> callback, bool ok)> reported = new();
        static Task reports = Task.CompletedTask;

        /// <summary>The store of the current app home, opened on first use.</summary>
        public static IScoreStore Store
        {
            get
            {
                if (store == null || storeHome != AppHome.Root)
                {
                    WaitForReports();
                    lock (storeGate)
                    {
                        store?.Dispose();
                        store = OpenStore();
                        storeHome = AppHome.Root;
                    }
                }
                return store;
            }
        }

        /// <summary>The best scores of a leaderboard, read while no report is writing.</summary>
        public static IReadOnlyList<ScoreEntry> Best(string leaderboardId, int count)
        {
            var s = Store;
            lock (storeGate) return s.Best(leaderboardId, count);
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
            if (!IsAuthenticated || string.IsNullOrEmpty(leaderboardId))
            {
                reported.Enqueue((callback, false));
                return;
            }
            var s = Store;
            var at = DateTime.UtcNow;
            reports = reports.ContinueWith(_ =>
            {
                bool ok;
                try { lock (storeGate) ok = s.Report(leaderboardId, score, at); }
                catch (Exception e)
                {
                    // A store never throws; should one, the report is lost, never the game.
                    Log.Error($"Score {score} for the leaderboard '{leaderboardId}' failed unexpectedly: {e.Message}");
                    ok = false;
                }
                reported.Enqueue((callback, ok));
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }

        /// <summary>Tells the callbacks of the reports finished since the last call. Main thread, once a frame.</summary>
        public static void CollectReports()
        {
            while (reported.TryDequeue(out var r)) r.callback?.Invoke(r.ok);
        }

        /// <summary>Waits for every report asked for, then tells their callbacks (leaving a home, quitting, tests).</summary>
        public static void WaitForReports()
        {
            reports.Wait();
            CollectReports();
        }

        public static void ShowLeaderboardUI(string leaderboardId) => LeaderboardScreen.Ensure().OpenOne(leaderboardId);

        public static void ShowLeaderboardUI() => LeaderboardScreen.Ensure().OpenAll();

        /// <summary>Closes the store and forgets the sign-in (a new app home, or a test).</summary>
        public static void Reset()
        {
            reports.Wait();
            reported.Clear();
            store?.Dispose();
            store = null;
            storeHome = null;
            IsAuthenticated = false;
            IsActivated = false;
        }
    }
}
