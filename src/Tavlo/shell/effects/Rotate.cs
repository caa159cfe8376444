using System.Numerics;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>Something drawn at an orientation (angles in degrees about x, y and z).</summary>
    public interface IRotatable
    {
        Vector3 EulerAngles { get; set; }
    }

    /// <summary>
    /// Turns its object about the vertical axis at 100° a second. A flat element seen turning about
    /// that axis narrows and widens, so without a rotatable drawing it shows as a coin spin.
    /// </summary>
    public class Rotate : Behaviour
    {
        public const float DegreesPerSecond = 100f;
        public Vector3 angle;

        IRotatable target;
        float restWidth = 1f;

        protected override void Start()
        {
            target = GetComponent<IRotatable>();
            angle = target?.EulerAngles ?? Vector3.Zero;
            restWidth = Object.LocalScale.X;
        }

        protected override void Update()
        {
            if (Motion.Reduced) return;
            Turn(ref angle, DegreesPerSecond * GameTime.Delta);
            if (target != null) target.EulerAngles = angle;
            else Apply(angle);
        }

        protected virtual void Turn(ref Vector3 a, float degrees) => a.Y = (a.Y + degrees) % 360f;

        protected virtual void Apply(Vector3 a)
        {
            var s = Object.LocalScale;
            // Never quite edge-on: a zero width would make the element vanish for a frame.
            s.X = restWidth * MathF.Max(0.04f, MathF.Abs(MathF.Cos(a.Y * MathF.PI / 180f)));
            Object.LocalScale = s;
        }
    }

    /// <summary>Turns its drawing about the depth axis at 100° a second.</summary>
    public sealed class Rotate_Z : Rotate
    {
        protected override void Turn(ref Vector3 a, float degrees) => a.Z = (a.Z + degrees) % 360f;

        // A flat element without a rotatable drawing cannot show a turn in its own plane.
        protected override void Apply(Vector3 a) { }
    }
}
