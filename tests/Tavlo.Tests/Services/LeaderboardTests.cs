/*
 * Follows scores from a finished game through sign-in and reporting to the leaderboard screens,
 * and tests the SQLite store behind them. Some tests run a ServicesApp and read its log,
 * LeaderboardScreen and the static LocalGamesService.Store; others open SqliteScoreStore directly
 * on a temporary file. Reports are written away from the frame, so a test must step frames or wait
 * for the reports before it looks at the outcome. Stores and connections have to be closed, and
 * pooled connections cleared, before a temporary folder can be deleted reliably.
 */
using System.Text.Json.Nodes;
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Scores;
using Microsoft.Data.Sqlite;

namespace GTavlo.Tests.Services;

/// <summary>Sign-in, score reports and the leaderboard screens, in memory and on the score database.</summary>
public class LeaderboardTests
{
    /// <summary>
    /// Returns a factory and not a store, so each app started on the same home opens the file
    /// afresh, as a restarted game would.
    /// </summary>
    static Func<IScoreStore> OnDisk(string home) => () => new SqliteScoreStore(Path.Combine(home, SqliteScoreStore.FileName));

    /// <summary>
    /// Only makes up a path; the folder is not created here. The random part keeps tests that run
    /// side by side out of each other's database, and each caller deletes its own folder.
    /// </summary>
    static string NewHome() => Path.Combine(Path.GetTempPath(), "tavlo-test-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void A_classic_loss_reports_the_stored_high_score_of_its_size_and_the_screens_show_it_after_a_restart()
    {
        var home = NewHome();
        try
        {
            // This app is disposed before the second one starts, so whatever the second shows must
            // have been read from disk.
            using (var app = new ServicesApp(home: home, store: OnDisk(home)).PlayClassic(5))
            {
                Assert.Contains("Login Sucess", app.App.Lines);
                // The value is stored directly and no points are played, so a reported 9000 proves
                // that GameOver sends the stored high score and not the score of the current
                // round.
                ClassicStore.SetHighScore((GameBoardSize)5, 9000);
                app.App.Find<GamePlay>().GameOver();
                // Written off the frame; the outcome is told on a later frame.
                Assert.True(app.App.Until(() => app.App.Lines.Contains("Update Score Success")));
                LeaderBoard.instance.OnAddScoreToLeaderBoradSolitaire(1234);
                LocalGamesService.WaitForReports(); // written off the frame, before this game closes
            }
            using (var app = new ServicesApp(home: home, store: OnDisk(home)).PlayClassic(5))
            {
                TouchEventSystem.Instance.TouchToLeaderboard();
                var screen = LeaderboardScreen.Instance;
                Assert.True(screen.IsOpen);
                Assert.Equal("classic_5x5", screen.ShownBoard);
                // Assert.Single also proves that the loss was written only once.
                Assert.Equal(9000, Assert.Single(screen.ShownScores).Score);
                Assert.Equal(DateTime.UtcNow.Date, screen.ShownScores[0].ReportedAt.Date);
                app.App.Back();
                Assert.False(screen.IsOpen);

                TouchEventSystem.Instance.TouchLeaderboard();
                Assert.True(screen.IsOpen);
                // A null board means that the screen was opened without picking one size, unlike
                // the 5x5 opening above.
                Assert.Null(screen.ShownBoard);
                Assert.True(GameTime.Paused);
                app.App.Back();
                Assert.False(GameTime.Paused);
                // Read straight from the store, which shows that the solitaire score reported just
                // before the first app closed was not lost.
                Assert.Equal(1234, LocalGamesService.Store.Best("solitaire", 10)[0].Score);
            }
        }
        finally { try { Directory.Delete(home, true); } catch (IOException) { } }
    }

    [Fact]
    public void Without_a_sign_in_no_score_is_reported()
    {
        // With sign-in refused, both routes are tried: the one GameOver takes for Classic and the
        // direct call for solitaire. Neither may store a row or log an outcome.
        using var app = new ServicesApp(settings: s => s["SignInFails"] = true).PlayClassic(4);
        Assert.Contains("Login failed", app.App.Lines);
        ClassicStore.SetHighScore((GameBoardSize)4, 500);
        app.App.Find<GamePlay>().GameOver();
        LeaderBoard.instance.OnAddScoreToLeaderBoradSolitaire(10);
        Assert.Empty(LocalGamesService.Store.Best("classic_4x4", 10));
        Assert.Empty(LocalGamesService.Store.Best("solitaire", 10));
        Assert.DoesNotContain(app.App.Lines, l => l.StartsWith("Update Score"));
    }

    [Fact]
    public void The_best_scores_are_listed_highest_first_with_the_newest_marked()
    {
        using var app = new ServicesApp();
        var store = LocalGamesService.Store;
        var day = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // 300 is reported twice, on days 1 and 3, and must appear once with day 1. That leaves 200
        // from day 2 as the newest entry shown, at index 1 of 300, 200, 100.
        foreach (var (score, days) in new[] { (100, 0), (300, 1), (200, 2), (300, 3) })
            store.Report("classic_3x3", score, day.AddDays(days));
        LeaderBoard.instance.OnShowLeaderBoard3X3();
        var screen = LeaderboardScreen.Instance;
        Assert.Equal(new long[] { 300, 200, 100 }, screen.ShownScores.Select(e => e.Score));
        Assert.Equal(day.AddDays(1), screen.ShownScores[0].ReportedAt); // a repeated score keeps its first date
        Assert.Equal(1, screen.NewestRow);
        screen.Close();
    }

    [Fact]
    public void A_second_leaderboard_object_removes_itself()
    {
        using var app = new ServicesApp();
        var first = LeaderBoard.instance;
        // Builds a rival while the first one lives. It needs frames to remove itself, hence the
        // steps before counting.
        World.Build(() => new SceneObject("LeaderBoard").AddComponent<LeaderBoard>());
        app.App.Step(2);
        Assert.Same(first, LeaderBoard.instance);
        Assert.Single(World.FindAll<LeaderBoard>());
    }

    // ---------------------------------------------------------------- the score database

    sealed class Db : IDisposable
    {
        public readonly string Folder = NewHome();
        public string File => Path.Combine(Folder, SqliteScoreStore.FileName);
        public readonly List<string> Lines = new();
        /// <summary>
        /// The folder is created at once so that a test can place a broken file in it before a
        /// store opens. Log.Written is static, so the handler added here would outlive the test if
        /// Dispose did not remove it.
        /// </summary>
        public Db() { Directory.CreateDirectory(Folder); Log.Written += Listen; }
        void Listen(LogLevel level, string line) => Lines.Add(line);
        public void Dispose()
        {
            Log.Written -= Listen;
            // Pooled connections keep the file open after they are closed, which can block
            // deleting the folder. A failure to delete is ignored, as leftovers should not fail a
            // test.
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(Folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_database_is_made_on_first_use_in_wal_mode_with_a_schema_version()
    {
        using var db = new Db();
        // The store is disposed before the file is inspected, so the checks below see what was
        // left on disk.
        using (var store = new SqliteScoreStore(db.File))
        {
            Assert.True(store.Report("a", 5, DateTime.UtcNow));
            Assert.True(store.Report("a", 7, DateTime.UtcNow));
            Assert.Equal(new long[] { 7, 5 }, store.Best("a", 10).Select(e => e.Score));
        }
        using var c = new SqliteConnection("Data Source=" + db.File + ";Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", cmd.ExecuteScalar());
        cmd.CommandText = "PRAGMA user_version";
        // SQLite hands integers back as long, so the constant is cast; a boxed int would not equal
        // a boxed long.
        Assert.Equal((long)SqliteScoreStore.SchemaVersion, cmd.ExecuteScalar());
    }

    [Fact]
    public void A_damaged_database_is_set_aside_and_scores_go_on()
    {
        using var db = new Db();
        // SQLite recognises its files by a fixed header, which this text lacks, so the file is
        // rejected as soon as it is read.
        System.IO.File.WriteAllText(db.File, "these bytes are no database at all, just text that fills the header page");
        using var store = new SqliteScoreStore(db.File);
        // The first report must already succeed: the recovery happens on the way and costs the
        // player no score.
        Assert.True(store.Report("a", 42, DateTime.UtcNow));
        Assert.Equal(42, store.Best("a", 1)[0].Score);
        Assert.True(System.IO.File.Exists(db.File + ".damaged"));
        Assert.Single(db.Lines, l => l.Contains("is kept as scores.db.damaged"));
    }

    [Fact]
    public void Locked_read_only_or_unreachable_databases_drop_the_report_with_one_line()
    {
        using var db = new Db();
        // Creates the file and its table, so the failures below come from the lock or the open
        // mode and not from a missing schema.
        using (var seed = new SqliteScoreStore(db.File)) seed.Report("a", 1, DateTime.UtcNow);

        // Locked: another connection holds the write lock.
        using (var other = new SqliteConnection("Data Source=" + db.File + ";Pooling=False"))
        {
            other.Open();
            using var lockCmd = other.CreateCommand();
            // Holds the write lock until the ROLLBACK. Score 2 is tried in between and must be
            // refused with false, not with an exception.
            lockCmd.CommandText = "BEGIN EXCLUSIVE";
            lockCmd.ExecuteNonQuery();
            using var store = new SqliteScoreStore(db.File);
            Assert.False(store.Report("a", 2, DateTime.UtcNow));
            lockCmd.CommandText = "ROLLBACK";
            lockCmd.ExecuteNonQuery();
            // The next report, once the lock is gone, goes through.
            Assert.True(store.Report("a", 3, DateTime.UtcNow));
        }
        // Read-only, as on a disk mounted read-only.
        using (var store = new SqliteScoreStore(db.File, SqliteOpenMode.ReadOnly))
        {
            Assert.False(store.Report("a", 4, DateTime.UtcNow));
            // Reading still works in this mode. A best of 3 also shows that score 4 was not
            // written.
            Assert.Equal(3, store.Best("a", 1)[0].Score);
        }
        // Missing and unreachable: a plain file stands where the database's folder should be.
        var blocked = Path.Combine(db.Folder, "blocked");
        // A folder cannot be created where a file of that name exists, so the store can neither
        // open nor create its database there.
        System.IO.File.WriteAllText(blocked, "");
        using (var store = new SqliteScoreStore(Path.Combine(blocked, "scores.db")))
        {
            Assert.False(store.Report("a", 5, DateTime.UtcNow));
            Assert.Empty(store.Best("a", 1));
        }
        // One line for each refused report: 2 while locked, 4 when read-only and 5 when
        // unreachable. The empty read adds none.
        Assert.Equal(3, db.Lines.Count(l => l.Contains("was not kept")));
    }

    [Fact]
    public void Two_connections_writing_at_once_keep_every_score()
    {
        using var db = new Db();
        // Sets up the file and its schema first, so the two writers compete only over inserts. A
        // different board name keeps this row out of the count.
        using (var first = new SqliteScoreStore(db.File)) first.Report("warm", 1, DateTime.UtcNow);
        var writers = Enumerable.Range(0, 2).Select(w => Task.Run(() =>
        {
            // Each writer has its own store, so the two meet only at the database file.
            using var store = new SqliteScoreStore(db.File);
            int kept = 0;
            // Writer 0 sends 0 to 199 and writer 1 sends 1000 to 1199. Distinct values matter
            // because a repeated score could be listed only once and spoil the count.
            for (int i = 0; i < 200; i++) if (store.Report("race", w * 1000 + i, DateTime.UtcNow)) kept++;
            return kept;
        })).ToArray();
        Task.WaitAll(writers);
        using var check = new SqliteScoreStore(db.File);
        // The limit of 1000 lies well above the 400 expected, so it cannot cut the list short.
        int stored = check.Best("race", 1000).Count;
        // Matches the answers given with the rows found, so true must mean stored. The next check
        // adds that none of the 2 x 200 reports was refused.
        Assert.Equal(writers.Sum(t => t.Result), stored);
        Assert.Equal(400, stored);
        using var c = new SqliteConnection("Data Source=" + db.File + ";Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", cmd.ExecuteScalar());
    }

    static void Sql(string file, params string[] statements)
    {
        using var c = new SqliteConnection("Data Source=" + file + ";Pooling=False");
        c.Open();
        foreach (var sql in statements)
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
    }

    [Fact]
    public void Rows_that_cannot_be_read_are_passed_over_with_one_line_and_the_screen_shows_the_others()
    {
        var home = NewHome();
        try
        {
            var file = Path.Combine(home, SqliteScoreStore.FileName);
            Directory.CreateDirectory(home);
            using (var seed = new SqliteScoreStore(file)) seed.Report("classic_3x3", 100, DateTime.UtcNow);
            // What no report writes: NULLs, a date past the calendar's end, text and a real for a score.
            Sql(file,
                "INSERT INTO scores (board, score, reported_at) VALUES ('classic_3x3', 300, 1700000000000)",
                "PRAGMA ignore_check_constraints = 1",
                "PRAGMA writable_schema = 1",
                "UPDATE sqlite_master SET sql = replace(sql, 'NOT NULL', '') WHERE name = 'scores'",
                "PRAGMA writable_schema = 0");
            // A second call is needed because the first connection had already read the old table
            // definition; a new one reads the edited schema, without NOT NULL, and accepts the
            // NULLs. The third date is the first millisecond of the year 10000, just beyond what
            // DateTime can hold. SQLite keeps 'lots' as text and 2.5 as a real even in an integer
            // column.
            Sql(file,
                "INSERT INTO scores (board, score, reported_at) VALUES ('classic_3x3', NULL, 1700000000000)",
                "INSERT INTO scores (board, score, reported_at) VALUES ('classic_3x3', 900, NULL)",
                "INSERT INTO scores (board, score, reported_at) VALUES ('classic_3x3', 800, 253402300800000)",
                "INSERT INTO scores (board, score, reported_at) VALUES ('classic_3x3', 'lots', 1700000000000)",
                "INSERT INTO scores (board, score, reported_at) VALUES ('classic_3x3', 2.5, 1700000000000)");
            using var app = new ServicesApp(home: home, store: OnDisk(home));
            LeaderBoard.instance.OnShowLeaderBoard3X3();
            var screen = LeaderboardScreen.Instance;
            Assert.True(screen.IsOpen);
            // Of seven rows, only the reported 100 and the well-formed 300 remain.
            Assert.Equal(new long[] { 300, 100 }, screen.ShownScores.Select(e => e.Score));
            screen.Close();
            // Opens another leaderboard view on the same data, to prove that the notice about bad
            // rows is not logged a second time.
            LeaderBoard.instance.ShowLeadreboard();
            screen.Close();
            Assert.Single(app.App.Lines, l => l.Contains("classic_3x3") && l.Contains("5 row(s) that cannot be read"));
            // Single bad rows must not condemn the whole database: the file stays in use and is
            // not set aside.
            Assert.False(File.Exists(file + ".damaged"));
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(home, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Both files are valid SQLite databases, so the trouble appears only when the scores are
    /// queried, not when the file is opened.
    /// </summary>
    [Theory]
    [InlineData("a table without its date column", "CREATE TABLE scores (id INTEGER PRIMARY KEY, board TEXT, score INTEGER)")]
    [InlineData("the table gone", "CREATE TABLE other (x)")]
    public void A_database_whose_scores_cannot_be_read_at_all_is_set_aside_and_begun_anew(string name, string schema)
    {
        // The text only labels the case in the test results; discarding it here marks the
        // parameter as used.
        _ = name;
        using var db = new Db();
        // The version stamp makes the file claim a finished schema that its tables do not match.
        Sql(db.File, schema, "PRAGMA user_version = 1");
        using (var store = new SqliteScoreStore(db.File))
        {
            // Reading comes first on purpose: it must give an empty list instead of throwing, and
            // the report after it must find a working table.
            Assert.Empty(store.Best("a", 10));
            Assert.True(store.Report("a", 42, DateTime.UtcNow));
            Assert.Equal(42, store.Best("a", 1)[0].Score);
        }
        Assert.True(System.IO.File.Exists(db.File + ".damaged"));
        Assert.Single(db.Lines, l => l.Contains("is kept as scores.db.damaged"));
    }

    /// <summary>A store whose reports wait for the test, as a locked database holds them back.</summary>
    sealed class HeldStore : IScoreStore
    {
        /// <summary>
        /// The gate that holds Report back until the test opens it.
        /// </summary>
        public readonly ManualResetEventSlim Go = new();
        public int Reports;
        /// <summary>
        /// Stays -1, which is no managed thread's id, until a report arrives.
        /// </summary>
        public int OnThread = -1;
        public bool Answer;

        public bool Report(string leaderboardId, long score, DateTime reportedAt)
        {
            OnThread = Environment.CurrentManagedThreadId;
            Interlocked.Increment(ref Reports);
            // The wait is limited to ten seconds, so a test that fails before opening the gate
            // cannot block the reporting thread for good.
            Go.Wait(10_000);
            return Answer;
        }

        public IReadOnlyList<ScoreEntry> Best(string leaderboardId, int count) => Array.Empty<ScoreEntry>();
        /// <summary>
        /// Lets a report that is still waiting finish when the store is closed.
        /// </summary>
        public void Dispose() => Go.Set();
    }

    [Theory]
    [InlineData(true, "Update Score Success")]
    [InlineData(false, "Update Score Fail")]
    public void A_score_report_leaves_the_frame_and_its_outcome_is_logged_on_the_main_thread_once(bool answer, string line)
    {
        // The factory returns this same instance, so the test can open the gate and read the
        // counters of the very store the app uses.
        var store = new HeldStore { Answer = answer };
        using var app = new ServicesApp(store: () => store);
        int main = Environment.CurrentManagedThreadId;
        int loggedOn = -1;
        // Records the thread on which the outcome line is logged. The handler is kept in a
        // variable because the same delegate is needed to unsubscribe.
        Action<LogLevel, string> listen = (_, m) => { if (m == line) loggedOn = Environment.CurrentManagedThreadId; };
        Log.Written += listen;
        try
        {
            LeaderBoard.instance.OnAddScoreToLeaderBorad4X4(500); // returns while the store still holds the report
            // Frames must go on while the store is blocked, and no outcome may be logged before it
            // has answered.
            app.App.Step(3);
            Assert.DoesNotContain(app.App.Lines, l => l.StartsWith("Update Score"));
            store.Go.Set();
            Assert.True(app.App.Until(() => app.App.Lines.Contains(line), 10));
            // Further frames give a repeated report or a second outcome line time to appear before
            // both are counted.
            app.App.Step(30);
        }
        finally { Log.Written -= listen; }
        // The store must have been called on another thread, while the outcome is logged on the
        // thread that steps the frames.
        Assert.NotEqual(main, store.OnThread);
        Assert.Equal(main, loggedOn);
        Assert.Equal(1, store.Reports); // a failed report is not sent again
        Assert.Single(app.App.Lines, l => l.StartsWith("Update Score"));
    }
}
