using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Assets
{
    /// <summary>
    /// The pad's buttons as the on-screen hints show them, drawn here: the four face buttons as
    /// discs with their letter cut through (so the letter takes the colour behind it), the d-pad as
    /// a cross, the d-pad with only its left and right arms solid, and Start as a small pill with
    /// the menu's three lines. White on transparent, for a screen to tint; square.
    /// </summary>
    public static class PadGlyphs
    {
        public const string A = "Pad/A";
        public const string B = "Pad/B";
        public const string X = "Pad/X";
        public const string Y = "Pad/Y";
        public const string DPad = "Pad/DPad";
        public const string LeftRight = "Pad/LeftRight";
        public const string Start = "Pad/Start";

        public static readonly string[] All = { A, B, X, Y, DPad, LeftRight, Start };

        public static uint[] Draw(string name, int size)
        {
            var r = new Raster(size, size);
            float s = size;
            var white = Color.White;
            float th = 0.09f * s;
            Shape L(float ax, float ay, float bx, float by) => Sdf.Capsule(ax * s, ay * s, bx * s, by * s, th);
            var disc = Sdf.Circle(0.5f * s, 0.5f * s, 0.46f * s);

            switch (name)
            {
                case A:
                    r.Fill(Sdf.Subtract(disc, Sdf.Union(L(0.35f, 0.71f, 0.5f, 0.29f), L(0.5f, 0.29f, 0.65f, 0.71f), L(0.41f, 0.57f, 0.59f, 0.57f))), white);
                    break;
                case B:
                {
                    float half = MathF.PI / 2;
                    var letter = Sdf.Union(
                        L(0.39f, 0.29f, 0.39f, 0.71f),
                        L(0.39f, 0.29f, 0.5f, 0.29f), L(0.39f, 0.5f, 0.52f, 0.5f), L(0.39f, 0.71f, 0.52f, 0.71f),
                        Sdf.Arc(0.5f * s, 0.395f * s, 0.105f * s, -half, MathF.PI, th),
                        Sdf.Arc(0.52f * s, 0.605f * s, 0.105f * s, -half, MathF.PI, th));
                    r.Fill(Sdf.Subtract(disc, letter), white);
                    break;
                }
                case X:
                    r.Fill(Sdf.Subtract(disc, Sdf.Union(L(0.36f, 0.3f, 0.64f, 0.7f), L(0.64f, 0.3f, 0.36f, 0.7f))), white);
                    break;
                case Y:
                    r.Fill(Sdf.Subtract(disc, Sdf.Union(L(0.36f, 0.29f, 0.5f, 0.5f), L(0.64f, 0.29f, 0.5f, 0.5f), L(0.5f, 0.5f, 0.5f, 0.71f))), white);
                    break;
                case DPad:
                    r.Fill(Cross(s, armsOnly: false), white);
                    break;
                case LeftRight:
                    r.Fill(Cross(s, armsOnly: false), white.WithAlpha(0.35f));
                    r.Fill(Cross(s, armsOnly: true), white);
                    break;
                case Start:
                {
                    var pill = Sdf.RoundRect(0.08f * s, 0.24f * s, 0.84f * s, 0.52f * s, 0.26f * s);
                    float t = 0.07f * s;
                    var lines = Sdf.Union(
                        Sdf.Capsule(0.34f * s, 0.38f * s, 0.66f * s, 0.38f * s, t),
                        Sdf.Capsule(0.34f * s, 0.5f * s, 0.66f * s, 0.5f * s, t),
                        Sdf.Capsule(0.34f * s, 0.62f * s, 0.66f * s, 0.62f * s, t));
                    r.Fill(Sdf.Subtract(pill, lines), white);
                    break;
                }
            }
            return r.ToPixels();
        }

        // The d-pad's cross with a small dent at its centre, or only its left and right arms.
        static Shape Cross(float s, bool armsOnly)
        {
            float arm = 0.3f * s, reach = 0.44f * s, c = 0.5f * s, rad = 0.06f * s;
            var horizontal = Sdf.RoundRect(c - reach, c - arm / 2, reach * 2, arm, rad);
            var vertical = Sdf.RoundRect(c - arm / 2, c - reach, arm, reach * 2, rad);
            var shape = armsOnly ? horizontal : Sdf.Union(horizontal, vertical);
            return Sdf.Subtract(shape, Sdf.Circle(c, c, 0.07f * s));
        }
    }
}
