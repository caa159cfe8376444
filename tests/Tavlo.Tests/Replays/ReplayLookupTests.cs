/*
 * Covers the way from a board to its replay files, first by file name alone and then through the
 * screens. The theory fills a folder with empty files and asks ReplayLookup for the newest game
 * and the newest best. The two screen tests play a short 4x4 game, end it, open its replay from
 * the statistics or from a leaderboard row, and follow the viewer's back action. Those tests wait
 * for scene changes with Until and then step frames before looking for the new scene's screen.
 */
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Replays;
using GTavlo.Shell;
using GTavlo.Stats;
using GTavlo.Tests.Services;

namespace GTavlo.Tests.Replays;

/// <summary>A board's replays found by their names, and the statistics screen's way to them and back.</summary>
public class ReplayLookupTests
{
    /// <summary>
    /// Names begin with date and time, so the latest stamp is the newest game. For plain Classic 4
    /// the last game is the one of 20270102, which is no best, while the best is the 20270101 file,
    /// newer than the 20261231 one. Daily games are kept apart: the daily of 20270102 is an hour
    /// later and still not picked for the plain board.
    /// </summary>
    [Theory]
    // mode, size, daily, expected last, expected best
    [InlineData(ReplayMode.Classic, 4, false, "20270102-090000-000-classic-4.txt", "20270101-090000-000-classic-4-best.txt")]
    [InlineData(ReplayMode.Classic, 3, false, null, null)]
    [InlineData(ReplayMode.Classic, 4, true, "20270102-100000-000-daily-2027-01-02-classic-4-best.txt", "20270102-100000-000-daily-2027-01-02-classic-4-best.txt")]
    [InlineData(ReplayMode.Solitaire, 0, false, "20270101-120000-000-solitaire.txt", null)]
    [InlineData(ReplayMode.Solitaire, 0, true, "20261230-080000-000-daily-2026-12-30-solitaire.txt", null)]
    public void It_finds_a_boards_newest_game_and_newest_best_by_name(ReplayMode mode, int size, bool daily, string last, string best)
    {
        var folder = Directory.CreateTempSubdirectory("tavlo-lookup-").FullName;
        try
        {
            // Besides real candidates the list holds near misses: size 44, which starts like size
            // 4, an open recording, and a name too short to carry a stamp. The files are empty, so
            // an answer can come from their names alone.
            foreach (var name in new[]
            {
                "20261231-090000-000-classic-4-best.txt", "20270101-090000-000-classic-4-best.txt", "20270102-090000-000-classic-4.txt",
                "20270101-090000-000-classic-44.txt", "20270101-120000-000-solitaire.txt", "20261230-080000-000-daily-2026-12-30-solitaire.txt",
                "20261230-090000-000-daily-2026-12-30-classic-4.txt", "20270102-100000-000-daily-2027-01-02-classic-4-best.txt",
                "open-classic-4.part", "short.txt",
            })
                File.WriteAllText(Path.Combine(folder, name), "");
            var (foundLast, foundBest) = ReplayLookup.Of(mode, size, daily, folder);
            Assert.Equal(last, foundLast == null ? null : Path.GetFileName(foundLast));
            Assert.Equal(best, foundBest == null ? null : Path.GetFileName(foundBest));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void The_statistics_open_the_shown_boards_last_game_and_the_viewer_leads_back_to_that_board()
    {
        using var app = new ServicesApp();
        app.PlayClassic(4);
        // The remainder runs through the four directions in turn, giving the game some actions to
        // record before it ends.
        for (int i = 0; i < 10; i++) UIManager.Instance.Slide((MoveDirection)(i % 4));
        UIManager.Instance.EndGame();
        Navigation.GoTo(Contains.GameSelectionScene);
        Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.GameSelectionScene, 5));
        app.App.Step(2);

        StatsEntry.Open(Contains.GameSelectionScene);
        Assert.True(app.App.Until(() => Scenes.ActiveName == StatsEntry.SceneName, 5));
        app.App.Step(1);
        var screen = app.App.Find<StatsScreen>();
        Assert.Equal("Classic 4\u00D74", screen.boardName.Text);
        Assert.NotNull(screen.LastReplayFile);
        Assert.True(screen.lastReplay.Interactable);
        // The 3x3 board has none: its buttons are off.
        screen.Show(0);
        Assert.Null(screen.LastReplayFile);
        Assert.False(screen.lastReplay.Interactable);
        // Returns to the 4x4 board, index 1, because WatchLast opens the replay of the board being
        // shown.
        screen.Show(1);

        screen.WatchLast();
        Assert.True(app.App.Until(() => Scenes.ActiveName == ReplayViewerScene.SceneName, 5));
        app.App.Step(2);
        var viewer = app.App.Find<ReplayViewer>();
        Assert.NotNull(viewer.Timeline);
        viewer.OnBack();
        Assert.True(app.App.Until(() => Scenes.ActiveName == StatsEntry.SceneName, 5));
        app.App.Step(1);
        // The statistics scene was left and entered again, so the screen is looked up afresh;
        // index 1 shows that the board survived the round trip through the viewer.
        Assert.Equal(1, app.App.Find<StatsScreen>().ShownBoard);
        // And the statistics' own way back is still the home.
        StatsEntry.Back();
        Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.GameSelectionScene, 5));
    }

    [Fact]
    public void A_leaderboard_row_opens_its_games_replay_and_the_viewer_leads_back_to_the_game()
    {
        using var app = new ServicesApp();
        LocalGamesService.Authenticate(_ => { });
        app.PlayClassic(4);
        for (int i = 0; i < 10; i++) UIManager.Instance.Slide((MoveDirection)(i % 4));
        // Read before the game ends; the same number must then turn up in the leaderboard row and
        // in the opened replay's record.
        long score = ScoreTracker.instance.Score;
        UIManager.Instance.EndGame();
        app.App.Step(2);

        var board = LeaderboardScreen.Ensure();
        board.OpenOne(GPGSIds.leaderboard_4x4_leaderboard);
        Assert.Equal(score, Assert.Single(board.ShownScores).Score);
        // RowReplays is indexed like the rows: row 0 holds the only score and has a file, and the
        // empty row 1 has null.
        Assert.NotNull(board.RowReplays[0]);
        Assert.Null(board.RowReplays[1]);

        board.WatchRow(0);
        Assert.False(board.IsOpen);
        Assert.True(app.App.Until(() => Scenes.ActiveName == ReplayViewerScene.SceneName, 5));
        app.App.Step(2);
        var viewer = app.App.Find<ReplayViewer>();
        Assert.Equal(score, viewer.Timeline.Record.FinalScore);
        viewer.OnBack();
        // The scene's name alone is not enough here; the wait also needs UIManager.Instance to be
        // set.
        Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.RegularGamePlayScene && UIManager.Instance != null, 5));
        // Back on the 4x4 board it was opened over, not the size picker.
        Assert.Equal(4, SceneArrival.ClassicSizeOf(Scenes.ActiveScene));
    }
}
