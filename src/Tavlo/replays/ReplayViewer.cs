/*
 * Plays a prepared timeline on panels and labels that the scene builds and assigns. Buttons, keys
 * and the progress bar change Step, Playing and SpeedIndex, but they do not draw the board. Update
 * moves Step on while playing and calls Show once when Step differs from the step last drawn. Show
 * then fills the labels, the bar and the cells from the timeline's stored state, so going back
 * costs no more than going forward.
 */
using System.Globalization;
using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo.Replays
{
    /// <summary>
    /// Watches a replay: play and pause, a step back and forward, speeds 1×, 2×, 4× and 8×, and a
    /// progress bar to press or drag. Keys: Space plays or pauses, Left and Right step, Up and Down
    /// change the speed (1 to 4 pick 1× to 8×), Escape leaves. The board or
    /// table is drawn from the timeline's step; nothing is drawn anew while the step stays.
    /// </summary>
    public sealed class ReplayViewer : Behaviour, IKeyPressHandler, IBackHandler
    {
        /// <summary>
        /// SpeedTexts runs parallel to this array, and SetSpeed uses one index for both, so a new
        /// speed needs an entry in each.
        /// </summary>
        public static readonly int[] Speeds = { 1, 2, 4, 8 };

        public ReplayTimeline Timeline;
        public Label Title, ScoreText, StepText, Notice;
        public Label PlayCaption, SpeedCaption;
        public Panel Fill;
        /// <summary>
        /// The scene builds the track with this width and Show scales the fill by it, so set it
        /// before the scene lays out the bar.
        /// </summary>
        public float TrackWidth = 440f;
        /// <summary>Classic cells (row by row) or the Solitaire cards, made once.</summary>
        public Panel[] Cells = Array.Empty<Panel>();
        public Label[] CellTexts = Array.Empty<Label>();
        public int CardsPerHolder;

        public int Step { get; private set; }
        public bool Playing { get; private set; }
        public int SpeedIndex { get; private set; }
        /// <summary>
        /// Game seconds gathered towards the next step, already multiplied by the speed. A pause
        /// keeps them; GoTo clears them.
        /// </summary>
        float wait;
        /// <summary>
        /// Starts at a value no step has, so the first Update draws step 0.
        /// </summary>
        int shown = -1;

        static readonly Classic.TileStyle[] Styles = Classic.TileStyleHolder.DefaultStyles();

        protected override void OnEnable()
        {
            // Each enable is paired with a removal in OnDisable, so a disabled viewer no longer
            // takes keys or Back.
            InputLayers.Screen.AddKeys(this);
            InputLayers.Screen.AddBack(this);
        }

        protected override void OnDisable()
        {
            InputLayers.Screen.RemoveKeys(this);
            InputLayers.Screen.RemoveBack(this);
        }

        /// <summary>
        /// Step 0 is the start, so 121 stored steps give a last index of 120.
        /// </summary>
        int Last => Timeline == null ? 0 : Timeline.Steps - 1;

        public void GoTo(int step)
        {
            // Step is set before SetPlaying is called, because SetPlaying compares it with Last.
            Step = Math.Clamp(step, 0, Last);
            wait = 0;
            if (Step == Last) SetPlaying(false);
        }

        public void StepForward() { SetPlaying(false); GoTo(Step + 1); }
        public void StepBack() { SetPlaying(false); GoTo(Step - 1); }

        public void TogglePlay()
        {
            // At the end SetPlaying would refuse to start, so Play first goes back to the start.
            if (!Playing && Step == Last) GoTo(0);
            SetPlaying(!Playing);
        }

        void SetPlaying(bool on)
        {
            Playing = on && Step < Last;
            // The caption is null when the scene stopped before building its buttons, yet keys can
            // still arrive here.
            if (PlayCaption != null) PlayCaption.Text = Playing ? "Pause" : "Play";
        }

        /// <summary>
        /// The button wraps from 8× to 1×, while the Up and Down keys stop at the ends through the
        /// clamp in SetSpeed.
        /// </summary>
        public void NextSpeed() => SetSpeed((SpeedIndex + 1) % Speeds.Length);

        public void SetSpeed(int index)
        {
            SpeedIndex = Math.Clamp(index, 0, Speeds.Length - 1);
            if (SpeedCaption != null) SpeedCaption.Text = SpeedTexts[SpeedIndex];
        }

        static readonly string[] SpeedTexts = { "1×", "2×", "4×", "8×" };

        /// <summary>
        /// Rounds to the nearest step: a share of 0.26 with Last at 120 gives 31.2, so step 31.
        /// </summary>
        public void Seek(float share) { SetPlaying(false); GoTo((int)MathF.Round(share * Last)); }

        public bool OnKeyPress(Key key)
        {
            switch (key)
            {
                case Key.Space: TogglePlay(); return true;
                case Key.Right: StepForward(); return true;
                case Key.Left: StepBack(); return true;
                case Key.Up: SetSpeed(SpeedIndex + 1); return true;
                case Key.Down: SetSpeed(SpeedIndex - 1); return true;
                case Key.Digit1: SetSpeed(0); return true;
                case Key.Digit2: SetSpeed(1); return true;
                case Key.Digit3: SetSpeed(2); return true;
                case Key.Digit4: SetSpeed(3); return true;
                default: return false;
            }
        }

        public bool OnBack()
        {
            // Back where the replay was opened from (the statistics, a leaderboard); --replay has the home.
            var back = ReplayLookup.ReturnTo;
            // Cleared before the callback runs, so this return is used once and the callback may
            // set a new one.
            ReplayLookup.ReturnTo = null;
            if (back != null) back();
            else Navigation.GoTo(Contains.GameSelectionScene);
            return true;
        }

        protected override void Update()
        {
            if (Timeline == null) return;
            if (Playing)
            {
                wait += GameTime.Delta * Speeds[SpeedIndex];
                float need = Timeline.WaitBefore(Step + 1);
                // One frame can pass several steps: at 8× a frame of 0.05 s adds 0.4, which covers
                // three waits of 0.12 and carries 0.04 over. Reaching Last clears Playing and ends
                // the loop.
                while (Playing && wait >= need)
                {
                    wait -= need;
                    Step++;
                    if (Step >= Last) { Step = Last; SetPlaying(false); }
                    need = Timeline.WaitBefore(Step + 1);
                }
            }
            if (Step != shown) Show(Step);
        }

        void Show(int step)
        {
            shown = step;
            ScoreText.Text = "Score " + Timeline.Scores[step].ToString(CultureInfo.InvariantCulture);
            StepText.Text = "Step " + step.ToString(CultureInfo.InvariantCulture) + " / " + Last.ToString(CultureInfo.InvariantCulture);
            // Step 30 of 120 on a 440 track gives 110. The width stays at 4 or more so the start
            // is visible, and a timeline of one step shows a full bar.
            if (Fill != null) Fill.Size = new System.Numerics.Vector2(Math.Max(4f, TrackWidth * (Last == 0 ? 1f : (float)step / Last)), Fill.Size.Y);
            if (Timeline.Record.Mode == ReplayMode.Classic) ShowBoard(Timeline.Boards[step]);
            else ShowTable(Timeline.Tables[step]);
        }

        void ShowBoard(int[] cells)
        {
            for (int i = 0; i < Cells.Length && i < cells.Length; i++) ShowCell(i, cells[i], false);
        }

        /// <summary>
        /// A negative value hides the panel. Zero means an empty cell on the board but a wild card
        /// on the table, which is why the caller passes card.
        /// </summary>
        void ShowCell(int i, int value, bool card)
        {
            var panel = Cells[i];
            var text = CellTexts[i];
            if (value < 0)
            {
                panel.Object.SetActive(false);
                return;
            }
            panel.Object.SetActive(true);
            if (value == 0 && !card)
            {
                panel.Color = Theme.CellEmpty;
                panel.GradientBottom = null;
                text.Text = "";
                return;
            }
            if (value == 0)
            {
                panel.Color = Theme.Gold;
                panel.GradientBottom = null;
                text.Text = "WILD";
                text.Color = Theme.Ink;
                return;
            }
            // Turns a power of two into a style index: 2 gives 0, 4 gives 1, 2048 gives 10. Values
            // beyond the table use its last style.
            int k = Math.Clamp(System.Numerics.BitOperations.Log2((uint)value) - 1, 0, Styles.Length - 1);
            panel.Color = Styles[k].Face;
            panel.GradientBottom = Styles[k].FaceBottom;
            text.Color = Styles[k].TextColor;
            text.Text = Styles[k].Text;
        }

        void ShowTable((string holders, int front, int next) t)
        {
            var columns = t.holders.Split('|');
            for (int h = 0; h < 4; h++)
            {
                // An empty holder must not be split, since that would yield one empty string,
                // which int.Parse refuses. In "64,8,2||4|128,32" the second holder gives no values
                // and its cards are hidden.
                var values = h < columns.Length && columns[h].Length > 0 ? columns[h].Split(',') : Array.Empty<string>();
                for (int c = 0; c < CardsPerHolder; c++)
                {
                    int v = c < values.Length ? int.Parse(values[c], CultureInfo.InvariantCulture) : -1;
                    ShowCell(h * CardsPerHolder + c, v, true);
                }
            }
            // The two slots after the holders' cards are the front and the next card, in the order
            // BuildTable makes them.
            ShowCell(4 * CardsPerHolder, t.front, true);
            ShowCell(4 * CardsPerHolder + 1, t.next, true);
        }
    }
}
