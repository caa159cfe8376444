/*
 * Checks on the Classic, Solitaire and selection screens that the keys a screen reads for itself
 * still act while a control has the keyboard focus, and that they leave the focus where it was. A
 * test typically starts a host, presses Tab to focus a control and show the ring, sends a game
 * key, then compares both the game and the focused object with what they were. The focus is static
 * state, read from KeyboardFocus rather than from the host. The last test measures memory instead.
 */
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Tests.Classic;
using GTavlo.Tests.Shell;
using GTavlo.Tests.SolitaireFlow;

namespace GTavlo.Tests.InputRouting;

/// <summary>The game's own keys keep working while a control holds the keyboard focus, on the real screens.</summary>
public class GameKeysWithFocusTests
{
    static SceneObject FocusedObject => KeyboardFocus.Focused?.Object;

    /// <summary>
    /// Walks up the Parent chain from o, counting root itself as under root. A null o gives false,
    /// so a lost focus fails the check instead of throwing.
    /// </summary>
    static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Fact]
    public void On_the_Classic_board_arrows_and_WASD_move_tiles_and_never_the_focus_while_Tab_and_Enter_work_its_buttons()
    {
        using var c = new ClassicHost().Play(5);
        var b = new int[25];
        b[12] = 2;
        c.Set(b);
        // With undos in stock the U key below takes back a move; at zero, asking for an undo opens
        // an alert instead.
        Contains.UndoCount = 5;

        c.Host.PressKey(Key.Tab);
        var focused = FocusedObject;
        Assert.NotNull(focused);
        Assert.True(KeyboardFocus.RingShown);

        c.Host.PressKey(Key.Right);
        // lastMove gains one snapshot a move and loses one on undo, so its count goes 1 after
        // Right, 2 after W and 1 again after U.
        Assert.Single(c.Game.lastMove);
        // While a stepped move settles the board ignores arrows, and so does the focus.
        c.Game.state = GameState.WaitingForMoveToEnd;
        c.Host.PressKey(Key.Up);
        Assert.Same(focused, FocusedObject);
        c.Game.state = GameState.Playing;
        c.Host.StepSeconds(0.5f);
        c.Host.PressKey(Key.W);
        Assert.Equal(2, c.Game.lastMove.Count);
        c.Host.StepSeconds(0.5f);
        c.Host.PressKey(Key.U);
        c.Host.StepSeconds(0.5f);
        Assert.Single(c.Game.lastMove);
        Assert.Same(focused, FocusedObject);

        // Enter presses the focused New button; its question takes the focus, and gives it back.
        var restart = World.FindObject("RestartButton").GetComponent<Button>();
        InputLayers.Screen.Focused = restart;
        c.Host.PressKey(Key.Enter);
        c.Host.StepSeconds(0.4f);
        Assert.True(MobileAlert.IsShow);
        c.Host.PressKey(Key.Tab);
        Assert.True(IsUnder(FocusedObject, MobileAlert.AlertPopUp.Object));
        c.Host.PressKey(Key.Escape);
        c.Host.StepSeconds(0.4f);
        Assert.False(MobileAlert.IsShow);
        Assert.Same(restart, KeyboardFocus.Focused);
    }

    [Fact]
    public void With_the_focus_on_the_top_control_of_the_board_Down_and_Up_slide_the_tiles_and_leave_the_focus()
    {
        using var c = new ClassicHost().Play(4);
        var b = new int[16];
        b[5] = 2;
        b[10] = 4;
        c.Set(b);

        // The control nearest the top of the screen: Down from it would reach another control,
        // Up would find none.
        var seen = new List<Behaviour>();
        // Tab wraps round at the end, so repeats are dropped and seen holds each control reached
        // once.
        for (int i = 0; i < 20; i++)
        {
            c.Host.PressKey(Key.Tab);
            if (!seen.Contains(KeyboardFocus.Focused)) seen.Add(KeyboardFocus.Focused);
        }
        Assert.Empty(c.Game.lastMove);
        Assert.True(seen.Count > 1);
        // Y grows upwards here, so the largest centre Y is the highest control.
        var top = seen.OrderByDescending(f => KeyboardFocus.FaceOf(f).ScreenRect.center.Y).First();
        InputLayers.Screen.Focused = top;
        Assert.True(KeyboardFocus.RingShown);

        c.Host.PressKey(Key.Down);
        Assert.Same(top, KeyboardFocus.Focused);
        Assert.Single(c.Game.lastMove);
        // On this 4x4 board an index is row * 4 + column: 5 is in column 1 and 10 in column 2.
        // They cannot merge, so Down takes them to the last row, 13 and 14, and Up to the first, 1
        // and 2.
        int[] down = c.CellsWithoutSpawn();
        Assert.Equal(2, down[13]);
        Assert.Equal(4, down[14]);
        c.Host.StepSeconds(0.5f);

        // Putting the tiles back leaves the snapshots alone, so the Up move makes the count 2.
        c.Set(b);
        c.Host.PressKey(Key.Up);
        Assert.Same(top, KeyboardFocus.Focused);
        Assert.Equal(2, c.Game.lastMove.Count);
        int[] up = c.CellsWithoutSpawn();
        Assert.Equal(2, up[1]);
        Assert.Equal(4, up[2]);
    }

    [Fact]
    public void In_the_Classic_settings_the_arrows_move_the_focus_and_after_Escape_they_move_tiles_again()
    {
        using var c = new ClassicHost().Play(4);
        c.Host.Find<GTavlo.Classic.TouchEventSystem>().TouchShowSettings();
        c.Host.StepSeconds(0.5f);
        Assert.Equal(GameState.Settings, c.Game.state);
        var panel = World.FindObject("SettingsContent");

        c.Host.PressKey(Key.Tab);
        var first = FocusedObject;
        Assert.True(IsUnder(first, panel));
        c.Host.PressKey(Key.Down);
        Assert.NotSame(first, FocusedObject);
        Assert.True(IsUnder(FocusedObject, panel));
        Assert.Empty(c.Game.lastMove);

        c.Host.PressKey(Key.Escape);
        c.Host.StepSeconds(0.5f);
        Assert.Equal(GameState.Playing, c.Game.state);
        // The tiles are not set here and one direction may have nothing to slide, so two are tried
        // and one or more snapshots will do.
        c.Host.PressKey(Key.Left);
        c.Host.PressKey(Key.Down);
        c.Host.StepSeconds(0.5f);
        Assert.NotEmpty(c.Game.lastMove);
    }

    [Fact]
    public void On_the_Solitaire_table_the_holder_keys_drop_cards_while_a_button_is_focused()
    {
        using var s = new SolitaireHost();
        s.Host.PressKey(Key.Tab);
        var focused = FocusedObject;
        Assert.NotNull(focused);
        string table = SolitaireHost.Table();
        s.KeyDrop(GTavlo.Enums.CardPlayingEnums.holderTwo);
        Assert.NotEqual(table, SolitaireHost.Table());
        Assert.Same(focused, FocusedObject);
    }

    [Fact]
    public void On_the_selection_screen_space_still_takes_a_screenshot_with_a_control_focused()
    {
        using var app = new ShellHost(now: new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Local)).Start(Contains.GameSelectionScene);
        app.Seconds(0.5f);
        app.Host.PressKey(Key.Tab);
        Assert.NotNull(KeyboardFocus.Focused);
        // Space presses a visibly focused control elsewhere; here the one capture shows that the
        // screen's own key still works.
        app.Host.PressKey(Key.Space);
        Assert.Single(app.Host.Platform.Captures);
    }
    [Fact]
    public void Frames_of_the_Classic_board_with_the_ring_on_a_button_allocate_nothing()
    {
        using var c = new ClassicHost().Play(6);
        c.Set(TestBoards.Spread(36));
        c.Host.PressKey(Key.Tab);
        c.Host.PressKey(Key.Tab);
        // Warm-up frames take the one-time allocations, so the 300 measured frames show only the
        // steady cost.
        c.Host.StepFrames(120);
        Assert.NotNull(KeyboardFocus.Focused);
        long before = GC.GetAllocatedBytesForCurrentThread();
        c.Host.StepFrames(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(KeyboardFocus.RingShown);
    }
}
