/*
 * Checks the timing of sequences and tweens on a HeadlessHost whose frames last 0.1 s, so waits
 * and durations turn into frame counts. Steps writes a log entry after each of its waits, and the
 * tests compare that log after a set number of frames. Owned sequences end with their object,
 * while AppScheduler's run without one.
 */
using System.Collections;
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

public class SequenceAndTweenTests
{
    sealed class Owner : Behaviour { }

    static IEnumerator Steps(List<string> log)
    {
        log.Add("begin");
        yield return null;
        log.Add("frame");
        yield return Wait.ForSeconds(0.5f);
        log.Add("half-second");
    }

    [Fact]
    public void Owned_sequence_runs_to_its_first_wait_at_once_and_ends_with_its_owner()
    {
        using var host = new HeadlessHost(step: 0.1f);
        host.Start();
        var owner = new SceneObject("o").AddComponent<Owner>();
        var log = new List<string>();
        var h = owner.StartSequence(Steps(log));
        Assert.Equal(new[] { "begin" }, log);
        host.StepFrames(1);
        Assert.Equal(new[] { "begin", "frame" }, log);
        // The first frame began the 0.5 s wait, so four more make 0.4 s and the fifth ends it.
        host.StepFrames(4);
        Assert.Equal(2, log.Count);
        host.StepFrames(1);
        Assert.Equal("half-second", log[^1]);
        Assert.True(h.IsDone);

        log.Clear();
        var h2 = owner.StartSequence(Steps(log));
        owner.Object.SetActive(false);
        // Ten frames would be enough for both remaining entries, so their absence shows the
        // sequence ended.
        host.StepFrames(10);
        Assert.Equal(new[] { "begin" }, log);
        Assert.True(h2.IsDone);
    }

    static IEnumerator WaitFor(SequenceHandle other, List<string> log)
    {
        yield return other;
        log.Add("after");
    }

    [Fact]
    public void App_sequences_can_wait_on_each_other_and_be_killed()
    {
        using var host = new HeadlessHost(step: 0.1f);
        host.Start();
        var log = new List<string>();
        var first = AppScheduler.Run(Steps(log));
        AppScheduler.Run(WaitFor(first, log));
        // The first sequence ends on the sixth frame; the seventh leaves time for the one waiting
        // on it.
        host.StepFrames(7);
        Assert.Equal(new[] { "begin", "frame", "half-second", "after" }, log);

        log.Clear();
        var killed = AppScheduler.Run(Steps(log));
        killed.Kill();
        host.StepFrames(10);
        Assert.Equal(new[] { "begin" }, log);
    }

    [Fact]
    public void Tweens_move_complete_and_kill_as_asked()
    {
        using var host = new HeadlessHost(step: 0.1f);
        host.Start();
        var o = new SceneObject("t");
        int done = 0;
        var h = Tweens.MoveLocal(o, new Vector3(10, 0, 0), 1f).OnComplete(() => done++);
        host.StepFrames(5);
        Assert.InRange(o.LocalPosition.X, 4.9f, 5.1f);
        Assert.True(Tweens.IsTweening(o));
        // Halfway at 5, Complete jumps to the target and runs the callback at once, without
        // another frame.
        h.Complete();
        Assert.Equal(10f, o.LocalPosition.X);
        Assert.Equal(1, done);
        Assert.False(h.IsActive);

        var k = Tweens.Scale(o, 3f, 1f).OnComplete(() => done++);
        host.StepFrames(2);
        k.Kill();
        host.StepFrames(20);
        // Kill leaves the scale where it stood and skips the callback, so the count stays at 1.
        Assert.Equal(1, done);
        Assert.True(o.LocalScale.X < 3f);
    }
}
