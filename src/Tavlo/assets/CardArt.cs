using GTavlo.Platform;

namespace GTavlo.Assets
{
    /// <summary>Solitaire card faces: rounded portrait cards with a vertical gradient, a frame and the value.</summary>
    static class CardArt
    {
        /// <summary>The faint grain and the gloss over the top of a face, as shares of white: kept low so the value reads on every face.</summary>
        public const float Grain = 0.03f, Gloss = 0.05f;
        /// <summary>The wild card's band behind its word (the table writes the word there), from the top as shares of the height.</summary>
        public const float WildBandTop = 0.75f, WildBandBottom = 0.91f;
        public static readonly Color WildBand = Color.Rgb(0x2E2466);

        static Shape Outline(float w, float h, out float radius)
        {
            radius = w * 0.12f;
            return Sdf.RoundRect(w * 0.02f, w * 0.02f, w * 0.96f, h - w * 0.04f, radius);
        }

        static void Body(Raster r, float w, float h, Color top, Color bottom) =>
            Body(r, w, h, t => Color.Lerp(top, bottom, t));

        /// <summary>The card's body coloured by <paramref name="colourAt"/> from the top (0) to the bottom (1).</summary>
        static void Body(Raster r, float w, float h, Func<float, Color> colourAt)
        {
            var card = Outline(w, h, out float radius);
            r.Fill(card, (x, y) => colourAt(y / h));
            // Fine diagonal grain, barely visible, so large faces are not flat.
            r.Fill(card, (x, y) => new Color(1, 1, 1, ((int)((x + y) / (w * 0.06f)) & 1) == 0 ? Grain : 0f));
            var inset = w * 0.07f;
            r.Fill(Sdf.Subtract(Sdf.RoundRect(inset, inset, w - 2 * inset, h - 2 * inset, radius * 0.65f),
                                Sdf.RoundRect(inset + 3, inset + 3, w - 2 * inset - 6, h - 2 * inset - 6, radius * 0.6f)),
                new Color(1, 1, 1, 0.45f));
            r.Fill(Sdf.Intersect(card, Sdf.RoundRect(0, 0, w, h * 0.42f, radius)), (x, y) => new Color(1, 1, 1, Gloss * (1 - y / (h * 0.42f))));
        }

        /// <summary>
        /// A card face for the table: the card's own gradient, frame, grain, gloss and the small
        /// corner values, without the big value (the card draws that as text).
        /// </summary>
        public static uint[] Overlay(int value, int width, int height, Gradient face)
        {
            var r = new Raster(width, height);
            float w = width, h = height;
            Body(r, w, h, face != null ? face.Evaluate : _ => Color.Clear);
            string text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var ink = GameArt.TileTextColor(value);
            // Stacked in a holder only the top quarter of a card shows: its corner value is what
            // the player reads there, so it is drawn larger than on a lone card.
            float small = StrokeFont.FitHeight(text, w * 0.42f, h * 0.1f, 0.24f);
            float sw = StrokeFont.Width(text, 0.24f) * small;
            r.Fill(StrokeFont.Text(text, w * 0.14f + sw / 2, h * 0.125f, small, 0.24f), ink);
            r.Fill(StrokeFont.Text(text, w * 0.86f - sw / 2, h * 0.875f, small, 0.24f), ink);
            return r.ToPixels();
        }

        public static uint[] Face(int value, int width, int height)
        {
            var r = new Raster(width, height);
            float w = width, h = height;
            var (top, bottom) = GameArt.CardGradient(value);
            Body(r, w, h, top, bottom);
            string text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var ink = GameArt.TileTextColor(value);
            float big = StrokeFont.FitHeight(text, w * 0.66f, h * 0.3f, 0.2f);
            var digits = StrokeFont.Text(text, w / 2, h / 2, big, 0.2f);
            if (ink.r > 0.9f) r.Shadow(digits, 0, w * 0.02f, w * 0.025f, new Color(0, 0, 0, 0.25f));
            r.Fill(digits, ink);
            float small = StrokeFont.FitHeight(text, w * 0.3f, h * 0.075f, 0.22f);
            float sw = StrokeFont.Width(text, 0.22f) * small;
            r.Fill(StrokeFont.Text(text, w * 0.15f + sw / 2, h * 0.12f, small, 0.22f), ink);
            r.Fill(StrokeFont.Text(text, w * 0.85f - sw / 2, h * 0.88f, small, 0.22f), ink);
            return r.ToPixels();
        }

