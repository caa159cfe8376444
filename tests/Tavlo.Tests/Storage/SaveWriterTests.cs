/*
 * Checks the queue between DataManager's saves and the thread that writes them. The BeforeWrite
 * hook notes each file name and then waits on letGo, so the first write stands still while a test
 * queues more behind it; WaitUntilWriting tells when that point is reached. Setting letGo releases
 * the writer, and Flush waits until the queue is done before results are checked. The hooks and
 * log settings are static, so Dispose has to put them back for the next test.
 */
using GTavlo.Classic;
using GTavlo.Platform;

namespace GTavlo.Tests.Storage;

/// <summary>
/// Saves written off the frame while the loop runs: the writing thread is held at its first write
/// so the queue behind it can be seen, then let go.
/// </summary>
public sealed class SaveWriterTests : IDisposable
{
    readonly string home = Path.Combine(Path.GetTempPath(), "tavlo-saves-" + Guid.NewGuid().ToString("N"));
    readonly HeadlessHost host;
    readonly ManualResetEventSlim letGo = new();
    readonly List<string> written = new();
    readonly List<string> lines = new();

    public SaveWriterTests()
    {
        host = new HeadlessHost(home: home) { SettleSavesEachFrame = false };
        Log.ToStandardError = false;
        Log.Written += Listen;
        host.Start();
        // Set only after Start, so that writes finished during the start are neither held nor
        // counted.
        SaveWriter.BeforeWrite = path =>
        {
            // The writing thread adds names while the test thread reads the count, hence the lock
            // on both sides.
            lock (written) written.Add(Path.GetFileName(path));
            letGo.Wait();
        };
    }

    void Listen(LogLevel level, string message) => lines.Add(message);

    public void Dispose()
    {
        // The order matters: a held writer would keep Flush waiting forever, and the home can only
        // be deleted once nothing writes to it any more.
        letGo.Set();
        SaveWriter.Flush();
        SaveWriter.BeforeWrite = null;
        AtomicFile.StepHook = null;
        Log.Written -= Listen;
        Log.ToStandardError = true;
        host.Dispose();
        Directory.Delete(home, recursive: true);
    }

    /// <summary>
    /// A board with a single entry, whose value tells which of several saves was the one read back.
    /// </summary>
    static Data_Matrix Board(int n) => new([0], [n]);

    /// <summary>Lets the writer go after a moment, from another thread, while the test waits on the main one.</summary>
    void LetGoSoon() => ThreadPool.QueueUserWorkItem(_ => { Thread.Sleep(50); letGo.Set(); });

    /// <summary>
    /// Counts writes begun since the test started, finished ones included, so a second wait in the
    /// same test asks for 2. It gives up after 500 polls of 2 ms, a little over a second.
    /// </summary>
    void WaitUntilWriting(int count)
    {
        for (int i = 0; i < 500; i++)
        {
            lock (written) if (written.Count >= count) return;
            Thread.Sleep(2);
        }
        Assert.Fail("the writer never started");
    }

    [Fact]
    public void Saves_keep_their_order_and_a_newer_save_of_a_waiting_file_takes_its_place()
    {
        DataManager.SaveGameData(Board(2), GameBoardSize.FOUR);
        WaitUntilWriting(1);
        DataManager.SaveGameData(Board(4), GameBoardSize.FOUR);
        DataManager.SaveSolitaireGame(new SolitaireGameData_Matrix([0, 1, 2, 3], [[8], [], [], []]));
        DataManager.SaveGameData(Board(16), GameBoardSize.FOUR);
        // Three remain: the held write of 2, the board save of 16 that replaced the waiting 4, and
        // the solitaire game. A write already begun can't be replaced.
        Assert.Equal(3, SaveWriter.Outstanding);

        letGo.Set();
        SaveWriter.Flush();

        // The 16 took over the place of the 4, so it's written before the solitaire game although
        // it was queued after it.
        Assert.Equal([DataManager.SaveGameData4X4, DataManager.SaveGameData4X4, DataManager.SolitaireGameData], written);
        Assert.Equal([16], DataManager.GetGameData(GameBoardSize.FOUR).values);
        Assert.Equal([8], DataManager.GetSolitaireGameData().values[0]);
        Assert.Empty(Directory.GetFiles(AppHome.DataFolder, "*" + AtomicFile.TempSuffix));
    }

