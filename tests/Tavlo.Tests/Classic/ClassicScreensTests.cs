/*
 * Drives the Classic screens through a headless host, pressing keys, clicking buttons and stepping
 * time, then checks what is shown. The tests cover the size picker and its stored size, the staged
 * game over, the help buttons, the settings switches and the layout of the board screen. The
 * picker's pages count from 0 while sizes start at 3, so a page is always the size minus 3.
 * Animated changes need time stepped between the action and the check. LastMove brings a 4 by 4
 * board to game over for the tests that need it.
 */
using System.Numerics;
using GTavlo.Assets;
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Classic;

/// <summary>The size picker's keys and memory, game over as it plays out, and the marks on the helps.</summary>
public class ClassicScreensTests
{
    /// <summary>
    /// Only makes up a path, with a fresh GUID so that runs do not find each other's stored data.
    /// The test that uses it deletes the directory.
    /// </summary>
    static string Home() => Path.Combine(Path.GetTempPath(), "tavlo-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The stored value as text, with "none" for no value at all and "text" for a string under a
    /// key that normally holds a number, then the size the picker should open on.
    /// </summary>
    public static TheoryData<string, int> StoredSizes => new()
    {
        { "none", 4 },
        { "3", 3 },
        { "6", 6 },
        { "9", 4 },      // out of range
        { "-1", 4 },
        { "text", 4 },   // not a number at all
    };

    [Theory]
    [MemberData(nameof(StoredSizes))]
    public void The_picker_opens_on_the_stored_size_and_on_4_when_none_or_a_damaged_one_is_stored(string stored, int opens)
    {
        using var c = new ClassicHost();
        if (stored == "text") Prefs.SetString(ClassicStore.LastSizeKey, "five");
        else if (stored != "none") Prefs.SetInt(ClassicStore.LastSizeKey, int.Parse(stored));
        // The host has already opened the scene by the time the value is stored, so the scene is
        // loaded again for the picker to read it.
        c.Reload();
        // Size 4 is page 1, so both a missing and a damaged value end there.
        Assert.Equal(opens - 3, c.UI.GridSelectionScrollRect.CurrentPage);
    }

    [Fact]
    public void Arrow_keys_turn_the_picker_within_its_pages_Enter_plays_the_size_shown_which_is_remembered_and_the_board_keys_stay_the_boards()
    {
        var home = Home();
        try
        {
            // The first host is disposed before the second one starts. They share the home
            // directory, which is how the size played in one reaches the other.
            using (var c = new ClassicHost(home: home))
            {
                var picker = c.UI.GridSelectionScrollRect;
                Assert.Equal(1, picker.CurrentPage);
                // Four pages, 0 to 3. The third Right finds the last page and stays on it, and
                // Left then goes back to page 2, which is size 5.
                foreach (var (key, page) in new[] { (Key.Right, 2), (Key.Right, 3), (Key.Right, 3), (Key.Left, 2) })
                {
                    c.Host.PressKey(key);
                    c.Host.StepSeconds(0.3f);
                    Assert.Equal(page, picker.CurrentPage);
                }
                // Enter presses Play on the size shown.
                c.Host.PressKey(Key.Enter);
                c.Host.StepFrames(1);
                Assert.False(c.UI.HomeScreenPanel.ActiveSelf);
                Assert.Equal(5, (int)Contains.BoardSize);
                Assert.Equal(GameState.Playing, c.Game.state);

                // On the board the arrows move tiles, not the picker beneath.
                c.Host.PressKey(Key.Left);
                c.Host.PressKey(Key.Right);
                // Page 2 still, although both arrow keys were pressed: the board took them, as its
                // move history shows.
                Assert.Equal(2, picker.CurrentPage);
                Assert.NotEmpty(c.Game.lastMove);
            }
            // A new start of the game opens the picker on the size played last.
            using (var c = new ClassicHost(home: home))
                Assert.Equal(2, c.UI.GridSelectionScrollRect.CurrentPage);
        }
        finally { try { Directory.Delete(home, true); } catch (IOException) { } }
    }

    /// <summary>A 4 × 4 board one Left move from game over: the spawn fills the only gap, with no pair anywhere.</summary>
    static void LastMove(ClassicHost c, int score)
    {
        // Left turns the top row into 2 4 8 and a gap in cell 3. The spawn there, 2 or 4, has 8
        // beside it and 128 below, and the other rows hold no equal neighbours, so no move is
        // left.
        c.Set(0, 2, 4, 8,
              16, 32, 64, 128,
              2, 4, 8, 16,
              32, 64, 128, 256);
        // The slide merges nothing, so this is also the final score.
        ScoreTracker.instance.Score = score;
        c.UI.Slide(MoveDirection.Left);
        Assert.Equal(GameState.GameOver, c.Game.state);
    }

    [Fact]
    public void Game_over_shows_the_dimmed_final_board_for_a_second_then_the_card_rises_over_it_and_its_new_game_puts_it_all_back()
    {
        using var c = new ClassicHost().Play(4);
        // Far above the 100 the game ends with, so the card must show the old best and no ribbon.
        ClassicStore.SetHighScore(GameBoardSize.FOUR, 5000);
        LastMove(c, 100);
        var show = c.UI.gameOverShow;
        var veil = World.FindObject("GameOverVeil");
        var card = c.UI.GameOver.FindChild("Card");

        // Still within the dimming. The further 0.3 seconds below bring the total to 1.1, just
        // past it, when the card has appeared and begins to rise.
        c.Host.StepSeconds(0.8f);
        // The board is still there under its veil, the panel not yet; nothing beneath takes a key.
        Assert.True(c.UI.GamePlayPanel.ActiveSelf);
        Assert.True(veil.ActiveInHierarchy);
        Assert.True(veil.GetComponent<Panel>().Color.a > 0.5f);
        Assert.False(card.ActiveSelf);
        var board = c.Cells();
        c.Host.PressKey(Key.Up);
        Assert.Equal(board, c.Cells());

        c.Host.StepSeconds(0.3f);
        Assert.True(card.ActiveSelf);
        Assert.True(c.UI.GamePlayPanel.ActiveSelf);
        c.Host.StepSeconds(GameOverShow.RiseSeconds);
        Assert.False(show.IsRunning);
        // The final board stays beneath the card, dimmed once by the window's veil.
        Assert.True(c.UI.GamePlayPanel.ActiveSelf);
        Assert.False(veil.ActiveSelf);
        Assert.Equal(1f, c.UI.GamePlayPanel.GetComponent<OpacityGroup>().Alpha);
        // Compared to two decimal places, as the position is the end of an animation.
        Assert.Equal(ClassicScene.GameOverCentre.Y, c.UI.GameOver.LocalPosition.Y, 2);
        // Not a new best: the best line shows, no ribbon.
        Assert.False(card.FindChild("NewBest").ActiveSelf);
        Assert.Equal("BEST 5000", c.Game.gameOverBestText.Text);
        Assert.True(c.Game.gameOverBestText.Object.ActiveSelf);

        // Enter presses the panel's main button, New Game.
        c.Host.PressKey(Key.Enter);
        c.Host.StepFrames(2);
        Assert.False(c.UI.GameOver.ActiveSelf);
        Assert.True(c.UI.GamePlayPanel.ActiveInHierarchy);
        Assert.False(veil.ActiveSelf);
        Assert.Equal(1f, c.UI.GamePlayPanel.GetComponent<OpacityGroup>().Alpha);
        // A new game starts with two tiles, which also shows that the full final board is gone.
        Assert.Equal(2, c.TileCount());
    }

    /// <summary>
    /// How the final 300 points relate to the stored best, and whether the ribbon and sparks are
    /// due. The names are also the keys of the switch in the test below.
    /// </summary>
    public static TheoryData<string, bool> Bests => new()
    {
        { "passed in this game", true },
        { "tied with an older best", false },
        { "below the best", false },
        { "resumed at its best", true },
        { "resumed at an older best", false },
    };

    [Theory]
    [MemberData(nameof(Bests))]
    public void A_new_best_score_gets_its_ribbon_and_sparks_once_the_panel_is_up(string how, bool celebrated)
    {
        using var c = new ClassicHost();
        // The best stored before the game. Only "resumed at its best" falls through to 0. Every
        // case ends on 300, so 50 is beaten, 300 is merely tied and 900 stays out of reach.
        int best = how switch { "passed in this game" => 50, "tied with an older best" => 300, "below the best" => 900,
            "resumed at an older best" => 300, _ => 0 };
        ClassicStore.SetHighScore(GameBoardSize.FOUR, best);
        if (how.StartsWith("resumed"))
        {
            // An earlier visit brought this very board to 300 (setting the best, or tying an older one), then left it.
            c.Play(4);
            // The two resumed cases end with the same score and differ only in the best stored
            // before this visit, 0 or 300. The ribbon therefore depends on whether the best was
            // set in this same game, even though the scene was reloaded in between.
            ScoreTracker.instance.Score = 300;
            c.Game.SaveMatrixs();
            c.Reload().Play(4);
            Assert.Equal(300, c.Score);
        }
        else c.Play(4);
        LastMove(c, 300);

        var card = c.UI.GameOver.FindChild("Card");
        var burst = card.FindChild("BestBurst").GetComponent<ParticleEffect>();
        // Just past the dimming, while the card is still rising: the sparks must wait until it is
        // up.
        c.Host.StepSeconds(GameOverShow.DimSeconds + 0.1f);
        Assert.False(burst.IsPlaying);
        c.Host.StepSeconds(GameOverShow.RiseSeconds);
        Assert.Equal(celebrated, card.FindChild("NewBest").ActiveSelf);
        // The best line shows in every case, with or without the ribbon.
        Assert.True(c.Game.gameOverBestText.Object.ActiveSelf);
        Assert.Equal(celebrated, burst.IsPlaying);
    }

    [Fact]
    public void A_help_at_0_shows_its_video_offer_on_a_bright_button_and_its_count_otherwise()
    {
        using var c = new ClassicHost();
        // The counts are set before the scene is loaded again, so the badges start from them: none
        // left for the wand, two for undo.
        Contains.MagicWandCount = 0;
        Contains.UndoCount = 2;
        c.Reload().Play(4);
        var wand = World.FindObject("MagicWandButton").GetComponent<Button>();
        Assert.True(c.UI.MagicBadge.ShowsVideoOffer);
        Assert.False(c.UI.MagicBadge.countFace.ActiveSelf);
        // The button keeps its normal look at a count of 0, because pressing it still does
        // something: it opens the offer.
        Assert.Equal(ButtonLook.Normal, wand.Look);
        Assert.False(c.UI.UndoBadge.ShowsVideoOffer);
        Assert.Equal("2", c.UI.UIUndoCountTxt.Text);

        // Pressing it offers the video; the reward brings the count back.
        wand.Click();
        c.Host.StepSeconds(0.4f);
        Assert.True(MobileAlert.IsShow);
        Assert.Equal("Get Magic Wand with power of marketing", MobileAlert.AlertPopUp.description.Text);
        MobileAlert.CloseAlert();
        c.Host.StepSeconds(0.4f);
        // Calls the reward handler directly, without playing a video. The type is the enum
        // member's name as text, and the count goes from 0 to 1.
        c.UI.OnGetRewarded(null, new Reward { Type = nameof(Enums.RewardedVideoEnum.MagicWand), Amount = 1 });
        Assert.False(c.UI.MagicBadge.ShowsVideoOffer);
        Assert.Equal("1", c.UI.UIMagicCountTxt.Text);

        // Spending the last one brings the offer back.
        c.Set(2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 4);
        // The wand works in two steps: this call readies it, and the tap on cell 0, which holds a
        // 2, spends it. The count drops from 1 to 0.
        c.UI.DoMagicWand();
        c.UI.OnCellTapped(c.Game.AllTilesOneDim[0]);
        Assert.True(c.UI.MagicBadge.ShowsVideoOffer);
    }
}

public class SpentHammerLookTests
{
    [Fact]
    public void A_used_hammer_wears_the_kits_disabled_look_yet_a_press_still_says_it_works_once_per_game()
    {
        using var c = new ClassicHost().Play(4);
        var hammer = World.FindObject("HammerButton").GetComponent<Button>();
        c.Host.StepFrames(1);
        // White leaves the button's own colours as they are, so this is the look of an unused
        // hammer.
        Assert.Equal(Color.White, hammer.CurrentTint);
        c.Set(2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 4);
        // The hammer is switched on, then its power, and only then used on a cell, here the 2 in
        // cell 0.
        c.Game.ActiveHammer();
        c.Game.HammerPower();
        c.Game.UseHammerPower(c.Game.AllTilesOneDim[0]);
        // Lets the use of the hammer play out before the tint is read.
        c.Host.StepSeconds(2f);
        Assert.Equal(Theme.ButtonDisabled, hammer.CurrentTint);

        // The disabled tint is only a look: the button still takes the click and answers with the
        // toast.
        hammer.Click();
        Assert.True(c.Game.onceperGameToast.ActiveSelf);
        // The next game brings it back.
        c.UI.NEWGAME();
        c.Host.StepFrames(1);
        Assert.Equal(Color.White, hammer.CurrentTint);
    }
}

public class ClassicSettingsSwitchTests
{
    [Fact]
    public void The_board_settings_music_switch_is_the_games_music_switch_and_the_effects_switch_the_boards()
    {
        using var c = new ClassicHost();
        // Creates the sound system that the Instance read below relies on.
        SoundSystems.CreatePersistent();
        c.Play(4);
        c.UI.ShowSetting();
        c.Host.StepFrames(2);
        var music = World.FindObject("Music").GetComponent<Button>();
        var effects = World.FindObject("SoundEffects").GetComponent<Button>();
        var player = SoundSystems.Instance.MusicPlayer;

        c.Host.Click(music.Target);
        // Time for the switch to take effect before the setting, the player and the two faces are
        // read.
        c.Host.StepSeconds(0.5f);
        Assert.False(Contains.IsMusicOn);
        Assert.True(player.Mute);
        Assert.True(music.Object.FindChild("Off").ActiveSelf);
        Assert.False(music.Object.FindChild("On").ActiveSelf);
        c.Host.Click(music.Target);
        c.Host.StepSeconds(0.5f);
        Assert.True(Contains.IsMusicOn);
        Assert.False(player.Mute);

        // Effects: stored, and the sign on the board says so.
        c.Host.Click(effects.Target);
        Assert.Equal(0, Prefs.GetInt(SoundManager.FxKey));
        Assert.True(c.Game.btSoundOff.ActiveSelf);
        Assert.True(c.Game.soundOffBadge.ActiveSelf);
        // Turning the effects off leaves the music on, so the two switches do not affect each
        // other.
        Assert.True(Contains.IsMusicOn);
    }
}

/// <summary>The board screen's pieces keep clear of each other: messages, signs, ads and the header.</summary>
public class ClassicLayoutTests
{
    static RectF RectOf(string name) => World.FindObject(name).GetComponent<Graphic>().ScreenRect;

