using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// World-space content seen through the main camera: a picture or a rounded (optionally gradient)
/// card of <see cref="Size"/> world units centred on the object. Sprites draw in
/// <see cref="SortingOrder"/>, then in tree order. With <see cref="TakesPointer"/> it can be dragged.
/// </summary>
public class Sprite2D : Behaviour, IPointerTarget, IColorable, IFadeable
{
    public Picture Picture;
    public Vector2 Size = Vector2.One;
    public float CornerRadius;
    public Color? GradientBottom;
    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;
    public int SortingOrder;
    public bool TakesPointer;
    /// <summary>Hit box in world units; zero means the sprite's size.</summary>
    public Vector2 HitSize;
    Color color = Color.White;

    public Color Color { get => color; set => color = value; }
    public float Alpha { get => color.a; set => color.a = value; }

    public RectF ScreenRect
    {
        get
        {
            var cam = Camera2D.Main;
            var s = Object.WorldScale;
            var c = cam.WorldToScreen(Object.Position);
            var size = new Vector2(cam.WorldToScreenLength(Size.X * s.X), cam.WorldToScreenLength(Size.Y * s.Y));
            return RectF.Centered(c, size);
        }
    }

    public bool BlocksPointer => TakesPointer && IsActiveAndEnabled;

    public bool HitTest(Vector2 screenPoint)
    {
        if (HitSize == Vector2.Zero) return ScreenRect.Contains(screenPoint);
        var cam = Camera2D.Main;
        var s = Object.WorldScale;
        var size = new Vector2(cam.WorldToScreenLength(HitSize.X * s.X), cam.WorldToScreenLength(HitSize.Y * s.Y));
        return RectF.Centered(cam.WorldToScreen(Object.Position), size).Contains(screenPoint);
    }

    public virtual void Draw(IRenderer r, float alpha)
    {
        var c = color;
        c.a *= alpha;
        if (c.a <= 0.001f) return;
        var rect = ScreenRect;
        float radius = Camera2D.Main.WorldToScreenLength(CornerRadius * Object.WorldScale.X);
        if (Picture != null) r.DrawPicture(Picture, rect, new RectF(0, 0, 1, 1), c);
        else if (GradientBottom is Color bottom)
        {
            bottom.a *= c.a;
            r.FillGradient(rect, c, bottom, radius);
        }
        else r.FillRect(rect, c, radius);
        if (OutlineWidth > 0 && OutlineColor.a > 0)
            r.StrokeRect(rect, OutlineColor.WithAlpha(OutlineColor.a * c.a), Camera2D.Main.WorldToScreenLength(OutlineWidth), radius);
    }
}
