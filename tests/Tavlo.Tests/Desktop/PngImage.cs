/*
 * Turns PNG bytes into an array of 0xRRGGBB values so that tests can check single pixels or colour
 * statistics. Decode walks the chunks, gathering the header fields and the compressed data, then
 * inflates that data and undoes each row's filter from top to bottom. The order matters, because a
 * row's filter can refer to the finished row above it. Interlaced images and other depths or
 * colour types are refused with InvalidDataException.
 */
using System.IO.Compression;

namespace GTavlo.Tests.Desktop;

/// <summary>A minimal PNG reader for 8-bit RGB and RGBA images (what the game's captures are).</summary>
sealed class PngImage
{
    public int Width, Height;
    /// <summary>Pixels as 0xRRGGBB, top row first (alpha dropped).</summary>
    public int[] Rgb;

    public static PngImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] bytes)
    {
        byte[] signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        var img = new PngImage();
        int colorType = -1, depth = 0;
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= bytes.Length)
        {
            int len = (bytes[pos] << 24) | (bytes[pos + 1] << 16) | (bytes[pos + 2] << 8) | bytes[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            int data = pos + 8;
            if (type == "IHDR")
            {
                img.Width = BigEndian(bytes, data);
                img.Height = BigEndian(bytes, data + 4);
                depth = bytes[data + 8];
                colorType = bytes[data + 9];
                if (bytes[data + 12] != 0) throw new InvalidDataException("interlaced PNG");
            }
            else if (type == "IDAT") idat.Write(bytes, data, len);
            else if (type == "IEND") break;
            // The extra 4 steps over the chunk's checksum, which is not read.
            pos = data + len + 4;
        }
        // The starting values -1 and 0 make a file without a header chunk fail here too.
        if (depth != 8 || (colorType != 2 && colorType != 6)) throw new InvalidDataException($"unsupported PNG: depth {depth}, colour type {colorType}");
        int bpp = colorType == 6 ? 4 : 3;
        int stride = img.Width * bpp;
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        // Each row is preceded by one filter byte: an RGB image 2 pixels wide takes 7 bytes a row.
        var raw = new byte[(stride + 1) * img.Height];
        int read = 0;
        // A single Read may return fewer bytes than asked for, so it repeats until the buffer is
        // full.
        while (read < raw.Length)
        {
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("truncated image data");
            read += n;
        }
        // The two buffers swap after each row; prev starts as zeros, which is what the first row
        // must see above it.
        var cur = new byte[stride];
        var prev = new byte[stride];
        img.Rgb = new int[img.Width * img.Height];
        for (int y = 0; y < img.Height; y++)
        {
            int f = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // These are the same channel's bytes to the left, above and above left, with 0
                // outside the image. The left one is already restored, since cur is decoded in
                // place.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                int v = f switch
                {
                    0 => cur[i],
                    1 => cur[i] + a,
                    2 => cur[i] + b,
                    3 => cur[i] + ((a + b) >> 1),
                    4 => cur[i] + Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad filter " + f),
                };
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 becomes 44.
                cur[i] = (byte)v;
            }
            for (int x = 0; x < img.Width; x++)
                img.Rgb[y * img.Width + x] = (cur[x * bpp] << 16) | (cur[x * bpp + 1] << 8) | cur[x * bpp + 2];
            (prev, cur) = (cur, prev);
        }
        return img;
    }

    static int BigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 50, 60 and 50
    /// the estimate is 60, so b is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    public int DistinctColours() => new HashSet<int>(Rgb).Count;

    /// <summary>The share of pixels that have the most common colour.</summary>
    public double DominantShare()
    {
        var counts = new Dictionary<int, int>();
        foreach (var c in Rgb) counts[c] = counts.GetValueOrDefault(c) + 1;
        // Dividing as double keeps the fraction: 3 equal pixels of 4 give 0.75. Max throws if
        // there are no pixels.
        return counts.Values.Max() / (double)Rgb.Length;
    }
}
