namespace GTavlo.Platform;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the bytes go to a temporary file
/// in the same folder, are flushed to the disk, and the temporary file is then renamed over the old
/// one. A crash at any instant leaves either the old content or the new content.
/// </summary>
public static class AtomicFile
{
    /// <summary>The steps of a write, in order; tests interrupt a write at each of them.</summary>
    public enum Step { TempCreated, HalfWritten, Written, Flushed, Renamed }

    /// <summary>Test hook called at every step; throwing from it simulates a crash at that point.</summary>
    internal static Action<Step> StepHook;

    public const string TempSuffix = ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        Directory.CreateDirectory(folder);
        var temp = path + TempSuffix;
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
        File.Move(temp, path, overwrite: true);
        StepHook?.Invoke(Step.Renamed);
    }

    /// <summary>
    /// Moves a file that could not be read out of the way (to <c>name.damaged</c>, numbered if that
    /// exists) so the player's data is kept for inspection and never silently deleted.
    /// </summary>
    public static string SetAside(string path)
    {
        if (!File.Exists(path)) return null;
        var target = path + ".damaged";
        for (int n = 2; File.Exists(target); n++) target = path + ".damaged" + n;
        File.Move(path, target);
        return target;
    }
}
