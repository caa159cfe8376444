/*
 * Plays the wand and the hammer with keys alone once a choice of tile is open, and checks that
 * arrows then steer a cursor instead of sliding the board. Each test sets the same sparse board,
 * opens a choice, presses keys, and compares the cells, the selection and the wand count. Together
 * they cover applying, cancelling and a refused cell.
 */
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Classic;

/// <summary>The wand and the hammer played from the keyboard: a cursor over the tiles, never a slide.</summary>
public class KeyboardPowerUpTests
{
    /// <summary>
    /// Indexes run row by row, four to a row: the 2 is at 0, the 8 at 5 and the 4 at 15. A slide in
    /// any direction would change this board, so an unchanged one proves that none happened.
    /// </summary>
    static readonly int[] Board =
    {
        2, 0, 0, 0,
        0, 8, 0, 0,
        0, 0, 0, 0,
        0, 0, 0, 4,
    };

    static Panel Face(string name) => World.FindObject(name).GetComponent<Panel>();

    [Theory]
    [InlineData("wand", Key.Enter)]
    [InlineData("hammer", Key.Space)]
    public void The_arrows_move_the_cursor_and_Enter_or_Space_applies_the_power_up_there_without_a_slide(string power, Key apply)
    {
        using var c = new ClassicHost().Play(4);
        Contains.MagicWandCount = 2;
        c.Set(Board);
        if (power == "wand") c.Host.Click(Face("MagicWandButton"));
        else
        {
            c.Host.Click(Face("HammerButton"));
            // The hammer goes through an offer first, which gets time to open before Enter accepts
            // it.
            c.Host.StepSeconds(0.3f);
            // The offer's main button, "Use it", by the keyboard too.
            c.Host.PressKey(Key.Enter);
        }
        c.Host.StepFrames(2);
        Assert.NotEqual(GamePlay.CellSelection.None, c.Game.selection);
        var cursor = c.Game.GetComponent<TileCursor>();
        Assert.Equal(0, cursor.Index);   // on the first tile the choice accepts
        Assert.True(World.FindObject("TileCursor").ActiveInHierarchy);

        // Right, Down (and S, as WASD does): the cursor walks to the 8; the board neither slides nor spawns.
        c.Host.PressKey(Key.Right);
        // The cursor goes 0 to 1, down to 5, left to 4 and back to 5, crossing empty cells on the
        // way.
        c.Host.PressKey(Key.S);
        c.Host.PressKey(Key.Left);
        c.Host.PressKey(Key.Right);
        Assert.Equal(5, cursor.Index);
        Assert.Equal(Board, c.Cells());
        Assert.Empty(c.Game.lastMove);

        c.Host.PressKey(apply);
        c.Host.StepSeconds(0.2f);
        // The wand doubles the 8 to 16 and costs one of two; the hammer clears the cell and leaves
        // the wand count alone.
        Assert.Equal(power == "wand" ? 16 : 0, c.Cells()[5]);
        Assert.Equal(GamePlay.CellSelection.None, c.Game.selection);
        Assert.Equal(power == "wand" ? 1 : 2, Contains.MagicWandCount);
        c.Host.StepSeconds(2f);
        Assert.False(World.FindObject("TileCursor").ActiveInHierarchy);
        // Play goes on: the arrows slide again.
        c.Host.PressKey(Key.Left);
        Assert.Single(c.Game.lastMove);
    }

    [Theory]
    [InlineData("wand")]
    [InlineData("hammer")]
    public void Escape_cancels_the_choice_and_stays_on_the_board_with_nothing_spent(string power)
    {
        using var c = new ClassicHost().Play(4);
        Contains.MagicWandCount = 2;
        c.Set(Board);
        if (power == "wand") c.UI.DoMagicWand();
        else
        {
            c.Game.ActiveHammer();
            c.Game.ToActivehammer();
        }
        c.Host.StepFrames(1);
        Assert.NotEqual(GamePlay.CellSelection.None, c.Game.selection);

        c.Host.PressKey(Key.Escape);
        c.Host.StepFrames(2);
        // Escape in ordinary play leaves for the size selection, so the same GamePlay shows that
        // the open choice took the key first.
        Assert.Same(c.Game, c.Host.Find<GamePlay>());
        Assert.Equal(GamePlay.CellSelection.None, c.Game.selection);
        Assert.Equal(GameState.Playing, c.Game.state);
        Assert.True(c.UI.ButtonHolder.ActiveSelf);
        Assert.Equal(2, Contains.MagicWandCount);
        Assert.False(c.Game.isShowOnce);
        Assert.Equal(Board, c.Cells());
    }

    [Fact]
    public void Enter_on_a_cell_the_wand_refuses_does_nothing_and_the_choice_stays_open()
    {
        using var c = new ClassicHost().Play(4);
        Contains.MagicWandCount = 1;
        c.Set(Board);
        c.UI.DoMagicWand();
        c.Host.StepFrames(1);
        c.Host.PressKey(Key.Right);   // an empty cell
        // The cursor may rest on empty cell 1, but applying there must neither spend the wand nor
        // end the choice.
        c.Host.PressKey(Key.Enter);
        Assert.Equal(Board, c.Cells());
        Assert.Equal(GamePlay.CellSelection.MagicWand, c.Game.selection);
        Assert.Equal(1, Contains.MagicWandCount);
    }
}
