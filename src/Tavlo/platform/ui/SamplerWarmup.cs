namespace GTavlo.Platform;

/// <summary>
/// Draws one tiny, wholly transparent picture of each kind the game's pictures come in (sides a
/// power of two, and not), with every level of smaller copies as they all have. A software
/// renderer builds a shader for each kind of picture the first time one is drawn (a tenth of a
/// second when its shader cache is cold): this lets a calm frame chosen for it take that cost,
/// not the frame where a screen first shows such a picture. Nothing of it is seen.
/// </summary>
public sealed class SamplerWarmup : Graphic
{
    readonly Picture[] kinds =
    {
        new("Warmup/PowerOfTwo", 2, 2, () => new uint[4]),
        new("Warmup/OtherSides", 3, 3, () => new uint[9]),
    };

    static readonly RectF Whole = new(0, 0, 1, 1);

    public SamplerWarmup()
    {
        Size = new System.Numerics.Vector2(2, 2);
        RaycastTarget = false;
    }

    public override void Draw(IRenderer renderer, float alpha)
    {
        var rect = ScreenRect;
        foreach (var p in kinds) renderer.DrawPicture(p, rect, Whole, Color.Clear);
    }
}
