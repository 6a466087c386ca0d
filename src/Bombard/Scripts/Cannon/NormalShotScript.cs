using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Brick;

namespace Bombard.Scripts.Cannon;

/// <summary>The main cannon's normal shot, plain or bouncy: both area-blast upgrades widen its
/// blast, and each brick in it takes the cannon's damage with a chance to crit.</summary>
public abstract class NormalShotScript : ProjectileScript
{
    public IronUpgradeScript ironUpgradeScript = null!;

    protected NormalShotScript() => damageHandler = CustomDamageHandler;

    protected internal override void Awake()
    {
        base.Awake();
        ironUpgradeScript = Scene.Instances.Require<IronUpgradeScript>();
    }

    public override void HandleCollision(string soundName, Collision2D collision)
    {
        var iron = ironUpgradeScript;
        float radius = explosionRadius + mainCannonUpgradeScript.areaBlast + iron.areaBlast;
        HandleCollision(soundName, collision, radius, nearbyBrickLayer, damageHandler);
    }

    public void CustomDamageHandler(BrickScript brickScript, double damage) => brickScript.TakeDamage(damage);
}
