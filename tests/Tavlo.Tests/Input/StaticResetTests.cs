/*
 * Checks that static state does not leak from one HeadlessHost to the next within a process. Both
 * tests run a first host, dispose it, then create a second one: the first test compares flags and
 * references, the other sends a click and counts what arrives at the Clicks component that Area
 * builds.
 */
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.InputRouting;

public class StaticResetTests
{
    sealed class Clicks : Behaviour, IPointerClickHandler
    {
        public int Count;
        public void OnPointerClick(PointerEvent e) => Count++;
    }

    static Clicks Area() => World.Build(() =>
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var o = new SceneObject("area", canvas) { LocalPosition = new Vector3(100, 100, 0) };
        o.AddComponent<Panel>().Size = new Vector2(100, 100);
        return o.AddComponent<Clicks>();
    });

    [Fact]
    public void A_fresh_world_starts_with_every_static_that_registered_a_reset_cleared()
    {
        using (var first = new HeadlessHost())
        {
            first.Start();
            // These values differ from the ones asserted below, so a static that is not reset
            // fails its own assertion.
            MobileAlert.IsShow = true;
            Contains.BoardSize = GTavlo.Classic.GameBoardSize.FIVE;
            Contains.IsMusicOn = false;
            PointerRouter.Enabled = false;
            InputLayers.Push(new InputLayer("left open"));
            AdSystem.OnAdRewarded += (_, _) => { };
            DailyRewards.DefaultClock = null;
            first.StepFrames(1);
        }

        // Start is not called here: the resets have to be done by the time the constructor
        // returns.
        using var second = new HeadlessHost();
        Assert.False(MobileAlert.IsShow);
        Assert.Equal((GTavlo.Classic.GameBoardSize)0, Contains.BoardSize);
        Assert.True(Contains.IsMusicOn);
        Assert.True(PointerRouter.Enabled);
        Assert.Same(InputLayers.Screen, InputLayers.Top);
        Assert.Same(DeviceClock.Instance, DailyRewards.DefaultClock);
    }

    [Fact]
    public void Hit_tests_never_use_the_draw_order_of_an_earlier_world()
    {
        // The first world's last frame and the second world's first have the same number.
        using (var first = new HeadlessHost())
        {
            first.Start();
            Area();
            first.StepFrames(1);
        }
        using var second = new HeadlessHost();
        second.Start();
        var area = Area();
        // The point equals the panel's LocalPosition, so a hit test on the new world's own draw
        // order finds it.
        second.Click(new Vector2(100, 100));
        Assert.Equal(1, area.Count);
    }
}
