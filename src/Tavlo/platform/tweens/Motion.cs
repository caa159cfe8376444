namespace GTavlo.Platform;

/// <summary>
/// Reduced motion: when on, motion that only decorates (a drifting background, confetti, shakes,
/// swells and pops) stays still, while the slides and flights that show what happened still move.
/// The player's choice is stored under <see cref="PreferenceKey"/> (the stored settings write it);
/// until the player makes one the
/// system's preference holds (the host reads it once at start, off the frame loop, where it can).
/// Decorative tweens say so with <see cref="TweenHandle.Decorative"/> and
/// <see cref="TweenHandle.DecorativeArrival"/>; other decorations ask <see cref="Reduced"/>.
/// </summary>
public static class Motion
{
    static Motion() => StaticState.Register(() => systemPrefersReduced = 0);

    public const string PreferenceKey = "ReducedMotion";

    // Written by the host's reader thread once, read by the frame loop.
    static volatile int systemPrefersReduced;

    /// <summary>What the system asks for (false where it cannot be read).</summary>
    public static bool SystemPrefersReduced
    {
        get => systemPrefersReduced == 1;
        set => systemPrefersReduced = value ? 1 : 0;
    }

    /// <summary>True while decorative motion is to stay still: the player's choice, else the system's.</summary>
    public static bool Reduced => Prefs.HasKey(PreferenceKey) ? Prefs.GetInt(PreferenceKey, 0) == 1 : SystemPrefersReduced;
}
