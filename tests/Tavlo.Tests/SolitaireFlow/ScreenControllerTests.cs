/*
 * Runs the Solitaire screen in a headless host and checks how its controls, options panel and
 * game-end layout answer taps and keys. Each test builds its own SolitaireHost, which by default
 * returns with the table open and the deck dealt, and disposes it at the end. Input goes in
 * through TouchEventSystem, key presses or clicks on panels. Frames are then stepped before the
 * results are read from shared singletons and the static Contains values, so the order of acting,
 * stepping and asserting matters.
 */
using GTavlo.Platform;
using GTavlo.Solitarie;
using static GTavlo.Enums;

namespace GTavlo.Tests.SolitaireFlow;

/// <summary>The Solitaire screen's buttons and keys outside play, the options strip and the settings button.</summary>
public class ScreenControllerTests
{
    static TouchEventSystem Events => TouchEventSystem.Instance;

    /// <summary>
    /// Crosses four states with the names in Act, 4 x 7 = 28 cases, so a control added to Act is
    /// tried in each state too.
    /// </summary>
    public static IEnumerable<object[]> DeadCases()
    {
        foreach (var state in new[] { GameState.Tutorial, GameState.Waiting, GameState.Pause, GameState.GameOver })
            foreach (var control in Act.Keys)
                yield return new object[] { state, control };
    }

    /// <summary>
    /// The touch entries ignore their argument because they go through the singleton; the key
    /// entries need the host of the running case.
    /// </summary>
    static readonly Dictionary<string, Action<SolitaireHost>> Act = new()
    {
        ["restart"] = _ => Events.TouchRestartGame(),
        ["settings"] = _ => Events.TouchShowSettings(),
        ["gift"] = _ => Events.TouchOpenGift(),
        ["discard"] = _ => Events.TouchDiscard(),
        ["hide menu"] = _ => Events.TouchHideMenuSettings(SolitaireHost.Hud.contentAnimator),
        ["key G"] = s => s.Host.PressKey(Key.G),
        ["key R"] = s => s.Host.PressKey(Key.R),
    };

    [Theory]
    [MemberData(nameof(DeadCases))]
    public void Play_only_controls_are_dead_and_silent_outside_play(GameState state, string control)
    {
        using var s = new SolitaireHost();
        // A gift on display and a menu marked as shown give the gift and hide controls something
        // to change; without them the checks below would pass trivially.
        GiftSystem.Instance.ShowGift();
        s.Host.StepSeconds(1.5f);
        SolitaireHost.Hud.contentAnimator.SetBool("IsAppear", true);
        GameManager.Instance.stateGame = state;
        // Counted after the setup, so a sound made by the gift's arrival is not blamed on the
        // control.
        int sounds = s.Host.Audio.Played.Count;
        Act[control](s);
        s.Host.StepFrames(2);
        Assert.False(MobileAlert.IsShow);
        Assert.Equal(state, s.State);
        Assert.Equal(sounds, s.Host.Audio.Played.Count);
        Assert.False(GiftSystem.Instance.getGift);
        Assert.True(SolitaireHost.Hud.contentAnimator.GetBool("IsAppear"));
    }

    [Fact]
    public void In_play_G_opens_the_gift_on_display_and_R_asks_the_restart_question_whose_yes_starts_anew()
    {
        using var s = new SolitaireHost();
        // With no gift on display the key opens nothing.
        s.Host.PressKey(Key.G);
        Assert.False(MobileAlert.IsShow);
        GiftSystem.Instance.ShowGift();
        s.Host.StepSeconds(1.5f);
        s.Host.PressKey(Key.G);
        Assert.True(MobileAlert.IsShow);
        Assert.Equal("Get a wild card with power of marketing", MobileAlert.AlertPopUp.description.Text);
        // Closes the gift alert, so the next IsShow can only come from the restart question.
        MobileAlert.AlertPopUp.OnCancelClick();
        s.Host.StepFrames(2);

        // Cards and a score that differ from a fresh game make the reset visible, while the best
        // of 800 has to survive it.
        SolitaireHost.Lay(0, 64, 8);
        Contains.Score = 500;
        Contains.HighScore = 800;
        s.Host.PressKey(Key.R);
        Assert.True(MobileAlert.IsShow);
        Assert.Equal("Alert", MobileAlert.AlertPopUp.title.Text);
        Assert.Equal("Do you want to restart game!", MobileAlert.AlertPopUp.description.Text);
        var old = SolitaireHost.Game;
        MobileAlert.AlertPopUp.OnGotClick();
        // The old game already meets the last two conditions, so the wait also asks for a
        // different GamePlay instance.
        Assert.True(s.Host.StepUntil(() => SolitaireHost.Game != null && SolitaireHost.Game != old && SolitaireHost.Game.IsOpeningDone && s.State == GameState.Playing, 8f));
        Assert.Equal("|||", SolitaireHost.Table());
        Assert.Equal(0, Contains.Score);
        Assert.Equal(800, Contains.HighScore);
    }

