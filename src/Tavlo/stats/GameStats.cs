using GTavlo.Platform;

namespace GTavlo.Stats
{
    /// <summary>
    /// The statistics of the current app home. An ended game is handed over with
    /// <see cref="Record(GameSummary)"/>, which only queues it: one writer thread of its own keeps
    /// the games in the store one after another, so the frame that ends a game never waits on the
    /// database, and hands over only values, so it makes nothing either.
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
        static bool quitHooked;
        static readonly Action waitForWrites = WaitForWrites;
        // The figures the writer read last, for which home and which day; null when none are ready.
        static StatsSnapshot ready;
        static string readyHome;
        static DateOnly readyDay;
        static int recorded;

        /// <summary>One piece of the writer's work: a game to keep (then the figures read anew), or only a read.</summary>
        readonly struct Job
        {
            public readonly GameEnd Game;
            public readonly string Home;
            public readonly bool ReadOnly;

            public Job(in GameEnd game, string home, bool readOnly)
            {
                Game = game;
                Home = home;
                ReadOnly = readOnly;
            }
        }

        // The writer is one thread of its own, made once, that takes the jobs in the order they
        // came: handing a game over is a copy into this queue, nothing more.
        static readonly Queue<Job> jobs = new(16);
        static Thread writer;
        static bool writing;

        /// <summary>Games handed over since the world started (written or still queued).</summary>
        public static int RecordedCount => Volatile.Read(ref recorded);

        /// <summary>
        /// Makes the writer and listens for the quit, once: the screens call it as a game opens, so
        /// the frame that ends a game makes neither.
        /// </summary>
        public static void Ready()
        {
            if (!quitHooked)
            {
                Application.Quitting += waitForWrites;
                quitHooked = true;
            }
            if (writer != null) return;
            // A game's end is stamped with the local time: the time zone is read now, not on the
            // frame that ends the process's first game.
            _ = DateTime.Now;
            lock (queueGate)
            {
                if (writer != null) return;
                writer = new Thread(WriteAll) { IsBackground = true, Name = "Tavlo statistics" };
                writer.Start();
            }
        }

        /// <summary>Queues one ended game for the store; returns at once.</summary>
        public static void Record(GameSummary game)
        {
            if (game == null) return;
            Record(new GameEnd(game.Mode, game.Size, game.Daily, game.Seed, game.Score, game.BestTile, game.Clears2048, game.LongestChain,
                game.HelpsUsed, game.SecondsPlayed, game.Finished, game.Assisted, game.EndedAt));
        }

        /// <summary>Queues one ended game, given as values; the writer makes its summary.</summary>
        internal static void Record(in GameEnd game)
        {
            Ready();
            Interlocked.Increment(ref recorded);
            Queue(new Job(game, AppHome.Root, readOnly: false));
        }

        /// <summary>Has the writer read the figures off the frame, so the statistics screen opens on them.</summary>
        public static void Prepare()
        {
            Ready();
            Queue(new Job(default, AppHome.Root, readOnly: true));
        }

        static void Queue(in Job job)
        {
            lock (queueGate)
            {
                jobs.Enqueue(job);
                Monitor.PulseAll(queueGate);
            }
        }

        /// <summary>The writer thread: each job in turn, then a wait for the next.</summary>
        static void WriteAll()
        {
            while (true)
            {
                Job job;
                lock (queueGate)
                {
                    while (jobs.Count == 0)
                    {
                        writing = false;
                        Monitor.PulseAll(queueGate);
                        Monitor.Wait(queueGate);
                    }
                    job = jobs.Dequeue();
                    writing = true;
                }
                try
                {
                    if (job.ReadOnly) Refresh(job.Home);
                    else Write(job.Game.ToSummary(), job.Home);
                }
                catch (Exception e)
                {
                    // Write and Refresh keep their own faults; nothing may stop the writer.
                    Log.Error($"The statistics writer failed: {e.Message}");
                }
            }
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
            if (Thread.CurrentThread == writer) return;
            lock (queueGate)
                while (jobs.Count > 0 || writing) Monitor.Wait(queueGate);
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
            if (quitHooked) Application.Quitting -= waitForWrites;
            quitHooked = false;
            Volatile.Write(ref recorded, 0);
        }
    }
}
