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
