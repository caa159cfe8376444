namespace GTavlo.Tests.Shell;

/// <summary>
/// The size a label's text is drawn at once the window fits it in its box: a text too wide for
/// its box first wraps onto the lines the box has room for, shrinking in steps of 5 % down to
/// 55 %, and failing that shrinks onto one line. Glyph widths are estimated per kind of letter,
/// a little on the wide side, so a text this passes also fits in the window's own font.
/// </summary>
static class TextFit
{
    /// <summary>The smallest text the game draws at 540 x 960.</summary>
    public const float LeastSize = 12f;

    const float LineGap = 1.12f;

    public static float DrawnSize(string text, float width, float height, float size, bool shrinks)
    {
        if (!shrinks || size <= 0) return size;
        float wEm = width / size, hEm = height / size;
        float em = Em(text);
        if (em <= wEm) return size;
        int maxLines = Math.Max(1, (int)((hEm - 1f) / LineGap + 1.0001f));
        if (maxLines > 1)
            for (float f = 1f; f >= 0.55f; f -= 0.05f)
            {
                int lines = Lines(text, wEm / f);
                if (lines <= maxLines && 1f + (lines - 1) * LineGap <= hEm / f + 0.001f) return size * f;
            }
        return size * wEm / em;
    }

    /// <summary>The lines a greedy wrap at <paramref name="wEm"/> ems makes (a word wider than the line counts as too many).</summary>
    static int Lines(string text, float wEm)
    {
        int lines = 1;
        float line = 0f, space = Em(" ");
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            float w = Em(word);
            if (w > wEm) return int.MaxValue;
            if (line == 0f) line = w;
            else if (line + space + w <= wEm) line += space + w;
            else { lines++; line = w; }
        }
        return lines;
    }

    static float Em(string text)
    {
        float em = 0f;
        foreach (char c in text)
            em += c switch
            {
                ' ' => 0.28f,
                'i' or 'l' or 'j' or 'I' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' => 0.3f,
                'f' or 't' or 'r' => 0.38f,
                'm' or 'w' or 'M' or 'W' => 0.85f,
                >= 'A' and <= 'Z' => 0.66f,
                >= '0' and <= '9' => 0.58f,
                _ => 0.56f,
            };
        return em;
    }
}
