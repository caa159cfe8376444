namespace GTavlo.Platform;

/// <summary>
/// The one folder where the game keeps everything it stores: preferences, saved games, the log,
/// screenshots. Chosen once at start by the host: <c>--home DIR</c>, else TAVLO_HOME, else the
/// user's data folder.
/// </summary>
public static class AppHome
{
    public const string EnvironmentVariable = "TAVLO_HOME";

    static string root;
    // The paths a frame may ask for, made once per home: a save must not build its path anew.
    static string dataFolder, preferencesFile, preferencesBackup;

    public static string Root
    {
        get
        {
            if (root == null) Use(Resolve(null));
            return root;
        }
    }

    /// <summary>Where saved games live (the per-app data directory).</summary>
    public static string DataFolder => Root == null ? null : dataFolder ??= Path.Combine(root, "data");

    public static string PreferencesFile => Root == null ? null : preferencesFile ??= Path.Combine(root, "preferences.txt");

    /// <summary>The last good copy of the preferences, kept beside them.</summary>
    public static string PreferencesBackup => Root == null ? null : preferencesBackup ??= Path.Combine(root, "preferences.txt.bak");

    public static string LogFile => Path.Combine(Root, "tavlo.log");

    public static string ScreenshotFolder => Path.Combine(Root, "screenshots");

    /// <summary>
    /// Points the app home at <paramref name="folder"/>, creates it and makes it ready: a file
    /// standing where the data folder belongs is moved aside, and temporary files that a crash
    /// left are removed.
    /// </summary>
    /// <exception cref="AppHomeException">The folder cannot be used at all; the message says why.</exception>
    public static void Use(string folder)
    {
        var full = Check(folder);
        // Saves still queued go to the home they were made in.
        SaveWriter.Flush();
        root = full;
        dataFolder = preferencesFile = preferencesBackup = null;
        Log.UseFile(LogFile);
        StorageHealth.Reset();
        PrepareDataFolder();
        AtomicFile.RemoveLeftovers(root);
        AtomicFile.RemoveLeftovers(DataFolder);
    }

    /// <summary>
    /// The full path of <paramref name="folder"/> once it exists as a folder this process can read;
    /// it is created when missing. Nothing else is written.
    /// </summary>
    /// <exception cref="AppHomeException">It is a file, cannot be created or cannot be read.</exception>
    public static string Check(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) throw new AppHomeException("The app home is an empty path");
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new AppHomeException($"The app home '{folder}' is not a usable path ({e.Message})");
        }
        if (File.Exists(full)) throw new AppHomeException($"The app home '{full}' is a file, not a folder");
        try
        {
            Directory.CreateDirectory(full);
            using var entries = Directory.EnumerateFileSystemEntries(full).GetEnumerator();
            entries.MoveNext();
        }
        catch (Exception e) when (StorageHealth.IsStorageFault(e))
        {
            throw new AppHomeException($"The app home '{full}' cannot be created or read ({e.Message})");
        }
        return full;
    }

    static void PrepareDataFolder()
    {
        var data = DataFolder;
        try
        {
            if (File.Exists(data))
            {
                var aside = AtomicFile.SetAside(data);
                Log.Warning($"A file stood where the saved-games folder belongs; moved it to {Path.GetFileName(aside)}.");
            }
            Directory.CreateDirectory(data);
        }
        catch (Exception e) when (StorageHealth.IsStorageFault(e))
        {
            Log.Error($"The saved-games folder '{data}' cannot be made ({e.Message}); games will not be kept.");
        }
    }

    /// <summary>
    /// True when the home holds anything the game keeps: preferences (or their copy, or a copy set
    /// aside as damaged) or any saved game. Decides whether a launch is really the first one.
    /// </summary>
    public static bool HoldsGameData()
    {
        try
        {
            foreach (var entry in Directory.EnumerateFileSystemEntries(Root, "preferences.txt*"))
                if (!entry.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal)) return true;
            if (Directory.Exists(DataFolder))
                foreach (var entry in Directory.EnumerateFileSystemEntries(DataFolder))
                    if (!entry.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal)) return true;
            return false;
        }
        catch (Exception e) when (StorageHealth.IsStorageFault(e))
        {
            // When we cannot even look, assume there is something to keep.
            return true;
        }
    }

    /// <summary>Works out the home from the host's option and the environment, without creating it.</summary>
    public static string Resolve(string homeOption) => Resolve(homeOption, out _);

    /// <summary>The same, also naming where the choice came from (for messages).</summary>
    public static string Resolve(string homeOption, out string source)
    {
        if (!string.IsNullOrWhiteSpace(homeOption))
        {
            source = "--home";
            return homeOption;
        }
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
        {
            source = EnvironmentVariable;
            return env;
        }
        source = "the user's data folder";
        return DefaultForThisSystem();
    }

    static string DefaultForThisSystem()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Tavlo");
        var user = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(user, "Library", "Application Support", "Tavlo");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = string.IsNullOrWhiteSpace(xdg) ? Path.Combine(user, ".local", "share") : xdg;
        return Path.Combine(baseDir, "tavlo");
    }
}

/// <summary>The app home cannot be used; the message names the folder and the problem in one line.</summary>
public sealed class AppHomeException : Exception
{
    public AppHomeException(string message) : base(message) { }
}
