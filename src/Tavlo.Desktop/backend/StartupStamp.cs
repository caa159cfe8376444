using System.Diagnostics;
using System.Globalization;

namespace GTavlo.Desktop;

/// <summary>
/// Times of the start-up steps since the process began, for --startup-report. A step only notes
/// the clock; the process's own start time (which costs a few milliseconds to look up the first
/// time) is looked up when the report is made, after the first frame.
/// </summary>
static class StartupStamp
{
    const int MaxSteps = 24;
    static readonly string[] names = new string[MaxSteps];
    static readonly DateTime[] times = new DateTime[MaxSteps];
    static int count;

    /// <summary>The clock now, to turn into milliseconds since the start with <see cref="Since"/>.</summary>
    public static DateTime Now => DateTime.UtcNow;

    /// <summary>Milliseconds from the process's start to <paramref name="moment"/>.</summary>
    public static double Since(DateTime moment) => (moment - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;

    public static void Mark(string step)
    {
        // Steps are marked on the main thread and on the home's helper thread.
        lock (names)
        {
            if (count == MaxSteps) return;
            names[count] = step;
            times[count++] = DateTime.UtcNow;
        }
    }

    public static string Steps
    {
        get
        {
            var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
            var sb = new System.Text.StringBuilder();
            for (int i = 0; i < count; i++)
                sb.Append(names[i]).Append(' ').Append((times[i] - start).TotalMilliseconds.ToString("0", CultureInfo.InvariantCulture)).Append(" ms, ");
            return sb.ToString();
        }
    }
}
