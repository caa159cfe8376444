namespace GTavlo.Platform;

/// <summary>Game time: advanced once per frame by the frame loop, in seconds.</summary>
public static class GameTime
{
    static GameTime() => StaticState.Register(Reset);

    /// <summary>Seconds of game time the current frame covers.</summary>
    public static float Delta { get; internal set; }

    /// <summary>Seconds of game time since the engine started.</summary>
    public static float Time => (float)TimeExact;

    internal static double TimeExact;

    /// <summary>Frames completed since start; the current frame's number while it runs.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>A step longer than this (a stall, a debugger stop) is clamped so nothing jumps.</summary>
    public const float MaxStep = 0.1f;

    /// <summary>
    /// While true, game time stands still (tweens, timed sequences and timers hold) and
    /// <see cref="Delta"/> is 0; a full-window overlay sets it so the game waits exactly where it was.
    /// </summary>
    public static bool Paused;

    /// <summary>Seconds the current frame covers even while <see cref="Paused"/>; for what runs over a paused game.</summary>
    public static float RealDelta { get; internal set; }

    internal static void Reset()
    {
        Delta = 0;
        RealDelta = 0;
        Paused = false;
        TimeExact = 0;
        FrameCount = 0;
    }

    internal static void Advance(float dt)
    {
        if (dt < 0) dt = 0;
        if (dt > MaxStep) dt = MaxStep;
        RealDelta = dt;
        if (Paused) dt = 0;
        Delta = dt;
        TimeExact += dt;
        FrameCount++;
    }
}
