/*
 * Spends a set time feeding odd or damaged SQLite files to the score store and counts the
 * exceptions that come out of it. Each pass clears the last database, builds a new one with Build,
 * opens it through SqliteScoreStore, reads the boards, reports one score and reads them again. One
 * seeded random source drives the schema, the rows, the damage and the reported score, so their
 * sequence follows from the seed, while the number of passes depends on the machine's speed.
 * Everything happens in a temporary home folder that is removed at the end.
 */
using System.Diagnostics;
using System.Globalization;
using GTavlo.Platform;
using GTavlo.Scores;
using Microsoft.Data.Sqlite;

namespace GTavlo.Bench.Services;

/// <summary>
/// A fuzz run of the score database reader: databases with rows no report writes (NULL scores and
/// dates, dates far outside any calendar, texts, reals and blobs where numbers belong), with a
/// schema gone wrong (no table, missing columns, a strange version), and files damaged at the
/// byte level; each is opened the way the game opens it, its leaderboards read and one score
/// reported. Nothing may escape the store. Not part of CI: `--scores-fuzz SECONDS [SEED]`.
/// </summary>
public static class ScoresFuzz
{
    public const string Argument = "--scores-fuzz";

    static readonly string[] Boards = ["classic_3x3", "classic_4x4", "classic_5x5", "classic_6x6", "solitaire"];

