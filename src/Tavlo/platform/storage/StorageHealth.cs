namespace GTavlo.Platform;

/// <summary>
/// Whether what the game stores is reaching the disk. A write that fails (disk full, a read-only
/// home, a folder in the way, a locked file) is logged once per place, the game keeps going with
/// what it has in memory, and the screens show a small lasting notice while anything is failing.
/// The first write that goes through again clears it.
/// </summary>
public static class StorageHealth
{
    static readonly List<string> failing = new();

    /// <summary>True while at least one kind of save is not reaching the disk.</summary>
    public static bool IsFailing => failing.Count > 0;

    /// <summary>The line the notice shows.</summary>
    public const string NoticeText = "Progress is not being saved";

    /// <summary>
    /// Reports a write of <paramref name="what"/> (e.g. "the settings") that did not reach the disk.
    /// <paramref name="alreadyLogged"/>: the caller has said why in its own line.
    /// </summary>
    public static void WriteFailed(string what, Exception fault, bool alreadyLogged = false)
    {
        if (failing.Contains(what)) return;
        failing.Add(what);
        if (!alreadyLogged) Log.Error($"Could not save {what} ({fault.Message}); the game goes on and keeps it in memory until saving works again.");
    }

    /// <summary>Reports a write of <paramref name="what"/> that reached the disk.</summary>
    public static void WriteSucceeded(string what)
    {
        if (failing.Count == 0 || !failing.Remove(what)) return;
        Log.Info($"Saving {what} works again.");
    }

    /// <summary>Forgets every failure (a new app home, or a test).</summary>
    internal static void Reset() => failing.Clear();

    /// <summary>True for the errors a full disk, a missing permission or a locked file raise.</summary>
    public static bool IsStorageFault(Exception e) => e is IOException or UnauthorizedAccessException;
}
