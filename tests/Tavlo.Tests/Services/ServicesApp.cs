using System.Text.Json.Nodes;
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Tests.Shell;

namespace GTavlo.Tests.Services;

/// <summary>
/// The whole app in the headless host with the local services as the player meets them: the
/// selection screen makes the ads front and the leaderboards, then the test opens a game.
/// Settings are written to the home's settings file before the start.
/// </summary>
sealed class ServicesApp : IDisposable
{
    public readonly ShellHost App;
    public HeadlessHost Host => App.Host;

    public ServicesApp(string home = null, Action<JsonObject> settings = null, Func<IScoreStore> store = null)
    {
        App = new ShellHost(step: 1f / 30f, home: home);
        LocalGamesService.OpenStore = store ?? (() => new MemoryScoreStore());
        var root = new JsonObject { ["AdLoadSeconds"] = 0.5 };
        settings?.Invoke(root);
        File.WriteAllText(Path.Combine(Host.Home, ServiceSettings.FileName), root.ToJsonString());
        if (!Prefs.HasKey("ShowTutorial")) Prefs.SetInt("ShowTutorial", 1);
        App.Start(Contains.GameSelectionScene);
        App.Step(2);
    }

    public AdSystem Ads => AdSystem.Instance;
    public LocalAdsService Service => LocalAdsService.Instance;
    public AdOverlay Overlay => LocalAdsService.Instance.Overlay;

    /// <summary>Opens the Classic board of <paramref name="size"/> as the player does.</summary>
    public ServicesApp PlayClassic(int size)
    {
        App.Find<GameSelection_Handler>().Choose_RegularGameSelection();
        Assert.True(App.Until(() => UIManager.Instance != null && Scenes.ActiveName == Contains.RegularGamePlayScene, 10));
        App.Step(2);
        UIManager.Instance.GridSelectionScrollRect.GoToPage(size - 3, animate: false);
        UIManager.Instance.PlayButton();
        App.Step(2);
        return this;
    }

    public void Seconds(float s) => App.Seconds(s);

    /// <summary>Presses "Yes" on the open alert.</summary>
    public void Yes()
    {
        Assert.True(MobileAlert.IsShow);
        MobileAlert.AlertPopUp.OnGotClick();
        App.Step();
    }

    public string AlertText => MobileAlert.IsShow ? MobileAlert.AlertPopUp.description.Text : null;

    public void Dispose()
    {
        LocalGamesService.Reset();
        LocalGamesService.OpenStore = () => new MemoryScoreStore();
        ServiceSettings.Forget();
        App.Dispose();
    }
}
