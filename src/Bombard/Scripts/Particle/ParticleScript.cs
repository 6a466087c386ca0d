namespace Bombard;

/// <summary>Switches a pooled effect off once its emitter's duration (game seconds) has played,
/// which returns it to the pool.</summary>
public class ParticleScript : Component
{
    public ParticleEmitter? particleSystem;

    protected internal override void Awake() => particleSystem ??= GetComponent<ParticleEmitter>();

    protected internal override void OnEnable() => StartDeactivation();

    protected void StartDeactivation() => StartRoutine(DeactivateAfter(particleSystem?.Duration ?? 0f));

    private IEnumerator<Wait> DeactivateAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        GameObject.SetActive(false);
    }
}
