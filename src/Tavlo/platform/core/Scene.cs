namespace GTavlo.Platform;

/// <summary>A loaded scene: its root objects. The persistent scene holds what survives loads.</summary>
public sealed class Scene
{
    public string Name { get; }
    internal readonly List<SceneObject> roots = new();

    /// <summary>
    /// What the scene was opened with (a board size to open on, how a game is entered), or null:
    /// the load's argument, read by the scene's own objects instead of a process-wide value.
    /// </summary>
    public object Arrival { get; internal set; }

    internal Scene(string name) => Name = name;

    public int RootCount => roots.Count;
    public SceneObject GetRoot(int i) => roots[i];
    internal List<SceneObject> Roots => roots;

    public override string ToString() => Name;
}
