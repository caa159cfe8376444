using System.Numerics;

namespace GTavlo.Platform;

public enum TweenKind { MoveLocal, MoveWorld, Scale, Rotate, Opacity, Colour, Volume, Float }

/// <summary>What a tween does under reduced motion (<see cref="Motion"/>): move, hold still, or arrive at once.</summary>
public enum TweenDecoration : byte { None, Hold, Arrive }

/// <summary>
/// One running tween. Pooled by <see cref="Tweens"/>; callers hold a <see cref="TweenHandle"/>,
/// which stays safe after the tween object is reused.
/// </summary>
public sealed class Tween
{
    internal TweenKind kind;
    internal object target;
    internal object group;
    internal Vector4 from, to;
    internal bool started;
    internal float duration, delay, elapsed;
    internal Ease ease;
    internal TweenDecoration decoration;
    internal Action onComplete;
    internal Action<float> setter;
    /// <summary>
    /// Raised on each reuse, so a handle to an earlier run no longer matches.
    /// </summary>
    internal int generation;
    internal bool active;

    internal void Reset()
    {
        target = null;
        group = null;
        onComplete = null;
        setter = null;
        started = false;
        elapsed = 0;
        delay = 0;
        ease = Ease.Linear;
        decoration = TweenDecoration.None;
    }

    /// <summary>
    /// Other kinds of target, and null, never count as gone.
    /// </summary>
    internal bool TargetGone => target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    internal void CaptureFrom()
    {
        started = true;
        from = kind switch
        {
            TweenKind.MoveLocal => new Vector4(((SceneObject)target).LocalPosition, 0),
            TweenKind.MoveWorld => new Vector4(((SceneObject)target).Position, 0),
            TweenKind.Scale => new Vector4(((SceneObject)target).LocalScale, 0),
            TweenKind.Rotate => new Vector4(((SceneObject)target).LocalRotation, 0, 0, 0),
            TweenKind.Opacity => new Vector4(((IFadeable)target).Alpha, 0, 0, 0),
            TweenKind.Colour => ToVector(((IColorable)target).Color),
            TweenKind.Volume => new Vector4(((IVolume)target).Volume, 0, 0, 0),
            _ => from,
        };
        // Under reduced motion a decoration keeps its time (its completion comes when it would)
        // but not its motion: a swell or a shake holds where it is, a pop-in is there at once.
        if (decoration != TweenDecoration.None && Motion.Reduced)
        {
            if (decoration == TweenDecoration.Hold) to = from;
            else from = to;
        }
    }

    internal void Apply(float progress)
    {
        float k = Easing.Apply(ease, progress);
        // Not clamped: from 2 to 4 with OutBack at half progress gives about 4.18.
        var v = from + (to - from) * k;
        switch (kind)
        {
            case TweenKind.MoveLocal: ((SceneObject)target).LocalPosition = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.MoveWorld: ((SceneObject)target).Position = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Scale: ((SceneObject)target).LocalScale = new Vector3(v.X, v.Y, v.Z); break;
            case TweenKind.Rotate: ((SceneObject)target).LocalRotation = v.X; break;
            case TweenKind.Opacity: ((IFadeable)target).Alpha = v.X; break;
            case TweenKind.Colour: ((IColorable)target).Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenKind.Volume: ((IVolume)target).Volume = v.X; break;
            case TweenKind.Float: setter?.Invoke(v.X); break;
        }
    }

    internal static Vector4 ToVector(Color c) => new(c.r, c.g, c.b, c.a);
}
