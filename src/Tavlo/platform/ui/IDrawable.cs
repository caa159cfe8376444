namespace GTavlo.Platform;

/// <summary>A component that draws itself when the tree is drawn. <paramref name="alpha"/> is the opacity of the groups above it.</summary>
public interface IDrawable
{
    void Draw(IRenderer renderer, float alpha);
}

/// <summary>A component that wraps the drawing of its object's children (clipping, for example).</summary>
public interface IDrawScope
{
    void BeginChildren(IRenderer renderer);
    void EndChildren(IRenderer renderer);
}
