namespace GTavlo.Platform;

/// <summary>
/// Something a timed sequence can yield to wait for (a tween's handle): the sequence's next step
/// runs once it is over. The sequence keeps the yielded value, so waiting allocates nothing.
/// </summary>
public interface ISequenceWait
{
    bool IsOver { get; }
}
