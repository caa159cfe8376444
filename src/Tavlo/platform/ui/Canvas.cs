namespace GTavlo.Platform;

/// <summary>
/// Marks the root of a tree of screen elements laid out in screen units. Canvases draw in
/// <see cref="SortOrder"/>; background canvases draw before world content, the rest after it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder;
    public bool DrawBehindWorld;
}
