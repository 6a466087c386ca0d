using Bombard.Scripts.Brick;
using Bombard.Scripts.Cannon;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.CannonMini;

/// <summary>The right mini cannon's poison shot: like the strong ball, and it marks the bricks in
/// its blast poisoned before damaging them.</summary>
public sealed class PoisonBallScript : ProjectileScript
{
    public MiniCannonUpgrades miniCannonUpgrades = null!;
    private readonly Action<BrickScript, double> damageHandler;

    public PoisonBallScript() => damageHandler = CustomDamageHandler;

    protected internal override void Awake()
    {
        base.Awake();
        miniCannonUpgrades = Scene.Instances.Require<MiniCannonUpgrades>();
    }

    protected internal override void OnEnable() => Launch(0.25f);

    protected internal override void OnCollisionBegin(Collision2D collision)
    {
        base.OnCollisionBegin(collision);
        if (!IsBrick(collision)) return;
        HandleBrickCollision(collision);
        GameObject.SetActive(false);
    }

    public override void HandleCollision(string soundName, Collision2D collision) =>
        HandleCollision(soundName, collision, explosionRadius, nearbyBrickLayer, damageHandler);

    public void CustomDamageHandler(BrickScript brickScript, double damage)
    {
        brickScript.isPoison = true;
        brickScript.TakeMiniCannonDamage(StrongballScript.StrongDamage(damage, miniCannonUpgrades));
    }
}
