using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Solitarie;
using GTavlo.Tests.Services;

namespace GTavlo.Tests.Shell;

/// <summary>
/// No text of the games' screens or of any ad on them is drawn under 12 px in a window of 540 x
/// 960, nor in the handheld windows of 1280 x 800 and 1280 x 720, where the canvas is fitted by its
/// height and so drawn smaller (the home screens, their dialogs and the video ad are measured with
/// their contrast, at the same sizes, in <see cref="ScreenTextContrastTests"/>).
/// </summary>
public class ScreenTextSizeTests
{
    /// <summary>The windows measured: the canvas's own size and the two handheld ones.</summary>
    public static readonly (int w, int h)[] Windows = { (540, 960), (1280, 800), (1280, 720) };

    /// <summary>The least text size on the canvas that is drawn at 12 px in a window of this size.</summary>
    internal static float LeastCanvasSize(int w, int h) => TextFit.LeastSize / Screen.FitScale(w, h);

    static IEnumerable<object[]> Cross(params string[] screens)
    {
        foreach (var s in screens)
            foreach (var (w, h) in Windows)
                yield return new object[] { s, w, h };
    }

    public static IEnumerable<object[]> ClassicScreens() =>
        Cross("board with its native ad", "settings with their native ad", "interstitial", "game over", "size picker", "board with pad hints");

    public static IEnumerable<object[]> SolitaireScreens() =>
        Cross("table", "pause with its native ad", "help", "banner", "game end", "table with pad hints");
    static ServicesApp PlaySolitaire()
    {
        var app = new ServicesApp();
        app.App.Find<GameSelection_Handler>().Choose_SolitaireGameSelection();
        Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.SolitarieGamePlayScene, 10));
        app.Seconds(3f);
        return app;
    }

    static void AssertNoSmallText(ServicesApp app, int w, int h)
    {
        var recorder = new LayerRecorder();
        app.Host.Renderer = recorder;
        app.App.Step();
        var small = recorder.SmallTexts(LeastCanvasSize(w, h));
        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    [Theory]
    [MemberData(nameof(ClassicScreens))]
    public void Classic(string screen, int w, int h)
    {
        using var app = new ServicesApp().PlayClassic(4);
        app.Seconds(1f);
        switch (screen)
        {
            case "size picker":
                Scenes.Load(Contains.RegularGamePlayScene);
                app.Seconds(1f);
                break;
            case "board with pad hints":
                PadFeed.Connected(1);
                PadFeed.Tap(Key.PadY);
                app.Seconds(0.2f);
                Assert.True(Pad.UsedLast);
                break;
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
        AssertNoSmallText(app, w, h);
    }

    [Theory]
    [MemberData(nameof(SolitaireScreens))]
    public void Solitaire(string screen, int w, int h)
    {
        using var app = PlaySolitaire();
        switch (screen)
        {
            case "table with pad hints":
                PadFeed.Connected(1);
                PadFeed.Tap(Key.PadY);
                app.Seconds(0.2f);
                Assert.True(Pad.UsedLast);
                break;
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
        AssertNoSmallText(app, w, h);
    }
}
