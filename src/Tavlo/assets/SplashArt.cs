/*
 * Draws an animation of letter tiles falling into a row, and the same row at rest. Make gives each
 * frame a Picture whose callback runs Frame, while Still calls Frame directly with time 1. Frame
 * depends only on its normalized time and scale and paints a new Raster on each call, so frames
 * can be drawn in any order.
 */
using GTavlo.Platform;

namespace GTavlo.Assets
{
    /// <summary>The splash logo: five letter tiles dropping into a row, one after another.</summary>
    static class SplashArt
    {
        const int Width = 560, Height = 180, Frames = 24;
        const float FrameSeconds = 1f / 24f;
        static readonly string[] letters = { "T", "A", "V", "L", "O" };
        /// <summary>
        /// Tile values that TileColor and TileTextColor turn into colours; paired with letters by
        /// index, so a new letter needs an entry here too.
        /// </summary>
        static readonly int[] colours = { 8, 32, 128, 512, 2048 };

        public static AnimatedPicture Make(string name, float detail)
        {
            var frames = new Picture[Frames];
            for (int f = 0; f < Frames; f++)
            {
                // Reaches exactly 1 on the last frame, so the animation ends on the resting logo.
                float t = f / (float)(Frames - 1);
                int w = (int)(Width * detail), h = (int)(Height * detail);
                frames[f] = new Picture(name + "#" + f, w, h, () => Frame(t, detail));
            }
            return new AnimatedPicture(name, frames, FrameSeconds, loop: false);
        }

        /// <summary>The logo at rest, <paramref name="width"/> pixels wide.</summary>
        public static uint[] Still(int width) => Frame(1f, width / (float)Width);

        public const int LogoWidth = Width, LogoHeight = Height;

        static uint[] Frame(float t, float k)
        {
            var r = new Raster((int)(Width * k), (int)(Height * k));
            float tile = 96 * k, gap = 12 * k;
            float total = letters.Length * tile + (letters.Length - 1) * gap;
            // At scale 1 the row is 5 * 96 + 4 * 12 = 528 wide, leaving 16 on either side.
            float x0 = (Width * k - total) / 2;
            for (int i = 0; i < letters.Length; i++)
            {
                // Each tile starts a little after the one before and lands with a small bounce.
                float local = Math.Clamp((t - i * 0.12f) / 0.5f, 0f, 1f);
                // At t = 0 no tile has started, so the first frame is blank; the fifth runs from
                // 0.48 to 0.98 and lands before the end.
                if (local <= 0f) continue;
                float e = Easing.Apply(Ease.OutBack, local);
                // While the easing overshoots 1 the offset changes sign, dipping the tile below
                // its resting place.
                float y = (Height * k - tile) / 2 - (1 - e) * 70 * k;
                float x = x0 + i * (tile + gap);
                var body = GameArt.TileColor(colours[i]);
                float alpha = Math.Clamp(local * 3f, 0f, 1f);
                var outer = Sdf.RoundRect(x, y, tile, tile, 18 * k);
                // Being 6 * k shorter than outer, the face leaves a darker strip showing along the
                // bottom.
                var face = Sdf.RoundRect(x, y, tile, tile - 6 * k, 18 * k);
                r.Shadow(outer, 0, 6 * k, 8 * k, new Color(0, 0, 0, 0.25f * alpha));
                r.Fill(outer, Color.Lerp(body, Color.Black, 0.28f).WithAlpha(alpha));
                float yy = y;
                r.Fill(face, (px, py) => Color.Lerp(Color.Lerp(body, Color.White, 0.14f), body, (py - yy) / tile).WithAlpha(alpha));
                var glyph = StrokeFont.Text(letters[i], x + tile / 2, y + (tile - 6 * k) / 2, tile * 0.5f, 0.2f);
                r.Fill(glyph, GameArt.TileTextColor(colours[i]).WithAlpha(alpha));
            }
            return r.ToPixels();
        }
    }
}
