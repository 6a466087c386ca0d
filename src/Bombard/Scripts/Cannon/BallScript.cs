using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Brick;

namespace Bombard.Scripts.Cannon;

/// <summary>The main cannon's plain ball: blasts on the first brick it touches and leaves the field.</summary>
public sealed class BallScript : ProjectileScript
{
    public IronUpgradeScript ironUpgradeScript = null!;
    private readonly Action<BrickScript, double> damageHandler;

    public BallScript() => damageHandler = CustomDamageHandler;

    protected internal override void Awake()
    {
        base.Awake();
        ironUpgradeScript = Scene.Instances.Require<IronUpgradeScript>();
    }

    protected internal override void OnCollisionBegin(Collision2D collision)
    {
        base.OnCollisionBegin(collision);
        if (!IsBrick(collision)) return;
        HandleBrickCollision(collision);
        GameObject.SetActive(false);
    }

    public override void HandleCollision(string soundName, Collision2D collision)
    {
        var iron = ironUpgradeScript;
        float radius = explosionRadius + mainCannonUpgradeScript.areaBlast + iron.areaBlast;
        HandleCollision(soundName, collision, radius, nearbyBrickLayer, damageHandler);
    }

    public void CustomDamageHandler(BrickScript brickScript, double damage) => brickScript.TakeDamage(damage);
}
