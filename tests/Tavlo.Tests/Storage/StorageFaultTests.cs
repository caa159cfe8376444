/*
 * Makes saves and reads fail on purpose and checks that old files survive, new values stay in
 * memory and saving recovers. Faults come in through the static hooks AtomicFile.StepHook and
 * Prefs.ReadHook, or from real folders placed where a file should go. Most tests follow one path:
 * a good save, a fault, checks of the files, StorageHealth and the log, then the fault removed and
 * a save that lands. Hooks and log settings are shared by the whole process, so they must be put
 * back after each test. The later classes check the Classic board's notice and which read errors
 * count as damage.
 */
using GTavlo.Classic;
using GTavlo.Platform;
using GTavlo.Shell;
using GTavlo.Tests.Classic;

namespace GTavlo.Tests.Storage;

/// <summary>
/// Writes the disk refuses: injected at each step of a write (root ignores file permissions, so
/// permission errors come through the storage layer's hook), and the ones that are real even as
/// root (a folder in the way of a file or of its temporary file).
/// </summary>
public sealed class StorageFaultTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so what is logged while the host is
    /// being built is not in the collected lines.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly List<string> lines = new();

    public StorageFaultTests()
    {
        Log.ToStandardError = false;
        Log.Written += Listen;
    }

    void Listen(LogLevel level, string message) => lines.Add(message);

    /// <summary>
    /// The hooks and the log switch are static and would reach into later tests if left set. They
    /// are cleared before the host is disposed, so that it closes without injected faults.
    /// </summary>
    public void Dispose()
    {
        AtomicFile.StepHook = null;
        Prefs.ReadHook = null;
        Log.Written -= Listen;
        Log.ToStandardError = true;
        host.Dispose();
    }

    /// <summary>
    /// Handed to IOException as its HResult, so that code looking at the number and not the text
    /// sees a full disk.
    /// </summary>
    const int ENOSPC = 28;

    /// <summary>The faults a save meets in the field, each as the runtime raises it.</summary>
    public static readonly Dictionary<string, Func<Exception>> Faults = new()
    {
        ["disk full"] = () => new IOException("No space left on device", ENOSPC),
        ["no permission"] = () => new UnauthorizedAccessException("Access to the path is denied."),
        ["locked file"] = () => new IOException("The process cannot access the file because it is being used by another process.", unchecked((int)0x80070020)),
    };

    /// <summary>
    /// Three faults at four steps give 12 cases for each theory using them. The rows carry the
    /// fault's name, and the exception itself is built anew whenever the hook throws.
    /// </summary>
    public static TheoryData<string, AtomicFile.Step> FaultsAtEachStep()
    {
        var data = new TheoryData<string, AtomicFile.Step>();
        // Flushed is the last step before the rename: a fault there is a rename that fails.
        foreach (var fault in Faults.Keys)
            foreach (var step in new[] { AtomicFile.Step.TempCreated, AtomicFile.Step.HalfWritten, AtomicFile.Step.Written, AtomicFile.Step.Flushed })
                data.Add(fault, step);
        return data;
    }

    /// <summary>
    /// The hook stays in place until it is replaced or cleared, so each write that reaches the
    /// chosen step fails, not just the next one.
    /// </summary>
    void FailAt(string fault, AtomicFile.Step step) =>
        AtomicFile.StepHook = s => { if (s == step) throw Faults[fault](); };

    /// <summary>
    /// Counts over everything logged since the constructor ran, which is how the tests show that
    /// repeated failures are reported once.
    /// </summary>
    int Count(string part) => lines.Count(l => l.Contains(part));

    [Theory]
    [MemberData(nameof(FaultsAtEachStep))]
    public void A_refused_preference_write_keeps_the_old_file_and_the_new_values_and_the_next_save_lands(string fault, AtomicFile.Step step)
    {
        // The frame loop has not been started, so a set is written before it returns and the file
        // can be read on the next line.
        Prefs.SetInt("UNDOCOUNT", 5);
        var before = File.ReadAllBytes(AppHome.PreferencesFile);

        FailAt(fault, step);
        Prefs.SetInt("UNDOCOUNT", 6);
        Prefs.SetInt("MAGICWANDCOUNT", 7);

        Assert.Equal(before, File.ReadAllBytes(AppHome.PreferencesFile));
        // A refused write must clean up after itself, even when the fault comes after the
        // temporary file was made.
        Assert.False(File.Exists(AppHome.PreferencesFile + AtomicFile.TempSuffix));
        Assert.Equal(6, Contains.UndoCount);
        Assert.Equal(7, Contains.MagicWandCount);
        Assert.True(StorageHealth.IsFailing);
        // Two sets failed above but one line is expected: the log reports the change to failing,
        // not each refused write.
        Assert.Equal(1, Count("Could not save the settings"));

        AtomicFile.StepHook = null;
        // Setting a third key is enough to bring the two refused values to disk, since a save
        // writes the preferences as a whole. The Reload below proves it by reading 6, 7 and 8 back
        // from the file.
        Prefs.SetInt("DISCARDCOUNT", 8);
        Assert.False(StorageHealth.IsFailing);
        Assert.Equal(1, Count("Saving the settings works again"));
        Prefs.Reload();
        Assert.Equal((6, 7, 8), (Contains.UndoCount, Contains.MagicWandCount, Contains.DiscardCount));
    }

    [Theory]
    [MemberData(nameof(FaultsAtEachStep))]
    public void A_refused_game_save_keeps_the_old_file_and_answers_false(string fault, AtomicFile.Step step)
    {
        var old = new Data_Matrix([0, 3], [2, 4]);
        Assert.True(DataManager.SaveGameData(old, GameBoardSize.FOUR));
        Assert.True(DataManager.SaveSolitaireGame(new SolitaireGameData_Matrix([0, 1, 2, 3], [[2], [], [], []])));
        // Both files are captured before the fault, so the checks below compare whole contents and
        // would notice a partly written file.
        var boardBefore = File.ReadAllBytes(DataDirectory.PathOf(DataManager.SaveGameData4X4));
        var tableBefore = File.ReadAllBytes(DataDirectory.PathOf(DataManager.SolitaireGameData));

        FailAt(fault, step);
        Assert.False(DataManager.SaveGameData(new Data_Matrix([1], [8]), GameBoardSize.FOUR));
        Assert.False(DataManager.SaveSolitaireGame(new SolitaireGameData_Matrix([0, 1, 2, 3], [[4, 2], [], [], []])));

        Assert.Equal(boardBefore, File.ReadAllBytes(DataDirectory.PathOf(DataManager.SaveGameData4X4)));
        Assert.Equal(tableBefore, File.ReadAllBytes(DataDirectory.PathOf(DataManager.SolitaireGameData)));
        Assert.Empty(Directory.GetFiles(AppHome.DataFolder, "*" + AtomicFile.TempSuffix));
        // The board save and the Solitaire save both fail, yet they share one message and one log
        // line.
        Assert.Equal(1, Count("Could not save the saved games"));

        AtomicFile.StepHook = null;
        Assert.True(DataManager.SaveGameData(new Data_Matrix([1], [8]), GameBoardSize.FOUR));
        Assert.False(StorageHealth.IsFailing);
        Assert.Equal([8], DataManager.GetGameData(GameBoardSize.FOUR).values);
    }

    [Fact]
    public void A_folder_in_the_way_of_the_temporary_file_or_of_the_file_itself_is_a_failed_save_not_a_crash()
    {
        Prefs.SetInt("UNDOCOUNT", 5);
        DataManager.SaveGameData(new Data_Matrix([0], [2]), GameBoardSize.THREE);

        // The obstacles differ: for the preferences and the board the temporary file cannot be
        // created, while for the Solitaire table the final name is taken and the replace has to
        // fail.
        var prefsTemp = AppHome.PreferencesFile + AtomicFile.TempSuffix;
        var boardTemp = DataDirectory.PathOf(DataManager.SaveGameData3X3) + AtomicFile.TempSuffix;
        var tableFile = DataDirectory.PathOf(DataManager.SolitaireGameData);
        foreach (var dir in new[] { prefsTemp, boardTemp, tableFile }) Directory.CreateDirectory(dir);
        // A folder where the last good copy goes only costs the copy.
        Directory.CreateDirectory(AppHome.PreferencesBackup);

        Prefs.SetInt("UNDOCOUNT", 6);
        Assert.False(DataManager.SaveGameData(new Data_Matrix([0], [4]), GameBoardSize.THREE));
        Assert.False(DataManager.SaveSolitaireGame(new SolitaireGameData_Matrix()));
        Assert.True(StorageHealth.IsFailing);
        Assert.Equal(6, Contains.UndoCount);
        // The refused board held 4; reading 2 shows that the earlier save is still the one in
        // place.
        Assert.Equal([2], DataManager.GetGameData(GameBoardSize.THREE).values);
        // Folders in the way are not ours to remove.
        Assert.True(Directory.Exists(prefsTemp) && Directory.Exists(boardTemp) && Directory.Exists(tableFile));

        foreach (var dir in new[] { prefsTemp, boardTemp, tableFile }) Directory.Delete(dir);
        // Retrying belongs to the frame loop, so the host is started only after the folders are
        // gone. Stepping 1.2 s leaves room for one retry at its pace of about a second.
        host.Start();
        host.StepSeconds(1.2f); // the pending settings are tried again a second later
        Assert.True(DataManager.SaveGameData(new Data_Matrix([0], [4]), GameBoardSize.THREE));
        Assert.True(DataManager.SaveSolitaireGame(new SolitaireGameData_Matrix()));
        host.StepFrames(1); // while the loop runs, saves are written off the frame
        Assert.False(StorageHealth.IsFailing);
        Prefs.Reload();
        Assert.Equal(6, Contains.UndoCount);
    }

    [Fact]
    public void A_preferences_file_the_process_may_not_read_is_set_aside_and_its_last_good_copy_used_never_a_first_run()
    {
        Prefs.SetInt(Splash.FirstRunKey, 1);
        Prefs.SetInt("UNDOCOUNT", 5);
        // The copy lags one save behind the file. After the third set the file has all three keys
        // and the copy has the first two, which are the ones checked after the reload.
        Prefs.SetInt("FX", 1); // one more save: the last good copy has the counter too
        var before = File.ReadAllBytes(AppHome.PreferencesFile);
        // Only the main file is refused. The hook lets other paths through, so the last good copy
        // can still be read.
        Prefs.ReadHook = path => { if (path == AppHome.PreferencesFile) throw Faults["no permission"](); };
        try
        {
            Prefs.Reload();
            Assert.Equal(5, Contains.UndoCount);
            Assert.True(Prefs.HasKey(Splash.FirstRunKey));
        }
        finally { Prefs.ReadHook = null; }
        // The unreadable file is kept under a new name with its bytes unchanged, so nothing of the
        // player's is lost by the recovery.
        Assert.Equal(before, File.ReadAllBytes(AppHome.PreferencesFile + ".damaged"));
        Assert.Single(lines, l => l.Contains("cannot be read") && l.Contains("recovered"));
        Prefs.SetInt("UNDOCOUNT", 7);
        Prefs.Save();
        Assert.False(StorageHealth.IsFailing);
        Prefs.Reload();
        Assert.Equal(7, Contains.UndoCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_atomic_replace_keeps_the_old_files_mode(bool withBackup)
    {
        // Unix file modes do not exist on Windows, and setting one there throws.
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(AppHome.Root, "private.txt");
        File.WriteAllText(path, "old");
        // Replacing by rename puts a new file under the old name, with the new file's own mode.
        // Unless the mode is carried over, a private file could become readable by others.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        AtomicFile.Write(path, "new"u8, withBackup ? path + ".bak" : null);
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    [Fact]
    public void In_the_frame_loop_a_failing_write_is_tried_again_about_once_a_second_and_logged_once()
    {
        host.Start();
        int attempts = 0;
        AtomicFile.StepHook = s => { if (s == AtomicFile.Step.TempCreated) { attempts++; throw Faults["disk full"](); } };
        Prefs.SetInt("UNDOCOUNT", 3);
        host.StepSeconds(3f);
        // The hook throws at the first step, so each attempt counts once. A try at the start and
        // one about every second give 3 or 4 in 3 seconds, depending on where the last one falls.
        Assert.InRange(attempts, 3, 4);
        Assert.Equal(1, Count("Could not save the settings"));
        AtomicFile.StepHook = null;
        host.StepSeconds(1.1f);
        Assert.False(StorageHealth.IsFailing);
        Assert.Contains("UNDOCOUNT\t3", File.ReadAllText(AppHome.PreferencesFile));
    }
}

/// <summary>The Classic board when its saves fail: the move's own steps all run, and the notice shows.</summary>
public sealed class ClassicSaveFaultTests : IDisposable
{
    readonly ClassicHost c = new();

    public ClassicSaveFaultTests() => Log.ToStandardError = false;

    public void Dispose()
    {
        AtomicFile.StepHook = null;
        Log.ToStandardError = true;
        c.Dispose();
    }

    [Fact]
    public void A_move_that_ends_the_game_while_saves_fail_still_shows_the_game_over_and_the_notice_until_saving_works()
    {
        c.Play(3);
        // One move left: sliding left merges the first row's 2s, the spawn fills the last cell.
        c.Set(2, 2, 8,
              16, 32, 64,
              128, 256, 4);
        var boardFile = DataDirectory.PathOf(DataManager.SaveGameData3X3);
        // The board's save is blocked twice, by this folder and by the hook, and the hook refuses
        // other atomic writes as well. Both have to be removed before saving can recover.
        Directory.CreateDirectory(boardFile + AtomicFile.TempSuffix);
        AtomicFile.StepHook = s => { if (s == AtomicFile.Step.TempCreated) throw StorageFaultTests.Faults["no permission"](); };

        c.UI.Slide(MoveDirection.Left);
        c.Host.StepFrames(2);

        // The rows are now 4 8 s, 16 32 64 and 128 256 4, where s is the spawned tile. It touches
        // only 8 and 64, so neither a 2 nor a 4 can merge and the game is over.
        Assert.Equal(GameState.GameOver, c.Game.state);
        Assert.True(c.UI.GameOver.ActiveSelf);
        Assert.Equal(4, c.Score);
        var notice = SaveNotice.Instance;
        Assert.NotNull(notice);
        Assert.True(notice.Banner.ActiveInHierarchy);

        AtomicFile.StepHook = null;
        Directory.Delete(boardFile + AtomicFile.TempSuffix);
        // The board is saved again by hand, and the 1.2 s that follow give pending settings time
        // for their own retry. The notice may go only when saving works again.
        c.Game.SaveMatrixs();
        c.Host.StepSeconds(1.2f);
        Assert.False(StorageHealth.IsFailing);
        Assert.False(notice.Banner.ActiveInHierarchy);
    }
}

/// <summary>Which failures of a read mean "this file is damaged" (set aside) and which mean "the program is broken" (passed on).</summary>
public sealed class ReadFailureKindTests
{
    [Fact]
    public void A_missing_part_of_the_install_is_never_taken_for_a_damaged_or_absent_saved_game()
    {
        // The file named by this FileNotFoundException is an assembly, not a save. Treating it as
        // a damaged save would set good games aside because the program itself is incomplete.
        foreach (var broken in new Exception[]
        {
            new FileNotFoundException("Could not load file or assembly 'Tavlo.Extra'", "Tavlo.Extra"),
            new FileLoadException("bad assembly"), new BadImageFormatException(), new TypeLoadException(), new MissingMethodException(),
            new OutOfMemoryException(),
        })
            Assert.True(DataManager.IsBrokenInstall(broken), broken.GetType().Name);
        foreach (var damage in new Exception[]
        {
            new InvalidDataException(), new FormatException(), new EndOfStreamException(), new OverflowException(),
            new ArgumentOutOfRangeException(), new System.Runtime.Serialization.SerializationException(),
        })
            Assert.False(DataManager.IsBrokenInstall(damage), damage.GetType().Name);
    }

    [Fact]
    public void A_file_out_of_reach_is_left_where_it_is_while_a_damaged_one_is_set_aside()
    {
        using var host = new HeadlessHost();
        Log.ToStandardError = false;
        try
        {
            // A folder where the board file belongs cannot be opened: out of reach, not damaged.
            Directory.CreateDirectory(DataDirectory.PathOf(DataManager.SaveGameData5X5));
            // Three bytes that can be opened but do not form a saved game, in contrast to the
            // folder above, which cannot be opened as a file at all.
            File.WriteAllBytes(DataDirectory.PathOf(DataManager.SaveGameData6X6), [1, 2, 3]);
            var lines = new List<string>();
            void Listen(LogLevel l, string m) => lines.Add(m);
            Log.Written += Listen;
            try
            {
                Assert.False(DataManager.TryGetGameData(GameBoardSize.FIVE, out _));
                Assert.True(Directory.Exists(DataDirectory.PathOf(DataManager.SaveGameData5X5)));
                Assert.False(DataManager.TryGetGameData(GameBoardSize.SIX, out _));
                Assert.True(File.Exists(DataDirectory.PathOf(DataManager.SaveGameData6X6 + ".damaged")));
            }
            finally { Log.Written -= Listen; }
            // Two reads failed, but together they may log just one line.
            Assert.Single(lines);
        }
        finally { Log.ToStandardError = true; }
    }
}
