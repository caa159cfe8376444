namespace GTavlo.Platform;

/// <summary>
/// One game process per app home: an OS lock on a file in the home, held for the life of the
/// process and released by the OS when it ends, also by a crash. The file itself means nothing;
/// only the lock on it does.
/// </summary>
public sealed class HomeLock : IDisposable
{
    public const string FileName = "tavlo.lock";

    public enum Outcome { Held, HeldByAnother, NotPossible }

    FileStream stream;

    HomeLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="home"/>. <see cref="Outcome.HeldByAnother"/> when another
    /// process has it; <see cref="Outcome.NotPossible"/> when the lock file cannot be made (a
    /// read-only home), with the reason in <paramref name="problem"/>.
    /// </summary>
    public static Outcome TryAcquire(string home, out HomeLock held, out string problem)
    {
        held = null;
        problem = null;
        var path = Path.Combine(home, FileName);
        try
        {
            // FileShare.None is an exclusive OS lock (flock on Unix, a share lock on Windows).
            var s = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            held = new HomeLock(s);
            return Outcome.Held;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
            return Outcome.NotPossible;
        }
        catch (IOException e) when (File.Exists(path))
        {
            // The file is there and may be opened, so what stops us is the other process's lock.
            problem = e.Message;
            return Outcome.HeldByAnother;
        }
        catch (IOException e)
        {
            problem = e.Message;
            return Outcome.NotPossible;
        }
    }

    public void Dispose()
    {
        stream?.Dispose();
        stream = null;
    }
}