    /// <summary>
    /// Screen coordinates let pieces with different parents be compared directly.
    /// </summary>
    static RectF RectOf(SceneObject o) => o.GetComponent<Graphic>().ScreenRect;

    /// <summary>
    /// Strict comparisons, so pieces that only touch do not overlap: with spans 0 to 10 and 10 to
    /// 20, 10 &lt; 10 is false.
    /// </summary>
    static bool Overlap(RectF a, RectF b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    static RectF Header(SceneObject content)
    {
        // The score boxes and the two key hint lines.
        RectF r = RectOf(content.FindChild("ScoreBox"));
        // Grows the rectangle to take in each piece. Spans 10 to 50 and 40 to 90 give x = 10 and a
        // width of 90 - 10 = 80. Gaps between the pieces count as header too.
        foreach (var name in new[] { "BestBox", "Hint", "Keys" })
        {
            var o = RectOf(content.FindChild(name));
            float x = MathF.Min(r.x, o.x), y = MathF.Min(r.y, o.y);
            r = new RectF(x, y, MathF.Max(r.xMax, o.xMax) - x, MathF.Max(r.yMax, o.yMax) - y);
        }
        return r;
    }

    [Fact]
    public void Toasts_the_effects_sign_and_the_native_ad_cover_neither_the_header_nor_a_button_and_settings_rows_line_up()
    {
        using var c = new ClassicHost();
        c.Play(4);
        c.UI.nativeAd.ShowAd();
        c.Host.StepFrames(2);
        var content = World.FindObject("GameContent");
        var header = Header(content);
        // Both toasts are shown together, but each is checked against the header, not against the
        // other.
        c.Game.onceperGameToast.SetActive(true);
        c.Game.tileEmptyToast.SetActive(true);
        foreach (var toast in new[] { c.Game.onceperGameToast, c.Game.tileEmptyToast })
            Assert.False(Overlap(RectOf(toast), header), toast.Name + " covers the header");

        var sign = RectOf(c.Game.soundOffBadge);
        foreach (var button in new[] { "Settings", "Sizes" })
            Assert.False(Overlap(sign, RectOf(content.FindChild(button))), "the effects sign covers " + button);

        // Where the ad's panel lies, whether or not an ad has come.
        var ad = c.UI.nativeAd.nativeAdPanel;
        Assert.NotNull(ad);
        var adRect = RectOf(ad);
        Assert.False(Overlap(adRect, header));
        var buttons = new List<Button>();
        World.FindObject("ButtonHolder").GetComponentsInChildren(buttons);
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
            Assert.False(Overlap(adRect, RectOf(button.Target.Object)), "the ad covers " + button.Object.Name);

        // Settings: every row spans the same width, the half-width pairs included.
        c.UI.ShowSetting();
        c.Host.StepFrames(2);
        var card = World.FindObject("SettingsContent").FindChild("Card");
        // The full-width Resume button sets the edges: the left button of each pair must share its
        // left edge and the right button its right edge, to one decimal place.
        var resume = RectOf(card.FindChild("Resume").FindChild("Face"));
        foreach (var (left, right) in new[] { ("Leaderboards", "Help"), ("Review", "Home") })
        {
            Assert.Equal(resume.x, RectOf(card.FindChild(left)).x, 1);
            Assert.Equal(resume.xMax, RectOf(card.FindChild(right)).xMax, 1);
        }
    }
}
