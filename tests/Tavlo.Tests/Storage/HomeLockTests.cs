/*
 * Takes the lock on a home twice within one process and checks who is let in, then writes through
 * AtomicFile after the lock file or the home has changed. Take wraps HomeLock.TryAcquire and
 * remembers the locks it gets, so that Dispose can release them. MakeCurrent comes before the
 * writes, because it names the lock they are checked against. OpenFault makes opening the lock
 * file fail on demand. That hook, the log and StorageHealth are static, so they are put back
 * around each test.
 */
using GTavlo.Platform;

namespace GTavlo.Tests.Storage;

/// <summary>
/// The lock that keeps one game per home: nothing standing at its place lets a second game in, a
/// read-only home is told apart from a home another game holds, and a home removed under a
/// running game is locked again before anything is written there.
/// </summary>
public sealed class HomeLockTests : IDisposable
{
    readonly string home = Path.Combine(Path.GetTempPath(), "tavlo-lock-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Keeps acquired locks until the end of the test; a second Take is meant to meet the first one
    /// still held.
    /// </summary>
    readonly List<HomeLock> held = new();
    readonly List<string> lines = new();

    public HomeLockTests()
    {
        Directory.CreateDirectory(home);
        StorageHealth.Reset();
        Log.ToStandardError = false;
        Log.Written += Listen;
    }

    void Listen(LogLevel level, string message) => lines.Add(message);

    /// <summary>
    /// The fault hook is cleared first so that it can't reach another test. The locks and the log
    /// are closed before the folder is deleted, because Windows refuses to delete files that are
    /// open.
    /// </summary>
    public void Dispose()
    {
        HomeLock.OpenFault = null;
        foreach (var l in held) l.Dispose();
        Log.Written -= Listen;
        Log.ToStandardError = true;
        StorageHealth.Reset();
        Log.Close();
        try { Directory.Delete(home, true); } catch (IOException) { }
    }

    string LockFile => Path.Combine(home, HomeLock.FileName);

    /// <summary>
    /// Adds only a lock that was really given; a refused or read-only attempt leaves nothing to
    /// release.
    /// </summary>
    HomeLock.Outcome Take(out HomeLock taken, out string movedAside)
    {
        var outcome = HomeLock.TryAcquire(home, out taken, out _, out movedAside);
        if (taken != null) held.Add(taken);
        return outcome;
    }

    public static TheoryData<string> InTheWay() => new() { "a folder", "a file this process may not open" };

    [Theory]
    [MemberData(nameof(InTheWay))]
    public void What_stands_at_the_lock_is_moved_aside_and_a_second_game_is_still_refused(string what)
    {
        // The inner folder makes the obstacle non-empty, so removing it as an empty folder would
        // not do: it has to be moved.
        if (what == "a folder") Directory.CreateDirectory(Path.Combine(LockFile, "inside"));
        else
        {
            // The hook refuses the file only while it holds this text, so once it is moved aside
            // the next attempt goes through.
            File.WriteAllText(LockFile, "stray");
            // Root opens any file, so the refusal comes through the hook, for this file only.
            HomeLock.OpenFault = p => p == LockFile && File.Exists(p) && File.ReadAllText(p) == "stray"
                ? new UnauthorizedAccessException("Access to the path is denied.") : null;
        }
        Assert.Equal(HomeLock.Outcome.Held, Take(out _, out var aside));
        Assert.Equal(LockFile + ".damaged", aside);
        Assert.True(File.Exists(aside) || Directory.Exists(aside));
        Assert.True(File.Exists(LockFile));
        // A second attempt must meet a real lock in the cleared place and must not move that one
        // aside as well.
        Assert.Equal(HomeLock.Outcome.HeldByAnother, Take(out _, out var again));
        Assert.Null(again);
    }

    [Fact]
    public void A_read_only_home_plays_on_whether_or_not_it_holds_a_lock_file_and_a_held_one_is_still_held()
    {
        // 30 is the Unix error number for a read-only file system. It becomes the HResult of the
        // exception.
        var readOnly = new IOException("Read-only file system", 30);
        HomeLock.OpenFault = _ => readOnly;
        Assert.Equal(HomeLock.Outcome.ReadOnly, Take(out _, out _));
        File.WriteAllText(LockFile, ""); // left by an earlier game, when the disk could still be written
        Assert.Equal(HomeLock.Outcome.ReadOnly, Take(out var taken, out var aside));
        // The outcome lets the game play on, but there is no lock object, and the old lock file is
        // not treated as an obstacle.
        Assert.Null(taken);
        Assert.Null(aside);
        HomeLock.OpenFault = null;
        Assert.Equal(HomeLock.Outcome.Held, Take(out _, out _));
        HomeLock.OpenFault = _ => readOnly;
        // Opening fails just as before, yet the lock already held must win over the read-only
        // answer.
        Assert.Equal(HomeLock.Outcome.HeldByAnother, Take(out _, out _));
    }

    [Fact]
    public void A_home_removed_under_the_game_is_made_and_locked_again_before_the_next_write_and_the_notice_says_so()
    {
        Assert.Equal(HomeLock.Outcome.Held, Take(out var mine, out _));
        mine.MakeCurrent();
        Directory.Delete(home, true);

        // Neither the home nor its data folder exists now, so this one write has to make both and
        // take the lock again.
        AtomicFile.Write(Path.Combine(home, "data", "SaveGameData4X4"), [1, 2, 3]);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(Path.Combine(home, "data", "SaveGameData4X4")));
        // The refusal shows that the running game holds the remade home, not merely that the
        // folder is back.
        Assert.Equal(HomeLock.Outcome.HeldByAnother, Take(out _, out _));
        Assert.Equal(StorageHealth.HomeLostNoticeText, StorageHealth.Notice);
        Assert.Single(lines, l => l.Contains("was removed while the game ran"));
        // Once locked again, writes go on without another word.
        AtomicFile.Write(Path.Combine(home, "preferences.txt"), [4]);
        Assert.Single(lines, l => l.Contains("was removed while the game ran"));
    }

