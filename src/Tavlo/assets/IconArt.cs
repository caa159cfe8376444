/*
 * Paints each icon as a square pixel array, built from shapes whose positions are fractions of the
 * picture's side, with y growing downwards, so the same drawing works at whatever pixel size the
 * asset registry asks for. Draw makes one Raster, picks the shapes by name and returns the pixels.
 * Single-colour icons go through its local Glyph, while the gift and parachute helpers paint
 * several layers on the same raster. Later fills cover earlier ones, so the order of the calls is
 * part of each picture. Glow uses no raster and computes its pixels directly. Nothing is kept
 * between calls.
 */
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Assets
{
    /// <summary>
    /// The game's icons: bold, rounded glyphs in white (so a screen can tint them) with a faint
    /// shadow; the gift, the parachute and the star are drawn in colour.
    /// </summary>
    static class IconArt
    {
        /// <summary>
        /// A name that matches no case raises no error: the raster comes back with nothing painted
        /// on it. An icon added to GameArt.Icons therefore needs its own case here.
        /// </summary>
        public static uint[] Draw(string name, int size)
        {
            var r = new Raster(size, size);
            float s = size;
            // Turns fractions of the side into pixels: at size 128, P(0.5, 0.25) is (64, 32).
            Vector2 P(float x, float y) => new(x * s, y * s);
            var white = Color.White;
            var shadow = new Color(0.05f, 0.05f, 0.12f, 0.22f);

            // The shadow goes down first so the white covers all but its offset, soft rim. Parts
            // are joined into one shape before they get here; shadowed one by one, a part's shadow
            // would fall on its neighbour.
            void Glyph(Shape shape)
            {
                r.Shadow(shape, 0, s * 0.025f, s * 0.03f, shadow);
                r.Fill(shape, white);
            }

            switch (name)
            {
                case GameArt.UndoIcon:
                    // The arc runs clockwise from the top (270 degrees) down the right side to
                    // just past the bottom (470, that is 110). With reverse the head sits at the
                    // top and points left.
                    Glyph(CurvedArrow(s, 0.55f, 0.58f, 0.25f, 270f, 200f, reverse: true));
                    break;
                case GameArt.RestartIcon:
                    // The arc ends at 300 + 295 = 595, that is 235 degrees, at the upper left. The
                    // 65 degrees left open before 300 make room for the head.
                    Glyph(CurvedArrow(s, 0.5f, 0.53f, 0.28f, 300f, 295f, reverse: false));
                    break;
                case GameArt.MagicIcon:
                    Glyph(Sdf.Union(
                        Sdf.Capsule(0.2f * s, 0.82f * s, 0.58f * s, 0.44f * s, 0.11f * s),
                        Sdf.Rounded(Sdf.Star(0.66f * s, 0.34f * s, 0.21f * s, 0.09f * s, 0.15f), 0.015f * s),
                        Sparkle(0.26f * s, 0.3f * s, 0.09f * s),
                        Sparkle(0.84f * s, 0.68f * s, 0.07f * s)));
                    break;
                case GameArt.HammerIcon:
                {
                    // Sets the head across the handle: atan2(-0.42, 0.3) is about -54 degrees, the
                    // handle's slope, and the quarter turn makes it about 36. If the handle's end
                    // points move, this angle must follow.
                    float ang = MathF.Atan2(-0.42f, 0.3f) + MathF.PI / 2;
                    Glyph(Sdf.Union(
                        Sdf.Capsule(0.26f * s, 0.84f * s, 0.58f * s, 0.4f * s, 0.1f * s),
                        Sdf.RotatedBox(0.6f * s, 0.37f * s, 0.25f * s, 0.1f * s, 0.035f * s, ang)));
                    break;
                }
                case GameArt.TrashIcon:
                {
                    var body = Sdf.Rounded(Sdf.Polygon(P(0.29f, 0.37f), P(0.71f, 0.37f), P(0.67f, 0.84f), P(0.33f, 0.84f)), 0.035f * s);
                    var lid = Sdf.RoundRect(0.18f * s, 0.22f * s, 0.64f * s, 0.09f * s, 0.04f * s);
                    // The hole reaches from 0.17 to 0.25, but the lid starts at 0.22 and covers
                    // its lower part, so the opening that shows is 0.17 to 0.22.
                    var handle = Sdf.Subtract(Sdf.RoundRect(0.39f * s, 0.12f * s, 0.22f * s, 0.14f * s, 0.05f * s), Sdf.RoundRect(0.45f * s, 0.17f * s, 0.1f * s, 0.08f * s, 0.02f * s));
                    var grooves = Sdf.Union(
                        Sdf.Capsule(0.41f * s, 0.47f * s, 0.42f * s, 0.74f * s, 0.05f * s),
                        Sdf.Capsule(0.5f * s, 0.47f * s, 0.5f * s, 0.74f * s, 0.05f * s),
                        Sdf.Capsule(0.59f * s, 0.47f * s, 0.58f * s, 0.74f * s, 0.05f * s));
                    // The grooves are cut from the body alone, before the lid and handle join it,
                    // and show as transparent slits.
                    Glyph(Sdf.Union(Sdf.Subtract(body, grooves), lid, handle));
                    break;
                }
                case GameArt.GiftIcon:
                    DrawGift(r, s);
                    break;
                case GameArt.ParachuteIcon:
                    DrawParachute(r, s);
                    break;
                case GameArt.LeaderboardIcon:
                    // The three bars differ in height but share one base line: 0.54 + 0.32, 0.4 +
                    // 0.46 and 0.62 + 0.24 all give 0.86.
                    Glyph(Sdf.Union(
                        Sdf.RoundRect(0.14f * s, 0.54f * s, 0.22f * s, 0.32f * s, 0.04f * s),
                        Sdf.RoundRect(0.39f * s, 0.4f * s, 0.22f * s, 0.46f * s, 0.04f * s),
                        Sdf.RoundRect(0.64f * s, 0.62f * s, 0.22f * s, 0.24f * s, 0.04f * s),
                        Sdf.Rounded(Sdf.Star(0.5f * s, 0.22f * s, 0.14f * s, 0.06f * s), 0.01f * s)));
                    break;
                case GameArt.SoundOnIcon:
                    // Both waves share a centre just right of the speaker and span -45 to 45
                    // degrees, so they open to the right.
                    Glyph(Sdf.Union(Speaker(s),
                        Sdf.Arc(0.5f * s, 0.5f * s, 0.17f * s, -MathF.PI / 4, MathF.PI / 2, 0.075f * s),
                        Sdf.Arc(0.5f * s, 0.5f * s, 0.32f * s, -MathF.PI / 4, MathF.PI / 2, 0.075f * s)));
                    break;
                case GameArt.SoundOffIcon:
                    Glyph(Sdf.Union(Speaker(s),
                        Sdf.Capsule(0.62f * s, 0.38f * s, 0.86f * s, 0.62f * s, 0.075f * s),
                        Sdf.Capsule(0.62f * s, 0.62f * s, 0.86f * s, 0.38f * s, 0.075f * s)));
                    break;
                case GameArt.SettingsIcon:
                {
                    var parts = new List<Shape> { Sdf.Circle(0.5f * s, 0.5f * s, 0.27f * s) };
                    for (int i = 0; i < 8; i++)
                    {
                        float a = i * MathF.PI / 4;
                        // Each tooth is centred at 0.31, just outside the disc's rim at 0.27, and
                        // turned by its own angle so that it points outwards.
                        parts.Add(Sdf.RotatedBox(0.5f * s + 0.31f * s * MathF.Cos(a), 0.5f * s + 0.31f * s * MathF.Sin(a), 0.08f * s, 0.07f * s, 0.025f * s, a));
                    }
                    // The centre hole is cut last, from the finished union, so no part can fill it
                    // again.
                    Glyph(Sdf.Subtract(Sdf.Union(parts.ToArray()), Sdf.Circle(0.5f * s, 0.5f * s, 0.11f * s)));
                    break;
                }
                case GameArt.HomeIcon:
                {
                    var roof = Sdf.Rounded(Sdf.Polygon(P(0.5f, 0.17f), P(0.86f, 0.5f), P(0.14f, 0.5f)), 0.035f * s);
                    var house = Sdf.RoundRect(0.24f * s, 0.42f * s, 0.52f * s, 0.43f * s, 0.05f * s);
                    // The door runs to 1.0, well past the wall's foot at 0.85, so the opening cuts
                    // right through the bottom edge and its lower rounded corners never show.
                    var door = Sdf.RoundRect(0.42f * s, 0.6f * s, 0.16f * s, 0.4f * s, 0.06f * s);
                    Glyph(Sdf.Subtract(Sdf.Union(roof, house), door));
                    break;
                }
                case GameArt.BackIcon:
                    // A solid head and a thick shaft, as heavy as the other glyphs.
                    Glyph(Sdf.Union(
                        Sdf.Rounded(Sdf.Polygon(P(0.12f, 0.5f), P(0.5f, 0.15f), P(0.5f, 0.85f)), 0.04f * s),
                        Sdf.RoundRect(0.4f * s, 0.385f * s, 0.47f * s, 0.23f * s, 0.09f * s)));
                    break;
                case GameArt.PreviousIcon:
                    // The tip lies left of the arms' ends, so this points left. The next icon uses
                    // the mirrored values: 1 - 0.64 = 0.36 and 1 - 0.34 = 0.66.
                    Glyph(Chevron(s, 0.64f, 0.34f));
                    break;
                case GameArt.NextIcon:
                    Glyph(Chevron(s, 0.36f, 0.66f));
                    break;
                case GameArt.CloseIcon:
                    Glyph(Sdf.Union(
                        Sdf.Capsule(0.27f * s, 0.27f * s, 0.73f * s, 0.73f * s, 0.1f * s),
                        Sdf.Capsule(0.73f * s, 0.27f * s, 0.27f * s, 0.73f * s, 0.1f * s)));
                    break;
                case GameArt.PlayIcon:
                    // Balanced by centre of mass, not by its bounds: the corners' x values average
                    // (0.36 + 0.78 + 0.36) / 3 = 0.5.
                    Glyph(Sdf.Rounded(Sdf.Polygon(P(0.36f, 0.24f), P(0.78f, 0.5f), P(0.36f, 0.76f)), 0.05f * s));
                    break;
                case GameArt.HelpIcon:
                {
                    // A question mark: a hook over the top, a short stem, a dot.
                    float th = 0.12f * s;
                    // The hook starts at the left and sweeps 270 degrees clockwise to its lowest
                    // point, y = 0.34 + 0.17 = 0.51, exactly where the stem begins.
                    Glyph(Sdf.Union(
                        Sdf.Arc(0.5f * s, 0.34f * s, 0.17f * s, MathF.PI, MathF.PI * 1.5f, th),
                        Sdf.Capsule(0.5f * s, 0.51f * s, 0.5f * s, 0.6f * s, th),
                        Sdf.Circle(0.5f * s, 0.79f * s, 0.075f * s)));
                    break;
                }
                case GameArt.StarIcon:
                {
                    var star = Sdf.Rounded(Sdf.Star(0.5f * s, 0.53f * s, 0.4f * s, 0.18f * s), 0.03f * s);
                    // Painted by hand because Glyph would fill it white. The pale star on top has
                    // the same centre and half the radii.
                    r.Shadow(star, 0, s * 0.025f, s * 0.03f, shadow);
                    r.Fill(star, (x, y) => Color.Lerp(Color.Rgb(0xFFE486), Color.Rgb(0xF29D12), y / s));
                    r.Fill(Sdf.Star(0.5f * s, 0.53f * s, 0.2f * s, 0.09f * s), new Color(1, 1, 1, 0.35f));
                    break;
                }
            }
            return r.ToPixels();
        }

        /// <summary>A thick chevron whose arms leave from x = <paramref name="backX"/> and meet at <paramref name="tipX"/> (fractions of the size).</summary>
        static Shape Chevron(float s, float backX, float tipX) => Sdf.Union(
            Sdf.Capsule(backX * s, 0.2f * s, tipX * s, 0.5f * s, 0.11f * s),
            Sdf.Capsule(tipX * s, 0.5f * s, backX * s, 0.8f * s, 0.11f * s));

        /// <summary>
        /// A four-pointed twinkle: even corners lie at the full size (up, right, down, left), odd
        /// ones at 0.3 of it on the diagonals, which pulls the sides inwards.
        /// </summary>
        static Shape Sparkle(float cx, float cy, float size)
        {
            var pts = new Vector2[8];
            for (int i = 0; i < 8; i++)
            {
                float a = -MathF.PI / 2 + i * MathF.PI / 4;
                float rr = (i & 1) == 0 ? size : size * 0.3f;
                pts[i] = new Vector2(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
            }
            return Sdf.Polygon(pts);
        }

        /// <summary>
        /// The cone starts at 0.26, inside the box that ends at 0.3, so the two fuse without a
        /// seam. Both sound icons share this shape, so switching between them leaves the speaker in
        /// place.
        /// </summary>
        static Shape Speaker(float s) => Sdf.Union(
            Sdf.RoundRect(0.12f * s, 0.38f * s, 0.18f * s, 0.24f * s, 0.04f * s),
            Sdf.Rounded(Sdf.Polygon(new Vector2(0.26f * s, 0.4f * s), new Vector2(0.48f * s, 0.22f * s), new Vector2(0.48f * s, 0.78f * s), new Vector2(0.26f * s, 0.6f * s)), 0.03f * s));

        /// <summary>An arc with an arrowhead at one end (screen angles in degrees, clockwise).</summary>
        static Shape CurvedArrow(float s, float cx, float cy, float radius, float startDeg, float sweepDeg, bool reverse)
        {
            float c = cx * s, d = cy * s, rad = radius * s, th = 0.11f * s;
            float start = startDeg * MathF.PI / 180f, sweep = sweepDeg * MathF.PI / 180f;
            // The head sits at the start (pointing back along the arc) or at the end.
            float at = reverse ? start : start + sweep;
            float dirSign = reverse ? -1f : 1f;
            var tip0 = new Vector2(c + rad * MathF.Cos(at), d + rad * MathF.Sin(at));
            // The direction of growing angle at that point, which is clockwise on screen, flipped
            // for a head at the start. At 270 degrees it is (1, 0), reversed to (-1, 0): left.
            var tangent = Vector2.Normalize(new Vector2(-MathF.Sin(at), MathF.Cos(at)) * dirSign);
            var normal = new Vector2(-tangent.Y, tangent.X);
            float len = 0.2f * s, half = 0.15f * s;
            // Three quarters of the head lie beyond the arc's end and one quarter behind it, so
            // its base covers the end of the stroke. At size 128 that is 19.2 and 6.4 pixels.
            var tip = tip0 + tangent * len * 0.75f;
            var b1 = tip0 - tangent * len * 0.25f + normal * half;
            var b2 = tip0 - tangent * len * 0.25f - normal * half;
            return Sdf.Union(Sdf.Arc(c, d, rad, start, sweep, th), Sdf.Rounded(Sdf.Polygon(tip, b1, b2), 0.02f * s));
        }

        static void DrawGift(Raster r, float s)
        {
            var red = Color.Rgb(0xF0544F);
            var redDark = Color.Rgb(0xC93A3F);
            var gold = Color.Rgb(0xFFD25E);
            var shadow = new Color(0.05f, 0.05f, 0.12f, 0.25f);
            var box = Sdf.RoundRect(0.2f * s, 0.45f * s, 0.6f * s, 0.41f * s, 0.05f * s);
            var lid = Sdf.RoundRect(0.14f * s, 0.33f * s, 0.72f * s, 0.15f * s, 0.04f * s);
            var all = Sdf.Union(box, lid);
            // One shadow for box and lid together; two would darken twice where they overlap.
            r.Shadow(all, 0, s * 0.03f, s * 0.03f, shadow);
            r.Fill(box, (x, y) => Color.Lerp(red, redDark, (y - 0.45f * s) / (0.41f * s)));
            r.Fill(lid, Color.Lerp(red, Color.White, 0.12f));
            // A full-height strip clipped to the gift's outline, so the ribbon follows the lid's
            // wider edge and ends with the box.
            r.Fill(Sdf.Intersect(all, Sdf.RoundRect(0.445f * s, 0, 0.11f * s, s, 0)), gold);
            r.Fill(Sdf.Intersect(box, Sdf.RoundRect(0.2f * s, 0.45f * s, 0.6f * s, 0.05f * s, 0)), new Color(0, 0, 0, 0.12f));
            var bow = Sdf.Union(
                Sdf.RotatedBox(0.38f * s, 0.24f * s, 0.13f * s, 0.065f * s, 0.065f * s, 0.45f),
                Sdf.RotatedBox(0.62f * s, 0.24f * s, 0.13f * s, 0.065f * s, 0.065f * s, -0.45f));
            r.Fill(bow, gold);
            // Opens the loops to transparency, so it must follow the bow's fill. The holes stay
            // above the lid's top at 0.33 and leave it untouched.
            r.Erase(Sdf.Union(
                Sdf.RotatedBox(0.39f * s, 0.245f * s, 0.06f * s, 0.018f * s, 0.018f * s, 0.45f),
                Sdf.RotatedBox(0.61f * s, 0.245f * s, 0.06f * s, 0.018f * s, 0.018f * s, -0.45f)));
            // Painted last, so the knot covers the place where loops and lid meet.
            r.Fill(Sdf.Circle(0.5f * s, 0.31f * s, 0.055f * s), Color.Lerp(gold, Color.Rgb(0xF29D12), 0.5f));
        }

        static void DrawParachute(Raster r, float s)
        {
            var coral = Color.Rgb(0xFF8552);
            var cream = Color.Rgb(0xFFF3DC);
            var gold = Color.Rgb(0xFFD25E);
            float cx = 0.5f * s, cy = 0.46f * s, rad = 0.38f * s;
            // Clipping the circle at its centre line keeps only the upper half.
            var dome = Sdf.Intersect(Sdf.Circle(cx, cy, rad), Sdf.RoundRect(0, 0, s, cy, 0));
            // The three bites span 0.12 to 0.37, 0.375 to 0.625 and 0.63 to 0.88, the dome's whole
            // width, leaving thin points between them as the hem.
            var scallops = Sdf.Union(
                Sdf.Circle(0.245f * s, cy + 0.02f * s, 0.125f * s),
                Sdf.Circle(0.5f * s, cy + 0.02f * s, 0.125f * s),
                Sdf.Circle(0.755f * s, cy + 0.02f * s, 0.125f * s));
            var canopy = Sdf.Subtract(dome, scallops);
            var strings = Sdf.Union(
                Sdf.Capsule(0.14f * s, 0.44f * s, 0.47f * s, 0.76f * s, 0.022f * s),
                Sdf.Capsule(0.37f * s, 0.4f * s, 0.48f * s, 0.76f * s, 0.022f * s),
                Sdf.Capsule(0.63f * s, 0.4f * s, 0.52f * s, 0.76f * s, 0.022f * s),
                Sdf.Capsule(0.86f * s, 0.44f * s, 0.53f * s, 0.76f * s, 0.022f * s));
            var crate = Sdf.RoundRect(0.4f * s, 0.74f * s, 0.2f * s, 0.17f * s, 0.035f * s);
            r.Shadow(Sdf.Union(canopy, crate), 0, s * 0.03f, s * 0.03f, new Color(0.05f, 0.05f, 0.12f, 0.25f));
            // The strings go under the canopy and the crate: their lower ends at 0.76 vanish
            // behind the crate, whose top is at 0.74.
            r.Fill(strings, new Color(1, 1, 1, 0.9f));
            r.Fill(canopy, (x, y) =>
            {
                float a = MathF.Atan2(y - cy, x - cx); // -pi .. 0 over the dome
                // Splits the half turn into five equal wedges, 0 to 4 from left to right. Straight
                // up gives 2.5, so wedge 2; even wedges are coral, so both outer ones match.
                int band = (int)MathF.Floor((a + MathF.PI) / (MathF.PI / 5));
                var c = (band & 1) == 0 ? coral : cream;
                // Darkens from nothing at 0.1 to 12% at the hem, 0.46. The clamp matters at the
                // crown, which starts at 0.08.
                return Color.Lerp(c, Color.Black, 0.12f * Math.Clamp((y - 0.1f * s) / (0.36f * s), 0, 1));
            });
            r.Fill(crate, (x, y) => Color.Lerp(gold, Color.Rgb(0xE39A1A), (y - 0.74f * s) / (0.17f * s)));
            r.Fill(Sdf.RoundRect(0.48f * s, 0.74f * s, 0.04f * s, 0.17f * s, 0), Color.Rgb(0xF0544F));
        }

        /// <summary>A soft round glow, white, fading to clear at the edge.</summary>
        public static uint[] Glow(int size)
        {
            var p = new uint[size * size];
            float c = size / 2f;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Distance from the pixel's centre to the picture's centre, as a share of half
                    // the side. It passes 1 in the corners, which the clamp below turns into fully
                    // clear.
                    float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c)) / c;
                    float a = Math.Clamp(1 - d, 0, 1);
                    // Smoothstep: 0.5 stays 0.5 while 0.25 drops to about 0.16, so the spot levels
                    // out at both centre and rim, with no visible edge.
                    a = a * a * (3 - 2 * a);
                    p[y * size + x] = new Color(1, 1, 1, a).ToAbgr();
                }
            return p;
        }
    }
}
