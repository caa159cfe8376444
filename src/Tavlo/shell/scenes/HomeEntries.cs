using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Shell
{
    /// <summary>
    /// The home screen's two smaller ways on, either side of Settings on its row: the statistics and
    /// the daily games (a window offers today's Classic board and Solitaire deal). The rest of the home stays where it is.
    /// </summary>
    public static class HomeEntries
    {
        public const float Y = 96, Width = 120, Height = 64, Inset = 14;

        public static void Build(SceneObject games)
        {
            // The statistics are read off the frame now, so their screen opens on them.
            Stats.GameStats.Prepare();
            UiKit.Button(games, "StatsButton", Inset + Width / 2, Y, Width, Height, "Stats", Theme.TealButton, 26,
                () => Stats.StatsEntry.Open(Contains.GameSelectionScene));
            SceneObject daily = null;
            UiKit.Button(games, "DailyButton", 540 - Inset - Width / 2, Y, Width, Height, "Daily", Theme.OrangeButton, 26,
                () => daily.SetActive(true));
            // Built last, so its veil lies over the home's row too.
            daily = DailyEntry.BuildChoice(games);
        }
    }
}
