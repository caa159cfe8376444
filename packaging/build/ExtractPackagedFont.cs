// A build step of the desktop game: takes one font file out of a font package's assembly, where it
// sits among the package's embedded resources, and writes it with a notice read from the font's
// own name table (its copyright and licence lines). Only the package's bytes are read; nothing of
// it is loaded or run.
using System;
using System.IO;
using System.Text;
using Microsoft.Build.Framework;
using Microsoft.Build.Utilities;

public sealed class ExtractPackagedFont : Task
{
    /// <summary>The package's assembly.</summary>
    [Required] public string Assembly { get; set; }
    /// <summary>The font's path inside it, as "/Assets/Name.ttf".</summary>
    [Required] public string FontPath { get; set; }
    [Required] public string FontFile { get; set; }
    [Required] public string NoticeFile { get; set; }

    public override bool Execute()
    {
        try
        {
            byte[] font = Extract(File.ReadAllBytes(Assembly), FontPath);
            if (font.Length < 12 || font[0] != 0 || font[1] != 1 || font[2] != 0 || font[3] != 0)
                throw new InvalidDataException(FontPath + " is not a TrueType font");
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FontFile)));
            File.WriteAllBytes(FontFile, font);
            File.WriteAllText(NoticeFile, Notice(font));
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or BadImageFormatException or ArgumentException or IndexOutOfRangeException or UnauthorizedAccessException)
        {
            Log.LogError($"Cannot take the font {FontPath} out of {Assembly}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The file at <paramref name="path"/> among the files of the assembly's embedded resources. The
    /// resources lie one after another (each a length, then its bytes) where the CLI header points;
    /// the one holding the files starts with its index: its length, a version, the file count, then
    /// per file its path, offset and size.
    /// </summary>
    static byte[] Extract(byte[] pe, string path)
    {
        int peHeader = ReadInt(pe, 0x3C);
        if (ReadInt(pe, peHeader) != 0x4550) throw new BadImageFormatException("not a PE file");
        int coff = peHeader + 4;
        int sections = ReadUShort(pe, coff + 2), optionalSize = ReadUShort(pe, coff + 16);
        int optional = coff + 20;
        int directories = optional + (ReadUShort(pe, optional) == 0x20B ? 112 : 96);
        int cliRva = ReadInt(pe, directories + 14 * 8);
        int sectionTable = optional + optionalSize;
        int FileOffset(int rva)
        {
            for (int i = 0; i < sections; i++)
            {
                int s = sectionTable + 40 * i;
                int va = ReadInt(pe, s + 12), rawSize = ReadInt(pe, s + 16), raw = ReadInt(pe, s + 20);
                if (rva >= va && rva < va + rawSize) return raw + rva - va;
            }
            throw new BadImageFormatException("an address outside every section");
        }
        int cli = FileOffset(cliRva);
        int resources = FileOffset(ReadInt(pe, cli + 24)), resourcesSize = ReadInt(pe, cli + 28);
        for (int at = 0; at + 4 <= resourcesSize; )
        {
            int length = ReadInt(pe, resources + at);
            if (length < 0 || at + 4 + length > resourcesSize) break;
            var found = FindInIndex(pe, resources + at + 4, length, path);
            if (found != null) return found;
            at = (at + 4 + length + 7) & ~7;
        }
        throw new InvalidDataException(path + " is not among the resources' files");
    }

    static byte[] FindInIndex(byte[] pe, int start, int length, string path)
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(pe, start, length), Encoding.UTF8);
            int indexLength = reader.ReadInt32();
            if (indexLength <= 8 || indexLength > length - 4) return null;
            reader.ReadInt32(); // the index's version
            int count = reader.ReadInt32();
            if (count <= 0 || count > 100_000) return null;
            long dataStart = 4 + indexLength;
            for (int i = 0; i < count; i++)
            {
                string name = reader.ReadString();
                int offset = reader.ReadInt32(), size = reader.ReadInt32();
                if (name != path) continue;
                if (offset < 0 || size <= 0 || dataStart + offset + size > length) throw new InvalidDataException(path + " lies outside its resource");
                var file = new byte[size];
                Array.Copy(pe, start + dataStart + offset, file, 0, size);
                return file;
            }
        }
        catch (EndOfStreamException) { }
        return null;
    }

    static int ReadInt(byte[] b, int at) => b[at] | (b[at + 1] << 8) | (b[at + 2] << 16) | (b[at + 3] << 24);
    static int ReadUShort(byte[] b, int at) => b[at] | (b[at + 1] << 8);

    /// <summary>The font's full name, copyright, licence and licence address, from its name table.</summary>
    static string Notice(byte[] f)
    {
        int tables = BigEndian16(f, 4);
        for (int t = 0; t < tables; t++)
        {
            int rec = 12 + 16 * t;
            if (Encoding.ASCII.GetString(f, rec, 4) != "name") continue;
            int table = (int)BigEndian32(f, rec + 8);
            int count = BigEndian16(f, table + 2), strings = table + BigEndian16(f, table + 4);
            var lines = new string[15];
            for (int i = 0; i < count; i++)
            {
                int n = table + 6 + 12 * i;
                int platform = BigEndian16(f, n), encoding = BigEndian16(f, n + 2), language = BigEndian16(f, n + 4);
                int id = BigEndian16(f, n + 6), length = BigEndian16(f, n + 8), offset = BigEndian16(f, n + 10);
                // Windows, Unicode, US English: the entries every font carries.
                if (platform != 3 || encoding != 1 || language != 0x409 || id >= lines.Length) continue;
                lines[id] = Encoding.BigEndianUnicode.GetString(f, strings + offset, length);
            }
            var s = new StringBuilder();
            foreach (int id in new[] { 4, 5, 0, 13, 14 })
                if (!string.IsNullOrWhiteSpace(lines[id])) s.AppendLine(lines[id].Trim());
            return s.ToString();
        }
        throw new InvalidDataException("the font has no name table");
    }

    static int BigEndian16(byte[] b, int at) => (b[at] << 8) | b[at + 1];
    static uint BigEndian32(byte[] b, int at) => (uint)((b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3]);
}
