/*
 * Drives classic boards through UI.Slide and key presses on a ClassicHost, then compares the
 * returned report with the score, the cells, the undo button, the game-over panel and the sounds
 * played. Each test plays a size 4 board, overwrites its cells with Set, makes the move and reads
 * the state. The table-driven test covers moves that finish within the call. The last test sets a
 * delay, so its outcome arrives only after the host has stepped time.
 */
using GTavlo.Assets;
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Classic;

/// <summary>What a move reports, and the screen and the speakers following only that report.</summary>
public class MoveResultTests
{
    /// <summary>
    /// In the first case 2 2 2 2 becomes 4 4, two merges worth 4 + 4 = 8 points. In the last one 0
    /// 2 4 8 slides to 2 4 8 and leaves cell 3 as the only empty cell. Its neighbours are 8 and
    /// 128, so a spawned 2 or 4 matches neither and the game ends whichever number comes.
    /// </summary>
    public static TheoryData<string, int[], MoveDirection, bool, int, int, bool> Moves => new()
    {
        // name, board (4 × 4, row by row), direction, moved, merges, points, game over
        { "two merges in a row", new[] { 2, 2, 2, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, MoveDirection.Left, true, 2, 8, false },
        { "a slide, no merge", new[] { 0, 0, 0, 0, 0, 4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, MoveDirection.Right, true, 0, 0, false },
        { "against the wall", new[] { 2, 0, 0, 0, 4, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, MoveDirection.Left, false, 0, 0, false },
        { "2048s never merge", new[] { 2048, 2048, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, MoveDirection.Left, false, 0, 0, false },
        { "the last move", new[] { 0, 2, 4, 8, 16, 32, 64, 128, 2, 4, 8, 16, 32, 64, 128, 256 }, MoveDirection.Left, true, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_reports_what_it_did_and_the_spawn_it_made(string name, int[] board, MoveDirection d, bool moved, int merges, int points, bool over)
    {
        using var c = new ClassicHost().Play(4);
        c.Set(board);
        // Read after Set, so the check below measures only what this move adds.
        int score = c.Score;
        var r = c.UI.Slide(d);

        Assert.True(moved == r.Moved, name);
        Assert.Equal(d, r.Direction);
        Assert.Equal(merges, r.Merges);
        Assert.Equal(points, r.Points);
        Assert.Equal(score + points, c.Score);
        Assert.Equal(over, r.GameOver);
        Assert.Equal(over, c.UI.GameOver.ActiveSelf);
        if (moved)
        {
            // The spawn named is the one on the board, in a cell the move had emptied or left empty.
            Assert.True(c.Game.trace.spawned[r.SpawnCell]);
            Assert.Equal(r.SpawnValue, c.Cells()[r.SpawnCell]);
            Assert.Contains(r.SpawnValue, new[] { 2, 4 });
            Assert.True(c.UI.UndoButton.Interactable);
        }
        else
        {
            // No spawn is -1 and not 0, because 0 is a valid cell index.
            Assert.Equal(-1, r.SpawnCell);
            Assert.Equal(0, r.SpawnValue);
            Assert.Equal(board, c.Cells());
        }
    }

    [Fact]
    public void Every_recognised_key_or_swipe_sounds_once_moved_or_not_and_the_end_sounds_once()
    {
        using var c = new ClassicHost().Play(4);
        World.Build(() => SoundSystems.CreatePersistent());
        c.Set(2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        c.Host.PressKey(Key.Left);   // against the wall: nothing moves
        c.Host.PressKey(Key.Right);  // moves
        c.Host.PressKey(Key.Q);      // no move key
        // Left was blocked and Right slid without a merge, yet both give the same sound; Q gives
        // none.
        Assert.Equal(new[] { GameAudio.ClassicMerge, GameAudio.ClassicMerge }, Classic(c));

        c.Set(0, 2, 4, 8, 16, 32, 64, 128, 2, 4, 8, 16, 32, 64, 128, 256);
        c.Host.PressKey(Key.Left);
        Assert.Equal(GameState.GameOver, c.Game.state);
        // The list runs on from the first half: a third move sound, then the ending after it.
        Assert.Equal(new[] { GameAudio.ClassicMerge, GameAudio.ClassicMerge, GameAudio.ClassicMerge, GameAudio.ClassicGameOver }, Classic(c));
        // Over, the board hears no more keys.
        c.Host.PressKey(Key.Right);
        Assert.Equal(4, Classic(c).Length);
    }

    /// <summary>
    /// Keeps the order of playing and drops other sounds, so they cannot upset the counts.
    /// </summary>
    static string[] Classic(ClassicHost c) => c.Host.Audio.Played.Where(n => n.StartsWith("Classic/")).ToArray();

    [Fact]
    public void A_step_by_step_move_reports_its_outcome_to_the_screen_once_its_lines_rest()
    {
        using var c = new ClassicHost().Play(4);
        // With a delay the move outlives the Slide call, so the first report says Settling and not
        // yet Moved.
        c.Game.delay = 0.05f;
        c.Set(2, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        var first = c.UI.Slide(MoveDirection.Left);
        Assert.True(first.Settling);
        Assert.False(first.Moved);
        Assert.Equal(GameState.WaitingForMoveToEnd, c.Game.state);
        // Ten times the delay, ample for a single merge to settle.
        c.Host.StepSeconds(0.5f);
        Assert.Equal(GameState.Playing, c.Game.state);
        Assert.Equal(4, c.Cells()[0]);
        Assert.Equal(4, c.Score);
        Assert.True(c.UI.UndoButton.Interactable);
    }
}
