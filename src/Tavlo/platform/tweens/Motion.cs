namespace GTavlo.Platform;

/// <summary>
/// Reduced motion: when on, motion that only decorates (a drifting background, confetti, shakes,
/// swells and pops) stays still, while the slides and flights that show what happened still move.
/// The player's choice is stored under <see cref="PreferenceKey"/> (through the stored settings);
/// until the player makes one the
/// system's preference holds (the host reads it once at start, off the frame loop, where it can).
/// Decorative tweens say so with <see cref="TweenHandle.Decorative"/> and
/// <see cref="TweenHandle.DecorativeArrival"/>; other decorations ask <see cref="Reduced"/>.
/// </summary>
public static class Motion
{
    static Motion() => StaticState.Register(() =>
    {
        systemPrefersReduced = 0;
        choice = Unread;
    });

    public const string PreferenceKey = "ReducedMotion";

    // Written by the host's reader thread once, read by the frame loop.
    static volatile int systemPrefersReduced;

    /// <summary>What the system asks for (false where it cannot be read).</summary>
    public static bool SystemPrefersReduced
    {
        get => systemPrefersReduced == 1;
        set => systemPrefersReduced = value ? 1 : 0;
    }

    const int Unread = -2, NoChoice = -1;
    // The stored choice, read once: decorations ask every frame, and a read of the store costs a
    // path. Only Choose writes it.
    static int choice = Unread;

    /// <summary>True while decorative motion is to stay still: the player's choice, else the system's.</summary>
    public static bool Reduced
    {
        get
        {
            if (choice == Unread) Refresh();
            return choice == NoChoice ? SystemPrefersReduced : choice == 1;
        }
    }

    /// <summary>Reads the stored choice again; the engine does when it starts.</summary>
    public static void Refresh() =>
        choice = Prefs.HasKey(PreferenceKey) ? (Prefs.GetInt(PreferenceKey, 0) == 1 ? 1 : 0) : NoChoice;

    /// <summary>Stores the player's choice (0 or 1); it wins over the system's from then on.</summary>
    public static void Choose(bool reduced)
    {
        Prefs.SetInt(PreferenceKey, reduced ? 1 : 0);
        choice = reduced ? 1 : 0;
    }
}
