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

    // The line is put together in a kept buffer: a line logged during play (a score report's
    // outcome, an ad's load) makes nothing on its frame.
    static char[] lineBuffer = new char[256];

    public static void Write(LogLevel level, string message)
    {
        lock (writing)
        {
            var line = Compose(level, message ?? "");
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

    /// <summary>"time label message" in <see cref="lineBuffer"/>; the caller holds the lock.</summary>
    static ReadOnlySpan<char> Compose(LogLevel level, string message)
    {
        var label = Label(level);
        int need = 64 + label.Length + message.Length;
        if (lineBuffer.Length < need) lineBuffer = new char[Math.Max(need, lineBuffer.Length * 2)];
        var span = lineBuffer.AsSpan();
        // The stamp as it always read: the current culture's time separator; a culture whose
        // stamp would not fit the room left for it gets the invariant one.
        var now = DateTime.Now;
        if (!now.TryFormat(span[..64], out int n, "yyyy-MM-dd HH:mm:ss.fff", null))
            now.TryFormat(span, out n, "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture);
        span[n++] = ' ';
        label.AsSpan().CopyTo(span[n..]);
        n += label.Length;
        span[n++] = ' ';
        message.AsSpan().CopyTo(span[n..]);
        n += message.Length;
        return span[..n];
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
