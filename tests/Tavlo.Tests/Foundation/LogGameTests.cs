/*
 * Checks logging in two ways: by listening to the Log.Written event, and by reading back the end
 * of the file at AppHome.LogFile. Both tests start a HeadlessHost first, then turn off
 * Log.ToStandardError. That switch is static, so a finally block turns it on again even when the
 * body throws.
 */
using GTavlo.Platform;

namespace GTavlo.Tests.Foundation;

public class LogGameTests
{
    [Fact]
    public void An_error_with_a_context_is_one_error_line_that_names_it()
    {
        using var host = new HeadlessHost().Start();
        var lines = new List<(LogLevel, string)>();
        void Listen(LogLevel level, string message) => lines.Add((level, message));
        Log.ToStandardError = false;
        Log.Written += Listen;
        try
        {
            var board = World.Build(() => new SceneObject("Board"));
            var audio = World.Build(() => new SceneObject("Speaker").AddComponent<AudioPlayer>());
            LogGame.DebugLogError("No tiles", board);
            LogGame.DebugLogError("No clip", audio);
            LogGame.DebugLogError("Plain", null);
        }
        finally
        {
            // The event is static, so a listener left on it would go on filling this test's list
            // from later tests.
            Log.Written -= Listen;
            Log.ToStandardError = true;
        }
        Assert.Equal(new[]
        {
            (LogLevel.Error, "No tiles (Board)"),
            (LogLevel.Error, "No clip (AudioPlayer on Speaker)"),
            (LogLevel.Error, "Plain"),
        }, lines);
    }

    [Fact]
    public void Log_lines_keep_their_stamp_label_and_whole_message_and_a_warm_line_makes_nothing()
    {
        using var host = new HeadlessHost().Start();
        Log.ToStandardError = false;
        try
        {
            string longOne = new string('x', 5000) + " end";
            Log.Info("short one");
            Log.Warning(longOne);
            Log.Error(null);
            // The three calls above have already exercised the logging path, so the count covers a
            // repeated call, on this thread alone.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Log.Info("Update Score Success");
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // Host start-up may log too, so the last four lines are taken.
            var lines = File.ReadAllLines(AppHome.LogFile)[^4..];
            string stamp = @"^\d{4}-\d{2}-\d{2} \d{2}.\d{2}.\d{2}\.\d{3} ";
            Assert.Matches(stamp + "INFO  short one$", lines[0]);
            Assert.Matches(stamp + "WARN  x{5000} end$", lines[1]);
            // A null message still writes a line: stamp, label and the space after it.
            Assert.Matches(stamp + "ERROR $", lines[2]);
            Assert.Matches(stamp + "INFO  Update Score Success$", lines[3]);
            Assert.Equal(0, bytes);
        }
        finally
        {
            Log.ToStandardError = true;
        }
    }
}
