using Bombard.Scripts.Brick;
using Bombard.Scripts.Cannon;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.CannonMini;

/// <summary>The right mini cannon's strong ball: a quarter of the speed, 0.75 of the damage (more
/// with the power ball).</summary>
public sealed class StrongballScript : ProjectileScript
{
    public MiniCannonUpgrades miniCannonUpgrades = null!;
    private readonly Action<BrickScript, double> damageHandler;

    public StrongballScript() => damageHandler = CustomDamageHandler;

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

    public void CustomDamageHandler(BrickScript brickScript, double damage) =>
        brickScript.TakeMiniCannonDamage(StrongDamage(damage, miniCannonUpgrades));

    // formed in double, rounded to single, floored at 1 in single, handed on widened
    internal static double StrongDamage(double damage, MiniCannonUpgrades? upgrades)
    {
        float f = upgrades != null && upgrades.isPowerBallUnlocked ? upgrades.powerball + 0.75f : 0.75f;
        return MathF.Max((float)(damage * f), 1f);
    }
}
