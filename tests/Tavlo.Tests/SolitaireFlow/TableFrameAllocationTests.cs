using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

public class TableFrameAllocationTests
{
    static readonly int[] Column = { 1024, 512, 256, 128, 64, 32, 16 };

    [Fact]
    public void A_full_table_with_a_chain_in_flight_draws_its_frames_without_allocating()
    {
        using var s = new SolitaireHost();
        for (int i = 0; i < 4; i++) SolitaireHost.Lay(i, Column);
        s.Host.StepFrames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.StepFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A 16 on a column of 1024 … 16 chains down to 2048 in seven merges, with the multiplier
        // flying and the score counting all the way.
        SolitaireHost.SetFront(16);
        s.KeyDrop(CardPlayingEnums.holderOne, settle: false);
        var perFrame = new List<long>();
        while (s.State == GameState.Waiting)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            s.Host.StepFrames(1);
            perFrame.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }
        int allocating = perFrame.Count(b => b > 0);
        Assert.True(perFrame.Count > 100, $"the chain took only {perFrame.Count} frames");
        // Only the frames where something happens allocate: each of the seven merges (its step and
        // the multiplier flight that follows it) and the clear with its save. Every frame that only
        // moves, counts and draws allocates nothing.
        Assert.True(allocating <= 2 * 7 + 1, $"{allocating} of {perFrame.Count} chain frames allocated: {string.Join(",", perFrame.Where(b => b > 0))}");
        Assert.Empty(SolitaireHost.Holder(0));
    }
}

public class TablePanelAllocationTests
{
    /// <summary>
    /// The bytes of each frame that allocated, after the first: the frame a window opens in may
    /// allocate (the native ad of the pause card, the input layers), the motion after it may not.
    /// </summary>
    static string MotionAllocations(SolitaireHost s, int frames)
    {
        s.Host.StepFrames(1);
        var allocating = new List<string>();
        for (int i = 1; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Host.StepFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) allocating.Add($"frame {i}: {bytes}");
        }
        return string.Join(", ", allocating);
    }

    [Fact]
    public void The_panels_motions_and_the_new_best_burst_run_without_allocating()
    {
        using var s = new SolitaireHost();
        // Once through, so every motion has made its cached parts.
        SolitaireHost.Hud.ShowSetting();
        s.Host.StepSeconds(0.5f);
        TouchEventSystem.CloseSettings();
        s.Host.StepSeconds(0.5f);

        SolitaireHost.Hud.ShowSetting();
        Assert.Equal("", MotionAllocations(s, 30));
        TouchEventSystem.CloseSettings();
        Assert.Equal("", MotionAllocations(s, 30));

        Contains.Score = Contains.HighScore + 100;
        GameManager.Instance.stateGame = GameState.GameOver;
        SolitaireHost.Hud.UpdateHud();
        // The veil, the pause, the rise, the burst and its fall.
        Assert.Equal("", MotionAllocations(s, 150));
        Assert.True(SolitaireHost.Hud.GameEndHUD[0].GetComponent<GameEndView>().IsNewBest);
    }
}
