/*
 * Enabling the object starts a pooled routine that waits out the emitter's duration, then
 * deactivates the object.
 */
namespace Bombard.Scripts.Particle;

/// <summary>Switches a pooled effect off once its emitter's duration (game seconds) has played,
/// which returns it to the pool.</summary>
public class ParticleScript : Component
{
    public ParticleEmitter particleSystem = null!;

    protected internal override void Awake() => particleSystem ??= GetComponent<ParticleEmitter>() ?? throw new InvalidOperationException($"The effect {GameObject.Name} has no particle emitter.");

    protected internal override void OnEnable() => StartDeactivation();

    private RoutinePool<DeactivateRoutine>? deactivations;

    protected void StartDeactivation()
    {
        // The pool is looked up on first use and kept; a routine may be reused, so both fields are
        // set before it starts.
        var r = (deactivations ??= Scene.Routines.PoolOf<DeactivateRoutine>()).Take();
        r.effect = GameObject;
        r.seconds = particleSystem.Duration;
        StartRoutine(r);
    }

    private sealed class DeactivateRoutine : Routine
    {
        public GameObject effect = null!;
        public float seconds;

        public override bool MoveNext()
        {
            // Step 0 yields the wait and names step 1 as the next, which skips this line and
            // switches the effect off.
            if (Step == 0) return Yield(Wait.Seconds(seconds), 1);
            effect.SetActive(false);
            return Done();
        }
    }
}
