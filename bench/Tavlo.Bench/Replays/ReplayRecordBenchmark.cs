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

    public static void Run(int frames)
    {
        using var host = new HeadlessHost(seed: 3) { SettleSavesEachFrame = false };
        host.Start();
        var game = GameJournal.BeginClassic(4, resumed: false, () => "", 0);
        long score = 0;
        void Frame(int i, ref long recordingBytes, ref long recordingTicks)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            game.Random.Range(0, 16);
            game.Random.Range(0, 10);
            score += 4;
            game.Add(ReplayCode.Move, i & 3, score);
            recordingTicks += Stopwatch.GetTimestamp() - t0;
            recordingBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            host.StepFrames(1);
        }
        long warmBytes = 0, warmTicks = 0;
        for (int i = 0; i < 2 * GameRecord.BlockSize; i++) Frame(i, ref warmBytes, ref warmTicks);
        GameJournal.Flush();
        // The pool holds blocks for the measured frames, as it does once a player has played a game that long.
        GameRecord.Warm(frames / GameRecord.BlockSize + 2);

        long recBytes = 0, recTicks = 0;
        long frameBefore = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame(i, ref recBytes, ref recTicks);
        sw.Stop();
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBefore;
        GameJournal.Flush();
        var openFile = ReplayFolder.OpenFileOf(game.Slot);
        int lines = File.ReadAllLines(openFile).Length;

        Console.WriteLine($"replay recording, {frames} frames with one action each (after {2 * GameRecord.BlockSize} warm-up frames):");
        Console.WriteLine($"  recording: {(double)recBytes / frames:0.00} bytes per frame allocated on the main thread ({recBytes} in all), "
            + $"{recTicks * 1e9 / Stopwatch.Frequency / frames:0} ns per action");
        Console.WriteLine($"  whole frame (engine step included): {(double)frameBytes / frames:0.00} bytes per frame, {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us per frame");
        Console.WriteLine($"  the open file holds {lines} lines ({game.Record.Count} actions and the header)");
    }
}
