/*
 * Checks when the local ads service loads, shows, hides and retries its banner, interstitial and
 * native ads. Each test starts a ServicesApp, with settings that make a named ad unit fail where
 * needed, runs it for a number of seconds and then reads panel states, request counters and logged
 * lines. The results depend on those waits: an ad asked for too early is not ready, and a retry is
 * counted only once its pause has passed. ServiceSettings.Current can also be changed in mid-run,
 * which the native retry test uses to end a failure.
 */
using System.Text.Json.Nodes;
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Services;

/// <summary>Banner, interstitial and native panels of the local ads service.</summary>
public class AdFrontTests
{
    [Fact]
    public void The_banner_shows_on_the_selection_screen_and_hides_on_classic()
    {
        using var app = new ServicesApp();
        app.Seconds(1f);
        Assert.True(app.Service.BannerVisible);
        Assert.Contains("HandleAdLoaded event received", app.App.Lines);
        app.PlayClassic(4);
        Assert.False(app.Service.BannerVisible);
        // No time passes between this call and the check, so the banner hidden in Classic must
        // come back at once, with no new load to wait for.
        app.Ads.ShowBanner();
        Assert.True(app.Service.BannerVisible);
    }

    [Fact]
    public void The_banner_stays_on_the_solitaire_screen_below_its_buttons()
    {
        using var app = new ServicesApp();
        app.Seconds(1f);
        Assert.True(app.Service.BannerVisible);
        app.App.Find<GameSelection_Handler>().Choose_SolitaireGameSelection();
        Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.SolitarieGamePlayScene, 10));
        app.App.Step(3);
        // The banner stays; the table's button row lies above its strip.
        Assert.True(app.Service.BannerVisible);
        var buttons = new List<Button>();
        World.FindObject("GamePlayButtons").GetComponentsInChildren(buttons);
        // Without this check an empty list would let the loop below pass without testing anything.
        Assert.NotEmpty(buttons);
        // Screen y counts upwards from the bottom edge, so a button whose y is at least
        // BannerHeight clears the strip.
        foreach (var button in buttons)
            Assert.True(button.Object.GetComponent<Panel>().ScreenRect.y >= LocalAdsService.BannerHeight, button.Object.Name);
        app.App.ReopenSelection();
        Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.GameSelectionScene, 10));
        app.App.Step(3);
        Assert.True(app.Service.BannerVisible);
    }

    [Fact]
    public void A_banner_that_fails_stays_absent()
    {
        // Only the banner's unit fails. Asking for the banner after 30 seconds must not bring up
        // one that never loaded, and the single logged failure shows that it is not retried in
        // that time, unlike the interstitial.
        using var app = new ServicesApp(settings: s => s["FailingAdUnits"] = new JsonArray("local-banner"));
        app.Seconds(30f);
        app.Ads.ShowBanner();
        Assert.False(app.Service.BannerVisible);
        Assert.Single(app.App.Lines, l => l.StartsWith("HandleFailedToReceiveAd event received with message: "));
    }

    [Fact]
    public void The_interstitial_is_loading_again_after_it_closes()
    {
        using var app = new ServicesApp();
        app.Seconds(1f);
        app.Ads.ShowInterstitial();
        // Compares the exact type, so a subclass of InterstitialAd would not pass.
        Assert.Same(typeof(InterstitialAd), app.Overlay.Ad.GetType());
        Assert.Contains("HandleInterstitialOpened event received", app.App.Lines);
        app.Seconds(3.5f);
        app.Overlay.Close();
        Assert.Contains("HandleInterstitialClosed event received", app.App.Lines);
        Assert.False(app.Ads.interstitial.IsLoaded());

        // Falls into the gap between closing one ad and loading the next: the call must open
        // nothing and log that it was not ready.
        app.Ads.ShowInterstitial();
        Assert.False(app.Overlay.IsOpen);
        Assert.Contains("Interstitial is not ready yet", app.App.Lines);
        // Long enough for the replacement to load by itself; the test makes no request of its own.
        app.Seconds(0.6f);
        Assert.True(app.Ads.interstitial.IsLoaded());
        app.Ads.ShowInterstitial();
        Assert.True(app.Overlay.IsOpen);
    }

    [Fact]
    public void A_failing_interstitial_is_asked_again_after_a_pause_that_doubles_up_to_a_minute()
    {
        // A load time of zero makes failures come back at once, so the pauses alone set the
        // rhythm.
        using var app = new ServicesApp(settings: s => { s["FailingAdUnits"] = new JsonArray("local-interstitial"); s["AdLoadSeconds"] = 0.0; });
        app.Seconds(200f);
        int failures = app.App.Lines.Count(l => l.StartsWith("HandleInterstitialFailedToLoad"));
        // Pauses 1, 2, 4, 8, 16, 32, 60, 60: eight or nine loads in 200 s, not one per frame.
        Assert.InRange(failures, 8, 9);
        // Doubling 32 would give 64, so this also proves that the pause is held at its limit.
        Assert.Equal(AdSystem.LongestRetrySeconds, app.Ads.interstitialRetrySeconds);
    }

    [Fact]
    public void Restarting_a_classic_board_shows_the_interstitial_and_the_board_waits_under_it()
    {
        using var app = new ServicesApp().PlayClassic(4);
        app.Seconds(1f);
        TouchEventSystem.Instance.DoRestartGame();
        app.App.Step();
        Assert.True(app.Overlay.IsOpen);
        Assert.True(GameTime.Paused);
        // The overlay must put its own input layer on top, or clicks would still reach the board
        // beneath it.
        Assert.NotSame(InputLayers.Screen, InputLayers.Top);
        // Back has to close the ad and release the pause together, or the board would stay frozen
        // with nothing over it.
        app.App.Back();
        Assert.False(app.Overlay.IsOpen);
        Assert.False(GameTime.Paused);
    }

    [Fact]
    public void A_native_panel_that_failed_fills_itself_360_seconds_later()
    {
        using var app = new ServicesApp(settings: s => s["FailingAdUnits"] = new JsonArray("local-native")).PlayClassic(4);
        UIManager.Instance.ShowSetting();
        app.App.Step(2);
        var admob = app.App.Find<Admob>();
        var gameAd = UIManager.Instance.nativeAd;
        app.Seconds(2f);
        Assert.False(admob.nativeAdPanel.ActiveSelf);
        // Asking a panel to show without a loaded ad must leave it hidden.
        gameAd.ShowAd();
        Assert.False(gameAd.nativeAdPanel.ActiveSelf);
        Assert.False(gameAd.IsLoaded());

        // Ends the failure without asking for an ad, so the success below can only come from the
        // panel's own retry.
        ServiceSettings.Current.FailingAdUnits = Array.Empty<string>();
        int requests = admob.Requests;
        // Together with the 2 seconds before, this makes about 352, still short of 360, so the
        // counter must not move. The next 12 bring it to about 364, enough for exactly one more
        // request.
        app.Seconds(350f);
        Assert.Equal(requests, admob.Requests);
        app.Seconds(12f);
        Assert.Equal(requests + 1, admob.Requests);
        Assert.True(admob.nativeAdPanel.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(admob.adHeadline.Text));
        Assert.NotNull(admob.adImage.Picture);
        Assert.Equal(5, admob.adNative.Registered.Count);
        Assert.True(gameAd.IsLoaded());
    }

    [Fact]
    public void Each_settings_opening_asks_for_a_native_ad_and_the_latest_one_is_shown()
    {
        using var app = new ServicesApp().PlayClassic(4);
        UIManager.Instance.ShowSetting();
        app.App.Step(2);
        var admob = app.App.Find<Admob>();
        // The opening has already made one request, and no time passes between these two, so three
        // loads are under way at once.
        for (int i = 0; i < 2; i++) admob.RequestNativeAd();
        app.Seconds(1f);
        Assert.True(admob.nativeAdPanel.ActiveSelf);
        // The three loads came back in turn; the panel shows the last one's headline.
        Assert.Equal(admob.adNative.GetHeadlineText(), admob.adHeadline.Text);
        admob.OnCloseNativeClicked();
        Assert.False(admob.nativeAdPanel.ActiveSelf);
    }
}
