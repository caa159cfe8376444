using System.Collections;
using System.Diagnostics;
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Bench.Engine;

/// <summary>
/// Bytes allocated per frame by the frame loop on a busy scene: 200 screen objects (panels and
/// labels under a canvas), 50 tweens that restart when they finish, and 50 looping sequences.
/// Run headless, drawing into the null renderer, so only the engine's own cost is measured.
/// </summary>
public static class EngineFrameBenchmark
{
    public sealed class Bouncer : Behaviour
    {
        public Vector3 A, B;
        bool toB = true;
        Action next;

        protected override void Start()
        {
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
            if (i < 50)
            {
                var b = o.AddComponent<Bouncer>();
                b.A = o.LocalPosition;
                b.B = o.LocalPosition + new Vector3(0, 40, 0);
            }
            else if (i < 100) o.AddComponent<Ticker>();
        }
    }

    /// <summary>Runs the benchmark and returns the bytes allocated per frame after warm-up.</summary>
    public static double Measure(int frames, out double framesPerSecond)
    {
        using var host = new HeadlessHost();
        Scenes.Register("Bench", BuildScene);
        host.Start("Bench");
        host.StepFrames(600); // warm up: pools fill, methods are compiled
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        host.StepFrames(frames);
        sw.Stop();
        long after = GC.GetAllocatedBytesForCurrentThread();
        framesPerSecond = frames / sw.Elapsed.TotalSeconds;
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
    }
}
