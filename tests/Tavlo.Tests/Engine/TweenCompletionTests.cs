using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

public class TweenCompletionTests
{
    /// <summary>A merge chain: each link's completion starts the next slide of the same card.</summary>
    static void Chain(SceneObject card, List<int> log, int link, int last)
    {
        Tweens.MoveLocal(card, new Vector3(link, 0, 0), 0.3f).OnComplete(() =>
        {
            log.Add(link);
            if (link < last) Chain(card, log, link + 1, last);
        });
    }

    [Fact]
    public void Completing_a_target_finishes_only_the_tweens_present_and_the_chain_goes_on_frame_by_frame()
    {
        using var host = new HeadlessHost(step: 0.1f);
        host.Start();
        var card = new SceneObject("card");
        var log = new List<int>();
        Chain(card, log, 1, 3);

        Assert.Equal(1, Tweens.Complete(card));
        Assert.Equal(new[] { 1 }, log);
        Assert.Equal(1f, card.LocalPosition.X);
        Assert.True(Tweens.IsTweening(card)); // link 2 started by link 1's completion still runs

        Assert.Equal(1, Tweens.Kill(card, complete: true));
        Assert.Equal(new[] { 1, 2 }, log);

        host.StepFrames(1);
        Assert.InRange(card.LocalPosition.X, 2.3f, 2.4f); // link 3 moves in time from where link 2 ended
        host.StepFrames(3);
        Assert.Equal(new[] { 1, 2, 3 }, log);
        Assert.False(Tweens.IsTweening(card));
    }

    [Fact]
    public void Killing_a_target_spares_a_tween_started_by_a_completion_run_in_the_same_call()
    {
        using var host = new HeadlessHost(step: 0.1f);
        host.Start();
        var a = new SceneObject("a");
        int restarted = 0;
        // The first tween's completion starts another tween on the same target.
        Tweens.Float(0, 1, 1f, _ => { }, a).OnComplete(() => Tweens.Float(0, 1, 1f, _ => restarted++, a));
        Tweens.Scale(a, 2f, 1f);
        Assert.Equal(2, Tweens.Kill(a, complete: true));
        Assert.Equal(2f, a.LocalScale.X);
        Assert.Equal(1, Tweens.Count(a));
        host.StepFrames(1);
        Assert.Equal(1, restarted);
        Assert.Equal(1, Tweens.Kill(a));
        Assert.Equal(0, Tweens.Count(a));
    }
}
