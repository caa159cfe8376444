namespace GTavlo.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log: one line per message to the log file in the app home and to standard error
/// (from <see cref="ConsoleLevel"/> up).
/// Tests can listen to <see cref="Written"/> to check what was reported.
/// </summary>
public static class Log
{
    static StreamWriter file;
    static string fileFor;
    static string fileFailedFor;
    // The log file of the app home in use; the home names it (until then lines go to standard error).
    static string filePath;

    /// <summary>Where the lines go from now on (the app home's log file); the next line opens it.</summary>
    public static void UseFile(string path)
    {
        lock (writing) filePath = path;
    }

    /// <summary>Raised for every line, after it was written.</summary>
    public static event Action<LogLevel, string> Written;

    public static bool ToStandardError = true;

    /// <summary>The least level that also goes to standard error (the file has every line).</summary>
    public static LogLevel ConsoleLevel = LogLevel.Info;

    // Native libraries may report from their own threads (the sound device opens beside the window).
    static readonly object writing = new();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Label(level)} {message}";
        lock (writing)
        {
            bool toFile = false;
            try
            {
                EnsureFile();
                // After a failure the writer may still be another home's: never write there.
                if (file != null && fileFor == filePath)
                {
                    file.WriteLine(line);
                    toFile = true;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A log file we cannot write (a folder in its place, a read-only home) must never stop
                // the game; standard error then has every line, and says once why the file has not.
                if (fileFailedFor != filePath)
                {
                    fileFailedFor = filePath;
                    Console.Error.WriteLine($"The log file '{fileFailedFor}' cannot be written ({e.Message}); logging to the console only.");
                }
            }
            if (ToStandardError && (level >= ConsoleLevel || !toFile)) Console.Error.WriteLine(line);
        }
        Written?.Invoke(level, message);
    }

    static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    static void EnsureFile()
    {
        var path = filePath;
        if (path == null || (file != null && fileFor == path)) return;
        if (fileFailedFor == path) return;
        file?.Dispose();
        file = null;
        file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        fileFor = path;
    }

    /// <summary>Closes the log file (the next line reopens it, possibly in another home).</summary>
    public static void Close()
    {
        file?.Dispose();
        file = null;
        fileFor = null;
        fileFailedFor = null;
    }
}
