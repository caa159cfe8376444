using System.Numerics;

namespace GTavlo.Platform;

/// <summary>
/// A small burst effect: round particles thrown out from the object, pulled by gravity, fading out.
/// On a canvas its speeds and sizes are screen units; in a world tree they are world units seen
/// through the camera, sorted with the other world content by <see cref="SortingOrder"/>. A fixed
/// pool of particles: emitting never allocates.
/// </summary>
public sealed class ParticleEffect : Behaviour, IDrawable, IWorldDrawable
{
    struct Particle
    {
        public Vector2 position, velocity;
        public float age, life, size;
        public Color color;
    }

    readonly Particle[] particles = new Particle[128];
    int alive;

    public Color[] Palette = { Color.White };
    public float Speed = 260f;
    public float Gravity = -600f;
    public float Lifetime = 0.7f;
    public float ParticleSize = 8f;
    public bool PlayOnEnable;
    public int BurstCount = 24;
    /// <summary>Draw order among world content, when the effect sits in a world tree.</summary>
    public int SortingOrder;

    int IWorldDrawable.SortingOrder => SortingOrder;

    public int AliveCount => alive;
    public bool IsPlaying => alive > 0;

    protected override void OnEnable()
    {
        if (PlayOnEnable) Emit(BurstCount);
    }

    public void Play() => Emit(BurstCount);

    public void Stop() => alive = 0;

    public void Emit(int count)
    {
        // Bursts only decorate: under reduced motion there are none.
        if (Motion.Reduced) return;
        var origin = new Vector2(Object.Position.X, Object.Position.Y);
        for (int n = 0; n < count && alive < particles.Length; n++)
        {
            float angle = GameRandom.Range(0f, MathF.PI * 2);
            float speed = Speed * GameRandom.Range(0.4f, 1f);
            particles[alive++] = new Particle
            {
                position = origin,
                velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                age = 0,
                life = Lifetime * GameRandom.Range(0.6f, 1f),
                size = ParticleSize * GameRandom.Range(0.6f, 1.2f),
                color = Palette[GameRandom.Range(0, Palette.Length)],
            };
        }
    }

    protected override void Update()
    {
        if (alive > 0) FrameActivity.Note(FrameWork.Particles);
        float dt = GameTime.Delta;
        for (int i = 0; i < alive;)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.life)
            {
                particles[i] = particles[--alive];
                continue;
            }
            p.velocity.Y += Gravity * dt;
            p.position += p.velocity * dt;
            i++;
        }
    }

    public void Draw(IRenderer r, float alpha)
    {
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            float k = 1 - p.age / p.life;
            var c = p.color;
            c.a *= k * alpha;
            r.FillCircle(p.position, p.size * (0.5f + 0.5f * k), c);
        }
    }

    public void DrawWorld(IRenderer r, Camera2D camera, float alpha)
    {
        float unit = camera.WorldToScreenLength(1f);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref particles[i];
            float k = 1 - p.age / p.life;
            var c = p.color;
            c.a *= k * alpha;
            r.FillCircle(camera.WorldToScreen(new Vector3(p.position, 0)), p.size * (0.5f + 0.5f * k) * unit, c);
        }
    }
}
