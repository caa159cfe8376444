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
        /// For a picture that is only a few equal marks on a clear ground (dots): the part of the
        /// picture holding one whole mark (0..1, origin bottom-left) and where the marks' centres
        /// lie in a tile (0..1, each in [0, 1) so that none is counted twice). Only the marks are
        /// then drawn, a quad each, instead of whole tiles: a sparse pattern costs the window its
        /// marks, not a full layer. Null for whole tiles.
        /// </summary>
        public RectF Mark;
        public Vector2[] MarkCentres;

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
            if (MarkCentres == null)
            {
                for (float y = rect.y - oy; y < rect.yMax; y += TileSize.Y)
                    for (float x = rect.x - ox; x < rect.xMax; x += TileSize.X)
                        r.DrawPicture(Picture, new RectF(x, y, TileSize.X, TileSize.Y), whole, c);
            }
            else
            {
                // A tile's marks may reach across its edges: the tiles all around count too.
                for (float y = rect.y - oy - TileSize.Y; y < rect.yMax + TileSize.Y; y += TileSize.Y)
                    for (float x = rect.x - ox - TileSize.X; x < rect.xMax + TileSize.X; x += TileSize.X)
                        DrawMarks(r, rect, x, y, c);
            }
            r.PopClip();
        }

        void DrawMarks(IRenderer r, in RectF rect, float x, float y, Color c)
        {
            float w = Mark.width * TileSize.X, h = Mark.height * TileSize.Y;
            for (int i = 0; i < MarkCentres.Length; i++)
            {
                var at = MarkCentres[i];
                var dest = new RectF(x + at.X * TileSize.X - w / 2, y + at.Y * TileSize.Y - h / 2, w, h);
                if (dest.xMax <= rect.x || dest.x >= rect.xMax || dest.yMax <= rect.y || dest.y >= rect.yMax) continue;
                r.DrawPicture(Picture, dest, Mark, c);
            }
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
