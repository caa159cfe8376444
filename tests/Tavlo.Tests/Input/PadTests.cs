using System.Numerics;
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Solitarie;
using GTavlo.Tests.Classic;
using GTavlo.Tests.Shell;
using GTavlo.Tests.SolitaireFlow;
using static GTavlo.Enums;

namespace GTavlo.Tests.InputRouting;

/// <summary>
/// A scripted pad, fed as the desktop feeds a real one, plays the games: its presses arrive as the
/// pad's keys, the stick presses once per push, and the screens take them as they take keys.
/// </summary>
public class PadTests
{
    static List<Key> PressesOf(HeadlessHost host, Action feed)
    {
        feed();
        host.StepFrames();
        var list = new List<Key>();
        for (int i = 0; i < Input.KeyPressCount; i++) list.Add(Input.GetKeyPress(i));
        return list;
    }

    [Fact]
    public void The_stick_presses_once_per_push_past_its_dead_zone_and_a_lost_pad_lets_go()
    {
        using var host = new HeadlessHost().Start();
        PadFeed.Connected(1);
        // (stick position, presses that frame)
        var script = new (Vector2 at, Key[] presses)[]
        {
            (new(0.2f, 0.1f), new Key[0]),            // a resting stick's drift
            (new(0.45f, 0f), new Key[0]),              // not yet past half way
            (new(0.8f, 0.3f), new[] { Key.PadRight }), // the push: its main axis wins
            (new(1f, 0f), new Key[0]),                  // held: no repeat
            (new(0.3f, 0.3f), new Key[0]),             // back, but not inside the dead zone
            (new(0.9f, 0f), new Key[0]),                // so this is still the first push
            (new(0.1f, 0f), new Key[0]),                // at rest again
            (new(0.4f, -0.7f), new[] { Key.PadDown }), // y is up: pulled down
        };
        foreach (var (at, presses) in script)
            Assert.Equal(presses, PressesOf(host, () => PadFeed.Stick(at)));

        // The d-pad and the stick on one direction are one held key: no second press.
        Assert.Equal(new Key[0], PressesOf(host, () => PadFeed.Button(Key.PadDown, true)));
        Assert.True(Input.GetKey(Key.PadDown));
        Assert.True(Pad.UsedLast);

        // The pad is pulled out with the button held: released, and no press when it comes back.
        Assert.Equal(new Key[0], PressesOf(host, () => PadFeed.Connected(0)));
        Assert.False(Input.GetKey(Key.PadDown));
        Assert.False(Pad.IsConnected);
        PadFeed.Connected(1);
        Assert.Equal(new[] { Key.PadA }, PressesOf(host, () => PadFeed.Button(Key.PadA, true)));

        // A key press hands the hints back to the keys.
        host.PressKey(Key.Space);
        Assert.False(Pad.UsedLast);

        // A screen that knows only the keyboard's keys hears the d-pad as arrows and A as Enter.
        var heard = new KeysHeard();
        InputLayers.Screen.AddKeys(heard);
        PadFeed.Button(Key.PadA, false);
        var pad = new ScriptedPad(host);
        pad.Press(Key.PadLeft);
        pad.Press(Key.PadA);
        Assert.Equal(new[] { Key.PadLeft, Key.Left, Key.PadA, Key.Enter }, heard.Keys);
    }

    sealed class KeysHeard : IKeyPressHandler
    {
        public readonly List<Key> Keys = new();

        public bool OnKeyPress(Key key)
        {
            Keys.Add(key);
            return key == Key.Left || key == Key.Enter;
        }
    }

    [Fact]
    public void On_the_Classic_board_the_d_pad_and_the_stick_slide_X_undoes_and_Start_opens_the_settings()
    {
        using var c = new ClassicHost().Play(4);
        var pad = new ScriptedPad(c.Host);
        var b = new int[16];
        b[5] = 2;
        c.Set(b);
        Contains.UndoCount = 5;

        var keysHint = World.FindObject("Hint").GetComponent<Label>();
        var padHint = World.FindObject("HintPad");
        Assert.True(keysHint.Enabled);
        Assert.False(padHint.ActiveSelf);

        pad.Press(Key.PadRight, framesAfter: 30);
        Assert.Equal(2, c.CellsWithoutSpawn()[7]);
        Assert.Single(c.Game.lastMove);
        // The hints show the pad's buttons now.
        Assert.False(keysHint.Enabled);
        Assert.True(padHint.ActiveSelf);

        pad.Stick(new Vector2(0f, 1f), frames: 30);
        pad.Stick(Vector2.Zero);
        Assert.Equal(2, c.Game.lastMove.Count);

        pad.Press(Key.PadX, framesAfter: 30);
        Assert.Single(c.Game.lastMove);

        pad.Press(Key.PadStart, framesAfter: 30);
        Assert.Equal(GTavlo.Classic.GameState.Settings, c.Game.state);
        // Start again is the settings' Resume.
        pad.Press(Key.PadStart, framesAfter: 30);
        Assert.Equal(GTavlo.Classic.GameState.Playing, c.Game.state);

        // A key press brings the keys' hints back.
        c.Host.PressKey(Key.Space);
        Assert.True(keysHint.Enabled);
        Assert.False(padHint.ActiveSelf);
    }

