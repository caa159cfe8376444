using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>The game's own log lines, on the engine log.</summary>
    public static class LogGame
    {
        public static void DebugLog(string message) => Log.Info(message);
        public static void DebugLogWarning(string message) => Log.Warning(message);
        public static void DebugLogError(string message) => Log.Error(message);
    }
}
