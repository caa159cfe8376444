/*
 * Feeds simulated swipes, taps and keys to the classic board and checks what the game makes of
 * them. Tests set up a known board, send input through the host, step frames where the effect
 * needs time, then read the cells and lastMove, which gains a snapshot when a move is played. The
 * undo and back key tests also follow the undo count, the alert and the game state.
 */
using System.Numerics;
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Classic;

public class InputTests
{
    /// <summary>A single 2 in the middle of a 5x5 board, so the direction of a move shows where it went.</summary>
    static ClassicHost Centred()
    {
        var c = new ClassicHost().Play(5);
        var b = new int[25];
        // Cells run row by row from the top, so 12 is row 2, column 2 counted from zero. The lone
        // tile slides to an edge: right to 14, left to 10, up to 2, down to 22.
        b[12] = 2;
        c.Set(b);
        return c;
    }

    static void Swipe(ClassicHost c, Vector2 d, float seconds)
    {
        var from = ClassicHost.BoardCentre;
        // Whole frames, at least one. With a step of 1/60 s, 0.3 s would give 18: 17 points on the
        // way, then the release at the full distance.
        int frames = Math.Max(1, (int)MathF.Round(seconds / c.Host.Step));
        c.Host.PointerDown(from);
        for (int i = 1; i < frames; i++) c.Host.PointerMove(from + d * (i / (float)frames));
        c.Host.PointerUp(from + d);
    }

    /// <summary>
    /// The last value is the cell where the 2 must end, or -1 for a swipe that must be ignored. At
    /// 0.3 s a length of 50 is refused and 60 accepted, so the limit lies between them.
    /// </summary>
    public static TheoryData<float, float, float, int> Swipes => new()
    {
        { 60, 0, 0.3f, 14 },     // right
        { -60, 0, 0.3f, 10 },    // left
        { 0, 60, 0.3f, 2 },      // up (toward the top of the screen)
        { 0, -60, 0.3f, 22 },    // down
        { 80, 80, 0.3f, 2 },     // a tie reads as vertical: up
        { 80, -80, 0.3f, 22 },   // and down
        { 40, 0, 0.3f, -1 },     // too short
        { 50, 0, 0.3f, -1 },     // exactly the shortest is not enough
        { 200, 0, 2f, -1 },      // too slow
    };

    [Theory]
    [MemberData(nameof(Swipes))]
    public void A_swipe_is_read_by_its_length_time_and_main_axis(float dx, float dy, float seconds, int expectedCell)
    {
        using var c = Centred();
        int snapshots = c.Game.lastMove.Count;
        Swipe(c, new Vector2(dx, dy), seconds);
        if (expectedCell < 0)
        {
            Assert.Equal(snapshots, c.Game.lastMove.Count);
            Assert.Equal(2, c.Cells()[12]);
        }
        else
        {
            Assert.Equal(snapshots + 1, c.Game.lastMove.Count);
            // The spawned tile is left out, as it could be mistaken for the one that moved.
            Assert.Equal(2, c.CellsWithoutSpawn()[expectedCell]);
        }
    }

    [Theory]
    [InlineData(Key.Right, 14)]
    [InlineData(Key.D, 14)]
    [InlineData(Key.Left, 10)]
    [InlineData(Key.A, 10)]
    [InlineData(Key.Up, 2)]
    [InlineData(Key.W, 2)]
    [InlineData(Key.Down, 22)]
    [InlineData(Key.S, 22)]
    public void Arrows_and_WASD_move(Key key, int expectedCell)
    {
        using var c = Centred();
        c.Host.PressKey(key);
        Assert.Equal(2, c.CellsWithoutSpawn()[expectedCell]);
    }

    [Fact]
    public void Two_directions_in_one_frame_make_two_moves_in_the_order_pressed()
    {
        // Faster than the frame rate, no press is lost: Up, then Right, both play.
        using var c = Centred();
        InputFeed.KeyTap(Key.Up);
        InputFeed.KeyTap(Key.Right);
        c.Host.StepFrames(1);
        Assert.Equal(2, c.Game.lastMove.Count);
        // The key lists the cells occupied before the move. The second snapshot also holds the
        // first move's spawn, so it is only checked for containing 2.
        Assert.Equal(new[] { 12 }, c.Game.lastMove[0].key);
        Assert.Contains(2, c.Game.lastMove[1].key); // the tile reached the top row before the second move
    }

    [Theory]
    [InlineData(GameState.Settings)]
    [InlineData(GameState.GameOver)]
    [InlineData(GameState.WaitingForMoveToEnd)]
    public void Nothing_moves_outside_play(GameState state)
    {
        using var c = Centred();
        // Only the state is set, with no panel opened, so the state by itself has to stop both
        // keys and swipes.
        c.Game.state = state;
        c.Host.PressKey(Key.Right);
        // Longer and quicker than the 60 in 0.3 s that moves a tile in play, so neither length nor
        // time explains a refusal.
        Swipe(c, new Vector2(100, 0), 0.2f);
        Assert.Empty(c.Game.lastMove);
        Assert.Equal(2, c.Cells()[12]);
    }

