using System.Diagnostics;
using System.Globalization;
using GTavlo.Classic;
using Xunit.Abstractions;

namespace GTavlo.Tests.Classic;

/// <summary>
/// Plays seeded Classic games in a child process, kills it (SIGKILL) at random moments, restarts
/// on the same app home and checks that the board and score are those of the last move the child
/// reported, or of the next one, whose background write may have been in flight: a kill loses at
/// most that move.
/// </summary>
public class KillRestartTests
{
    const int KillsPerSize = 6;
    readonly ITestOutputHelper output;

    public KillRestartTests(ITestOutputHelper output) => this.output = output;

    sealed record Snapshot(int Move, int Score, int[] Cells)
    {
        public override string ToString() => $"move {Move}, score {Score}, [{string.Join(",", Cells)}]";
    }

    [Fact]
    public void After_a_kill_at_a_random_moment_the_restart_shows_the_last_completed_move_on_every_size()
    {
        var child = ChildProgram.Path();
        var rng = new Random(77);
        int killedMidPlay = 0, unreported = 0, ended = 0;
        foreach (int size in new[] { 3, 4, 5, 6 })
            for (int run = 0; run < KillsPerSize; run++)
            {
                int seed = rng.Next(1, 1_000_000);
                var home = Path.Combine(Path.GetTempPath(), "tavlo-kill-" + Guid.NewGuid().ToString("N"));
                try
                {
                    var (lines, killed, over) = RunAndKill(child, home, size, seed, rng.Next(20, 400));
                    if (killed) killedMidPlay++;
                    if (lines.Count == 0) continue; // killed before the first move finished
                    var last = lines[^1];

                    Snapshot restored;
                    using (var c = new ClassicHost(home: home))
                    {
                        c.Play(size);
                        restored = new Snapshot(-1, c.Score, c.Cells());
                    }
                    if (over)
                    {
                        // The game ended before the kill: play starts a fresh game of that size.
                        Assert.Equal(0, restored.Score);
                        Assert.Equal(2, restored.Cells.Count(v => v != 0));
                        ended++;
                        continue;
                    }
                    if (Same(restored, last)) continue;
                    // The child reports a move once its saves are on the disk; the only other board
                    // the restart may show is the next move's, killed while or after it was
                    // written. Replay the same seed to learn what it was.
                    var (replay, replayOver) = Replay(child, size, seed, last.Move + 2);
                    Assert.True(replay.Count > last.Move + 1, $"size {size} seed {seed}: the replay stopped before move {last.Move + 1}");
                    if (replayOver && replay.Count == last.Move + 2)
                    {
                        // That next move ended the game, and its game-over flag reached the disk
                        // before the kill (a slow flush under load leaves time for it): play then
                        // starts a fresh game, as after any finished game.
                        Assert.True(restored.Score == 0 && restored.Cells.Count(v => v != 0) == 2 || Same(restored, replay[last.Move + 1]),
                            $"size {size} seed {seed}: restored {restored} after the game-ending move {replay[^1]}");
                        ended++;
                        continue;
                    }
                    Assert.True(Same(restored, replay[last.Move + 1]),
                        $"size {size} seed {seed}: restored {restored}, last reported {last}");
                    unreported++;
                }
                finally
                {
                    if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
                }
            }
        output.WriteLine($"{killedMidPlay} killed while playing, {ended} ended first, {unreported} killed between a stored move and its report");
        Assert.True(killedMidPlay >= KillsPerSize * 2, $"only {killedMidPlay} runs were killed while playing");
    }

    static bool Same(Snapshot a, Snapshot b) => a.Score == b.Score && a.Cells.AsSpan().SequenceEqual(b.Cells);

    static (List<Snapshot> lines, bool killed, bool over) RunAndKill(string child, string home, int size, int seed, int killAfterMs)
    {
        Directory.CreateDirectory(home);
        using var p = Start(child, home, size, seed, null);
        var lines = new List<Snapshot>();
        bool started = false, over = false;
        var firstLine = new ManualResetEventSlim();
        var done = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) { done.Set(); return; }
            if (e.Data == "over") over = true;
            var s = Parse(e.Data);
            if (s != null) lock (lines) lines.Add(s);
            firstLine.Set();
        };
        p.BeginOutputReadLine();
        started = firstLine.Wait(TimeSpan.FromSeconds(60));
        Assert.True(started, "the child never reported a move");
        Thread.Sleep(killAfterMs);
        bool killed = !p.HasExited;
        if (killed) p.Kill(); // SIGKILL on Unix
        p.WaitForExit();
        done.Wait(TimeSpan.FromSeconds(10));
        lock (lines) return (new List<Snapshot>(lines), killed, over);
    }

    /// <summary>The seed's moves played again in a fresh home, and whether the game ended on the last of them.</summary>
    static (List<Snapshot> moves, bool over) Replay(string child, int size, int seed, int moves)
    {
        var home = Path.Combine(Path.GetTempPath(), "tavlo-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            using var p = Start(child, home, size, seed, moves);
            var result = new List<Snapshot>();
            bool over = false;
            string text;
            while ((text = p.StandardOutput.ReadLine()) != null)
            {
                if (text == "over") over = true;
                if (Parse(text) is Snapshot s) result.Add(s);
            }
            p.WaitForExit();
            return (result, over);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    static Process Start(string child, string home, int size, int seed, int? moves)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add("--classic-kill-child");
        info.ArgumentList.Add(home);
        info.ArgumentList.Add(size.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        if (moves is int m) info.ArgumentList.Add(m.ToString(CultureInfo.InvariantCulture));
        return Process.Start(info)!;
    }

    /// <summary>"move score c0,c1,… ." — lines cut off by the kill lack the final dot and are ignored.</summary>
    static Snapshot Parse(string line)
    {
        var parts = line.Split(' ');
        if (parts.Length != 4 || parts[3] != ".") return null;
        var cells = parts[2].Split(',');
        var numbers = new int[cells.Length];
        for (int i = 0; i < cells.Length; i++) numbers[i] = int.Parse(cells[i], CultureInfo.InvariantCulture);
        return new Snapshot(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture), numbers);
    }
}

/// <summary>Finds (and when needed builds) the bench program that hosts the child game.</summary>
static class ChildProgram
{
    static readonly object gate = new();
    static string path;

    public static string Path()
    {
        lock (gate)
        {
            if (path != null) return path;
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(System.IO.Path.Combine(dir.FullName, "Tavlo.sln"))) dir = dir.Parent;
            Assert.NotNull(dir);
            string config = AppContext.BaseDirectory.Contains($"{System.IO.Path.DirectorySeparatorChar}Release{System.IO.Path.DirectorySeparatorChar}") ? "Release" : "Debug";
            var project = System.IO.Path.Combine(dir.FullName, "bench", "Tavlo.Bench");
            var dll = System.IO.Path.Combine(project, "bin", config, "net10.0", "Tavlo.Bench.dll");
            // Always build: a stale child would test old game code.
            var build = Process.Start(new ProcessStartInfo("dotnet", $"build \"{project}\" -c {config} --nologo -v q")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            build.StandardOutput.ReadToEnd();
            build.WaitForExit();
            Assert.True(build.ExitCode == 0 && File.Exists(dll), "could not build the bench program for the child game");
            return path = dll;
        }
    }
}
