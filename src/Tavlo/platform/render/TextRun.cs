using System.Text;

namespace GTavlo.Platform;

/// <summary>
/// A text prepared for drawing: its UTF-8 bytes, zero-terminated, rebuilt only when the text
/// changes, so a steady frame hands the same buffer to the host every time.
/// </summary>
public sealed class TextRun : ICopiedState
{
    string text = "";
    byte[] utf8 = new byte[16];
    int length;

    /// <summary>Bumped when the text changes; hosts cache measurements against it.</summary>
    public int Version { get; private set; }

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            int need = Encoding.UTF8.GetMaxByteCount(value.Length) + 1;
            if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
            length = Encoding.UTF8.GetBytes(value, 0, value.Length, utf8, 0);
            utf8[length] = 0;
            Version++;
        }
    }

    /// <summary>The zero-terminated bytes; valid up to <see cref="Length"/> plus the terminator.</summary>
    public byte[] Utf8 => utf8;
    public int Length => length;
    public bool IsEmpty => length == 0;

    void ICopiedState.CopyFrom(object source) => Text = ((TextRun)source).Text;
}