    [Fact]
    public void A_home_another_game_took_after_it_was_removed_is_never_written_over()
    {
        Assert.Equal(HomeLock.Outcome.Held, Take(out var mine, out _));
        mine.MakeCurrent();
        Directory.Delete(home, true);
        Directory.CreateDirectory(home);
        // This succeeds because the first lock belonged to the deleted file and does not cover the
        // new one.
        Assert.Equal(HomeLock.Outcome.Held, Take(out _, out _)); // the second game, on the home made again
        File.WriteAllText(Path.Combine(home, "preferences.txt"), "the second game's");

        // The first game finds its place taken and must fail before it touches the file, whose
        // text is compared next.
        Assert.Throws<IOException>(() => AtomicFile.Write(Path.Combine(home, "preferences.txt"), [1]));

        Assert.Equal("the second game's", File.ReadAllText(Path.Combine(home, "preferences.txt")));
        Assert.False(StorageHealth.HomeLost);
    }

    [Fact]
    public void A_lock_file_whose_date_something_else_changed_is_locked_again_and_saving_goes_on()
    {
        Assert.Equal(HomeLock.Outcome.Held, Take(out var mine, out _));
        mine.MakeCurrent();
        // The lock file is still there and only its date has moved, so this must not be taken for
        // a lost home.
        File.SetLastWriteTimeUtc(LockFile, DateTime.UtcNow.AddHours(-1));

        AtomicFile.Write(Path.Combine(home, "preferences.txt"), [1]);

        Assert.Equal([1], File.ReadAllBytes(Path.Combine(home, "preferences.txt")));
        Assert.Equal(HomeLock.Outcome.HeldByAnother, Take(out _, out _));
        Assert.False(StorageHealth.HomeLost);
    }

    [Fact]
    public void Writes_outside_the_home_are_not_checked()
    {
        Assert.Equal(HomeLock.Outcome.Held, Take(out var mine, out _));
        mine.MakeCurrent();
        // A write inside the home would notice the missing lock file and make it again, so its
        // absence afterwards shows that no check was made.
        File.Delete(LockFile);
        // The path begins with the same characters as the home but lies beside it, so comparing
        // bare prefixes would wrongly count it as inside. Dispose does not cover this folder, so
        // the test deletes it.
        var elsewhere = home + "-elsewhere";
        try
        {
            AtomicFile.Write(Path.Combine(elsewhere, "f"), [1]);
            Assert.False(File.Exists(LockFile));
        }
        finally { Directory.Delete(elsewhere, true); }
    }
}
