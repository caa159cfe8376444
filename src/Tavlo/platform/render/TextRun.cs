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

    /// <summary>
    /// Makes the host renderer's own state for a run (its measured layout), set by the renderer:
    /// every run gets it as it is made, with its label, so a label first drawn during play (a
    /// pooled card's) makes nothing on that frame.
    /// </summary>
    public static Func<object> MakeHostState;

    /// <summary>The host renderer's state for this run; null where no renderer asked for one.</summary>
    public object HostState;

    public TextRun() => HostState = MakeHostState?.Invoke();

    /// <summary>Bumped when the text changes; hosts cache measurements against it.</summary>
    public int Version { get; private set; }

    public string Text
    {
        get => text ??= Encoding.UTF8.GetString(utf8, 0, length);
        set
        {
            value ??= "";
            if (text != null && value == text) return;
            text = value;
            int need = Encoding.UTF8.GetMaxByteCount(value.Length) + 1;
            if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
            length = Encoding.UTF8.GetBytes(value, 0, value.Length, utf8, 0);
            utf8[length] = 0;
            Version++;
        }
    }

    /// <summary>Makes room for texts of up to <paramref name="chars"/> characters, so setting one later makes nothing.</summary>
    public void Reserve(int chars)
    {
        int need = Encoding.UTF8.GetMaxByteCount(chars) + 1;
        if (utf8.Length < need) Array.Resize(ref utf8, need);
    }

    /// <summary>
    /// Writes <paramref name="value"/> as plain decimal digits straight into the bytes, without
    /// making a string (a score counting up changes its text every frame). The string form is
    /// made only if someone asks for <see cref="Text"/>.
    /// </summary>
    public void SetNumber(long value)
    {
        Span<byte> digits = stackalloc byte[20];
        int n = 0;
        ulong v = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        do { digits[n++] = (byte)('0' + (int)(v % 10)); v /= 10; } while (v != 0);
        int total = n + (value < 0 ? 1 : 0);
        if (total != length || !SameDigits(digits, n, value < 0))
        {
            if (utf8.Length < total + 1) utf8 = new byte[Math.Max(total + 1, utf8.Length * 2)];
            int k = 0;
            if (value < 0) utf8[k++] = (byte)'-';
            for (int i = n - 1; i >= 0; i--) utf8[k++] = digits[i];
            utf8[k] = 0;
            length = k;
            text = null;
            Version++;
        }
    }

    /// <summary><see cref="SetNumber(long)"/> behind a fixed <paramref name="prefix"/> ("Level : 3"), also without a string.</summary>
    public void SetNumber(string prefix, long value)
    {
        int prefixBytes = Encoding.UTF8.GetByteCount(prefix);
        Span<byte> made = prefixBytes <= 236 ? stackalloc byte[prefixBytes + 20] : new byte[prefixBytes + 20];
        int k = Encoding.UTF8.GetBytes(prefix, made);
        if (value < 0) made[k++] = (byte)'-';
        ulong v = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        int first = k;
        do { made[k++] = (byte)('0' + (int)(v % 10)); v /= 10; } while (v != 0);
        made.Slice(first, k - first).Reverse();
        var next = made.Slice(0, k);
        if (next.SequenceEqual(utf8.AsSpan(0, length))) return;
        if (utf8.Length < k + 1) utf8 = new byte[Math.Max(k + 1, utf8.Length * 2)];
        next.CopyTo(utf8);
        utf8[k] = 0;
        length = k;
        text = null;
        Version++;
    }

    bool SameDigits(ReadOnlySpan<byte> reversed, int n, bool negative)
    {
        int k = 0;
        if (negative) { if (utf8[k++] != (byte)'-') return false; }
        else if (length > 0 && utf8[0] == (byte)'-') return false;
        for (int i = n - 1; i >= 0; i--) if (utf8[k++] != reversed[i]) return false;
        return true;
    }

    /// <summary>The zero-terminated bytes; valid up to <see cref="Length"/> plus the terminator.</summary>
    public byte[] Utf8 => utf8;
    public int Length => length;
    public bool IsEmpty => length == 0;

    void ICopiedState.CopyFrom(object source) => Text = ((TextRun)source).Text;
}
