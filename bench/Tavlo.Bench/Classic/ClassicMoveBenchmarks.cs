using BenchmarkDotNet.Attributes;
using GTavlo.Classic;
using GTavlo.Bench.Engine;
using GTavlo.Platform;

namespace GTavlo.Bench.Classic;

/// <summary>
/// Moves per second of the headless Classic board on 4x4 and 6x6: one player move (snapshot,
/// settle, spawn, save of the board file and preferences, undo button) in the full scene with
/// its view. "Board only" is the same move with saving left to a memory-backed folder, so the
/// difference is the disk.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[ShortRunJob]
public class ClassicMoveBenchmarks
{
    [Params(4, 6)]
    public int Size;

    [Params("disk", "memory")]
    public string Home;

    HeadlessHost host;
    GamePlay game;
    string home;
    int turn;
    static readonly MoveDirection[] Order = { MoveDirection.Left, MoveDirection.Up, MoveDirection.Right, MoveDirection.Down };

    [GlobalSetup]
    public void Setup()
    {
        var root = Home == "memory" && Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        home = Path.Combine(root, "tavlo-bench-classic-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(42, home: home);
        ClassicScene.Register();
        host.Start(Contains.RegularGamePlayScene);
        host.StepFrames(1);
        UIManager.Instance.GridSelectionScrollRect.GoToPage(Size - 3, animate: false);
        UIManager.Instance.PlayButton();
        host.StepFrames(1);
        game = host.Find<GamePlay>();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
    }

    [Benchmark]
    public void Move()
    {
        // A fixed cycle of directions keeps games long; a finished game starts over.
        if (game.state == GameState.GameOver) UIManager.Instance.NEWGAME();
        game.Move(Order[turn++ & 3]);
        // The history would otherwise grow without end during millions of moves.
        if (game.lastMove.Count > 1000) game.lastMove.Clear();
    }
}

/// <summary>
/// Frame times of the Classic scene with a move on every frame, on a crowded 6x6 board: the
/// frame that makes the move, saves it and starts its drawing must stay inside 16 ms.
/// </summary>
public static class ClassicFrameBenchmark
{
    public const string Argument = "--classic-frames";

    public static void Run(int frames)
    {
        var home = Path.Combine(Path.GetTempPath(), "tavlo-bench-frames-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(9, home: home);
            Prefs.SetInt("ShowTutorial", 1); // a returning player: the introduction pages would hold the keys
            ClassicScene.Register();
            host.Start(Contains.RegularGamePlayScene);
            host.StepFrames(1);
            UIManager.Instance.GridSelectionScrollRect.GoToPage(3, animate: false);
            UIManager.Instance.PlayButton();
            host.StepFrames(1);
            var game = host.Find<GamePlay>();
            var keys = new[] { Key.Left, Key.Up, Key.Right, Key.Down };
            // The frame's own time and the time its saves take on the disk, apart: the window
            // writes saves on a background thread, so only the first is the frame's.
            host.SettleSavesEachFrame = false;
            var times = new double[frames];
            var saves = new double[frames];
            var bytes = new long[frames];
            var watch = new System.Diagnostics.Stopwatch();
            // The frame that ends a game (the statistics, the replay, the score report) is counted
            // apart from the moves.
            var tally = new FrameTally();
            for (int i = 0; i < frames; i++)
            {
                if (game.state == GameState.GameOver) UIManager.Instance.NEWGAME();
                FillMostly(game, i);
                InputFeed.KeyTap(keys[i & 3]);
                long before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                host.StepFrames(1);
                times[i] = watch.Elapsed.TotalMilliseconds;
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
                tally.Add(game.state == GameState.GameOver ? FrameKind.Lost : FrameKind.Move, bytes[i]);
                watch.Restart();
                SaveWriter.Flush();
                saves[i] = watch.Elapsed.TotalMilliseconds;
            }
            int quiet = bytes.Count(b => b == 0);
            Array.Sort(times);
            Array.Sort(saves);
            Array.Sort(bytes);
            Console.WriteLine($"classic frames: {frames}, 6x6, one move per frame (board saved to {Path.GetTempPath()})");
            Console.WriteLine($"move frame: median {times[frames / 2]:0.000} ms, p99 {times[(int)(frames * 0.99)]:0.000} ms, max {times[^1]:0.000} ms");
            Console.WriteLine($"its saves on the disk (the window's writer thread): median {saves[frames / 2]:0.000} ms, p99 {saves[(int)(frames * 0.99)]:0.000} ms, max {saves[^1]:0.000} ms");
            Console.WriteLine($"allocated on the frame's thread: median {bytes[frames / 2]} bytes, max {bytes[^1]} bytes; {quiet} of {frames} frames allocated nothing");
            Console.WriteLine($"moves per second at one move a frame: {1000.0 / times[frames / 2]:0}");
            tally.Print("  ");
        }
        finally
        {
            if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>Keeps the board crowded (about 30 of 36 cells) so every frame draws a full board.</summary>
    static void FillMostly(GamePlay game, int salt)
    {
        if (game.EmptyTiles.Count <= 6) return;
        var cells = game.AllTilesOneDim;
        for (int i = 0; i < cells.Length && game.EmptyTiles.Count > 6; i++)
            if (cells[i].Number == 0 && (i + salt) % 5 != 0)
            {
                cells[i].Number = 2 << ((i * 7 + salt) % 10);
                game.EmptyTiles.Remove(cells[i]);
            }
    }
}
