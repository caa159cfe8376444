/*
 * Measures time and allocated bytes per frame in four phases of one headless Solitaire session:
 * the initial hint, the merge hint, a waiting gift and the wild card's flight. The phases share
 * the host and the game's singletons, so each starts from the state the one before left and their
 * order matters. Before each measurement some frames are stepped unmeasured to let the new state
 * settle.
 */
using System.Diagnostics;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Bench.Solitaire;

/// <summary>
/// Frame cost and bytes allocated per frame on the headless Solitaire screen while the tutorial's
/// initial and merge hints loop, while a gift waits on its parachute and during the wild card's
/// flight (the frames after the reward arrived, up to the landing).
/// </summary>
public static class HintGiftFrameBenchmark
{
    public const string Argument = "--hint-gift-frames";

    public static void Run(int frames)
    {
        var home = Path.Combine(Path.GetTempPath(), "tavlo-bench-hints-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(seed: 21, home: home);
            Log.ToStandardError = false;
            TavloGame.Configure();
            host.Start(Contains.SolitarieGamePlayScene);
            while (GamePlay.Instance == null || !GamePlay.Instance.IsOpeningDone) host.StepFrames(1);
            // Steps past the end of the opening so that its cost stays out of the first figures.
            host.StepFrames(120);
            Report("initial hint", frames, Measure(host, frames));

            var card = PlayingCardManager.Instance.GetDraggedCard();
            // Turns the dragged card into a chosen hint card, which the next line drops on the
            // first holder to bring up the merge hint.
            card.Init(DataSystem.Instance.GetCardData(CardVariables.Two, 0), CardBoard.CardHint, false);
            PlayingCardManager.Instance.GetComponent<KeyboardPlay>()?.Drop(CardPlayingEnums.holderOne);
            host.StepFrames(120);
            Report("merge hint", frames, Measure(host, frames));

            HintCardManager.Instance.DisableHint();
            GameManager.Instance.stateGame = GameState.Playing;
            GiftSystem.Instance.ShowGift();
            host.StepFrames(90);
            // The gift phase always runs 1,000 frames, whatever count was asked for.
            Report("gift waiting", 1000, Measure(host, 1000));

            long bytes = 0, flightFrames = 0;
            int flightAllocating = 0;
            double ms = 0;
            // One flight gives only 115 measured frames, so 20 are added up to 2,300. The 2 frames
            // before and 10 after each are stepped but not counted.
            for (int k = 0; k < 20; k++)
            {
                AdSystem.RaiseAdRewarded(null, new Reward(nameof(RewardedVideoEnum.WildCard), 1));
                host.StepFrames(2);
                var (b, t, a) = Measure(host, 115);
                bytes += b;
                ms += t;
                flightAllocating += a;
                flightFrames += 115;
                host.StepFrames(10);
            }
            Console.WriteLine($"{"gift flight",-13} {flightFrames} frames: {bytes / (double)flightFrames:F1} bytes/frame, {ms * 1000 / flightFrames:F1} µs/frame, {flightAllocating} frames allocated");
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before its folder is deleted
            // here.
            if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>Bytes allocated, time taken and how many of the frames allocated at all.</summary>
    static (long bytes, double ms, int allocating) Measure(HeadlessHost host, int frames)
    {
        var clock = Stopwatch.StartNew();
        // The counter covers the calling thread only, so allocations on other threads do not
        // appear. Comparing it after each frame shows whether a cost is spread out or falls on a
        // few frames.
        long start = GC.GetAllocatedBytesForCurrentThread(), last = start;
        int allocating = 0;
        for (int i = 0; i < frames; i++)
        {
            host.StepFrames(1);
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (now != last) allocating++;
            last = now;
        }
        return (last - start, clock.Elapsed.TotalMilliseconds, allocating);
    }

    /// <summary>
    /// The frame count must be the one given to Measure, since both averages divide by it: 600 ms
    /// over 3,000 frames prints as 200 µs.
    /// </summary>
    static void Report(string what, int frames, (long bytes, double ms, int allocating) r) =>
        Console.WriteLine($"{what,-13} {frames} frames: {r.bytes / (double)frames:F1} bytes/frame, {r.ms * 1000 / frames:F1} µs/frame, {r.allocating} frames allocated");
}
