using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>The game's own log lines, on the engine log.</summary>
    public static class LogGame
    {
        public static void DebugLog(string message) => Log.Info(message);
        public static void DebugLogWarning(string message) => Log.Warning(message);
        public static void DebugLogError(string message) => Log.Error(message);

        /// <summary>An error line that names what it is about: "message (context)".</summary>
        public static void DebugLogError(string message, object context) =>
            Log.Error(context == null ? message : message + " (" + ContextName(context) + ")");

        static string ContextName(object context) => context switch
        {
            SceneObject o => o.Name,
            Component c when c.Object != null => c.GetType().Name + " on " + c.Object.Name,
            _ => context.ToString(),
        };
    }
}
