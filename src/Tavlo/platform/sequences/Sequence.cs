using System.Collections;

namespace GTavlo.Platform;

public enum SequenceState { Waiting, Running, Complete, Cancelled }

/// <summary>
/// One running timed sequence: an iterator stepped by the frame loop, owned by a behaviour (it
/// ends when the owner is disabled or destroyed) or by the app (no owner). Yield another
/// sequence's <see cref="SequenceHandle"/> to wait until it is done, or an <see cref="ISequenceWait"/>
/// (a tween's handle) to wait until it is over.
/// </summary>
public sealed class Sequence
{
    internal IEnumerator routine;
    internal Behaviour owner;
    internal int generation;
    internal SequenceState state;

    // What the sequence waits for before its next step.
    internal double resumeAt = double.NegativeInfinity;
    internal int resumeFrame;
    internal Func<bool> until;
    internal Sequence waitingOn;
    internal int waitingOnGeneration;
    internal ISequenceWait waitingFor;

    public SequenceState State => state;
    public bool IsDone => state == SequenceState.Complete || state == SequenceState.Cancelled;
    public Behaviour Owner => owner;

    /// <summary>A handle that stays valid after this pooled sequence object is reused.</summary>
    public SequenceHandle Handle => new(this, generation);

    /// <summary>Stops the sequence where it stands; its remaining steps never run.</summary>
    public void Kill()
    {
        if (IsDone) return;
        Sequences.Finish(this, SequenceState.Cancelled);
    }
}

/// <summary>A generation-checked reference to a sequence, safe to keep after it finished.</summary>
public readonly struct SequenceHandle
{
    readonly Sequence sequence;
    readonly int generation;

    internal SequenceHandle(Sequence s, int g)
    {
        sequence = s;
        generation = g;
    }

    public bool IsValid => sequence != null;

    /// <summary>True once the sequence completed or was killed (also for an empty handle).</summary>
    public bool IsDone => sequence == null || sequence.generation != generation || sequence.IsDone;

    public void Kill()
    {
        if (!IsDone) sequence.Kill();
    }

    internal Sequence Target => sequence;
    internal int Generation => generation;
}
