using System.Numerics;
using GTavlo.Platform;

// The name is the one the screens know this component by.
#pragma warning disable CS8981
namespace GTavlo
{
    /// <summary>Slides its own tiled picture sideways at <see cref="speed"/> tiles per second.</summary>
    public sealed class offset : Behaviour
    {
        public TiledImage material;
        public float speed;
        public float value;

        protected override void Start() => material = GetComponent<TiledImage>();

        protected override void Update()
        {
            if (Motion.Reduced) return;
            value += GameTime.Delta * speed;
            if (material != null) material.TextureOffset = new Vector2(value, 0);
        }
    }
}
