namespace GTavlo.Platform;

/// <summary>
/// How a fault thrown by one screen object's step (a start, an update, a timed sequence, a tween's
/// completion) is met: in the window it is logged and the game goes on with the next step; in
/// tests it propagates so the fault is seen.
/// </summary>
public static class ErrorPolicy
{
    /// <summary>True: log the fault and go on (the window). False: let it propagate (tests).</summary>
    public static bool Contain;

    internal static void Report(Exception e, Component where, string step) =>
        Log.Error($"{step} of '{where?.Name ?? "the app"}' failed: {e}");
}
