using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Solitarie;
using GTavlo.Tests.Services;

namespace GTavlo.Tests.Shell;

/// <summary>
/// No text of the games' screens or of any ad on them is drawn under 12 px at 540 x 960 (the home
/// screens, their dialogs and the video ad are measured with their contrast).
/// </summary>
public class ScreenTextSizeTests
{
    static ServicesApp PlaySolitaire()
    {
        var app = new ServicesApp();
        app.App.Find<GameSelection_Handler>().Choose_SolitaireGameSelection();
        Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.SolitarieGamePlayScene, 10));
        app.Seconds(3f);
        return app;
    }

    static void AssertNoSmallText(ServicesApp app)
    {
        var recorder = new LayerRecorder();
        app.Host.Renderer = recorder;
        app.App.Step();
        var small = recorder.SmallTexts();
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Theory]
    [InlineData("board with its native ad")]
    [InlineData("settings with their native ad")]
    [InlineData("interstitial")]
    [InlineData("game over")]
    public void Classic(string screen)
    {
        using var app = new ServicesApp().PlayClassic(4);
        app.Seconds(1f);
        switch (screen)
        {
            case "board with its native ad":
                var ad = app.App.Find<GamePlayNativeAd>();
                ad.ShowAd();
                Assert.True(ad.nativeAdPanel.ActiveInHierarchy);
                break;
            case "settings with their native ad":
                UIManager.Instance.ShowSetting();
                app.Seconds(1f);
                Assert.True(app.App.Find<Admob>().nativeAdPanel.ActiveInHierarchy);
                break;
            case "interstitial":
                app.Ads.ShowInterstitial();
                Assert.True(app.Overlay.IsOpen);
                break;
            case "game over":
                UIManager.Instance.EndGame();
                app.Seconds(3f);
                Assert.True(UIManager.Instance.GameOver.ActiveInHierarchy);
                break;
        }
        AssertNoSmallText(app);
    }

    [Theory]
    [InlineData("table")]
    [InlineData("pause with its native ad")]
    [InlineData("help")]
    [InlineData("banner")]
    [InlineData("game end")]
    public void Solitaire(string screen)
    {
        using var app = PlaySolitaire();
        switch (screen)
        {
            case "pause with its native ad":
                app.App.Find<Admob>().RequestNativeAd();
                HudSystem.Instance.ShowSetting();
                app.Seconds(1f);
                Assert.True(app.App.Find<Admob>().nativeAdPanel.ActiveInHierarchy);
                break;
            case "help":
                HudSystem.Instance.ShowHOP();
                app.Seconds(0.5f);
                break;
            case "game end":
                GameManager.Instance.stateGame = Enums.GameState.GameOver;
                HudSystem.Instance.UpdateHud();
                app.Seconds(2f);
                break;
            case "banner":
                app.Ads.ShowBanner();
                app.App.Step();
                Assert.True(app.Service.BannerVisible);
                break;
        }
        AssertNoSmallText(app);
    }
}
