/*
 * Keeps callbacks in the order added, with or without a value, and runs them from an array copied
 * off the list. Adding or removing only sets a flag; the next Invoke recopies, so firing an
 * unchanged list allocates nothing.
 */
namespace GTavlo.Platform;

/// <summary>A list of listeners a control calls (clicks, value changes). Listeners added while it fires run next time.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new(2);
    Action[] snapshot = Array.Empty<Action>();
    bool changed;

    public void AddListener(Action a) { listeners.Add(a); changed = true; }
    /// <summary>
    /// Drops the first match only; a listener added twice still runs once.
    /// </summary>
    public void RemoveListener(Action a) { listeners.Remove(a); changed = true; }
    public void RemoveAllListeners() { listeners.Clear(); changed = true; }
    public int ListenerCount => listeners.Count;

    public void Invoke()
    {
        if (changed) { snapshot = listeners.ToArray(); changed = false; }
        // A nested Invoke may replace the field, so this pass keeps its own array; a listener
        // removed mid-pass still runs in it.
        var s = snapshot;
        for (int i = 0; i < s.Length; i++) s[i]();
    }
}

public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new(2);
    Action<T>[] snapshot = Array.Empty<Action<T>>();
    bool changed;

    public void AddListener(Action<T> a) { listeners.Add(a); changed = true; }
    public void RemoveListener(Action<T> a) { listeners.Remove(a); changed = true; }
    public void RemoveAllListeners() { listeners.Clear(); changed = true; }

    public void Invoke(T value)
    {
        if (changed) { snapshot = listeners.ToArray(); changed = false; }
        var s = snapshot;
        for (int i = 0; i < s.Length; i++) s[i](value);
    }
}
