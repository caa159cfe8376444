namespace GTavlo.Platform;

public enum FillOrigin { Left, Bottom, Right, Top }

/// <summary>
/// A filled rectangle or a picture: rounded corners, an optional vertical gradient (two colours, or
/// a <see cref="Gradient"/> of several keys), an outline, and a fill amount for progress bars. On a
/// canvas it is laid out in screen units; in a world tree in world units seen through the camera.
/// </summary>
public class Panel : Graphic, IWorldDrawable
{
    public Picture Picture;
    public float CornerRadius;
    /// <summary>When set, the panel fades from <see cref="Color"/> at the top to this at the bottom.</summary>
    public Color? GradientBottom;
    /// <summary>When set, fills the face from these keys (time 0 at the top), each tinted by <see cref="Color"/>.</summary>
    public Gradient FaceGradient;
    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;
    public float FillAmount = 1f;
    public FillOrigin FillOrigin = FillOrigin.Left;
    public bool PreserveAspect;

    int IWorldDrawable.SortingOrder => SortingOrder;

    public override void Draw(IRenderer r, float alpha) => DrawPlaced(r, CanvasPlacement, alpha);

    public void DrawWorld(IRenderer r, Camera2D camera, float alpha) =>
        DrawPlaced(r, Placement.InWorldOf(Object, Size, Pivot, camera), alpha);

    void DrawPlaced(IRenderer r, in Placement place, float alpha)
    {
        var c = DrawColor(alpha);
        if (c.a <= 0.001f && OutlineWidth <= 0) return;
        place.Begin(r);
        DrawFace(r, place, c, alpha);
        place.End(r);
    }

    void DrawFace(IRenderer r, in Placement place, Color c, float alpha)
    {
        var rect = place.Rect;
        // Canvas panels keep their corner and outline sizes under scale; world ones scale with the object.
        float k = place.InWorld ? place.Unit * place.Scale.X : 1f;
        float radius = CornerRadius * k;
        var source = new RectF(0, 0, 1, 1);
        if (FillAmount < 1f)
        {
            float f = Math.Clamp(FillAmount, 0f, 1f);
            if (f <= 0f) return;
            switch (FillOrigin)
            {
                case FillOrigin.Left: rect.width *= f; source.width = f; break;
                case FillOrigin.Right: rect.x += rect.width * (1 - f); rect.width *= f; source.x = 1 - f; source.width = f; break;
                case FillOrigin.Bottom: rect.height *= f; source.height = f; break;
                case FillOrigin.Top: rect.y += rect.height * (1 - f); rect.height *= f; source.y = 1 - f; source.height = f; break;
            }
        }
        if (Picture != null)
        {
            if (PreserveAspect && Picture.Height > 0)
            {
                float aspect = Picture.Width / (float)Picture.Height;
                float w = rect.width, h = rect.height;
                if (w / h > aspect) { float nw = h * aspect; rect.x += (w - nw) / 2; rect.width = nw; }
                else { float nh = w / aspect; rect.y += (h - nh) / 2; rect.height = nh; }
            }
            if (c.a > 0.001f) r.DrawPicture(Picture, rect, source, c);
        }
        else if (c.a > 0.001f)
        {
            if (FaceGradient != null) r.FillGradient(rect, FaceGradient, c, radius);
            else if (GradientBottom is Color bottom)
            {
                if (TintSource != null && !TintSource.IsDestroyed) bottom *= TintSource.CurrentTint;
                bottom.a *= alpha;
                r.FillGradient(rect, c, bottom, radius);
            }
            else r.FillRect(rect, c, radius);
        }
        if (OutlineWidth > 0 && OutlineColor.a > 0)
        {
            var o = OutlineColor;
            o.a *= alpha;
            r.StrokeRect(rect, o, OutlineWidth * k, radius);
        }
    }
}
