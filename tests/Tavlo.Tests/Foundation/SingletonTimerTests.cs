/*
 * Covers singleton registration, timers that run on frames, and the game manager's state queries,
 * on a headless host whose frames the tests step by hand. Scene loads, destruction and timers are
 * checked after StepFrames, not straight after the call that asks for them. The timer tests fix
 * the frame step at 0.1 seconds, so a delay can be read as a number of frames.
 */
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Tests.Foundation;

public class SingletonTimerTests
{
    sealed class Service : Singleton<Service> { }

    /// <summary>
    /// The persistence flag is set inside the World.Build callback, so it is in place by the time
    /// Build returns the component.
    /// </summary>
    static Service Make(string name, bool persistent) => World.Build(() =>
    {
        var s = new SceneObject(name).AddComponent<Service>();
        s.IsPersistence = persistent;
        return s;
    });

    [Fact]
    public void A_second_persistent_object_removes_itself_and_the_first_stays_registered_across_loads()
    {
        using var host = new HeadlessHost();
        Scenes.Register("A", () => Make("first", true));
        Scenes.Register("B", () => Make("second", true));
        host.Start("A");
        var first = Service.Instance;
        Scenes.Load("B");
        host.StepFrames(2);
        Assert.Same(first, Service.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Null(World.FindObject("second"));
        // Inactive objects are counted as well, so a duplicate that was merely switched off would
        // fail here.
        Assert.Single(World.FindAll<Service>(includeInactive: true));
    }

    [Fact]
    public void A_non_persistent_newcomer_replaces_the_registration_and_destroying_the_old_one_keeps_it()
    {
        using var host = new HeadlessHost();
        host.Start();
        var a = Make("a", false);
        var b = Make("b", false);
        Assert.Same(b, Service.Instance);
        // The registration already belongs to b, so clean-up of a must not clear it. Clearing
        // Instance without checking who holds it would fail the next assertion.
        SceneObject.Destroy(a.Object);
        host.StepFrames(1);
        Assert.Same(b, Service.Instance);
        SceneObject.Destroy(b.Object);
        host.StepFrames(1);
        Assert.Null(Service.Instance);
    }

    sealed class Owner : Behaviour { }

    [Fact]
    public void Timer_runs_a_zero_delay_task_on_the_next_frame_and_never_for_a_disabled_owner()
    {
        using var host = new HeadlessHost(step: 0.1f);
        host.Start();
        var owner = new SceneObject("o").AddComponent<Owner>();
        int ran = 0;
        Timer.Schedule(owner, 0f, () => ran++);
        // Even a zero delay does not run the task inside Schedule; it waits for a frame.
        Assert.Equal(0, ran);
        Assert.Same(owner, Timer.behaviour);
        host.StepFrames(1);
        Assert.Equal(1, ran);

        Timer.Schedule(owner, 1f, () => ran += 10);
        Timer.Schedule(owner, 0.3f, () => ran += 100);
        // Three frames of 0.1 s reach the 0.3 s task but not the 1 s one, so ran goes from 1 to
        // 101.
        host.StepFrames(3);
        Assert.Equal(101, ran);
        owner.Object.SetActive(false);
        // Twenty frames are 2 s, well past the 1 s delay. The count stays at 101 after the owner
        // is enabled again, so the task was dropped and not just postponed.
        host.StepFrames(20);
        owner.Object.SetActive(true);
        host.StepFrames(20);
        Assert.Equal(101, ran);
    }

    [Fact]
    public void Timers_stopped_with_their_owner_are_reused_so_later_ones_make_nothing_and_each_runs_its_own_task()
    {
        using var host = new HeadlessHost(step: 0.1f);
        host.Start();
        var owner = new SceneObject("o").AddComponent<Owner>();
        int ran = 0;
        // One delegate is made here and shared, so the measured Schedule calls below do not
        // include the cost of creating it.
        Timer.Task add = () => ran++;
        // More timers than are kept ready, every one stopped by its owner going away.
        for (int round = 0; round < 3; round++)
        {
            // The 5 s delay cannot fall due in the one frame stepped per round, so ran must still
            // be 0 after all 60 timers.
            for (int i = 0; i < 20; i++) Timer.Schedule(owner, 5f, add);
            owner.Object.SetActive(false);
            host.StepFrames(1);
            owner.Object.SetActive(true);
        }
        Assert.Equal(0, ran);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The delays cycle through 0, 0.05 and 0.1 s, so the three frames stepped below (0.3 s)
        // are enough for all twenty to run.
        for (int i = 0; i < 20; i++) Timer.Schedule(owner, 0.05f * (i % 3), add);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        host.StepFrames(3);
        Assert.Equal(0, bytes);
        Assert.Equal(20, ran);
        // A task that sets a timer of its own gets a delay that is not its own.
        int chained = 0;
        // The inner Schedule is called while the outer task is running, and each needs a frame of
        // its own; three frames leave room for both.
        Timer.Schedule(owner, 0f, () => Timer.Schedule(owner, 0f, () => chained++));
        host.StepFrames(3);
        Assert.Equal(1, chained);
    }

    [Fact]
    public void Game_manager_turns_multi_touch_off_reports_a_missing_pool_and_answers_state_queries()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Error) errors.Add(m); }
        Log.Written += Listen;
        try
        {
            Scenes.Register("A", () => new SceneObject("gm").AddComponent<GameManager>());
            host.Start("A");
            host.StepFrames(3);
        }
        finally { Log.Written -= Listen; }
        Assert.False(Input.MultiTouchEnabled);
        // The pool is made after the first frame: only picking Solitaire without one is a fault.
        Assert.Empty(errors);

        var gm = GameManager.Instance;
        Assert.Equal(GameState.None, gm.GetStateGame());
        foreach (var s in new[] { GameState.Tutorial, GameState.Waiting, GameState.Pause, GameState.GameOver })
        {
            gm.UpdateState(s);
            Assert.False(gm.IsGameReady());
        }
        // The loop ended on GameOver, and that is the state this query answers to.
        Assert.True(gm.IsGameEnd());
        gm.stateGame = GameState.Playing;
        Assert.True(gm.IsGameReady());
        Log.Written += Listen;
        // InitStart reports one error here and still moves the state to Start. The list was empty
        // before, so the message can come from no other call.
        try { gm.InitStart(); }
        finally { Log.Written -= Listen; }
        Assert.Equal(GameState.Start, gm.stateGame);
        Assert.Equal(["The game can not start!"], errors);
    }
}
