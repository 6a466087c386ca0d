namespace Bombard.Platform;

/// <summary>
/// A small particle emitter: when its object is activated it bursts <see cref="BurstCount"/>
/// particles in random directions with a start speed drawn from <see cref="StartSpeedMin"/>..
/// <see cref="StartSpeedMax"/>, which fade over their lifetime. <see cref="Duration"/> is the
/// effect's length in game seconds. Particles live in a fixed array: nothing allocates.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] particles = new Particle[32];

    public float Duration { get; set; } = 0.5f;
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 3f;
    public float StartLifetime { get; set; } = 0.5f;
    public float StartSize { get; set; } = 0.15f;
    public Color Color { get; set; } = new(1f, 0.7f, 0.2f, 1f);
    /// <summary>Degrees of the emission cone's centre and its full width (360 = all around).</summary>
    public float ConeDirection { get; set; } = 90f;
    public float ConeAngle { get; set; } = 360f;

    public int BurstCount
    {
        get => particles.Length;
        set => particles = new Particle[Math.Max(0, value)];
    }

    public int AliveCount { get; private set; }

    /// <summary>Bursts again each time the last particle fades, for as long as the object is active
    /// (a brick that keeps burning).</summary>
    public bool Loop { get; init; }
    public ReadOnlySpan<Particle> Particles => particles;

    protected internal override void OnEnable() => Emit();

    public void Emit()
    {
        var origin = GameObject.Position2;
        float scale = MathF.Max(MathF.Abs(GameObject.LossyScale.X), 0.0001f);
        var rnd = Scene.Random;
        for (int i = 0; i < particles.Length; i++)
        {
            float a = (ConeDirection + (rnd.Range(0f, 1f) - 0.5f) * ConeAngle) * (MathF.PI / 180f);
            float speed = rnd.Range(StartSpeedMin, StartSpeedMax) * scale * 10f;
            particles[i] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * speed,
                Age = 0,
                Lifetime = StartLifetime * rnd.Range(0.6f, 1f),
                Size = StartSize * scale * 10f,
            };
        }
        AliveCount = particles.Length;
    }

    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        int alive = 0;
        for (int i = 0; i < particles.Length; i++)
        {
            ref var p = ref particles[i];
            if (p.Age >= p.Lifetime) continue;
            p.Age += dt;
            p.Position += p.Velocity * dt;
            p.Velocity *= 0.96f;
            if (p.Age < p.Lifetime) alive++;
        }
        AliveCount = alive;
        if (Loop && alive == 0) Emit();
    }

    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public readonly float Life01 => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0, 1);
    }
}