    [Fact]
    public void Reading_or_deleting_a_file_waits_for_its_queued_save()
    {
        DataManager.SaveGameData(Board(32), GameBoardSize.THREE);
        WaitUntilWriting(1);
        // The read on the next line blocks this thread until the save is written, so the release
        // has to come from another one.
        LetGoSoon();
        Assert.Equal([32], DataManager.GetGameData(GameBoardSize.THREE).values);

        // A delete after a save must not be undone by the save landing later.
        letGo.Reset();
        DataManager.SaveGameData(Board(64), GameBoardSize.THREE);
        WaitUntilWriting(2);
        LetGoSoon();
        DataManager.DeleteAlldata();
        SaveWriter.Flush();
        Assert.False(File.Exists(DataDirectory.PathOf(DataManager.SaveGameData3X3)));
    }

    [Fact]
    public void A_save_that_fails_off_the_frame_reaches_the_notice_once_written_and_the_next_one_clears_it()
    {
        // Nothing is held in this test; each Flush is enough to see a write's outcome.
        letGo.Set();
        DataManager.SaveGameData(Board(2), GameBoardSize.FIVE);
        SaveWriter.Flush();
        var before = File.ReadAllBytes(DataDirectory.PathOf(DataManager.SaveGameData5X5));

        AtomicFile.StepHook = s => { if (s == AtomicFile.Step.Written) throw new IOException("No space left on device", 28); };
        Prefs.SetInt("UNDOCOUNT", 9);
        Assert.True(DataManager.SaveGameData(Board(4), GameBoardSize.FIVE)); // taken, not yet written
        host.StepFrames(1); // the settings are queued at the end of the frame
        SaveWriter.Flush();
        Assert.True(StorageHealth.IsFailing);
        // Saved games and settings report separately, one line each.
        Assert.Equal(1, lines.Count(l => l.Contains("Could not save the saved games")));
        Assert.Equal(1, lines.Count(l => l.Contains("Could not save the settings")));
        Assert.Equal(before, File.ReadAllBytes(DataDirectory.PathOf(DataManager.SaveGameData5X5)));

        AtomicFile.StepHook = null;
        DataManager.SaveGameData(Board(8), GameBoardSize.FIVE);
        host.StepSeconds(1.2f); // the settings are tried again a second later
        SaveWriter.Flush();
        Assert.False(StorageHealth.IsFailing);
        Assert.Equal([8], DataManager.GetGameData(GameBoardSize.FIVE).values);
        Prefs.Reload();
        Assert.Equal(9, Contains.UndoCount);
    }

    /// <summary>
    /// In the "dispose" case the host is disposed again by the test's own Dispose, so a second call
    /// must do no harm.
    /// </summary>
    [Theory]
    [InlineData("quit")]
    [InlineData("dispose")]
    public void Quitting_or_disposing_the_host_writes_every_queued_save_first(string how)
    {
        DataManager.SaveGameData(Board(128), GameBoardSize.SIX);
        WaitUntilWriting(1);
        Prefs.SetInt("MAGICWANDCOUNT", 4);
        host.StepFrames(1);
        LetGoSoon();
        if (how == "quit") Application.Quit();
        else host.Dispose();

        // Checked without a Flush, since quitting or disposing must itself have emptied the queue.
        Assert.Equal(0, SaveWriter.Outstanding);
        Assert.Equal([128], DataManager.GetGameData(GameBoardSize.SIX).values);
        Assert.Contains("MAGICWANDCOUNT\t4", File.ReadAllText(AppHome.PreferencesFile));
    }
}
