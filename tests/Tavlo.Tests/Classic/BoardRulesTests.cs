/*
 * Checks the rules of the Classic board: how lines slide and merge, when the game ends, how cells
 * are numbered and what spawns. Each test starts its own ClassicHost, picks a size with Play,
 * overwrites the board with Set and then moves, reading cells and score back through the host.
 * Because a move also spawns a random tile, tests that compare whole lines read CellsWithoutSpawn.
 * SteppedMoveTests covers a move that settles over several frames instead of within the call.
 */
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Classic;

public class BoardRulesTests
{
    // A row of a 4x4 board (row 1; the rest empty), moved one way: the row afterwards and the points.
    public static TheoryData<int[], MoveDirection, int[], int> Rows => new()
    {
        { new[] { 2, 2, 2, 2 }, MoveDirection.Right, new[] { 0, 0, 4, 4 }, 8 },
        { new[] { 2, 2, 2, 2 }, MoveDirection.Left, new[] { 4, 4, 0, 0 }, 8 },
        { new[] { 2, 2, 2, 0 }, MoveDirection.Right, new[] { 0, 0, 2, 4 }, 4 },
        { new[] { 2, 2, 2, 0 }, MoveDirection.Left, new[] { 4, 2, 0, 0 }, 4 },
        { new[] { 2, 2, 4, 0 }, MoveDirection.Left, new[] { 4, 4, 0, 0 }, 4 },
        { new[] { 4, 0, 4, 4 }, MoveDirection.Right, new[] { 0, 0, 4, 8 }, 8 },
        { new[] { 4, 4, 8, 8 }, MoveDirection.Right, new[] { 0, 0, 8, 16 }, 24 },
        { new[] { 2048, 2048, 0, 0 }, MoveDirection.Right, new[] { 0, 0, 2048, 2048 }, 0 },
        { new[] { 1024, 1024, 2048, 0 }, MoveDirection.Left, new[] { 2048, 2048, 0, 0 }, 2048 },
    };

    /// <summary>
    /// Each case of Rows runs as its own test. A merged cell does not merge again in the same move:
    /// 4 4 8 8 to the right gives 8 16 and 8 + 16 = 24 points, not a single 16 from the two 8s of
    /// different origin.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_settles_from_the_side_it_moves_to_with_one_merge_per_cell(int[] row, MoveDirection d, int[] expected, int points)
    {
        using var c = new ClassicHost().Play(4);
        var board = new int[16];
        // Index 4 is the first cell of row 1 on a board four wide, so the row fills cells 4 to 7,
        // the same slice that is compared below.
        row.CopyTo(board, 4);
        c.Set(board);
        // Only the gain is compared, so the result does not depend on the score the game starts
        // with.
        int before = c.Score;
        c.Game.Move(d);
        var after = c.CellsWithoutSpawn();
        Assert.Equal(expected, after[4..8]);
        Assert.Equal(before + points, c.Score);
    }

    [Theory]
    [InlineData(MoveDirection.Up, new[] { 4, 4, 0, 0 })]
    [InlineData(MoveDirection.Down, new[] { 0, 0, 4, 4 })]
    public void Columns_follow_the_same_rules(MoveDirection d, int[] expected)
    {
        using var c = new ClassicHost().Play(4);
        var board = new int[16];
        // Fills cells 2, 6, 10 and 14, the third column. Its four 2s make two 4s, worth 4 points
        // each, hence the 8 below.
        for (int r = 0; r < 4; r++) board[r * 4 + 2] = 2;
        c.Set(board);
        c.Game.Move(d);
        var after = c.CellsWithoutSpawn();
        Assert.Equal(expected, new[] { after[2], after[6], after[10], after[14] });
        Assert.Equal(8, c.Score);
    }

    [Fact]
    public void A_row_of_2048s_moved_toward_its_full_side_changes_nothing_and_spawns_nothing()
    {
        using var c = new ClassicHost().Play(4);
        var board = new int[16];
        board[0] = board[1] = 2048;
        c.Set(board);
        // Taken before the move because even a move that changes nothing adds one entry to
        // lastMove. Such a move must still leave no saved game behind, neither the flag nor the
        // directory.
        int snapshots = c.Game.lastMove.Count;
        c.Game.Move(MoveDirection.Left);
        Assert.Equal(board, c.Cells());
        Assert.Equal(snapshots + 1, c.Game.lastMove.Count);
        Assert.Equal(0, Prefs.GetInt("SaveGameData4X4"));
        Assert.False(DataDirectory.Exists("SaveGameData4X4"));
    }

    [Fact]
    public void The_end_check_ignores_2048_pairs_and_finds_any_other_equal_neighbours()
    {
        using var c = new ClassicHost().Play(3);
        // Only 2048 pairs are equal neighbours.
        c.Set(2048, 2048, 4,
              8, 16, 8,
              16, 8, 16);
        Assert.False(c.Game.CanMove());
        // One horizontal pair.
        c.Set(2, 4, 2,
              4, 2, 4,
              8, 32, 32);
        Assert.True(c.Game.CanMove());
        // One vertical pair.
        c.Set(2, 4, 2,
              4, 8, 4,
              2, 8, 2);
        Assert.True(c.Game.CanMove());
        // An empty cell.
        c.Set(2, 4, 2,
              4, 0, 4,
              2, 4, 2);
        Assert.True(c.Game.CanMove());
    }

