namespace GTavlo.Platform;

/// <summary>
/// A text element. Its UTF-8 form is prepared when the text changes, not per frame. On a canvas its
/// size and font size are screen units; in a world tree they are world units seen through the camera.
/// </summary>
public class Label : Graphic, IWorldDrawable
{
    readonly TextRun run = new();
    public float FontSize = 32f;
    public TextAlign Align = TextAlign.Center;
    /// <summary>Shrinks the text to fit the width instead of overflowing.</summary>
    public bool AutoShrink = true;
    public Color? ShadowColor;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => run.Text;
        set => run.Text = value;
    }

    public TextRun Run => run;

    int IWorldDrawable.SortingOrder => SortingOrder;

    public override void Draw(IRenderer r, float alpha) => DrawPlaced(r, CanvasPlacement, alpha);

    public void DrawWorld(IRenderer r, Camera2D camera, float alpha) =>
        DrawPlaced(r, Placement.InWorldOf(Object, Size, Pivot, camera), alpha);

    void DrawPlaced(IRenderer r, in Placement place, float alpha)
    {
        if (run.IsEmpty) return;
        var c = Color;
        c.a *= alpha;
        if (c.a <= 0.001f) return;
        var rect = place.Rect;
        float size = FontSize * place.Scale.Y * place.Unit;
        place.Begin(r);
        if (ShadowColor is Color shadow)
        {
            shadow.a *= c.a;
            var off = rect;
            off.x += size * 0.04f;
            off.y -= size * 0.06f;
            r.DrawText(run, off, size, shadow, Align, AutoShrink);
        }
        r.DrawText(run, rect, size, c, Align, AutoShrink);
        place.End(r);
    }
}
