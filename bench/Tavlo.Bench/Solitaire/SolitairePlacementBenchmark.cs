using System.Diagnostics;
using System.Numerics;
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Bench.Solitaire;

/// <summary>
/// Placements per second on the headless Solitaire screen: the front card dragged onto a random
/// holder (mostly one that takes it) or the discard slot, every frame stepped until the table is
/// at rest, with each chain's save going to a memory-backed folder and then to the real disk. A
/// lost game starts over on an empty table.
/// </summary>
public static class SolitairePlacementBenchmark
{
    public const string Argument = "--solitaire-placements";

    public static void Run(int placements)
    {
        foreach (var (label, root) in new[] { ("memory", Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath()), ("disk", Disk()) })
        {
            var home = Path.Combine(root, "tavlo-bench-solitaire-" + Guid.NewGuid().ToString("N"));
            try
            {
                var (seconds, frames, saves, games) = Play(home, placements);
                Console.WriteLine($"{label,-7} {placements} placements in {seconds:F2} s: {placements / seconds:F0} placements/s, " +
                    $"{frames / (double)placements:F1} frames each, {saves} holder drops (each saving the table), {games} games ({home})");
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

    static (double seconds, long frames, int saves, int games) Play(string home, int placements)
    {
        using var host = new HeadlessHost(seed: 77, home: home);
        Log.ToStandardError = false;
        Contains.ShowTutorial = false;
        Contains.DiscardCount = 1_000_000;
        TavloGame.Configure();
        host.Start(Contains.SolitarieGamePlayScene);
        WaitForOpening(host);
        var rng = new Random(5);
        long frames = 0;
        int saves = 0, games = 1;
        var clock = Stopwatch.StartNew();
        for (int n = 0; n < placements; n++)
        {
            if (GameManager.Instance.stateGame == GameState.GameOver)
            {
                DataManager.SaveSolitaireGame(new SolitaireGameData_Matrix());
                Contains.Score = 0;
                Scenes.Load(Contains.SolitarieGamePlayScene);
                host.StepFrames(1);
                WaitForOpening(host);
                games++;
            }
            var card = PlayingCardManager.Instance.GetDraggedCard();
            var target = Choose(rng, card.Value);
            card.BeginDrag();
            card.DragMove(target);
            card.DragMove(target);
            card.EndDrag();
            bool discard = target == DisCardManager.Instance.GetHolderPosition();
            do
            {
                host.StepFrames(1);
                frames++;
            } while (GameManager.Instance.stateGame == GameState.Waiting || Tweens.RunningCount > 0);
            // A card that left the deck for a holder ended in a chain, and every chain saves the table.
            if (!discard && !PlayingCardManager.Instance.cardUsingUnlock.Contains(card)) saves++;
        }
        return (clock.Elapsed.TotalSeconds, frames, saves, games);
    }

    static void WaitForOpening(HeadlessHost host) =>
        host.StepUntil(() => GamePlay.Instance != null && GamePlay.Instance.IsOpeningDone && Tweens.RunningCount == 0, 5f);

    /// <summary>A holder whose top matches or that has room, most of the time; now and then any holder or the discard slot.</summary>
    static Vector3 Choose(Random rng, int value)
    {
        var slots = SlotCardManager.Instance;
        if (rng.Next(10) == 0) return DisCardManager.Instance.GetHolderPosition();
        int pick = rng.Next(4);
        if (rng.Next(4) != 0)
            for (int k = 0; k < 4; k++)
            {
                int h = (pick + k) & 3;
                var top = slots.GetLastCard((CardPlayingEnums)h);
                if (top != null && top.Value == value) { pick = h; break; }
                if (slots.CardsOf((CardPlayingEnums)h).Count < 6 && (top == null ? value != 0 : top.Value > value)) pick = h;
            }
        return slots.GetLastPositionInHolder((CardPlayingEnums)pick);
    }
}
