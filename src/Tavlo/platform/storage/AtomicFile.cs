using System.Runtime.InteropServices;

namespace GTavlo.Platform;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the bytes go to a temporary file
/// in the same folder, are flushed to the disk, the temporary file is renamed over the old one and
/// the folder is flushed so the rename itself survives a power cut. A crash at any instant leaves
/// either the old content or the new content; a write that fails leaves the old file as it was.
/// </summary>
public static class AtomicFile
{
    /// <summary>Writes begun since the process started (the frame log marks frames that saved).</summary>
    public static int WriteCount => writeCount;
    static int writeCount;

    /// <summary>The steps of a write, in order; tests interrupt a write at each of them.</summary>
    public enum Step { TempCreated, HalfWritten, Written, Flushed, Renamed, FolderFlushed }

    /// <summary>Test hook called at every step; throwing from it simulates a crash or a fault at that point.</summary>
    internal static Action<Step> StepHook;

    public const string TempSuffix = ".tmp";

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/>. With <paramref name="backup"/>,
    /// the file being replaced becomes that backup in the same step (the previous good copy).
    /// </summary>
    /// <exception cref="IOException">The write failed; the old file is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The write is not permitted; the old file is untouched.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string backup = null)
    {
        Interlocked.Increment(ref writeCount);
        var full = Path.GetFullPath(path);
        // Never into a home this game no longer holds: a vanished home is made and locked again first.
        HomeLock.EnsureHeld(full);
        var folder = Path.GetDirectoryName(full);
        Directory.CreateDirectory(folder);
        var temp = path + TempSuffix;
        bool renamed = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                StepHook?.Invoke(Step.TempCreated);
                int half = bytes.Length / 2;
                stream.Write(bytes[..half]);
                StepHook?.Invoke(Step.HalfWritten);
                stream.Write(bytes[half..]);
                StepHook?.Invoke(Step.Written);
                stream.Flush(flushToDisk: true);
                StepHook?.Invoke(Step.Flushed);
            }
            KeepMode(path, temp);
            if (backup != null && File.Exists(path)) File.Replace(temp, path, backup, ignoreMetadataErrors: true);
            else File.Move(temp, path, overwrite: true);
            renamed = true;
            StepHook?.Invoke(Step.Renamed);
            FlushFolder(folder);
            StepHook?.Invoke(Step.FolderFlushed);
        }
        catch (Exception e) when (!renamed && StorageHealth.IsStorageFault(e))
        {
            // A failed write leaves nothing of its own behind; a folder in the way is not ours to remove.
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception cleanup) when (StorageHealth.IsStorageFault(cleanup)) { }
            throw;
        }
    }

    /// <summary>
    /// Moves a file that could not be read out of the way (to <c>name.damaged</c>, numbered if that
    /// exists) so the player's data is kept for inspection and never silently deleted. A folder
    /// standing where the file belongs is moved aside the same way.
    /// </summary>
    public static string SetAside(string path)
    {
        bool isFolder = !File.Exists(path) && Directory.Exists(path);
        if (!isFolder && !File.Exists(path)) return null;
        var target = path + ".damaged";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = path + ".damaged" + n;
        if (isFolder) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }

    /// <summary>
    /// Removes the temporary files that writes cut off by a crash left in <paramref name="folder"/>.
    /// Only called while this process holds the home, so no write of another process is in flight.
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var temp in Directory.EnumerateFiles(folder, "*" + TempSuffix))
            {
                try
                {
                    File.Delete(temp);
                    Log.Info($"Removed {Path.GetFileName(temp)}, left by a save that was cut off.");
                }
                catch (Exception e) when (StorageHealth.IsStorageFault(e))
                {
                    Log.Warning($"Could not remove the leftover {temp}: {e.Message}");
                }
            }
        }
        catch (Exception e) when (StorageHealth.IsStorageFault(e))
        {
            Log.Warning($"Could not look for leftover temporary files in {folder}: {e.Message}");
        }
    }

    /// <summary>
    /// The new file takes the old one's permissions (a file the player made private stays so); a
    /// new file keeps what the system gives it.
    /// </summary>
    static void KeepMode(string path, string temp)
    {
        if (OperatingSystem.IsWindows()) return;
        UnixFileMode mode;
        try { mode = File.GetUnixFileMode(path); }
        catch (Exception e) when (StorageHealth.IsStorageFault(e)) { return; }
        File.SetUnixFileMode(temp, mode);
    }

    static bool canFlushFolders = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>
    /// Makes a rename in <paramref name="folder"/> durable. Only POSIX systems let a program flush a
    /// folder; elsewhere (and where the call is missing) this does nothing.
    /// </summary>
    static void FlushFolder(string folder)
    {
        if (!canFlushFolders) return;
        try
        {
            int fd = open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            canFlushFolders = false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc")]
    static extern int close(int fd);
}
