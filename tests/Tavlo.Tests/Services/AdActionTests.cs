/*
 * Clicks the buttons of the interstitial, banner and native ads in a running app and checks which
 * scene or window results. Each test builds its own ServicesApp, lets it run so that ads can load,
 * clicks, and then steps frames until the effect can be seen. The catalogue, the stored
 * preferences, the active scene and the alert are reached through static members, so a test sets
 * up what it relies on before it clicks. Two helpers prepare the common starting points: an
 * interstitial with a known promotion, and a home screen with no window open.
 */
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Services;

/// <summary>
/// The ads' own buttons act as the player expects: the call to action opens what the ad promotes,
/// a notice's "Got it" closes it, and no ad promotes the game the player is in.
/// </summary>
public class AdActionTests
{
    /// <summary>Shows the interstitial with promotion <paramref name="index"/> of the catalogue.</summary>
    static void ShowInterstitialWith(ServicesApp app, int index)
    {
        // The second gives the interstitial time to load. The catalogue is rewound only
        // afterwards, so nothing handed out during startup shifts the count: for index 2 the loop
        // uses up entries 0 and 1, and the show takes entry 2.
        app.Seconds(1f);
        AdCatalogue.Reset();
        for (int i = 0; i < index; i++) AdCatalogue.Next(null);
        app.Ads.ShowInterstitial();
        Assert.True(app.Overlay.IsOpen);
        Assert.Same(AdCatalogue.All[index], app.Overlay.Promotion);
    }

    /// <summary>
    /// The first two cases change scene. The third is a notice, which must leave the player on the
    /// selection screen.
    /// </summary>
    [Theory]
    [InlineData(0, "Play now", Contains.SolitarieGamePlayScene)]
    [InlineData(1, "Open Classic", Contains.RegularGamePlayScene)]
    [InlineData(2, "Got it", Contains.GameSelectionScene)]
    public void The_interstitials_call_to_action_closes_it_and_opens_what_it_promotes(int promotion, string caption, string scene)
    {
        using var app = new ServicesApp();
        // Stores a different size beforehand, so the SIX read at the end of the Classic case can
        // only come from the click.
        Prefs.SetInt(ClassicStore.LastSizeKey, 4);
        ShowInterstitialWith(app, promotion);
        Assert.Equal(caption, GTavlo.Shell.UiKit.CaptionOf(app.Overlay.ActionButton).Text);

        app.App.Click(app.Overlay.ActionButton);
        app.App.Step();
        // The window and its pause must be gone one frame after the click, before the scene change
        // is waited for.
        Assert.False(app.Overlay.IsOpen);
        Assert.False(GameTime.Paused);
        Assert.True(app.App.Until(() => Scenes.ActiveName == scene, 10));
        // For the notice the expected scene is active from the start, so the wait above proves
        // little. These extra frames give an unwanted scene change the chance to show.
        app.App.Step(3);
        Assert.Equal(scene, Scenes.ActiveName);
        // The Classic promotion opens its picker on the board it names.
        if (scene == Contains.RegularGamePlayScene) Assert.Equal(GameBoardSize.SIX, ClassicStore.LastSize());
    }

    /// <summary>The home screen with the day's bonus declined, so no window is open.</summary>
    static ServicesApp HomeWithNothingOpen()
    {
        // The caller owns the returned app and must dispose it. The bonus window needs a moment to
        // appear, and it is declined only if it did, so the helper works either way.
        var app = new ServicesApp();
        app.Seconds(1.5f);
        var bonus = app.App.Find<DialogSystem>()._BonusDialogLine;
        if (bonus._panel.ActiveSelf) app.App.Click(bonus.cancel);
        app.App.Step(2);
        return app;
    }

