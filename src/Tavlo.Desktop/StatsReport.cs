using GTavlo.Scores;
using GTavlo.Stats;
using Microsoft.Data.Sqlite;

namespace GTavlo.Desktop;

/// <summary>--stats: the home's statistics as the statistics screen shows them, as a table on the console.</summary>
static class StatsReport
{
    public static int Print(string home)
    {
        using var store = new SqliteStatsStore(Path.Combine(home, SqliteScoreStore.FileName), SqliteOpenMode.ReadOnly);
        var snapshot = store.Read(GameStats.Today());
        Console.Write(StatsText.Table(snapshot));
        return 0;
    }
}
