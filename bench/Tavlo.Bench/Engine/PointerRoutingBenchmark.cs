using System.Diagnostics;
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Bench.Engine;

/// <summary>
/// The cost of a frame's input step on a full screen: 400 panels (half of them take the pointer) and 200 world sprites
/// with 48 buttons over them, the pointer moving every frame and clicking every fourth. Only the
/// frame step is timed (nothing else runs in it); drawing runs untimed into the null renderer.
/// </summary>
public static class PointerRoutingBenchmark
{
    public const string Argument = "--route-frames";

    static void BuildScene()
    {
        var back = new SceneObject("Panels");
        back.AddComponent<Canvas>();
        for (int i = 0; i < 400; i++)
        {
            var o = new SceneObject("Panel" + i, back) { LocalPosition = new Vector3(10 + i % 20 * 26, 10 + i / 20 * 48, 0) };
            var p = o.AddComponent<Panel>();
            p.Size = new Vector2(24, 24);
            p.RaycastTarget = i % 2 == 0;
        }
        // World sprites, as a table of cards is: the draw order of these has to be sorted.
        var table = new SceneObject("Table");
        for (int i = 0; i < 200; i++)
        {
            var card = new SceneObject("Card" + i, table) { LocalPosition = new Vector3(-2.5f + i % 10 * 0.5f, -4f + i / 10 * 0.4f, 0) };
            var sprite = card.AddComponent<Sprite2D>();
            sprite.Size = new Vector2(1.5f, 2f);
            sprite.TakesPointer = i % 4 == 0;
            sprite.SortingOrder = i % 3;
        }
        var canvas = new SceneObject("Buttons");
        canvas.AddComponent<Canvas>().SortOrder = 10;
        for (int i = 0; i < 48; i++)
        {
            var o = new SceneObject("Button" + i, canvas) { LocalPosition = new Vector3(45 + i % 6 * 90, 100 + i / 6 * 100, 0) };
            o.AddComponent<Panel>().Size = new Vector2(80, 80);
            o.AddComponent<Button>();
        }
    }

    public static void Run(int frames)
    {
        using var host = new HeadlessHost();
        Scenes.Register("Route", BuildScene);
        host.Start("Route");
        host.StepFrames(10);
        var sw = new Stopwatch();
        long allocated = 0;
        for (int pass = 0; pass < 2; pass++) // the first pass warms up
        {
            sw.Reset();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < frames; f++)
            {
                var at = new Vector2(20 + f * 7 % 500, 60 + f * 13 % 800);
                bool down = f % 4 == 1 || f % 4 == 2;
                InputFeed.Pointer(at, down);
                sw.Start();
                GTavlo.Platform.Engine.Frame(host.Step);
                sw.Stop();
                GTavlo.Platform.Engine.Draw(host.Renderer);
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Console.WriteLine($"route frames: {frames}, 400 panels, 200 sprites and 48 buttons, the pointer moving every frame");
        Console.WriteLine($"frame step (input routing): {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.00} us");
        Console.WriteLine($"bytes allocated per frame: {allocated / (double)frames:0.###}");
    }
}
