using System.Text;

namespace GTavlo.Platform;

/// <summary>
/// CRC-32 (the common reflected polynomial): over the preferences' lines, each closed by a line
/// feed and taken as UTF-16 code units, and over plain bytes for the PNG chunks of the icons.
/// </summary>
public static class Crc32
{
    public const uint Start = 0xFFFFFFFFu;
    static readonly uint[] table = MakeTable();

    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    static uint AddChar(uint crc, char ch)
    {
        crc = table[(crc ^ (byte)ch) & 0xFF] ^ (crc >> 8);
        return table[(crc ^ (byte)(ch >> 8)) & 0xFF] ^ (crc >> 8);
    }

    public static uint AddLine(uint crc, ReadOnlySpan<char> line)
    {
        foreach (char ch in line) crc = AddChar(crc, ch);
        return AddChar(crc, '\n');
    }

    public static uint AddLine(uint crc, StringBuilder sb, int start, int length)
    {
        for (int i = start; i < start + length; i++) crc = AddChar(crc, sb[i]);
        return AddChar(crc, '\n');
    }

    public static uint AddBytes(uint crc, ReadOnlySpan<byte> data)
    {
        foreach (byte b in data) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    public static uint Finish(uint crc) => ~crc;
}
