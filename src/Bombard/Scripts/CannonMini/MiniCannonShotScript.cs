using Bombard.Scripts.Cannon;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.CannonMini;

/// <summary>Base of the mini cannons' three balls: their chances and the power ball come from the
/// mini cannon upgrades, and their hits never crit.</summary>
public abstract class MiniCannonShotScript : ProjectileScript
{
    public MiniCannonUpgrades miniCannonUpgrades = null!;

    protected internal override void Awake()
    {
        base.Awake();
        miniCannonUpgrades = Scene.Instances.Require<MiniCannonUpgrades>();
    }

    // formed in double, rounded to single, floored at 1 in single, handed on widened
    internal static double ScaledDamage(double damage, float factor) => MathF.Max((float)(damage * factor), 1f);
}
