/*
 * Checks the magic wand, the hammer and the effects switch on a running Classic game, through the
 * same calls and cell clicks the screen uses. A power-up first puts the game into a cell selection
 * and turns move input off; a click on an accepted cell then changes the board, ends the selection
 * and gives input back. The tests set a known board, so each result can be compared cell by cell.
 * Wand counts live in the static Contains, while the hammer's single use belongs to the current
 * game.
 */
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Classic;

public class PowerUpTests
{
    [Fact]
    public void The_wand_doubles_a_chosen_tile_spends_one_and_never_takes_empty_cells_or_2048()
    {
        using var c = new ClassicHost().Play(3);
        // Cells are numbered row by row from 0, so the clicks below on 0, 1, 2 and 3 hit the 1024,
        // the 2048, an empty cell and the first 8.
        c.Set(1024, 2048, 0,
              8, 8, 0,
              0, 0, 0);
        c.UI.DoMagicWand();
        Assert.True(c.UI.MagicWandHolder.ActiveSelf);
        Assert.False(c.UI.ButtonHolder.ActiveSelf);
        Assert.False(c.Game.inputManager.Enabled);

        c.Host.Click(c.Game.AllTilesOneDim[1].face);   // 2048: refused
        c.Host.Click(c.Game.AllTilesOneDim[2].face);   // empty: refused
        // A refused click leaves the selection open and costs nothing, so the player can pick
        // again.
        Assert.Equal(GamePlay.CellSelection.MagicWand, c.Game.selection);
        Assert.Equal(2, Contains.MagicWandCount);

        c.Host.Click(c.Game.AllTilesOneDim[0].face);
        Assert.Equal(2048, c.Cells()[0]);
        Assert.Equal(1, Contains.MagicWandCount);
        Assert.Equal("1", c.UI.UIMagicCountTxt.Text);
        Assert.Equal(GamePlay.CellSelection.None, c.Game.selection);
        Assert.True(c.Game.inputManager.Enabled);
        Assert.True(c.UI.ButtonHolder.ActiveSelf);
        // Doubling 1024 to 2048 earns no points; only merges made by moves count.
        Assert.Equal(0, c.Score);

        // One of two neighbouring 8s: a 16 beside an 8, nothing merges yet.
        c.UI.DoMagicWand();
        c.Host.Click(c.Game.AllTilesOneDim[3].face);
        Assert.Equal(new[] { 2048, 2048, 0, 16, 8, 0, 0, 0, 0 }, c.Cells());
        Assert.Equal(0, Contains.MagicWandCount);

        // None left: the rewarded offer instead of a selection.
        c.UI.DoMagicWand();
        Assert.True(MobileAlert.IsShow);
        Assert.Equal(GamePlay.CellSelection.None, c.Game.selection);
    }

    [Fact]
    public void Cancelling_the_wand_changes_nothing()
    {
        using var c = new ClassicHost().Play(4);
        var board = c.Cells();
        c.UI.DoMagicWand();
        c.UI.CancelMagicWand();
        Assert.Equal(board, c.Cells());
        Assert.Equal(2, Contains.MagicWandCount);
        Assert.True(c.Game.inputManager.Enabled);
        // With the selection cancelled, a click that would have doubled or been refused must now
        // have no effect at all.
        c.Host.Click(c.Game.AllTilesOneDim[0].face);
        Assert.Equal(board, c.Cells());
    }

    [Fact]
    public void The_hammer_is_offered_armed_used_once_and_comes_back_with_the_next_game()
    {
        using var c = new ClassicHost().Play(3);
        c.Set(2, 4, 0, 0, 0, 0, 0, 0, 8);
        // What this call does depends on the hammer's state: unarmed, it opens the offer and
        // blocks input; once ActiveHammer has armed it, it starts the selection; after a use in
        // the same game, it shows the once-per-game toast.
        c.Game.ToActivehammer();
        Assert.True(c.Game.powerUpPopup.ActiveSelf);
        Assert.False(c.Game.inputManager.Enabled);
        c.Game.ActiveHammer();
        Assert.True(c.Game.notificationIcon.ActiveSelf);
        // Closing the offer keeps the hammer armed, which is why the next call goes straight to
        // the selection.
        c.Game.CloseHammerOffer();
        Assert.True(c.Game.inputManager.Enabled);

        c.Game.ToActivehammer();
        Assert.Equal(GamePlay.CellSelection.Hammer, c.Game.selection);
        c.Host.Click(c.Game.AllTilesOneDim[4].face);     // empty cell
        Assert.True(c.Game.tileEmptyToast.ActiveSelf);
        Assert.Equal(GamePlay.CellSelection.Hammer, c.Game.selection);

        c.Host.Click(c.Game.AllTilesOneDim[1].face);
        Assert.Equal(new[] { 2, 0, 0, 0, 0, 0, 0, 0, 8 }, c.Cells());
        Assert.Equal(0, c.Score);
        // The particle effect and the input lock are checked after two seconds, when both must be
        // over.
        c.Host.StepSeconds(2f);
        Assert.False(c.Game.BuzzpowerParticle.ActiveSelf);
        Assert.True(c.Game.inputManager.Enabled);

        c.Game.ToActivehammer();
        Assert.True(c.Game.onceperGameToast.ActiveSelf);
        Assert.False(c.Game.powerUpPopup.ActiveSelf);
        Assert.Equal(GamePlay.CellSelection.None, c.Game.selection);

        // Resuming the same board through a new start makes the hammer available again.
        c.Reload().Play(3);
        Assert.Equal(new[] { 2, 0, 0, 0, 0, 0, 0, 0, 8 }, c.Cells());
        c.Game.ToActivehammer();
        Assert.True(c.Game.powerUpPopup.ActiveSelf);
    }

    [Fact]
    public void The_effects_switch_flips_its_two_faces_and_is_stored()
    {
        using var c = new ClassicHost().Play(4);
        Assert.True(c.Game.btSoundOn.ActiveSelf);
        Assert.False(c.Game.btSoundOff.ActiveSelf);
        c.Game.CheckSoundFxHandler();
        Assert.False(c.Game.btSoundOn.ActiveSelf);
        Assert.True(c.Game.btSoundOff.ActiveSelf);
        Assert.True(c.Game.soundOffBadge.ActiveSelf);
        // The stored value follows the switch: 0 while effects are off, 1 once they are on again.
        Assert.Equal(0, Prefs.GetInt("FX"));
        c.Game.CheckSoundFxHandler();
        Assert.True(c.Game.btSoundOn.ActiveSelf);
        Assert.False(c.Game.btSoundOff.ActiveSelf);
        Assert.False(c.Game.soundOffBadge.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("FX"));
    }

    [Fact]
    public void Taps_on_cells_do_nothing_outside_a_selection()
    {
        using var c = new ClassicHost().Play(4);
        var board = c.Cells();
        foreach (var t in c.Game.AllTilesOneDim) c.Host.Click(t.face);
        Assert.Equal(board, c.Cells());
    }
}
