using GTavlo.Platform;

namespace GTavlo.Tests.Files;

/// <summary>The file tests share the app home, the DataManager holders and the write hook.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class FilesCollection
{
    public const string Name = "Game-state files";
}

/// <summary>A fresh, empty app home for one test; removed afterwards.</summary>
public sealed class TempAppHome : IDisposable
{
    public string Folder { get; }
    readonly bool logToStandardError = Log.ToStandardError;

    public TempAppHome()
    {
        Folder = Path.Combine(Path.GetTempPath(), "tavlo-files-" + Guid.NewGuid().ToString("N"));
        Log.Close();
        AppHome.Use(Folder);
        GTavlo.Platform.Engine.Reset();
        Log.ToStandardError = false;
    }

    public string PathOf(string name) => DataDirectory.PathOf(name);

    /// <summary>The names of the files in the data directory, sorted.</summary>
    public string[] DataFiles() =>
        Directory.GetFiles(AppHome.DataFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        AtomicFile.StepHook = null;
        Log.Close();
        Log.ToStandardError = logToStandardError;
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
