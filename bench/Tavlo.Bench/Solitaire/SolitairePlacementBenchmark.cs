using System.Diagnostics;
using System.Numerics;
using GTavlo.Bench.Engine;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Bench.Solitaire;

/// <summary>
/// Placements per second on the headless Solitaire screen, and what its frames allocate. The front
/// card goes onto a random holder (mostly one that takes it) or the discard slot, by a key one time
/// and by a pointer drag the next, every frame stepped until the table is at rest, with each
/// chain's save going to a memory-backed folder and then to the real disk. A gift on show is taken
/// (its reward arrives between two frames, as the ads service sends it). A lost game shows its end
/// card for a while and is restarted as the player restarts it. Every frame is counted by what ran in it.
/// </summary>
public static class SolitairePlacementBenchmark
{
    public const string Argument = "--solitaire-placements";

    /// <summary>Frames on the lost table (the veil, the end card rising) before the restart.</summary>
    const int GameOverFrames = 150;

    public static void Run(int placements)
    {
        foreach (var (label, root) in new[] { ("memory", Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath()), ("disk", Disk()) })
        {
            var home = Path.Combine(root, "tavlo-bench-solitaire-" + Guid.NewGuid().ToString("N"));
            try
            {
                var tally = new FrameTally();
                var (seconds, frames, saves, games) = Play(home, placements, tally);
                Console.WriteLine($"{label,-7} {placements} placements in {seconds:F2} s: {placements / seconds:F0} placements/s, " +
                    $"{frames / (double)placements:F1} frames each, {saves} holder drops (each saving the table), {games} games ({home})");
                tally.Print("  ");
            }
            finally
            {
                if (Directory.Exists(home)) Directory.Delete(home, recursive: true);
            }
        }
    }

    /// <summary>A folder on the disk the app home normally lives on (not a memory file system).</summary>
    static string Disk()
    {
        var local = Path.Combine(AppContext.BaseDirectory, "bench-homes");
        Directory.CreateDirectory(local);
        return local;
    }

    static (double seconds, long frames, int saves, int games) Play(string home, int placements, FrameTally tally)
    {
        using var host = new HeadlessHost(seed: 77, home: home);
        Log.ToStandardError = false;
        Contains.ShowTutorial = false;
        Contains.DiscardCount = 1_000_000;
        TavloGame.Configure();
        host.Start(Contains.SolitarieGamePlayScene);
        WaitForOpening(host, tally);
        var rng = new Random(5);
        long frames = 0;
        int saves = 0, games = 1;
        var clock = Stopwatch.StartNew();
        for (int n = 0; n < placements; n++)
        {
            if (GameManager.Instance.stateGame == GameState.GameOver)
            {
                for (int i = 0; i < GameOverFrames; i++) Step(host, tally, FrameKind.GameOver);
                // The player's restart: the game ends, the screen loads again on an empty table.
                var lost = GamePlay.Instance;
                TouchEventSystem.Instance.DoRestartGame();
                for (int i = 0; i < 600 && (GamePlay.Instance == lost || GamePlay.Instance == null); i++) Step(host, tally, FrameKind.Load);
                WaitForOpening(host, tally);
                games++;
            }
            if (GiftSystem.Instance.IsOnShow && GameManager.Instance.stateGame == GameState.Playing)
            {
                AdSystem.RaiseAdRewarded(null, new Reward(nameof(RewardedVideoEnum.WildCard), 1));
                while (GiftSystem.Instance.getGift && Tweens.RunningCount > 0) Step(host, tally, FrameKind.Gift);
            }
            // The headless sound output lists what played; emptied, it grows no more.
            host.Audio.Played.Clear();
            var card = PlayingCardManager.Instance.GetDraggedCard();
            int target = Choose(rng, card.Value);
            bool discard = target < 0;
            frames += Drop(host, tally, card, target, byKey: (n & 1) == 0);
            do
            {
                frames += Step(host, tally, FrameKind.Chain);
            } while (GameManager.Instance.stateGame == GameState.Waiting || Tweens.RunningCount > 0);
            // A card that left the deck for a holder ended in a chain, and every chain saves the table.
            if (!discard && !PlayingCardManager.Instance.cardUsingUnlock.Contains(card)) saves++;
        }
        return (clock.Elapsed.TotalSeconds, frames, saves, games);
    }

