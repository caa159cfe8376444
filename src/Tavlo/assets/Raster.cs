using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Assets
{
    /// <summary>A signed distance in pixels from a point to a shape's edge: negative inside.</summary>
    delegate float Shape(float x, float y);

    /// <summary>
    /// A small software canvas for the generated art: premultiplied float RGBA, shapes given as
    /// distance functions and painted with one pixel of anti-aliasing. Coordinates are pixels,
    /// x to the right, y down, pixel centres at +0.5.
    /// </summary>
    sealed class Raster
    {
        public readonly int W, H;
        readonly float[] px; // r, g, b, a premultiplied

        public Raster(int w, int h)
        {
            W = w; H = h;
            px = new float[w * h * 4];
        }

        static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

        /// <summary>Paints a shape in one colour over what is there.</summary>
        public void Fill(Shape shape, Color c) => Fill(shape, (_, _) => c);

        /// <summary>Paints a shape with a colour that depends on the position (gradients, patterns).</summary>
        public void Fill(Shape shape, Func<float, float, Color> colorAt, float softness = 1f)
        {
            for (int y = 0; y < H; y++)
            {
                float fy = y + 0.5f;
                for (int x = 0; x < W; x++)
                {
                    float fx = x + 0.5f;
                    float d = shape(fx, fy);
                    if (d > softness) continue;
                    float cov = softness == 1f ? Coverage(d) : Math.Clamp(0.5f - d / softness, 0f, 1f);
                    if (cov <= 0f) continue;
                    var c = colorAt(fx, fy);
                    Blend(x, y, c, cov);
                }
            }
        }

        void Blend(int x, int y, Color c, float cov)
        {
            int i = (y * W + x) * 4;
            float a = c.a * cov;
            float k = 1f - a;
            px[i] = c.r * a + px[i] * k;
            px[i + 1] = c.g * a + px[i + 1] * k;
            px[i + 2] = c.b * a + px[i + 2] * k;
            px[i + 3] = a + px[i + 3] * k;
        }

        /// <summary>Cuts a shape out of what is there (holes, grooves).</summary>
        public void Erase(Shape shape)
        {
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    float cov = Coverage(shape(x + 0.5f, y + 0.5f));
                    if (cov <= 0f) continue;
                    int i = (y * W + x) * 4;
                    float k = 1f - cov;
                    px[i] *= k; px[i + 1] *= k; px[i + 2] *= k; px[i + 3] *= k;
                }
        }

        /// <summary>A soft drop shadow: the shape blurred by distance, offset, in a colour.</summary>
        public void Shadow(Shape shape, float dx, float dy, float blur, Color c)
        {
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    float d = shape(x + 0.5f - dx, y + 0.5f - dy);
                    if (d > blur) continue;
                    float t = Math.Clamp(0.5f - d / (blur * 2f), 0f, 1f);
                    t = t * t * (3 - 2 * t);
                    if (t > 0) Blend(x, y, c, t);
                }
        }

        /// <summary>The pixels as 0xAABBGGRR, straight alpha, top row first.</summary>
        public uint[] ToPixels()
        {
            var o = new uint[W * H];
            for (int p = 0; p < o.Length; p++)
            {
                int i = p * 4;
                float a = px[i + 3];
                if (a <= 0.0001f) { o[p] = 0; continue; }
                var c = new Color(px[i] / a, px[i + 1] / a, px[i + 2] / a, a);
                o[p] = c.ToAbgr();
            }
            return o;
        }
    }

    /// <summary>Distance functions of the shapes the art is made of.</summary>
    static class Sdf
    {
        public static Shape RoundRect(float x, float y, float w, float h, float r)
        {
            float cx = x + w / 2, cy = y + h / 2, hx = w / 2, hy = h / 2;
            r = MathF.Min(r, MathF.Min(hx, hy));
            return (px, py) =>
            {
                float qx = MathF.Abs(px - cx) - hx + r, qy = MathF.Abs(py - cy) - hy + r;
                float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
                return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
            };
        }

        /// <summary>A rounded box of half-size (hx, hy) centred at (cx, cy), turned by <paramref name="angle"/> radians.</summary>
        public static Shape RotatedBox(float cx, float cy, float hx, float hy, float r, float angle)
        {
            float cs = MathF.Cos(angle), sn = MathF.Sin(angle);
            var box = RoundRect(-hx, -hy, hx * 2, hy * 2, r);
            return (px, py) =>
            {
                float dx = px - cx, dy = py - cy;
                return box(dx * cs + dy * sn, -dx * sn + dy * cs);
            };
        }

        public static Shape Circle(float cx, float cy, float r) => (px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r;

        public static Shape Ring(float cx, float cy, float r, float thickness)
        {
            float h = thickness / 2;
            return (px, py) => MathF.Abs(MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r) - h;
        }

        public static float SegmentDistance(float px, float py, float ax, float ay, float bx, float by)
        {
            float pax = px - ax, pay = py - ay, bax = bx - ax, bay = by - ay;
            float len = bax * bax + bay * bay;
            float h = len > 0 ? Math.Clamp((pax * bax + pay * bay) / len, 0f, 1f) : 0f;
            float dx = pax - bax * h, dy = pay - bay * h;
            return MathF.Sqrt(dx * dx + dy * dy);
        }

        /// <summary>A line with round caps.</summary>
        public static Shape Capsule(float ax, float ay, float bx, float by, float thickness)
        {
            float h = thickness / 2;
            return (px, py) => SegmentDistance(px, py, ax, ay, bx, by) - h;
        }

        /// <summary>Distance to a circular arc from <paramref name="start"/> sweeping <paramref name="sweep"/> radians (y down, angles clockwise on screen).</summary>
        public static float ArcDistance(float px, float py, float cx, float cy, float r, float start, float sweep)
        {
            float dx = px - cx, dy = py - cy;
            float ang = MathF.Atan2(dy, dx);
            float rel = ang - start;
            if (sweep < 0) rel = -rel;
            float span = MathF.Abs(sweep);
            rel %= MathF.Tau;
            if (rel < 0) rel += MathF.Tau;
            if (rel <= span) return MathF.Abs(MathF.Sqrt(dx * dx + dy * dy) - r);
            float ex = cx + r * MathF.Cos(start), ey = cy + r * MathF.Sin(start);
            float e2 = start + sweep;
            float fx = cx + r * MathF.Cos(e2), fy = cy + r * MathF.Sin(e2);
            return MathF.Min(MathF.Sqrt((px - ex) * (px - ex) + (py - ey) * (py - ey)), MathF.Sqrt((px - fx) * (px - fx) + (py - fy) * (py - fy)));
        }

        public static Shape Arc(float cx, float cy, float r, float start, float sweep, float thickness)
        {
            float h = thickness / 2;
            return (px, py) => ArcDistance(px, py, cx, cy, r, start, sweep) - h;
        }

        /// <summary>A filled polygon (any simple polygon), exact distance.</summary>
        public static Shape Polygon(params Vector2[] v)
        {
            return (px, py) =>
            {
                var p = new Vector2(px, py);
                float d = Vector2.DistanceSquared(p, v[0]);
                float s = 1f;
                for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
                {
                    var e = v[j] - v[i];
                    var w = p - v[i];
                    var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                    d = MathF.Min(d, Vector2.Dot(b, b));
                    bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                    if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
                }
                return s * MathF.Sqrt(d);
            };
        }

        /// <summary>A polygon with its corners rounded by <paramref name="r"/> (the outline grows by r).</summary>
        public static Shape Rounded(Shape s, float r) => (x, y) => s(x, y) - r;

        public static Shape Union(params Shape[] shapes) => (x, y) =>
        {
            float d = float.MaxValue;
            foreach (var s in shapes) d = MathF.Min(d, s(x, y));
            return d;
        };

        public static Shape Subtract(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), -b(x, y));
        public static Shape Intersect(Shape a, Shape b) => (x, y) => MathF.Max(a(x, y), b(x, y));

        /// <summary>A five-pointed star centred at (cx, cy).</summary>
        public static Shape Star(float cx, float cy, float outer, float inner, float rotation = 0f)
        {
            var pts = new Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                float a = -MathF.PI / 2 + rotation + i * MathF.PI / 5;
                float r = (i & 1) == 0 ? outer : inner;
                pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            }
            return Polygon(pts);
        }
    }
}
