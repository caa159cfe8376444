using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// The orthographic camera of world-space content: a centre and a half-height in world units,
/// mapped onto the whole logical screen.
/// </summary>
public sealed class Camera2D
{
    static Camera2D() => StaticState.Register(Reset);

    public static Camera2D Main { get; private set; } = new();

    public Vector2 Center = Vector2.Zero;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize = 5f;

    float UnitsPerWorld => Screen.Height / (2 * OrthographicSize);

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var d = (screen - Screen.Center) / UnitsPerWorld;
        return new Vector3(Center + d, 0);
    }

    public Vector2 WorldToScreen(Vector3 world) =>
        Screen.Center + (new Vector2(world.X, world.Y) - Center) * UnitsPerWorld;

    public float WorldToScreenLength(float worldLength) => worldLength * UnitsPerWorld;

    internal static void Reset() => Main = new Camera2D();
}
