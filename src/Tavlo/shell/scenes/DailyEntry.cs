namespace GTavlo.Shell
{
    /// <summary>
    /// Where the home screen's Daily button leads: today's daily Classic 4×4 board, which keeps its
    /// own save and bests and reports to today's board.
    /// </summary>
    public static class DailyEntry
    {
        public static void Open() => Navigation.GoTo(Contains.RegularGamePlayScene, SceneRoute.Overlay, SceneArrival.DailyClassic(DailyBoard.Today));
    }
}
