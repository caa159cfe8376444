using System.Diagnostics;
using GTavlo.Platform;

namespace GTavlo.Desktop;

/// <summary>
/// Opening web pages in the user's browser and saving screen captures. An address is handed to
/// the system's opener as one argument, never through a shell.
/// </summary>
public sealed class DesktopPlatform : IPlatformServices
{
    string pendingCapture;

    /// <summary>The capture asked for, taken by the host after the next frame is drawn.</summary>
    public bool HasPendingCapture => pendingCapture != null;

    public string TakePendingCapture()
    {
        var p = pendingCapture;
        pendingCapture = null;
        return p;
    }

    public void CaptureScreen(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return;
        pendingCapture = Path.GetFullPath(path);
    }

    /// <summary>The program and its argument list that open <paramref name="url"/> on this system.</summary>
    public static ProcessStartInfo OpenerFor(string url)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        return psi;
    }

    /// <summary>Opens a web address; <c>Application.OpenURL</c> has already refused anything else.</summary>
    public bool OpenUrl(string url)
    {
        try
        {
            var p = Process.Start(OpenerFor(url));
            if (p == null) return false;
            // The opener may start and then find no browser: it says so by its exit code.
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) =>
            {
                if (p.ExitCode != 0) Application.ReportUrlNotOpened(url);
                p.Dispose();
            };
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning("Could not open a browser for " + url + ": " + e.Message);
            return false;
        }
    }
}
