/*
 * Drives the undo and magic-wand rewards through a whole app in the headless host. A test usually
 * empties the counters, presses a game button to raise the offer, answers Yes, lets host time run,
 * and then reads the counters, the alert and the overlay. The counters, the alert and the AdSystem
 * events are static, so they are shared with the running app and a handler hooked to an event has
 * to be taken off again. The last tests skip the video and feed rewards or kinds straight to the
 * ad system.
 */
using GTavlo.Classic;
using GTavlo.Platform;
using static GTavlo.Enums;

namespace GTavlo.Tests.Services;

/// <summary>Every Classic reward path, from the offer through the local video to the grant.</summary>
public class RewardedFlowTests
{
    /// <summary>
    /// Whatever is not Undo reads the wand counter, so pass one of the two Classic kinds.
    /// </summary>
    static int Count(RewardedVideoEnum kind) => kind == RewardedVideoEnum.Undo ? Contains.UndoCount : Contains.MagicWandCount;

    /// <summary>
    /// The counter must be zero: the button then raises the video offer that Yes answers, and Yes
    /// fails the test when no alert is open.
    /// </summary>
    static void Offer(RewardedVideoEnum kind)
    {
        if (kind == RewardedVideoEnum.Undo) UIManager.Instance.DoUndo();
        else UIManager.Instance.DoMagicWand();
    }

    /// <summary>
    /// The settings reach the file before the app starts, while the counters are emptied after the
    /// start, so whatever the start put in them is gone before the board opens.
    /// </summary>
    static ServicesApp EmptyCounters(Action<System.Text.Json.Nodes.JsonObject> settings = null)
    {
        var app = new ServicesApp(settings: settings);
        Contains.UndoCount = 0;
        Contains.MagicWandCount = 0;
        app.PlayClassic(4);
        return app;
    }

    [Theory]
    [InlineData(RewardedVideoEnum.Undo, "You Got Undo")]
    [InlineData(RewardedVideoEnum.MagicWand, "You Got MagicWand")]
    public void A_video_watched_to_the_end_grants_one_of_its_kind(RewardedVideoEnum kind, string granted)
    {
        using var app = EmptyCounters();
        app.Seconds(1f); // the offer's video has loaded
        int discards = Contains.DiscardCount;
        int closes = 0;
        // Kept in a variable because the same delegate is needed to unsubscribe from the static
        // event.
        EventHandler<EventArgs> closed = (s, e) => closes++;
        AdSystem.OnWildcardAdClosed += closed;

        Offer(kind);
        app.Yes();
        Assert.True(app.Overlay.IsOpen);
        Assert.True(GameTime.Paused);
        float gameTime = GameTime.Time;
        // The video is earned somewhere between the 4.5 seconds of the early-close test and these
        // 5.2.
        app.Seconds(5.2f);
        Assert.True(app.Overlay.Earned);
        Assert.Equal(gameTime, GameTime.Time); // the game waited under the video
        Assert.Equal(0, Count(kind));          // granted only as the video closes

        app.Overlay.Close();
        // The grant and the alert are read one frame after the close.
        app.App.Step();
        Assert.False(GameTime.Paused);
        Assert.Equal(1, Count(kind));
        Assert.Equal(discards, Contains.DiscardCount);
        Assert.Equal(granted, app.AlertText);
        Assert.False(app.Service.NoRewardShowing);
        Assert.Equal(1, closes);
        AdSystem.OnWildcardAdClosed -= closed;
    }

    [Theory]
    [InlineData(RewardedVideoEnum.Undo, false)]
    [InlineData(RewardedVideoEnum.MagicWand, false)]
    [InlineData(RewardedVideoEnum.Undo, true)]
    public void A_video_closed_early_grants_nothing_and_still_reports_the_close(RewardedVideoEnum kind, bool byBackKey)
    {
        using var app = EmptyCounters();
        app.Seconds(1f);
        int closes = 0, rewards = 0;
        EventHandler<EventArgs> closed = (s, e) => closes++;
        EventHandler<Reward> rewarded = (s, e) => rewards++;
        AdSystem.OnWildcardAdClosed += closed;
        AdSystem.OnAdRewarded += rewarded;

        Offer(kind);
        app.Yes();
        // Short of the time that earns the reward, with the overlay still open.
        app.Seconds(4.5f);
        Assert.True(app.Overlay.IsOpen);
        if (byBackKey) app.App.Back(); else app.Overlay.Close();
        app.App.Step();

        Assert.False(app.Overlay.IsOpen);
        Assert.False(GameTime.Paused);
        Assert.Equal(0, Count(kind));
        // The close is reported once although no reward was raised, so listeners can't take a
        // close for a grant.
        Assert.Equal((1, 0), (closes, rewards));
        Assert.False(MobileAlert.IsShow);
        // The player is told that nothing was given, in a notice that goes away by itself.
        Assert.True(app.Service.NoRewardShowing);
        app.Seconds(2.5f);
        Assert.False(app.Service.NoRewardShowing);
        // The board takes swipes again: the overlay's input layer is gone.
        Assert.Same(InputLayers.Screen, InputLayers.Top);
        AdSystem.OnWildcardAdClosed -= closed;
        AdSystem.OnAdRewarded -= rewarded;
    }

