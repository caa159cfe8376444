using System.Diagnostics;
using System.Globalization;
using GTavlo.Scores;
using GTavlo.Stats;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;
using static GTavlo.Enums;

namespace GTavlo.Tests.Stats;

/// <summary>
/// Plays Classic 3×3 games in a child process, kills it (SIGKILL) at random moments and reads the
/// statistics it left: they count exactly the games that finished, the last one the child
/// reported, or one more whose write was in flight, and never a game still being played.
/// </summary>
public class StatsKillTests
{
    readonly ITestOutputHelper output;

    public StatsKillTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void After_a_kill_the_statistics_count_exactly_the_games_that_finished()
    {
        var child = GTavlo.Tests.Classic.ChildProgram.Path();
        var rng = new Random(2027);
        int inFlight = 0, counted = 0;
        for (int run = 0; run < 6; run++)
        {
            var home = Path.Combine(Path.GetTempPath(), "tavlo-stats-kill-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(home);
            try
            {
                int reported = RunAndKill(child, home, rng.Next(1, 1_000_000), rng.Next(300, 1500));
                var board = Read(home)[StatsSnapshot.IndexOf(ModeGame.Regular, 3)];
                Assert.True(board.Finished == reported || board.Finished == reported + 1,
                    $"run {run}: {board.Finished} finished games stored, the child reported {reported}");
                // Every game the child ended was a game over: nothing given up, nothing half-written.
                Assert.Equal(board.Finished, board.Played);
                Assert.Equal(Math.Min(board.Finished, StatsSnapshot.ChartLength), board.LastScores.Length);
                if (board.Finished > reported) inFlight++;
                counted += board.Finished;
            }
            finally
            {
                SqliteConnection.ClearAllPools();
                try { Directory.Delete(home, recursive: true); } catch (IOException) { }
            }
        }
        output.WriteLine($"{counted} finished games counted over 6 kills, {inFlight} killed after a write and before its report");
        Assert.True(counted > 0, "no run finished a game before its kill");
    }

    static StatsSnapshot Read(string home)
    {
        using var store = new SqliteStatsStore(Path.Combine(home, SqliteScoreStore.FileName), SqliteOpenMode.ReadOnly);
        return store.Read(DateOnly.FromDateTime(DateTime.Now));
    }

    static int RunAndKill(string child, string home, int seed, int killAfterMs)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add("--stats-kill-child");
        info.ArgumentList.Add(home);
        info.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        using var p = Process.Start(info)!;
        int reported = 0;
        var first = new ManualResetEventSlim();
        var done = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) { done.Set(); return; }
            var parts = e.Data.Split(' ');
            // A line cut off by the kill lacks its final dot.
            if (parts.Length == 3 && parts[0] == "finished" && parts[2] == ".")
                Volatile.Write(ref reported, int.Parse(parts[1], CultureInfo.InvariantCulture));
            first.Set();
        };
        p.BeginOutputReadLine();
        Assert.True(first.Wait(TimeSpan.FromSeconds(60)), "the child never finished a game");
        Thread.Sleep(killAfterMs);
        Assert.False(p.HasExited, "the child stopped before it was killed");
        p.Kill();
        p.WaitForExit();
        done.Wait(TimeSpan.FromSeconds(10));
        return Volatile.Read(ref reported);
    }
}
