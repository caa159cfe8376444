/*
 * Writes each ended game into a SQLite file and reads the per-board figures back as one snapshot.
 * Record stores the game and folds it into its board's totals in a single transaction; Read takes
 * the totals, then adds each board's latest scores and the daily streak. Both work through one
 * connection that Open makes on first use, upgrading the schema when the file may be written. A
 * storage error closes that connection, so the next call connects afresh. Damage met while opening
 * or recording moves the file aside, and the work goes on in a new one.
 */
using System.Globalization;
using GTavlo.Platform;
using GTavlo.Stats;
using Microsoft.Data.Sqlite;
using static GTavlo.Enums;

namespace GTavlo.Scores
{
    /// <summary>
    /// The statistics in the score database (scores.db, schema version 2): every ended game one row
    /// of <c>games</c>, and in the same transaction its board's running figures in
    /// <c>board_totals</c>, so reading a board costs one row however many games it has, and a kill
    /// leaves both with the game or both without it. Parameterised statements only. A database that
    /// is locked or cannot be written drops the game with one log line; one that is not a database
    /// is set aside and a new one begun; figures that cannot be read come back empty.
    /// </summary>
    public sealed class SqliteStatsStore : IStatsStore
    {
        readonly string path;
        readonly SqliteOpenMode mode;
        /// <summary>
        /// Null until Open succeeds and again after Close; a non-null value means the connection
        /// settings and any schema upgrade are already done.
        /// </summary>
        SqliteConnection connection;

        public SqliteStatsStore(string path) : this(path, SqliteOpenMode.ReadWriteCreate) { }

        /// <summary>With <see cref="SqliteOpenMode.ReadOnly"/> the file is only read (--stats; a missing or older file reads as empty).</summary>
        public SqliteStatsStore(string path, SqliteOpenMode mode)
        {
            this.path = path;
            this.mode = mode;
        }

        /// <summary>
        /// The statistics share the leaderboards' file, so setting that file aside here takes the
        /// stored scores with it.
        /// </summary>
        public static string DefaultPath => SqliteScoreStore.DefaultPath;

        /// <summary>
        /// The primary key (mode, size, assisted) decides between a new row and an update, where
        /// excluded is the row that was to be inserted. With played 3 and best 500 stored, a
        /// finished game of 800 gives played 4, best 800 and 800 more in finished_sum. Counts add
        /// up, while best, best_tile and longest_chain keep the larger value.
        /// </summary>
        const string AddTotals =
            "INSERT INTO board_totals (mode, size, assisted, played, finished, best, finished_sum, best_tile, clears, longest_chain, helps, seconds) " +
            "VALUES ($mode, $size, $assisted, 1, $finished, $score, $finishedScore, $tile, $clears, $chain, $helps, $seconds) " +
            "ON CONFLICT (mode, size, assisted) DO UPDATE SET played = played + 1, finished = finished + excluded.finished, " +
            "best = max(best, excluded.best), finished_sum = finished_sum + excluded.finished_sum, best_tile = max(best_tile, excluded.best_tile), " +
            "clears = clears + excluded.clears, longest_chain = max(longest_chain, excluded.longest_chain), helps = helps + excluded.helps, " +
            "seconds = seconds + excluded.seconds";

