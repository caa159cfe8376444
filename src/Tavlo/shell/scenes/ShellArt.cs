using GTavlo.Platform;

namespace GTavlo.Shell
{
    /// <summary>The shell's own pictures, drawn by code the first time they are shown.</summary>
    public static class ShellArt
    {
        public const string Pattern = "ShellPattern";
        /// <summary>The opacity of the pattern's dots at their centres.</summary>
        public const float PatternAlpha = 0.16f;
        public const int PuffFrames = 10;
        const int PuffSize = 96;

        public static void Register()
        {
            if (!Pictures.HasAnimated(Splash.DustPuffAnimation)) Pictures.RegisterLazyAnimated(Splash.DustPuffAnimation, MakeDustPuff);
            if (!Pictures.Has(Pattern)) Pictures.RegisterLazy(Pattern, () => new Picture(Pattern, 64, 64, MakePattern));
        }

        /// <summary>A ring of soft puffs that swells and fades: the splash's landing dust.</summary>
        static AnimatedPicture MakeDustPuff()
        {
            var frames = new Picture[PuffFrames];
            for (int f = 0; f < PuffFrames; f++)
            {
                int frame = f;
                frames[f] = new Picture(Splash.DustPuffAnimation + "_" + f, PuffSize, PuffSize, () => PuffFrame(frame));
            }
            return new AnimatedPicture(Splash.DustPuffAnimation, frames, 0.06f, loop: false);
        }

        static uint[] PuffFrame(int frame)
        {
            var px = new uint[PuffSize * PuffSize];
            float t = (frame + 1) / (float)PuffFrames;
            float ring = 14 + 30 * t;
            float puff = 9 + 6 * t;
            float fade = 1 - t * t;
            const int count = 9;
            for (int y = 0; y < PuffSize; y++)
                for (int x = 0; x < PuffSize; x++)
                {
                    float best = 0;
                    for (int k = 0; k < count; k++)
                    {
                        float ang = k * MathF.Tau / count + frame * 0.05f;
                        float cx = PuffSize / 2f + MathF.Cos(ang) * ring;
                        float cy = PuffSize / 2f + MathF.Sin(ang) * ring * 0.55f;
                        float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                        float v = Math.Clamp(1 - d / puff, 0, 1);
                        if (v > best) best = v;
                    }
                    float a = MathF.Min(1, best * 1.6f) * fade * 0.85f;
                    px[y * PuffSize + x] = new Color(1f, 0.97f, 0.92f, a).ToAbgr();
                }
            return px;
        }

        const int PatternSize = 64, DotSpacing = 16, DotRadius = 5;

        /// <summary>
        /// The parts of the pattern's tile that hold its dots, for <see cref="TiledImage.Ink"/>:
        /// a box around every dot (a dot on an edge or a corner in its pieces), wide enough that
        /// smoothing, which reads a texel or two beside a dot, still finds only clear texels there.
        /// </summary>
        public static RectF[] PatternInk()
        {
            const int reach = DotRadius + 1;
            var parts = new List<RectF>();
            for (int cy = -DotSpacing; cy <= PatternSize + DotSpacing; cy += DotSpacing)
                for (int cx = -DotSpacing; cx <= PatternSize + DotSpacing; cx += DotSpacing)
                {
                    // The dots sit where both diagonals of MakePattern meet.
                    if (((cx + cy) % 32 + 32) % 32 != 0 || ((cx - cy) % 32 + 32) % 32 != 0) continue;
                    int x0 = Math.Max(0, cx - reach), x1 = Math.Min(PatternSize, cx + reach + 1);
                    int y0 = Math.Max(0, cy - reach), y1 = Math.Min(PatternSize, cy + reach + 1);
                    if (x0 >= x1 || y0 >= y1) continue;
                    // Rows count down from the top of the picture; the parts count up from its bottom.
                    parts.Add(new RectF(x0 / (float)PatternSize, 1f - y1 / (float)PatternSize,
                        (x1 - x0) / (float)PatternSize, (y1 - y0) / (float)PatternSize));
                }
            return parts.ToArray();
        }

        /// <summary>Faint diagonal dots that tile seamlessly, for the drifting menu background.</summary>
        internal static uint[] MakePattern()
        {
            var px = new uint[64 * 64];
            for (int y = 0; y < 64; y++)
                for (int x = 0; x < 64; x++)
                {
                    int u = (x + y) & 31, v = (x - y + 64) & 31;
                    float du = MathF.Min(u, 32 - u), dv = MathF.Min(v, 32 - v);
                    float d = MathF.Sqrt(du * du + dv * dv);
                    float a = Math.Clamp(1 - d / DotRadius, 0, 1) * PatternAlpha;
                    px[y * 64 + x] = new Color(1, 1, 1, a).ToAbgr();
                }
            return px;
        }
    }
}
