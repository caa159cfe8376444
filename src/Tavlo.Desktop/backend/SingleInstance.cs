using System.Net.Sockets;
using System.Text;

namespace GTavlo.Desktop;

/// <summary>
/// Lets a second start on a home that is in use bring the running game's window to the front.
/// The running game listens on a local socket named after its home (Linux only: an abstract
/// socket, which leaves no file anywhere); the second start knocks once and exits. Elsewhere the
/// second start only says the game is already running.
/// </summary>
public sealed class SingleInstance : IDisposable
{
    Socket listener;
    volatile bool wakeRequested;

    public static bool Supported => OperatingSystem.IsLinux();

    /// <summary>
    /// The socket of a home: named by 96 bits of two FNV-1a hashes of its full path. A name needs
    /// no cryptographic hash, and one would load the system's crypto library for it (3.5 MB of the
    /// process's memory).
    /// </summary>
    static UnixDomainSocketEndPoint EndPointOf(string home)
    {
        var path = Encoding.UTF8.GetBytes(Path.GetFullPath(home));
        ulong a = Fnv(path, 14695981039346656037UL), b = Fnv(path, 0x6c62272e07bb0142UL);
        return new UnixDomainSocketEndPoint($"\0tavlo-{a:x16}{(uint)b:x8}");
    }

    static ulong Fnv(ReadOnlySpan<byte> bytes, ulong hash)
    {
        foreach (byte c in bytes)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash;
    }

    /// <summary>Asks the game running on <paramref name="home"/> to come to the front; true when it heard.</summary>
    public static bool WakeRunning(string home)
    {
        if (!Supported) return false;
        using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            s.Connect(EndPointOf(home));
        }
        catch (SocketException)
        {
            return false;
        }
        // The accepted connection is the knock itself. The game closes its end at once, so the
        // word may find the line already shut; that changes nothing.
        try { s.Send("front\n"u8); }
        catch (SocketException) { }
        return true;
    }

    /// <summary>Starts listening for knocks on <paramref name="home"/>; null where the platform does not allow it.</summary>
    public static SingleInstance Listen(string home)
    {
        if (!Supported) return null;
        try
        {
            var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Bind(EndPointOf(home));
            s.Listen(4);
            var instance = new SingleInstance { listener = s };
            var thread = new Thread(instance.Accept) { IsBackground = true, Name = "Tavlo single instance" };
            thread.Start();
            return instance;
        }
        catch (SocketException)
        {
            return null;
        }
    }

    void Accept()
    {
        try
        {
            while (true)
            {
                using var c = listener.Accept();
                wakeRequested = true;
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // Closed at exit.
        }
    }

    /// <summary>True once after another start knocked; read by the window every frame.</summary>
    public bool TakeWakeRequest()
    {
        if (!wakeRequested) return false;
        wakeRequested = false;
        return true;
    }

    public void Dispose()
    {
        listener?.Dispose();
        listener = null;
    }
}
