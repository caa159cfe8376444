using System.Numerics;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>
    /// A picture repeated over the element's rectangle, shifted by <see cref="TextureOffset"/> (in
    /// tiles): the scrolling backgrounds move this offset.
    /// </summary>
    public sealed class TiledImage : Graphic
    {
        public Picture Picture;
        /// <summary>Size of one tile on screen.</summary>
        public Vector2 TileSize = new(128, 128);
        public Vector2 TextureOffset;

        public TiledImage() => RaycastTarget = false;

        public override void Draw(IRenderer r, float alpha)
        {
            if (Picture == null || TileSize.X <= 0 || TileSize.Y <= 0) return;
            var c = Color;
            c.a *= alpha;
            if (c.a <= 0.001f) return;
            var rect = ScreenRect;
            float ox = (TextureOffset.X - MathF.Floor(TextureOffset.X)) * TileSize.X;
            float oy = (TextureOffset.Y - MathF.Floor(TextureOffset.Y)) * TileSize.Y;
            var whole = new RectF(0, 0, 1, 1);
            r.PushClip(rect);
            for (float y = rect.y - oy; y < rect.yMax; y += TileSize.Y)
                for (float x = rect.x - ox; x < rect.xMax; x += TileSize.X)
                    r.DrawPicture(Picture, new RectF(x, y, TileSize.X, TileSize.Y), whole, c);
            r.PopClip();
        }
    }
}
