/*
 * Exercises ClassicHint, which takes a board through Request, works on it away from the caller and
 * hands the result over through Poll. The tests wait with Await, which polls until the state is no
 * longer Thinking. They cover replacing and cancelling a request, agreement with a direct search,
 * memory used on the calling thread, and boards that are refused.
 */
using GTavlo.Classic;
using GTavlo.Classic.Search;

namespace GTavlo.Tests.Classic;

/// <summary>The hint as a screen uses it: a request, then a poll each frame.</summary>
public class SearchHintTests
{
    /// <summary>
    /// Slashes and spaces both only separate numbers, so the rows are for the reader and the side
    /// is passed on its own.
    /// </summary>
    static int[] Board(string rows) => rows.Split(new[] { ' ', '/' }, StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    /// <summary>Polls as frames would until the worker has answered (the limit only guards a hang).</summary>
    static HintState Await(ClassicHint hint, out MoveDirection move)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        HintState state;
        while ((state = hint.Poll(out move)) == HintState.Thinking && DateTime.UtcNow < until) Thread.Sleep(1);
        return state;
    }

    [Fact]
    public void The_answer_is_the_searchs_and_a_newer_request_replaces_an_older_one()
    {
        using var hint = new ClassicHint(SearchLimits.Fixed(3));
        Assert.Equal(HintState.Idle, hint.Poll(out _));
        var onlyDown = Board("2 4 8 / 4 8 16 / 0 0 0");
        var onlyUp = Board("0 0 0 / 2 4 8 / 4 8 16");
        // Each board can change in one direction only, so the answer tells which request it
        // belongs to: Down would be the replaced one.
        hint.Request(onlyDown, 3);
        hint.Request(onlyUp, 3);
        Assert.Equal(HintState.Ready, Await(hint, out var move));
        Assert.Equal(MoveDirection.Up, move);

        var rng = new Random(5);
        var search = new ClassicSearch();
        for (int side = 3; side <= 6; side++)
        {
            var cells = new int[side * side];
            for (int i = 0; i < cells.Length; i++) cells[i] = rng.Next(3) == 0 ? 0 : 2 << rng.Next(6);
            hint.Request(cells, side);
            Assert.Equal(HintState.Ready, Await(hint, out move));
            // A direct search with the same fixed limit must choose the same move.
            Assert.Equal(search.Best(cells, side, SearchLimits.Fixed(3)).Move, move);
        }

        // A full board with no equal neighbours.
        hint.Request(Board("2 4 2 / 4 2 4 / 2 4 2"), 3);
        Assert.Equal(HintState.NoMove, Await(hint, out _));
        hint.Request(onlyDown, 3);
        hint.Cancel();
        Assert.Equal(HintState.Idle, hint.Poll(out _));
        // Gives a late answer to the cancelled request time to turn up; it must not be shown.
        Thread.Sleep(20);
        Assert.Equal(HintState.Idle, hint.Poll(out _));
    }

    [Fact]
    public void Asking_and_polling_cost_the_frame_no_memory()
    {
        using var hint = new ClassicHint(SearchLimits.Fixed(2));
        var cells = Board("2 4 8 16 / 4 8 16 32 / 8 16 32 64 / 0 0 0 0");
        hint.Request(cells, 4);
        // The first round gets one-time allocations out of the way before counting starts.
        Await(hint, out _);
        // Counts this thread only, so what the worker allocates is left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 200; frame++)
        {
            if (frame % 20 == 0) hint.Request(cells, 4);
            hint.Poll(out _);
        }
        Await(hint, out _);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_board_the_game_cannot_hold_is_refused_at_the_request()
    {
        using var hint = new ClassicHint();
        // The 3 is no tile number, and a side of 2 is too small. Both are thrown at the caller,
        // and the hint stays idle.
        Assert.Throws<ArgumentException>(() => hint.Request(Board("2 4 8 / 4 8 16 / 0 0 3"), 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => hint.Request(new int[4], 2));
        Assert.Equal(HintState.Idle, hint.Poll(out _));
    }
}
