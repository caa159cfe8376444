namespace GTavlo.Platform;

/// <summary>What ran in a frame, for the idle decision and the frame log.</summary>
[Flags]
public enum FrameWork
{
    None = 0,
    Input = 1,
    SceneLoad = 2,
    Tweens = 4,
    Sequences = 8,
    Particles = 16,
    AnimatedPictures = 32,
    Saves = 64,
}

/// <summary>
/// What the last frame did. Tweens, particles, animated pictures and a scene load change the
/// picture by themselves, frame after frame; anything else (a script, the pointer over a button, a
/// timer) is found by comparing the picture itself (<see cref="RedrawGate"/>).
/// </summary>
public static class FrameActivity
{
    const FrameWork MovesByItself = FrameWork.SceneLoad | FrameWork.Tweens | FrameWork.Particles | FrameWork.AnimatedPictures;

    static FrameActivity() => StaticState.Register(() => current = Last = FrameWork.None);

    static FrameWork current;

    /// <summary>What the last finished frame did.</summary>
    public static FrameWork Last { get; private set; }

    /// <summary>True when the last frame had something moving on its own.</summary>
    public static bool Animating => (Last & MovesByItself) != 0;

    internal static void Note(FrameWork work) => current |= work;

    internal static void BeginFrame() => current = FrameWork.None;

    internal static void EndFrame() => Last = current;

    /// <summary>The names of what ran, for one line of the frame log ("-" for nothing).</summary>
    public static string Describe(FrameWork w)
    {
        if (w == FrameWork.None) return "-";
        return w.ToString().Replace(", ", "+", StringComparison.Ordinal);
    }
}
