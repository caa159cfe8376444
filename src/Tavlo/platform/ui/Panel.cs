namespace GTavlo.Platform;

public enum FillOrigin { Left, Bottom, Right, Top }

/// <summary>
/// A filled rectangle or a picture: rounded corners, an optional vertical gradient, an outline,
/// and a fill amount for progress bars.
/// </summary>
public class Panel : Graphic
{
    public Picture Picture;
    public float CornerRadius;
    /// <summary>When set, the panel fades from <see cref="Color"/> at the top to this at the bottom.</summary>
    public Color? GradientBottom;
    public Color OutlineColor = Color.Clear;
    public float OutlineWidth;
    public float FillAmount = 1f;
    public FillOrigin FillOrigin = FillOrigin.Left;
    public bool PreserveAspect;

    public override void Draw(IRenderer r, float alpha)
    {
        var rect = ScreenRect;
        var c = DrawColor(alpha);
        if (c.a <= 0.001f && OutlineWidth <= 0) return;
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
            if (GradientBottom is Color bottom)
            {
                if (TintSource != null && !TintSource.IsDestroyed) bottom *= TintSource.CurrentTint;
                bottom.a *= alpha;
                r.FillGradient(rect, c, bottom, CornerRadius);
            }
            else r.FillRect(rect, c, CornerRadius);
        }
        if (OutlineWidth > 0 && OutlineColor.a > 0)
        {
            var o = OutlineColor;
            o.a *= alpha;
            r.StrokeRect(rect, o, OutlineWidth, CornerRadius);
        }
    }
}
