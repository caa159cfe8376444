/*
 * Checks how RedrawGate decides between drawing a frame and keeping the picture already there.
 * World.Build makes a small scene, HeadlessHost.StepFrames advances it, and NeedsDrawing is then
 * asked with NullRenderer as the target. The gate compares with what it last drew, so one gate
 * serves a whole test and each step starts from the picture the step before left. The first class
 * covers single changes, allocations and animation; the second passes its own clock to cover the
 * backdrop interval.
 */
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

/// <summary>The window keeps its picture when a frame would draw the same one, and never misses a change.</summary>
public class RedrawGateTests
{
    sealed class Screen
    {
        public Panel Panel;
        public Label Label;
        public Button Button;
        public ParticleEffect Burst;
        public SceneObject Extra;
    }

    static Screen Build() => World.Build(() =>
    {
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var s = new Screen();
        var panel = new SceneObject("panel", canvas) { LocalPosition = new Vector3(200, 200, 0) };
        s.Panel = panel.AddComponent<Panel>();
        s.Panel.Size = new Vector2(100, 100);
        var label = new SceneObject("label", canvas) { LocalPosition = new Vector3(200, 400, 0) };
        s.Label = label.AddComponent<Label>();
        s.Label.Text = "120";
        var button = new SceneObject("button", canvas) { LocalPosition = new Vector3(400, 600, 0) };
        button.AddComponent<Panel>().Size = new Vector2(200, 100);
        s.Button = button.AddComponent<Button>();
        s.Burst = new SceneObject("burst", canvas).AddComponent<ParticleEffect>();
        s.Extra = new SceneObject("extra", canvas);
        s.Extra.AddComponent<Panel>();
        // Built but hidden, so that the "shown" step can change the picture by activation alone.
        s.Extra.SetActive(false);
        return s;
    });

    /// <summary>Runs frames as the window does; how many of them needed drawing.</summary>
    static int Drawn(HeadlessHost host, RedrawGate gate, int frames, Action before = null)
    {
        int drawn = 0;
        for (int i = 0; i < frames; i++)
        {
            // The change comes before the first step only. A result of 1 over ten frames therefore
            // means that it was drawn and that the other nine frames were kept.
            if (i == 0) before?.Invoke();
            host.StepFrames();
            if (gate.NeedsDrawing(NullRenderer.Instance, forced: false)) drawn++;
        }
        return drawn;
    }

    [Fact]
    public void A_screen_at_rest_is_drawn_once_and_every_change_once_more()
    {
        using var host = new HeadlessHost();
        host.Start();
        var s = Build();
        var gate = new RedrawGate();
        // The gate has no earlier picture to compare with on frame one, so that one is drawn and
        // nine are kept.
        Assert.Equal(1, Drawn(host, gate, 10));

        var background = SceneRenderer.Background;
        // The order matters, as each change builds on the state left by those before it: the
        // pointer must enter the button before it can move on it or leave it, and the background
        // is changed before it is put back.
        var changes = new (string what, Action change)[]
        {
            ("colour", () => s.Panel.Color = new Color(1, 0, 0, 1)),
            ("size", () => s.Panel.Size = new Vector2(101, 100)),
            ("move", () => s.Panel.Object.LocalPosition += new Vector3(0.5f, 0, 0)),
            ("text", () => s.Label.Text = "121"),
            ("digits in place", () => s.Label.Run.SetNumber(122)),
            ("shown", () => s.Extra.SetActive(true)),
            ("background", () => SceneRenderer.Background = Color.Rgb(0x102030)),
            ("background back", () => SceneRenderer.Background = background),
            ("hover", () => InputFeed.Pointer(new Vector2(400, 600), false)),
            ("pointer moves on the same button", () => InputFeed.Pointer(new Vector2(410, 600), false)),
            ("leave", () => InputFeed.Pointer(new Vector2(10, 10), false)),
        };
        foreach (var (what, change) in changes)
        {
            // Moving from x 400 to 410 stays on the same button, so its look does not change and
            // no frame is due.
            int expected = what == "pointer moves on the same button" ? 0 : 1;
            Assert.True(expected == Drawn(host, gate, 10, change), what);
        }
        // Nothing in the scene changes here; dropping the remembered picture is enough to make the
        // next frame count as new.
        gate.Forget();
        Assert.Equal(1, Drawn(host, gate, 10));
    }

