/*
 * Starts the game on homes whose stored files are cut, altered, missing or blocked, and checks the
 * values, boards and log lines that result. DamagedHomeTests changes the files on disk between two
 * starts. StoredRangeTests stores impossible numbers in a running host and reads them back through
 * the game's own properties. BoardRecoveryTests writes a board, its copy in the preferences and a
 * score in one host, then lets a second host on the same home choose between them. Prefs and Log
 * are static, so a host is disposed before the next one opens, and log listeners are removed after
 * use.
 */
using System.Text;
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Tests.Classic;
using GTavlo.Tests.Shell;

namespace GTavlo.Tests.Storage;

/// <summary>
/// Homes left in a bad state, each started in the headless host: no crash, the right recovery,
/// the right log line. Each case lays out a home that held a game (a good file and its copy were
/// written by an earlier start), then damages it.
/// </summary>
public sealed class DamagedHomeTests
{
    /// <summary>An earlier start's home: settings saved twice (so a last good copy exists) and a 4x4 board.</summary>
    static string HomeThatHeldAGame()
    {
        // The host is disposed before the path is returned, so the caller may change the files
        // freely. The caller also deletes the folder.
        var home = Path.Combine(Path.GetTempPath(), "tavlo-damaged-" + Guid.NewGuid().ToString("N"));
        using (new HeadlessHost(home: home))
        {
            Prefs.SetInt(Splash.FirstRunKey, 1);
            // 9 is unlike the default of 2, so the counter alone tells later whether the stored
            // values survived or the defaults came in.
            Prefs.SetInt("UNDOCOUNT", 9);
            Prefs.SetInt("FX", 1); // one more save: the last good copy now has the counter too
            // The first array holds cell numbers and the second the tiles on them: cell 0 gets a 2
            // and cell 1 a 4.
            DataManager.SaveGameData(new Data_Matrix([0, 1], [2, 4]), GameBoardSize.FOUR);
        }
        return home;
    }

    static string PrefsText(string home) => File.ReadAllText(Path.Combine(home, "preferences.txt"));

    /// <summary>
    /// Writes straight to the disk and not through Prefs, so neither the checksum nor the last good
    /// copy follows the change.
    /// </summary>
    static void Damage(string home, Func<string, string> change) =>
        File.WriteAllText(Path.Combine(home, "preferences.txt"), change(PrefsText(home)));

