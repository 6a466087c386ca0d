namespace Bombard.Scripts.Particle;

/// <summary>Bursts its emitter again every <see cref="interval"/> game seconds while its object is
/// shown, so an effect that lasts as long as a damage over time keeps showing instead of one puff.</summary>
public sealed class LoopingEffectScript : Component
{
    [Wired] public ParticleEmitter emitter = null!;
    public float interval = 0.5f;
    private float elapsed;

    protected internal override void OnEnable() => elapsed = 0f;

    protected internal override void Update()
    {
        elapsed += Time.DeltaTime;
        if (elapsed < interval) return;
        elapsed = 0f;
        emitter.Emit();
    }
}
