/*
 * Gives drawing code two plain value types, a float colour and a rectangle, which do not depend on
 * each other. Colour arithmetic never clamps, so channels may leave 0..1 between steps; only
 * packing to bytes in ToAbgr limits them. The rectangle stores a corner and a size and derives its
 * far edges and centre on each read, so changing x moves it without resizing it.
 */
namespace GTavlo.Platform;

/// <summary>A colour with float channels in 0..1, straight (not premultiplied) alpha.</summary>
public struct Color : IEquatable<Color>
{
    public float r, g, b, a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    /// <summary>
    /// Reads hex as 0xRRGGBB and masks off the bits above, so opacity comes only from alpha:
    /// 0xFF8000 gives r 1, g 128/255, b 0.
    /// </summary>
    public static Color Rgb(int hex, float alpha = 1f) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f, alpha);

    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// t is not limited: 0.5 gives the midpoint, and values outside 0..1 run past x or y.
    /// </summary>
    public static Color Lerp(Color x, Color y, float t) =>
        new(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>Packs to 0xAABBGGRR bytes, the order pixel buffers use.</summary>
    public readonly uint ToAbgr()
    {
        // Clamping keeps an out-of-range channel from spilling into its neighbour's byte; (1, 0.5,
        // 0, 1) packs to 0xFF0080FF.
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(r) | (B(g) << 8) | (B(b) << 16) | (B(a) << 24);
    }

    /// <summary>
    /// Compares exactly, so colours that pack to the same bytes can still be unequal.
    /// </summary>
    public readonly bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object obj) => obj is Color c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color x, Color y) => x.Equals(y);
    public static bool operator !=(Color x, Color y) => !x.Equals(y);
    public override readonly string ToString() => $"({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}

/// <summary>An axis-aligned rectangle; in canvas space y grows upward and (x, y) is the bottom-left.</summary>
public struct RectF
{
    public float x, y, width, height;

    public RectF(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly System.Numerics.Vector2 center => new(x + width / 2, y + height / 2);

    /// <summary>
    /// All four edges count as inside, so a point on an edge shared by two rectangles is in both.
    /// </summary>
    public readonly bool Contains(System.Numerics.Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    public static RectF Centered(System.Numerics.Vector2 c, System.Numerics.Vector2 size) =>
        new(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);

    public override readonly string ToString() => $"[{x:0.##}, {y:0.##}, {width:0.##} x {height:0.##}]";
}
