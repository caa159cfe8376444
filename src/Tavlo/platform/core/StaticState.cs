namespace GTavlo.Platform;

/// <summary>
/// Process-wide state that must start over with each fresh world (a new game session, each test)
/// says how to clear itself here, from its own static constructor, so no central list has to
/// remember it. A class never touched has nothing to clear and never registers.
/// </summary>
public static class StaticState
{
    static readonly List<Action> resets = new(32);

    /// <summary>Adds a reset; call it once per class, from the class's static constructor.</summary>
    public static void Register(Action reset)
    {
        lock (resets) resets.Add(reset);
    }

    /// <summary>Runs every registered reset, in the order they registered (a reset may register more).</summary>
    internal static void ResetAll()
    {
        for (int i = 0; i < resets.Count; i++) resets[i]();
    }
}
