using Bombard.Scripts.Cannon;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.CannonMini;

/// <summary>
/// Shared base of the two mini cannons: each fires on its own timer, paced by the main cannon's
/// shot interval times its own factor, and takes its chances from the mini cannon upgrades.
/// </summary>
public abstract class BaseMiniCannon : BaseCannon
{
    [Wired] public MiniCannonUpgrades miniCannonUpgrades = null!;

    private readonly float fireRateFactor;

    protected BaseMiniCannon(float fireRateFactor) => this.fireRateFactor = fireRateFactor;

    protected internal override void Update()
    {
        timer += Time.DeltaTime;
        if (timer < fireRateFactor * mainCannonUpgradeScript.fireRate) return;
        FireLoopShot();
        timer = 0;
    }

    /// <summary>What the fire loop does each time the timer runs out.</summary>
    protected abstract void FireLoopShot();
}