    /// <summary>The front card onto <paramref name="target"/> (a holder, or -1 for the discard slot): a key, or a drag of three frames and its release.</summary>
    static int Drop(HeadlessHost host, FrameTally tally, CardBehaviour card, int target, bool byKey)
    {
        if (byKey)
        {
            InputFeed.KeyTap(target < 0 ? Key.D : Key.Digit1 + target);
            return Step(host, tally, FrameKind.Drop);
        }
        var camera = Camera2D.Main;
        var from = camera.WorldToScreen(card.Object.Position);
        var to = camera.WorldToScreen(target < 0 ? DisCardManager.Instance.GetHolderPosition()
            : SlotCardManager.Instance.GetLastPositionInHolder((CardPlayingEnums)target));
        int frames = 0;
        InputFeed.Pointer(from, true);
        frames += Step(host, tally, FrameKind.Drag);
        InputFeed.Pointer(Vector2.Lerp(from, to, 0.5f), true);
        frames += Step(host, tally, FrameKind.Drag);
        InputFeed.Pointer(to, true);
        frames += Step(host, tally, FrameKind.Drag);
        InputFeed.Pointer(to, false);
        return frames + Step(host, tally, FrameKind.Drop);
    }

    /// <summary>One frame as the host steps it (update, draw, then the saves), its bytes counted by what ran in it.</summary>
    static int Step(HeadlessHost host, FrameTally tally, FrameKind kind)
    {
        int level = Contains.CurrentUserLevel;
        var state = GameManager.Instance?.stateGame ?? GameState.Tutorial;
        long before = GC.GetAllocatedBytesForCurrentThread();
        GTavlo.Platform.Engine.Frame(host.Step);
        GTavlo.Platform.Engine.Draw(host.Renderer);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (host.SettleSavesEachFrame) SaveWriter.Flush();
        var slots = SlotCardManager.Instance;
        var now = GameManager.Instance?.stateGame ?? GameState.Tutorial;
        if (kind == FrameKind.Chain && state != GameState.GameOver && now == GameState.GameOver) kind = FrameKind.Lost;
        else if (kind == FrameKind.Chain && Contains.CurrentUserLevel != level) kind = FrameKind.LevelUp;
        else if (kind == FrameKind.Chain && state == GameState.Waiting && now != GameState.Waiting && slots != null && slots.LastOutcome.Cleared) kind = FrameKind.Clear;
        tally.Add(kind, bytes);
        return 1;
    }

    static void WaitForOpening(HeadlessHost host, FrameTally tally)
    {
        for (int i = 0; i < 300 && !(GamePlay.Instance != null && GamePlay.Instance.IsOpeningDone && Tweens.RunningCount == 0); i++)
            Step(host, tally, FrameKind.Opening);
    }

    /// <summary>A holder whose top matches or that has room, most of the time; now and then any holder or the discard slot (-1).</summary>
    static int Choose(Random rng, int value)
    {
        var slots = SlotCardManager.Instance;
        if (rng.Next(10) == 0) return -1;
        int pick = rng.Next(4);
        if (rng.Next(4) != 0)
            for (int k = 0; k < 4; k++)
            {
                int h = (pick + k) & 3;
                var top = slots.GetLastCard((CardPlayingEnums)h);
                if (top != null && top.Value == value) { pick = h; break; }
                if (slots.CardsOf((CardPlayingEnums)h).Count < 6 && (top == null ? value != 0 : top.Value > value)) pick = h;
            }
        return pick;
    }
}
