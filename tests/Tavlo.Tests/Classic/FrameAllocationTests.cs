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

    [Fact]
    public void Warm_move_and_undo_frames_allocate_nothing()
    {
        using var c = new ClassicHost().Play(6);
        Contains.UndoCount = 100;
        // Saves are written off the frame, as in the window; they are settled between frames here.
        c.Host.SettleSavesEachFrame = false;
        // Every face once, still and merging: the first showing of a number makes its picture.
        c.Set(2, 2, 4, 4, 8, 8, 16, 16, 32, 32, 64, 64, 128, 128, 256, 256, 512, 512, 1024, 1024, 0, 0, 0, 0,
            0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        c.Host.PressKey(Key.Left);
        // Past the ads service's first load (about a second after the board opens), which makes the ad it shows.
        c.Host.StepSeconds(2);
        c.Set(TestBoards.Spread(36));
        var keys = new[] { Key.Left, Key.Up, Key.Right, Key.Down };
        var allocating = new List<string>();
        int undos = 0;
        // Each frame takes one key: a move (slides, merges, the spawn, the snapshot, the save of the
        // board, its copy and score) or, every sixth, an undo (also saved). The first dozen warm up.
        for (int i = 0; i < 60; i++)
        {
            var key = i % 6 == 5 ? Key.U : keys[i & 3];
            InputFeed.KeyTap(key);
            long before = GC.GetAllocatedBytesForCurrentThread();
            c.Host.StepFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            SaveWriter.Flush();
            if (key == Key.U) undos++;
            if (i >= 12 && bytes > 0) allocating.Add($"frame {i} ({key}): {bytes} ");
        }
        Assert.True(allocating.Count == 0, string.Join(", ", allocating));
        Assert.Equal(100 - undos, Contains.UndoCount);
        Assert.True(c.Score > 0, "no move merged");
        Assert.Equal(GameState.Playing, c.Game.state);
    }
}

public class BoardOpeningAllocationTests
{
    /// <summary>One key a frame for a second and a half, past the ads service's first load; the frames that allocated.</summary>
    static List<string> FirstSeconds(ClassicHost c)
    {
        c.Host.SettleSavesEachFrame = false;
        var keys = new[] { Key.Left, Key.Up, Key.Right, Key.Down };
        var allocating = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            InputFeed.KeyTap(keys[i & 3]);
            long before = GC.GetAllocatedBytesForCurrentThread();
            c.Host.StepFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            SaveWriter.Flush();
            if (bytes > 0) allocating.Add($"frame {i}: {bytes} B");
        }
        return allocating;
    }

    [Fact]
    public void A_board_allocates_nothing_from_its_first_move_through_the_arrival_of_its_ad()
    {
        // The process's first board makes what is made once a process (the faces' pictures the
        // window's warm-up makes ahead, the runtime's first use of each path); a board opened
        // after it, in a new home, must make nothing in its first moves: the save's arrays, the
        // replay's thread, the ad's event and the room for its texts are made as it opens.
        using (var first = new ClassicHost(seed: 5).Play(6)) FirstSeconds(first);
        using var c = new ClassicHost(seed: 5).Play(6);
        var allocating = FirstSeconds(c);
        Assert.True(allocating.Count == 0, string.Join(", ", allocating));
        Assert.True(c.Score > 0, "no move merged");
        Assert.Equal(GameState.Playing, c.Game.state);
        Assert.True(c.Game.nativeAd.IsLoaded(), "the board's ad did not arrive");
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
