using System.Diagnostics;

namespace GTavlo.Desktop;

/// <summary>Times of the start-up steps since the process began, for --startup-report.</summary>
static class StartupStamp
{
    static readonly DateTime processStart = Process.GetCurrentProcess().StartTime;
    static readonly System.Text.StringBuilder steps = new();

    public static double Now => (DateTime.Now - processStart).TotalMilliseconds;

    public static void Mark(string step) => steps.Append(step).Append(' ').Append(Now.ToString("0", System.Globalization.CultureInfo.InvariantCulture)).Append(" ms, ");

    public static string Steps => steps.ToString();
}
