/*
 * Checks who receives a key, click or swipe on the Classic screen when a window covers it, then
 * what Escape and Enter do on screens of Classic, Solitaire and the selection scene. The first
 * half builds a known board through Board and reads the move snapshots in lastMove to tell whether
 * input got through. The second half is driven by tables: Open brings up a screen by name, the
 * test presses a key and lets time pass, and Where names the place reached from the live scene.
 * Open and Where must use the same names as the tables.
 */
using System.Numerics;
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Tests.Classic;
using GTavlo.Tests.Shell;
using GTavlo.Tests.SolitaireFlow;

namespace GTavlo.Tests.InputRouting;

/// <summary>The Classic screen with each of its modal windows open: what reaches the board, and where the back key goes.</summary>
public class ModalInputTests
{
    const string Selection = "Tavlo_GameSelection";

    /// <summary>A 5x5 board with one 2 in the middle, so any move shows.</summary>
    static ClassicHost Board(bool firstVisit = false)
    {
        // A first visit leaves the introduction window open over the board, which is how the
        // introduction case gets its modal.
        var c = new ClassicHost(firstVisit: firstVisit).Play(5);
        var b = new int[25];
        b[12] = 2;
        c.Set(b);
        return c;
    }

    /// <summary>
    /// Drags from the middle of the board by d in six equal moves, the last at d itself, so the
    /// release adds no distance. A d of (0, 120) moves 20 units up a step.
    /// </summary>
    static void Swipe(ClassicHost c, Vector2 d)
    {
        var from = ClassicHost.BoardCentre;
        c.Host.PointerDown(from);
        for (int i = 1; i <= 6; i++) c.Host.PointerMove(from + d * (i / 6f));
        c.Host.PointerUp(from + d);
    }

    static Vector2 Centre(string name) => World.FindObject(name).GetComponent<Panel>().ScreenRect.center;

    /// <summary>
    /// The none row is the control: the same input must get through there, or its absence in the
    /// other rows would prove nothing.
    /// </summary>
    public static TheoryData<string> Modals => new() { "none", "alert", "introduction", "hammer offer", "game over" };

    [Theory]
    [MemberData(nameof(Modals))]
    public void Keys_swipes_and_clicks_reach_the_board_only_with_no_modal_open_and_the_back_key_goes_to_the_top(string modal)
    {
        using var c = Board(firstVisit: modal == "introduction");
        // Leaving the board for the selection screen needs a scene of that name.
        Scenes.Register(Selection, () => { });
        Contains.UndoCount = 0;
        // The introduction is already open from Board and none needs no window, so neither has a
        // case. With no undos left, DoUndo opens the alert instead of undoing.
        switch (modal)
        {
            case "alert": c.UI.DoUndo(); break;
            case "hammer offer": c.Game.ToActivehammer(); break;
            case "game over": c.UI.EndGame(); break;
        }
        c.Host.StepSeconds(0.4f);
        bool open = modal != "none";
        Assert.Equal(open, InputLayers.Top != InputLayers.Screen);
        string alertText = MobileAlert.AlertPopUp.description.Text;

        // Each move that is played adds a snapshot, so an uncovered board counts 1 after the key
        // and 2 after the swipe, and a covered one stays at 0.
        c.Host.PressKey(Key.Right);
        Assert.Equal(open ? 0 : 1, c.Game.lastMove.Count);
        Swipe(c, new Vector2(0, 120));
        Assert.Equal(open ? 0 : 2, c.Game.lastMove.Count);
        if (open) Assert.Equal(2, c.Cells()[12]);

        // The New button beneath asks whether to restart only when nothing covers it.
        c.Host.Click(Centre("RestartButton"));
        c.Host.StepSeconds(0.4f);
        // IsShow alone would be true in the alert case, so the text tells the restart question
        // from the alert already open.
        bool restartAsked = MobileAlert.IsShow && MobileAlert.AlertPopUp.description.Text == "Do you want to restart the game?";
        Assert.Equal(!open, restartAsked);
        // The question is a window too and would take the Escape below, so it is closed first.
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
                // The earlier key and swipe were blocked, so this is the first snapshot; it shows
                // that the board takes keys again.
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
        c.UI.Slide(MoveDirection.Left); // something to undo, so the Undo button is live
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

        // Only this pair is meant to change the board, so it is checked on its own; the rest must
        // match the readings taken before.
        if (opener == "RestartButton" && closer == "ok")
        {
            // Yes starts a fresh board: two tiles, no move made on it.
            Assert.Empty(c.Game.lastMove);
            Assert.Equal(2, c.TileCount());
            Assert.Equal(0, c.Score);
            return;
        }
        Assert.Equal(before, c.Cells());
        // A stray slide would add a snapshot and an undo would remove one, so this also catches a
        // change that leaves the tiles alike.
        Assert.Equal(snapshots, c.Game.lastMove.Count);
        Assert.Equal(score, c.Score);
    }

