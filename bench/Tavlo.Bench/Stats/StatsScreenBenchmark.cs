using System.Diagnostics;
using GTavlo.Platform;
using GTavlo.Scores;
using GTavlo.Stats;
using static GTavlo.Enums;

namespace GTavlo.Bench.Stats;

/// <summary>
/// `--stats-screen [GAMES]`: the statistics screen over GAMES games stored in scores.db on disk
/// (spread over the five boards), from the request to open it to its first drawn frame: the scene
/// change, the screen's build and the frame. The first opening of the run finds the figures the
/// home screen had read off the frame; every later one is made to read the database on the frame.
/// Also the cost of one game kept, on the writer's thread.
/// </summary>
public static class StatsScreenBenchmark
{
    public const string Argument = "--stats-screen";

    public static void Run(int games)
    {
        var home = Path.Combine(Path.GetTempPath(), "tavlo-bench-stats-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = new HeadlessHost(home: home);
            Log.ToStandardError = false;
            var file = Path.Combine(home, SqliteScoreStore.FileName);
            var rng = new Random(5);
            var at = new DateTime(2026, 1, 1, 12, 0, 0);
            var each = new double[games];
            using (var seed = new SqliteStatsStore(file))
                for (int i = 0; i < games; i++)
                {
                    var (mode, size) = StatsSnapshot.Order[i % StatsSnapshot.Order.Length];
                    var g = new GameSummary(mode, size, i % 7 == 0 ? DateOnly.FromDateTime(at) : null, i, rng.Next(0, 60_000),
                        1 << rng.Next(3, 12), rng.Next(0, 3), rng.Next(0, 9), rng.Next(0, 4), rng.Next(20, 900), i % 4 != 0, i % 50 == 0, at);
                    long t0 = Stopwatch.GetTimestamp();
                    seed.Record(g);
                    each[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    at = at.AddMinutes(37);
                }
            Array.Sort(each);
            Console.WriteLine($"one game kept in scores.db: median {each[games / 2]:0.000} ms, p99 {each[games * 99 / 100]:0.000} ms ({games} games, on the writer's thread)");

            GameStats.OpenStore = () => new SqliteStatsStore(file);
            Shell.StatsScene.Register();
            Shell.ShellScenes.Register();
            host.Start(Contains.GameSelectionScene);
            host.StepFrames(3);
            // The home screen has the figures read off the frame as it opens (the player sees it
            // for some seconds before any screen of statistics can open).
            GameStats.WaitForWrites();
            var opens = new double[30];
            for (int k = 0; k < opens.Length; k++)
            {
                // From the second opening on, nothing is ready: the screen reads the database itself.
                if (k > 0) GameStats.Reset();
                long t0 = Stopwatch.GetTimestamp();
                Scenes.Load(StatsEntry.SceneName);
                host.StepFrames(1);
                opens[k] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                var screen = World.FindFirst<Shell.StatsScreen>();
                if (screen == null || screen.Snapshot.Boards.Sum(b => b.Played + b.Assisted) != games)
                    throw new InvalidOperationException("the statistics screen did not show every stored game");
                Scenes.Load(Contains.GameSelectionScene);
                host.StepFrames(2);
            }
            double first = opens[0];
            var cold = opens[1..];
            Array.Sort(cold);
            Console.WriteLine($"statistics screen over {games:N0} stored games, open to first frame: figures read off the frame (first opening of the run) {first:0.00} ms; read on the frame: median {cold[cold.Length / 2]:0.00} ms, max {cold[^1]:0.00} ms (budget 16 ms)");
            GameStats.Reset();
            host.Dispose();
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(home, true); } catch (IOException) { }
        }
    }
}
