/*
 * Checks that LogGame.DebugLogError raises one error line per call on Log.Written, with the
 * context in brackets: the name for an object, the type and object name for a component, nothing
 * for null.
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
        // Log's settings and event are static, so the finally block puts both back; otherwise the
        // listener would go on collecting lines from other tests.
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
}
