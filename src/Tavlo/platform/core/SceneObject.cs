using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// A screen object: a named node of the scene tree with a transform, an activity switch and
/// components. New objects join the active scene as roots.
/// </summary>
public sealed partial class SceneObject
{
    public string Name;

    SceneObject parent;
    readonly List<SceneObject> children = new();
    internal readonly List<Component> components = new(2);
    bool activeSelf = true;
    bool activeInHierarchy = true;

    internal Scene scene;
    internal bool destroyed;
    internal bool destroyQueued;

    Vector3 localPosition;
    Vector3 localScale = Vector3.One;
    float localRotation;

    public SceneObject(string name = "Object", SceneObject parent = null)
    {
        Name = name;
        if (parent != null)
        {
            this.parent = parent;
            scene = parent.scene;
            parent.children.Add(this);
            activeInHierarchy = parent.activeInHierarchy;
        }
        else
        {
            scene = World.ActiveScene;
            scene.roots.Add(this);
        }
    }

    // ---- hierarchy ----

    public SceneObject Parent => parent;
    public int ChildCount => children.Count;

    /// <summary>Makes room for <paramref name="count"/> children, so a parent that fills up in play (a pile of cards) grows at its load instead.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);
    public SceneObject GetChild(int index) => children[index];
    internal List<SceneObject> Children => children;
    public Scene Scene => scene;
    public bool IsDestroyed => destroyed;

    /// <summary>True once Destroy was asked for or done; such an object is gone for game logic.</summary>
    public bool IsAlive => !destroyed && !destroyQueued;

    /// <summary>Moves this object under <paramref name="newParent"/> (null: a root of its scene), at the end.</summary>
    public void SetParent(SceneObject newParent, bool keepWorldPosition = false)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant");
        var world = Position;
        float worldTurn = WorldRotation;
        DetachFromParent();
        parent = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            SetSceneRecursive(newParent.scene);
        }
        else
        {
            scene.roots.Add(this);
        }
        if (keepWorldPosition)
        {
            localRotation = worldTurn - (newParent?.WorldRotation ?? 0f);
            Position = world;
        }
        RefreshActivity();
    }

    void DetachFromParent()
    {
        if (parent != null) parent.children.Remove(this);
        else scene?.roots.Remove(this);
    }

    void SetSceneRecursive(Scene s)
    {
        scene = s;
        for (int i = 0; i < children.Count; i++) children[i].SetSceneRecursive(s);
    }

    internal void MoveToScene(Scene s)
    {
        DetachFromParent();
        parent = null;
        SetSceneRecursive(s);
        s.roots.Add(this);
    }

    List<SceneObject> Siblings => parent != null ? parent.children : scene.roots;

    public int SiblingIndex => Siblings.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = Siblings;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>The first descendant (depth first) with this name, or null.</summary>
    public SceneObject FindChild(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.Name == name) return c;
            var deeper = c.FindChild(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>Turn about the screen's Z axis in degrees, counter-clockwise, relative to the parent.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set => localRotation = value;
    }

    /// <summary>Scale of this object in the world: the product of the scales up the tree.</summary>
    public Vector3 WorldScale => parent == null ? localScale : parent.WorldScale * localScale;

    /// <summary>Turn of this object in the world in degrees: the sum of the turns up the tree.</summary>
    public float WorldRotation => parent == null ? localRotation : parent.WorldRotation + localRotation;

    /// <summary>Position in world (or canvas) space.</summary>
    public Vector3 Position
    {
        get
        {
            if (parent == null) return localPosition;
            parent.GetWorld(out var p, out var s, out float r);
            return p + Turn(s * localPosition, r);
        }
        set
        {
            if (parent == null) { localPosition = value; return; }
            parent.GetWorld(out var p, out var s, out float r);
            var d = Turn(value - p, -r);
            localPosition = new Vector3(
                s.X == 0 ? 0 : d.X / s.X,
                s.Y == 0 ? 0 : d.Y / s.Y,
                s.Z == 0 ? 0 : d.Z / s.Z);
        }
    }

    /// <summary>Position, scale and turn in the world in one walk up the tree (drawing asks for all three).</summary>
    public void GetWorld(out Vector3 position, out Vector3 scale, out float rotation)
    {
        if (parent == null)
        {
            position = localPosition;
            scale = localScale;
            rotation = localRotation;
            return;
        }
        parent.GetWorld(out var p, out var s, out float r);
        position = p + Turn(s * localPosition, r);
        scale = s * localScale;
        rotation = r + localRotation;
    }

    /// <summary>Turns a vector about Z by <paramref name="degrees"/>; no trigonometry for the usual zero.</summary>
    public static Vector3 Turn(Vector3 v, float degrees)
    {
        if (degrees == 0f) return v;
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector3(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos, v.Z);
    }

    public static Vector2 Turn(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    // ---- activity ----

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActivity();
    }

    internal void RefreshActivity()
    {
        bool now = activeSelf && (parent == null || parent.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (now)
        {
            // Parents wake before children, as a tree is switched on from the top.
            for (int i = 0; i < components.Count; i++) components[i].HierarchyActivated();
            for (int i = 0; i < children.Count; i++) children[i].RefreshActivity();
        }
        else
        {
            for (int i = 0; i < children.Count; i++) children[i].RefreshActivity();
            for (int i = 0; i < components.Count; i++) components[i].HierarchyDeactivated();
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        if (destroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        var c = new T();
        c.Attach(this);
        components.Add(c);
        World.ComponentAdded(c);
        return c;
    }

    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class => (component = GetComponent<T>()) != null;

    /// <summary>This object's component of kind T, else the first in its descendants (depth first).</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(into, includeInactive);
    }

    public T GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal int ComponentCount => components.Count;
    internal Component ComponentAt(int i) => components[i];

    // ---- destruction ----

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public static void Destroy(SceneObject obj)
    {
        if (obj == null || obj.destroyed || obj.destroyQueued) return;
        obj.destroyQueued = true;
        World.QueueDestroy(obj);
    }

    /// <summary>Destroys the object and its subtree now: disable and teardown steps run first.</summary>
    public static void DestroyImmediate(SceneObject obj)
    {
        if (obj == null || obj.destroyed) return;
        obj.TearDown();
        obj.DetachFromParent();
        obj.parent = null;
    }

    void TearDown()
    {
        if (activeInHierarchy)
        {
            for (int i = 0; i < children.Count; i++) children[i].DisableForTeardown();
            for (int i = 0; i < components.Count; i++) components[i].HierarchyDeactivated();
        }
        TearDownComponents();
    }

    void DisableForTeardown()
    {
        if (!activeInHierarchy) return;
        for (int i = 0; i < children.Count; i++) children[i].DisableForTeardown();
        for (int i = 0; i < components.Count; i++) components[i].HierarchyDeactivated();
    }

    void TearDownComponents()
    {
        for (int i = 0; i < children.Count; i++) children[i].TearDownComponents();
        for (int i = 0; i < components.Count; i++) components[i].Teardown();
        destroyed = true;
        activeInHierarchy = false;
    }

    /// <summary>Marks this object's root to survive scene loads.</summary>
    public void MarkPersistent()
    {
        var root = this;
        while (root.parent != null) root = root.parent;
        if (root.scene != World.PersistentScene) root.MoveToScene(World.PersistentScene);
    }

    public bool IsPersistent => scene == World.PersistentScene;

    public override string ToString() => Name;
}
