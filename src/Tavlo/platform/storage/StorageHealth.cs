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
    static int progressFailing;
    static volatile bool homeLost;

    /// <summary>True while at least one kind of save is not reaching the disk.</summary>
    public static bool IsFailing => failing.Count > 0;

    /// <summary>True while the player's progress (preferences, saved games) is not reaching the disk.</summary>
    public static bool ProgressFailing => progressFailing > 0;

    /// <summary>The line the notice shows while progress is not saved.</summary>
    public const string NoticeText = "Progress is not being saved";

    /// <summary>The line once the home was removed under the running game and made again.</summary>
    public const string HomeLostNoticeText = "Saved files were removed; saving again";

    /// <summary>
    /// True once the app home vanished while the game ran (the game made it again and took its lock
    /// back); what was saved before is gone, which the notice says. Set from the saving thread.
    /// </summary>
    public static bool HomeLost => homeLost;

    internal static void ReportHomeLost() => homeLost = true;

    /// <summary>
    /// What the notice says now, or null for no notice. A write that is no progress of the player's
    /// (the services' settings file, whose built-in values are used anyway) failing alone shows
    /// nothing: its log line says it, and "progress is not being saved" would not be true.
    /// </summary>
    public static string Notice => ProgressFailing ? NoticeText : homeLost ? HomeLostNoticeText : null;

    /// <summary>
    /// Reports a write of <paramref name="what"/> (e.g. "the settings") that did not reach the disk.
    /// <paramref name="alreadyLogged"/>: the caller has said why in its own line.
    /// </summary>
    public static void WriteFailed(string what, Exception fault, bool alreadyLogged = false, bool isProgress = true)
    {
        if (failing.Contains(what)) return;
        failing.Add(what);
        if (isProgress) progressNames.Add(what);
        progressFailing = progressNames.Count;
        if (!alreadyLogged) Log.Error($"Could not save {what} ({fault.Message}); the game goes on and keeps it in memory until saving works again.");
    }

    /// <summary>Reports a write of <paramref name="what"/> that reached the disk.</summary>
    public static void WriteSucceeded(string what)
    {
        if (failing.Count == 0 || !failing.Remove(what)) return;
        progressNames.Remove(what);
        progressFailing = progressNames.Count;
        Log.Info($"Saving {what} works again.");
    }

    /// <summary>Forgets every failure (a new app home, or a test).</summary>
    internal static void Reset()
    {
        failing.Clear();
        progressNames.Clear();
        progressFailing = 0;
        homeLost = false;
    }

    static readonly List<string> progressNames = new();

    /// <summary>True for the errors a full disk, a missing permission or a locked file raise.</summary>
    public static bool IsStorageFault(Exception e) => e is IOException or UnauthorizedAccessException;
}
