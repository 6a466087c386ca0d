/*
 * On each showing, sets the emitter's top start speed from the current DragonsRoar, then starts
 * the inherited switch-off timer.
 */
using Bombard.Scripts.Blacksmith;

namespace Bombard.Scripts.Particle;

/// <summary>The fire-breath effect: reaches further as Dragon's Roar grows.</summary>
public sealed class FireBreathParticle : ParticleScript
{
    [Optional("taken from its single instance each time the effect is shown")] public FireUpgradeScript fireUpgradeScript = null!;

    protected internal override void OnEnable()
    {
        fireUpgradeScript = Scene.Instances.Require<FireUpgradeScript>();
        if (particleSystem != null)
            particleSystem.StartSpeedMax = fireUpgradeScript.DragonsRoar + 1.5f;
        // This override does not call the base OnEnable, so it starts the timer itself.
        StartDeactivation();
    }
}
