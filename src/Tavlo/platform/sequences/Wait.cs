namespace GTavlo.Platform;

/// <summary>
/// What a timed sequence can yield. <c>yield return null</c> waits one frame; the helpers here
/// wait game seconds or until a condition holds. The wait objects are pooled: the sequence runner
/// copies what it needs and hands them back at once, so waiting allocates nothing.
/// </summary>
public static class Wait
{
    internal sealed class Seconds { public float duration; }
    internal sealed class Until { public Func<bool> condition; }

    static readonly Stack<Seconds> secondsPool = new();
    static readonly Stack<Until> untilPool = new();

    /// <summary>Yield <c>null</c> for one frame; this reads better in some places.</summary>
    public const object NextFrame = null;

    /// <summary>Waits <paramref name="seconds"/> of game time (0 or less: until the next frame).</summary>
    public static object ForSeconds(float seconds)
    {
        var w = secondsPool.Count > 0 ? secondsPool.Pop() : new Seconds();
        w.duration = seconds;
        return w;
    }

    /// <summary>Waits until <paramref name="condition"/> is true, checked once per frame.</summary>
    public static object ForCondition(Func<bool> condition)
    {
        var w = untilPool.Count > 0 ? untilPool.Pop() : new Until();
        w.condition = condition;
        return w;
    }

    internal static void Release(Seconds w) => secondsPool.Push(w);

    internal static void Release(Until w)
    {
        w.condition = null;
        untilPool.Push(w);
    }
}
