/*
 * Draws small twinkling lights around its object, computed afresh from the game clock on each
 * draw, so no animation state is kept between frames.
 */
using System.Numerics;
using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>The wild card's sparkle: a few points of light that twinkle around the face.</summary>
    public sealed class CardSparkle : Sprite2D
    {
        /// <summary>
        /// Offsets from the object's centre before scaling; only scale is applied to them, so
        /// turning the object does not turn the pattern.
        /// </summary>
        static readonly Vector2[] points =
        {
            new(-0.45f, 0.7f), new(0.5f, 0.45f), new(-0.2f, -0.75f), new(0.4f, -0.55f), new(0.05f, 0.85f), new(-0.55f, -0.1f),
        };

        public override void DrawWorld(IRenderer r, Camera2D cam, float alpha)
        {
            var centre = Object.Position;
            var scale = Object.WorldScale;
            float t = GameTime.Time;
            for (int i = 0; i < points.Length; i++)
            {
                // Swings between 0 and 1 about every 1.26 s (2π / 5); the 1.7 radian step per
                // point keeps them out of phase.
                float k = 0.5f + 0.5f * MathF.Sin(t * 5f + i * 1.7f);
                var c = Color;
                c.a *= alpha * (0.25f + 0.75f * k);
                if (c.a <= 0.001f) continue;
                var p = cam.WorldToScreen(centre + new Vector3(points[i].X * scale.X, points[i].Y * scale.Y, 0));
                float radius = cam.WorldToScreenLength((0.03f + 0.05f * k) * scale.X);
                // The faint halo goes first so the brighter core lands on top.
                r.FillCircle(p, radius * 2.2f, c.WithAlpha(c.a * 0.25f));
                r.FillCircle(p, radius, c);
            }
        }
    }
}
