/*
 * Drives a headless game frame by frame to check how MinimizedPause turns the window's state into
 * game time. Each frame's step goes through pause.Step before it reaches the engine, so a
 * minimised frame still runs and draws but advances nothing. The first test watches a timer, a
 * tween and the clock across such a stretch; the second checks that the game's own pause flag is
 * not touched.
 */
using System.Numerics;
using GTavlo.Desktop;
using GTavlo.Platform;

namespace GTavlo.Tests.Desktop;

/// <summary>A minimised window holds the game: no game time passes, and it goes on exactly where it stopped.</summary>
public class MinimizedPauseTests
{
    sealed class Owner : Behaviour { }

    [Fact]
    public void While_minimised_no_timer_tween_or_gift_clock_moves_and_everything_goes_on_where_it_stopped()
    {
        using var host = new HeadlessHost();
        host.Start();
        var holds = new List<bool>();
        var pause = new MinimizedPause(holds.Add);
        var owner = new SceneObject("owner").AddComponent<Owner>();
        int fired = 0;
        Timer.Schedule(owner, 1f, () => fired++);
        var mover = new SceneObject("mover");
        bool arrived = false;
        Tweens.MoveLocal(mover, new Vector3(100, 0, 0), 1f).OnComplete(() => arrived = true);
        void Frames(int n, bool minimized)
        {
            for (int i = 0; i < n; i++)
            {
                GTavlo.Platform.Engine.Frame(pause.Step(minimized, host.Step));
                GTavlo.Platform.Engine.Draw(host.Renderer);
            }
        }

        Frames(30, minimized: false);               // half a second of play
        float x = mover.LocalPosition.X, time = GameTime.Time;
        Frames(600, minimized: true);               // ten seconds minimised
        // The callback reports changes only: 600 minimised frames give a single true, and the 30
        // frames before them gave nothing.
        Assert.Equal(new[] { true }, holds);
        Assert.Equal(0, fired);
        Assert.False(arrived);
        Assert.Equal(x, mover.LocalPosition.X);
        Assert.Equal(time, GameTime.Time);

        // With 30 frames already played this makes 59, one short of the 60 that fill a second; two
        // more pass the mark with a frame to spare for rounding.
        Frames(29, minimized: false);               // back: the other half second, less a frame
        Assert.Equal(new[] { true, false }, holds);
        Assert.Equal(0, fired);
        Frames(2, minimized: false);
        Assert.Equal(1, fired);
        Assert.True(arrived);
        Assert.Equal(100f, mover.LocalPosition.X, 3);
    }

    [Fact]
    public void The_games_own_pause_is_left_as_it_was()
    {
        using var host = new HeadlessHost();
        host.Start();
        var pause = new MinimizedPause(null);
        GameTime.Paused = true;
        Assert.Equal(0f, pause.Step(true, 0.016f));
        Assert.Equal(0.016f, pause.Step(false, 0.016f));
        Assert.True(GameTime.Paused);
        // The flag is static, so it is cleared to keep later tests from starting paused.
        GameTime.Paused = false;
    }
}