        public bool Record(GameSummary game)
        {
            // Runs at most twice. Only the first pass may set a damaged file aside and go round
            // again; on the second the same error falls to the general catch and the game is
            // dropped.
            for (int attempt = 0; ; attempt++)
            {
                try
                {
                    // The home taken from under the game: locked again (or refused) before a write.
                    HomeLock.EnsureHeld(Path.GetFullPath(path));
                    // Where an open file can be deleted, the old connection would go on writing to
                    // a file nobody can find; closing it makes Open create a new one.
                    if (connection != null && !File.Exists(path)) Close();
                    var db = Open();
                    // Open gives null only for a read-only store whose file is missing.
                    if (db == null) return false;
                    using var tx = db.BeginTransaction();
                    // Solitaire is filed under size 0 whatever game.Size holds, so its everyday
                    // games meet in the same totals row.
                    int size = game.Mode == ModeGame.Solitaire ? 0 : game.Size;
                    using (var insert = db.CreateCommand())
                    {
                        insert.Transaction = tx;
                        insert.CommandText =
                            "INSERT INTO games (mode, size, daily, seed, score, best_tile, clears, longest_chain, helps, seconds, finished, assisted, ended_at, played_on) " +
                            "VALUES ($mode, $size, $daily, $seed, $score, $tile, $clears, $chain, $helps, $seconds, $finished, $assisted, $at, $on)";
                        insert.Parameters.AddWithValue("$mode", (int)game.Mode);
                        insert.Parameters.AddWithValue("$size", size);
                        // An everyday game stores NULL here, and the queries below tell daily
                        // games from everyday ones by that NULL alone.
                        insert.Parameters.AddWithValue("$daily", game.Daily is DateOnly d ? DateText(d) : DBNull.Value);
                        insert.Parameters.AddWithValue("$seed", game.Seed);
                        insert.Parameters.AddWithValue("$score", game.Score);
                        insert.Parameters.AddWithValue("$tile", game.BestTile);
                        insert.Parameters.AddWithValue("$clears", game.Clears2048);
                        insert.Parameters.AddWithValue("$chain", game.LongestChain);
                        insert.Parameters.AddWithValue("$helps", game.HelpsUsed);
                        insert.Parameters.AddWithValue("$seconds", game.SecondsPlayed);
                        insert.Parameters.AddWithValue("$finished", game.Finished ? 1 : 0);
                        insert.Parameters.AddWithValue("$assisted", game.Assisted ? 1 : 0);
                        // The conversion respects the DateTime's kind (an unspecified one counts
                        // as local time) and stores the instant as UTC milliseconds.
                        insert.Parameters.AddWithValue("$at", new DateTimeOffset(game.EndedAt).ToUnixTimeMilliseconds());
                        // Must have the same text form as the daily column, because StreakDates
                        // compares the two as strings.
                        insert.Parameters.AddWithValue("$on", DateText(game.PlayedOn));
                        insert.ExecuteNonQuery();
                    }
                    using (var totals = db.CreateCommand())
                    {
                        totals.Transaction = tx;
                        totals.CommandText = AddTotals;
                        totals.Parameters.AddWithValue("$mode", (int)game.Mode);
                        // Daily games of every size share one totals row per mode and assisted
                        // flag under DailySize, while their games row keeps the real size.
                        // LastScores has to allow for that difference.
                        totals.Parameters.AddWithValue("$size", game.Daily != null ? StatsSnapshot.DailySize : size);
                        totals.Parameters.AddWithValue("$assisted", game.Assisted ? 1 : 0);
                        totals.Parameters.AddWithValue("$finished", game.Finished ? 1 : 0);
                        totals.Parameters.AddWithValue("$score", game.Score);
                        // An unfinished game adds 0, so finished_sum covers the same games as the
                        // finished count; its score can still raise best.
                        totals.Parameters.AddWithValue("$finishedScore", game.Finished ? game.Score : 0);
                        totals.Parameters.AddWithValue("$tile", game.BestTile);
                        totals.Parameters.AddWithValue("$clears", game.Clears2048);
                        totals.Parameters.AddWithValue("$chain", game.LongestChain);
                        totals.Parameters.AddWithValue("$helps", game.HelpsUsed);
                        totals.Parameters.AddWithValue("$seconds", game.SecondsPlayed);
                        totals.ExecuteNonQuery();
                    }
                    // An exception before this point disposes the transaction uncommitted, which
                    // rolls back both rows.
                    tx.Commit();
                    return true;
                }
                catch (SqliteException e) when (attempt == 0 && IsUnreadable(e))
                {
                    MakeAnew(e);
                }
                catch (Exception e) when (IsStoreFault(e))
                {
                    Log.Warning($"The statistics of a {game.Mode} game were not kept ({Reason(e)}); play goes on.");
                    Close();
                    return false;
                }
            }
        }

