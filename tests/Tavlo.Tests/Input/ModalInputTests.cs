using System.Numerics;
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Tests.Classic;

namespace GTavlo.Tests.InputRouting;

/// <summary>The Classic screen with each of its modal windows open: what reaches the board, and where the back key goes.</summary>
public class ModalInputTests
{
    const string Selection = "Tavlo_GameSelection";

    /// <summary>A 5x5 board with one 2 in the middle, so any move shows.</summary>
    static ClassicHost Board(bool firstVisit = false)
    {
        var c = new ClassicHost(firstVisit: firstVisit).Play(5);
        var b = new int[25];
        b[12] = 2;
        c.Set(b);
        return c;
    }

    static void Swipe(ClassicHost c, Vector2 d)
    {
        var from = ClassicHost.BoardCentre;
        c.Host.PointerDown(from);
        for (int i = 1; i <= 6; i++) c.Host.PointerMove(from + d * (i / 6f));
        c.Host.PointerUp(from + d);
    }

    static Vector2 Centre(string name) => World.FindObject(name).GetComponent<Panel>().ScreenRect.center;

    public static TheoryData<string> Modals => new() { "none", "alert", "introduction", "hammer offer", "game over" };

    [Theory]
    [MemberData(nameof(Modals))]
    public void Keys_swipes_and_clicks_reach_the_board_only_with_no_modal_open_and_the_back_key_goes_to_the_top(string modal)
    {
        using var c = Board(firstVisit: modal == "introduction");
        // Leaving the board for the selection screen needs a scene of that name.
        Scenes.Register(Selection, () => { });
        Contains.UndoCount = 0;
        switch (modal)
        {
            case "alert": c.UI.DoUndo(); break;
            case "hammer offer": c.Game.ToActivehammer(); break;
            case "game over": c.Game.GameOver(); break;
        }
        c.Host.StepSeconds(0.4f);
        bool open = modal != "none";
        Assert.Equal(open, InputLayers.Top != InputLayers.Screen);
        string alertText = MobileAlert.AlertPopUp.description.Text;

        c.Host.PressKey(Key.Right);
        Assert.Equal(open ? 0 : 1, c.Game.lastMove.Count);
        Swipe(c, new Vector2(0, 120));
        Assert.Equal(open ? 0 : 2, c.Game.lastMove.Count);
        if (open) Assert.Equal(2, c.Cells()[12]);

        // The New button beneath asks whether to restart only when nothing covers it.
        c.Host.Click(Centre("RestartButton"));
        c.Host.StepSeconds(0.4f);
        bool restartAsked = MobileAlert.IsShow && MobileAlert.AlertPopUp.description.Text == "Do you want to restart the game?";
        Assert.Equal(!open, restartAsked);
        if (!open)
        {
            MobileAlert.CloseAlert();
            c.Host.StepSeconds(0.3f);
        }
        if (modal == "alert") Assert.Equal(alertText, MobileAlert.AlertPopUp.description.Text);

        c.Host.PressKey(Key.Escape);
        c.Host.StepFrames(3);
        switch (modal)
        {
            case "alert":
            case "introduction":
                // The window takes the back key and closes; the board stays.
                Assert.Same(InputLayers.Screen, InputLayers.Top);
                Assert.False(MobileAlert.IsShow);
                Assert.False(Tutorial.IsOpen);
                Assert.Same(c.Game, c.Host.Find<GamePlay>());
                Assert.Equal(GameState.Playing, c.Game.state);
                c.Host.PressKey(Key.Left);
                Assert.Single(c.Game.lastMove);
                break;
            case "none":
            case "hammer offer":
                // No back handler on the window: the screen takes it, back to the size selection.
                Assert.NotSame(c.Game, c.Host.Find<GamePlay>());
                Assert.True(c.Host.Find<UIManager>().HomeScreenPanel.ActiveSelf);
                break;
            case "game over":
                Assert.Equal(Selection, Scenes.ActiveName);
                break;
        }
    }

    public static TheoryData<string, string> DialogsClosedByMouse => new()
    {
        { "RestartButton", "cancel" },   // New, then No
        { "RestartButton", "ok" },       // New, then Yes
        { "UndoButton", "cancel" },      // Undo with none left, then Cancel
        { "UndoButton", "ok" },          // and Yes
    };

    [Theory]
    [MemberData(nameof(DialogsClosedByMouse))]
    public void Closing_a_board_dialog_with_the_mouse_moves_nothing(string opener, string closer)
    {
        using var c = Board();
        Contains.UndoCount = 0;
        c.Game.Move(MoveDirection.Left); // something to undo, so the Undo button is live
        c.Host.StepSeconds(0.3f);
        var before = c.Cells();
        int snapshots = c.Game.lastMove.Count;
        int score = c.Score;

        // By hand: press and release on the board's button, then on the alert's.
        var at = Centre(opener);
        c.Host.PointerDown(at);
        c.Host.PointerUp(at);
        c.Host.StepSeconds(0.4f);
        Assert.True(MobileAlert.IsShow);
        var window = MobileAlert.AlertPopUp;
        var button = closer == "ok" ? window.GotIt_Btn : window.Cancel_Btn;
        var to = button.Target.ScreenRect.center;
        c.Host.PointerDown(to);
        c.Host.PointerUp(to);
        c.Host.StepSeconds(0.5f);
        Assert.False(MobileAlert.IsShow);

        if (opener == "RestartButton" && closer == "ok")
        {
            // Yes starts a fresh board: two tiles, no move made on it.
            Assert.Empty(c.Game.lastMove);
            Assert.Equal(2, c.TileCount());
            Assert.Equal(0, c.Score);
            return;
        }
        Assert.Equal(before, c.Cells());
        Assert.Equal(snapshots, c.Game.lastMove.Count);
        Assert.Equal(score, c.Score);
    }

    [Theory]
    [InlineData("RestartButton")]
    [InlineData("UndoButton")]     // even while it cannot be pressed
    [InlineData("HammerButton")]
    public void A_press_that_began_on_a_button_is_never_a_swipe(string button)
    {
        using var c = Board();
        var from = Centre(button);
        c.Host.Drag(from, from + new Vector2(0, 300), steps: 8);
        c.Host.StepSeconds(0.3f);
        Assert.Empty(c.Game.lastMove);
        Assert.Equal(2, c.Cells()[12]);
        Assert.False(MobileAlert.IsShow);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click_and_keeps_its_place_among_key_presses()
    {
        using var c = Board();
        var restart = Centre("RestartButton");

        // Key, then click, in one frame: the move plays, then the restart question opens.
        InputFeed.KeyTap(Key.Right);
        InputFeed.Pointer(restart, true);
        InputFeed.Pointer(restart, false);
        c.Host.StepFrames(1);
        Assert.Single(c.Game.lastMove);
        Assert.True(MobileAlert.IsShow);
        MobileAlert.CloseAlert();
        c.Host.StepSeconds(0.3f);

        // Click, then key, in one frame: the question opens first and takes the key.
        InputFeed.Pointer(restart, true);
        InputFeed.Pointer(restart, false);
        InputFeed.KeyTap(Key.Left);
        c.Host.StepFrames(1);
        Assert.True(MobileAlert.IsShow);
        Assert.Single(c.Game.lastMove);
    }
}