    /// <summary>
    /// Undo is the counter expected after the start: 9 if the stored values were kept or recovered,
    /// 2 if the defaults had to be used. A null LogPart means that no particular line is looked
    /// for.
    /// </summary>
    public sealed record Layout(string Name, Action<string> Damage, int Undo, string LogPart)
    {
        /// <summary>
        /// The test runner shows this text for the case; a record would otherwise print all its
        /// members, delegate included.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Some damage still parses: a counter changed from 9 to 8 is a fine number, and only the
    /// checksum gives it away, so 9 must come back from the copy. Changed line endings and a file
    /// without a checksum must also give 9. Where a folder takes the place of a file, the file is
    /// deleted first, because both can't have the same name.
    /// </summary>
    public static TheoryData<Layout> Layouts() => new()
    {
        new("cut short", h => Damage(h, t => t[..(t.Length / 2)]), 9, "recovered"),
        new("a number too large for an int", h => Damage(h, t => t.Replace("UNDOCOUNT\t9", "UNDOCOUNT\t99999999999")), 9, "recovered"),
        new("a stray byte", h => File.WriteAllBytes(Path.Combine(h, "preferences.txt"),
            [.. Encoding.UTF8.GetBytes(PrefsText(h)).Take(30), 0xFF, .. Encoding.UTF8.GetBytes(PrefsText(h)).Skip(30)]), 9, "recovered"),
        new("a bit flipped in a key name", h => Damage(h, t => t.Replace("UNDOCOUNT", "UNDOCOUNU")), 9, "checksum does not match"),
        new("the number changed by hand", h => Damage(h, t => t.Replace("UNDOCOUNT\t9", "UNDOCOUNT\t8")), 9, "recovered"),
        new("Windows line endings", h => Damage(h, t => t.Replace("\n", "\r\n")), 9, null),
        new("written before the checksum existed", h => Damage(h, t => t[..t.IndexOf("sum ", StringComparison.Ordinal)]), 9, null),
        new("deleted, the copy kept", h => File.Delete(Path.Combine(h, "preferences.txt")), 9, "is missing; recovered"),
        new("damaged and no copy", h => { File.Delete(Path.Combine(h, "preferences.txt.bak")); Damage(h, t => t[..20]); }, 2, "start from defaults"),
        new("damaged and the copy too", h => { File.WriteAllText(Path.Combine(h, "preferences.txt.bak"), "x"); Damage(h, t => t[..20]); }, 2, "unusable too"),
        // Unreadable is as good as damaged: set aside, and the last good copy is used.
        new("a folder in place of the file", h => { File.Delete(Path.Combine(h, "preferences.txt")); Directory.CreateDirectory(Path.Combine(h, "preferences.txt")); }, 9, "it is a folder); moved to 'preferences.txt.damaged'; recovered"),
        new("a file over the size cap", h => File.WriteAllText(Path.Combine(h, "preferences.txt"), PrefsText(h) + new string('x', Prefs.MaxFileBytes)), 9, "a preferences file can be); moved to"),
        new("a file in place of the data folder", h => { Directory.Delete(Path.Combine(h, "data"), true); File.WriteAllText(Path.Combine(h, "data"), "?"); }, 9, "moved it to data.damaged"),
        new("a folder in place of the log", h => { File.Delete(Path.Combine(h, "tavlo.log")); Directory.CreateDirectory(Path.Combine(h, "tavlo.log")); }, 9, null),
        new("temporary files a crash left", h => { File.WriteAllText(Path.Combine(h, "preferences.txt.tmp"), "half"); File.WriteAllText(Path.Combine(h, "data", "SaveGameData4X4.tmp"), "half"); }, 9, "Removed preferences.txt.tmp, left by a save that was cut off"),
    };

    /// <summary>
    /// Runs one layout from the damage to the selection screen. The same start has to give the
    /// right counter, a single log line and an untouched board file.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_damaged_home_starts_recovers_what_it_can_says_so_in_one_line_and_never_wipes_the_saved_games(Layout layout)
    {
        var home = HomeThatHeldAGame();
        try
        {
            // No host is open at this point, so the damage is what the next start finds.
            layout.Damage(home);
            var lines = new List<string>();
            void Listen(LogLevel level, string message) => lines.Add(message);
            Log.Written += Listen; // from the start's own preparation of the home on
            using var app = new ShellHost(home: home);
            Log.Written -= Listen;
            // Lines logged while the host was being built go in front of the ones it gathers
            // itself, so the checks below search the whole start in order.
            app.Lines.InsertRange(0, lines);
            app.Start(TavloGame.SplashScene);
            // Until gives false when the scene is not reached, so a start that hangs on the splash
            // scene fails here.
            Assert.True(app.Until(() => app.Active == Contains.GameSelectionScene));

            Assert.Equal(layout.Undo, Contains.UndoCount);
            // The label is checked as well as the value, since a screen could have been filled
            // before the recovery took effect.
            Assert.Equal(layout.Undo.ToString(), app.Find<GameSelection_Handler>().undoCounttxt.Text);
            // Only the layout that replaces the data folder may lose the board file. It is
            // recognised by its name, so renaming it changes this check.
            Assert.True(DataDirectory.Exists(DataManager.SaveGameData4X4) || layout.Name.Contains("data folder"));
            if (layout.LogPart != null) Assert.Single(app.Lines, l => l.Contains(layout.LogPart));
            // Frames of a .NET stack trace begin like this, so the check fails if an exception was
            // logged with its trace.
            Assert.DoesNotContain(app.Lines, l => l.Contains("   at "));
            // Looks in the subfolders too, because one layout leaves a half-written file in the
            // data folder.
            Assert.Empty(Directory.GetFiles(home, "*.tmp", SearchOption.AllDirectories));
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before this runs and no
            // longer uses the folder.
            Directory.Delete(home, recursive: true);
        }
    }

