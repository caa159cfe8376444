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
