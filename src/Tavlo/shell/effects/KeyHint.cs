using System.Numerics;
using GTavlo.Assets;
using GTavlo.Platform;
using GTavlo.Shell;

namespace GTavlo
{
    /// <summary>
    /// A line of key hints that shows the pad's buttons instead while the pad was the last thing
    /// pressed, and the keys again after a key press. The pad's line is drawn beside the keys'
    /// label in its place: each part a button glyph (see <see cref="PadGlyphs"/>) and its words (none
    /// for a glyph that speaks for itself), in the label's colour and size, laid from the label's
    /// left edge (or round its centre).
    /// </summary>
    public sealed class KeyHint : Behaviour
    {
        public Label Keys;
        public SceneObject PadLine;

        bool known, showingPad;

        /// <summary>Gives <paramref name="keys"/> a pad line of (glyph, words) parts.</summary>
        public static KeyHint For(Label keys, params (string glyph, string words)[] parts)
        {
            var line = UiKit.Node(keys.Object.Parent, keys.Object.Name + "Pad", keys.Object.LocalPosition.X, keys.Object.LocalPosition.Y);
            float size = keys.FontSize, glyphSize = size * 1.2f, h = keys.Size.Y, gap = size * 0.3f, partGap = size * 0.6f;
            var widths = new float[parts.Length];
            float total = 0f;
            for (int i = 0; i < parts.Length; i++)
            {
                // The letters' average width, a little generous so nothing shrinks; a glyph alone has no words.
                widths[i] = string.IsNullOrEmpty(parts[i].words) ? 0f : parts[i].words.Length * size * 0.52f + 2f;
                total += glyphSize + (widths[i] > 0 ? gap + widths[i] : 0f) + (i > 0 ? partGap : 0f);
            }
            float x = keys.Align == TextAlign.Left ? -keys.Size.X / 2 : -total / 2;
            for (int i = 0; i < parts.Length; i++)
            {
                if (i > 0) x += partGap;
                var glyph = UiKit.Panel(line, "Glyph" + i, x + glyphSize / 2, 0, glyphSize, glyphSize, keys.Color);
                glyph.Picture = Pictures.Get(parts[i].glyph);
                glyph.PreserveAspect = true;
                glyph.RaycastTarget = false;
                x += glyphSize;
                if (widths[i] <= 0) continue;
                x += gap;
                UiKit.Label(line, "Words" + i, x + widths[i] / 2, 0, widths[i], h, parts[i].words, size, keys.Color, TextAlign.Left);
                x += widths[i];
            }
            line.SetActive(false);
            var hint = keys.Object.AddComponent<KeyHint>();
            hint.Keys = keys;
            hint.PadLine = line;
            return hint;
        }

        protected override void Update()
        {
            bool pad = Pad.UsedLast;
            if (known && pad == showingPad) return;
            known = true;
            showingPad = pad;
            if (Keys != null) Keys.Enabled = !pad;
            PadLine?.SetActive(pad);
        }
    }
}
