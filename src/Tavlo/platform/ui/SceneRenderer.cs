using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// Walks the loaded scenes in draw order: background canvases, world content (sprites, texts,
/// panels and particle effects of trees not under a canvas, by sorting order, then tree order),
/// then the other canvases by sort order; inside a canvas, depth first with later
/// siblings on top. The same order decides which element the pointer hits (the last one drawn).
/// Reuses its lists, so a frame allocates nothing.
/// </summary>
public static class SceneRenderer
{
    // The hit tests' collection belongs to the world it was made in.
    static SceneRenderer() => StaticState.Register(() =>
    {
        hitsCollectedFrame = drawnFrame = -1;
        drawnScene = null;
        Background = UsualBackground;
    });

    static readonly List<Canvas> canvases = new(16);
    static readonly List<WorldEntry> world = new(256);
    static readonly CanvasOrder canvasOrder = new();
    // A cached delegate: sorting with a comparer object would make a new delegate every frame.
    static readonly Comparison<WorldEntry> worldOrder = CompareWorld;

    /// <summary>The clear colour a fresh world starts with.</summary>
    public static readonly Color UsualBackground = Color.Rgb(0x1B1F2A);

    /// <summary>The colour the frame is cleared to.</summary>
    public static Color Background = UsualBackground;

    sealed class CanvasOrder : IComparer<Canvas>
    {
        public int Compare(Canvas a, Canvas b) => a.SortOrder.CompareTo(b.SortOrder);
    }

    /// <summary>One piece of world content with its sort keys, read once per frame.</summary>
    struct WorldEntry
    {
        public IWorldDrawable drawable;
        public SceneObject owner;
        public int order, treeIndex;
    }

    static int CompareWorld(WorldEntry a, WorldEntry b)
    {
        int c = a.order.CompareTo(b.order);
        return c != 0 ? c : a.treeIndex.CompareTo(b.treeIndex);
    }

    static void Collect()
    {
        canvases.Clear();
        world.Clear();
        CollectScene(World.PersistentScene);
        CollectScene(World.ActiveScene);
        // Stable: equal sort orders keep scene order (insertion sort, few canvases).
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvasOrder.Compare(canvases[j], c) > 0) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        if (world.Count > 1) world.Sort(worldOrder);
    }

    static void CollectScene(Scene s)
    {
        var roots = s.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (!r.ActiveInHierarchy) continue;
            var canvas = r.GetComponent<Canvas>();
            if (canvas != null) { if (canvas.IsActiveAndEnabled) canvases.Add(canvas); }
            else CollectWorld(r);
        }
    }

    static void CollectWorld(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        for (int i = 0; i < o.ComponentCount; i++)
            if (o.ComponentAt(i) is IWorldDrawable d && o.ComponentAt(i) is Behaviour b && b.IsActiveAndEnabled)
                world.Add(new WorldEntry { drawable = d, owner = o, order = d.SortingOrder, treeIndex = world.Count });
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectWorld(children[i]);
    }

    /// <summary>Draws one frame of the loaded scenes.</summary>
    public static void Draw(IRenderer r)
    {
        Collect();
        hitsCollectedFrame = drawnFrame = GameTime.FrameCount;
        drawnScene = World.ActiveScene;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].DrawBehindWorld) DrawNode(r, canvases[i].Object, 1f);
        r.BackdropDone();
        var camera = Camera2D.Main;
        for (int i = 0; i < world.Count; i++)
        {
            var e = world[i];
            e.drawable.DrawWorld(r, camera, GroupAlpha(e.owner));
        }
        for (int i = 0; i < canvases.Count; i++)
            if (!canvases[i].DrawBehindWorld) DrawNode(r, canvases[i].Object, 1f);
        FocusRing.Draw(r);
    }

    internal static float GroupAlpha(SceneObject o)
    {
        float a = 1f;
        for (var p = o; p != null; p = p.Parent)
        {
            var g = p.GetComponent<OpacityGroup>();
            if (g != null && g.IsActiveAndEnabled) a *= g.Alpha;
        }
        return a;
    }

    static void DrawNode(IRenderer r, SceneObject o, float alpha)
    {
        if (!o.ActiveInHierarchy) return;
        IDrawScope scope = null;
        for (int i = 0; i < o.ComponentCount; i++)
        {
            var c = o.ComponentAt(i);
            if (c is OpacityGroup g && g.IsActiveAndEnabled) alpha *= g.Alpha;
        }
        if (alpha <= 0.001f) return;
        for (int i = 0; i < o.ComponentCount; i++)
        {
            var c = o.ComponentAt(i);
            if (c is Behaviour b && !b.IsActiveAndEnabled) continue;
            if (c is IDrawable d) d.Draw(r, alpha);
            if (c is IDrawScope s) scope = s;
        }
        scope?.BeginChildren(r);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(r, children[i], alpha);
        scope?.EndChildren(r);
    }

    // ---- hit testing ----

    static IPointerTarget hit;
    static SceneObject hitWithin;
    static int hitsCollectedFrame = -1, drawnFrame = -1;
    static Scene drawnScene;

    /// <summary>
    /// The topmost element under <paramref name="point"/> that takes pointer hits, or null. With
    /// <paramref name="within"/> only elements under that object count (a modal window's own).
    /// Hit tests use the draw order the last frame collected (walked again only when no frame
    /// was drawn since, or the scene changed), once for every hit test of a frame.
    /// </summary>
    public static IPointerTarget HitTest(Vector2 point, SceneObject within = null)
    {
        if (hitsCollectedFrame != GameTime.FrameCount)
        {
            // The pointer hits what the player saw: the order the last frame drew, unless nothing
            // was drawn since the scene changed.
            bool drawnLastFrame = drawnFrame == GameTime.FrameCount - 1 && drawnScene == World.ActiveScene;
            if (!drawnLastFrame) Collect();
            hitsCollectedFrame = GameTime.FrameCount;
        }
        hit = null;
        hitWithin = within;
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].DrawBehindWorld) HitNode(canvases[i].Object, point);
        for (int i = 0; i < world.Count; i++)
        {
            if (world[i].drawable is not Sprite2D sp) continue;
            if (sp.BlocksPointer && Within(sp.Object) && PointerRouter.GroupsAllowPointer(sp.Object) && sp.HitTest(point)) hit = sp;
        }
        for (int i = 0; i < canvases.Count; i++)
            if (!canvases[i].DrawBehindWorld) HitNode(canvases[i].Object, point);
        hitWithin = null;
        return hit;
    }

    static bool Within(SceneObject o)
    {
        if (hitWithin == null) return true;
        for (var p = o; p != null; p = p.Parent)
            if (p == hitWithin) return true;
        return false;
    }

    static void HitNode(SceneObject o, Vector2 point)
    {
        if (!o.ActiveInHierarchy) return;
        bool clipOut = false;
        for (int i = 0; i < o.ComponentCount; i++)
        {
            var c = o.ComponentAt(i);
            if (c is OpacityGroup g && g.IsActiveAndEnabled && (!g.BlocksPointer || g.Alpha <= 0f)) return;
            if (c is IPointerTarget t && t.BlocksPointer && t.HitTest(point) && Within(o)) hit = t;
            if (c is IDrawScope && c is Graphic clip && !clip.ScreenRect.Contains(point)) clipOut = true;
        }
        if (clipOut) return;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) HitNode(children[i], point);
    }
}
