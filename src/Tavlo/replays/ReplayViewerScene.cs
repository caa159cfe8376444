/*
 * Builds the replay screen and connects its parts to a ReplayViewer. Open goes to the scene with a
 * file name, and Build loads that file, plays it into a ReplayTimeline and lays out the board or
 * table, the progress bar and the buttons. The panels are stored in the viewer in the index order
 * its drawing code expects, so the builders here and ShowBoard and ShowTable must change together.
 * Positions are centres in a layout 540 wide, with y growing upwards.
 */
using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo.Replays
{
    /// <summary>
    /// The replay viewer's scene: the replay named by the arrival, its board or table in the middle,
    /// the score and step above, the progress bar and the buttons below.
    /// </summary>
    public static class ReplayViewerScene
    {
        public const string SceneName = "Tavlo_Replay";

        /// <summary>
        /// Ties the name to Build; Open reaches the scene by this same name.
        /// </summary>
        public static void Register() => Scenes.Register(SceneName, Build);

        /// <summary>Opens the viewer on a replay file (the statistics and leaderboard screens' rows, <c>--replay</c>).</summary>
        public static void Open(string file) => Navigation.GoTo(SceneName, SceneRoute.Overlay, new SceneArrival(ReplayFile: file));

        const float Width = 540f;

        static void Build()
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            UiKit.Panel(canvas, "Background", Screen.Width / 2, Screen.Height / 2, Screen.Width, Screen.Height, Theme.Background, 0, Theme.BackgroundBottom);
            var viewer = canvas.AddComponent<ReplayViewer>();
            // Null when there is no active scene, when the arrival is of another type, or when it
            // names no file.
            var file = (Scenes.ActiveScene?.Arrival as SceneArrival?)?.ReplayFile;
            GameRecord record = file != null ? ReplayFolder.Load(file, open: false) : null;

            // Made before the record is checked, so a replay that cannot be read still has a way
            // out. It calls OnBack, the viewer's own back handler, so both ways of leaving act
            // alike.
            UiKit.Button(canvas, "Home", 60, 912, 96, 56, ReplayLookup.ReturnTo != null ? "Close" : "Home", Theme.DarkButtonStyle, 22, () => viewer.OnBack());
            viewer.Title = UiKit.Label(canvas, "Title", 300, 912, 360, 40, "Replay", 30, Theme.LightInk);
            viewer.ScoreText = UiKit.Label(canvas, "Score", 270, 850, 480, 44, "", 36, Theme.LightInk);
            viewer.StepText = UiKit.Label(canvas, "Step", 270, 250, 480, 30, "", 22, Theme.LightInkMuted);
            viewer.Notice = UiKit.Label(canvas, "Notice", 270, 790, 500, 28, "", 18, Theme.Accent);
            if (record == null)
            {
                // Returning here leaves the viewer's Timeline null, and its Update then does
                // nothing, so this notice stays.
                viewer.Notice.Text = file == null ? "No replay was named." : "This replay could not be read.";
                return;
            }
            var timeline = new ReplayTimeline(record);
            viewer.Timeline = timeline;
            viewer.Title.Text = TitleOf(record);
            if (timeline.Difference != null) viewer.Notice.Text = "Stops early: " + timeline.Difference;
            if (record.Mode == ReplayMode.Classic) BuildBoard(canvas, viewer, record.Size);
            else BuildTable(canvas, viewer);

            // The progress bar: press or drag along it.
            const float barY = 200f;
            // The track takes the pointer, and ReplayProgressBar measures the share against the
            // track's whole width, not against the fill lying over it.
            var track = UiKit.Panel(canvas, "Progress", Width / 2, barY, viewer.TrackWidth, 18, Theme.CellEmpty, 9, takesPointer: true);
            var bar = track.Object.AddComponent<ReplayProgressBar>();
            bar.Track = track;
            // Seek pauses playback, so the replay does not run on under a drag.
            bar.Seek = viewer.Seek;
            var fill = UiKit.Panel(canvas, "ProgressFill", Width / 2 - viewer.TrackWidth / 2, barY, 4, 18, Theme.Accent, 9);
            // With the pivot on the left edge the fill's x is where it starts, 270 − 220 = 50, and
            // a wider fill grows to the right only.
            fill.Pivot = new Vector2(0f, 0.5f);
            viewer.Fill = fill;

            const float rowY = 110f;
            UiKit.Button(canvas, "StepBack", 80, rowY, 110, 72, "Back", Theme.DarkButtonStyle, 24, viewer.StepBack);
            var play = UiKit.Primary(canvas, "Play", 210, rowY, 130, 72, "Play", viewer.TogglePlay, 28);
            // Kept so that SetPlaying can switch the caption between Play and Pause.
            viewer.PlayCaption = UiKit.CaptionOf(play);
            UiKit.Button(canvas, "StepForward", 340, rowY, 110, 72, "Next", Theme.DarkButtonStyle, 24, viewer.StepForward);
            // The starting caption must agree with the viewer's initial SpeedIndex of 0.
            var speed = UiKit.Button(canvas, "Speed", 465, rowY, 100, 72, "1×", Theme.DarkButtonStyle, 26, viewer.NextSpeed);
            viewer.SpeedCaption = UiKit.CaptionOf(speed);
            UiKit.Label(canvas, "Keys", 270, 44, 520, 24, "Space: play   Left/Right: step   Up/Down or 1-4: speed", 16, Theme.LightInkMuted);
        }

        /// <summary>"Classic 4 × 4", "Solitaire", "Daily 2027-01-02 · Classic 4 × 4".</summary>
        public static string TitleOf(GameRecord r) =>
            (r.Daily is { } d ? "Daily " + ReplayText.DateText(d) + " · " : "")
            + (r.Mode == ReplayMode.Classic ? "Classic " + r.Size + " × " + r.Size : "Solitaire");

        static void BuildBoard(SceneObject canvas, ReplayViewer viewer, int n)
        {
            const float side = 440f, cx = Width / 2, cy = 530f;
            float gap = n <= 4 ? 10f : 8f;
            // There is a gap on both sides of each cell, so n cells need n + 1 gaps: for 4, (440 −
            // 50) / 4 = 97.5; for 5, with gaps of 8, (440 − 48) / 5 = 78.4.
            float cell = (side - (n + 1) * gap) / n;
            UiKit.Panel(canvas, "Board", cx, cy, side, side, Theme.BoardFrame, Theme.RadiusMedium, Theme.BoardFrameBottom);
            viewer.Cells = new Panel[n * n];
            viewer.CellTexts = new Label[n * n];
            for (int r = 0; r < n; r++)
                for (int c = 0; c < n; c++)
                {
                    // Centre of the column: on a 4 × 4 board the first is at 270 − 220 + 10 +
                    // 48.75 = 108.75 and the next 107.5 further right.
                    float x = cx - side / 2 + gap + cell / 2 + c * (cell + gap);
                    // Rows go down from the top edge, so row 0 is the highest, as in the replay's
                    // cells.
                    float y = cy + side / 2 - gap - cell / 2 - r * (cell + gap);
                    int i = r * n + c;
                    viewer.Cells[i] = UiKit.Panel(canvas, "Cell" + i, x, y, cell, cell, Theme.CellEmpty, cell * 0.14f);
                    // The label is a child of its panel, so hiding the panel in ShowCell hides the
                    // number too.
                    viewer.CellTexts[i] = UiKit.Label(viewer.Cells[i].Object, "Number", 0, 0, cell, cell, "", cell * (n <= 4 ? 0.36f : 0.32f), Theme.Ink);
                }
        }

        static void BuildTable(SceneObject canvas, ReplayViewer viewer)
        {
            // A holder holds at most its room of seven and the card that merges onto its top.
            const int perHolder = 9;
            // Cards lie 31 apart but are 60 high, so they overlap. The ninth has its centre at 740
            // − 8 × 31 = 492 and still ends inside the holder's panel, which reaches down to 450.
            const float cardW = 104f, cardH = 60f, step = 31f, top = 740f;
            viewer.CardsPerHolder = perHolder;
            // Nine cards for each of four holders plus the front and next cards make 38.
            viewer.Cells = new Panel[4 * perHolder + 2];
            viewer.CellTexts = new Label[viewer.Cells.Length];
            UiKit.Panel(canvas, "Felt", Width / 2, 540, 500, 500, Theme.Felt, Theme.RadiusMedium, Theme.FeltBottom);
            for (int h = 0; h < 4; h++)
            {
                float x = 90 + h * 120;
                UiKit.Panel(canvas, "Holder" + h, x, top - 130, cardW + 8, 320, Theme.FeltColumn, 10);
                for (int k = 0; k < perHolder; k++)
                {
                    int i = h * perHolder + k;
                    viewer.Cells[i] = UiKit.Panel(canvas, "Card" + i, x, top - k * step, cardW, cardH, Theme.Card, 10);
                    // Raised by 8 to bring the value nearer the upper strip that the card below it
                    // leaves uncovered.
                    viewer.CellTexts[i] = UiKit.Label(viewer.Cells[i].Object, "Value", 0, 8, cardW, 36, "", 24, Theme.Ink);
                }
            }
            for (int d = 0; d < 2; d++)
            {
                // Slot 36 is the front card, on the right, and slot 37 the next one, on its left.
                int i = 4 * perHolder + d;
                float x = d == 0 ? 330 : 210;
                viewer.Cells[i] = UiKit.Panel(canvas, d == 0 ? "Front" : "Next", x, 345, cardW, cardH + 10, Theme.Card, 10);
                viewer.CellTexts[i] = UiKit.Label(viewer.Cells[i].Object, "Value", 0, 0, cardW, 36, "", 26, Theme.Ink);
            }
        }
    }
}
