using Microsoft.Data.Sqlite;

namespace GTavlo.Scores
{
    /// <summary>
    /// The tables of scores.db and the steps between their versions, kept in the file's user
    /// version. Version 1 holds the leaderboards' scores; version 2 adds the statistics: one row per
    /// ended game (<c>games</c>) and running figures per board (<c>board_totals</c>, one row for the
    /// player's own games and one for assisted games). Each step runs in one transaction, so a
    /// kill leaves the file at the old version or the new one; a step never touches the tables of
    /// the versions before it.
    /// </summary>
    static class ScoreSchema
    {
        public const int Version = 2;

        /// <summary>Brings a database opened for writing from <paramref name="version"/> up to <see cref="Version"/>.</summary>
        public static void Upgrade(SqliteConnection db, long version)
        {
            if (version >= Version) return;
            using var tx = db.BeginTransaction();
            if (version < 1)
            {
                Execute(db, tx, "CREATE TABLE IF NOT EXISTS scores (id INTEGER PRIMARY KEY, board TEXT NOT NULL, score INTEGER NOT NULL, reported_at INTEGER NOT NULL)");
                Execute(db, tx, "CREATE INDEX IF NOT EXISTS scores_by_board ON scores (board, score DESC)");
            }
            if (version < 2)
            {
                Execute(db, tx,
                    "CREATE TABLE IF NOT EXISTS games (id INTEGER PRIMARY KEY, mode INTEGER NOT NULL, size INTEGER NOT NULL, " +
                    "daily TEXT, seed INTEGER NOT NULL, score INTEGER NOT NULL, best_tile INTEGER NOT NULL, clears INTEGER NOT NULL, " +
                    "longest_chain INTEGER NOT NULL, helps INTEGER NOT NULL, seconds REAL NOT NULL, finished INTEGER NOT NULL, " +
                    "assisted INTEGER NOT NULL, ended_at INTEGER NOT NULL, played_on TEXT NOT NULL)");
                Execute(db, tx, "CREATE INDEX IF NOT EXISTS games_by_board ON games (mode, size, assisted, id)");
                Execute(db, tx, "CREATE INDEX IF NOT EXISTS games_by_daily ON games (daily) WHERE daily IS NOT NULL");
                Execute(db, tx,
                    "CREATE TABLE IF NOT EXISTS board_totals (mode INTEGER NOT NULL, size INTEGER NOT NULL, assisted INTEGER NOT NULL, " +
                    "played INTEGER NOT NULL, finished INTEGER NOT NULL, best INTEGER NOT NULL, finished_sum INTEGER NOT NULL, " +
                    "best_tile INTEGER NOT NULL, clears INTEGER NOT NULL, longest_chain INTEGER NOT NULL, helps INTEGER NOT NULL, " +
                    "seconds REAL NOT NULL, PRIMARY KEY (mode, size, assisted))");
            }
            Execute(db, tx, "PRAGMA user_version = " + Version);
            tx.Commit();
        }

        static void Execute(SqliteConnection db, SqliteTransaction tx, string sql)
        {
            using var c = db.CreateCommand();
            c.Transaction = tx;
            c.CommandText = sql;
            c.ExecuteNonQuery();
        }
    }
}
