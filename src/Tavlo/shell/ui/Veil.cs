using GTavlo.Assets;
using GTavlo.Platform;

namespace GTavlo.Shell
{
    /// <summary>
    /// The one backdrop of every window: the game dimmed and still visible beneath. It keeps a list
    /// of the veils on screen, so what a veil cannot reach (the banner, drawn above the screens)
    /// can dim itself to match.
    /// </summary>
    public sealed class Veil : Behaviour
    {
        static readonly List<Veil> shown = new(8);

        static Veil() => StaticState.Register(shown.Clear);

        int sortOrder;

        protected override void OnEnable()
        {
            var canvas = Object.GetComponentInParent<Canvas>();
            sortOrder = canvas != null ? canvas.SortOrder : 0;
            if (!shown.Contains(this)) shown.Add(this);
        }

        protected override void OnDisable()
        {
            shown.Remove(this);
            if (panel != null) panel.Enabled = true;
        }

        Panel panel;

        /// <summary>True while a window opened later, or drawn above, lays its own veil over this one.</summary>
        public bool IsCovered
        {
            get
            {
                bool later = false;
                for (int i = 0; i < shown.Count; i++)
                {
                    var v = shown[i];
                    if (v == this) { later = true; continue; }
                    if (!v.Object.ActiveInHierarchy) continue;
                    if (v.sortOrder > sortOrder || (later && v.sortOrder == sortOrder)) return true;
                }
                return false;
            }
        }

        // Windows stacked on each other (a leaderboard over a pause card, an alert over settings)
        // dim the game once: a covered veil stops painting while the one above it covers all.
        protected override void Update()
        {
            panel ??= GetComponent<Panel>();
            if (panel == null) return;
            bool paint = !IsCovered;
            if (panel.Enabled != paint) panel.Enabled = paint;
        }

        protected override void OnDestroy() => shown.Remove(this);

        /// <summary>
        /// How dark the strongest veil drawn under <paramref name="sortOrder"/> is now, 0 to the veil's
        /// own opacity (a fading window counts by its group's opacity).
        /// </summary>
        public static float StrongestBelow(int sortOrder)
        {
            float strongest = 0f;
            for (int i = 0; i < shown.Count; i++)
            {
                var v = shown[i];
                if (v.sortOrder >= sortOrder || !v.Object.ActiveInHierarchy) continue;
                float a = Theme.Dim.a * SceneRenderer.GroupAlpha(v.Object);
                if (a > strongest) strongest = a;
            }
            return strongest;
        }
    }
}
