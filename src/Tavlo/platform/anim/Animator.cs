namespace GTavlo.Platform;

/// <summary>
/// A small animation state machine: named parameters (triggers and bools) addressed by ids made
/// from their names, and reactions that screen content registers for them. A trigger stays set
/// until a reaction consumes it or it is reset; a bool reaction runs whenever the bool changes.
/// </summary>
public sealed class Animator : Behaviour
{
    // Room for a few from the start: the first bool or trigger set during play makes nothing.
    readonly Dictionary<int, bool> bools = new(4);
    readonly HashSet<int> triggers = new(4);
    readonly Dictionary<int, Action> triggerReactions = new();
    readonly Dictionary<int, Action<bool>> boolReactions = new();

    /// <summary>The state the content last entered (set by reactions through <see cref="Play"/>).</summary>
    public string CurrentState { get; private set; } = "Idle";

    /// <summary>Raised when a state is played.</summary>
    public event Action<string> StatePlayed;

    /// <summary>A stable id for a parameter name (FNV-1a, the same in every run).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    public void OnTrigger(string name, Action reaction) => triggerReactions[StringToHash(name)] = reaction;
    public void OnTrigger(int id, Action reaction) => triggerReactions[id] = reaction;
    public void OnBool(string name, Action<bool> reaction) => boolReactions[StringToHash(name)] = reaction;

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetTrigger(int id)
    {
        if (triggerReactions.TryGetValue(id, out var react))
        {
            triggers.Remove(id);
            react();
        }
        else triggers.Add(id);
    }

    public void ResetTrigger(int id) => triggers.Remove(id);
    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));
    public bool IsTriggerSet(int id) => triggers.Contains(id);
    public bool IsTriggerSet(string name) => IsTriggerSet(StringToHash(name));

    /// <summary>Consumes a pending trigger; true when it was set.</summary>
    public bool ConsumeTrigger(int id) => triggers.Remove(id);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int id, bool value)
    {
        bools.TryGetValue(id, out var old);
        bools[id] = value;
        if (old != value && boolReactions.TryGetValue(id, out var react)) react(value);
    }

    public bool GetBool(int id) => bools.TryGetValue(id, out var v) && v;
    public bool GetBool(string name) => GetBool(StringToHash(name));

    public void Play(string state)
    {
        CurrentState = state;
        StatePlayed?.Invoke(state);
    }
}
