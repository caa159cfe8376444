using System.Diagnostics;
using GTavlo.Platform;

namespace GTavlo.Desktop;

/// <summary>
/// Reads the system's reduced-motion preference once at start, on a worker thread so the first
/// frames never wait for it: on Linux the desktop's "enable-animations" switch through
/// `gsettings` when it is there (false means the player asked for less motion). Elsewhere, or
/// when it cannot be read, the game's own setting alone decides.
/// </summary>
static class SystemMotion
{
    const string Schema = "org.gnome.desktop.interface", KeyName = "enable-animations";

    public static void ReadInBackground()
    {
        if (!OperatingSystem.IsLinux()) return;
        Task.Run(Read);
    }

    static void Read()
    {
        try
        {
            var start = new ProcessStartInfo("gsettings", new[] { "get", Schema, KeyName })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(start);
            if (p == null) return;
            string answer = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(2000) || p.ExitCode != 0) return;
            if (answer == "false")
            {
                Motion.SystemPrefersReduced = true;
                Log.Info("The system asks for reduced motion; the game's decorations stay still until the setting says otherwise.");
            }
        }
        // No gsettings, or no such schema: nothing to follow.
        catch (System.ComponentModel.Win32Exception) { }
        catch (InvalidOperationException) { }
    }
}
