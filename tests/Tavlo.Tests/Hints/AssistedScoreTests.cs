using GTavlo.Platform;
using GTavlo.Shell;
using GTavlo.Solitarie;
using GTavlo.Tests.Services;
using GTavlo.Tests.SolitaireFlow;
using static GTavlo.Enums;

namespace GTavlo.Tests.Hints;

/// <summary>What a game the watch mode played keeps off the records, and the watch's pace.</summary>
public class AssistedScoreTests
{
    static readonly int[] FullColumn = { 1024, 512, 256, 128, 64, 32, 16 };

    /// <summary>A Solitaire loss with a best of 777 stored, the game marked assisted or not; returns what the leaderboard got.</summary>
    static IReadOnlyList<int> SolitaireLossReports(bool assisted)
    {
        using var app = new ServicesApp();
        Contains.ShowTutorial = false;
        GameManager.Instance.ModeGame = ModeGame.Solitaire;
        GameManager.Instance.InitStart();
        Scenes.Load(Contains.SolitarieGamePlayScene);
        Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.SolitarieGamePlayScene && GTavlo.Solitarie.GamePlay.Instance != null
            && GTavlo.Solitarie.GamePlay.Instance.IsOpeningDone, 10));
        Contains.HighScore = 777;
        if (assisted) SolitaireAssist.Mark();
        for (int i = 0; i < 4; i++) SolitaireHost.Lay(i, FullColumn);
        SolitaireHost.SetFront(2);
        GTavlo.Solitarie.GamePlay.Instance.CheckIsConditionLose();
        Assert.True(app.App.Until(() => GameManager.Instance.stateGame == GameState.GameOver, 5));
        app.Seconds(0.5f);
        LocalGamesService.WaitForReports(); // written off the frame
        return LocalGamesService.Store.Best("solitaire", 10).Select(s => (int)s.Score).ToList();
    }

    [Fact]
    public void A_solitaire_loss_in_an_assisted_game_reports_no_score()
    {
        Assert.Empty(SolitaireLossReports(assisted: true));
        Assert.Equal(new[] { 777 }, SolitaireLossReports(assisted: false));
    }

    [Fact]
    public void The_watch_plays_every_quarter_second_faster_while_held_and_a_short_click_stops_it()
    {
        var pace = new WatchPace();
        Assert.False(pace.Tick(1f, false));
        pace.Start();
        Assert.True(pace.Tick(0.01f, false));
        pace.Played(false);
        Assert.False(pace.Tick(0.2f, false));
        Assert.True(pace.Tick(0.06f, false));
        pace.Played(false);
        // Held: the wait shortens at once to the held interval.
        Assert.False(pace.Tick(0.05f, true));
        Assert.True(pace.Tick(0.04f, true));
        pace.Played(true);
        Assert.True(pace.Tick(WatchPace.HeldInterval + 0.001f, true));
        // The button released after a long hold keeps the watch; a short click stops it.
        for (int i = 0; i < 30; i++) pace.Tick(0.016f, true);
        Assert.False(pace.ClickStops());
        pace.Tick(0.016f, true);
        Assert.True(pace.ClickStops());
    }
}
