using System.Numerics;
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
            // A name already present is skipped, so a repeated call registers nothing twice.
            if (!Pictures.HasAnimated(Splash.DustPuffAnimation)) Pictures.RegisterLazyAnimated(Splash.DustPuffAnimation, MakeDustPuff);
            if (!Pictures.Has(Pattern)) Pictures.RegisterLazy(Pattern, () => new Picture(Pattern, 64, 64, MakePattern));
        }

        /// <summary>A ring of soft puffs that swells and fades: the splash's landing dust.</summary>
        static AnimatedPicture MakeDustPuff()
        {
            var frames = new Picture[PuffFrames];
            for (int f = 0; f < PuffFrames; f++)
            {
                // A for loop's lambdas share one variable. Without this copy, a maker run after
                // the loop would see f as 10, past the last frame.
                int frame = f;
                frames[f] = new Picture(Splash.DustPuffAnimation + "_" + f, PuffSize, PuffSize, () => PuffFrame(frame));
            }
            return new AnimatedPicture(Splash.DustPuffAnimation, frames, 0.06f, loop: false);
        }

        static uint[] PuffFrame(int frame)
        {
            var px = new uint[PuffSize * PuffSize];
            // From frame 0 to frame 9, t runs from 0.1 to 1: the ring's radius grows from 17 to
            // 44, a puff's from 9.6 to 15, and the fade falls from 0.99 to 0, leaving the last
            // frame clear.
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
        /// The pattern as marks for <see cref="TiledImage"/>: the box around the dot at (16, 16)
        /// (every dot is the same) and where the dots' centres lie. A dot's texels reach 4 from
        /// its centre texel; smoothing reads half a texel beyond, so the box holds 5.5 texels
        /// either side of the centre texel's middle and its edge finds only clear texels.
        /// </summary>
        public static (RectF mark, Vector2[] centres) PatternMarks()
        {
            const float half = DotRadius + 0.5f, c = DotSpacing + 0.5f;
            // Rows count down from the top of the picture; marks count up from its bottom.
            var mark = new RectF((c - half) / PatternSize, 1f - (c + half) / PatternSize, 2 * half / PatternSize, 2 * half / PatternSize);
            var centres = new List<Vector2>();
            for (int cy = 0; cy < PatternSize; cy += DotSpacing)
                for (int cx = 0; cx < PatternSize; cx += DotSpacing)
                    // The dots sit where both diagonals of MakePattern meet.
                    if ((cx + cy) % 32 == 0 && (cx - cy + 64) % 32 == 0)
                        centres.Add(new Vector2((cx + 0.5f) / PatternSize, 1f - (cy + 0.5f) / PatternSize));
            return (mark, centres.ToArray());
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
