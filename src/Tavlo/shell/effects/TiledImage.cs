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
        /// <summary>
        /// The parts of one tile that hold anything (0..1 of the tile, origin bottom-left, not
        /// overlapping); null for the whole tile. A sparse pattern then costs the window only its
        /// marks, not a full layer.
        /// </summary>
        public RectF[] Ink;

        public TiledImage() => RaycastTarget = false;

        public override void Draw(IRenderer r, float alpha)
        {
            if (Picture == null || TileSize.X <= 0 || TileSize.Y <= 0) return;
            var c = Color;
            c.a *= alpha;
            if (c.a <= 0.001f) return;
            var rect = ScreenRect;
            float ox = Snap((TextureOffset.X - MathF.Floor(TextureOffset.X)) * TileSize.X);
            float oy = Snap((TextureOffset.Y - MathF.Floor(TextureOffset.Y)) * TileSize.Y);
            var whole = new RectF(0, 0, 1, 1);
            r.PushClip(rect);
            for (float y = rect.y - oy; y < rect.yMax; y += TileSize.Y)
                for (float x = rect.x - ox; x < rect.xMax; x += TileSize.X)
                {
                    if (Ink == null)
                    {
                        r.DrawPicture(Picture, new RectF(x, y, TileSize.X, TileSize.Y), whole, c);
                        continue;
                    }
                    for (int i = 0; i < Ink.Length; i++)
                    {
                        var part = Ink[i];
                        var dest = new RectF(x + part.x * TileSize.X, y + part.y * TileSize.Y, part.width * TileSize.X, part.height * TileSize.Y);
                        if (dest.xMax <= rect.x || dest.x >= rect.xMax || dest.yMax <= rect.y || dest.y >= rect.yMax) continue;
                        r.DrawPicture(Picture, dest, part, c);
                    }
                }
            r.PopClip();
        }

        /// <summary>Steps of the shift on screen: finer ones are not seen.</summary>
        public const float StepsPerPixel = 4f;

        /// <summary>
        /// The shift held to steps of a quarter of a pixel: a slow scroll then asks for a new
        /// picture only when it has moved that far, not on every frame.
        /// </summary>
        static float Snap(float units)
        {
            float steps = StepsPerPixel * Screen.PixelScale;
            return MathF.Round(units * steps) / steps;
        }
    }
}
