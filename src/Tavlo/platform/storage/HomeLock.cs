namespace GTavlo.Platform;

/// <summary>
/// One game process per app home: an OS lock on a file in the home, held for the life of the
/// process and released by the OS when it ends, also by a crash. The file itself means nothing;
/// only the lock on it does.
/// <para>
/// Nothing standing at the lock's place can make two games share a home: a folder, or a file
/// the game may not open, is moved aside (as a damaged file is) and the lock taken on a new file.
/// A home the game cannot write at all (a read-only disk) is no home another game could write
/// either: the game plays there without the lock and the save notice says progress is not saved.
/// </para>
/// <para>
/// While the game runs, every write into the home first asks <see cref="EnsureHeld"/> whether the
/// lock file is still the one locked. When the home was removed under the game, the home and a
/// new lock are made before the write; when another game took the home in the meantime, the
/// write is refused, so the other game's files are never written over.
/// </para>
/// </summary>
public sealed class HomeLock : IDisposable
{
    public const string FileName = "tavlo.lock";

    public enum Outcome
    {
        /// <summary>This process holds the home.</summary>
        Held,
        /// <summary>Another game holds it.</summary>
        HeldByAnother,
        /// <summary>The home cannot be written at all (a read-only disk): play on, nothing is saved.</summary>
        ReadOnly,
        /// <summary>The home can be written but no lock can be taken in it: the game must not run there.</summary>
        NotPossible,
    }

    /// <summary>The lock of the home the game runs on; writes into that home check it first.</summary>
    public static HomeLock Current { get; private set; }

    /// <summary>Test hook: called with the path before each open for writing; an exception it returns is thrown there.</summary>
    internal static Func<string, Exception> OpenFault;

    readonly string home;
    readonly string path;
    readonly object gate = new();
    FileStream stream;
    DateTime stamp;
    bool stampReadsBack;

    HomeLock(string home, FileStream stream)
    {
        this.home = home;
        path = Path.Combine(home, FileName);
        Hold(stream);
    }

    /// <summary>The folder this lock holds.</summary>
    public string Home => home;

    /// <summary>
    /// Takes the lock of <paramref name="home"/>. <see cref="Outcome.HeldByAnother"/> when another
    /// process has it; <see cref="Outcome.ReadOnly"/> when nothing can be written in the home;
    /// <see cref="Outcome.NotPossible"/> when the home can be written but holds no lock, with the
    /// reason in <paramref name="problem"/>. Something in the lock's way is moved aside first and
    /// named in <paramref name="movedAside"/>.
    /// </summary>
    public static Outcome TryAcquire(string home, out HomeLock held, out string problem) =>
        TryAcquire(home, out held, out problem, out _);

    public static Outcome TryAcquire(string home, out HomeLock held, out string problem, out string movedAside)
    {
        held = null;
        problem = null;
        movedAside = null;
        var path = Path.Combine(home, FileName);
        try
        {
            held = new HomeLock(home, OpenLocked(path));
            return Outcome.Held;
        }
        catch (Exception e) when (StorageHealth.IsStorageFault(e))
        {
            problem = e.Message;
        }
        if (IsLockedByAnother(path)) return Outcome.HeldByAnother;
        if (!CanWrite(home)) return Outcome.ReadOnly;
        if (!File.Exists(path) && !Directory.Exists(path)) return Outcome.NotPossible;

        // The home can be written, so what stands at the lock's place is in the way: a folder, or
        // a file this process may not open. It is moved aside under a second lock, so two starts
        // doing this at once cannot both move a file away and each lock one of their own: the
        // second one finds the first one's lock file, locked.
        using var repair = TakeRepairLock(home, out var repairProblem);
        if (repair == null)
        {
            problem = $"{problem}; {repairProblem}";
            return Outcome.NotPossible;
        }
        if (IsLockedByAnother(path)) return Outcome.HeldByAnother;
        try
        {
            movedAside = AtomicFile.SetAside(path);
            held = new HomeLock(home, OpenLocked(path));
            // Gone again once done: a start that still waits on it then finds the new lock, held.
            try { File.Delete(Path.Combine(home, RepairFileName)); }
            catch (Exception e) when (StorageHealth.IsStorageFault(e)) { }
            return Outcome.Held;
        }
        catch (Exception e) when (StorageHealth.IsStorageFault(e))
        {
            problem = $"{problem}; it cannot be moved aside or replaced either ({e.Message})";
            return IsLockedByAnother(path) ? Outcome.HeldByAnother : Outcome.NotPossible;
        }
    }

    /// <summary>The file whose lock is held while something in the lock's way is moved aside.</summary>
    public const string RepairFileName = FileName + ".repair";

