using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// World-space content seen through the main camera: a picture or a rounded (optionally gradient)
/// card of <see cref="Size"/> world units centred on the object, turned with it. Sprites draw in
/// <see cref="SortingOrder"/>, then in tree order. With <see cref="TakesPointer"/> it can be dragged.
/// </summary>
public class Sprite2D : Behaviour, IPointerTarget, IColorable, IFadeable, IWorldDrawable
{
    public Picture Picture;
    public Vector2 Size = Vector2.One;
    public float CornerRadius;
    public Color? GradientBottom;
    /// <summary>When set, fills the face from these keys (time 0 at the top), each tinted by the colour.</summary>
    public Gradient FaceGradient;
    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;
    public int SortingOrder;
    public bool TakesPointer;
    /// <summary>Hit box in world units; zero means the sprite's size.</summary>
    public Vector2 HitSize;
    Color color = Color.White;

    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public Color Color { get => color; set => color = value; }
    public float Alpha { get => color.a; set => color.a = value; }
    int IWorldDrawable.SortingOrder => SortingOrder;

    /// <summary>The rectangle on screen before any turn.</summary>
    public RectF ScreenRect => Placement.InWorldOf(Object, Size, Centre, Camera2D.Main).Rect;

    public bool BlocksPointer => TakesPointer && IsActiveAndEnabled;

    /// <summary>Hits the sprite's box (or its <see cref="HitSize"/>), turned with it.</summary>
    public bool HitTest(Vector2 screenPoint) =>
        Placement.InWorldOf(Object, HitSize == Vector2.Zero ? Size : HitSize, Centre, Camera2D.Main).Contains(screenPoint);

    public virtual void Draw(IRenderer r, float alpha) => DrawWorld(r, Camera2D.Main, alpha);

    public virtual void DrawWorld(IRenderer r, Camera2D camera, float alpha)
    {
        var c = color;
        c.a *= alpha;
        if (c.a <= 0.001f) return;
        var place = Placement.InWorldOf(Object, Size, Centre, camera);
        var rect = place.Rect;
        float radius = CornerRadius * place.Unit * place.Scale.X;
        place.Begin(r);
        if (Picture != null) r.DrawPicture(Picture, rect, new RectF(0, 0, 1, 1), c);
        else if (FaceGradient != null) r.FillGradient(rect, FaceGradient, c, radius);
        else if (GradientBottom is Color bottom)
        {
            bottom.a *= c.a;
            r.FillGradient(rect, c, bottom, radius);
        }
        else r.FillRect(rect, c, radius);
        if (OutlineWidth > 0 && OutlineColor.a > 0)
            r.StrokeRect(rect, OutlineColor.WithAlpha(OutlineColor.a * c.a), OutlineWidth * place.Unit, radius);
        place.End(r);
    }
}