    [Fact]
    public void At_the_Solitaire_table_Left_and_Right_light_a_holder_A_drops_there_and_X_discards()
    {
        using var s = new SolitaireHost();
        var pad = new ScriptedPad(s.Host);
        SolitaireHost.Lay(1, 8);
        SolitaireHost.SetFront(4);

        // The first press lights holder one; Right moves the light to holder two, whose top card glows.
        pad.Press(Key.PadRight);
        Assert.Equal(0, s.Host.Find<PadPlay>().Chosen);
        Assert.True(SolitaireHost.Slots.GlowSlot_1.ActiveSelf);
        pad.Press(Key.PadRight);
        var top = SolitaireHost.Slots.GetLastCard(CardPlayingEnums.holderTwo);
        Assert.True(top.cardUI.UIGlow.Object.ActiveSelf);
        Assert.False(SolitaireHost.Slots.GlowSlot_1.ActiveSelf);
        Assert.False(KeyboardFocus.RingShown);

        var front = SolitaireHost.Deck.GetDraggedCard();
        pad.Press(Key.PadA);
        s.Settle();
        Assert.Same(front, SolitaireHost.Slots.GetLastCard(CardPlayingEnums.holderTwo));
        Assert.Equal("|8,4||", SolitaireHost.Table());
        // Lit again for the next card.
        Assert.True(front.cardUI.UIGlow.Object.ActiveSelf);

        int discards = Contains.DiscardCount;
        var discarded = SolitaireHost.Deck.GetDraggedCard();
        pad.Press(Key.PadX);
        s.Settle();
        Assert.True(PoolSystem.Instance.IsSpare(discarded));
        Assert.Equal(discards - 1, Contains.DiscardCount);
        Assert.Equal("|8,4||", SolitaireHost.Table());

        // Start pauses; there the d-pad moves the focus and no card moves; Start again resumes.
        pad.Press(Key.PadStart);
        s.Host.StepSeconds(0.5f);
        Assert.Equal(Enums.GameState.Pause, s.State);
        pad.Press(Key.PadDown);
        Assert.True(KeyboardFocus.RingShown);
        Assert.Equal(1, s.Host.Find<PadPlay>().Chosen);
        pad.Press(Key.PadUp);
        pad.Press(Key.PadStart);
        s.Host.StepSeconds(0.5f);
        Assert.Equal(Enums.GameState.Playing, s.State);
        Assert.Equal("|8,4||", SolitaireHost.Table());

        // A key press puts the pad's light out.
        s.Host.PressKey(Key.Space);
        s.Host.StepFrames();
        Assert.False(front.cardUI.UIGlow.Object.ActiveSelf);
    }

    [Fact]
    public void On_the_home_screen_the_d_pad_moves_the_focus_B_opens_the_quit_question_and_A_presses_its_Stay()
    {
        using var app = new ShellHost().Start(null);
        Prefs.SetInt(DailyRewards.LastRewardKey, 1);
        Prefs.SetString(DailyRewards.LastRewardTimeKey, app.Clock.Now.AddHours(-1).ToString("O"));
        Prefs.SetString(DailyRewards.LastRewardDateKey, app.Clock.Now.ToString("yyyy-MM-dd"));
        Scenes.LoadNow(Contains.GameSelectionScene);
        app.Seconds(2f);
        var pad = new ScriptedPad(app.Host);

        pad.Press(Key.PadDown);
        var first = KeyboardFocus.Focused;
        Assert.NotNull(first);
        Assert.True(KeyboardFocus.RingShown);
        pad.Press(Key.PadDown);
        Assert.NotSame(first, KeyboardFocus.Focused);

        // Y asks for a hint: a screen that gives hints hears it.
        int asked = 0;
        HintRequest.Asked += () => asked++;
        pad.Press(Key.PadY);
        Assert.Equal(1, asked);

        pad.Press(Key.PadB);
        app.Seconds(0.5f);
        var quit = app.Object("QuitDialog");
        Assert.True(quit.ActiveInHierarchy);
        pad.Press(Key.PadLeft);
        Assert.Equal("Stay", KeyboardFocus.Focused?.Object.Name);
        pad.Press(Key.PadA);
        app.Seconds(0.5f);
        Assert.False(quit.ActiveInHierarchy);
        Assert.False(app.Host.Quit);

        // Start opens the settings, and Start again is their Back.
        pad.Press(Key.PadStart);
        app.Seconds(1f);
        Assert.True(app.Object("SettingsPanel").ActiveInHierarchy);
        pad.Press(Key.PadStart);
        app.Seconds(1f);
        Assert.False(app.Object("SettingsPanel").ActiveInHierarchy);
    }
}
