namespace GTavlo.Platform;

/// <summary>
/// A sequence's routine that is kept for reuse: told once when its sequence ends, however it
/// ends (run through, stopped, or its owner gone), so it can go back to its pool.
/// </summary>
public interface IReusableStep
{
    void SequenceEnded();
}
