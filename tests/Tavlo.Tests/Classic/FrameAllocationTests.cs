using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Classic;

public class ClassicFrameAllocationTests
{
    [Fact]
    public void Frames_between_moves_allocate_nothing_even_while_a_move_is_drawn()
    {
        using var c = new ClassicHost().Play(6);
        c.Set(TestBoards.Spread(36));
        c.Host.StepFrames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        c.Host.StepFrames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The frames that draw a move (slides, pops, the spawn) allocate nothing either.
        c.Game.Move(MoveDirection.Left);
        // The move's own frame writes the preferences; the frames after it only draw.
        c.Host.StepFrames(1);
        Assert.True(c.Game.view.IsAnimating);
        before = GC.GetAllocatedBytesForCurrentThread();
        c.Host.StepFrames(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(c.Game.view.IsAnimating);
    }
}

public class GameOverFrameAllocationTests
{
    [Fact]
    public void The_frames_of_the_game_over_dim_rise_and_best_burst_allocate_nothing()
    {
        using var c = new ClassicHost().Play(4);
        c.Set(TestBoards.Spread(16));
        ScoreTracker.instance.Score = 64;
        c.Host.StepFrames(30);
        c.UI.EndGame();
        // The end's own work (its saves and the score report) settles within the first half
        // second, as it does without the show; the show's frames allocate nothing.
        c.Host.StepSeconds(0.6f);
        Assert.True(c.UI.gameOverShow.IsNewBest);
        long before = GC.GetAllocatedBytesForCurrentThread();
        c.Host.StepSeconds(GameOverShow.DimSeconds - 0.6f + GameOverShow.RiseSeconds - 0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        c.Host.StepSeconds(0.2f);
        Assert.False(c.UI.gameOverShow.IsRunning);
        before = GC.GetAllocatedBytesForCurrentThread();
        c.Host.StepSeconds(1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
