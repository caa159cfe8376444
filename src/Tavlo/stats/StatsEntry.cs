namespace GTavlo.Stats
{
    /// <summary>
    /// The way to the statistics screen and back: the home screen and the games' panels open it
    /// through here (screens do not know each other), naming the scene to return to and what to
    /// open it with, so the way back lands where the player left (a Classic board on its size).
    /// </summary>
    public static class StatsEntry
    {
        public const string SceneName = "Tavlo_Statistics";

        static StatsEntry() => Platform.StaticState.Register(() =>
        {
            ReturnScene = null;
            ReturnArrival = default;
            board = null;
        });

        static int? board;

        public static string ReturnScene { get; private set; }
        public static SceneArrival ReturnArrival { get; private set; }

        public static void Open(string returnTo, SceneArrival arrival = default)
        {
            ReturnScene = returnTo;
            ReturnArrival = arrival;
            Navigation.GoTo(SceneName);
        }

        /// <summary>Opens the statistics again on <paramref name="shown"/> (back from a replay), with the same way back as before.</summary>
        public static void Reopen(int shown)
        {
            board = shown;
            Navigation.GoTo(SceneName);
        }

        /// <summary>The board to reopen on, once; null for the board of the game the screen was opened from.</summary>
        public static int? TakeBoard()
        {
            var b = board;
            board = null;
            return b;
        }

        /// <summary>Leaves the statistics for the screen they were opened from (the home when none).</summary>
        public static void Back() =>
            Navigation.GoTo(ReturnScene ?? Contains.GameSelectionScene, SceneRoute.Overlay, ReturnArrival);
    }
}
