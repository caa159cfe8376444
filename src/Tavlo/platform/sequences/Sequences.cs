using System.Collections;

namespace GTavlo.Platform;

/// <summary>
/// Runs every timed sequence, those owned by behaviours and the app-wide ones, once per frame after
/// the update step. Sequence objects are pooled; starting one costs only the caller's iterator.
/// </summary>
public static class Sequences
{
    static Sequences() => StaticState.Register(Reset);

    static readonly List<Sequence> running = new(128);
    static readonly Stack<Sequence> pool = new();
    static bool dirty;

    internal static int RunningCount => running.Count;

    /// <summary>
    /// Makes sure <paramref name="count"/> sequences can run at once without making one: a screen
    /// calls it as it loads, for the sequences its play starts.
    /// </summary>
    public static void Reserve(int count)
    {
        running.EnsureCapacity(count);
        while (pool.Count + running.Count < count) pool.Push(new Sequence());
    }

    internal static Sequence Start(Behaviour owner, IEnumerator routine)
    {
        if (routine == null) throw new ArgumentNullException(nameof(routine));
        if (owner != null && !owner.IsActiveAndEnabled)
        {
            // An inactive owner runs nothing: the sequence is born cancelled.
            var dead = Rent(owner, routine);
            dead.state = SequenceState.Cancelled;
            dead.routine = null;
            (routine as IReusableStep)?.SequenceEnded();
            return dead;
        }
        var s = Rent(owner, routine);
        if (owner != null) owner.liveSequences++;
        running.Add(s);
        // Like the engine's own, a sequence runs at once up to its first wait.
        Advance(s);
        return s;
    }

    static Sequence Rent(Behaviour owner, IEnumerator routine)
    {
        var s = pool.Count > 0 ? pool.Pop() : new Sequence();
        s.generation++;
        s.routine = routine;
        s.owner = owner;
        s.state = SequenceState.Running;
        s.until = null;
        s.waitingOn = null;
        s.waitingFor = null;
        s.resumeAt = double.NegativeInfinity;
        s.resumeFrame = 0;
        return s;
    }

    internal static void Finish(Sequence s, SequenceState how)
    {
        if (s.IsDone) return;
        s.state = how;
        var routine = s.routine;
        s.routine = null;
        s.until = null;
        s.waitingOn = null;
        s.waitingFor = null;
        if (s.owner != null) s.owner.liveSequences--;
        dirty = true;
        (routine as IReusableStep)?.SequenceEnded();
    }

    internal static void StopOwner(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (s.owner == owner && !s.IsDone) Finish(s, SequenceState.Cancelled);
        }
    }

    /// <summary>Steps every sequence whose wait is over; called once per frame.</summary>
    internal static void Step()
    {
        int n = running.Count;
        // Sequences started during this pass land at index n or later and are left for the next
        // one; Start has already run their first step.
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (s.IsDone) continue;
            if (s.owner != null && !s.owner.IsActiveAndEnabled)
            {
                Finish(s, SequenceState.Cancelled);
                continue;
            }
            if (!Ready(s)) continue;
            Advance(s);
        }
        if (dirty) Compact();
    }

    static bool Ready(Sequence s)
    {
        if (GameTime.FrameCount < s.resumeFrame) return false;
        if (GameTime.TimeExact < s.resumeAt) return false;
        if (s.waitingOn != null)
        {
            if (s.waitingOn.generation == s.waitingOnGeneration && !s.waitingOn.IsDone) return false;
            s.waitingOn = null;
        }
        if (s.waitingFor != null)
        {
            if (!s.waitingFor.IsOver) return false;
            s.waitingFor = null;
        }
        if (s.until != null)
        {
            if (!s.until()) return false;
            s.until = null;
        }
        return true;
    }

    static void Advance(Sequence s)
    {
        s.state = SequenceState.Running;
        bool more;
        try
        {
            more = s.routine.MoveNext();
        }
        catch (Exception e)
        {
            Finish(s, SequenceState.Cancelled);
            if (!ErrorPolicy.Contain) throw;
            ErrorPolicy.Report(e, s.owner, "a timed sequence");
            return;
        }
        if (s.IsDone) return; // killed from inside its own step
        if (!more)
        {
            Finish(s, SequenceState.Complete);
            return;
        }
        s.state = SequenceState.Waiting;
        s.resumeFrame = GameTime.FrameCount + 1;
        s.resumeAt = double.NegativeInfinity;
        switch (s.routine.Current)
        {
            case null:
                break;
            case Wait.Seconds w:
                s.resumeAt = GameTime.TimeExact + w.duration - 1e-6;
                Wait.Release(w);
                break;
            case Wait.Until u:
                s.until = u.condition;
                Wait.Release(u);
                break;
            case SequenceHandle h:
                if (!h.IsDone)
                {
                    s.waitingOn = h.Target;
                    s.waitingOnGeneration = h.Generation;
                }
                break;
            case Sequence other:
                if (!other.IsDone)
                {
                    s.waitingOn = other;
                    s.waitingOnGeneration = other.generation;
                }
                break;
            case ISequenceWait w:
                if (!w.IsOver) s.waitingFor = w;
                break;
            default:
                break;
        }
    }

    static void Compact()
    {
        dirty = false;
        // Backwards, so RemoveAt shifts only entries already checked.
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var s = running[i];
            if (!s.IsDone) continue;
            running.RemoveAt(i);
            s.owner = null;
            pool.Push(s);
        }
    }

    internal static void Reset()
    {
        running.Clear();
        pool.Clear();
        dirty = false;
    }
}

/// <summary>
/// The app-wide scheduler: sequences tied to no screen object, which outlive the scene that
/// started them. Each returns a handle that can be killed or waited on.
/// </summary>
public static class AppScheduler
{
    /// <summary>
    /// With no owner to go inactive, the sequence runs until it completes, throws or is killed. It
    /// may already be done when the handle is returned.
    /// </summary>
    public static SequenceHandle Run(IEnumerator routine) => Sequences.Start(null, routine).Handle;
}
