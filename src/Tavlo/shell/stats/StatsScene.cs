using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Stats;

namespace GTavlo.Shell
{
    /// <summary>
    /// The statistics screen, built in code like the home screen: the title and the daily streak
    /// on plates, a tab per board (Classic 3×3 to 6×6, Solitaire, and the daily boards below them), the chosen board's figures on a
    /// card with a chart of its last scores, the board's last and best games to watch again, and the way back. The figures are read once, as the
    /// screen opens.
    /// </summary>
    public static class StatsScene
    {
        const float W = 540, H = 960, CX = W / 2;
        public const int Rows = 9;

        public static void Register() => Scenes.Register(StatsEntry.SceneName, Build);

        public static void Build()
        {
            var back = UiKit.Canvas("StatsBackground", 0, behindWorld: true);
            UiKit.Panel(back, "Background", CX, H / 2, W, H, Theme.HomeBackground);
            UiKit.Panel(back, "Shade", CX, 120, W, 240, new Color(0, 0, 0, 0)).GradientBottom = new Color(0, 0, 0, 0.25f);

            var canvas = UiKit.Canvas("StatsCanvas", 10);
            var screen = canvas.AddComponent<StatsScreen>();

            UiKit.Plate(canvas, "TitlePlate", CX, 886, 400, 120, Theme.RadiusLarge);
            UiKit.Title(canvas, "Title", CX, 900, 380, 70, "Statistics", 56, Theme.PlateInk);
            screen.streak = UiKit.Label(canvas, "Streak", CX, 850, 380, 34, "", 24, Theme.PlateInk);

            // The everyday boards on the first row of tabs, the daily boards on the second.
            var tabs = UiKit.Node(canvas, "Tabs", 0, 0);
            float[] widths = { 88, 88, 88, 88, 128, 200, 200 };
            float[] rowY = { 796, 742 };
            int[] rowStart = { 0, 5, widths.Length };
            screen.tabs = new Button[widths.Length];
            screen.tabMarks = new Panel[widths.Length];
            for (int row = 0; row < 2; row++)
            {
                float rowWidth = 0;
                for (int i = rowStart[row]; i < rowStart[row + 1]; i++) rowWidth += widths[i] + (i > rowStart[row] ? 8 : 0);
                float x = (W - rowWidth) / 2;
                for (int i = rowStart[row]; i < rowStart[row + 1]; i++)
                {
                    int index = i;
                    var (mode, size) = StatsSnapshot.Order[i];
                    string caption = size == StatsSnapshot.DailySize ? (mode == Enums.ModeGame.Solitaire ? "Daily Solitaire" : "Daily Classic")
                        : mode == Enums.ModeGame.Solitaire ? "Solitaire" : $"{size}\u00D7{size}";
                    float cx = x + widths[i] / 2;
                    screen.tabs[i] = UiKit.Button(tabs, "Tab" + i, cx, rowY[row], widths[i], 48, caption, Theme.DarkButtonStyle, 24, () => screen.Show(index));
                    // The shown board's mark along the foot of its own tab, so it reads on either row.
                    screen.tabMarks[i] = UiKit.Panel(tabs, "Mark" + i, cx, rowY[row] - 18, widths[i] - 28, 4, Theme.Gold, 2);
                    x += widths[i] + 8;
                }
            }

            // The board's card: its name, the figures in two columns, the chart along its foot.
            var card = UiKit.Panel(canvas, "Card", CX, 414, 496, 592, Theme.Card, Theme.RadiusLarge, Theme.CardBottom);
            var c = card.Object;
            screen.boardName = UiKit.Title(c, "BoardName", 0, 264, 440, 56, "", 40, Theme.DialogTitle);
            screen.rows = new SceneObject[Rows];
            screen.captions = new Label[Rows];
            screen.values = new Label[Rows];
            for (int r = 0; r < Rows; r++)
            {
                var row = UiKit.Node(c, "Row" + r, 0, 206 - r * 38);
                screen.rows[r] = row;
                if (r % 2 == 0) UiKit.Panel(row, "Stripe", 0, 0, 448, 36, Theme.Neutral, Theme.RadiusSmall);
                screen.captions[r] = UiKit.Label(row, "Caption", -80, 0, 260, 32, "", 23, Theme.DialogText, TextAlign.Left);
                screen.values[r] = UiKit.Label(row, "Value", 130, 0, 180, 32, "", 25, Theme.Ink, TextAlign.Right);
            }
            UiKit.Label(c, "ChartTitle", 0, -136, 440, 28, "Last 50 scores", 21, Theme.DialogText);
            screen.chart = UiKit.Node(c, "Chart", 0, -226).AddComponent<ScoreChart>();
            screen.chart.Build(440, 132);

            // The shown board's replays either side of the way back: its last game and its best.
            screen.lastReplay = UiKit.Secondary(canvas, "LastReplay", CX - 176, 58, 160, Theme.DialogButtonHeight, "Last game", screen.WatchLast, 24);
            UiKit.Primary(canvas, "BackButton", CX, 58, 168, Theme.DialogButtonHeight, "Back", StatsEntry.Back);
            screen.bestReplay = UiKit.Secondary(canvas, "BestReplay", CX + 176, 58, 160, Theme.DialogButtonHeight, "Best game", screen.WatchBest, 24);
        }
    }
}
