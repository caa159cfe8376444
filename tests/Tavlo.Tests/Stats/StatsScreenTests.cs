/*
 * Opens the statistics screen in a headless shell, once from the home and once from a 5x5 Classic
 * board. Keep fills an in-memory store and installs it after the shell has started but before the
 * screen opens, so the screen shows only those games. Each test then reads the labels, tabs and
 * chart, and goes back to where it came from.
 */
using GTavlo.Platform;
using GTavlo.Shell;
using GTavlo.Stats;
using GTavlo.Tests.Shell;
using static GTavlo.Enums;

namespace GTavlo.Tests.Stats;

/// <summary>The statistics screen: how it is reached, what it shows and where it leads back to.</summary>
public class StatsScreenTests
{
    static void Keep(params GameSummary[] games)
    {
        // The games are recorded before the store is installed, so the first read already finds
        // them.
        var store = new MemoryStatsStore();
        foreach (var g in games) store.Record(g);
        GameStats.Reset();
        GameStats.OpenStore = () => store;
    }

    /// <summary>
    /// Each game lasts 61 seconds, so two of them make 122 s, shown as "2 min".
    /// </summary>
    static GameSummary Game(ModeGame mode, int size, long score) =>
        new(mode, size, null, 1, score, 64, 1, 3, 0, 61, true, false, DateTime.Now);

    [Fact]
    public void From_the_home_it_opens_on_4x4_its_tabs_show_each_board_and_back_returns_home()
    {
        using var app = new ShellHost().Start(Contains.GameSelectionScene);
        try
        {
            Keep(Game(ModeGame.Regular, 4, 300), Game(ModeGame.Regular, 4, 500), Game(ModeGame.Solitaire, 0, 1200));
            app.Step(2);
            app.Click(app.Object("StatsButton").GetComponent<Button>());
            Assert.True(app.Until(() => app.Active == StatsEntry.SceneName, 5f));
            app.Step(1);
            var screen = app.Find<StatsScreen>();
            Assert.Equal("Classic 4\u00D74", screen.boardName.Text);
            // Scores come oldest first and from this board alone; the Solitaire 1200 is not among
            // them.
            Assert.Equal(new long[] { 300, 500 }, screen.Snapshot[screen.ShownBoard].LastScores);
            Assert.Equal(2, screen.chart.Shown);
            Assert.Equal("2", screen.values[0].Text);
            // Captions and values are parallel arrays, so the caption's index finds its value. A
            // missing caption gives null and fails the comparison.
            Assert.Equal("2 min", Array.Find(screen.captions, l => l.Text == "Time played") is { } t ? screen.values[Array.IndexOf(screen.captions, t)].Text : null);

            app.Click(screen.tabs[4]);
            Assert.Equal("Solitaire", screen.boardName.Text);
            // A figure that does not suit the board is hidden through its caption's parent, so the
            // label still exists and its parent's state is checked.
            Assert.Contains(screen.captions, l => l.Text == "Longest chain" && l.Object.Parent.ActiveSelf);
            Assert.DoesNotContain(screen.captions, l => l.Text == "Best tile" && l.Object.Parent.ActiveSelf);
            // The first tab is the 3x3 board, which has no games here, so its chart is empty.
            app.Click(screen.tabs[0]);
            Assert.Equal(0, screen.chart.Shown);

            app.Back();
            Assert.True(app.Until(() => app.Active == Contains.GameSelectionScene, 5f));
        }
        finally { GameStats.OpenStore = () => new MemoryStatsStore(); }
    }

    [Fact]
    public void From_a_Classic_board_it_opens_on_that_size_and_leads_back_to_the_same_board()
    {
        using var app = new ShellHost().Start(Contains.RegularGamePlayScene);
        try
        {
            // No games are needed here; the call only swaps in an empty store.
            Keep();
            if (!Prefs.HasKey("ShowTutorial")) Prefs.SetInt("ShowTutorial", 1);
            app.Step(1);
            var ui = GTavlo.Classic.UIManager.Instance;
            // Pages count from 0 at 3x3, so page 2 is 5x5. Without animation the page is set
            // before PlayButton is called.
            ui.GridSelectionScrollRect.GoToPage(2, animate: false);
            ui.PlayButton();
            app.Step(1);
            GTavlo.Classic.TouchEventSystem.Instance.TouchToStatistics();
            Assert.True(app.Until(() => app.Active == StatsEntry.SceneName, 5f));
            app.Step(1);
            Assert.Equal("Classic 5\u00D75", app.Find<StatsScreen>().boardName.Text);
            app.Click(app.Object("BackButton").GetComponent<Button>());
            // The manager may be null while the scene loads, so the null-conditional chain makes
            // the wait go on instead of throwing.
            Assert.True(app.Until(() => app.Active == Contains.RegularGamePlayScene && GTavlo.Classic.UIManager.Instance?.gameManager?.state == GTavlo.Classic.GameState.Playing, 5f));
            Assert.Equal(GTavlo.Classic.GameBoardSize.FIVE, Contains.BoardSize);
        }
        finally { GameStats.OpenStore = () => new MemoryStatsStore(); }
    }
}
