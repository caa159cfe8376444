namespace GTavlo.Platform;

/// <summary>A component that draws itself when the tree is drawn. <paramref name="alpha"/> is the opacity of the groups above it.</summary>
public interface IDrawable
{
    void Draw(IRenderer renderer, float alpha);
}

/// <summary>
/// A component that draws in world units through the camera when it sits in a world tree (one not
/// under a canvas). World content draws by <see cref="SortingOrder"/>, then in tree order, so a
/// card's label drawn as its child lies on the card and under the next card.
/// </summary>
public interface IWorldDrawable
{
    int SortingOrder { get; }
    void DrawWorld(IRenderer renderer, Camera2D camera, float alpha);
}

/// <summary>A component that wraps the drawing of its object's children (clipping, for example).</summary>
public interface IDrawScope
{
    void BeginChildren(IRenderer renderer);
    void EndChildren(IRenderer renderer);
}
