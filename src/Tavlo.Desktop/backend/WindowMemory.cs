using Raylib_cs;
using GTavlo.Platform;

namespace GTavlo.Desktop;

/// <summary>
/// The window comes back as the player left it: the stored <see cref="WindowPlacement"/> is read
/// before the window opens (its size is the one the window opens at), put on today's screens once
/// it is open, followed while the game runs (its plain place and size, looked at twice a second),
/// and stored when the game closes. A size given on the command line wins over the stored one.
/// </summary>
public sealed class WindowMemory
{
    const int FramesBetweenLooks = 30;

    readonly string path;
    readonly WindowPlacement? stored;
    WindowPlacement plain;
    bool known;
    int countdown;

    WindowMemory(string path, WindowPlacement? stored)
    {
        this.path = path;
        this.stored = stored;
    }

    /// <summary>The memory of the app home's window (read now).</summary>
    public static WindowMemory ForHome() => ForFile(WindowPlacement.PathIn(AppHome.Root));

    public static WindowMemory ForFile(string path) => new(path, WindowPlacement.Load(path));

    /// <summary>The size to open the window at; null for the default.</summary>
    public (int width, int height)? OpeningSize => stored is { } s ? (s.Width, s.Height) : null;

    /// <summary>Puts the open window where it was (or, when that is off every screen now, on a screen).</summary>
    public void Apply(bool sizeGiven)
    {
        if (stored is not { } s) return;
        var screens = Screens();
        var fitted = s.FitTo(screens, out bool moved) ?? s;
        if (moved)
            Log.Info($"The window's stored place {s.X},{s.Y} ({s.Width}x{s.Height}) is off the screens now; it opens at {fitted.X},{fitted.Y} ({fitted.Width}x{fitted.Height}).");
        if (!sizeGiven && (fitted.Width != Raylib.GetScreenWidth() || fitted.Height != Raylib.GetScreenHeight()))
            Raylib.SetWindowSize(fitted.Width, fitted.Height);
        Raylib.SetWindowPosition(fitted.X, fitted.Y);
        plain = fitted with { Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(), Maximized = false, FullScreen = false };
        known = true;
        if (fitted.Maximized) Raylib.MaximizeWindow();
        if (fitted.FullScreen) Raylib.ToggleBorderlessWindowed();
    }

    static List<ScreenArea> Screens()
    {
        var list = new List<ScreenArea>();
        int n = Raylib.GetMonitorCount();
        for (int i = 0; i < n; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) list.Add(new ScreenArea((int)at.X, (int)at.Y, w, h));
        }
        return list;
    }

    static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    /// <summary>Called every frame: now and then notes the place and size of the plain window.</summary>
    public void Follow()
    {
        if (--countdown > 0) return;
        countdown = FramesBetweenLooks;
        if (Raylib.IsWindowMinimized() || Raylib.IsWindowMaximized() || IsFullScreen) return;
        var at = Raylib.GetWindowPosition();
        plain = new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false, false);
        known = true;
    }

    /// <summary>Stores how the window is now (before it closes); nothing is written when that is what was stored.</summary>
    public void Store()
    {
        Follow();
        if (!known) return;
        var now = plain with { Maximized = Raylib.IsWindowMaximized(), FullScreen = IsFullScreen };
        if (now.Width < WindowPlacement.MinWidth || now.Height < WindowPlacement.MinHeight) return;
        if (stored == now) return;
        now.Save(path);
    }
}
