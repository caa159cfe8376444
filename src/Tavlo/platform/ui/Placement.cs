using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// Where an element lands on screen for one draw: its upright rectangle in screen units, the screen
/// units per unit of its own space (1 on a canvas, the camera's zoom in the world), its world scale,
/// and the turn about its object's position.
/// </summary>
public struct Placement
{
    public RectF Rect;
    public Vector2 Pivot;
    public Vector3 Scale;
    public float Rotation;
    public float Unit;
    public bool InWorld;

    /// <summary>An element of <paramref name="size"/> canvas units placed by <paramref name="pivot"/>.</summary>
    public static Placement OnCanvas(SceneObject o, Vector2 size, Vector2 pivot)
    {
        o.GetWorld(out var p, out var s, out float rot);
        float w = size.X * s.X, h = size.Y * s.Y;
        return new Placement
        {
            Rect = new RectF(p.X - w * pivot.X, p.Y - h * pivot.Y, w, h),
            Pivot = new Vector2(p.X, p.Y),
            Scale = s,
            Rotation = rot,
            Unit = 1f,
        };
    }

    /// <summary>An element of <paramref name="size"/> world units placed by <paramref name="pivot"/>, seen through <paramref name="camera"/>.</summary>
    public static Placement InWorldOf(SceneObject o, Vector2 size, Vector2 pivot, Camera2D camera)
    {
        o.GetWorld(out var p, out var s, out float rot);
        float k = camera.WorldToScreenLength(1f);
        var c = camera.WorldToScreen(p);
        float w = size.X * s.X * k, h = size.Y * s.Y * k;
        return new Placement
        {
            Rect = new RectF(c.X - w * pivot.X, c.Y - h * pivot.Y, w, h),
            Pivot = c,
            Scale = s,
            Rotation = rot,
            Unit = k,
            InWorld = true,
        };
    }

    public readonly bool Turned => Rotation != 0f;

    /// <summary>Starts the turn for what is drawn next; pair with <see cref="End"/>.</summary>
    public readonly void Begin(IRenderer r)
    {
        if (Rotation != 0f) r.PushRotation(Pivot, Rotation);
    }

    public readonly void End(IRenderer r)
    {
        if (Rotation != 0f) r.PopRotation();
    }

    /// <summary>True when the screen point lies on the turned rectangle.</summary>
    public readonly bool Contains(Vector2 screenPoint)
    {
        if (Rotation != 0f) screenPoint = Pivot + SceneObject.Turn(screenPoint - Pivot, -Rotation);
        return Rect.Contains(screenPoint);
    }
}