    [Fact]
    public void The_options_labels_follow_switches_changed_elsewhere_and_a_switch_mutes_and_unmutes()
    {
        using var s = new SolitaireHost();
        Events.TouchShowSettings();
        s.Host.StepFrames(2);
        var options = World.FindFirst<OptionSystem>();
        Assert.NotNull(options);
        Assert.Equal(("SFX on", "BGM on"), (options.soundTxt.Text, options.musicTxt.Text));
        // The switch reads the opposite way to its label: IsOn true means muted.
        Assert.False(options.Sound.IsOn);

        // Tapping the effects switch mutes the effects.
        s.Host.Click(options.Sound.Object.GetComponent<Panel>());
        Assert.True(options.Sound.IsOn);
        Assert.False(Contains.IsSoundOn);
        Assert.Equal("SFX off", options.soundTxt.Text);
        Events.TouchbackToGame();
        s.Host.StepFrames(2);

        // Another screen switched the music off meanwhile: the panel shows it when it opens again.
        Contains.IsMusicOn = false;
        Events.TouchShowSettings();
        s.Host.StepFrames(2);
        Assert.Equal(("SFX off", "BGM off"), (options.soundTxt.Text, options.musicTxt.Text));
        Assert.True(options.Music.IsOn);
        // Reopening moved the switch to match the setting; this checks that doing so did not flip
        // the setting back.
        Assert.False(Contains.IsMusicOn);

        s.Host.Click(options.Sound.Object.GetComponent<Panel>());
        Assert.True(Contains.IsSoundOn);
        Assert.Equal("SFX on", options.soundTxt.Text);

        // Takes the panel on the button itself, or else one below it.
        s.Host.Click(options.Review.Object.GetComponent<Panel>() ?? (Graphic)options.Review.Object.GetComponentInChildren<Panel>());
        Assert.Contains(options.StorePageUrl, s.Host.Platform.OpenedUrls);
    }

    [Fact]
    public void The_settings_button_opens_the_panel_without_a_native_ad_controller()
    {
        using var s = new SolitaireHost();
        // Inactive controllers are removed as well, so none is left for the settings button to
        // find.
        foreach (var ad in World.FindAll<Admob>(includeInactive: true)) SceneObject.Destroy(ad.Object);
        s.Host.StepFrames(1);
        Events.TouchShowSettings();
        s.Host.StepFrames(2);
        Assert.Equal(GameState.Pause, s.State);
        // Errors collects what is logged at error level, so a failure that was only logged also
        // fails the test.
        Assert.Empty(s.Errors);
    }

    [Theory]
    [InlineData(0L, 1234L, false, false)]     // nothing scored
    [InlineData(800L, 1234L, false, false)]   // short of the best
    [InlineData(1234L, 1234L, false, false)]  // tied with the old best: not a new one
    [InlineData(1300L, 1234L, false, true)]   // past it
    [InlineData(1300L, 1234L, true, true)]    // past it on an earlier visit of the same game
    public void The_game_end_layout_lets_the_table_show_then_rises_celebrates_a_new_best_and_its_home_button_works(long score, long best, bool leaveFirst, bool celebrated)
    {
        // Left closed so the old best is stored before the screen first opens.
        using var s = new SolitaireHost(open: false);
        Contains.HighScore = best;
        s.Open();
        // The merges raise the score, and the stored best with it once passed.
        Contains.Score = score;
        SolitaireHost.Hud.UpdateScore();
        // On return the stored best is already 1300, equal to the score, so comparing those two
        // would look like the tied case; the celebration must still come.
        if (leaveFirst) s.LeaveAndComeBack();
        // The label shows the raised best: 1300 against 1234 expects "BEST 1300", 800 against 1234
        // keeps 1234.
        best = System.Math.Max(best, score);
        GameManager.Instance.stateGame = GameState.GameOver;
        SolitaireHost.Hud.UpdateHud();
        s.Host.StepFrames(2);
        var end = SolitaireHost.Hud.GameEndHUD[0];
        var view = end.GetComponent<GameEndView>();
        var card = end.FindChild("Card").GetComponent<OpacityGroup>();
        var burst = end.FindChild("Burst").GetComponent<ParticleEffect>();  // one of the two corners
        Assert.True(end.ActiveInHierarchy);
        Assert.Equal("BEST " + best, end.FindChild("UIGameEndHighScoreDisplay").GetComponent<Label>().Text);
        Assert.Equal(celebrated, end.FindChild("NewBestBadge").ActiveSelf);
        Assert.Equal(celebrated, view.IsNewBest);

        // The lost table shows under the veil first: the card is still out of sight and takes no tap.
        Assert.Equal(0f, card.Alpha);
        var home = end.FindChild("Home").GetComponent<Panel>() ?? (Graphic)end.FindChild("Home").GetComponentInChildren<Panel>();
        s.Host.Click(home);
        Assert.Equal(Contains.SolitarieGamePlayScene, Scenes.ActiveName);

        // Waits for full opacity and for the tween to end, since the same click on the home button
        // must now work.
        Assert.True(s.Host.StepUntil(() => card.Alpha >= 1f && !Tweens.IsTweening(card.Object), 2f));
        Assert.Equal(celebrated, burst.IsPlaying);
        s.Host.Click(home);
        Assert.True(s.Host.StepUntil(() => Scenes.ActiveName == Contains.GameSelectionScene, 5f));
    }
}
