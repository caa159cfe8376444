/*
 * Steps a headless engine through a given number of frames and reports the average bytes allocated
 * per frame and the frame rate. Run calls Measure twice; each call registers one of the two scene
 * builders, warms the host up, then counts allocation and time over the measured frames.
 * BuildWorldTable begins by calling BuildScene, so the second result carries the whole first load
 * plus the cards. The small behaviours renew their own work without end, and Measure throws if too
 * few tweens or sequences are left.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Bench.Engine;

/// <summary>
/// Bytes allocated per frame by the frame loop on a busy scene: 200 screen objects (panels and
/// labels under a canvas), 50 tweens that restart when they finish, and 50 looping sequences.
/// Run headless, drawing into the null renderer, so only the engine's own cost is measured. A second
/// run draws a card table in world space: 52 cards with labels (a quarter of them turning), four
/// burning particle effects and a gradient backdrop, sorted under the camera every frame.
/// </summary>
public static class EngineFrameBenchmark
{
    public sealed class Bouncer : Behaviour
    {
        public Vector3 A, B;
        bool toB = true;
        /// <summary>
        /// Holds Go as one delegate. Passing the method name to OnComplete would create a new
        /// delegate at each restart and add to the bytes being measured.
        /// </summary>
        Action next;

        protected override void Start()
        {
            // Must be set before Go runs, or the first tween gets no callback to start the next
            // one.
            next = Go;
            Go();
        }

        void Go()
        {
            var target = toB ? B : A;
            toB = !toB;
            Tweens.MoveLocal(Object, target, 0.25f).SetEase(Ease.InOutQuad).OnComplete(next);
        }
    }

    public sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected override void Start() => StartSequence(Loop());

        IEnumerator Loop()
        {
            // Never finishes, so each Ticker keeps one sequence running for the count that Measure
            // checks.
            while (true)
            {
                yield return Wait.ForSeconds(0.05f);
                Ticks++;
                yield return null;
            }
        }
    }

    public static void BuildScene()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < 200; i++)
        {
            // Twenty columns, filled row by row: item 199 is in column 19 and row 9, at x = 495, y
            // = 740.
            var o = new SceneObject("Item" + i, canvas) { LocalPosition = new Vector3(20 + i % 20 * 25, 20 + i / 20 * 80, 0) };
            if (i % 2 == 0)
            {
                var p = o.AddComponent<Panel>();
                p.Size = new Vector2(24, 24);
                p.CornerRadius = 6;
            }
            else
            {
                var l = o.AddComponent<Label>();
                l.Text = (i * 2).ToString();
                l.Size = new Vector2(40, 20);
            }
            // Items 0 to 49 bounce, 50 to 99 tick and the rest stand still. The two fifties match
            // the limits in Measure, so change them together.
            if (i < 50)
            {
                var b = o.AddComponent<Bouncer>();
                b.A = o.LocalPosition;
                b.B = o.LocalPosition + new Vector3(0, 40, 0);
            }
            else if (i < 100) o.AddComponent<Ticker>();
        }
    }

    public sealed class Turner : Behaviour
    {
        protected override void Update() => Object.LocalRotation += 120f * GameTime.Delta;
    }

    public sealed class Burner : Behaviour
    {
        public ParticleEffect Fx;
        float next;
        protected override void Update()
        {
            // Starts at zero, so the first update emits at once. The timer is then reset, not
            // added to, so a long frame gives one burst and not several.
            next -= GameTime.Delta;
            if (next > 0) return;
            next = 0.3f;
            Fx.Emit(12);
        }
    }

    public static void BuildWorldTable()
    {
        BuildScene();
        var backdrop = new SceneObject("Backdrop");
        backdrop.AddComponent<Canvas>().DrawBehindWorld = true;
        var sky = new SceneObject("Sky", backdrop) { LocalPosition = new Vector3(Screen.Center, 0) }.AddComponent<Panel>();
        sky.Size = Screen.Size;
        sky.FaceGradient = Gradient.Even(Color.Rgb(0x1B3A5C), Color.Rgb(0x7BC6B6), Color.Rgb(0x1B1F2A));
        var face = Gradient.Even(Color.Rgb(0xFFD36B), Color.Rgb(0xE8455A), Color.Rgb(0x7A2E8C));
        var table = new SceneObject("Table");
        for (int i = 0; i < 52; i++)
        {
            // Four columns and thirteen rows: card 51 is at x = 3, y = -2. Rows are 0.5 apart and
            // cards 2 high, so neighbouring rows overlap.
            var card = new SceneObject("Card" + i, table) { LocalPosition = new Vector3(-3 + i % 4 * 2, 4 - i / 4 * 0.5f, 0) };
            var sp = card.AddComponent<Sprite2D>();
            sp.Size = new Vector2(1.5f, 2f);
            sp.CornerRadius = 0.15f;
            sp.FaceGradient = face;
            sp.SortingOrder = i;
            var label = new SceneObject("Value", card).AddComponent<Label>();
            label.Text = (2 << i % 11).ToString();
            label.Size = new Vector2(1.3f, 0.6f);
            label.FontSize = 0.5f;
            label.SortingOrder = i;
            if (i % 4 == 0) card.AddComponent<Turner>();
            // True for cards 0, 13, 26 and 39. Card 0 also has a Turner, and its effect is a child
            // of the turning card.
            if (i % 13 == 0)
            {
                var fx = new SceneObject("Fire", card).AddComponent<ParticleEffect>();
                fx.Speed = 2f;
                fx.Gravity = 3f;
                fx.ParticleSize = 0.08f;
                fx.SortingOrder = 100;
                card.AddComponent<Burner>().Fx = fx;
            }
        }
    }

    /// <summary>Runs the benchmark and returns the bytes allocated per frame after warm-up.</summary>
    public static double Measure(int frames, out double framesPerSecond, bool worldTable = false)
    {
        using var host = new HeadlessHost();
        Scenes.Register("Bench", worldTable ? BuildWorldTable : BuildScene);
        host.Start("Bench");
        host.StepFrames(600); // warm up: pools fill, methods are compiled
        var sw = new Stopwatch();
        // Counts this thread only; allocation on other threads would not show in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        host.StepFrames(frames);
        sw.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        framesPerSecond = frames / sw.Elapsed.TotalSeconds;
        // A scene that had stopped working would allocate little and look good. Each of the 50
        // bouncers must have a live tween when the last frame ends, so one that failed to restart
        // is caught here.
        if (Tweens.RunningCount < 50 || Sequences.RunningCount < 50)
            throw new InvalidOperationException($"the scene wound down: {Tweens.RunningCount} tweens, {Sequences.RunningCount} sequences");
        return (after - before) / (double)frames;
    }

    public static void Run(int frames)
    {
        double perFrame = Measure(frames, out var fps);
        Console.WriteLine($"engine frames: {frames}, 200 objects, 50 tweens, 50 sequences");
        Console.WriteLine($"bytes allocated per frame: {perFrame:0.###}");
        Console.WriteLine($"frames per second (headless, null renderer): {fps:0}");
        perFrame = Measure(frames, out fps, worldTable: true);
        Console.WriteLine($"with a world card table (52 cards and labels, 13 turning, 4 particle effects, a gradient backdrop):");
        Console.WriteLine($"bytes allocated per frame: {perFrame:0.###}, frames per second: {fps:0}");
    }
}
