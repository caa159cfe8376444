/*
 * Starts a child process that plays in a temporary home, kills it after a random delay, then opens
 * a host on that home in this process and plays on. The game is then ended or restarted so that
 * its recording becomes a finished replay, and the replays found are run through ReplayVerifier.
 * The Classic test also installs the reconcile handler itself and counts the recordings that span
 * the kill. Both tests delete the home after the host on it is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using GTavlo.Classic;
using GTavlo.Replays;
using GTavlo.Tests.Classic;
using GTavlo.Tests.SolitaireFlow;

namespace GTavlo.Tests.Replays;

/// <summary>
/// A Classic game killed at a random moment (SIGKILL, in a child process) and taken up again after
/// the restart goes on with its recording: the replay of the whole game still verifies, whatever
/// the kill cut between the save and the open replay file.
/// </summary>
public class KilledGameReplayTests
{
    [Fact]
    public void A_game_killed_and_resumed_still_has_a_replay_that_verifies()
    {
        var child = ChildProgram.Path();
        // The fixed seed repeats the same child seeds and delays on every execution, but the point
        // in the game where a kill lands still depends on timing.
        var rng = new Random(91);
        // Added up over all eight runs, because a single kill may land where no recording is left
        // to go on with.
        int resumedRecordings = 0;
        for (int run = 0; run < 8; run++)
        {
            // Alternates the boards: even runs play size 4 and odd runs size 5, four runs of each.
            int size = 4 + run % 2;
            var home = Path.Combine(Path.GetTempPath(), "tavlo-kill-replay-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(home);
            try
            {
                var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                foreach (var a in new[] { child, "--classic-kill-child", home, size.ToString(CultureInfo.InvariantCulture), rng.Next(1, 100000).ToString(CultureInfo.InvariantCulture) })
                    info.ArgumentList.Add(a);
                using (var p = Process.Start(info)!)
                {
                    // Blocks until the child prints a line, so the delay below does not include
                    // the start of the dotnet process. A null means the child closed its output
                    // without printing.
                    var first = p.StandardOutput.ReadLine();
                    Assert.NotNull(first);
                    Thread.Sleep(rng.Next(30, 300));
                    if (!p.HasExited) p.Kill();
                    // The child must be gone before a host opens the same home, or two processes
                    // would work on the same files.
                    p.WaitForExit();
                }
                using var h = new ClassicHost(seed: run, home: home);
                // A static hook, set before Play resumes the saved game and cleared in the finally
                // so that later tests do not inherit it.
                GameJournal.Reconcile = ReplayReconcile.Handle;
                try
                {
                    h.Play(size);
                    // The saved game may already be over when it is taken up. The script can also
                    // end it, which is why the state is tested again before EndGame.
                    if (h.Game.state != GameState.GameOver)
                    {
                        ClassicRoundTripTests.PlayScript(h, 15, run);
                        if (h.Game.state != GameState.GameOver) h.UI.EndGame();
                    }
                    var files = ReplayFiles.Finished();
                    Assert.NotEmpty(files);
                    foreach (var f in files)
                    {
                        var record = ReplayFiles.Read(f);
                        Assert.True(ReplayVerifier.Check(record).Difference == null, $"run {run}: {Path.GetFileName(f)}: {ReplayVerifier.Check(record).Difference}");
                        // A null From means the recording began with the game and not from a
                        // standing board; a Resume action in it shows that it was taken up again.
                        // Together they mark a recording that went on across the kill.
                        if (record.From == null && ReplayFiles.CountOf(record, ReplayCode.Resume) > 0) resumedRecordings++;
                    }
                }
                finally
                {
                    GameJournal.Reconcile = null;
                }
            }
            finally
            {
                if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
            }
        }
        // Most runs are killed mid-game and go on with the recording begun before the kill.
        Assert.True(resumedRecordings >= 4, resumedRecordings + " recordings went on after the kill");
    }

    [Fact]
    public void A_table_killed_and_resumed_still_has_a_replay_that_verifies()
    {
        var child = ChildProgram.Path();
        var rng = new Random(17);
        for (int run = 0; run < 6; run++)
        {
            var home = Path.Combine(Path.GetTempPath(), "tavlo-kill-replay-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(home);
            try
            {
                var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                foreach (var a in new[] { child, "--solitaire-kill-child", home, rng.Next(1, 100000).ToString(CultureInfo.InvariantCulture) })
                    info.ArgumentList.Add(a);
                using (var p = Process.Start(info)!)
                {
                    Assert.NotNull(p.StandardOutput.ReadLine());
                    // Waits between 100 and 899 milliseconds, as the upper bound of Next is
                    // exclusive.
                    Thread.Sleep(rng.Next(100, 900));
                    if (!p.HasExited) p.Kill();
                    p.WaitForExit();
                }
                // The host connects the replays' rules (the app's configuration).
                using var s = new SolitaireHost(seed: run, home: home);
                if (s.State != Enums.GameState.GameOver) SolitaireRoundTripTests.PlayScript(s, 12, run);
                // The restart closes the current table's recording, which puts it among the
                // finished replays read below.
                GTavlo.Solitarie.TouchEventSystem.Instance.DoRestartGame();
                s.Host.StepFrames(3);
                foreach (var f in ReplayFiles.Finished())
                {
                    var record = ReplayFiles.Read(f);
                    Assert.True(ReplayVerifier.Check(record).Difference == null, $"run {run}: {Path.GetFileName(f)}: {ReplayVerifier.Check(record).Difference}");
                }
            }
            finally
            {
                if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
            }
        }
    }
}
