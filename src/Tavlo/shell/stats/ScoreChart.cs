using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Stats;

namespace GTavlo.Shell
{
    /// <summary>
    /// A small bar chart of a board's last scores, oldest on the left, each bar as tall as its score
    /// against the highest shown; the bar of the best score is gold. Its bars are made once and only
    /// resized, so showing another board makes nothing new.
    /// </summary>
    public sealed class ScoreChart : Behaviour
    {
        readonly Panel[] bars = new Panel[StatsSnapshot.ChartLength];
        Label empty;
        float width, height;

        public int Shown { get; private set; }

        public void Build(float w, float h)
        {
            width = w;
            height = h;
            UiKit.Panel(Object, "Back", 0, 0, w, h, Theme.Neutral, Theme.RadiusSmall);
            float slot = (w - 16) / bars.Length;
            for (int i = 0; i < bars.Length; i++)
            {
                var bar = UiKit.Panel(Object, "Bar" + i, -w / 2 + 8 + slot * (i + 0.5f), 0, slot - 2, 0, Theme.Teal, 2);
                bar.Object.SetActive(false);
                bars[i] = bar;
            }
            empty = UiKit.Label(Object, "Empty", 0, 0, w - 24, 60, "No games yet: finish one to see it here.", 22, Theme.DialogText);
        }

        public void Show(long[] scores)
        {
            int n = Math.Min(scores.Length, bars.Length);
            Shown = n;
            long top = 1;
            for (int i = 0; i < n; i++) if (scores[i] > top) top = scores[i];
            float inner = height - 16, floor = -height / 2 + 8;
            for (int i = 0; i < bars.Length; i++)
            {
                var bar = bars[i];
                if (i >= n)
                {
                    bar.Object.SetActive(false);
                    continue;
                }
                float h = Math.Max(3f, inner * Math.Max(0, scores[i]) / top);
                bar.Size = new System.Numerics.Vector2(bar.Size.X, h);
                var p = bar.Object.LocalPosition;
                bar.Object.LocalPosition = new System.Numerics.Vector3(p.X, floor + h / 2, 0);
                bar.Color = scores[i] == top ? Theme.Gold : Theme.Teal;
                bar.Object.SetActive(true);
            }
            empty.Object.SetActive(n == 0);
        }
    }
}
