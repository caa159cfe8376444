/*
 * Tests how a classic game is stored, resumed, undone, restarted and closed. A saved game is a
 * board file read through DataManager plus preference entries for a flag and the score, named by
 * board size, and several tests upset one of these to see what Play makes of the rest. Reload
 * followed by Play stands for a restart of the program. Undo works from the snapshots in
 * Game.lastMove and spends Contains.UndoCount, so the tests watch both together with the cells.
 */
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Classic;

public class SaveUndoTests
{
    [Fact]
    public void The_record_lists_non_empty_cells_in_cell_order()
    {
        using var c = new ClassicHost().Play(3);
        c.Set(2, 0, 0, 0, 0, 0, 0, 0, 4);
        // Keys and values run in parallel: the 2 in cell 0 and the 4 in cell 8 give keys 0, 8 and
        // values 2, 4.
        var record = c.Game.BuildRecord();
        Assert.Equal(new[] { 0, 8 }, record.key);
        Assert.Equal(new[] { 2, 4 }, record.values);
    }

    [Fact]
    public void Every_changing_move_saves_the_board_its_flag_and_score()
    {
        using var c = new ClassicHost().Play(4);
        c.Set(2, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        c.Game.Move(MoveDirection.Left);
        Assert.True(DataManager.TryGetGameData(GameBoardSize.FOUR, out var saved));
        // Compared with a record built now, not with fixed numbers, because the move also spawned
        // a tile at random.
        Assert.Equal(c.Game.BuildRecord().key, saved.key);
        Assert.Equal(c.Game.BuildRecord().values, saved.values);
        Assert.Equal(1, Prefs.GetInt("SaveGameData4X4"));
        // The merge of 2 and 2 scored 4.
        Assert.Equal(4, Prefs.GetInt("SaveGameDataCurrentScore4X4"));
    }

    [Fact]
    public void A_fresh_size_starts_with_two_tiles_and_a_saved_one_resumes_exactly()
    {
        using var c = new ClassicHost(seed: 11).Play(6);
        Assert.Equal(2, c.TileCount());
        Assert.All(c.Cells(), v => Assert.Contains(v, new[] { 0, 2, 4 }));
        Assert.Equal(0, c.Score);

        // Spread fills every other column of a 6x6 board, so Left has gaps to close and is sure to
        // change it and save.
        c.Set(TestBoards.Spread(36));
        c.Game.Move(MoveDirection.Left);
        Assert.Equal(1, Prefs.GetInt("SaveGameData6X6"));
        var board = c.Cells();
        int score = c.Score;
        c.Reload().Play(6);
        Assert.Equal(string.Join(",", board), string.Join(",", c.Cells()));
        Assert.Equal(score, c.Score);
        // The next move spawns into a cell that really is empty.
        c.Game.Move(MoveDirection.Right);
        // A spawn adds one tile and each merge takes one away. A spawn written over an existing
        // tile would leave the count one short.
        Assert.Equal(board.Count(v => v != 0) + 1 - MergesOf(c), c.TileCount());
    }

    /// <summary>
    /// Counts the merge flags of the last move over the 36 cells of a 6x6 board, the only size it
    /// is called for.
    /// </summary>
    static int MergesOf(ClassicHost c) => c.Game.trace.merged.Take(36).Count(m => m);

    [Fact]
    public void A_saved_flag_whose_file_is_missing_or_damaged_starts_a_fresh_game_and_keeps_the_damaged_file()
    {
        using var c = new ClassicHost().Play(5);
        // Flag and score are set by hand with no board file behind them. The 500 must go too, or a
        // fresh board would start with a score it never earned.
        Prefs.SetInt("SaveGameData5X5", 1);
        Prefs.SetInt("SaveGameDataCurrentScore5X5", 500);
        c.Reload().Play(5);
        Assert.Equal(2, c.TileCount());
        Assert.Equal(0, c.Score);

        // Six bytes that do not load as a board. The file has to leave its own name, so it is not
        // read again, and stay on disk under the .damaged ending.
        DataDirectory.WriteAll("SaveGameData5X5", new byte[] { 0, 1, 2, 3, 4, 5 });
        c.Reload().Play(5);
        Assert.Equal(2, c.TileCount());
        Assert.Equal(0, c.Score);
        Assert.False(DataDirectory.Exists("SaveGameData5X5"));
        Assert.True(File.Exists(DataDirectory.PathOf("SaveGameData5X5") + ".damaged"));
    }

    [Fact]
    public void A_save_cut_off_before_its_score_was_stored_resumes_the_last_completed_move()
    {
        using var c = new ClassicHost().Play(4);
        c.Set(2, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        c.Game.Move(MoveDirection.Left);
        c.Host.StepFrames(1);
        // Taken before the board file is replaced behind the game's back.
        var completed = c.Cells();
        int score = c.Score;
        // The board file of a later move reached the disk, its preferences did not.
        DataManager.SaveGameData(new Data_Matrix(new[] { 0, 1, 2 }, new[] { 8, 2, 2 }), GameBoardSize.FOUR);
        // The file now holds 8, 2, 2 in cells 0 to 2 while the stored score is still that of the
        // earlier move. Board and score must come back as a pair that belongs together.
        c.Reload().Play(4);
        Assert.Equal(completed, c.Cells());
        Assert.Equal(score, c.Score);
    }

    [Fact]
    public void Two_moves_and_two_undos_restore_the_board_but_keep_the_score()
    {
        using var c = new ClassicHost().Play(4);
        var start = new[] { 2, 2, 0, 0, 4, 4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        c.Set(start);
        c.Game.Move(MoveDirection.Left);
        c.Game.Move(MoveDirection.Right);
        // Left alone merged 2 + 2 and 4 + 4 for 12 points; undo gives the tiles back but does not
        // take these away.
        int score = c.Score;
        Assert.Equal(2, Contains.UndoCount);
        c.UI.DoUndo();
        c.UI.DoUndo();
        Assert.Equal(start, c.Cells());
        Assert.Equal(score, c.Score);
        Assert.Equal(0, Contains.UndoCount);
        Assert.Empty(c.Game.lastMove);
        // What is on screen is what a restart finds.
        c.Reload().Play(4);
        // Undo has to save as well, or the restart would bring back the board from after the
        // moves.
        Assert.Equal(start, c.Cells());
    }

    [Fact]
    public void Undo_after_a_move_that_changed_nothing_spends_one_and_keeps_the_board()
    {
        using var c = new ClassicHost().Play(4);
        // Every column full with no equal neighbours: Down moves nothing.
        c.Set(2, 4, 2, 4, 4, 2, 4, 2, 2, 4, 2, 4, 4, 2, 4, 2);
        // Saves the board first, since undo does nothing while a new game has no changing move or
        // save behind it. Without this the undo below would not be spent.
        c.Game.SaveMatrixs();
        var board = c.Cells();
        c.Game.Move(MoveDirection.Down);
        Assert.Equal(board, c.Cells());
        c.UI.DoUndo();
        Assert.Equal(board, c.Cells());
        // The blocked move left a snapshot equal to the board, so undo restores the same cells and
        // still takes the count from 2 to 1.
        Assert.Equal(1, Contains.UndoCount);
        Assert.Empty(c.Game.lastMove);
    }

    [Fact]
    public void A_long_history_steps_back_through_every_snapshot_across_its_buffers()
    {
        using var c = new ClassicHost().Play(6);
        // A 6x6 history keeps 128 snapshots a buffer; 300 go past two buffer ends and the room made ahead.
        const int moves = 300;
        // Fills the cells where (i * 7 + m) % 5 is 0, about one in five, with numbers from 2 to
        // 2048. For m = 0 cell 0 holds 2, cell 5 holds 64 and cell 10 holds 2048. The next m fills
        // other cells, so a snapshot restored out of turn shows up.
        int[] BoardOf(int m) => Enumerable.Range(0, 36).Select(i => (i * 7 + m) % 5 == 0 ? 2 << ((i + m) % 11) : 0).ToArray();
        for (int m = 0; m < moves; m++)
        {
            c.Set(BoardOf(m));
            c.Game.SaveLastMove();
        }
        Assert.Equal(moves, c.Game.lastMove.Count);
        var last = BoardOf(moves - 1);
        // The record is checked by position and number, which catches a snapshot that starts at
        // the wrong place in its buffer.
        Assert.Equal(Enumerable.Range(0, 36).Where(i => last[i] != 0), c.Game.lastMove[moves - 1].key);
        Assert.Equal(last.Where(v => v != 0), c.Game.lastMove[moves - 1].values);

        // As many undos as snapshots, so the count cannot run out before the history does.
        Contains.UndoCount = moves;
        // Newest first. The first undo restores the board already shown, because each snapshot was
        // taken right after its board was set.
        for (int m = moves - 1; m >= 0; m--)
        {
            c.Game.Undo();
            Assert.Equal(BoardOf(m), c.Cells());
            // The list of empty tiles must follow the restored board, not just the numbers.
            Assert.Equal(BoardOf(m).Count(v => v == 0), c.Game.EmptyTiles.Count);
        }
        Assert.Empty(c.Game.lastMove);
        Assert.False(c.Game.CanShowUndo());
    }

    [Fact]
    public void After_a_new_game_undo_waits_for_the_first_changing_move()
    {
        using var c = new ClassicHost().Play(3);
        c.Set(2, 0, 0, 0, 0, 0, 0, 0, 0);
        c.Game.Move(MoveDirection.Left); // nothing moves: a snapshot, but nothing saved
        Assert.True(c.Game.CanShowUndo());
        c.UI.DoUndo();
        // The undo was refused: both undos are left and the snapshot stays in the history.
        Assert.Equal(2, Contains.UndoCount);
        Assert.Single(c.Game.lastMove);
    }

    [Fact]
    public void Undo_with_none_left_offers_a_video_and_an_undo_reward_adds_one()
    {
        using var c = new ClassicHost().Play(4);
        Contains.UndoCount = 0;
        c.Set(2, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        c.Game.Move(MoveDirection.Left);
        var board = c.Cells();
        c.UI.DoUndo();
        // With a count of 0 the undo opens an alert and leaves the board as it is.
        Assert.True(MobileAlert.IsShow);
        Assert.Equal(board, c.Cells());
        MobileAlert.CloseAlert();
        c.Host.StepFrames(2);

        // Noted beforehand, so the checks below see only what the rewards change.
        int discards = Contains.DiscardCount, wands = Contains.MagicWandCount;
        AdSystem.RaiseAdRewarded(null, new Reward("Undo", 1));
        Assert.Equal(1, Contains.UndoCount);
        Assert.Equal("1", c.UI.UIUndoCountTxt.Text);
        AdSystem.RaiseAdRewarded(null, new Reward("MagicWand", 1));
        Assert.Equal(wands + 1, Contains.MagicWandCount);
        AdSystem.RaiseAdRewarded(null, new Reward("Discard", 1));
        // A Discard reward adds nothing, neither to its own count nor to the undos.
        Assert.Equal(discards, Contains.DiscardCount);
        Assert.Equal(1, Contains.UndoCount);
    }

    [Fact]
    public void Play_after_a_game_over_starts_fresh_and_restart_empties_the_history()
    {
        using var c = new ClassicHost().Play(4);
        c.Set(TestBoards.Spread(16));
        c.Game.Move(MoveDirection.Left);
        // The move above saved a board of more than two tiles. With this flag set Play passes it
        // over, deals two new tiles and clears the flag.
        Prefs.SetInt("GAMEOVER4X4", 1);
        c.Reload().Play(4);
        Assert.Equal(2, c.TileCount());
        Assert.Equal(0, Prefs.GetInt("GAMEOVER4X4"));

        c.Game.Move(MoveDirection.Left);
        c.Game.Move(MoveDirection.Up);
        c.UI.Restart();
        Assert.Empty(c.Game.lastMove);
        Assert.Equal(2, c.TileCount());
        // Restart also drops the saved flag, so the abandoned board is not resumed.
        Assert.Equal(0, Prefs.GetInt("SaveGameData4X4"));
    }

    [Fact]
    public void Closing_the_window_saves_the_board_then_quits_a_quarter_second_later()
    {
        using var c = new ClassicHost().Play(4);
        c.Set(TestBoards.Spread(16));
        // Set directly and with no move after it, so this number can reach the preferences only
        // through the save on closing.
        ScoreTracker.instance.Score = 1234;
        c.Host.RequestQuit();
        Assert.False(c.Host.Quit);
        Assert.Equal(1234, Prefs.GetInt("SaveGameDataCurrentScore4X4"));
        // The two steps end at 0.2 and 0.3 seconds, on either side of the quarter second.
        c.Host.StepSeconds(0.2f);
        Assert.False(c.Host.Quit);
        c.Host.StepSeconds(0.1f);
        Assert.True(c.Host.Quit);
        Assert.True(DataManager.TryGetGameData(GameBoardSize.FOUR, out var saved));
        Assert.Equal(c.Game.BuildRecord().values, saved.values);
    }

    [Fact]
    public void Closing_the_window_before_any_game_quits_at_once()
    {
        using var c = new ClassicHost();
        // Play was not called, so there is no board to save and nothing to wait for.
        c.Host.RequestQuit();
        Assert.True(c.Host.Quit);
    }
}

static class TestBoards
{
    /// <summary>A half-full board with few equal neighbours, the same every time.</summary>
    public static int[] Spread(int cells)
    {
        var b = new int[cells];
        // Even cells hold 2 << (i % 7), from 2 up to 128: cells 0, 2, 4, 6 and 8 get 2, 8, 32, 128
        // and 4. Odd cells stay empty, which on an even side leaves every other column free.
        for (int i = 0; i < cells; i++) b[i] = i % 2 == 0 ? 2 << (i % 7) : 0;
        return b;
    }
}
