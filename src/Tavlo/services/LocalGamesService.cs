using System.Collections.Concurrent;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// The games service of this game, kept on the player's machine: the local player signs in
    /// (unless the settings make it fail), scores go to a score store by leaderboard id, and the
    /// leaderboard screens are drawn by the game. A score report is written off the frame, one after
    /// another on a thread of its own (a locked database holds it back up to a second); its callback is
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

        /// <summary>Held by whoever uses the store: the reporting thread, or the screen reading it.</summary>
        static readonly object storeGate = new();
        static readonly ConcurrentQueue<(Action<bool> callback, bool ok)> reported = new();

        /// <summary>A score waiting for the reporting thread: plain values, so the frame that ends a game makes nothing.</summary>
        struct Pending
        {
            public IScoreStore Store;
            public string Board;
            public long Score;
            public DateTime At;
            public Action<bool> Callback;
        }

        static readonly object queueGate = new();
        static readonly Queue<Pending> pending = new(16);
        static int inFlight;
        static Thread reporter;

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
            // Started at the sign-in, so the first report makes no thread on its frame.
            if (IsAuthenticated) StartReporter();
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
            var report = new Pending { Store = s, Board = leaderboardId, Score = score, At = DateTime.UtcNow, Callback = callback };
            lock (queueGate)
            {
                StartReporter();
                pending.Enqueue(report);
                inFlight++;
                Monitor.PulseAll(queueGate);
            }
        }

        static void StartReporter()
        {
            lock (queueGate)
            {
                if (reporter != null) return;
                reporter = new Thread(ReportAll) { IsBackground = true, Name = "Tavlo score reports", Priority = ThreadPriority.BelowNormal };
                reporter.Start();
            }
        }

        static void ReportAll()
        {
            while (true)
            {
                Pending r;
                lock (queueGate)
                {
                    while (pending.Count == 0) Monitor.Wait(queueGate);
                    r = pending.Dequeue();
                }
                bool ok;
                try { lock (storeGate) ok = r.Store.Report(r.Board, r.Score, r.At); }
                catch (Exception e)
                {
                    // A store never throws; should one, the report is lost, never the game.
                    Log.Error($"Score {r.Score} for the leaderboard '{r.Board}' failed unexpectedly: {e.Message}");
                    ok = false;
                }
                reported.Enqueue((r.Callback, ok));
                lock (queueGate)
                {
                    inFlight--;
                    Monitor.PulseAll(queueGate);
                }
            }
        }

        /// <summary>Waits until every report handed to the reporting thread has been written.</summary>
        static void WaitForWritten()
        {
            lock (queueGate)
                while (inFlight > 0) Monitor.Wait(queueGate);
        }

        /// <summary>Tells the callbacks of the reports finished since the last call. Main thread, once a frame.</summary>
        public static void CollectReports()
        {
            while (reported.TryDequeue(out var r)) r.callback?.Invoke(r.ok);
        }

        /// <summary>Waits for every report asked for, then tells their callbacks (leaving a home, quitting, tests).</summary>
        public static void WaitForReports()
        {
            WaitForWritten();
            CollectReports();
        }

        public static void ShowLeaderboardUI(string leaderboardId) => LeaderboardScreen.Ensure().OpenOne(leaderboardId);

        public static void ShowLeaderboardUI() => LeaderboardScreen.Ensure().OpenAll();

        /// <summary>Closes the store and forgets the sign-in (a new app home, or a test).</summary>
        public static void Reset()
        {
            WaitForWritten();
            reported.Clear();
            store?.Dispose();
            store = null;
            storeHome = null;
            IsAuthenticated = false;
            IsActivated = false;
        }
    }
}
