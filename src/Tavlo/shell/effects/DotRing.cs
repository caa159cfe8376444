using System.Numerics;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>A ring of dots, turned by its angle about the depth axis: a spinning halo.</summary>
    public sealed class DotRing : Graphic, IRotatable
    {
        public int Count = 12;
        public float Radius = 150f;
        public float DotRadius = 7f;
        public Vector3 EulerAngles { get; set; }

        public DotRing() => RaycastTarget = false;

        public override void Draw(IRenderer r, float alpha)
        {
            var c = Color;
            c.a *= alpha;
            if (c.a <= 0.001f || Count <= 0) return;
            var centre = ScreenRect.center;
            float scale = Object.WorldScale.X;
            float turn = EulerAngles.Z * MathF.PI / 180f;
            for (int i = 0; i < Count; i++)
            {
                float a = turn + i * MathF.Tau / Count;
                // Every other dot a little smaller, so the turn is easy to see.
                float size = (i % 2 == 0 ? DotRadius : DotRadius * 0.6f) * scale;
                r.FillCircle(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius * scale, size, c);
            }
        }
    }
}
