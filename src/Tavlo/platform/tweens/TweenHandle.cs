namespace GTavlo.Platform;

/// <summary>
/// A generation-checked reference to a running tween. Setters return the handle so calls chain:
/// <c>Tweens.Scale(o, to, 0.2f).SetEase(Ease.OutBack).OnComplete(Done)</c>.
/// </summary>
public readonly struct TweenHandle : ISequenceWait
{
    readonly Tween tween;
    readonly int generation;

    internal TweenHandle(Tween t)
    {
        tween = t;
        generation = t.generation;
    }

    internal Tween Target => tween;
    internal int Generation => generation;

    /// <summary>True while the tween runs (its delay included).</summary>
    public bool IsActive => tween != null && tween.generation == generation && tween.active;

    /// <summary>A sequence that yields this handle goes on once the tween is over.</summary>
    public bool IsOver => !IsActive;

    public TweenHandle OnComplete(Action action)
    {
        if (IsActive) tween.onComplete = action;
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        if (IsActive) tween.ease = ease;
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        if (IsActive) tween.delay = seconds;
        return this;
    }

    /// <summary>
    /// The tween only decorates (a swell, a pulse, a beat): under reduced motion its target holds
    /// still for the tween's time, and its completion still comes on time.
    /// </summary>
    public TweenHandle Decorative()
    {
        if (IsActive) tween.decoration = TweenDecoration.Hold;
        return this;
    }

    /// <summary>
    /// The tween brings something in with a flourish (a pop-in): under reduced motion the target is
    /// at its end value from the first step, and the completion still comes on time.
    /// </summary>
    public TweenHandle DecorativeArrival()
    {
        if (IsActive) tween.decoration = TweenDecoration.Arrive;
        return this;
    }

    /// <summary>Groups the tween under an extra target, for <see cref="Tweens.Kill"/> and friends.</summary>
    public TweenHandle SetTarget(object target)
    {
        if (IsActive) tween.group = target;
        return this;
    }

    /// <summary>Jumps to the end value and runs the completion action.</summary>
    public void Complete()
    {
        if (IsActive) Tweens.CompleteNow(tween);
    }

    /// <summary>Stops where it stands; the completion action does not run.</summary>
    public void Kill()
    {
        if (IsActive) Tweens.Release(tween);
    }
}