    [Fact]
    public void The_move_that_fills_the_last_gap_without_a_pair_ends_the_game()
    {
        using var c = new ClassicHost(seed: 3).Play(5);
        // Higher than the 696 set below, so the finished game must leave the stored best alone.
        Prefs.SetInt("HighScore5X5", 900);
        c.Set(0, 2, 4, 8, 16,
              8, 16, 32, 64, 128,
              2, 4, 8, 16, 32,
              8, 16, 32, 64, 128,
              2, 4, 8, 16, 32);
        // Set does not touch the score, so it is given here. The slide merges nothing and adds no
        // points, which is why the card reads exactly 696.
        ScoreTracker.instance.Score = 696;
        // Left slides the first row into one gap at its end; the spawn fills it.
        c.UI.Slide(MoveDirection.Left);
        // The row became 2 4 8 16 x: whatever spawned (2 or 4), x sits beside 16 and above 128.
        Assert.Equal(GameState.GameOver, c.Game.state);
        Assert.Equal("696", c.Game.gameOverScoreText.Text);
        Assert.True(c.UI.GameOver.ActiveSelf);
        // The final board stays in view, dimmed, under the card.
        c.Host.StepSeconds(GameOverShow.DimSeconds + GameOverShow.RiseSeconds + 0.1f);
        Assert.True(c.UI.GamePlayPanel.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("GAMEOVER5X5"));
        Assert.Equal(900, Prefs.GetInt("HighScore5X5"));
    }

    [Fact]
    public void Sizes_have_their_cells_rows_and_columns_and_cells_are_numbered_row_by_row()
    {
        using var c = new ClassicHost();
        foreach (int n in new[] { 3, 4, 5, 6 })
        {
            c.Play(n);
            Assert.Equal(n * n, c.Game.AllTilesOneDim.Length);
            Assert.Equal(n, c.Game.rows.Count);
            Assert.Equal(n, c.Game.columns.Count);
            for (int i = 0; i < n * n; i++)
            {
                // Division gives the row and remainder the column: on a board four wide, cell 6 is
                // row 1, column 2.
                Assert.Equal(i / n, c.Game.AllTilesOneDim[i].indRow);
                Assert.Equal(i % n, c.Game.AllTilesOneDim[i].indCol);
            }
            // Goes back to the size selection, where Play can pick the next size.
            c.Reload();
        }
    }

    [Fact]
    public void About_one_spawn_in_ten_is_a_4()
    {
        // A fixed seed makes the spawns, and so the measured share, the same on each run.
        using var c = new ClassicHost(seed: 99).Play(6);
        int fours = 0, spawns = 0;
        for (int k = 0; k < 4000; k++)
        {
            // Emptying the board each round leaves just the one new tile to count, so 4000 rounds
            // must give 4000 spawns.
            c.Set(new int[36]);
            c.Game.UpdateEmptyTiles();
            c.Game.Generate();
            foreach (var v in c.Cells())
            {
                if (v == 0) continue;
                spawns++;
                if (v == 4) fours++;
                else Assert.Equal(2, v);
            }
        }
        Assert.Equal(4000, spawns);
        // Allows 340 to 460 fours in 4000, about three standard deviations either side of the
        // expected 400.
        Assert.InRange(fours / (double)spawns, 0.085, 0.115);
    }
}

public class SteppedMoveTests
{
    [Fact]
    public void A_stepped_move_waits_for_every_line_then_spawns_saves_and_plays_on()
    {
        using var c = new ClassicHost().Play(4);
        // With this delay Move returns while the lines are still settling, so the state can be
        // checked midway.
        c.Game.delay = 0.05f;
        // Row 0 holds 2 0 0 2 and row 2 holds 4 0 0 0. Moved right, the first merges into a 4 in
        // cell 3 for 4 points, and the second slides its 4 to cell 11.
        c.Set(2, 0, 0, 2, 0, 0, 0, 0, 4, 0, 0, 0, 0, 0, 0, 0);
        c.Game.Move(MoveDirection.Right);
        Assert.Equal(GameState.WaitingForMoveToEnd, c.Game.state);
        // Had the key been taken, lastMove would hold a second entry and the tiles would not rest
        // on the right.
        c.Host.PressKey(Key.Left); // refused while the lines settle
        Assert.True(c.Host.StepUntil(() => c.Game.state == GameState.Playing, 2f));
        var cells = c.CellsWithoutSpawn();
        Assert.Equal(new[] { 0, 0, 0, 4 }, cells[0..4]);
        Assert.Equal(new[] { 0, 0, 0, 4 }, cells[8..12]);
        Assert.Equal(4, c.Score);
        // The merged 4, the slid 4 and the new spawn, which TileCount includes.
        Assert.Equal(3, c.TileCount());
        Assert.Single(c.Game.lastMove);
        Assert.Equal(1, Prefs.GetInt("SaveGameData4X4"));
        Assert.Equal(c.Score, Prefs.GetInt("SaveGameDataCurrentScore4X4"));
        Assert.True(c.UI.UndoButton.Interactable);
    }
}