        public StatsSnapshot Read(DateOnly today)
        {
            // There is no second try here: Open deals with damage it meets itself, and a later
            // storage or conversion error ends in the empty snapshot.
            try
            {
                var db = Open();
                // A read-only connection is never upgraded, so a file from schema version 1 gets
                // this far without the statistics tables.
                if (db == null || !HasTables(db)) return StatsSnapshot.Empty();
                var boards = new BoardStats[StatsSnapshot.Order.Length];
                // These arrays run parallel to StatsSnapshot.Order; an entry of own stays null
                // when the board has no unassisted game.
                var own = new BoardStats[boards.Length];
                var assisted = new int[boards.Length];
                using (var q = db.CreateCommand())
                {
                    q.CommandText = "SELECT mode, size, assisted, played, finished, best, finished_sum, best_tile, clears, longest_chain, helps, seconds FROM board_totals";
                    using var r = q.ExecuteReader();
                    while (r.Read())
                    {
                        int i = StatsSnapshot.IndexOf((ModeGame)Int(r, 0), (int)Int(r, 1));
                        // A row whose mode and size have no place in the snapshot is left out.
                        if (i < 0) continue;
                        if (Int(r, 2) != 0)
                        {
                            // Assisted games only add to a count; their scores, tiles and times
                            // stay out of the board's figures.
                            assisted[i] += (int)Int(r, 3);
                            continue;
                        }
                        own[i] = new BoardStats
                        {
                            Played = (int)Int(r, 3), Finished = (int)Int(r, 4), Best = Int(r, 5), FinishedScoreSum = Int(r, 6),
                            BestTile = (int)Int(r, 7), Clears2048 = (int)Int(r, 8), LongestChain = (int)Int(r, 9), HelpsUsed = (int)Int(r, 10),
                            SecondsPlayed = r.IsDBNull(11) ? 0 : r.GetDouble(11),
                        };
                    }
                }
                for (int i = 0; i < boards.Length; i++)
                {
                    var (m, s) = StatsSnapshot.Order[i];
                    var o = own[i];
                    // Each board in the order gets an entry, with zeros when it has no row of its
                    // own, and only boards with one cost the extra query for scores.
                    boards[i] = new BoardStats
                    {
                        Mode = m, Size = s, Assisted = assisted[i],
                        Played = o?.Played ?? 0, Finished = o?.Finished ?? 0, Best = o?.Best ?? 0, FinishedScoreSum = o?.FinishedScoreSum ?? 0,
                        BestTile = o?.BestTile ?? 0, Clears2048 = o?.Clears2048 ?? 0, LongestChain = o?.LongestChain ?? 0,
                        HelpsUsed = o?.HelpsUsed ?? 0, SecondsPlayed = o?.SecondsPlayed ?? 0,
                        LastScores = o == null ? Array.Empty<long>() : LastScores(db, m, s),
                    };
                }
                var (current, best) = DailyStreak.Of(StreakDates(db), today);
                return new StatsSnapshot(boards, current, best);
            }
            catch (Exception e) when (IsStoreFault(e) || e is InvalidCastException or OverflowException or FormatException)
            {
                Log.Warning($"The statistics could not be read ({Reason(e)}).");
                Close();
                return StatsSnapshot.Empty();
            }
        }

        static long[] LastScores(SqliteConnection db, ModeGame mode, int size)
        {
            using var q = db.CreateCommand();
            // A daily board's row holds the daily games of every date; the everyday boards none of them.
            bool daily = size == StatsSnapshot.DailySize;
            // With $daily = 1 the size test passes for any size and only daily games match; with 0
            // the size must match and daily must be NULL. The typeof test keeps out values
            // GetInt64 could not read faithfully.
            q.CommandText = "SELECT score FROM games WHERE mode = $mode AND (size = $size OR $daily = 1) AND (daily IS NOT NULL) = $daily AND assisted = 0 AND typeof(score) = 'integer' ORDER BY id DESC LIMIT $count";
            q.Parameters.AddWithValue("$mode", (int)mode);
            q.Parameters.AddWithValue("$size", size);
            q.Parameters.AddWithValue("$daily", daily ? 1 : 0);
            q.Parameters.AddWithValue("$count", StatsSnapshot.ChartLength);
            var scores = new List<long>(StatsSnapshot.ChartLength);
            using (var r = q.ExecuteReader())
                while (r.Read()) scores.Add(r.GetInt64(0));
            // The query takes the newest games first so that LIMIT keeps the latest; reversing
            // puts them oldest first. With a limit of 3, scores 10, 20, 30, 40 are read as 40, 30,
            // 20 and returned as 20, 30, 40.
            scores.Reverse();
            return scores.ToArray();
        }

        static List<DateOnly> StreakDates(SqliteConnection db)
        {
            using var q = db.CreateCommand();
            // A daily game counts only if it was finished unassisted on its own date, so catching
            // up a day later adds nothing. Several games on one date give a single entry, and no
            // order is asked for.
            q.CommandText = "SELECT DISTINCT daily FROM games WHERE daily IS NOT NULL AND finished = 1 AND assisted = 0 AND daily = played_on";
            var dates = new List<DateOnly>();
            using var r = q.ExecuteReader();
            // Going through text lets a value of the wrong type fail the parse and be passed over
            // instead of ending the read.
            while (r.Read())
                if (!r.IsDBNull(0) && DateOnly.TryParseExact(r.GetValue(0).ToString(), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d))
                    dates.Add(d);
            return dates;
        }

