/*
 * Pins down the order of component callbacks and the timing of scene loads and destruction. Each
 * test sets up a HeadlessHost, registers or builds objects, and then steps frames one at a time to
 * see what happens in which frame. Probe writes its callbacks to a static list, which the tests
 * clear before use. Loads and Destroy are requests that a later frame carries out, so several
 * checks look at the state both before and after StepFrames.
 */
using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

public class LifecycleTests
{
    /// <summary>
    /// Logs each callback with a tag. The list is shared by all probes, which makes the order
    /// between objects visible.
    /// </summary>
    sealed class Probe : Behaviour
    {
        public static readonly List<string> Calls = new();
        public string Tag = "?";
        protected override void Awake() => Calls.Add(Tag + ".Awake");
        protected override void OnEnable() => Calls.Add(Tag + ".OnEnable");
        protected override void Start() => Calls.Add(Tag + ".Start");
        protected override void Update() => Calls.Add(Tag + ".Update");
        protected override void OnDisable() => Calls.Add(Tag + ".OnDisable");
        protected override void OnDestroy() => Calls.Add(Tag + ".OnDestroy");
    }

    [Fact]
    public void Scene_creation_steps_all_run_before_any_start_and_destroy_runs_disable_then_teardown()
    {
        using var host = new HeadlessHost();
        Probe.Calls.Clear();
        Scenes.Register("A", () =>
        {
            var a = new SceneObject("a").AddComponent<Probe>();
            // The tag is set after AddComponent, yet the log shows a.Awake and not ?.Awake.
            // Callbacks therefore wait until the scene function has returned.
            a.Tag = "a";
            var b = new SceneObject("b").AddComponent<Probe>();
            b.Tag = "b";
        });
        Scenes.Register("B", () => { });
        host.Start("A");
        host.StepFrames(1);
        // Each object is awake and enabled before the first Start, so a Start may rely on objects
        // created later in the same scene. In the same way, all Starts come before the first
        // Update.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start", "a.Update", "b.Update" }, Probe.Calls);

        Probe.Calls.Clear();
        Scenes.Load("B");
        Assert.Empty(Probe.Calls); // the load waits for the next frame
        host.StepFrames(1);
        // Two probes with OnDisable and OnDestroy each make four calls. The order within a probe
        // is checked, the order between the probes is left open.
        Assert.Equal(4, Probe.Calls.Count);
        foreach (var tag in new[] { "a", "b" })
            Assert.True(Probe.Calls.IndexOf(tag + ".OnDisable") < Probe.Calls.IndexOf(tag + ".OnDestroy"));
        Assert.Equal("B", Scenes.ActiveName);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_start()
    {
        using var host = new HeadlessHost();
        host.Start();
        Probe.Calls.Clear();
        var parent = World.Build(() =>
        {
            var p = new SceneObject("p");
            new SceneObject("c", p).AddComponent<Probe>().Tag = "c";
            return p;
        });
        host.StepFrames(1);
        parent.SetActive(false);
        host.StepFrames(1);
        parent.SetActive(true);
        host.StepFrames(1);
        // The frame spent inactive adds no Update. Switching on again repeats OnEnable but neither
        // Awake nor Start.
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.OnDisable", "c.OnEnable", "c.Update" }, Probe.Calls);
    }

    [Fact]
    public void Persistent_objects_survive_loads_and_deferred_destroy_happens_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        Scenes.Register("A", () => new SceneObject("keep").MarkPersistent());
        Scenes.Register("B", () => new SceneObject("other"));
        host.Start("A");
        Scenes.Load("B");
        // The load happens in this frame: it drops scene A's objects except the persistent one,
        // then builds B.
        host.StepFrames(1);
        Assert.NotNull(World.FindObject("keep"));
        Assert.NotNull(World.FindObject("other"));
        var other = World.FindObject("other");
        SceneObject.Destroy(other);
        // Destroy only marks the object. It can still be used until the frame ends, and after that
        // FindObject no longer returns it.
        Assert.False(other.IsDestroyed);
        host.StepFrames(1);
        Assert.True(other.IsDestroyed);
        Assert.Null(World.FindObject("other"));
    }

    [Fact]
    public void Loading_an_unregistered_scene_logs_and_stays()
    {
        using var host = new HeadlessHost();
        Scenes.Register("A", () => { });
        host.Start("A");
        var lines = new List<string>();
        Log.Written += (_, m) => lines.Add(m);
        try
        {
            // The refusal is known at once from the return value. The two frames after it would
            // give a wrongly queued load time to happen.
            Assert.False(Scenes.Load("Nope"));
            host.StepFrames(2);
        }
        finally { Log.Written -= (_, m) => lines.Add(m); }
        Assert.Equal("A", Scenes.ActiveName);
        Assert.Contains(lines, l => l.Contains("Nope"));
    }
}
