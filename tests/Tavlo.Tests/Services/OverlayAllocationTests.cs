/*
 * Measures the bytes allocated on this thread while frames run under an open rewarded video and
 * then an open leaderboard, expecting zero for both.
 */
using GTavlo.Classic;

namespace GTavlo.Tests.Services;

/// <summary>An open ad or leaderboard screen allocates nothing per frame.</summary>
public class OverlayAllocationTests
{
    [Fact]
    public void Frames_with_a_video_or_a_leaderboard_open_allocate_nothing()
    {
        using var app = new ServicesApp().PlayClassic(4);
        // With no undos left, DoUndo offers a video instead, and Yes accepts it.
        Contains.UndoCount = 0;
        UIManager.Instance.UpdateUndoUI();
        app.Seconds(1f);
        UIManager.Instance.DoUndo();
        app.Yes();
        Assert.True(app.Overlay.IsOpen);
        // Lets one-time allocations from opening the overlay happen before measuring.
        app.App.Step(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        app.App.Step(200); // the countdown runs out in these frames
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        app.Overlay.Close();

        // Fifty different scores give the screen a long list to show.
        for (int i = 0; i < 50; i++) LocalGamesService.Store.Report("classic_4x4", i * 10, DateTime.UtcNow.AddMinutes(i));
        LeaderBoard.instance.OnShowLeaderBoard4X4();
        app.App.Step(30);
        before = GC.GetAllocatedBytesForCurrentThread();
        app.App.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