        /// <summary>The wild card: a rainbow face with a gold star, matching any value.</summary>
        public static uint[] Wild(int width, int height)
        {
            var r = new Raster(width, height);
            float w = width, h = height;
            Body(r, w, h, GameArt.WildTop, GameArt.WildBottom);
            var card = Outline(w, h, out _);
            // A soft rainbow sweep across the face.
            r.Fill(card, (x, y) =>
            {
                float t = (x / w + y / h) * 0.5f;
                var c = Hue(t);
                return c.WithAlpha(0.55f);
            });
            var star = Sdf.Rounded(Sdf.Star(w / 2, h / 2, w * 0.3f, w * 0.13f), w * 0.02f);
            r.Shadow(star, 0, w * 0.025f, w * 0.03f, new Color(0, 0, 0, 0.3f));
            r.Fill(star, (x, y) => Color.Lerp(Color.Rgb(0xFFE27A), Theme.Gold, (y - h * 0.3f) / (h * 0.4f)));
            r.Fill(Sdf.Star(w / 2, h / 2, w * 0.13f, w * 0.055f), new Color(1, 1, 1, 0.55f));
            foreach (var (sx, sy) in new[] { (0.2f, 0.13f), (0.8f, 0.13f) })
                r.Fill(Sdf.Star(w * sx, h * sy, w * 0.075f, w * 0.032f), new Color(1, 1, 1, 0.9f));
            // The word sits low on the card, over the rainbow: a deep band keeps white letters readable.
            r.Fill(Sdf.RoundRect(w * 0.07f, h * WildBandTop, w * 0.86f, h * (WildBandBottom - WildBandTop), h * 0.05f), WildBand);
            return r.ToPixels();
        }

        /// <summary>The back of a card: deep navy with a diamond lattice and a centre tile.</summary>
        public static uint[] Back(int width, int height)
        {
            var r = new Raster(width, height);
            float w = width, h = height;
            Body(r, w, h, Color.Rgb(0x34406A), Color.Rgb(0x1F2744));
            var card = Outline(w, h, out _);
            float cell = w * 0.12f;
            r.Fill(card, (x, y) =>
            {
                float u = MathF.Abs(((x + y) / cell) % 2f - 1f), v = MathF.Abs(((x - y + 1000) / cell) % 2f - 1f);
                return new Color(1, 1, 1, (u < 0.12f || v < 0.12f) ? 0.07f : 0f);
            });
            var emblem = Sdf.RoundRect(w * 0.3f, h / 2 - w * 0.2f, w * 0.4f, w * 0.4f, w * 0.08f);
            r.Fill(emblem, GameArt.TileColor(2048));
            r.Fill(StrokeFont.Text("2", w / 2, h / 2, w * 0.2f, 0.22f), GameArt.TileTextColor(2048));
            return r.ToPixels();
        }

        /// <summary>An empty holder: a faint rounded outline with a plus in the middle.</summary>
        public static uint[] Slot(int width, int height)
        {
            var r = new Raster(width, height);
            float w = width, h = height;
            var card = Outline(w, h, out float radius);
            r.Fill(card, new Color(1, 1, 1, 0.06f));
            r.Fill(Sdf.Subtract(card, Sdf.RoundRect(w * 0.02f + 4, w * 0.02f + 4, w * 0.96f - 8, h - w * 0.04f - 8, radius - 4)), new Color(1, 1, 1, 0.28f));
            r.Fill(StrokeFont.Text("+", w / 2, h / 2, w * 0.3f, 0.14f), new Color(1, 1, 1, 0.3f));
            return r.ToPixels();
        }

        public static Color Hue(float t)
        {
            t -= MathF.Floor(t);
            float r = Math.Clamp(MathF.Abs(t * 6 - 3) - 1, 0, 1);
            float g = Math.Clamp(2 - MathF.Abs(t * 6 - 2), 0, 1);
            float b = Math.Clamp(2 - MathF.Abs(t * 6 - 4), 0, 1);
            // Softened towards white: candy rather than neon.
            return Color.Lerp(new Color(r, g, b), Color.White, 0.25f);
        }
    }
}