    [Fact]
    public void The_banners_call_to_action_opens_another_game()
    {
        using var app = HomeWithNothingOpen();
        Assert.True(app.Service.BannerVisible);
        // The banner must not advertise the screen it stands on, or its button would lead nowhere
        // new.
        Assert.False(app.Service.BannerPromotion.Promotes(Contains.GameSelectionScene));
        app.App.Click(app.Service.BannerAction);
        Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.SolitarieGamePlayScene, 10));
        Assert.Equal(Contains.SolitarieGamePlayScene, Scenes.ActiveName);
    }

    [Fact]
    public void In_classic_no_ad_promotes_classic_and_the_native_call_to_action_opens_solitaire()
    {
        // Four rounds collect eight promotions, one native and one interstitial per round, so the
        // check covers a run of the catalogue and not just its next entry.
        using var app = new ServicesApp().PlayClassic(4);
        var shown = new List<AdPromotion>();
        // Every settings opening loads a native ad; every new game with the interstitial shows one.
        for (int i = 0; i < 4; i++)
        {
            UIManager.Instance.ShowSetting();
            app.Seconds(1f);
            var native = app.App.Find<Admob>();
            Assert.NotNull(native.adNative);
            shown.Add(native.adNative.Promotion);
            UIManager.Instance.ShowGame();
            app.Seconds(0.5f);
            app.Ads.ShowInterstitial();
            Assert.True(app.Overlay.IsOpen);
            shown.Add(app.Overlay.Promotion);
            app.Overlay.Close();
            // Lets the next interstitial load after the close. Without this wait the following
            // round could find none ready.
            app.Seconds(1f);
        }
        Assert.DoesNotContain(shown, p => p.Promotes(Contains.RegularGamePlayScene));

        UIManager.Instance.ShowSetting();
        app.Seconds(1f);
        var settingsAd = app.App.Find<Admob>();
        // Which promotion is up depends on how many were handed out before, so new ads are
        // requested until one opens a scene. A null Opens marks a notice, whose button would only
        // close the panel.
        while (settingsAd.adNative.Promotion.Opens == null)
        {
            settingsAd.RequestNativeAd();
            app.Seconds(1f);
        }
        app.App.Click(settingsAd.CallToActionButton);
        Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.SolitarieGamePlayScene, 10));
    }

    [Fact]
    public void A_native_notice_that_promotes_nothing_hides_on_got_it()
    {
        using var app = new ServicesApp().PlayClassic(4);
        UIManager.Instance.ShowSetting();
        app.Seconds(1f);
        var ad = app.App.Find<Admob>();
        // The reverse of the search for a promotion that opens a scene: this one stops at a
        // notice, the kind with a null Opens.
        while (ad.adNative.Promotion.Opens != null)
        {
            ad.RequestNativeAd();
            app.Seconds(1f);
        }
        // Checked through the whole hierarchy, so the panel is really on show before the click.
        // Afterwards ActiveSelf is read, which proves that the panel itself was switched off and
        // not merely a parent.
        Assert.True(ad.nativeAdPanel.ActiveInHierarchy);
        app.App.Click(ad.CallToActionButton);
        app.App.Step();
        Assert.False(ad.nativeAdPanel.ActiveSelf);
        Assert.Equal(Contains.RegularGamePlayScene, Scenes.ActiveName);
    }

    [Fact]
    public void The_banner_dims_while_a_window_is_open_beneath_it()
    {
        // Any open window would dim the banner, so the zero reading below needs the bonus declined
        // first.
        using var app = HomeWithNothingOpen();
        Assert.Equal(0f, app.Service.BannerDim);
        app.App.Back(); // the quit dialog
        app.App.Step(2);
        Assert.True(app.App.Find<DialogSystem>()._QuitDialogLine._panel.ActiveSelf);
        // Compared to three decimals, since both values are floats.
        Assert.Equal(GTavlo.Assets.Theme.Dim.a, app.Service.BannerDim, 3);
        // The same key that opened the quit dialog now closes it, and the dimming must go with it.
        app.App.Back();
        app.App.Step(2);
        Assert.Equal(0f, app.Service.BannerDim);
    }

    [Fact]
    public void Rate_the_game_with_no_browser_shows_the_address_in_an_alert()
    {
        using var app = new ServicesApp().PlayClassic(4);
        app.Host.Platform.NoBrowser = true;
        var events = GTavlo.Classic.TouchEventSystem.Instance;
        events.TouchReview();
        app.App.Step();
        Assert.True(MobileAlert.IsShow);
        Assert.Contains(events.StorePageUrl, app.AlertText);

        MobileAlert.CloseAlert();
        // With the first alert closed and a browser available again, the same button must raise no
        // new alert.
        app.Host.Platform.NoBrowser = false;
        events.TouchReview();
        app.App.Step();
        Assert.False(MobileAlert.IsShow);

        // An opener that started and then found no browser reports it from its own thread.
        var url = events.StorePageUrl;
        // Waiting for the task makes sure the report has been made before the single frame below,
        // after which the alert is expected.
        Task.Run(() => Application.ReportUrlNotOpened(url)).Wait();
        app.App.Step();
        Assert.True(MobileAlert.IsShow);
        Assert.Contains(url, app.AlertText);
    }
}
