using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Brick;

namespace Bombard.Scripts.Cannon;

/// <summary>The bouncing ball: blasts at every brick it touches and flies on until the ground.</summary>
public sealed class BouncyScript : ProjectileScript
{
    public IronUpgradeScript ironUpgradeScript = null!;
    private readonly Action<BrickScript, double> damageHandler;

    public BouncyScript() => damageHandler = CustomDamageHandler;

    protected internal override void Awake()
    {
        base.Awake();
        ironUpgradeScript = Scene.Instances.Require<IronUpgradeScript>();
    }

    protected internal override void OnCollisionBegin(Collision2D collision)
    {
        base.OnCollisionBegin(collision);
        if (!IsBrick(collision)) return;
        HandleBouncyBrickCollision(collision);
    }

    public override void HandleCollision(string soundName, Collision2D collision)
    {
        var iron = ironUpgradeScript;
        float radius = explosionRadius + mainCannonUpgradeScript.areaBlast + iron.areaBlast;
        HandleCollision(soundName, collision, radius, nearbyBrickLayer, damageHandler);
    }

    public void CustomDamageHandler(BrickScript brickScript, double damage) => brickScript.TakeDamage(damage);
}