    /// <summary>
    /// Here the file itself is sound and only the numbers in it are impossible, so the checksum
    /// can't help and the check has to come when a value is read.
    /// </summary>
    [Fact]
    public void Stored_numbers_no_screen_can_use_are_set_aside_and_the_selection_screen_still_opens()
    {
        var home = HomeThatHeldAGame();
        try
        {
            using var app = new ShellHost(home: home);
            Prefs.SetInt("UNDOCOUNT", -5);
            Prefs.SetInt(DailyRewards.LastRewardKey, 99);
            Prefs.SetInt(DailyRewards.DebugTimeKey, int.MaxValue);
            // This value is a valid time of one day ago, in a format that does not depend on the
            // culture, so it is not among the keys expected in the log.
            Prefs.SetString(DailyRewards.LastRewardTimeKey, DateTime.Now.AddDays(-1).ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            app.Start(TavloGame.SplashScene);
            Assert.True(app.Until(() => app.Active == Contains.GameSelectionScene));
            // The screen has to keep running with these values, not merely open.
            app.Step(3);
            Assert.Equal("2", app.Find<GameSelection_Handler>().undoCounttxt.Text);
            // Exactly one line per key, however often the screen reads it.
            foreach (var key in new[] { "UNDOCOUNT", DailyRewards.LastRewardKey, DailyRewards.DebugTimeKey })
                Assert.Single(app.Lines, l => l.Contains($"'{key}'") && l.Contains("treated as damaged"));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [Fact]
    public void A_recovered_file_is_written_back_whole_and_the_damaged_one_is_kept_aside()
    {
        var home = HomeThatHeldAGame();
        try
        {
            // The file ends in a sum line, so this takes its newline and the last four of its
            // eight digits. The settings above stay whole, yet the file must still be set aside.
            Damage(home, t => t[..(t.Length - 5)]);
            using (var host = new HeadlessHost(home: home))
            {
                // Keeps the expected warnings out of the test output. The setting is static and is
                // put back after the host is gone.
                Log.ToStandardError = false;
                host.Start();
                host.StepFrames(1);
                Assert.Equal(9, Contains.UndoCount);
                host.StepFrames(1);
            }
            Log.ToStandardError = true;
            // One damaged start must leave one file aside. The pattern also catches names with
            // something added after the ending, so a second one would be noticed.
            Assert.Single(Directory.GetFiles(home, "preferences.txt.damaged*"));
            Assert.EndsWith("\n", PrefsText(home));
            // The new file must again close with its end line and a checksum of eight lowercase
            // hex digits, as a complete save does.
            Assert.Matches(@"\nend \d+\nsum [0-9a-f]{8}\n$", PrefsText(home));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}

/// <summary>Stored numbers out of their range read as their defaults, each with one log line, and are never used.</summary>
public sealed class StoredRangeTests : IDisposable
{
    /// <summary>
    /// Built before the constructor body runs, so lines logged while the host is made are not in
    /// the list that the tests count.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly List<string> lines = new();

    public StoredRangeTests()
    {
        Log.ToStandardError = false;
        Log.Written += Listen;
    }

    void Listen(LogLevel level, string message) => lines.Add(message);

    /// <summary>
    /// The listener goes first, so nothing logged while the host shuts down is collected.
    /// </summary>
    public void Dispose()
    {
        Log.Written -= Listen;
        Log.ToStandardError = true;
        host.Dispose();
    }

    /// <summary>
    /// The reads are delegates because the rows are built before the test has stored its number.
    /// Several rows sit just past a limit, such as MaxCount + 1 or a level of 0, which reads as 1.
    /// </summary>
    public static TheoryData<string, int, Func<long>, long> OutOfRange() => new()
    {
        { "UNDOCOUNT", -5, () => Contains.UndoCount, 2 },
        { "MAGICWANDCOUNT", StoredValues.MaxCount + 1, () => Contains.MagicWandCount, 2 },
        { "DISCARDCOUNT", int.MinValue, () => Contains.DiscardCount, 2 },
        { "ULEVEL", 0, () => Contains.CurrentUserLevel, 1 },
        { "HighScore4X4", int.MaxValue, () => ClassicStore.HighScore(GameBoardSize.FOUR), 0 },
        { "HighScore3X3", ClassicStore.MaxScore(GameBoardSize.THREE) + 1, () => ClassicStore.HighScore(GameBoardSize.THREE), 0 },
        { "SaveGameDataCurrentScore6X6", -1, () => ClassicStore.CurrentScore(GameBoardSize.SIX), 0 },
        { "HighScore", -7, () => ClassicStore.FirstHighScore(), 0 },
        { "Score_highBits", -1, () => Contains.Score, 0 },
        { "HighScore_highBits", 1 << 20, () => Contains.HighScore, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_reads_as_the_default_with_one_line(string key, int stored, Func<long> read, long expected)
    {
        // Storing does not refuse the number; the range is checked when it is read.
        Prefs.SetInt(key, stored);
        Assert.Equal(expected, read());
        // The second read must give the default again without logging a second line.
        Assert.Equal(expected, read());
        Assert.Single(lines, l => l.Contains("treated as damaged"));
    }

    [Fact]
    public void The_bounds_themselves_read_and_a_spent_counter_starts_again_from_the_default()
    {
        // The upper limit belongs to the range: MaxCount reads as itself, while one more is
        // treated as damaged.
        Prefs.SetInt("UNDOCOUNT", StoredValues.MaxCount);
        Assert.Equal(StoredValues.MaxCount, Contains.UndoCount);
        Prefs.SetInt("UNDOCOUNT", -5);
        // The read gives the default 2 and not -5, so 1 is stored and the counter is usable again.
        Contains.UndoCount = Contains.UndoCount - 1;
        Assert.Equal(1, Contains.UndoCount);
        // A 2147483647 best can be beaten again once it is seen as damaged.
        Prefs.SetInt("HighScore4X4", int.MaxValue);
        Prefs.SetInt("HighScore4X4", ClassicStore.MaxScore(GameBoardSize.FOUR));
        Assert.Equal(ClassicStore.MaxScore(GameBoardSize.FOUR), ClassicStore.HighScore(GameBoardSize.FOUR));
        // Flags keep their reading: anything but 1 is false, a missing one is the default.
        Prefs.SetInt("ShowTutorial", 7);
        // A flag has no range, so 7 is simply not 1 and reads as false, with no line in the log.
        Assert.False(Contains.ShowTutorial);
        Assert.Empty(lines.Where(l => l.Contains("ShowTutorial")));
    }
}

/// <summary>The saved board against its copy in the preferences.</summary>
public sealed class BoardRecoveryTests : IDisposable
{
    /// <summary>
    /// Both hosts of a test use this home: the first writes to it and the second restores from it.
    /// </summary>
    readonly string home = Path.Combine(Path.GetTempPath(), "tavlo-board-" + Guid.NewGuid().ToString("N"));
    readonly List<string> lines = new();

    public BoardRecoveryTests()
    {
        Log.ToStandardError = false;
        Log.Written += Listen;
    }

    void Listen(LogLevel level, string message) => lines.Add(message);

    public void Dispose()
    {
        Log.Written -= Listen;
        Log.ToStandardError = true;
        try { Directory.Delete(home, true); } catch (IOException) { }
    }

    /// <summary>
    /// The same board as the text "0:8,5:4,10:2" in the cases. Other differs from it in its cells,
    /// so the restored board shows which source was used.
    /// </summary>
    static readonly Data_Matrix Good = new([0, 5, 10], [8, 4, 2]);
    static readonly Data_Matrix Other = new([1, 2], [16, 2]);

    /// <summary>
    /// Null Cells means that nothing may be restored and a new game is expected; Score is then not
    /// looked at.
    /// </summary>
    public sealed record Case(string Name, Action Lay, int[] Cells, int Score, string LogPart)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Spreads the pairs over the 16 cells of a 4x4 board and leaves the others at 0, so Good
    /// becomes 8 in cell 0, 4 in cell 5 and 2 in cell 10.
    /// </summary>
    static int[] Board(Data_Matrix r)
    {
        var cells = new int[16];
        for (int i = 0; i < r.key.Length; i++) cells[r.key[i]] = r.values[i];
        return cells;
    }

    /// <summary>
    /// A null copy or file is left out altogether. An empty copy is different: it is stored, and
    /// must then be refused as a board.
    /// </summary>
    static void Saved(int score, Data_Matrix file, string copy)
    {
        Prefs.SetInt("ShowTutorial", 1);
        Prefs.SetInt("SaveGameData4X4", 1);
        Prefs.SetInt("SaveGameDataCurrentScore4X4", score);
        if (copy != null) Prefs.SetString("SaveGameDataBoard4X4", copy);
        if (file != null) DataManager.SaveGameData(file, GameBoardSize.FOUR);
    }

    /// <summary>
    /// Must run while a host is open, since the path comes from the data folder of the current
    /// home.
    /// </summary>
    static void DamagedFile() => File.WriteAllBytes(DataDirectory.PathOf(DataManager.SaveGameData4X4), [0, 1, 2]);

    /// <summary>
    /// A copy reads as cell:tile pairs, then a semicolon and the score it was saved with. With 40
    /// stored, a copy marked 40 wins over a file that differs. "0:8,0:8,99:3" is refused, as it
    /// names cell 0 twice and a cell beyond 15, and the file stands. With 44 stored, the copy
    /// marked 40 is not used, and as the file is damaged too, a new game starts.
    /// </summary>
    public static TheoryData<Case> Cases() => new()
    {
        new("file and copy agree", () => Saved(40, Good, "0:8,5:4,10:2;40"), Board(Good), 40, null),
        new("a copy written before the score was kept with it", () => Saved(40, Good, "0:8,5:4,10:2"), Board(Good), 40, null),
        new("the file one save ahead of the copy", () => Saved(40, Other, "0:8,5:4,10:2;40"), Board(Good), 40, "one save ahead"),
        new("an empty copy does not override a good file", () => Saved(40, Good, ""), Board(Good), 40, "not a board of this size"),
        new("a garbage copy does not override a good file", () => Saved(40, Good, "0:8,0:8,99:3"), Board(Good), 40, "not a board of this size"),
        new("a damaged file comes back from the copy", () => { Saved(40, null, "0:8,5:4,10:2;40"); DamagedFile(); }, Board(Good), 40, "recovered it from the copy"),
        new("a missing file comes back from the copy", () => Saved(40, null, "0:8,5:4,10:2;40"), Board(Good), 40, "recovered it from the copy"),
        new("a board file whose flag the preferences lost", () => { Saved(40, Good, null); Prefs.DeleteKey("SaveGameData4X4"); }, Board(Good), 40, "flag SaveGameData4X4 is missing"),
        new("a board file after a new game was started is not resumed", () => { Saved(40, Good, null); Prefs.SetInt("SaveGameData4X4", 0); }, null, 0, null),
        new("a copy that does not go with the score is not used", () => { Saved(44, null, "0:8,5:4,10:2;40"); DamagedFile(); }, null, 0, "does not go with the stored score"),
        new("neither a usable file nor a usable copy", () => { Saved(44, null, "0:8,0:8"); DamagedFile(); }, null, 0, "is lost"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_restore_picks_the_board_that_goes_with_the_score(Case @case)
    {
        // The first host is closed before the second opens, so the restore works from what was
        // saved and not from memory.
        using (new HeadlessHost(home: home)) @case.Lay();
        using var c = new ClassicHost(home: home);
        c.Play(4);
        if (@case.Cells != null)
        {
            Assert.Equal(@case.Cells, c.Cells());
            Assert.Equal(@case.Score, c.Score);
        }
        else
        {
            // A new game has two tiles while Good has three, so a board restored by mistake would
            // fail here.
            Assert.Equal(2, c.TileCount()); // a new game
        }
        if (@case.LogPart != null) Assert.Single(lines, l => l.Contains(@case.LogPart));
    }
}
