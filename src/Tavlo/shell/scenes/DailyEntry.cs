namespace GTavlo.Shell
{
    /// <summary>
    /// Where the home screen's Daily button leads: the daily Classic 4×4 board. Until that board
    /// has a scene of its own, it opens Classic straight on 4×4.
    /// </summary>
    public static class DailyEntry
    {
        public static void Open() => Navigation.GoTo(Contains.RegularGamePlayScene, SceneRoute.Overlay, new SceneArrival(ClassicSize: 4));
    }
}