    /// <summary>
    /// The first argument is the switch itself; seconds default to 60 and the seed to 1. Time is
    /// checked only between databases, so the last one is always finished.
    /// </summary>
    public static void Run(string[] args)
    {
        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 60;
        int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;
        var home = Path.Combine(Path.GetTempPath(), "tavlo-scores-fuzz-" + Guid.NewGuid().ToString("N"));
        var random = new Random(seed);
        long inputs = 0, escapes = 0, rowsShown = 0, setAside = 0, reportsKept = 0;
        // Keeps the earlier log setting so that the finally block can put it back.
        var quiet = Log.ToStandardError;
        Log.ToStandardError = false;
        try
        {
            AppHome.Use(home);
            var path = Path.Combine(home, SqliteScoreStore.FileName);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                // The wildcard also catches SQLite's side files and the copies set aside as
                // damaged. A journal left behind could be applied to the next database, and an old
                // damaged copy would be counted again below.
                foreach (var f in Directory.EnumerateFiles(home, SqliteScoreStore.FileName + "*")) File.Delete(f);
                Build(path, random);
                inputs++;
                try
                {
                    // Opened and disposed inside the try, so an exception from either counts as an
                    // escape. Build stands outside it, so a failure there ends the run instead.
                    using var store = new SqliteScoreStore(path);
                    foreach (var board in Boards) rowsShown += store.Best(board, 10).Count;
                    if (store.Report(Boards[random.Next(Boards.Length)], random.Next(1, 100_000), DateTime.UtcNow)) reportsKept++;
                    foreach (var board in Boards) rowsShown += store.Best(board, 1).Count;
                }
                catch (Exception e)
                {
                    escapes++;
                    // Only the first five escapes are printed, one message line each; the rest
                    // show up in the total.
                    if (escapes <= 5) Console.WriteLine("ESCAPED: " + e.GetType().Name + ": " + e.Message.Split('\n')[0]);
                }
                setAside += Directory.EnumerateFiles(home, SqliteScoreStore.FileName + ".damaged*").Count();
            }
            double t = clock.Elapsed.TotalSeconds;
            Console.WriteLine($"scores fuzz: {inputs:N0} databases in {t:F0} s ({inputs / t:N0}/s), seed {seed}");
            Console.WriteLine($"  rows shown {rowsShown:N0}; reports kept {reportsKept:N0}; databases set aside as damaged {setAside:N0}");
            Console.WriteLine($"  escapes (an exception out of the store): {escapes:N0} ({100.0 * escapes / Math.Max(1, inputs):F2}%)");
        }
        finally
        {
            Log.ToStandardError = quiet;
            Log.Close();
            // Pooled connections can hold the file open after they are disposed, and on Windows
            // that would stop the folder from being deleted.
            SqliteConnection.ClearAllPools();
            try { Directory.Delete(home, true); } catch (IOException) { }
        }
    }

    static void Build(string path, Random r)
    {
        // Without pooling, disposing the connection really closes the file. That matters because
        // Damage reads and rewrites it straight after this block.
        using (var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            db.Open();
            // Values 3 to 9 give the normal table, so about seven databases in ten have a sound
            // schema and test the rows instead.
            int schema = r.Next(10);
            string table = schema switch
            {
                0 => null,                                                                  // no table at all
                1 => "CREATE TABLE scores (id INTEGER PRIMARY KEY, board TEXT, score INTEGER)", // a column missing
                2 => "CREATE TABLE scores (id INTEGER PRIMARY KEY, board, score, reported_at, extra)",
                _ => "CREATE TABLE scores (id INTEGER PRIMARY KEY, board TEXT, score INTEGER, reported_at INTEGER)",
            };
            if (table != null) Exec(db, table);
            Exec(db, "PRAGMA user_version = " + (r.Next(6) == 0 ? r.Next(-3, 100) : SqliteScoreStore.SchemaVersion));
            if (table != null)
            {
                using var tx = db.BeginTransaction();
                int rows = r.Next(40);
                for (int i = 0; i < rows; i++)
                {
                    using var insert = db.CreateCommand();
                    insert.Transaction = tx;
                    // Schema 1 has no reported_at column, so an insert that names it would fail
                    // here, before the store ever saw the file.
                    bool hasDate = schema != 1;
                    insert.CommandText = hasDate
                        ? "INSERT INTO scores (board, score, reported_at) VALUES ($b, $s, $d)"
                        : "INSERT INTO scores (board, score) VALUES ($b, $s)";
                    insert.Parameters.AddWithValue("$b", r.Next(8) == 0 ? DBNull.Value : Boards[r.Next(Boards.Length)]);
                    insert.Parameters.AddWithValue("$s", Value(r, false));
                    if (hasDate) insert.Parameters.AddWithValue("$d", Value(r, true));
                    insert.ExecuteNonQuery();
                }
                tx.Commit();
            }
        }
        if (r.Next(4) == 0) Damage(path, r);
    }

    /// <summary>
    /// Draws 0 to 8 give unusual values and 9 to 11 ordinary ones, so about a quarter are plain.
    /// The text "12345" becomes a number in an INTEGER column but stays text in the untyped columns
    /// of schema 2.
    /// </summary>
    static object Value(Random r, bool isDate) => r.Next(12) switch
    {
        0 => DBNull.Value,
        1 => long.MaxValue,
        2 => long.MinValue,
        3 => -r.NextInt64(1, 1L << 50),
        4 => "not a number",
        5 => "12345",
        6 => r.Next(2) == 0 ? 1e300 : -0.5,
        7 => new byte[] { 1, 2, 3 },
        8 => 253_402_300_800_000L + r.Next(1000), // the first instant after the last day .NET can hold
        _ => isDate ? 1_700_000_000_000L + r.NextInt64(0, 100_000_000_000L) : r.Next(0, 1_000_000),
    };

    static void Damage(string path, Random r)
    {
        var bytes = File.ReadAllBytes(path);
        // An empty file has no byte to change, and the indexing below would fail on it.
        if (bytes.Length == 0) return;
        switch (r.Next(3))
        {
            case 0:
                File.WriteAllBytes(path, bytes[..r.Next(bytes.Length)]);
                break;
            case 1:
                // The limit is drawn again at every test, so at least one and at most 20 bits are
                // flipped.
                for (int i = 0; i < 1 + r.Next(20); i++) bytes[r.Next(bytes.Length)] ^= (byte)(1 << r.Next(8));
                File.WriteAllBytes(path, bytes);
                break;
            default:
                // The header kept, a page of the tables scribbled over.
                int from = Math.Min(bytes.Length - 1, 100 + r.Next(Math.Max(1, bytes.Length - 100)));
                // Overwrites up to 64 bytes and stops at the end of the file. For 8,192 bytes the
                // start lies between 100 and 8,191, past SQLite's 100-byte header.
                for (int i = from; i < Math.Min(bytes.Length, from + 64); i++) bytes[i] = (byte)r.Next(256);
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    static void Exec(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }
}
