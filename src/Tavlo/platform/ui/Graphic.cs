using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// Base of the screen elements: a rectangle of <see cref="Size"/> screen units around the object's
/// position (placed by <see cref="Pivot"/>), a colour and opacity, and whether it takes pointer hits.
/// </summary>
public abstract class Graphic : Behaviour, IDrawable, IPointerTarget, IColorable, IFadeable
{
    public Vector2 Size = new(100, 100);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public bool RaycastTarget = true;
    /// <summary>Draw order among world content, when the element sits in a world tree.</summary>
    public int SortingOrder;
    Color color = Color.White;

    /// <summary>A button whose look (normal, hovered, pressed, disabled) tints this element when drawn.</summary>
    public Button TintSource { get; internal set; }

    /// <summary>The colour to draw with: the element's colour, the button look's tint and the groups' opacity.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = color;
        if (TintSource != null && !TintSource.IsDestroyed) c *= TintSource.CurrentTint;
        c.a *= alpha;
        return c;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float Alpha
    {
        get => color.a;
        set => color.a = value;
    }

    /// <summary>The rectangle on screen before any turn, scale of the tree included (for an element on a canvas).</summary>
    public RectF ScreenRect => Placement.OnCanvas(Object, Size, Pivot).Rect;

    /// <summary>Where the element lands on a canvas, its turn included.</summary>
    public Placement CanvasPlacement => Placement.OnCanvas(Object, Size, Pivot);

    public virtual bool BlocksPointer => RaycastTarget && IsActiveAndEnabled;

    /// <summary>Hits the element's rectangle, turned with it.</summary>
    public virtual bool HitTest(Vector2 screenPoint) => CanvasPlacement.Contains(screenPoint);

    public abstract void Draw(IRenderer renderer, float alpha);
}