    [Fact]
    public void Yes_while_the_video_is_still_loading_shows_the_error_a_second_later()
    {
        // Three seconds of loading keep the video unready throughout the wait below, which reaches
        // 0.9 and then 1.1 seconds after Yes, one on each side of the error's delay.
        using var app = EmptyCounters(s => s["AdLoadSeconds"] = 3.0);
        UIManager.Instance.DoUndo();
        app.Yes();
        Assert.False(MobileAlert.IsShow);
        app.Seconds(0.9f);
        Assert.False(MobileAlert.IsShow);
        app.Seconds(0.2f);
        Assert.Equal("No Rewarded Ads available yet!", app.AlertText);
        Assert.Equal("Error", MobileAlert.AlertPopUp.title.Text);
        Assert.False(app.Overlay.IsOpen);
        Assert.Equal(0, Contains.UndoCount);
    }

    [Fact]
    public void A_unit_set_to_fail_never_plays_and_every_yes_gets_the_error()
    {
        using var app = EmptyCounters(s => s["FailingAdUnits"] = new System.Text.Json.Nodes.JsonArray("local-rewarded-undo"));
        // Four times the default load time of 0.5 seconds, so the error comes from the failing
        // unit and not from a video still loading.
        app.Seconds(2f);
        for (int i = 0; i < 2; i++)
        {
            UIManager.Instance.DoUndo();
            app.Yes();
            app.Seconds(1.1f);
            Assert.Equal("No Rewarded Ads available yet!", app.AlertText);
            // The error must be gone before the next round: Yes accepts whichever alert is open,
            // so a leftover one would pass for a new offer.
            MobileAlert.CloseAlert();
            app.App.Step();
        }
        Assert.False(app.Overlay.IsOpen);
        Assert.Equal(0, Contains.UndoCount);
    }

    [Fact]
    public void A_reward_of_the_other_game_grants_nothing_in_classic()
    {
        using var app = EmptyCounters();
        int undos = Contains.UndoCount, wands = Contains.MagicWandCount, discards = Contains.DiscardCount;
        // Types are matched exactly: "undo" in lower case and an empty type count as unknown, just
        // like the two Solitaire names.
        foreach (var type in new[] { "Discard", "WildCard", "", "undo" })
            app.Ads.HandleUserEarnedReward(null, new Reward(type, 1));
        Assert.Equal((undos, wands, discards), (Contains.UndoCount, Contains.MagicWandCount, Contains.DiscardCount));
        Assert.False(MobileAlert.IsShow);
    }

    [Fact]
    public void Unknown_kinds_show_nothing_and_unit_ids_come_from_the_settings()
    {
        using var app = new ServicesApp(settings: s => s["UndoRewardVideoAdId"] = "my-undo-unit");
        Assert.Equal("my-undo-unit", app.Ads.adSettings.GetRewardVideoAdId(RewardedVideoEnum.Undo));
        // Numbers outside the two Classic kinds give an empty id instead of an exception.
        Assert.Equal("", app.Ads.adSettings.GetRewardVideoAdId((RewardedVideoEnum)4));
        Assert.Equal("", app.Ads.adSettings.GetRewardVideoAdId((RewardedVideoEnum)(-1)));
        // The way back from unit id to reward type follows the configured id too.
        Assert.Equal("Undo", LocalAdsService.RewardTypeFor("my-undo-unit"));
        app.Ads.ShowRewardBasedVideo((RewardedVideoEnum)7);
        // Longer than the one-second delay of the "not available" error, so a late alert would be
        // seen here.
        app.Seconds(1.5f);
        Assert.False(MobileAlert.IsShow);
        Assert.False(app.Overlay.IsOpen);
    }
}
