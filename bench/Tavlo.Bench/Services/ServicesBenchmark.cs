/*
 * Two measurements of the local score store live here, each in its own temporary folder with a
 * random name. Run is a hand-timed pass: it points LocalGamesService at a database file, times
 * single reports, then fills one board and times opening the screen over it. ScoreReportBenchmarks
 * leaves the timing to BenchmarkDotNet and talks to the store directly. Both clear the SQLite
 * pools before deleting their folder.
 */
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using GTavlo.Platform;
using GTavlo.Scores;

namespace GTavlo.Bench.Services;

/// <summary>
/// `--services [REPORTS]`: the cost of one score report on the score database on disk, and of
/// opening a leaderboard screen over 10,000 stored scores up to its first drawn frame.
/// </summary>
public static class ServicesBenchmark
{
    public const string Argument = "--services";

    /// <summary>
    /// Needs at least one report, because the printed figures index the sorted times: 1000 reports
    /// read entries 500, 990 and 999.
    /// </summary>
    public static void Run(int reports)
    {
        var home = Path.Combine(Path.GetTempPath(), "tavlo-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new HeadlessHost(home: home);
            Log.ToStandardError = false;
            var file = Path.Combine(home, SqliteScoreStore.FileName);
            LocalGamesService.Reset();
            // Set before Store is read below, so the reports go to the temporary file.
            LocalGamesService.OpenStore = () => new SqliteScoreStore(file);
            var store = LocalGamesService.Store;
            var now = DateTime.UtcNow;
            // One untimed report under another name keeps first-use costs out of the samples.
            store.Report("warm", 1, now);

            var each = new double[reports];
            for (int i = 0; i < reports; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                store.Report("classic_4x4", 1000 + i, now.AddSeconds(i));
                each[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            Array.Sort(each);
            Console.WriteLine($"score report on disk: median {each[reports / 2]:0.000} ms, p99 {each[reports * 99 / 100]:0.000} ms, max {each[^1]:0.000} ms ({reports} reports)");

            // Scores run from 10 to 30,007 while their times go back a minute each, so higher
            // scores are older.
            for (int i = 0; i < 10_000; i++) store.Report("classic_5x5", 10 + i * 3, now.AddMinutes(-i));
            host.Start();
            // As the run's leaderboard object does when it starts.
            LeaderboardScreen.Ensure();
            host.StepFrames(2);
            var opens = new double[30];
            for (int k = 0; k < opens.Length; k++)
            {
                long t0 = Stopwatch.GetTimestamp();
                LocalGamesService.ShowLeaderboardUI("classic_5x5");
                host.StepFrames(1);
                opens[k] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                // Closing, and the frame after it, fall outside the timed span, so each open
                // starts from a closed screen.
                LeaderboardScreen.Instance.Close();
                host.StepFrames(1);
            }
            // Taken before the sort, which loses the order of the opens.
            double first = opens[0];
            Array.Sort(opens);
            Console.WriteLine($"leaderboard screen over 10,000 scores, open to first frame: first {first:0.00} ms, median {opens[15]:0.00} ms, max {opens[^1]:0.00} ms (budget 16 ms)");
            LocalGamesService.Reset();
            host.Dispose();
        }
        finally
        {
            // Pooled connections can keep the database file open, which would block the delete on
            // some systems.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(home, true); } catch (IOException) { }
        }
    }
}

/// <summary>One score report on the database on disk, by BenchmarkDotNet.</summary>
[MemoryDiagnoser]
public class ScoreReportBenchmarks
{
    string folder;
    SqliteScoreStore store;
    /// <summary>
    /// Grows across all invocations, so each report carries a new score.
    /// </summary>
    long next;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "tavlo-bench-" + Guid.NewGuid().ToString("N"));
        store = new SqliteScoreStore(Path.Combine(folder, SqliteScoreStore.FileName));
        store.Report("warm", 1, DateTime.UtcNow);
    }

    [Benchmark]
    public bool Report() => store.Report("classic_4x4", next++, DateTime.UtcNow);

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
