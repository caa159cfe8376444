using System.Numerics;
using GTavlo.Platform;

namespace GTavlo
{
    /// <summary>Scrolls a tiled picture by <see cref="offset"/> tiles per second (held still under reduced motion).</summary>
    public sealed class BGFollow : Behaviour
    {
        public TiledImage image;
        public Vector2 offset;

        protected override void Update()
        {
            if (image != null && !Motion.Reduced) image.TextureOffset += offset * GameTime.Delta;
        }
    }
}
