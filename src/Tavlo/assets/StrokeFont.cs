namespace GTavlo.Assets
{
    /// <summary>
    /// The art's own lettering: digits and the few capitals of the logo drawn as round-capped
    /// strokes (lines and circular arcs), so numbers on tiles and cards need no font file. Glyphs
    /// are laid out in units of the glyph height, y up from the baseline.
    /// </summary>
    static class StrokeFont
    {
        abstract record Stroke;
        sealed record Line(float Ax, float Ay, float Bx, float By) : Stroke;
        /// <summary>Centre, radius, start angle and signed sweep in degrees, counter-clockwise.</summary>
        sealed record ArcStroke(float Cx, float Cy, float R, float Start, float Sweep) : Stroke;

        sealed record Glyph(float Width, Stroke[] Strokes);

        static Line L(float ax, float ay, float bx, float by) => new(ax, ay, bx, by);
        static ArcStroke A(float cx, float cy, float r, float start, float sweep) => new(cx, cy, r, start, sweep);

        static readonly Dictionary<char, Glyph> glyphs = new()
        {
            ['0'] = new(0.6f, new Stroke[] { L(0, 0.3f, 0, 0.7f), L(0.6f, 0.3f, 0.6f, 0.7f), A(0.3f, 0.7f, 0.3f, 0, 180), A(0.3f, 0.3f, 0.3f, 180, 180) }),
            ['1'] = new(0.36f, new Stroke[] { L(0.3f, 0, 0.3f, 1), L(0.3f, 1, 0.04f, 0.8f) }),
            ['2'] = new(0.62f, new Stroke[] { A(0.3f, 0.7f, 0.3f, 160, -200), L(0.5298f, 0.5072f, 0.02f, 0), L(0.02f, 0, 0.62f, 0) }),
            ['3'] = new(0.6f, new Stroke[] { A(0.3f, 0.77f, 0.23f, 155, -245), A(0.3f, 0.27f, 0.27f, 90, -245) }),
            ['4'] = new(0.64f, new Stroke[] { L(0.47f, 0, 0.47f, 1), L(0.47f, 1, 0, 0.32f), L(0, 0.32f, 0.64f, 0.32f) }),
            ['5'] = new(0.62f, new Stroke[] { L(0.56f, 1, 0.1f, 1), L(0.1f, 1, 0.074f, 0.556f), A(0.3f, 0.33f, 0.32f, 135, -270) }),
            ['6'] = new(0.6f, new Stroke[] { A(0.3f, 0.3f, 0.3f, 0, 360), L(0.04f, 0.45f, 0.36f, 1) }),
            ['7'] = new(0.6f, new Stroke[] { L(0, 1, 0.6f, 1), L(0.6f, 1, 0.2f, 0) }),
            ['8'] = new(0.6f, new Stroke[] { A(0.3f, 0.77f, 0.23f, 0, 360), A(0.3f, 0.27f, 0.27f, 0, 360) }),
            ['9'] = new(0.6f, new Stroke[] { A(0.3f, 0.7f, 0.3f, 0, 360), L(0.56f, 0.55f, 0.24f, 0) }),
            ['T'] = new(0.6f, new Stroke[] { L(0, 1, 0.6f, 1), L(0.3f, 1, 0.3f, 0) }),
            ['A'] = new(0.66f, new Stroke[] { L(0, 0, 0.33f, 1), L(0.33f, 1, 0.66f, 0), L(0.13f, 0.36f, 0.53f, 0.36f) }),
            ['V'] = new(0.66f, new Stroke[] { L(0, 1, 0.33f, 0), L(0.33f, 0, 0.66f, 1) }),
            ['L'] = new(0.5f, new Stroke[] { L(0, 1, 0, 0), L(0, 0, 0.5f, 0) }),
            ['O'] = new(0.74f, new Stroke[] { A(0.37f, 0.5f, 0.37f, 0, 360) }),
            ['+'] = new(0.6f, new Stroke[] { L(0, 0.5f, 0.6f, 0.5f), L(0.3f, 0.2f, 0.3f, 0.8f) }),
        };

        public const float Gap = 0.13f;

        /// <summary>Width of a text in glyph heights, stroke included.</summary>
        public static float Width(string text, float thickness)
        {
            float w = 0;
            for (int i = 0; i < text.Length; i++)
            {
                if (!glyphs.TryGetValue(text[i], out var g)) continue;
                w += g.Width;
                if (i > 0) w += Gap;
            }
            return w + thickness;
        }

        /// <summary>
        /// The distance function of <paramref name="text"/> centred on (cx, cy) in pixels (y down),
        /// glyphs <paramref name="height"/> pixels tall with strokes <paramref name="thickness"/> glyph heights wide.
        /// </summary>
        public static Shape Text(string text, float cx, float cy, float height, float thickness)
        {
            float total = Width(text, thickness) * height;
            float x = cx - total / 2 + thickness * height / 2;
            float baseY = cy + height / 2;
            var segs = new List<(float, float, float, float)>();
            var arcs = new List<(float, float, float, float, float)>();
            foreach (char ch in text)
            {
                if (!glyphs.TryGetValue(ch, out var g)) continue;
                foreach (var s in g.Strokes)
                {
                    if (s is Line l) segs.Add((x + l.Ax * height, baseY - l.Ay * height, x + l.Bx * height, baseY - l.By * height));
                    else if (s is ArcStroke a)
                        arcs.Add((x + a.Cx * height, baseY - a.Cy * height, a.R * height, -a.Start * MathF.PI / 180f, -a.Sweep * MathF.PI / 180f));
                }
                x += (g.Width + Gap) * height;
            }
            var segArr = segs.ToArray();
            var arcArr = arcs.ToArray();
            float half = thickness * height / 2;
            return (px, py) =>
            {
                float d = float.MaxValue;
                foreach (var (ax, ay, bx, by) in segArr) d = MathF.Min(d, Sdf.SegmentDistance(px, py, ax, ay, bx, by));
                foreach (var (acx, acy, r, st, sw) in arcArr)
                    d = MathF.Min(d, MathF.Abs(sw) >= MathF.Tau - 0.001f
                        ? MathF.Abs(MathF.Sqrt((px - acx) * (px - acx) + (py - acy) * (py - acy)) - r)
                        : Sdf.ArcDistance(px, py, acx, acy, r, st, sw));
                return d - half;
            };
        }

        /// <summary>The glyph height that fits <paramref name="text"/> in a box.</summary>
        public static float FitHeight(string text, float maxWidth, float maxHeight, float thickness) =>
            MathF.Min(maxHeight, maxWidth / Width(text, thickness));
    }
}