    /// <summary>
    /// The drag goes 300 units up, farther than the 120 that Swipe uses to move tiles, so it is the
    /// starting point and not the distance that keeps it from the board. It ends off the button, so
    /// no click follows and no question opens.
    /// </summary>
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

    // ---- the back key and Enter on every screen and window ----

    /// <summary>Where the player is, in the words of the table below.</summary>
    static string Where()
    {
        // Windows are tested before the screen beneath them, since both are there at once; with
        // the checks turned round, an alert over the board could be named Classic board.
        switch (Scenes.ActiveName)
        {
            case Selection:
                var dialogs = World.FindFirst<DialogSystem>(includeInactive: true);
                if (dialogs == null) return "home"; // the Classic tests' stand-in
                if (dialogs._BonusDialogLine._panel.ActiveSelf) return "daily bonus";
                if (dialogs._QuitDialogLine._panel.ActiveSelf) return "quit dialog";
                return World.FindFirst<GameSelection_Handler>(includeInactive: true).selectionObj.ActiveSelf ? "home" : "home settings";
            case Contains.RegularGamePlayScene:
                if (MobileAlert.IsShow) return "alert";
                if (UIManager.Instance.HomeScreenPanel.ActiveSelf) return "size picker";
                return UIManager.Instance.gameManager.state switch
                {
                    GameState.GameOver => "game over",
                    GameState.Settings => "Classic settings",
                    _ => "Classic board",
                };
            case Contains.SolitarieGamePlayScene:
                if (MobileAlert.IsShow) return "Solitaire alert";
                var hud = SolitaireHost.Hud;
                if (hud.GameEndHUD[0].ActiveSelf) return "Solitaire game end";
                if (hud.HOP_Object.ActiveSelf) return "Solitaire help";
                return GameManager.Instance.stateGame == Enums.GameState.Pause ? "Solitaire settings" : "Solitaire table";
        }
        return Scenes.ActiveName;
    }

    /// <summary>Today's bonus is taken, so only the case that wants the bonus dialog sees it.</summary>
    static void TakeTodaysBonus(DateTime now)
    {
        // Must be written before the selection screen makes its offer. The date goes through
        // DailyRewards.DateText, and the time is in the round-trip format O, which keeps the
        // fraction of a second and the time zone kind.
        Prefs.SetInt(DailyRewards.LastRewardKey, 1);
        Prefs.SetString(DailyRewards.LastRewardTimeKey, now.ToString("O"));
        Prefs.SetString(DailyRewards.LastRewardDateKey, DailyRewards.DateText(now));
    }

