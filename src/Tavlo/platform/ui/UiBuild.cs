using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// Builders for screen elements made in code: a node at a local position, a panel, a label.
/// Screens wrap these with their own palettes and button styles.
/// </summary>
public static class UiBuild
{
    public static SceneObject Node(SceneObject parent, string name, float x = 0, float y = 0)
    {
        var o = new SceneObject(name, parent);
        o.LocalPosition = new Vector3(x, y, 0);
        return o;
    }

    public static Panel Panel(SceneObject parent, string name, float x, float y, float w, float h, Color color,
        float radius = 0f, Color? gradientBottom = null, bool takesPointer = false)
    {
        var p = Node(parent, name, x, y).AddComponent<Panel>();
        p.Size = new Vector2(w, h);
        p.Color = color;
        p.CornerRadius = radius;
        p.GradientBottom = gradientBottom;
        p.RaycastTarget = takesPointer;
        return p;
    }

    public static Label Label(SceneObject parent, string name, string text, float x, float y, float w, float h,
        float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var l = Node(parent, name, x, y).AddComponent<Label>();
        l.Size = new Vector2(w, h);
        l.FontSize = fontSize;
        l.Color = color;
        l.Align = align;
        l.Text = text;
        return l;
    }
}
