/*
 * Fills a scene with 40 objects that keep tweening, waiting and drawing, then measures the bytes
 * allocated while frames run.
 */
using System.Collections;
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Tests.Engine;

/// <summary>The steady frame loop (updates, sequences, tweens restarting, drawing) allocates nothing.</summary>
public class FrameAllocationTests
{
    sealed class Busy : Behaviour
    {
        /// <summary>
        /// Keeps one delegate for reuse, because passing Go itself would create a new one on each
        /// call.
        /// </summary>
        Action next;
        bool up;
        protected override void Start()
        {
            next = Go;
            Go();
            StartSequence(Loop());
        }

        void Go()
        {
            up = !up;
            // Completion calls Go again, so the tween restarts endlessly, with y alternating
            // between 50 and 0.
            Tweens.MoveLocal(Object, new Vector3(10, up ? 50 : 0, 0), 0.2f).OnComplete(next);
        }

        IEnumerator Loop()
        {
            while (true) yield return Wait.ForSeconds(0.05f);
        }
    }

    [Fact]
    public void A_busy_scene_allocates_nothing_per_frame_once_built()
    {
        using var host = new HeadlessHost();
        Scenes.Register("S", () =>
        {
            var canvas = new SceneObject("c");
            canvas.AddComponent<Canvas>();
            for (int i = 0; i < 40; i++)
            {
                var o = new SceneObject("o" + i, canvas);
                o.AddComponent<Panel>();
                o.AddComponent<Label>().Text = i.ToString();
                o.AddComponent<Busy>();
            }
        });
        host.Start("S");
        // Warm-up: first runs may still allocate while buffers grow.
        host.StepFrames(300);
        // The counter covers this thread only; a single small object within the 1000 frames fails
        // the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(1000);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }
}
