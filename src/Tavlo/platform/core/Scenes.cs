namespace GTavlo.Platform;

/// <summary>
/// Named scene builders and single-mode scene loading. A load asked for in one frame happens at
/// the start of the next: every object not marked persistent is destroyed (disable and teardown
/// steps run), then the new scene's builder runs with creation steps held until it returns.
/// </summary>
public static class Scenes
{
    static Scenes() => StaticState.Register(Reset);

    static readonly Dictionary<string, Action> builders = new();
    static readonly List<string> buildOrder = new();
    static string pending;
    static object pendingArrival;

    /// <summary>Raised after a scene was built and its objects were created.</summary>
    public static event Action<Scene> Loaded;

    public static void Register(string name, Action builder)
    {
        builders[name] = builder;
        if (!buildOrder.Contains(name)) buildOrder.Add(name);
    }

    /// <summary>Fixes the app's ordered scene list (indexes used by loads by number).</summary>
    public static void SetBuildOrder(params string[] names)
    {
        buildOrder.Clear();
        buildOrder.AddRange(names);
    }

    public static bool IsRegistered(string name) => name != null && builders.ContainsKey(name);

    public static int SceneCount => buildOrder.Count;
    public static string NameAt(int index) => index >= 0 && index < buildOrder.Count ? buildOrder[index] : null;
    public static int IndexOf(string name) => buildOrder.IndexOf(name);

    public static Scene ActiveScene => World.ActiveScene;
    public static string ActiveName => World.ActiveScene.Name;

    /// <summary>True while a load is waiting for the next frame.</summary>
    public static bool IsLoadPending => pending != null;

    /// <summary>
    /// Asks for <paramref name="name"/> to replace the active scene on the next frame, opened with
    /// <paramref name="arrival"/> (<see cref="Scene.Arrival"/>).
    /// </summary>
    public static bool Load(string name, object arrival = null)
    {
        if (!IsRegistered(name))
        {
            Log.Error($"Scene '{name}' is not part of this build; staying on '{ActiveName}'.");
            return false;
        }
        pending = name;
        pendingArrival = arrival;
        return true;
    }

    internal static void Reset()
    {
        builders.Clear();
        buildOrder.Clear();
        pending = null;
        pendingArrival = null;
        Loaded = null;
    }

    /// <summary>Runs a load that was asked for; called by the frame loop at the start of a frame.</summary>
    /// <summary>Loads the scene asked for during the last frame; true when there was one.</summary>
    internal static bool ApplyPending()
    {
        if (pending == null) return false;
        var name = pending;
        var arrival = pendingArrival;
        pending = null;
        pendingArrival = null;
        LoadNow(name, arrival);
        return true;
    }

    /// <summary>Loads a scene at once (start-up, tests).</summary>
    public static void LoadNow(string name, object arrival = null)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            Log.Error($"Scene '{name}' is not part of this build; staying on '{ActiveName}'.");
            return;
        }
        World.ReplaceActiveScene(name);
        World.ActiveScene.Arrival = arrival;
        World.Build(build);
        Loaded?.Invoke(World.ActiveScene);
    }
}