    static FileStream TakeRepairLock(string home, out string problem)
    {
        var path = Path.Combine(home, RepairFileName);
        problem = null;
        // Another start holds it only for the moment its move takes.
        for (int tries = 0; tries < 100; tries++)
        {
            try { return OpenLocked(path); }
            catch (Exception e) when (StorageHealth.IsStorageFault(e))
            {
                problem = $"the lock for moving it aside cannot be taken ({e.Message})";
                if (!IsLockedByAnother(path)) return null;
            }
            Thread.Sleep(20);
        }
        return null;
    }

    static FileStream OpenLocked(string path)
    {
        var fault = OpenFault?.Invoke(path);
        if (fault != null) throw fault;
        // FileShare.None is an exclusive OS lock (flock on Unix, a share lock on Windows).
        return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
    }

    /// <summary>
    /// True when the lock file is there and another open of it holds the OS lock: a shared open
    /// is refused only then (a read-only disk or a missing permission refuse only a write).
    /// </summary>
    static bool IsLockedByAnother(string path)
    {
        if (!File.Exists(path)) return false;
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        catch (IOException) when (File.Exists(path))
        {
            return true;
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>Whether a file can be made in <paramref name="home"/> (it is removed again at once).</summary>
    static bool CanWrite(string home)
    {
        var probe = Path.Combine(home, $".tavlo-write-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            var fault = OpenFault?.Invoke(probe);
            if (fault != null) throw fault;
            using var s = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (StorageHealth.IsStorageFault(e))
        {
            return false;
        }
    }

    void Hold(FileStream s)
    {
        stream = s;
        // A mark only this lock's file carries: a file of the same name made later (by another
        // game, in a home made again) has another. Where the disk cannot keep the exact time, only
        // the file's presence is checked.
        // A moment of the last second, to the tenth of a microsecond: another file made now has
        // another, and the file's date still reads as today.
        stamp = DateTime.UtcNow.AddTicks(-Random.Shared.NextInt64(TimeSpan.TicksPerSecond));
        try
        {
            File.SetLastWriteTimeUtc(s.SafeFileHandle, stamp);
            stampReadsBack = File.GetLastWriteTimeUtc(path) == stamp;
        }
        catch (Exception e) when (StorageHealth.IsStorageFault(e))
        {
            stampReadsBack = false;
        }
    }

    /// <summary>Makes this the lock that writes into its home check (<see cref="EnsureHeld"/>).</summary>
    public void MakeCurrent() => Current = this;

    bool StillOurs()
    {
        if (!File.Exists(path)) return false;
        return !stampReadsBack || File.GetLastWriteTimeUtc(path) == stamp;
    }

    /// <summary>
    /// Called before a write to <paramref name="target"/>: nothing to do outside the home or while
    /// the lock file is still ours. When the home or its lock file vanished, both are made again
    /// and locked (one log line, and the notice says saved files were lost).
    /// </summary>
    /// <exception cref="IOException">Another game holds the home now: nothing may be written there.</exception>
    public static void EnsureHeld(string target)
    {
        var current = Current;
        if (current == null || target == null) return;
        if (!target.StartsWith(current.home, StringComparison.Ordinal)) return;
        if (target.Length > current.home.Length && target[current.home.Length] != Path.DirectorySeparatorChar) return;
        current.Retake();
    }

    void Retake()
    {
        lock (gate)
        {
            if (disposed || (stream != null && StillOurs())) return;
            bool homeGone = !File.Exists(path);
            // Our own lock is let go first: when the file there is still ours (only its date was
            // changed by something else), locking it again succeeds; when it is another game's,
            // ours was on a file that is gone and nothing is lost.
            stream?.Dispose();
            stream = null;
            FileStream again;
            try
            {
                Directory.CreateDirectory(home);
                again = OpenLocked(path);
            }
            catch (Exception e) when (StorageHealth.IsStorageFault(e))
            {
                // Tried again at the next write: the other game may have ended by then.
                throw new IOException($"the app home '{home}' lost its lock and another game holds it now ({e.Message}); nothing is written there", e);
            }
            Hold(again);
            if (!homeGone)
            {
                Log.Info($"The lock file of '{home}' was changed while the game ran; locked it again.");
                return;
            }
            // The log's file went with the home: the line goes to a new one.
            Log.Close();
            Log.Warning($"The app home '{home}' or its lock file was removed while the game ran; made it again and locked it. What was saved before is gone; saving goes on from here.");
            StorageHealth.ReportHomeLost();
        }
    }

    bool disposed;

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            stream?.Dispose();
            stream = null;
        }
        if (Current == this) Current = null;
    }
}
