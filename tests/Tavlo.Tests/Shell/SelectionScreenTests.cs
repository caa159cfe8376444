/*
 * Plays the user on the selection screen: clicks buttons, presses the Back key, and reads which
 * panels, flags and scenes result. Open is the common start for the screen tests; it stores known
 * counters and a bonus already taken, and only then loads the scene. The music test starts its own
 * host, because it returns to the screen several times with the player left in different states.
 */
using GTavlo.Platform;

namespace GTavlo.Tests.Shell;

public class SelectionScreenTests
{
    /// <summary>
    /// Start(null) gives a running host with no scene, so the values below are in place when the
    /// screen first reads them. The caller must dispose the returned app.
    /// </summary>
    static (ShellHost app, GameSelection_Handler handler, DialogSystem dialogs) Open()
    {
        var app = new ShellHost(now: new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Local)).Start(null);
        Contains.UndoCount = 0;
        Contains.MagicWandCount = 5;
        Contains.DiscardCount = 12;
        // Today's bonus is already taken, so no dialog covers the screen.
        Prefs.SetInt(DailyRewards.LastRewardKey, 1);
        // An hour before the host's clock and on the same date, so the reward counts as today's.
        Prefs.SetString(DailyRewards.LastRewardTimeKey, new DateTime(2026, 5, 1, 9, 0, 0, DateTimeKind.Local).ToString("O"));
        Prefs.SetString(DailyRewards.LastRewardDateKey, "2026-05-01");
        Scenes.LoadNow(Contains.GameSelectionScene);
        app.Seconds(1.5f);
        return (app, app.Find<GameSelection_Handler>(), app.Find<DialogSystem>());
    }

    [Fact]
    public void The_help_counts_show_the_stored_counters_including_zero()
    {
        var (app, handler, _) = Open();
        using (app)
        {
            // Three different values make a swapped label show, and the zero must appear as text,
            // not as an empty label.
            Assert.Equal(("0", "5", "12"), (handler.undoCounttxt.Text, handler.magicwandCounttxt.Text, handler.discardCounttxt.Text));
        }
    }

    [Fact]
    public void Settings_open_and_close_by_button_and_by_the_back_key()
    {
        var (app, handler, _) = Open();
        using (app)
        {
            var settings = app.Object("SettingsPanel");
            app.Click(app.Object("SettingsButton").GetComponent<Button>());
            Assert.False(handler.selectionObj.ActiveSelf);
            Assert.True(settings.ActiveSelf);
            app.Seconds(0.5f);
            // Half a second is enough for the panel to come to rest at X 0, compared to three
            // decimals.
            Assert.Equal(0f, settings.LocalPosition.X, 3);

            app.Back();
            app.Seconds(0.5f);
            Assert.True(handler.selectionObj.ActiveSelf);
            Assert.False(settings.ActiveSelf);
            // One press of Back must do one thing: close the settings without also opening the
            // quit dialog.
            Assert.False(app.Object("QuitDialog").ActiveSelf);

            app.Click(app.Object("SettingsButton").GetComponent<Button>());
            app.Seconds(0.5f);
            app.Click(settings.FindChild("BackButton").GetComponent<Button>());
            app.Seconds(0.5f);
            Assert.True(handler.selectionObj.ActiveSelf);
            Assert.False(settings.ActiveSelf);
        }
    }

    [Fact]
    public void Back_key_opens_and_closes_the_quit_dialog_is_ignored_under_the_bonus_and_quit_ends_the_app()
    {
        var (app, handler, dialogs) = Open();
        using (app)
        {
            var quit = dialogs._QuitDialogLine._panel;
            app.Back();
            Assert.True(quit.ActiveSelf);
            app.Back();
            Assert.False(quit.ActiveSelf);

            // The bonus panel is switched on by hand, since the stored reward keeps it from
            // opening by itself.
            dialogs._BonusDialogLine._panel.SetActive(true);
            app.Back();
            Assert.False(quit.ActiveSelf);
            Assert.True(dialogs._BonusDialogLine._panel.ActiveSelf);
            dialogs._BonusDialogLine._panel.SetActive(false);

            app.Back();
            app.Seconds(0.3f);
            // The open dialog takes the clicks meant for the play buttons beneath it.
            app.Click(handler.regular_PlayBtn);
            // Three frames are enough for a play button's click to change the scene, so still
            // being on the selection screen shows that the click was stopped.
            app.Step(3);
            Assert.Equal(Contains.GameSelectionScene, app.Active);
            app.Click(dialogs._QuitDialogLine.cancel);
            Assert.False(quit.ActiveSelf);

            app.Back();
            app.Seconds(0.3f);
            app.Click(dialogs._QuitDialogLine.submit);
            Assert.True(app.Host.Quit);
        }
    }

    [Fact]
    public void The_settings_switches_set_the_app_wide_sound_and_music_flags()
    {
        var (app, _, _) = Open();
        using (app)
        {
            app.Click(app.Object("SettingsButton").GetComponent<Button>());
            app.Seconds(0.5f);
            var music = app.Object("MusicRow").FindChild("Switch").GetComponent<Toggle>();
            var sound = app.Object("SoundRow").FindChild("Switch").GetComponent<Toggle>();
            // Clicks a point on the screen instead of calling the toggle, so the switch must
            // really be reachable there.
            app.Host.Click(app.Object("MusicRow").FindChild("Switch").GetComponent<Panel>().ScreenRect.center);
            Assert.False(Contains.IsMusicOn);
            Assert.False(music.IsOn);
            app.Host.Click(app.Object("SoundRow").FindChild("Switch").GetComponent<Panel>().ScreenRect.center);
            Assert.False(Contains.IsSoundOn);
            Assert.False(sound.IsOn);
            // Setting the toggle from code must reach the flag just as a click does.
            music.IsOn = true;
            Assert.True(Contains.IsMusicOn);
            // The flags are app-wide and not part of the screen, so the test ends with sound on
            // again, as music already is.
            Contains.IsSoundOn = true;
        }
    }
}

/// <summary>
/// Follows one music player through three arrivals at the selection screen: with nothing played
/// yet, with the tune running, and with it stopped. The volume tells the cases apart, since a start
/// sets 0.4 and a tune left running keeps the level it had.
/// </summary>
public class SelectionMusicTests
{
    [Fact]
    public void The_selection_screen_starts_the_background_tune_at_0_4_only_when_no_music_plays()
    {
        using var app = new ShellHost().Start(Contains.GameSelectionScene);
        app.Seconds(1f);
        var music = SoundSystems.Instance.MusicPlayer;
        Assert.True(music.IsPlaying);
        Assert.Same(SoundSystems.Instance.musicLibrary[Enums.MusicIndex.Background_I], music.Clip);
        Assert.True(music.Loop);
        Assert.Equal(0.4f, music.Volume, 3);

        // A game screen left the tune playing at its own level: coming home does not touch it.
        music.Volume = 0.25f;
        app.ReopenSelection();
        app.Seconds(1f);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.25f, music.Volume, 3);

        // A stopped player counts as no music, so the next arrival must start the tune and set its
        // volume back from 0.25 to 0.4.
        music.Stop();
        app.ReopenSelection();
        app.Seconds(1f);
        Assert.True(music.IsPlaying);
        Assert.Equal(0.4f, music.Volume, 3);
    }
}
