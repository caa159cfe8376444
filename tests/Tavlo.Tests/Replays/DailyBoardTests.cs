/*
 * Opens daily boards through Navigation, as a player would reach them, and checks what they deal,
 * store and report. The helpers wait until a board can take input, and then the tests drive the
 * scene singletons directly. Tests that depend on today's date set DailyBoard.Clock to the fixed
 * Day. The isolation test takes a snapshot of the everyday state before and after several daily
 * games, both times from the selection scene, then looks at the score store and the finished
 * replays.
 */
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Replays;
using GTavlo.Tests.Services;

namespace GTavlo.Tests.Replays;

/// <summary>
/// The daily boards: the same game for everyone on a date, kept apart from the everyday games'
/// saves, bests and counters, reporting only to their date's board and only on that date.
/// </summary>
public class DailyBoardTests
{
    /// <summary>
    /// Fixed so that the ids spelled out below hold: this day's Classic board is
    /// daily-classic-2027-01-02, and three days earlier falls in the previous year.
    /// </summary>
    static readonly DateOnly Day = new(2027, 1, 2);

    /// <summary>
    /// Navigation takes effect over later frames, so this steps the app until the board is Playing.
    /// The null test has to come before gameManager is read, because the manager may not exist yet.
    /// </summary>
    static void OpenDailyClassic(ServicesApp app, DateOnly date)
    {
        Navigation.GoTo(Contains.RegularGamePlayScene, SceneRoute.Overlay, SceneArrival.DailyClassic(date));
        Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.RegularGamePlayScene && UIManager.Instance != null
            && UIManager.Instance.gameManager.state == GameState.Playing, 10));
    }

    /// <summary>
    /// Waits for the opening to be done as well as for the scene, so that a caller can submit cards
    /// at once.
    /// </summary>
    static void OpenDailySolitaire(ServicesApp app, DateOnly date)
    {
        Navigation.GoTo(Contains.SolitarieGamePlayScene, SceneRoute.Overlay, SceneArrival.DailySolitaire(date));
        Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.SolitarieGamePlayScene && Solitarie.GamePlay.Instance != null
            && Solitarie.GamePlay.Instance.IsOpeningDone, 10));
    }

    /// <summary>
    /// ToArray takes the numbers at this moment, so the result can be compared after the app is
    /// disposed.
    /// </summary>
    static int[] Board() => UIManager.Instance.gameManager.AllTilesOneDim.Select(t => t.Number).ToArray();

    static string Deck() => string.Join(",", Solitarie.PlayingCardManager.Instance.cardUsingUnlock.Select(c => c.Value));

    [Fact]
    public void Every_player_gets_the_same_board_and_deal_on_a_date()
    {
        var seen = new List<(int[] board, DateOnly date)>();
        // The first two runs share a date but not a seed, and the last two change only the date.
        foreach (var (date, seed) in new[] { (Day, 1), (Day, 2), (Day.AddDays(1), 1), (Day.AddDays(2), 1) })
        {
            using var app = new ServicesApp();
            // Seeds the general random source differently per run, so equal boards on one date
            // cannot come from it.
            GameRandom.Seed(seed);
            OpenDailyClassic(app, date);
            Assert.Equal(4, (int)Contains.BoardSize);
            seen.Add((Board(), date));
        }
        Assert.Equal(seen[0].board, seen[1].board);
        // Two dates may happen to open alike, so this fails only if both later dates match the
        // first one's board.
        Assert.False(seen[0].board.SequenceEqual(seen[2].board) && seen[0].board.SequenceEqual(seen[3].board));
        Assert.NotEqual(DailyBoard.Seed(Day, ReplayMode.Classic), DailyBoard.Seed(Day, ReplayMode.Solitaire));

        // The Solitaire deal of a date: a table that starts empty deals 2s whatever the seed, so
        // the date's deal shows once a card is placed.
        string DealAfterTwo(int seed)
        {
            using var app = new ServicesApp();
            GameRandom.Seed(seed);
            OpenDailySolitaire(app, Day);
            // The holders are filled in turn: 0, 1, 2, 3, 0, 1.
            for (int i = 0; i < 6; i++) Solitarie.SlotCardManager.Instance.Submit(Solitarie.TableCommand.Place(i % 4));
            app.App.Seconds(3);
            return Deck() + " " + string.Join("|", Enumerable.Range(0, 4).Select(h => Solitarie.SlotCardManager.Instance.Table.Count(h)));
        }
        Assert.Equal(DealAfterTwo(5), DealAfterTwo(6));
    }

    /// <summary>Marks the games keep beside their saves (the watch mode's, the passed-the-best ones) are the daily board's own too.</summary>
    [Theory]
    [InlineData(GTavlo.Classic.ClassicAssist.KeyPrefix + "4X4")]
    [InlineData(GTavlo.Solitarie.SolitaireAssist.Key)]
    [InlineData(GTavlo.Classic.BestMark.Prefix + "4X4")]
    [InlineData(GTavlo.Solitarie.SolitaireBest.RaisedKey)]
    public void A_games_marks_are_kept_apart_on_a_daily_board(string key) => Assert.Contains(key, DailyScope.OwnNames);

    [Fact]
    public void A_daily_boards_leaderboard_button_shows_its_dates_board()
    {
        using var app = new ServicesApp();
        // Makes Day today's date for the daily board, whatever the machine's clock says.
        DailyBoard.Clock = () => new DateTime(2027, 1, 2, 9, 0, 0, DateTimeKind.Local);
        LocalGamesService.Authenticate(_ => { });
        OpenDailyClassic(app, Day);
        UIManager.Instance.gameManager.ShowleaderBoard();
        Assert.Equal(DailyBoard.LeaderboardId(Day, ReplayMode.Classic), LeaderboardScreen.Instance.ShownBoard);
    }

    /// <summary>
    /// Turns each preference and save file into text, with "absent" for a missing one, so that
    /// creating, deleting or changing any of them shows up as a difference.
    /// </summary>
    static Dictionary<string, string> EverydayState(string home)
    {
        var state = new Dictionary<string, string>();
        // The name does not tell whether a number or a text is stored, so both readings go into
        // the value.
        foreach (var name in DailyScope.OwnNames)
            state[name] = Prefs.HasKey(name) ? Prefs.GetInt(name, int.MinValue) + "/" + Prefs.GetString(name, "?") : "absent";
        foreach (var file in new[] { "SaveGameData3X3", "SaveGameData4X4", "SaveGameData5X5", "SaveGameData6X6", "SolitaireGameData" })
        {
            var path = Path.Combine(home, "data", file);
            state[file] = File.Exists(path) ? Convert.ToBase64String(File.ReadAllBytes(path)) : "absent";
        }
        return state;
    }

    [Fact]
    public void A_daily_game_touches_none_of_the_everyday_games_keys_or_files_and_reports_only_to_its_date()
    {
        using var app = new ServicesApp();
        DailyBoard.Clock = () => new DateTime(2027, 1, 2, 9, 0, 0, DateTimeKind.Local);
        LocalGamesService.Authenticate(_ => { });
        // An everyday game in play, with its save, best and counters.
        app.PlayClassic(4);
        // Three rounds of the four directions give the everyday game something to save before the
        // snapshot.
        for (int i = 0; i < 12; i++) UIManager.Instance.Slide((MoveDirection)(i % 4));
        Navigation.GoTo(Contains.GameSelectionScene);
        Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.GameSelectionScene, 5));
        app.App.Step(2);
        var before = EverydayState(app.Host.Home);

        OpenDailyClassic(app, Day);
        // The everyday game was left in play, so a zero here shows that its score was not carried
        // over.
        Assert.Equal(0, ScoreTracker.instance.Score);
        for (int i = 0; i < 30; i++) UIManager.Instance.Slide((MoveDirection)(i % 4));
        UIManager.Instance.DoUndo();
        UIManager.Instance.DoMagicWand();
        UIManager.Instance.OnCellTapped(UIManager.Instance.gameManager.AllTilesOneDim.First(t => t.Number is > 0 and < 2048));
        // Read before EndGame, because the new game and its slide below can change the tracker
        // while the store must hold this figure.
        int dailyScore = ScoreTracker.instance.Score;
        UIManager.Instance.EndGame();
        UIManager.Instance.NEWGAME();
        UIManager.Instance.Slide(MoveDirection.Left);

        OpenDailySolitaire(app, Day);
        for (int i = 0; i < 10; i++) Solitarie.SlotCardManager.Instance.Submit(Solitarie.TableCommand.Place(i % 4));
        app.App.Seconds(3);
        Solitarie.SlotCardManager.Instance.Submit(Solitarie.TableCommand.Discard);
        app.App.Seconds(1);
        // The restart ends the first deal's recording, which is the one Solitaire replay expected
        // below.
        Solitarie.TouchEventSystem.Instance.DoRestartGame();
        app.App.Seconds(2);

        // Another date's board reports to no board at all.
        OpenDailyClassic(app, Day.AddDays(-3));
        // The clock still says 2 January, so this board of 30 December is played off its date.
        for (int i = 0; i < 8; i++) UIManager.Instance.Slide((MoveDirection)(i % 4));
        UIManager.Instance.EndGame();

        Navigation.GoTo(Contains.GameSelectionScene);
        Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.GameSelectionScene, 5));
        app.App.Step(2);
        var after = EverydayState(app.Host.Home);
        // Both snapshots are built from the same list of names, so each key in one is present in
        // the other.
        foreach (var (name, value) in before) Assert.True(after[name] == value, name + " changed: " + value + " -> " + after[name]);

        var store = LocalGamesService.Store;
        // Single also proves that the new game begun after EndGame added no second entry.
        Assert.Equal(dailyScore, Assert.Single(store.Best("daily-classic-2027-01-02", 10)).Score);
        Assert.Empty(store.Best("daily-classic-2026-12-30", 10));
        // The everyday game never ended, so an entry here could only have come from a daily one.
        Assert.Empty(store.Best("classic_4x4", 10));

        // Their replays verify like any other, and say which date they are of.
        var files = ReplayFiles.Finished().Where(f => Path.GetFileName(f).Contains("daily", StringComparison.Ordinal)).ToList();
        // The day's game and the other date's end on their boards; the new game after the first is still open.
        Assert.Equal(2, files.Count(f => f.Contains("classic-4")));
        Assert.Single(files, f => f.Contains("solitaire"));
        foreach (var f in files)
        {
            var record = ReplayFiles.Read(f);
            Assert.NotNull(record.Daily);
            // True for the Classic and Solitaire games of Day, false for the board of three days
            // earlier.
            Assert.Equal(record.Daily == Day, record.DailyOnItsDate);
            Assert.Null(ReplayVerifier.Check(record).Difference);
        }
    }
}
