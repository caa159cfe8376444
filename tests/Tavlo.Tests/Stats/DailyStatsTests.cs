/*
 * Plays three Classic games through the real scenes against an in-memory statistics store: today's
 * daily board, the board of three days ago, and a 4x4 game marked as assisted. Each game is slid a
 * few times and ended before the next begins, so the store holds them in that order. The test
 * first reads the stored summaries, then the totals computed from them, which must keep the three
 * kinds apart.
 */
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Stats;
using GTavlo.Tests.Services;
using static GTavlo.Enums;

namespace GTavlo.Tests.Stats;

/// <summary>
/// A daily game counts on its own row and toward the streak only on its date; a game the watch
/// mode played in counts apart from the player's own.
/// </summary>
public class DailyStatsTests
{
    static void OpenDailyClassic(ServicesApp app, DateOnly date)
    {
        Navigation.GoTo(Contains.RegularGamePlayScene, SceneRoute.Overlay, SceneArrival.DailyClassic(date));
        // The second daily game starts from this same scene, so its name alone would pass at once;
        // the Playing state tells that the board is ready.
        Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.RegularGamePlayScene && UIManager.Instance != null
            && UIManager.Instance.gameManager.state == GTavlo.Classic.GameState.Playing, 10));
    }

    static void PlayAndEnd(int moves)
    {
        // The remainder cycles through the direction values 0 to 3, so 12 moves run through them
        // three times.
        for (int i = 0; i < moves; i++) UIManager.Instance.Slide((MoveDirection)(i % 4));
        UIManager.Instance.EndGame();
    }

    [Fact]
    public void A_daily_game_on_its_date_raises_the_streak_on_its_own_row_and_a_watched_game_counts_apart()
    {
        var store = new MemoryStatsStore();
        GameStats.Reset();
        GameStats.OpenStore = () => store;
        try
        {
            using var app = new ServicesApp();
            var today = DateOnly.FromDateTime(DateTime.Now);

            OpenDailyClassic(app, today);
            PlayAndEnd(12);
            // Another date's board: its own row, no streak.
            OpenDailyClassic(app, today.AddDays(-3));
            PlayAndEnd(8);

            // An everyday 4x4 game the watch mode played in.
            Navigation.GoTo(Contains.GameSelectionScene);
            Assert.True(app.App.Until(() => Scenes.ActiveName == Contains.GameSelectionScene, 5));
            app.App.Step(2);
            app.PlayClassic(4);
            ClassicAssist.Mark(GameBoardSize.FOUR);
            PlayAndEnd(6);

            // Writes may still be pending when EndGame returns, so the list is copied only after
            // they are done.
            GameStats.WaitForWrites();
            var games = store.Games.ToList();
            Assert.Equal(3, games.Count);
            // The unchecked cast lets a seed beyond the range of long wrap instead of throwing.
            Assert.Equal((today, unchecked((long)DailyBoard.Seed(today, ReplayMode.Classic)), false), (games[0].Daily.Value, games[0].Seed, games[0].Assisted));
            Assert.True(games[0].CountsForStreak);
            Assert.Equal(today.AddDays(-3), games[1].Daily);
            Assert.False(games[1].CountsForStreak);
            Assert.Null(games[2].Daily);
            Assert.True(games[2].Assisted);
            Assert.NotEqual(0, games[2].Seed);

            var s = GameStats.Read();
            var daily = s[StatsSnapshot.IndexOf(ModeGame.Regular, StatsSnapshot.DailySize)];
            var four = s[StatsSnapshot.IndexOf(ModeGame.Regular, 4)];
            // Both dates land on the daily row, so it counts two games though only one of them
            // counts for the streak.
            Assert.Equal(("Daily Classic", 2, 2, 0), (daily.Name, daily.Played, daily.Finished, daily.Assisted));
            // An assisted game is left out of Played and shows only in Assisted.
            Assert.Equal((0, 1), (four.Played, four.Assisted));
            Assert.Equal((1, 1), (s.CurrentStreak, s.BestStreak));
            Assert.Equal(0, s[StatsSnapshot.IndexOf(ModeGame.Solitaire, StatsSnapshot.DailySize)].Played);
            Assert.Equal(0, s[StatsSnapshot.IndexOf(ModeGame.Solitaire, 0)].Played);
        }
        finally { GameStats.OpenStore = () => new MemoryStatsStore(); }
    }
}
