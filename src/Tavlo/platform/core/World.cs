namespace GTavlo.Platform;

/// <summary>
/// The live object world: the active and persistent scenes, the behaviours that run each frame,
/// and the queues that keep the lifecycle in order (awake batches, pending starts, deferred
/// destroys). Collections walked in a frame are never changed while walked: additions wait at the
/// end of the list, removals are compacted after the walk.
/// </summary>
public static class World
{
    internal static Scene ActiveScene = new("Untitled");
    internal static Scene PersistentScene = new("Persistent");

    static readonly List<Behaviour> behaviours = new(512);
    static bool behavioursDirty;
    static bool rejoinPending;
    static readonly List<Behaviour> rejoined = new(64);
    static readonly List<Behaviour> startQueue = new(128);
    static readonly List<Behaviour> startRunning = new(128);
    static readonly List<SceneObject> destroyQueue = new(64);
    static readonly List<Component> awakeQueue = new(256);
    static int deferDepth;

    public static Scene Active => ActiveScene;
    public static Scene Persistent => PersistentScene;

    internal static bool IsDeferringAwake => deferDepth > 0;

    internal static void Reset()
    {
        // Tear the old world down properly, so registrations made in creation steps are undone.
        foreach (var s in new[] { ActiveScene, PersistentScene })
            for (int i = s.roots.Count - 1; i >= 0; i--)
                if (i < s.roots.Count) SceneObject.DestroyImmediate(s.roots[i]);
        ActiveScene = new Scene("Untitled");
        PersistentScene = new Scene("Persistent");
        behaviours.Clear();
        rejoinPending = false;
        rejoined.Clear();
        startQueue.Clear();
        startRunning.Clear();
        destroyQueue.Clear();
        awakeQueue.Clear();
        deferDepth = 0;
    }

    /// <summary>
    /// Builds objects with their creation steps held back until <paramref name="build"/> returns, so
    /// the builder can wire fields first; then every new behaviour wakes, in creation order.
    /// Returns what the builder returned.
    /// </summary>
    public static T Build<T>(Func<T> build)
    {
        deferDepth++;
        T result;
        try { result = build(); }
        finally { deferDepth--; }
        if (deferDepth == 0) FlushAwake();
        return result;
    }

    public static void Build(Action build) => Build<object>(() => { build(); return null; });

    internal static void ComponentAdded(Component c)
    {
        if (deferDepth > 0) awakeQueue.Add(c);
        else c.RunAwakeIfActive();
    }

    static void FlushAwake()
    {
        // Awake may build more objects: those join the end of the queue.
        for (int i = 0; i < awakeQueue.Count; i++) awakeQueue[i].RunAwakeIfActive();
        awakeQueue.Clear();
    }

    internal static void Register(Behaviour b) => behaviours.Add(b);

    /// <summary>
    /// The awake behaviours of <paramref name="o"/> and its subtree run after every other behaviour
    /// from the end of this frame on, as those of a new object would: an object taken up again (a
    /// pooled one) keeps to the order a new one would have. Moved when the frame's list is compacted.
    /// </summary>
    public static void RejoinAtEnd(SceneObject o)
    {
        for (int i = 0; i < o.ComponentCount; i++)
            if (o.ComponentAt(i) is Behaviour { lifeAwoken: true, destroyed: false } b)
            {
                b.rejoin = true;
                rejoinPending = true;
            }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) RejoinAtEnd(children[i]);
    }
    internal static void Unregister(Behaviour b) => behavioursDirty = true;
    internal static void QueueStart(Behaviour b) => startQueue.Add(b);
    internal static void QueueDestroy(SceneObject o) => destroyQueue.Add(o);

    internal static void RunStarts()
    {
        // Starts may enable more behaviours; they start in the same pass.
        while (startQueue.Count > 0)
        {
            startRunning.AddRange(startQueue);
            startQueue.Clear();
            for (int i = 0; i < startRunning.Count; i++) startRunning[i].RunStart();
            startRunning.Clear();
        }
    }

    internal static void RunUpdates()
    {
        int n = behaviours.Count;
        for (int i = 0; i < n; i++) behaviours[i].RunUpdate();
    }

    internal static void RunLateUpdates()
    {
        int n = behaviours.Count;
        for (int i = 0; i < n; i++) behaviours[i].RunLateUpdate();
    }

    internal static void RunDestroys()
    {
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var o = destroyQueue[i];
            if (!o.IsDestroyed) SceneObject.DestroyImmediate(o);
        }
        destroyQueue.Clear();
        Compact();
    }

    static void Compact()
    {
        if (behavioursDirty)
        {
            behavioursDirty = false;
            behaviours.RemoveAll(static b => b.destroyed);
        }
        if (rejoinPending) MoveRejoinedToEnd();
    }

    /// <summary>The behaviours marked by <see cref="RejoinAtEnd"/> go to the end, each group in its own order.</summary>
    static void MoveRejoinedToEnd()
    {
        rejoinPending = false;
        rejoined.Clear();
        int w = 0;
        for (int r = 0; r < behaviours.Count; r++)
        {
            var b = behaviours[r];
            if (b.rejoin)
            {
                b.rejoin = false;
                rejoined.Add(b);
            }
            else behaviours[w++] = b;
        }
        for (int i = 0; i < rejoined.Count; i++) behaviours[w++] = rejoined[i];
        rejoined.Clear();
    }

    /// <summary>Destroys every object of the active scene and replaces it with an empty one.</summary>
    internal static void ReplaceActiveScene(string name)
    {
        var old = ActiveScene.roots;
        for (int i = old.Count - 1; i >= 0; i--) SceneObject.DestroyImmediate(old[i]);
        ActiveScene = new Scene(name);
        Compact();
    }

    // ---- queries ----

    /// <summary>The first active component of kind T in the loaded scenes (persistent ones last).</summary>
    public static T FindFirst<T>(bool includeInactive = false) where T : class
    {
        return FindIn<T>(ActiveScene, includeInactive) ?? FindIn<T>(PersistentScene, includeInactive);
    }

    static T FindIn<T>(Scene s, bool includeInactive) where T : class
    {
        for (int i = 0; i < s.roots.Count; i++)
        {
            var found = s.roots[i].GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in new[] { ActiveScene, PersistentScene })
            for (int i = 0; i < s.roots.Count; i++) s.roots[i].GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first object with this name in the loaded scenes, searching roots then their trees.</summary>
    public static SceneObject FindObject(string name)
    {
        foreach (var s in new[] { ActiveScene, PersistentScene })
            for (int i = 0; i < s.roots.Count; i++)
            {
                var r = s.roots[i];
                if (r.Name == name && !r.IsDestroyed) return r;
                var c = r.FindChild(name);
                if (c != null) return c;
            }
        return null;
    }

    internal static int BehaviourCount => behaviours.Count;
}