    [Fact]
    public void Nothing_moves_beneath_an_open_alert()
    {
        using var c = Centred();
        c.UI.GetComponent<TouchEventSystem>().TouchRestartGame();
        Assert.True(MobileAlert.IsShow);
        c.Host.PressKey(Key.Right);
        Swipe(c, new Vector2(100, 0), 0.2f);
        Assert.Empty(c.Game.lastMove);
        Assert.Equal(2, c.Cells()[12]);
    }

    [Fact]
    public void A_key_on_every_frame_is_never_lost_while_moves_are_drawn()
    {
        using var c = new ClassicHost(seed: 5).Play(4);
        var keys = new[] { Key.Left, Key.Up, Key.Right, Key.Down };
        for (int i = 0; i < 40; i++) c.Host.PressKey(keys[i % 4]);
        Assert.Equal(40, c.Game.lastMove.Count);
        // Once a frame has passed after the last move nothing is left mid-way.
        c.Host.StepSeconds(0.2f);
        Assert.False(c.Game.view.IsAnimating);
        // Zero is a face resting on its own tile; any other offset would be a slide that never
        // finished.
        foreach (var t in c.Game.AllTilesOneDim) Assert.Equal(Vector3.Zero, t.face.Object.LocalPosition);
    }

    [Fact]
    public void U_and_ctrl_Z_press_the_undo_button()
    {
        using var c = new ClassicHost().Play(4);
        c.Set(2, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        var before = c.Cells();
        c.UI.Slide(MoveDirection.Left);
        c.Host.StepFrames(1);
        c.Host.PressKey(Key.U);
        Assert.Equal(before, c.Cells());
        // Each undo spends one of the two the game starts with: 1 is left here, 0 after Ctrl+Z.
        Assert.Equal(1, Contains.UndoCount);

        c.UI.Slide(MoveDirection.Left);
        c.Host.StepFrames(1);
        c.Host.PressKey(Key.Z);   // Z alone does nothing
        Assert.Equal(1, Contains.UndoCount);
        // Control must go down before Z and stay down through the press, since Z is read together
        // with it.
        c.Host.HoldKey(Key.LeftControl);
        c.Host.PressKey(Key.Z);
        c.Host.ReleaseKey(Key.LeftControl);
        Assert.Equal(before, c.Cells());
        Assert.Equal(0, Contains.UndoCount);
    }

    [Fact]
    public void The_back_key_closes_an_alert_first_and_leaves_settings_for_the_game()
    {
        using var c = new ClassicHost().Play(4);
        c.UI.Slide(MoveDirection.Left);
        // With no undo left, asking for one raises an alert, which gives the back key something to
        // close.
        Contains.UndoCount = 0;
        c.UI.DoUndo();
        Assert.True(MobileAlert.IsShow);
        c.Host.PressKey(Key.Escape);
        c.Host.StepSeconds(0.5f);
        Assert.False(MobileAlert.IsShow);
        Assert.Equal(Contains.RegularGamePlayScene, Scenes.ActiveName);
        Assert.Equal(GameState.Playing, c.Game.state);

        c.UI.ShowSetting();
        Assert.Equal(GameState.Settings, c.Game.state);
        c.Host.PressKey(Key.Escape);
        c.Host.StepSeconds(0.12f);
        Assert.Equal(GameState.Playing, c.Game.state);
        // Counted after the settings close, so the extra snapshot proves that the board takes
        // moves again.
        int snapshots = c.Game.lastMove.Count;
        c.Host.PressKey(Key.Left);
        Assert.Equal(snapshots + 1, c.Game.lastMove.Count);

        // While playing, the back key goes back to the size selection.
        c.Host.PressKey(Key.Escape);
        c.Host.StepFrames(2);
        // c.Game still refers to the board that was left; finding that same object would mean the
        // key had not left it.
        Assert.NotSame(c.Game, c.Host.Find<GamePlay>());
        Assert.True(c.Host.Find<UIManager>().HomeScreenPanel.ActiveSelf);
    }

    [Fact]
    public void Page_two_of_the_size_selection_starts_a_5x5_game()
    {
        using var c = new ClassicHost();
        c.UI.GridSelectionScrollRect.GoToPage(2, animate: false);
        c.Host.Click(World.FindObject("PlayButton").GetComponent<Panel>());
        Assert.Equal(GameBoardSize.FIVE, Contains.BoardSize);
        Assert.Equal(25, c.Game.AllTilesOneDim.Length);
        Assert.True(c.UI.GamePlayPanel.ActiveSelf);
        Assert.False(c.UI.HomeScreenPanel.ActiveSelf);
    }
}
