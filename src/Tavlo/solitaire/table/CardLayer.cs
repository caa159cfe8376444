using GTavlo.Platform;

namespace GTavlo.Solitarie
{
    /// <summary>
    /// A layer of a card's face (its gradient or its picture) that can draw only its top part: in a
    /// holder every card but the top one is covered below its top strip, and drawing the hidden
    /// rest of each face is most of what a full table costs to draw.
    /// </summary>
    public sealed class CardLayer : Sprite2D
    {
        /// <summary>The part of the face drawn, from the top edge down (1: all of it).</summary>
        public float ShownTop = 1f;

        public override void DrawWorld(IRenderer r, Camera2D camera, float alpha)
        {
            if (ShownTop >= 1f)
            {
                base.DrawWorld(r, camera, alpha);
                return;
            }
            var c = Color;
            c.a *= alpha;
            if (c.a <= 0.001f) return;
            var place = Placement.InWorldOf(Object, Size, new System.Numerics.Vector2(0.5f, 0.5f), camera);
            var rect = place.Rect;
            float shown = rect.height * ShownTop;
            var strip = new RectF(rect.x, rect.y + rect.height - shown, rect.width, shown);
            float radius = CornerRadius * place.Unit * place.Scale.X;
            place.Begin(r);
            if (Picture != null) r.DrawPicture(Picture, strip, new RectF(0, 1f - ShownTop, 1f, ShownTop), c);
            else if (FaceGradient != null)
            {
                var top = FaceGradient.Evaluate(0f) * c;
                var bottom = FaceGradient.Evaluate(ShownTop) * c;
                r.FillGradient(strip, top, bottom, radius);
            }
            else r.FillRect(strip, c, radius);
            place.End(r);
        }
    }
}
