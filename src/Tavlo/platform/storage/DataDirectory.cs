namespace GTavlo.Platform;

/// <summary>The per-app data directory: whole files by name, under the app home.</summary>
public static class DataDirectory
{
    public static string PathOf(string name) => Path.Combine(AppHome.DataFolder, name);

    public static bool Exists(string name) => File.Exists(PathOf(name));

    public static FileStream OpenRead(string name) =>
        new FileStream(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.Read);

    public static byte[] ReadAll(string name) => File.ReadAllBytes(PathOf(name));

    /// <summary>Creates or replaces the file atomically.</summary>
    public static void WriteAll(string name, ReadOnlySpan<byte> bytes) => AtomicFile.Write(PathOf(name), bytes);

    public static void Delete(string name)
    {
        var path = PathOf(name);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>Moves a damaged file aside; returns its new path, or null when it was absent.</summary>
    public static string SetAside(string name) => AtomicFile.SetAside(PathOf(name));
}
