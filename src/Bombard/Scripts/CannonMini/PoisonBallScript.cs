using Bombard.Scripts.Brick;
using Bombard.Scripts.Cannon;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.CannonMini;

/// <summary>The right mini cannon's poison shot: like the strong ball, and it marks the bricks in
/// its blast poisoned before damaging them.</summary>
public sealed class PoisonBallScript : MiniCannonShotScript
{
    public PoisonBallScript() => damageHandler = CustomDamageHandler;

    protected internal override void OnEnable() => Launch(0.25f);

    public void CustomDamageHandler(BrickScript brickScript, double damage)
    {
        brickScript.isPoison = true;
        brickScript.TakeMiniCannonDamage(StrongballScript.StrongDamage(damage, miniCannonUpgrades));
    }
}
