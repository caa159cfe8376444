using System.Diagnostics;
using GTavlo.Platform;

namespace GTavlo.Bench.Replays;

/// <summary>
/// What recording costs the frame: a game is opened in the headless host and every frame records
/// one action (a move, as the Classic screen does after each slide; a spawn's two draws before it).
/// The bytes the main thread allocates are measured around the recording alone and around the
/// whole frame, after a warm-up; the writer thread appends to the open file meanwhile.
/// </summary>
public static class ReplayRecordBenchmark
{
    public const string Argument = "--replay-record";

    /// <summary>Records one action in its Update, inside the frame, as the game's screens do.</summary>
    sealed class Recorder : Behaviour
    {
        public RecordedGame Game;
        public long Bytes, Ticks;
        long score;
        int i;

        protected override void Update()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            Game.Random.Range(0, 16);
            Game.Random.Range(0, 10);
            score += 4;
            Game.Add(ReplayCode.Move, i++ & 3, score);
            Ticks += Stopwatch.GetTimestamp() - t0;
            Bytes += GC.GetAllocatedBytesForCurrentThread() - before;

        }
    }

    public static void Run(int frames)
    {
        using var host = new HeadlessHost(seed: 3) { SettleSavesEachFrame = false };
        host.Start();
        var game = GameJournal.BeginClassic(4, resumed: false, () => "", 0);
        var recorder = new SceneObject("Recorder").AddComponent<Recorder>();
        recorder.Game = game;
        int warm = 2 * GameRecord.BlockSize;
        host.StepFrames(warm);
        GameJournal.Flush();
        // The pool holds blocks for the measured frames, as it does once a player has played a game that long.
        GameRecord.Warm(frames / GameRecord.BlockSize + 2);
        recorder.Bytes = recorder.Ticks = 0;

        long frameBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        host.StepFrames(frames);
        sw.Stop();
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBefore;
        GameJournal.Flush();
        int lines = File.ReadAllLines(ReplayFolder.OpenFileOf(game.Slot)).Length;

        Console.WriteLine($"replay recording, {frames} frames with one action each (after {warm} warm-up frames):");
        Console.WriteLine($"  recording: {(double)recorder.Bytes / frames:0.00} bytes per frame allocated on the main thread ({recorder.Bytes} in all), "
            + $"{recorder.Ticks * 1e9 / Stopwatch.Frequency / frames:0} ns per action");
        Console.WriteLine($"  whole frame (engine step and the end-of-frame preferences write included): {(double)frameBytes / frames:0.00} bytes per frame, "
            + $"{sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us per frame");
        Console.WriteLine($"  the open file holds {lines} lines ({game.Record.Count} actions and the header)");
    }
}
