/*
 * Tests ClassicSearch.Best on its choice of move, its repeatability and its allocations.
 * BoardRules acts as the judge: it proves that the listed positions have a single surviving move,
 * and it plays whole games from the search's suggestions. The helper Play draws its spawns from a
 * seed, so two runs can differ only if the search answers differently. One searcher is reused in
 * several tests, because what it keeps from earlier calls must change neither the answers nor,
 * once warm, the memory used.
 */
using GTavlo.Classic;
using GTavlo.Classic.Search;

namespace GTavlo.Tests.Classic;

/// <summary>The best-move search: its choices, its sameness, and its memory once warm.</summary>
public class SearchTests
{
    static int[] Board(string rows) => rows.Split(new[] { ' ', '/' }, StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    /// <summary>
    /// Boards are square, so nine numbers give a side of 3.
    /// </summary>
    static int SideOf(int[] cells) => (int)Math.Round(Math.Sqrt(cells.Length));

    /// <summary>Every spawn after this move leaves a board where no move is possible.</summary>
    static bool Loses(int[] cells, int side, MoveDirection d)
    {
        // Works on a copy, so the caller can try all directions on the same board.
        var after = (int[])cells.Clone();
        var merged = new bool[cells.Length];
        // A move that changes nothing cannot be played, so it does not count as losing.
        if (!BoardRules.Move(after, merged, side, d, out _)) return false;
        for (int i = 0; i < after.Length; i++)
        {
            if (after[i] != 0) continue;
            foreach (int spawn in new[] { 2, 4 })
            {
                var next = (int[])after.Clone();
                next[i] = spawn;
                // One spawn that leaves a move open is enough to say the game is not surely lost.
                if (BoardRules.CanMove(next, side)) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// In the first case Down drops 16 and 4 in the middle column and puts two 16s side by side, so
    /// a merge remains whatever spawns. Left and Right each leave one empty corner next to 8 and
    /// 16, where neither a 2 nor a 4 fits. Up changes nothing.
    /// </summary>
    public static TheoryData<string, MoveDirection> OnlySurvivingMove => new()
    {
        { "4 16 2 / 8 4 16 / 16 0 8", MoveDirection.Down },
        { "32 64 8 / 0 4 2 / 16 32 4", MoveDirection.Left },
        { "8 0 64 / 32 2 8 / 4 32 4", MoveDirection.Up },
        { "32 0 2 16 / 64 16 4 32 / 8 32 8 64 / 2 16 4 8", MoveDirection.Up },
        { "64 2 16 32 / 32 4 2 0 / 16 8 4 16 / 8 2 64 32", MoveDirection.Right },
        { "8 64 16 4 / 16 2 32 64 / 64 32 4 8 / 8 16 0 64", MoveDirection.Down },
        // Side by side 2048s look like merges but are none.
        { "4 2 8 2048 / 2 16 2 0 / 2048 8 2048 4 / 2048 32 2048 16", MoveDirection.Right },
        { "2048 2048 16 32 / 8 2048 8 2048 / 2048 32 2048 2048 / 4 2048 0 16", MoveDirection.Right },
        { "2048 2048 2048 8 / 2048 32 8 16 / 0 2048 2 2048 / 2048 2048 16 2", MoveDirection.Left },
    };

    [Theory]
    [MemberData(nameof(OnlySurvivingMove))]
    public void Of_several_moves_it_picks_the_one_that_does_not_lose(string rows, MoveDirection survives)
    {
        var cells = Board(rows);
        int side = SideOf(cells);
        // The position is what it claims: at least two other moves change the board, and each loses.
        int losing = 0;
        for (int d = 0; d < 4; d++)
        {
            if ((MoveDirection)d == survives) Assert.False(Loses(cells, side, survives));
            else if (Loses(cells, side, (MoveDirection)d)) losing++;
        }
        // With fewer losing moves the position would hardly test a choice.
        Assert.True(losing >= 2);
        var search = new ClassicSearch();
        // One searcher takes the limits in turn, so the later searches also run on what the
        // earlier ones left behind.
        foreach (var limits in new[] { SearchLimits.Fixed(2), SearchLimits.Fixed(4), new SearchLimits(0) })
        {
            var result = search.Best(cells, side, limits);
            Assert.True(result.HasMove);
            Assert.Equal(survives, result.Move);
        }
    }

    [Theory]
    // Rows full or packed to the left and columns packed up: only Down changes the board.
    [InlineData("2 4 8 / 4 8 16 / 0 0 0", true, MoveDirection.Down)]
    [InlineData("2 4 8 16 / 4 8 16 32 / 8 16 32 64 / 0 0 0 0", true, MoveDirection.Down)]
    // Nothing is empty and the only equal neighbours are 2048s: no move at all.
    [InlineData("2048 2048 4 / 2 8 2 / 4 2 4", false, MoveDirection.Left)]
    [InlineData("2 4 2 4 / 4 2 4 2 / 2 4 2 4 / 4 2 4 2", false, MoveDirection.Left)]
    public void It_answers_only_with_a_move_that_changes_the_board(string rows, bool hasMove, MoveDirection only)
    {
        var cells = Board(rows);
        var result = new ClassicSearch().Best(cells, SideOf(cells), SearchLimits.Fixed(3));
        Assert.Equal(hasMove, result.HasMove);
        // Where no move exists the direction in the data is only a filler and is not compared.
        if (hasMove) Assert.Equal(only, result.Move);
    }

    /// <summary>A seeded game played by the search at a fixed depth; every suggestion must change the board.</summary>
    static List<MoveDirection> Play(ClassicSearch search, int side, int seed, int moves, int depth)
    {
        // The only source of chance, used for the place and the number of each spawn. The whole
        // game therefore follows from the seed and the search's answers.
        var rng = new Random(seed);
        var cells = new int[side * side];
        var merged = new bool[cells.Length];
        var played = new List<MoveDirection>();
        void Spawn()
        {
            var empty = Enumerable.Range(0, cells.Length).Where(i => cells[i] == 0).ToArray();
            if (empty.Length == 0) return;
            int at = empty[rng.Next(empty.Length)];
            // One spawn in ten on average is a 4.
            cells[at] = rng.Next(10) == 0 ? 4 : 2;
        }
        Spawn();
        Spawn();
        for (int m = 0; m < moves; m++)
        {
            var result = search.Best(cells, side, SearchLimits.Fixed(depth));
            // Checked before leaving the loop, so a search that gives up while a move is still
            // open fails here.
            Assert.Equal(BoardRules.CanMove(cells, side), result.HasMove);
            if (!result.HasMove) break;
            // This check also plays the move: BoardRules.Move changes cells, and the next round
            // depends on it.
            Assert.True(BoardRules.Move(cells, merged, side, result.Move, out _), $"{side}x{side} move {m}: {result.Move} changes nothing");
            played.Add(result.Move);
            Spawn();
        }
        // Shorter than the number of moves asked for when the game ended early.
        return played;
    }

    [Theory]
    [InlineData(3, 400, 3)]
    [InlineData(4, 150, 3)]
    [InlineData(5, 60, 2)]
    [InlineData(6, 40, 2)]
    public void The_same_seed_and_depth_give_the_same_moves_and_each_changes_the_board(int side, int moves, int depth)
    {
        var first = Play(new ClassicSearch(), side, 7, moves, depth);
        // Another searcher, and one whose cache holds another game's positions, play it again.
        var used = new ClassicSearch();
        // A different seed, so the searcher enters the repeated game with positions that are not
        // from it.
        Play(used, side, 8, moves / 2, depth);
        Assert.Equal(first, Play(new ClassicSearch(), side, 7, moves, depth));
        Assert.Equal(first, Play(used, side, 7, moves, depth));
    }

    [Fact]
    public void Once_warm_a_search_allocates_nothing_whatever_the_side()
    {
        var search = new ClassicSearch();
        var rng = new Random(3);
        var boards = new List<(int[] cells, int side)>();
        for (int side = 3; side <= 6; side++)
            for (int b = 0; b < 8; b++)
            {
                var cells = new int[side * side];
                // The range grows with the side: up to 64 on a 3x3 board and up to 512 on a 6x6
                // one.
                for (int i = 0; i < cells.Length; i++) cells[i] = rng.Next(3) == 0 ? 0 : 2 << rng.Next(side + 3);
                // Keeps every board from being full, so the search has room to move.
                cells[0] = 0;
                boards.Add((cells, side));
            }
        // Every side is searched once first, because whatever a side needs set up may allocate on
        // its first use.
        foreach (var (cells, side) in boards) search.Best(cells, side, SearchLimits.Fixed(2));
        long before = GC.GetAllocatedBytesForCurrentThread();
        long positions = 0;
        // The loop adds nothing itself, since the enumerator of a List is a struct.
        foreach (var (cells, side) in boards)
            positions += search.Best(cells, side, new SearchLimits(3, 1000)).Positions;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the searches did real work; returning early would also allocate nothing.
        Assert.True(positions > 10_000);
    }
}
