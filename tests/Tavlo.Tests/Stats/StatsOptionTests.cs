/*
 * Runs the built desktop program as a child process with --stats on a temporary home and checks
 * the table it prints. The first run meets an empty home and must leave it empty. The test then
 * records three games straight into the database, closes it and runs the program again, comparing
 * each row cell by cell. The desktop project must already be built in the same configuration as
 * the tests, since Run only looks up its output.
 */
using System.Diagnostics;
using GTavlo.Scores;
using GTavlo.Stats;
using Microsoft.Data.Sqlite;
using static GTavlo.Enums;

namespace GTavlo.Tests.Stats;

/// <summary>The real executable with --stats: the home's figures as a table, the home left as it was.</summary>
public sealed class StatsOptionTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets a home of its own.
    /// </summary>
    readonly string home = Path.Combine(Path.GetTempPath(), "tavlo-stats-option-" + Guid.NewGuid().ToString("N"));

    public StatsOptionTests() => Directory.CreateDirectory(home);

    public void Dispose()
    {
        // Pooled connections keep the database file open after they are disposed, which can block
        // the delete on Windows.
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(home, true); } catch (IOException) { }
    }

    static (int code, string stdout) Run(params string[] args)
    {
        // Climbs from the test output folder to the one holding the solution; d ends as null if no
        // parent has it.
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "Tavlo.sln"))) d = d.Parent;
        Assert.NotNull(d);
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var dll = Path.Combine(d.FullName, "src", "Tavlo.Desktop", "bin", config, "net10.0", "Tavlo.Desktop.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Without a display variable, the run shows that the option works where no X display is
        // set.
        psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        // Both streams are read while the child runs; if one pipe filled up unread, the child
        // would block and the wait would time out.
        var o = p.StandardOutput.ReadToEndAsync();
        var e = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not exit");
        Assert.Equal("", e.Result);
        return (p.ExitCode, o.Result);
    }

    /// <summary>The cells of a row after its caption: one per board, 3×3 to 6×6 then Solitaire.</summary>
    static string[] Row(string table, string caption)
    {
        var line = table.Split('\n').Select(l => l.TrimEnd('\r')).Single(l => l.StartsWith(caption + " ", StringComparison.Ordinal));
        // Columns are at least two spaces apart, so a cell with a single space, such as "12 min",
        // stays whole.
        return System.Text.RegularExpressions.Regex.Split(line[caption.Length..].Trim(), @"\s{2,}");
    }

    [Fact]
    public void It_prints_every_board_and_the_streak_and_writes_nothing_in_the_home()
    {
        var (code, empty) = Run("--home", home, "--stats");
        Assert.Equal(0, code);
        Assert.Contains("Classic 3\u00D73", empty);
        Assert.Contains("Daily streak: 0 days", empty);
        Assert.Empty(Directory.GetFileSystemEntries(home));

        var at = DateTime.Now;
        // The block closes the store before the file is measured and the program opens it.
        using (var store = new SqliteStatsStore(Path.Combine(home, SqliteScoreStore.FileName)))
        {
            store.Record(new GameSummary(ModeGame.Regular, 4, null, 1, 2400, 256, 0, 0, 2, 754, true, false, at));
            store.Record(new GameSummary(ModeGame.Regular, 4, DateOnly.FromDateTime(at), 2, 1000, 128, 0, 0, 0, 60, true, false, at));
            store.Record(new GameSummary(ModeGame.Solitaire, 0, null, 3, 5120, 0, 2, 6, 1, 300, false, false, at));
        }
        var db = Path.Combine(home, SqliteScoreStore.FileName);
        var before = (File.GetLastWriteTimeUtc(db), new FileInfo(db).Length);
        var (code2, table) = Run("--home", home, "--stats");
        Assert.Equal(0, code2);
        // The daily game on its own column (Daily Classic, after Solitaire), not in Classic 4×4's.
        Assert.Equal(new[] { "0", "1", "0", "0", "1", "1", "0" }, Row(table, "Games played"));
        // The Solitaire game was recorded as unfinished, so its column has 1 played but 0
        // finished, and its 5120 stays out of the average score.
        Assert.Equal(new[] { "0", "1", "0", "0", "0", "1", "0" }, Row(table, "Games finished"));
        Assert.Equal(new[] { "0", "2,400", "0", "0", "0", "1,000", "0" }, Row(table, "Average score"));
        // A dash means the figure does not apply to that board, while 0 means it applies but has
        // no value yet.
        Assert.Equal(new[] { "0", "256", "0", "0", "-", "128", "-" }, Row(table, "Best tile"));
        // Minutes are cut, not rounded: 754 s is 12 min 34 s and prints as 12 min, and 60 s
        // already prints as 1 min.
        Assert.Equal(new[] { "0 s", "12 min", "0 s", "0 s", "5 min", "1 min", "0 s" }, Row(table, "Time played"));
        Assert.Equal(new[] { "-", "-", "-", "-", "6", "-", "0" }, Row(table, "Longest chain"));
        Assert.Contains("Classic 4\u00D74 (oldest first): 2400", table);
        Assert.Contains("Daily Classic (oldest first): 1000", table);
        Assert.Contains("Daily streak: 1 day (best 1 day)", table);
        // The database as it was; beside it at most its own journal files (SQLite reads a WAL file so), no log, no lock.
        Assert.Equal(before, (File.GetLastWriteTimeUtc(db), new FileInfo(db).Length));
        // Journal files have the database's path as their prefix, so any other new file fails
        // here.
        Assert.All(Directory.GetFileSystemEntries(home), f => Assert.StartsWith(db, f));
    }
}
