namespace GTavlo.Platform;

/// <summary>What the host does for the app beyond drawing: quitting, web pages, screen captures.</summary>
public interface IPlatformServices
{
    /// <summary>
    /// Opens a web address in the user's browser (passed as one argument, never through a shell).
    /// Only <see cref="Application.OpenURL"/> calls it, after refusing anything but http and https.
    /// False when there is no browser to ask.
    /// </summary>
    bool OpenUrl(string url);
    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    void CaptureScreen(string path);
}

/// <summary>Headless stand-in: remembers what was asked for.</summary>
public sealed class RecordingPlatform : IPlatformServices
{
    public readonly List<string> OpenedUrls = new();
    public readonly List<string> Captures = new();
    /// <summary>Plays a machine with no browser: addresses are still noted, and reported as not opened.</summary>
    public bool NoBrowser;
    public bool OpenUrl(string url) { OpenedUrls.Add(url); return !NoBrowser; }
    public void CaptureScreen(string path) => Captures.Add(path);
}

/// <summary>
/// The app as a whole: the quit request (which handlers may cancel), quitting, and the host's
/// services. A quit takes effect at the end of the frame in which it was decided.
/// </summary>
public static class Application
{
    static Application() => StaticState.Register(Reset);

    public static IPlatformServices Services { get; set; } = new RecordingPlatform();

    /// <summary>
    /// Asked when the player closes the window: every handler must return true for the app to quit.
    /// A handler returning false cancels this request (and can then quit itself later).
    /// </summary>
    public static event Func<bool> WantsToQuit;

    /// <summary>Raised once, just before the app quits.</summary>
    public static event Action Quitting;

    public static bool IsQuitting { get; private set; }

    /// <summary>The window's close button or the OS asks the app to end.</summary>
    public static void RequestQuit()
    {
        var handlers = WantsToQuit;
        if (handlers != null)
            foreach (Func<bool> h in handlers.GetInvocationList())
                if (!h()) return;
        Quit();
    }

    /// <summary>Ends the app at the end of the current frame; the quit request is not asked again.</summary>
    public static void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Quitting?.Invoke();
        Prefs.Save();
        SaveWriter.Flush();
    }

    /// <summary>Told the address when no browser could be asked to open it, so the game can show it instead.</summary>
    public static Action<string> UrlNotOpened;

    static readonly System.Collections.Concurrent.ConcurrentQueue<string> notOpenedLater = new();

    /// <summary>
    /// From any thread: the opener started for <paramref name="url"/> has since failed (it found no
    /// browser). The game picks it up in its frame with <see cref="TakeUrlNotOpened"/>.
    /// </summary>
    public static void ReportUrlNotOpened(string url) => notOpenedLater.Enqueue(url);

    /// <summary>An address whose opener failed after it started, or false when there is none.</summary>
    public static bool TakeUrlNotOpened(out string url) => notOpenedLater.TryDequeue(out url);

    public static void OpenURL(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Warning($"Not opening '{url}': only web addresses are opened.");
            return;
        }
        if (!Services.OpenUrl(uri.AbsoluteUri)) UrlNotOpened?.Invoke(uri.AbsoluteUri);
    }

    public static void CaptureScreenshot(string path) => Services.CaptureScreen(path);

    internal static void Reset()
    {
        IsQuitting = false;
        WantsToQuit = null;
        Quitting = null;
        UrlNotOpened = null;
        notOpenedLater.Clear();
    }
}
