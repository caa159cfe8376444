namespace GTavlo.Platform;

/// <summary>
/// The one folder where the game keeps everything it stores: preferences, saved games, the log,
/// screenshots. Chosen once at start: <c>--home DIR</c>, else TAVLO_HOME, else the user's data folder.
/// </summary>
public static class AppHome
{
    public const string EnvironmentVariable = "TAVLO_HOME";

    static string root;

    public static string Root
    {
        get
        {
            if (root == null) Use(Resolve(Array.Empty<string>()));
            return root;
        }
    }

    /// <summary>Where saved games live (the per-app data directory).</summary>
    public static string DataFolder => Path.Combine(Root, "data");

    public static string PreferencesFile => Path.Combine(Root, "preferences.txt");

    public static string LogFile => Path.Combine(Root, "tavlo.log");

    public static string ScreenshotFolder => Path.Combine(Root, "screenshots");

    /// <summary>Points the app home at <paramref name="folder"/> and creates it.</summary>
    public static void Use(string folder)
    {
        root = Path.GetFullPath(folder);
        Directory.CreateDirectory(root);
        Directory.CreateDirectory(DataFolder);
    }

    /// <summary>Works out the home from the command line and the environment, without creating it.</summary>
    public static string Resolve(string[] args)
    {
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--home") return args[i + 1];
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return env;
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
