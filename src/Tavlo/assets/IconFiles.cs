using System.Buffers.Binary;
using System.IO.Compression;
using GTavlo.Platform;

namespace GTavlo.Assets
{
    /// <summary>
    /// Writers for the picture files a package carries: PNG (8-bit RGBA), the Windows icon file
    /// (PNG entries, as Windows reads them since Vista) and the macOS icon file (PNG entries).
    /// </summary>
    public static class IconFiles
    {
        static readonly byte[] pngSignature = { 137, 80, 78, 71, 13, 10, 26, 10 };

        /// <summary>A PNG of <paramref name="pixels"/> (RGBA bytes in each value, red lowest), top row first.</summary>
        public static byte[] Png(uint[] pixels, int width, int height)
        {
            ArgumentNullException.ThrowIfNull(pixels);
            if (width <= 0 || height <= 0 || pixels.Length != width * height)
                throw new ArgumentException($"{pixels.Length} pixels do not make a {width}x{height} picture");
            var raw = new byte[(width * 4 + 1) * height];
            for (int y = 0, o = 0; y < height; y++)
            {
                raw[o++] = 0; // no filter
                for (int x = 0; x < width; x++, o += 4)
                    BinaryPrimitives.WriteUInt32LittleEndian(raw.AsSpan(o), pixels[y * width + x]);
            }
            using var packed = new MemoryStream();
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);

            using var file = new MemoryStream();
            file.Write(pngSignature);
            var header = new byte[13];
            BinaryPrimitives.WriteInt32BigEndian(header, width);
            BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
            header[8] = 8;  // bits per channel
            header[9] = 6;  // RGBA
            Chunk(file, "IHDR", header);
            Chunk(file, "IDAT", packed.ToArray());
            Chunk(file, "IEND", Array.Empty<byte>());
            return file.ToArray();
        }

        static void Chunk(Stream s, string type, byte[] data)
        {
            Span<byte> word = stackalloc byte[4];
            BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
            s.Write(word);
            var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
            s.Write(typeBytes);
            s.Write(data);
            uint crc = Crc32.Finish(Crc32.AddBytes(Crc32.AddBytes(Crc32.Start, typeBytes), data));
            BinaryPrimitives.WriteUInt32BigEndian(word, crc);
            s.Write(word);
        }

        /// <summary>A Windows icon file holding one PNG per size (each 1 to 256 pixels square).</summary>
        public static byte[] Ico(IReadOnlyList<(int size, byte[] png)> images)
        {
            ArgumentNullException.ThrowIfNull(images);
            using var s = new MemoryStream();
            using var w = new BinaryWriter(s);
            w.Write((ushort)0);             // reserved
            w.Write((ushort)1);             // an icon
            w.Write((ushort)images.Count);
            int offset = 6 + 16 * images.Count;
            foreach (var (size, png) in images)
            {
                if (size < 1 || size > 256) throw new ArgumentOutOfRangeException(nameof(images), size, "an icon file entry is 1 to 256 pixels");
                w.Write((byte)(size == 256 ? 0 : size)); // 0 stands for 256
                w.Write((byte)(size == 256 ? 0 : size));
                w.Write((byte)0);           // no palette
                w.Write((byte)0);
                w.Write((ushort)1);         // planes
                w.Write((ushort)32);        // bits per pixel
                w.Write(png.Length);
                w.Write(offset);
                offset += png.Length;
            }
            foreach (var (_, png) in images) w.Write(png);
            w.Flush();
            return s.ToArray();
        }

        /// <summary>A macOS icon file: its entries by four-letter type, each a PNG.</summary>
        public static byte[] Icns(IReadOnlyList<(string type, byte[] png)> entries)
        {
            ArgumentNullException.ThrowIfNull(entries);
            int total = 8;
            foreach (var (type, png) in entries)
            {
                if (type is not { Length: 4 }) throw new ArgumentException($"an icon entry type has four letters, not '{type}'");
                total += 8 + png.Length;
            }
            var file = new byte[total];
            "icns"u8.CopyTo(file);
            BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(4), total);
            int at = 8;
            foreach (var (type, png) in entries)
            {
                System.Text.Encoding.ASCII.GetBytes(type, file.AsSpan(at));
                BinaryPrimitives.WriteInt32BigEndian(file.AsSpan(at + 4), 8 + png.Length);
                png.CopyTo(file, at + 8);
                at += 8 + png.Length;
            }
            return file;
        }
    }
}
