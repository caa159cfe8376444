namespace GTavlo.Platform;

/// <summary>
/// The ring round the keyboard-focused control, drawn over everything else: a white band next to
/// the control inside a near-black one, each following the control's corners. One of the two
/// stands out at least 4:1 from any background, light or dark, so the ring is seen everywhere.
/// </summary>
public static class FocusRing
{
    public static readonly Color Inner = Color.White;
    public static readonly Color Outer = Color.Rgb(0x11131C);
    /// <summary>Space between the control and the ring, and the width of each band (screen units).</summary>
    public const float Gap = 3f, Band = 3f;

    /// <summary>Draws the ring when it shows and its control is still on screen; nothing otherwise.</summary>
    public static void Draw(IRenderer r)
    {
        if (!KeyboardFocus.RingShown) return;
        var control = KeyboardFocus.Focused;
        if (control == null) return;
        var face = KeyboardFocus.FaceOf(control);
        if (face == null) return;
        float alpha = SceneRenderer.GroupAlpha(control.Object);
        if (alpha <= 0.01f) return;
        var rect = KeyboardFocus.RingRect(control);
        float radius = face is Panel p ? p.CornerRadius : 0f;
        var inner = Inner;
        inner.a *= alpha;
        var outer = Outer;
        outer.a *= alpha;
        r.StrokeRect(Grown(rect, Gap + 2 * Band), outer, Band, radius + Gap + 2 * Band);
        r.StrokeRect(Grown(rect, Gap + Band), inner, Band, radius + Gap + Band);
    }

    static RectF Grown(in RectF r, float by) => new(r.x - by, r.y - by, r.width + 2 * by, r.height + 2 * by);
}
