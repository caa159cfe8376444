using System.Diagnostics;
using System.Globalization;
using GTavlo.Tests.Classic;
using Xunit.Abstractions;

namespace GTavlo.Tests.SolitaireFlow;

/// <summary>
/// Plays seeded Solitaire games in a child process, kills it (SIGKILL) at random moments, mid-chain
/// included, restarts on the same app home and checks that the restored holders, score and level
/// are ones that existed together at the end of a placement (or at the start). The child writes its
/// saves off the frame and reports a pair once they are on the disk.
/// </summary>
public class SolitaireKillRestartTests
{
    const int Kills = 16;
    readonly ITestOutputHelper output;

    public SolitaireKillRestartTests(ITestOutputHelper output) => this.output = output;

    sealed record Run(List<(int frame, string pair)> Pairs, bool Killed, bool MidChain);

    [Fact]
    public void After_a_kill_at_any_moment_the_restart_restores_the_holders_score_and_level_of_one_placement()
    {
        var child = ChildProgram.Path();
        var rng = new Random(2048);
        int killed = 0, midChain = 0, unreported = 0;
        for (int run = 0; run < Kills; run++)
        {
            int seed = rng.Next(1, 1_000_000);
            var home = Path.Combine(Path.GetTempPath(), "tavlo-solkill-" + Guid.NewGuid().ToString("N"));
            try
            {
                var result = RunAndKill(child, home, seed, rng.Next(5, 300));
                if (result.Killed) killed++;
                if (result.MidChain) midChain++;
                string restored;
                using (var s = new SolitaireHost(home: home))
                    restored = Contains.Score.ToString(CultureInfo.InvariantCulture) + " "
                        + Contains.CurrentUserLevel.ToString(CultureInfo.InvariantCulture) + " " + SolitaireHost.Table();
                if (result.Pairs.Any(p => p.pair == restored)) continue;
                // Killed after a placement was stored but before the child reported it: replay the
                // same seed a little further to learn that placement's pair.
                int last = result.Pairs.Count > 0 ? result.Pairs[^1].frame : 0;
                var replay = Replay(child, seed, last + 120);
                Assert.True(replay.Any(p => p.frame <= last + 120 && p.pair == restored),
                    $"seed {seed}: restored '{restored}' was never a pair; last reported '{(result.Pairs.Count > 0 ? result.Pairs[^1].pair : "none")}'");
                unreported++;
            }
            finally
            {
                if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
            }
        }
        output.WriteLine($"{killed} of {Kills} killed while playing, {midChain} of them mid-chain, {unreported} between a stored placement and its report");
        Assert.True(killed >= Kills / 2, $"only {killed} runs were killed while playing");
        Assert.True(midChain >= 1, "no run was killed during a merge chain");
    }

    static Run RunAndKill(string child, string home, int seed, int killAfterMs)
    {
        Directory.CreateDirectory(home);
        using var p = Start(child, home, seed, null);
        var pairs = new List<(int, string)>();
        string lastLine = null;
        var firstLine = new ManualResetEventSlim();
        var done = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) { done.Set(); return; }
            lock (pairs)
            {
                lastLine = e.Data;
                if (Parse(e.Data) is (int, string) pair) pairs.Add(pair);
            }
            firstLine.Set();
        };
        p.BeginOutputReadLine();
        Assert.True(firstLine.Wait(TimeSpan.FromSeconds(60)), "the child never reported");
        Thread.Sleep(killAfterMs);
        bool killed = !p.HasExited;
        if (killed) p.Kill(); // SIGKILL on Unix
        p.WaitForExit();
        done.Wait(TimeSpan.FromSeconds(10));
        lock (pairs) return new Run(new List<(int, string)>(pairs), killed, killed && lastLine != null && lastLine.StartsWith("chain "));
    }

    static List<(int frame, string pair)> Replay(string child, int seed, int frames)
    {
        var home = Path.Combine(Path.GetTempPath(), "tavlo-solreplay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            using var p = Start(child, home, seed, frames);
            var result = new List<(int, string)>();
            string text;
            while ((text = p.StandardOutput.ReadLine()) != null)
                if (Parse(text) is (int, string) pair) result.Add(pair);
            p.WaitForExit();
            return result;
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    static Process Start(string child, string home, int seed, int? frames)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(child);
        info.ArgumentList.Add("--solitaire-kill-child");
        info.ArgumentList.Add(home);
        info.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        if (frames is int f) info.ArgumentList.Add(f.ToString(CultureInfo.InvariantCulture));
        return Process.Start(info)!;
    }

    /// <summary>"frame score level holders ." — a line cut off by the kill lacks the final dot and is ignored.</summary>
    static (int, string)? Parse(string line)
    {
        var parts = line.Split(' ');
        if (parts.Length != 5 || parts[4] != ".") return null;
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), parts[1] + " " + parts[2] + " " + parts[3]);
    }
}
