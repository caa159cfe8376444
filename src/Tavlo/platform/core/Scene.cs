namespace GTavlo.Platform;

/// <summary>A loaded scene: its root objects. The persistent scene holds what survives loads.</summary>
public sealed class Scene
{
    public string Name { get; }
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name) => Name = name;

    public int RootCount => roots.Count;
    public SceneObject GetRoot(int i) => roots[i];
    internal List<SceneObject> Roots => roots;

    public override string ToString() => Name;
}
