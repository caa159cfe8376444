namespace GTavlo.Platform;

/// <summary>
/// The per-app data directory: whole files by name, under the app home. Everything that looks at a
/// file first waits for its queued save (<see cref="SaveWriter"/>), so it never sees an older one.
/// </summary>
public static class DataDirectory
{
    public static string PathOf(string name)
    {
        var folder = AppHome.DataFolder;
        if (!ReferenceEquals(folder, pathsIn))
        {
            paths.Clear();
            pathsIn = folder;
        }
        if (!paths.TryGetValue(name, out var path)) paths[name] = path = Path.Combine(folder, name);
        return path;
    }

    // The files' paths in the current home, made once each: a save on a move's frame makes none.
    static readonly Dictionary<string, string> paths = new(StringComparer.Ordinal);
    static string pathsIn;

    static string Settled(string name)
    {
        var path = PathOf(name);
        SaveWriter.WaitFor(path);
        return path;
    }

    public static bool Exists(string name) => File.Exists(Settled(name));

    public static FileStream OpenRead(string name) =>
        new FileStream(Settled(name), FileMode.Open, FileAccess.Read, FileShare.Read);

    public static byte[] ReadAll(string name) => File.ReadAllBytes(Settled(name));

    /// <summary>Creates or replaces the file atomically, now or (while the frame loop runs) in the background.</summary>
    public static void WriteAll(string name, ReadOnlySpan<byte> bytes, SaveWriter.Outcome done) =>
        SaveWriter.Write(PathOf(name), bytes, null, done);

    /// <summary>Creates or replaces the file atomically, now, after any queued save of it.</summary>
    public static void WriteAll(string name, ReadOnlySpan<byte> bytes) => AtomicFile.Write(Settled(name), bytes);

    public static void Delete(string name)
    {
        var path = Settled(name);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>Moves a damaged file aside; returns its new path, or null when it was absent.</summary>
    public static string SetAside(string name) => AtomicFile.SetAside(Settled(name));
}
