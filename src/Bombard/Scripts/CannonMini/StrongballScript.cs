using Bombard.Scripts.Brick;
using Bombard.Scripts.Cannon;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.CannonMini;

/// <summary>The right mini cannon's strong ball: a quarter of the speed, 0.75 of the damage (more
/// with the power ball).</summary>
public sealed class StrongballScript : MiniCannonShotScript
{
    public StrongballScript() => damageHandler = CustomDamageHandler;

    protected internal override void OnEnable() => Launch(0.25f);

    public void CustomDamageHandler(BrickScript brickScript, double damage) =>
        brickScript.TakeMiniCannonDamage(StrongDamage(damage, miniCannonUpgrades));

    internal static double StrongDamage(double damage, MiniCannonUpgrades? upgrades) =>
        ScaledDamage(damage, upgrades != null && upgrades.isPowerBallUnlocked ? upgrades.powerball + 0.75f : 0.75f);
}
