using GTavlo.Platform;

namespace GTavlo.Assets
{
    /// <summary>Classic tile faces, empty cells and the board: raised rounded squares with bold numbers.</summary>
    static class TileArt
    {
        /// <summary>The soft band of light over the upper half of a face, as a share of white at its top.</summary>
        public const float Band = 0.06f;

        /// <summary>
        /// The widest share of a tile the number may take: the face less a margin on each side, so
        /// 2048 on the smallest tiles is as large as it can be without touching the edge.
        /// </summary>
        public const float NumberWidth = 0.84f;

        /// <summary>The tallest share of a tile a one- or two-digit number takes.</summary>
        public const float NumberHeight = 0.42f;

        /// <summary>
        /// A tile face: a rounded square in the value's colour with a darker lip at the bottom, a soft
        /// top light and the number. <paramref name="shine"/> in 0..1 sweeps a glint across the face;
        /// negative draws none.
        /// </summary>
        public static uint[] Face(int value, int size, float shine)
        {
            var r = new Raster(size, size);
            float s = size;
            float m = s * 0.03f;
            float radius = s * 0.16f;
            float lip = s * 0.045f;
            var body = GameArt.TileColor(value);
            var top = GameArt.TileFaceTop(value);
            var bottom = GameArt.TileFaceBottom(value);
            var edge = Color.Lerp(body, Color.Black, 0.3f);

            var outer = Sdf.RoundRect(m, m, s - 2 * m, s - 2 * m, radius);
            var face = Sdf.RoundRect(m, m, s - 2 * m, s - 2 * m - lip, radius);
            r.Fill(outer, edge);
            float y0 = m, y1 = s - m - lip;
            r.Fill(face, (x, y) => Color.Lerp(top, bottom, Math.Clamp((y - y0) / (y1 - y0), 0f, 1f)));
            r.Fill(Sdf.Intersect(face, Sdf.RoundRect(m, m, s - 2 * m, (s - 2 * m) * 0.46f, radius)),
                (x, y) => new Color(1, 1, 1, Band * (1 - Math.Clamp((y - y0) / (s * 0.46f), 0f, 1f))));

            if (shine >= 0f)
            {
                float cx = -0.4f * s + shine * 1.8f * s;
                var band = Sdf.RotatedBox(cx, s / 2, s * 0.11f, s, 0, 0.45f);
                r.Fill(Sdf.Intersect(face, band), (x, y) => new Color(1, 1, 1, 0.38f), softness: s * 0.06f);
            }

            Number(r, value, s / 2, (y0 + y1) / 2, s);
            return r.ToPixels();
        }

        /// <summary>
        /// The tile lettering: the number centred on (cx, cy) of a tile <paramref name="s"/> pixels wide,
        /// fitted by width for long numbers and by height for short ones, with a soft drop shadow under
        /// white digits.
        /// </summary>
        public static void Number(Raster r, int value, float cx, float cy, float s)
        {
            string text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Long numbers get a lighter stroke so their digits stay apart.
            float thick = text.Length >= 4 ? 0.17f : text.Length == 3 ? 0.18f : 0.19f;
            float h = StrokeFont.FitHeight(text, s * NumberWidth, s * NumberHeight, thick);
            var digits = StrokeFont.Text(text, cx, cy, h, thick);
            var ink = GameArt.TileTextColor(value);
            if (ink.r > 0.9f) r.Shadow(digits, 0, s * 0.016f, s * 0.02f, new Color(0, 0, 0, 0.25f));
            r.Fill(digits, ink);
        }

        /// <summary>An empty board cell: a slightly sunken rounded square.</summary>
        public static uint[] Empty(int size)
        {
            var r = new Raster(size, size);
            float s = size, m = s * 0.03f, radius = s * 0.16f;
            var cell = Sdf.RoundRect(m, m, s - 2 * m, s - 2 * m, radius);
            var c = Theme.CellEmpty;
            r.Fill(cell, Color.Lerp(c, Color.Black, 0.18f));
            r.Fill(Sdf.RoundRect(m, m + s * 0.03f, s - 2 * m, s - 2 * m - s * 0.03f, radius), c);
            return r.ToPixels();
        }

        /// <summary>The board background; drawn as nine slices, so its corners keep their size.</summary>
        public static uint[] Board(int size)
        {
            var r = new Raster(size, size);
            float s = size, radius = s * 0.14f;
            r.Fill(Sdf.RoundRect(0, 0, s, s, radius), Color.Lerp(Theme.BoardFrame, Color.Black, 0.25f));
            r.Fill(Sdf.RoundRect(0, 0, s, s - s * 0.025f, radius), (x, y) => Color.Lerp(Color.Lerp(Theme.BoardFrame, Color.White, 0.04f), Theme.BoardFrame, y / s));
            return r.ToPixels();
        }
    }
}
