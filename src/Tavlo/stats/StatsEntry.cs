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
        });

        public static string ReturnScene { get; private set; }
        public static SceneArrival ReturnArrival { get; private set; }

        public static void Open(string returnTo, SceneArrival arrival = default)
        {
            ReturnScene = returnTo;
            ReturnArrival = arrival;
            Navigation.GoTo(SceneName);
        }

        /// <summary>Leaves the statistics for the screen they were opened from (the home when none).</summary>
        public static void Back() =>
            Navigation.GoTo(ReturnScene ?? Contains.GameSelectionScene, SceneRoute.Overlay, ReturnArrival);
    }
}
