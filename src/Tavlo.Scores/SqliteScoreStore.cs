using GTavlo.Platform;
using Microsoft.Data.Sqlite;

namespace GTavlo.Scores
{
    /// <summary>
    /// The leaderboards in one SQLite file in the app home: WAL journal, one transaction per report,
    /// parameterised statements only, and a schema version in the file's user version. A database
    /// that is locked, read-only or cannot be opened drops the report with one log line; the next
    /// report tries again. A file that is not a database at all is set aside and a new one begun.
    /// </summary>
    public sealed class SqliteScoreStore : IScoreStore
    {
        public const string FileName = "scores.db";
        public const int SchemaVersion = ScoreSchema.Version;

        readonly string path;
        readonly SqliteOpenMode mode;
        SqliteConnection connection;

        public SqliteScoreStore(string path) : this(path, SqliteOpenMode.ReadWriteCreate) { }

        /// <summary>With <see cref="SqliteOpenMode.ReadOnly"/>, as a database on a read-only disk behaves (tests).</summary>
        internal SqliteScoreStore(string path, SqliteOpenMode mode)
        {
            this.path = path;
            this.mode = mode;
        }

        public static string DefaultPath => Path.Combine(AppHome.Root, FileName);

        public bool Report(string leaderboardId, long score, DateTime reportedAt)
        {
            try
            {
                var db = Open();
                using var tx = db.BeginTransaction();
                using (var find = db.CreateCommand())
                {
                    find.Transaction = tx;
                    find.CommandText = "SELECT 1 FROM scores WHERE board = $board AND score = $score LIMIT 1";
                    find.Parameters.AddWithValue("$board", leaderboardId);
                    find.Parameters.AddWithValue("$score", score);
                    if (find.ExecuteScalar() != null) { tx.Commit(); return true; }
                }
                using (var insert = db.CreateCommand())
                {
                    insert.Transaction = tx;
                    insert.CommandText = "INSERT INTO scores (board, score, reported_at) VALUES ($board, $score, $at)";
                    insert.Parameters.AddWithValue("$board", leaderboardId);
                    insert.Parameters.AddWithValue("$score", score);
                    insert.Parameters.AddWithValue("$at", new DateTimeOffset(reportedAt.ToUniversalTime()).ToUnixTimeMilliseconds());
                    insert.ExecuteNonQuery();
                }
                tx.Commit();
                return true;
            }
            catch (Exception e) when (IsStoreFault(e))
            {
                Log.Warning($"Score {score} for the leaderboard '{leaderboardId}' was not kept ({Reason(e)}); play goes on.");
                Close();
                return false;
            }
        }

        public IReadOnlyList<ScoreEntry> Best(string leaderboardId, int count)
        {
            try
            {
                var db = Open();
                using var query = db.CreateCommand();
                query.CommandText = "SELECT score, reported_at FROM scores WHERE board = $board ORDER BY score DESC, reported_at ASC LIMIT $count";
                query.Parameters.AddWithValue("$board", leaderboardId);
                query.Parameters.AddWithValue("$count", count);
                var list = new List<ScoreEntry>(count);
                using var reader = query.ExecuteReader();
                while (reader.Read())
                    list.Add(new ScoreEntry(reader.GetInt64(0), DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(1)).UtcDateTime));
                return list;
            }
            catch (Exception e) when (IsStoreFault(e))
            {
                Log.Warning($"The leaderboard '{leaderboardId}' could not be read ({Reason(e)}).");
                Close();
                return Array.Empty<ScoreEntry>();
            }
        }

        SqliteConnection Open()
        {
            if (connection != null) return connection;
            try { return connection = Connect(); }
            catch (SqliteException e) when (e.SqliteErrorCode is 26 or 11 && mode != SqliteOpenMode.ReadOnly)
            {
                // Not a database (or damaged beyond use): keep it for inspection and begin a new one.
                Close();
                SqliteConnection.ClearAllPools();
                var aside = AtomicFile.SetAside(path);
                foreach (var side in new[] { path + "-wal", path + "-shm" }) if (File.Exists(side)) File.Delete(side);
                Log.Warning($"{Path.GetFileName(path)} was damaged ({e.Message}); it is kept as {Path.GetFileName(aside)} and a new one is begun.");
                return connection = Connect();
            }
        }

        SqliteConnection Connect()
        {
            if (mode != SqliteOpenMode.ReadOnly) Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path)));
            var builder = new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = mode,
                Pooling = false,
                // A locked database holds a report back a second at most, then it is dropped.
                DefaultTimeout = 1,
            };
            var db = new SqliteConnection(builder.ToString());
            try
            {
                db.Open();
                Execute(db, "PRAGMA busy_timeout = 1000");
                long version = Scalar(db, "PRAGMA user_version");
                if (mode != SqliteOpenMode.ReadOnly)
                {
                    Execute(db, "PRAGMA journal_mode = WAL");
                    Execute(db, "PRAGMA synchronous = NORMAL");
                    ScoreSchema.Upgrade(db, version);
                }
                return db;
            }
            catch
            {
                db.Dispose();
                throw;
            }
        }

        static void Execute(SqliteConnection db, string sql, SqliteTransaction tx = null)
        {
            using var c = db.CreateCommand();
            c.Transaction = tx;
            c.CommandText = sql;
            c.ExecuteNonQuery();
        }

        static long Scalar(SqliteConnection db, string sql)
        {
            using var c = db.CreateCommand();
            c.CommandText = sql;
            return Convert.ToInt64(c.ExecuteScalar());
        }

        static bool IsStoreFault(Exception e) => e is SqliteException || StorageHealth.IsStorageFault(e);

        static string Reason(Exception e) => e is SqliteException s ? $"{s.Message.TrimEnd('.')}, code {s.SqliteErrorCode}" : e.Message;

        void Close()
        {
            connection?.Dispose();
            connection = null;
        }

        public void Dispose() => Close();
    }
}
