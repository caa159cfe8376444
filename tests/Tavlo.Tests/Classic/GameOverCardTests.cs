using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Classic;

/// <summary>The game-over card's undo, and the settings' native ad at every opening.</summary>
public class GameOverCardTests
{
    static readonly int[] BeforeLast =
    {
        0, 2, 4, 8,
        16, 32, 64, 128,
        2, 4, 8, 16,
        32, 64, 128, 256,
    };

    static Panel Face(SceneObject o) => o.GetComponent<Panel>();

    [Theory]
    [InlineData(2, true)]
    [InlineData(0, false)]    // no undo left: the card offers none (the video is the board's own offer)
    public void The_card_offers_the_undo_while_one_is_left_and_it_takes_the_last_move_back_into_play(int undos, bool offered)
    {
        using var c = new ClassicHost().Play(4);
        Contains.UndoCount = undos;
        c.Set(BeforeLast);
        ScoreTracker.instance.Score = 120;
        c.Game.SaveMatrixs();
        c.UI.Slide(MoveDirection.Left);
        Assert.Equal(GameState.GameOver, c.Game.state);
        Assert.Equal(1, Prefs.GetInt("GAMEOVER4X4"));
        c.Host.StepSeconds(GameOverShow.DimSeconds + GameOverShow.RiseSeconds + 0.1f);

        var undo = c.UI.GameOver.FindChild("Undo");
        Assert.Equal(offered, undo.ActiveInHierarchy);
        if (!offered) return;
        c.Host.Click(Face(undo));
        c.Host.StepFrames(2);
        Assert.Equal(GameState.Playing, c.Game.state);
        Assert.False(c.UI.GameOver.ActiveSelf);
        Assert.True(c.UI.GamePlayPanel.ActiveInHierarchy);
        Assert.Equal(0, Prefs.GetInt("GAMEOVER4X4"));
        Assert.Equal(BeforeLast, c.Cells());
        Assert.Equal(120, c.Score);
        Assert.Equal(undos - 1, Contains.UndoCount);
        // Leaving and coming back resumes the board as the undo left it, and it takes moves again.
        c.Reload().Play(4);
        Assert.Equal(BeforeLast, c.Cells());
        c.Host.PressKey(Key.Left);
        Assert.NotEqual(BeforeLast, c.Cells());
    }

    [Fact]
    public void Every_opening_of_the_settings_through_its_button_asks_for_a_native_ad()
    {
        using var c = new ClassicHost().Play(4);
        var gear = Face(World.FindObject("Settings"));
        var ad = World.FindFirst<Admob>(includeInactive: true);
        int before = ad.Requests;
        for (int opening = 1; opening <= 3; opening++)
        {
            c.Host.Click(gear);
            c.Host.StepFrames(2);
            Assert.Equal(GameState.Settings, c.Game.state);
            // Over the board, which stays in view under the window's veil.
            Assert.True(World.FindObject("GameContent").ActiveInHierarchy);
            Assert.Equal(before + opening, ad.Requests);
            c.Host.PressKey(Key.Escape);
            c.Host.StepSeconds(0.4f);
            Assert.Equal(GameState.Playing, c.Game.state);
        }
    }
}
