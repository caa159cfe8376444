namespace GTavlo.Platform;

/// <summary>One colour of a gradient at a time in 0..1.</summary>
public readonly struct GradientKey
{
    public readonly Color Color;
    public readonly float Time;

    public GradientKey(float time, Color color)
    {
        Time = time;
        Color = color;
    }
}

/// <summary>
/// Colours along 0..1, blended linearly between keys and held past the first and last key. Made once
/// and never changed, so faces can share one gradient and the renderer can walk its keys mid-frame.
/// As a face fill, time 0 is the top edge and time 1 the bottom.
/// </summary>
public sealed class Gradient
{
    readonly GradientKey[] keys;

    public Gradient(params GradientKey[] keys)
    {
        if (keys == null || keys.Length == 0) throw new ArgumentException("a gradient needs at least one colour key", nameof(keys));
        this.keys = new GradientKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            float t = keys[i].Time;
            // A key outside 0..1 (or not a number) would never be reached by a fill; pin it to the edge.
            t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
            this.keys[i] = new GradientKey(t, keys[i].Color);
        }
        // Stable, so keys at the same time keep their order and make a sharp step.
        var order = this.keys.Select((k, i) => (k, i)).OrderBy(p => p.k.Time).ThenBy(p => p.i).Select(p => p.k).ToArray();
        Array.Copy(order, this.keys, order.Length);
    }

    /// <summary>Evenly spaced keys from the first colour (time 0) to the last (time 1).</summary>
    public static Gradient Even(params Color[] colors)
    {
        var keys = new GradientKey[colors.Length];
        for (int i = 0; i < colors.Length; i++) keys[i] = new GradientKey(colors.Length == 1 ? 0f : i / (float)(colors.Length - 1), colors[i]);
        return new Gradient(keys);
    }

    public int KeyCount => keys.Length;
    public GradientKey Key(int index) => keys[index];

    public Color Evaluate(float time)
    {
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            var k = keys[i];
            if (time > k.Time) continue;
            var prev = keys[i - 1];
            float span = k.Time - prev.Time;
            return span <= 0f ? k.Color : Color.Lerp(prev.Color, k.Color, (time - prev.Time) / span);
        }
        return keys[^1].Color;
    }

    /// <summary>A picture of the gradient running top to bottom (for faces drawn as pictures).</summary>
    public Picture ToPicture(string name, int width, int height)
    {
        return new Picture(name, width, height, () =>
        {
            var px = new uint[width * height];
            for (int y = 0; y < height; y++)
            {
                uint c = Evaluate(height == 1 ? 0f : y / (float)(height - 1)).ToAbgr();
                px.AsSpan(y * width, width).Fill(c);
            }
            return px;
        });
    }
}
