/*
 * Records made-up games in a SQLite file through SqliteStatsStore and checks the figures that come
 * back for each board. Every test gets its own temporary folder, with the database under the score
 * store's file name, so both stores open the same file. MakeVersionOne and UserVersion go to that
 * file with plain SQL, which lets the upgrade be checked without help from the stores.
 * MemoryStatsStore receives the same games as the disk store, and the two must agree. A store is
 * disposed before the file is reopened, so what is read then comes from the disk.
 */
using GTavlo.Platform;
using GTavlo.Scores;
using GTavlo.Stats;
using Microsoft.Data.Sqlite;
using static GTavlo.Enums;

namespace GTavlo.Tests.Stats;

/// <summary>The statistics in scores.db: the step from version 1, the figures, and files that are no database.</summary>
public class StatsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the GUID gives each case an empty folder
    /// and cases can't see each other's database.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "tavlo-stats-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// This property hides System.IO.File inside the class, which is why the file calls further
    /// down are written with their full name.
    /// </summary>
    string File => Path.Combine(folder, SqliteScoreStore.FileName);
    /// <summary>
    /// Fixed, so that the streaks do not depend on the clock. It is the same day as the default
    /// finishing time in Game.
    /// </summary>
    static readonly DateOnly Today = new(2027, 1, 2);

    /// <summary>
    /// Makes the folder only. The database must not exist yet, because one test checks that a
    /// read-only open does not create it.
    /// </summary>
    public StatsStoreTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // A pooled connection can keep the database file open after its store is disposed, and
        // Windows would then refuse to delete the folder.
        SqliteConnection.ClearAllPools();
        // A folder that can't be removed is left behind rather than failing a test that has
        // already passed.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The defaults describe a finished, unassisted game that is no daily one, so a test names only
    /// what matters to it. Solitaire games are passed with size 0.
    /// </summary>
    static GameSummary Game(ModeGame mode, int size, long score, bool finished = true, bool assisted = false, int tile = 0,
        int clears = 0, int chain = 0, int helps = 0, double seconds = 10, DateOnly? daily = null, DateTime? at = null) =>
        new(mode, size, daily, 99, score, tile, clears, chain, helps, seconds, finished, assisted, at ?? new DateTime(2027, 1, 2, 12, 0, 0));

    /// <summary>A version-1 file as the score store made it before the statistics: its table, index, version and rows.</summary>
    void MakeVersionOne(params (string board, long score)[] rows)
    {
        // Without pooling, Dispose really closes the file, so the store under test opens it with
        // no other connection left on it.
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = File, Pooling = false }.ToString());
        db.Open();
        void Run(string sql)
        {
            using var c = db.CreateCommand();
            c.CommandText = sql;
            c.ExecuteNonQuery();
        }
        Run("PRAGMA journal_mode = WAL");
        Run("CREATE TABLE IF NOT EXISTS scores (id INTEGER PRIMARY KEY, board TEXT NOT NULL, score INTEGER NOT NULL, reported_at INTEGER NOT NULL)");
        Run("CREATE INDEX IF NOT EXISTS scores_by_board ON scores (board, score DESC)");
        // SQLite keeps user_version in the file header and gives it no meaning of its own. Here it
        // tells the old layout (1) from the one with statistics (2).
        Run("PRAGMA user_version = 1");
        // Goes up by one for each row, so no two rows share a time and the times follow the order
        // of the arguments.
        long at = 1_700_000_000_000;
        foreach (var (board, score) in rows)
        {
            using var c = db.CreateCommand();
            c.CommandText = "INSERT INTO scores (board, score, reported_at) VALUES ($b, $s, $a)";
            c.Parameters.AddWithValue("$b", board);
            c.Parameters.AddWithValue("$s", score);
            c.Parameters.AddWithValue("$a", at++);
            c.ExecuteNonQuery();
        }
    }

    /// <summary>
    /// Reads the number over a connection of its own, so the answer is what the file holds and not
    /// what a store believes.
    /// </summary>
    long UserVersion()
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = File, Pooling = false }.ToString());
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = "PRAGMA user_version";
        return Convert.ToInt64(c.ExecuteScalar());
    }

    /// <summary>
    /// Either store may be the first to meet an old file. Both orders must end at version 2 with
    /// the old scores intact and the new game counted.
    /// </summary>
    [Theory]
    [InlineData(true)]   // the statistics open the old file first (a game ends before any score report)
    [InlineData(false)]  // the leaderboards open it first
    public void A_version_one_database_keeps_its_scores_and_gains_the_statistics(bool statsFirst)
    {
        MakeVersionOne(("classic_4x4", 512), ("classic_4x4", 2048), ("solitaire", 9000));
        if (statsFirst)
            using (var stats = new SqliteStatsStore(File)) Assert.True(stats.Record(Game(ModeGame.Regular, 4, 300)));
        // With statsFirst the file has already been opened and written by the statistics store;
        // otherwise this store is the first to meet version 1.
        using (var scores = new SqliteScoreStore(File))
        {
            Assert.Equal(new long[] { 2048, 512 }, scores.Best("classic_4x4", 10).Select(e => e.Score));
            Assert.Equal(9000, scores.Best("solitaire", 1)[0].Score);
            Assert.True(scores.Report("classic_4x4", 700, DateTime.UtcNow));
        }
        using (var stats = new SqliteStatsStore(File))
        {
            // The game is recorded once in either order, here or before the scores were opened, so
            // Played is 1 both ways.
            if (!statsFirst) Assert.True(stats.Record(Game(ModeGame.Regular, 4, 300)));
            var board = stats.Read(Today)[StatsSnapshot.IndexOf(ModeGame.Regular, 4)];
            Assert.Equal(1, board.Played);
            Assert.Equal(300, board.Best);
        }
        Assert.Equal(2, UserVersion());
        // The reported 700 must have reached the disk and now sorts between the two scores that
        // came from version 1.
        using var again = new SqliteScoreStore(File);
        Assert.Equal(new long[] { 2048, 700, 512 }, again.Best("classic_4x4", 10).Select(e => e.Score));
    }

    /// <summary>One set of games with every rule in it: given-up games, assisted ones, both modes, more than a chart holds.</summary>
    static List<GameSummary> Mixed()
    {
        var games = new List<GameSummary>();
        // Scores run from 100 to 159. Each i divisible by 3 is given up, which leaves 40 finished
        // games of 60, and the last one, i = 59, is finished with a 256 tile.
        for (int i = 0; i < 60; i++) games.Add(Game(ModeGame.Regular, 4, 100 + i, finished: i % 3 != 0, tile: i % 2 == 0 ? 128 : 256, helps: 1, seconds: 30));
        // Its score and tile beat those of all the other games, so it would show at once in Best
        // or BestTile if assisted games were counted there.
        games.Add(Game(ModeGame.Regular, 4, 99_999, assisted: true, tile: 2048));
        games.Add(Game(ModeGame.Regular, 6, 40, finished: false, tile: 16, seconds: 5.5));
        games.Add(Game(ModeGame.Solitaire, 0, 1234, clears: 2, chain: 5, helps: 3, seconds: 100));
        // The given-up game has the longer chain, 7 against 5, which shows that chains count even
        // when the game was not finished.
        games.Add(Game(ModeGame.Solitaire, 0, 800, finished: false, clears: 1, chain: 7, seconds: 50));
        return games;
    }

    /// <summary>
    /// The comparison with the memory store shows that both agree; the fixed numbers after it show
    /// that they agree on the right figures.
    /// </summary>
    [Fact]
    public void The_database_keeps_the_figures_the_rules_give_and_keeps_them_across_a_reopen()
    {
        var memory = new MemoryStatsStore();
        using (var disk = new SqliteStatsStore(File))
            foreach (var g in Mixed())
            {
                memory.Record(g);
                Assert.True(disk.Record(g));
            }
        using var reopened = new SqliteStatsStore(File);
        var expected = memory.Read(Today);
        var actual = reopened.Read(Today);
        for (int i = 0; i < expected.Count; i++)
        {
            var e = expected[i];
            var a = actual[i];
            Assert.Equal(
                (e.Played, e.Finished, e.Best, e.Average, e.BestTile, e.Clears2048, e.LongestChain, e.HelpsUsed, e.Assisted),
                (a.Played, a.Finished, a.Best, a.Average, a.BestTile, a.Clears2048, a.LongestChain, a.HelpsUsed, a.Assisted));
            // Seconds are sums of doubles, so they are compared to six decimals rather than bit
            // for bit.
            Assert.Equal(e.SecondsPlayed, a.SecondsPlayed, 6);
            Assert.Equal(e.LastScores, a.LastScores);
        }

        // The rules themselves, on the 4x4 board: 60 own games (40 finished), the assisted one apart.
        var four = actual[StatsSnapshot.IndexOf(ModeGame.Regular, 4)];
        Assert.Equal((60, 40, 159L, 256, 60, 1), (four.Played, four.Finished, four.Best, four.BestTile, four.HelpsUsed, four.Assisted));
        // Only the newest 50 scores are kept for the chart, oldest first: of 100 to 159 that
        // leaves 110 to 159, given-up games included.
        Assert.Equal(Enumerable.Range(110, 50).Select(i => (long)i), four.LastScores);
        // Only finished games enter the average. Their i values add up to 1770 - 570 = 1200, and
        // 1200 / 40 = 30, so the result is 130.
        Assert.Equal((long)Math.Round(Enumerable.Range(0, 60).Where(i => i % 3 != 0).Average(i => 100.0 + i), MidpointRounding.AwayFromZero), four.Average);
        var solitaire = actual[StatsSnapshot.IndexOf(ModeGame.Solitaire, 0)];
        // Best and average come from the one finished game, while clears (2 + 1), the chain and
        // the helps are taken over both.
        Assert.Equal((2, 1, 1234L, 1234L, 3, 7, 3), (solitaire.Played, solitaire.Finished, solitaire.Best, solitaire.Average, solitaire.Clears2048, solitaire.LongestChain, solitaire.HelpsUsed));
        Assert.Equal(150, solitaire.SecondsPlayed, 6);
        Assert.Equal(0, actual[StatsSnapshot.IndexOf(ModeGame.Regular, 3)].Played);
    }

    /// <summary>
    /// Each row holds the games, the reason shown on failure, the current streak and the best one.
    /// In the gap row 31 December is missing, so the run is only 1 and 2 January and both streaks
    /// are 2.
    /// </summary>
    public static TheoryData<string, string, int, int> Streaks => new()
    {
        // finished daily games as "daily date@played on", today = 2027-01-02
        { "", "none", 0, 0 },
        { "2027-01-02@2027-01-02", "today only", 1, 1 },
        { "2026-12-31@2026-12-31,2027-01-01@2027-01-01", "up to yesterday still stands", 2, 2 },
        { "2026-12-30@2026-12-30,2027-01-01@2027-01-01,2027-01-02@2027-01-02", "a gap breaks it", 2, 2 },
        { "2026-12-20@2026-12-20,2026-12-21@2026-12-21,2026-12-22@2026-12-22", "an old run is only the best", 0, 3 },
        { "2027-01-01@2027-01-02,2027-01-02@2027-01-02", "yesterday's board played today counts for nothing", 1, 1 },
        { "2027-01-02@2027-01-02,2027-01-02@2027-01-02", "two games of one date are one day", 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void The_daily_streak_counts_dates_whose_board_was_finished_on_its_own_date(string games, string why, int current, int best)
    {
        var memory = new MemoryStatsStore();
        using var disk = new SqliteStatsStore(File);
        // Dropping empty entries makes the "" row a list of no games; otherwise DateOnly.Parse
        // would be handed an empty text and throw.
        foreach (var item in games.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split('@');
            var g = Game(ModeGame.Regular, 4, 10, daily: DateOnly.Parse(parts[0]), at: DateOnly.Parse(parts[1]).ToDateTime(new TimeOnly(20, 0)));
            memory.Record(g);
            disk.Record(g);
        }
        // An unfinished and an assisted daily game of today never count.
        foreach (var g in new[] { Game(ModeGame.Regular, 4, 1, finished: false, daily: Today), Game(ModeGame.Regular, 4, 1, assisted: true, daily: Today) })
        {
            // Were either of these counted, the row without games would show a streak of 1 and the
            // one that ends yesterday a streak of 3.
            memory.Record(g);
            disk.Record(g);
        }
        foreach (var s in new[] { memory.Read(Today), disk.Read(Today) })
            Assert.True((current, best) == (s.CurrentStreak, s.BestStreak), $"{why}: {s.CurrentStreak}/{s.BestStreak}");
    }

    [Fact]
    public void A_file_that_is_no_database_is_set_aside_and_the_game_is_kept_in_a_new_one()
    {
        System.IO.File.WriteAllText(File, "these bytes are no database at all, just text that fills the header page");
        var lines = new List<string>();
        void Listen(LogLevel level, string line) => lines.Add(line);
        // The log event is static, so the listener is removed in the finally block; otherwise it
        // would go on collecting lines from later tests.
        Log.Written += Listen;
        try
        {
            using var stats = new SqliteStatsStore(File);
            Assert.True(stats.Record(Game(ModeGame.Regular, 3, 64)));
            // Index 0 is the 3x3 board, where the only recorded game has to show up.
            Assert.Equal(1, stats.Read(Today)[0].Played);
        }
        finally { Log.Written -= Listen; }
        Assert.True(System.IO.File.Exists(File + ".damaged"));
        Assert.Single(lines, l => l.Contains("was damaged"));
    }

    [Fact]
    public void A_home_without_a_database_or_with_an_old_one_reads_as_no_games_and_is_left_as_it_was()
    {
        using (var none = new SqliteStatsStore(File, SqliteOpenMode.ReadOnly))
            Assert.All(none.Read(Today).Boards, b => Assert.Equal(0, b.Played));
        // Reading must not leave an empty database behind.
        Assert.False(System.IO.File.Exists(File));
        MakeVersionOne(("classic_3x3", 10));
        using (var old = new SqliteStatsStore(File, SqliteOpenMode.ReadOnly))
            Assert.All(old.Read(Today).Boards, b => Assert.Equal(0, b.Played));
        // A read-only open gives zeros for the old layout but must not upgrade it.
        Assert.Equal(1, UserVersion());
    }
}
