using Bombard.Scripts.Particle;

namespace Bombard.Content;

/// <summary>Builds the brick explosions and the fire-breath effect: an emitter and the script that
/// switches it off when it has played.</summary>
public static class EffectTemplates
{
    public static GameObject Explosion() => Burst("Explosion", Palette.Explosion);
    public static GameObject FireExplosion() => Burst("FireExplosion", Palette.FireExplosion);
    public static GameObject PoisonExplosion() => Burst("PoisonExplosion", Palette.PoisonExplosion);

    public static GameObject FireBreathParticle()
    {
        // the script goes first so it sets the reach before the emitter bursts
        var go = new GameObject("FireBreathParticle", "FireBreathParticle") { LocalScale = new Vector3(0.1f, 0.1f, 1f) };
        go.AddComponent(new FireBreathParticle());
        go.AddComponent(new ParticleEmitter
        {
            Color = Palette.FireExplosion,
            BurstCount = 24,
            Duration = 0.6f,
            StartLifetime = 0.6f,
            StartSpeedMin = 0.5f,
            StartSpeedMax = 1.5f,
            ConeDirection = 90f,
            ConeAngle = 25f,
        });
        return go;
    }

    private static GameObject Burst(string tag, Color color)
    {
        var go = new GameObject(tag, tag);
        go.AddComponent(new ParticleScript());
        go.AddComponent(new ParticleEmitter { Color = color, BurstCount = 14, Duration = 0.5f, StartLifetime = 0.45f, StartSpeedMin = 1f, StartSpeedMax = 3f, StartSize = 0.15f });
        return go;
    }
}
