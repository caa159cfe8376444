using GTavlo.Platform;

namespace GTavlo.Stats
{
    /// <summary>
    /// The statistics of the current app home. An ended game is handed over with
    /// <see cref="Record"/>, which only queues it: one writer on the thread pool keeps the games in
    /// the store one after another, so the frame that ends a game never waits on the database.
    /// After each game the writer also reads the figures anew, and <see cref="Prepare"/> (the home
    /// screen as it opens) has it read them once, so the statistics screen finds them ready and
    /// its first frame reads nothing; <see cref="Read"/> lets queued games reach the store first,
    /// and reads on the spot only when nothing is ready. Everything queued is written before the app quits and before a new home or
    /// a fresh world is used; a kill loses at most the game being written.
    /// </summary>
    public static class GameStats
    {
        /// <summary>Makes the store of the current home; the window opens the score database's statistics.</summary>
        public static Func<IStatsStore> OpenStore = () => new MemoryStatsStore();

        /// <summary>The calendar date the streak is measured on (tests move it).</summary>
        public static Func<DateOnly> Today = () => DateOnly.FromDateTime(DateTime.Now);

        static GameStats() => StaticState.Register(Reset);

        // The store is used under storeGate (the writer, a read); the queue of writes under
        // queueGate alone, so the frame that hands a game over never waits for a write in progress.
        static readonly object storeGate = new();
        static readonly object queueGate = new();
        static IStatsStore store;
        static string storeHome;
        static Task writes = Task.CompletedTask;
        static bool quitHooked;
        // The figures the writer read last, for which home and which day; null when none are ready.
        static StatsSnapshot ready;
        static string readyHome;
        static DateOnly readyDay;
        static int recorded;

        /// <summary>Games handed over since the world started (written or still queued).</summary>
        public static int RecordedCount => Volatile.Read(ref recorded);

        /// <summary>Queues one ended game for the store; returns at once.</summary>
        public static void Record(GameSummary game)
        {
            if (game == null) return;
            if (!quitHooked)
            {
                Application.Quitting += WaitForWrites;
                quitHooked = true;
            }
            Interlocked.Increment(ref recorded);
            string home = AppHome.Root;
            lock (queueGate)
                writes = writes.ContinueWith(_ => Write(game, home), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }

        /// <summary>Has the writer read the figures off the frame, so the statistics screen opens on them.</summary>
        public static void Prepare()
        {
            string home = AppHome.Root;
            lock (queueGate)
                writes = writes.ContinueWith(_ => Refresh(home), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }

        static void Refresh(string home)
        {
            try
            {
                lock (storeGate)
                {
                    var day = Today();
                    ready = StoreOf(home).Read(day);
                    readyHome = home;
                    readyDay = day;
                }
            }
            catch (Exception e)
            {
                Log.Error($"The statistics could not be read: {e.Message}");
            }
        }

        static void Write(GameSummary game, string home)
        {
            try
            {
                lock (storeGate)
                {
                    ready = null;
                    StoreOf(home).Record(game);
                }
                Refresh(home);
            }
            catch (Exception e)
            {
                // A store never throws; should one, the game's figures are lost, never the game.
                Log.Error($"The statistics of a {game.Mode} game were not kept: {e.Message}");
            }
        }

        /// <summary>Every board's figures as they stand, queued games included. The statistics screen and --stats.</summary>
        public static StatsSnapshot Read()
        {
            WaitForWrites();
            try
            {
                lock (storeGate)
                {
                    var day = Today();
                    if (ready != null && readyHome == AppHome.Root && readyDay == day) return ready;
                    return StoreOf(AppHome.Root).Read(day);
                }
            }
            catch (Exception e)
            {
                Log.Error($"The statistics could not be read: {e.Message}");
                return StatsSnapshot.Empty();
            }
        }

        /// <summary>Waits until every queued game is in the store (quitting, a scene that reads them, tests).</summary>
        public static void WaitForWrites()
        {
            Task pending;
            lock (queueGate) pending = writes;
            pending.Wait();
        }

        /// <summary>The store of <paramref name="home"/>, opened on first use. Called under the gate.</summary>
        static IStatsStore StoreOf(string home)
        {
            if (store == null || storeHome != home)
            {
                store?.Dispose();
                store = OpenStore();
                storeHome = home;
            }
            return store;
        }

        /// <summary>Writes what is queued and closes the store (a new world, a test).</summary>
        public static void Reset()
        {
            WaitForWrites();
            lock (storeGate)
            {
                store?.Dispose();
                store = null;
                storeHome = null;
                ready = null;
                readyHome = null;
            }
            if (quitHooked) Application.Quitting -= WaitForWrites;
            quitHooked = false;
            Volatile.Write(ref recorded, 0);
        }
    }
}
