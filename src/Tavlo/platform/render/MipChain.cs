namespace GTavlo.Platform;

/// <summary>
/// A picture's whole chain of smaller copies, made on the CPU so the texture can be uploaded with
/// every level at once: a graphics driver asked to make the levels itself runs a blit whose
/// shader a software renderer compiles on the spot (about 100 ms, in the middle of a frame).
/// Levels follow the usual rule (each side halved, rounded down, never below 1) down to 1×1, one
/// after the other in one buffer, pixels 0xAABBGGRR as in <see cref="Picture"/>. Each level is an
/// area-weighted box filter of the one above, so odd sides lose no row or column; colours are
/// weighted by their alpha, so a transparent pixel's colour never bleeds into a visible edge.
/// </summary>
public static class MipChain
{
    /// <summary>The number of levels from <paramref name="width"/>×<paramref name="height"/> down to 1×1.</summary>
    public static int LevelCount(int width, int height)
    {
        int n = 1;
        for (int s = Math.Max(width, height); s > 1; s >>= 1) n++;
        return n;
    }

    /// <summary>The size of one level.</summary>
    public static (int width, int height) LevelSize(int width, int height, int level) =>
        (Math.Max(1, width >> level), Math.Max(1, height >> level));

    /// <summary>The pixel count of all levels together.</summary>
    public static int TotalPixels(int width, int height)
    {
        int total = 0, levels = LevelCount(width, height);
        for (int i = 0; i < levels; i++)
        {
            var (w, h) = LevelSize(width, height, i);
            total += w * h;
        }
        return total;
    }

    /// <summary>All levels of a picture, the full size first (copied as it is).</summary>
    public static uint[] Build(uint[] pixels, int width, int height, out int levels)
    {
        Check(pixels, width, height);
        var chain = new uint[TotalPixels(width, height)];
        levels = Build(pixels, width, height, chain);
        return chain;
    }

    /// <summary>
    /// Writes all levels into <paramref name="chain"/> (at least <see cref="TotalPixels"/> long,
    /// a pooled buffer say) and returns their number.
    /// </summary>
    public static int Build(uint[] pixels, int width, int height, uint[] chain)
    {
        Check(pixels, width, height);
        if (chain == null || chain.Length < TotalPixels(width, height)) throw new ArgumentException("The chain does not fit.", nameof(chain));
        int levels = LevelCount(width, height);
        Array.Copy(pixels, chain, width * height);
        int src = 0, dst = width * height;
        int w = width, h = height;
        // One row of weighted sums, reused for every output row of every level.
        var sums = new float[width * 4];
        var wsum = new float[width];
        for (int i = 1; i < levels; i++)
        {
            var (nw, nh) = LevelSize(width, height, i);
            Reduce(chain, src, w, h, chain, dst, nw, nh, sums, wsum);
            src = dst;
            dst += nw * nh;
            w = nw;
            h = nh;
        }
        return levels;
    }

    static void Check(uint[] pixels, int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A picture has at least one pixel.");
        if (pixels == null || pixels.Length < width * height) throw new ArgumentException("Fewer pixels than the size says.", nameof(pixels));
    }

    /// <summary>
    /// One level from the one above: each output pixel averages the source area it covers
    /// (whole pixels and the fractions at its edges), colours weighted by alpha.
    /// </summary>
    static void Reduce(uint[] s, int so, int sw, int sh, uint[] d, int dof, int dw, int dh, float[] sums, float[] wsum)
    {
        float fx = sw / (float)dw, fy = sh / (float)dh;
        for (int oy = 0; oy < dh; oy++)
        {
            Array.Clear(sums, 0, dw * 4);
            Array.Clear(wsum, 0, dw);
            float y0 = oy * fy, y1 = y0 + fy;
            for (int sy = (int)y0; sy < sh && sy < y1; sy++)
            {
                float wy = MathF.Min(y1, sy + 1) - MathF.Max(y0, sy);
                if (wy <= 0) continue;
                int row = so + sy * sw;
                for (int ox = 0; ox < dw; ox++)
                {
                    float x0 = ox * fx, x1 = x0 + fx;
                    float r = 0, g = 0, b = 0, a = 0, cover = 0;
                    for (int sx = (int)x0; sx < sw && sx < x1; sx++)
                    {
                        float wx = MathF.Min(x1, sx + 1) - MathF.Max(x0, sx);
                        if (wx <= 0) continue;
                        uint p = s[row + sx];
                        float pa = (p >> 24) * wx;
                        r += (p & 0xFF) * pa;
                        g += ((p >> 8) & 0xFF) * pa;
                        b += ((p >> 16) & 0xFF) * pa;
                        a += pa;
                        cover += wx;
                    }
                    int k = ox * 4;
                    sums[k] += r * wy;
                    sums[k + 1] += g * wy;
                    sums[k + 2] += b * wy;
                    sums[k + 3] += a * wy;
                    wsum[ox] += cover * wy;
                }
            }
            int outRow = dof + oy * dw;
            for (int ox = 0; ox < dw; ox++)
            {
                int k = ox * 4;
                float alphaSum = sums[k + 3];
                uint r = 0, g = 0, b = 0, a = 0;
                if (alphaSum > 0)
                {
                    r = Byte(sums[k] / alphaSum);
                    g = Byte(sums[k + 1] / alphaSum);
                    b = Byte(sums[k + 2] / alphaSum);
                    a = Byte(alphaSum / wsum[ox]);
                }
                d[outRow + ox] = r | (g << 8) | (b << 16) | (a << 24);
            }
        }
    }

    static uint Byte(float v) => (uint)Math.Clamp((int)(v + 0.5f), 0, 255);
}