    /// <summary>Opens <paramref name="screen"/> in the host that plays it; the host is returned for disposal.</summary>
    static (IDisposable owner, HeadlessHost host) Open(string screen)
    {
        switch (screen)
        {
            case "home":
            case "quit dialog":
            case "daily bonus":
            case "home settings":
            {
                // Starts without a scene so that the bonus can be marked as taken before the
                // selection screen loads. The day comes from the app's own clock, which is set
                // here, not from the machine's.
                var app = new ShellHost(now: new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Local)).Start(null);
                // A fresh install offers day 1 a second after the screen starts.
                if (screen != "daily bonus") TakeTodaysBonus(app.Clock.Now);
                Scenes.LoadNow(Selection);
                // Runs past the one-second mark, so the bonus dialog is up, or known not to come,
                // before anything else is opened.
                app.Seconds(1.5f);
                if (screen == "quit dialog") app.Back();
                if (screen == "home settings") app.Find<GameSelection_Handler>().OpenSetting();
                app.Seconds(0.5f);
                return (app, app.Host);
            }
            case "size picker":
            case "Classic board":
            case "Classic settings":
            case "game over":
            case "alert":
            {
                // A new host stands at the size picker; Play goes on to the board, where the
                // settings, the end panel or the alert are opened.
                var c = new ClassicHost();
                Scenes.Register(Selection, () => { });
                if (screen != "size picker") c.Play(4);
                if (screen == "Classic settings") c.Host.Find<GTavlo.Classic.TouchEventSystem>().TouchShowSettings();
                if (screen == "game over") c.UI.EndGame();
                if (screen == "alert") MobileAlert.ShowAlert("Rewards", "You Got Undo", "OK", null, null);
                // Game over shows the final board for a moment before its panel rises.
                c.Host.StepSeconds(screen == "game over" ? 2f : 0.5f);
                return (c, c.Host);
            }
            // Takes the Solitaire names. The plain table has no case below because the host
            // already stands there. A misspelt name lands here too and is caught when the caller
            // compares it with Where.
            default:
            {
                var s = new SolitaireHost();
                // Escape from the table leads home, where an untaken bonus would cover the screen
                // and change the answer of Where.
                TakeTodaysBonus(DateTime.Now);
                var events = GTavlo.Solitarie.TouchEventSystem.Instance;
                switch (screen)
                {
                    case "Solitaire settings": events.TouchShowSettings(); break;
                    case "Solitaire help": events.TouchToHelp(); break;
                    case "Solitaire alert": events.TouchRestartGame(); break;
                    case "Solitaire game end":
                        // A lost table: four holders of seven cards with no equal neighbours, and
                        // a front card of 4 that matches none of them.
                        for (int i = 0; i < 4; i++) SolitaireHost.Lay(i, 1024, 512, 256, 128, 64, 32, 16);
                        SolitaireHost.SetFront(4);
                        SolitaireHost.Game.CheckIsConditionLose();
                        break;
                }
                s.Host.StepSeconds(screen == "Solitaire game end" ? 2f : 0.5f);
                return (s, s.Host);
            }
        }
    }

    /// <summary>
    /// Each row gives the screen to open and the place expected after Escape. Where both are the
    /// same, the window must stay.
    /// </summary>
    public static TheoryData<string, string> BackKey => new()
    {
        { "home", "quit dialog" },
        { "quit dialog", "home" },
        { "daily bonus", "daily bonus" },       // the bonus waits for an answer
        { "home settings", "home" },
        { "size picker", "home" },
        { "Classic board", "size picker" },
        { "Classic settings", "Classic board" },
        { "game over", "home" },
        { "alert", "Classic board" },           // an alert only closes
        { "Solitaire table", "home" },
        { "Solitaire settings", "Solitaire table" },
        { "Solitaire help", "Solitaire table" },
        { "Solitaire alert", "Solitaire table" },
        { "Solitaire game end", "Solitaire game end" },
    };

    [Theory]
    [MemberData(nameof(BackKey))]
    public void Escape_follows_each_screens_back_key_rules_with_a_control_focused_or_not(string screen, string after)
    {
        // Each pass opens a new host, since Escape may already have moved the first one on.
        foreach (bool focused in new[] { false, true })
        {
            var (owner, host) = Open(screen);
            using (owner)
            {
                Assert.Equal(screen, Where());
                if (focused)
                {
                    host.PressKey(Key.Tab);
                    Assert.NotNull(KeyboardFocus.Focused);
                }
                host.PressKey(Key.Escape);
                host.StepSeconds(2f);
                Assert.Equal(after, Where());
            }
        }
    }
    /// <summary>
    /// A null primary means that the screen has no default button and Enter must leave it as it is.
    /// The place quit is not a scene: it stands for the application closing.
    /// </summary>
    public static TheoryData<string, string, string> EnterKey => new()
    {
        // screen, its primary button, where Enter leads
        { "home", null, "home" },
        { "quit dialog", "Quit", "quit" },
        { "daily bonus", "Claim", "home" },
        { "home settings", "Back", "home" },
        { "size picker", "Play", "Classic board" },
        { "Classic board", null, "Classic board" },
        { "Classic settings", "Resume", "Classic board" },
        { "game over", "New game", "Classic board" },
        { "alert", "OK", "Classic board" },
        { "Solitaire table", null, "Solitaire table" },
        { "Solitaire settings", "Resume", "Solitaire table" },
        { "Solitaire help", "Got it", "Solitaire table" },
        { "Solitaire alert", "Yes", "Solitaire table" },
        { "Solitaire game end", "New game", "Solitaire table" },
    };

    [Theory]
    [MemberData(nameof(EnterKey))]
    public void Enter_presses_the_primary_button_of_each_window_and_panel(string screen, string primary, string after)
    {
        var (owner, host) = Open(screen);
        using (owner)
        {
            var d = KeyboardFocus.DefaultButton;
            Assert.Equal(primary, d == null ? null : d.Object.GetComponentInChildren<Label>()?.Text);
            host.PressKey(Key.Enter);
            host.StepSeconds(2.5f);
            // Quitting is asked first, since the selection scene can still be active then and
            // Where would name it.
            Assert.Equal(after, Application.IsQuitting ? "quit" : Where());
        }
    }
}
