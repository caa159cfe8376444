using GTavlo.Platform;

namespace GTavlo.Stats
{
    /// <summary>
    /// The statistics of the current app home. An ended game is handed over with
    /// <see cref="Record"/>, which only queues it: one writer on the thread pool keeps the games in
    /// the store one after another, so the frame that ends a game never waits on the database.
    /// Reading (<see cref="Read"/>, the statistics screen as it opens) first lets the queued games
    /// reach the store. Everything queued is written before the app quits and before a new home or
    /// a fresh world is used; a kill loses at most the game being written.
    /// </summary>
    public static class GameStats
    {
        /// <summary>Makes the store of the current home; the window opens the score database's statistics.</summary>
        public static Func<IStatsStore> OpenStore = () => new MemoryStatsStore();

        /// <summary>The calendar date the streak is measured on (tests move it).</summary>
        public static Func<DateOnly> Today = () => DateOnly.FromDateTime(DateTime.Now);

        static GameStats() => StaticState.Register(Reset);

        static readonly object storeGate = new();
        static IStatsStore store;
        static string storeHome;
        static Task writes = Task.CompletedTask;
        static bool quitHooked;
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
            lock (storeGate)
                writes = writes.ContinueWith(_ => Write(game, home), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }

        static void Write(GameSummary game, string home)
        {
            try
            {
                lock (storeGate) StoreOf(home).Record(game);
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
                lock (storeGate) return StoreOf(AppHome.Root).Read(Today());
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
            lock (storeGate) pending = writes;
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
            }
            if (quitHooked) Application.Quitting -= WaitForWrites;
            quitHooked = false;
            Volatile.Write(ref recorded, 0);
        }
    }
}
