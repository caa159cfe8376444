using GTavlo.Platform;
using Microsoft.Data.Sqlite;

namespace GTavlo.Scores
{
    /// <summary>
    /// The leaderboards in one SQLite file in the app home: WAL journal, one transaction per report,
    /// parameterised statements only, and a schema version in the file's user version. A database
    /// that is locked, read-only or cannot be opened drops the report with one log line; the next
    /// report tries again. Rows no report writes (a NULL, a text for a number, a date outside the
    /// calendar) are passed over, with one log line per leaderboard. A file whose scores cannot be
    /// read at all (not a database, damaged, its table gone or changed) is set aside and a new
    /// one begun.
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
            for (int attempt = 0; ; attempt++)
            {
                try
                {
                    // The home taken from under the game: locked again (or refused) before a write.
                    HomeLock.EnsureHeld(Path.GetFullPath(path));
                    if (connection != null && !File.Exists(path)) Close();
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
                catch (SqliteException e) when (attempt == 0 && IsUnreadable(e))
                {
                    MakeAnew(e);
                }
                catch (Exception e) when (IsStoreFault(e))
                {
                    Log.Warning($"Score {score} for the leaderboard '{leaderboardId}' was not kept ({Reason(e)}); play goes on.");
                    Close();
                    return false;
                }
            }
        }

        /// <summary>The instants a stored date can name and still be a date (.NET's calendar).</summary>
        const long FirstMillisecond = -62_135_596_800_000L, LastMillisecond = 253_402_300_799_999L;

        // Rows no report writes (a NULL, a text or a real where a number belongs, a date outside
        // the calendar) are passed over where they are, so they neither stop the list nor take a
        // place in it.
        const string RowIsReadable =
            "typeof(score) = 'integer' AND typeof(reported_at) = 'integer' AND reported_at BETWEEN -62135596800000 AND 253402300799999";

        readonly HashSet<string> toldSkipped = new(StringComparer.Ordinal);

        public IReadOnlyList<ScoreEntry> Best(string leaderboardId, int count)
        {
            for (int attempt = 0; ; attempt++)
            {
                try
                {
                    var db = Open();
                    var list = new List<ScoreEntry>(Math.Clamp(count, 0, 100));
                    using (var query = db.CreateCommand())
                    {
                        query.CommandText = "SELECT score, reported_at FROM scores WHERE board = $board AND " + RowIsReadable +
                            " ORDER BY score DESC, reported_at ASC LIMIT $count";
                        query.Parameters.AddWithValue("$board", leaderboardId);
                        query.Parameters.AddWithValue("$count", count);
                        using var reader = query.ExecuteReader();
                        while (reader.Read())
                        {
                            long at = reader.GetInt64(1);
                            if (at < FirstMillisecond || at > LastMillisecond) continue;
                            list.Add(new ScoreEntry(reader.GetInt64(0), DateTimeOffset.FromUnixTimeMilliseconds(at).UtcDateTime));
                        }
                    }
                    if (toldSkipped.Add(leaderboardId)) TellSkipped(db, leaderboardId);
                    return list;
                }
                catch (SqliteException e) when (attempt == 0 && IsUnreadable(e))
                {
                    MakeAnew(e);
                }
                catch (Exception e) when (IsStoreFault(e) || e is InvalidOperationException or InvalidCastException or ArgumentException or OverflowException or FormatException)
                {
                    Log.Warning($"The leaderboard '{leaderboardId}' could not be read ({Reason(e)}).");
                    Close();
                    return Array.Empty<ScoreEntry>();
                }
            }
        }

        /// <summary>One line per leaderboard and run when it holds rows that cannot be shown.</summary>
        void TellSkipped(SqliteConnection db, string leaderboardId)
        {
            using var c = db.CreateCommand();
            c.CommandText = "SELECT count(*) FROM scores WHERE board = $board AND NOT (" + RowIsReadable + ")";
            c.Parameters.AddWithValue("$board", leaderboardId);
            long skipped = Convert.ToInt64(c.ExecuteScalar());
            if (skipped > 0)
                Log.Warning($"The leaderboard '{leaderboardId}' in {Path.GetFileName(path)} has {skipped} row(s) that cannot be read (no number or no date); showing the others.");
        }

        /// <summary>Errors that say the file is not a score database this game can use: damaged, not a database, or its table gone or changed.</summary>
        bool IsUnreadable(SqliteException e) => mode != SqliteOpenMode.ReadOnly && e.SqliteErrorCode is 1 or 11 or 26;

        SqliteConnection Open()
        {
            if (connection != null) return connection;
            try { return connection = Connect(); }
            catch (SqliteException e) when (IsUnreadable(e))
            {
                MakeAnew(e);
                return connection = Connect();
            }
        }

        /// <summary>Keeps a database that cannot be read for inspection (with its journal) and begins a new one.</summary>
        void MakeAnew(SqliteException e)
        {
            Close();
            SqliteConnection.ClearAllPools();
            string aside;
            try
            {
                aside = AtomicFile.SetAside(path);
                foreach (var side in new[] { "-wal", "-shm" })
                {
                    var file = path + side;
                    if (!File.Exists(file)) continue;
                    if (aside != null && side == "-wal") File.Move(file, aside + side, overwrite: true);
                    else File.Delete(file);
                }
            }
            catch (Exception fault) when (StorageHealth.IsStorageFault(fault))
            {
                Log.Warning($"{Path.GetFileName(path)} cannot be read ({Reason(e)}) nor moved aside ({fault.Message}); the leaderboards stay empty.");
                return;
            }
            Log.Warning($"{Path.GetFileName(path)} cannot be read ({Reason(e)}); it is kept as {Path.GetFileName(aside)} and a new one is begun.");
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
            // While a transaction is open on the connection, the library refuses a command that
            // does not carry it.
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

        /// <summary>
        /// Can be called repeatedly, also with nothing open. Since Dispose does only this, a Report
        /// after it would connect again.
        /// </summary>
        void Close()
        {
            connection?.Dispose();
            connection = null;
        }

        public void Dispose() => Close();
    }
}
