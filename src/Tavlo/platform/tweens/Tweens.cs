using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// Starts, steps and finds tweens. Stepped once per frame after the timed sequences; a tween whose
/// target was destroyed is dropped without its completion action. Linear unless a caller asks.
/// </summary>
public static class Tweens
{
    static Tweens() => StaticState.Register(Reset);

    static readonly List<Tween> running = new(128);
    static readonly Stack<Tween> pool = new();
    static bool dirty;

    internal static int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (running[i].active) n++;
            return n;
        }
    }

    /// <summary>
    /// Makes sure <paramref name="count"/> tweens can run at once without making one: a screen
    /// calls it as it loads, for the tweens its play starts.
    /// </summary>
    public static void Reserve(int count)
    {
        running.EnsureCapacity(count);
        while (pool.Count + running.Count < count) pool.Push(new Tween());
    }

    public static TweenHandle MoveLocal(SceneObject target, Vector3 to, float duration) =>
        Begin(TweenKind.MoveLocal, target, new Vector4(to, 0), duration);

    public static TweenHandle Move(SceneObject target, Vector3 to, float duration) =>
        Begin(TweenKind.MoveWorld, target, new Vector4(to, 0), duration);

    public static TweenHandle Scale(SceneObject target, Vector3 to, float duration) =>
        Begin(TweenKind.Scale, target, new Vector4(to, 0), duration);

    public static TweenHandle Scale(SceneObject target, float to, float duration) =>
        Scale(target, new Vector3(to, to, to), duration);

    /// <summary>Turns the object's local rotation to <paramref name="degrees"/> (no wrapping: 0 to 360 is a full turn).</summary>
    public static TweenHandle Rotate(SceneObject target, float degrees, float duration) =>
        Begin(TweenKind.Rotate, target, new Vector4(degrees, 0, 0, 0), duration);

    public static TweenHandle Fade(IFadeable target, float to, float duration) =>
        Begin(TweenKind.Opacity, target, new Vector4(to, 0, 0, 0), duration);

    public static TweenHandle ColorTo(IColorable target, Color to, float duration) =>
        Begin(TweenKind.Colour, target, Tween.ToVector(to), duration);

    public static TweenHandle Volume(IVolume target, float to, float duration) =>
        Begin(TweenKind.Volume, target, new Vector4(to, 0, 0, 0), duration);

    /// <summary>A plain float from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="setter"/>.</summary>
    public static TweenHandle Float(float from, float to, float duration, Action<float> setter, object target = null)
    {
        var h = Begin(TweenKind.Float, target, new Vector4(to, 0, 0, 0), duration);
        var t = h.Target;
        t.setter = setter;
        t.from = new Vector4(from, 0, 0, 0);
        t.started = true;
        return h;
    }

    static TweenHandle Begin(TweenKind kind, object target, Vector4 to, float duration)
    {
        var t = pool.Count > 0 ? pool.Pop() : new Tween();
        t.Reset();
        t.generation++;
        t.active = true;
        t.kind = kind;
        t.target = target;
        t.to = to;
        t.duration = duration;
        running.Add(t);
        return new TweenHandle(t);
    }

    /// <summary>Advances every tween by the frame's delta; called once per frame.</summary>
    internal static void Step(float dt)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (!t.active) continue;
            if (t.target != null && t.TargetGone) { Release(t); continue; }
            float step = dt;
            if (t.delay > 0)
            {
                t.delay -= step;
                if (t.delay > 0) continue;
                step = -t.delay; // carry the rest of the frame into the tween
                t.delay = 0;
            }
            if (!t.started) t.CaptureFrom();
            t.elapsed += step;
            if (t.duration <= 0 || t.elapsed >= t.duration) CompleteNow(t);
            else t.Apply(t.elapsed / t.duration);
        }
        if (dirty) Compact();
    }

    internal static void CompleteNow(Tween t)
    {
        if (!t.active) return;
        if (t.target != null && t.TargetGone) { Release(t); return; }
        if (!t.started) t.CaptureFrom();
        t.Apply(1f);
        var done = t.onComplete;
        Release(t);
        if (done == null) return;
        try { done(); }
        catch (Exception e) when (ErrorPolicy.Contain) { ErrorPolicy.Report(e, t.target as Component, "a tween's completion"); }
    }

    internal static void Release(Tween t)
    {
        if (!t.active) return;
        t.active = false;
        t.onComplete = null;
        t.setter = null;
        dirty = true;
    }

    static void Compact()
    {
        dirty = false;
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            var t = running[r];
            if (t.active) running[w++] = t;
            else
            {
                t.target = null;
                t.group = null;
                pool.Push(t);
            }
        }
        running.RemoveRange(w, running.Count - w);
    }

    static bool Matches(Tween t, object target) => t.active && (ReferenceEquals(t.target, target) || ReferenceEquals(t.group, target));

    /// <summary>True when a tween runs on <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => Count(target) > 0;

    public static int Count(object target)
    {
        int n = 0;
        for (int i = 0; i < running.Count; i++) if (Matches(running[i], target)) n++;
        return n;
    }

    /// <summary>
    /// Kills every tween on the target; with <paramref name="complete"/> they jump to their end first.
    /// Works on the tweens running when called: a completion action that starts the next tween of a
    /// chain leaves that one running, so a chain advances one link per call, not to its end.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        int n = 0;
        // Tweens started meanwhile join the end of the list and compaction waits for the frame step,
        // so the first `count` entries are exactly the ones present now.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var t = running[i];
            if (!Matches(t, target)) continue;
            n++;
            if (complete) CompleteNow(t);
            else Release(t);
        }
        return n;
    }

    /// <summary>Completes every tween on the target (end values, completion actions).</summary>
    public static int Complete(object target) => Kill(target, complete: true);

    public static void KillAll()
    {
        for (int i = 0; i < running.Count; i++) Release(running[i]);
    }

    internal static void Reset()
    {
        running.Clear();
        pool.Clear();
        dirty = false;
    }
}