    [Fact]
    public void Deciding_and_logging_a_frame_allocate_nothing()
    {
        using var host = new HeadlessHost();
        host.Start();
        var s = Build();
        var gate = new RedrawGate();
        var path = Path.Combine(host.Home, "frames.txt");
        using var log = new FrameLog(path, "test");
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                log.BeginFrame();
                // Runs for i = 0, 7, 14 and so on: 9 times in the 60 frames and 43 times in the
                // 300. That leaves about 308 of the 360 frames to be kept, well over the 200
                // asserted below.
                if (i % 7 == 0) s.Label.Run.SetNumber(i);
                host.StepFrames();
                log.EndFrame(gate.NeedsDrawing(NullRenderer.Instance, forced: false), FrameActivity.Last);
            }
        }
        // A warm-up, so that one-time allocations on first use fall before the measured stretch.
        Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(gate.Kept > 200);
        // Closed early so that the file can be read back: 360 frames give 361 lines, one more than
        // the frames. The using declaration disposes the log again at the end, so a second Dispose
        // must do no harm.
        log.Dispose();
        Assert.Equal(361, File.ReadAllLines(path).Length);
        Assert.Contains("frames test: 360 frames", log.Summary());
    }

    [Fact]
    public void Tweens_and_particles_are_drawn_on_every_frame_until_they_end()
    {
        using var host = new HeadlessHost(step: 0.1f);
        host.Start();
        var s = Build();
        var gate = new RedrawGate();
        // Gets the first drawing out of the way, so that the counts below belong to the animations
        // alone.
        Drawn(host, gate, 5);

        // 1 s of fading is 10 frames, then one to learn the resting picture.
        Assert.Equal(11, Drawn(host, gate, 20, () => Tweens.Fade(s.Panel, 0.2f, 1f)));

        s.Burst.Lifetime = 0.5f;
        int burst = Drawn(host, gate, 20, () => s.Burst.Play());
        // Half a second at 0.1 s a frame is about five frames; the range leaves room for where the
        // last particle ends.
        Assert.InRange(burst, 4, 7);
        Assert.Equal(0, Drawn(host, gate, 10));
        Assert.True(gate.NeedsDrawing(NullRenderer.Instance, forced: true));
    }
}

/// <summary>A backdrop that changes under a still screen is drawn at its own, slower pace.</summary>
public class RedrawGateBackdropTests
{
    [Fact]
    public void Backdrop_changes_wait_out_the_interval_while_changes_over_it_are_drawn_at_once()
    {
        using var host = new HeadlessHost(step: 0.1f);
        host.Start();
        var (backdrop, front) = World.Build(() =>
        {
            var back = new SceneObject("back");
            // This flag makes the canvas a backdrop to the gate; the second canvas leaves it unset
            // and counts as foreground.
            back.AddComponent<Canvas>().DrawBehindWorld = true;
            var b = new SceneObject("panel", back).AddComponent<Panel>();
            b.Size = new Vector2(100, 100);
            var canvas = new SceneObject("canvas");
            canvas.AddComponent<Canvas>();
            var f = new SceneObject("label", canvas).AddComponent<Label>();
            f.Text = "1";
            return (b, f);
        });
        var gate = new RedrawGate { BackdropInterval = 0.25 };
        // Time as the gate sees it, advanced by hand in step with the host, so the interval does
        // not depend on how fast the test runs.
        double now = 0;
        bool Frame(Action change = null)
        {
            change?.Invoke();
            host.StepFrames();
            now += 0.1;
            return gate.NeedsDrawing(NullRenderer.Instance, forced: false, now);
        }
        Assert.True(Frame());
        var learnt = gate.Foreground;

        // Less than one level of eight bits a channel is the same picture.
        Assert.False(Frame(() => backdrop.Color = new Color(1f, 1f, 1f - 0.4f / 255f, 1f)));

        // A backdrop changing every frame is drawn every third frame (0.3 s apart, counted from
        // the first picture), and shows where it has got to each time.
        var drawn = new List<int>();
        // The first picture came at 0.1 and the sub-level change was turned down at 0.2, so i = 0
        // falls at 0.3, only 0.2 after the picture. At i = 1 the gap is 0.3, past the 0.25
        // interval, and the frame is drawn; the same count then gives 4 and 7.
        for (int i = 0; i < 9; i++)
            if (Frame(() => backdrop.Color = new Color(1f, 1f - (i + 1) / 255f, 1f, 1f))) drawn.Add(i);
        Assert.Equal(new[] { 1, 4, 7 }, drawn);
        Assert.Equal(learnt, gate.Foreground);

        // A change over the backdrop is drawn on its own frame, interval or not.
        Assert.True(Frame(() => front.Text = "2"));
        Assert.NotEqual(learnt, gate.Foreground);
        // The backdrop change from i = 8 was still waiting when the label changed. The label's
        // frame showed it too, so nothing is left to draw although 0.3 s have passed since i = 7.
        Assert.False(Frame());
    }
}