        /// <summary>A whole number, or 0 for a value that is none (a row this code did not write).</summary>
        static long Int(SqliteDataReader r, int column)
        {
            if (r.IsDBNull(column)) return 0;
            var v = r.GetValue(column);
            // SQLite columns may hold any type whatever their declaration. A real loses its
            // fraction (3.9 becomes 3), while text, blobs and NaN give 0.
            return v is long l ? l : v is double d && !double.IsNaN(d) ? (long)Math.Clamp(d, long.MinValue, long.MaxValue) : 0;
        }

        /// <summary>
        /// The invariant culture keeps the user's calendar out of the stored text, which is later
        /// compared and parsed in exactly this form.
        /// </summary>
        static string DateText(DateOnly d) => d.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

        static bool HasTables(SqliteConnection db)
        {
            using var q = db.CreateCommand();
            q.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name IN ('games', 'board_totals')";
            return Convert.ToInt64(q.ExecuteScalar()) == 2;
        }

        /// <summary>
        /// These are SQLite's codes for a corrupt file (11) and for one that is not a database
        /// (26). Unlike the leaderboard store, a general SQL error (1) does not move the file, and
        /// a read-only store never moves it.
        /// </summary>
        bool IsUnreadable(SqliteException e) => mode != SqliteOpenMode.ReadOnly && e.SqliteErrorCode is 11 or 26;

        /// <summary>The connection, opened (and brought to the current schema) on first use; null for a read-only file that is not there.</summary>
        SqliteConnection Open()
        {
            if (connection != null) return connection;
            if (mode == SqliteOpenMode.ReadOnly && !File.Exists(path)) return null;
            try { return connection = Connect(); }
            catch (SqliteException e) when (IsUnreadable(e))
            {
                MakeAnew(e);
                // If the new file fails as well, the exception goes on to the caller's catch.
                return connection = Connect();
            }
        }

        SqliteConnection Connect()
        {
            // SQLite creates a missing file but not a missing folder.
            if (mode != SqliteOpenMode.ReadOnly) Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path)));
            // Without pooling, Dispose really closes the file, which MakeAnew relies on before
            // moving it.
            var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false, DefaultTimeout = 1 };
            var db = new SqliteConnection(builder.ToString());
            try
            {
                db.Open();
                using (var c = db.CreateCommand())
                {
                    c.CommandText = "PRAGMA busy_timeout = 1000";
                    c.ExecuteNonQuery();
                }
                if (mode != SqliteOpenMode.ReadOnly)
                {
                    long version;
                    using (var c = db.CreateCommand())
                    {
                        c.CommandText = "PRAGMA user_version";
                        version = Convert.ToInt64(c.ExecuteScalar());
                        // The journal mode cannot change inside a transaction, so it is set before
                        // Upgrade begins one.
                        c.CommandText = "PRAGMA journal_mode = WAL";
                        c.ExecuteNonQuery();
                        c.CommandText = "PRAGMA synchronous = NORMAL";
                        c.ExecuteNonQuery();
                    }
                    ScoreSchema.Upgrade(db, version);
                }
                return db;
            }
            catch
            {
                // The connection is not yet in the field, so Close could not reach it; it has to
                // be released here.
                db.Dispose();
                throw;
            }
        }

        /// <summary>Keeps a file that is no database for inspection and begins a new one.</summary>
        void MakeAnew(SqliteException e)
        {
            // The file must be let go before it can be moved on systems that lock open files.
            Close();
            SqliteConnection.ClearAllPools();
            string aside = AtomicFile.SetAside(path);
            // A write-ahead log left behind belongs to the old database and must not lie beside
            // the new one.
            foreach (var side in new[] { path + "-wal", path + "-shm" }) if (File.Exists(side)) File.Delete(side);
            Log.Warning($"{Path.GetFileName(path)} was damaged ({e.Message}); it is kept as {Path.GetFileName(aside)} and a new one is begun.");
        }

        static bool IsStoreFault(Exception e) => e is SqliteException || StorageHealth.IsStorageFault(e);

        /// <summary>
        /// The final full stop is trimmed so the error code can follow within the same log
        /// sentence.
        /// </summary>
        static string Reason(Exception e) => e is SqliteException s ? $"{s.Message.TrimEnd('.')}, code {s.SqliteErrorCode}" : e.Message;

        void Close()
        {
            connection?.Dispose();
            connection = null;
        }

        /// <summary>
        /// A later Record or Read would simply open a new connection.
        /// </summary>
        public void Dispose() => Close();
    }
}
