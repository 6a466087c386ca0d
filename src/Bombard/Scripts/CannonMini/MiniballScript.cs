/*
 * Launches the ball whenever it is enabled, and on brick contact applies the hit first, then rolls
 * whether the ball flies on or is deactivated.
 */
using Bombard.Scripts.Brick;
using Bombard.Scripts.Cannon;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.CannonMini;

/// <summary>The left mini cannon's ball: half speed, 0.4 of the damage and a chance to pierce.</summary>
public sealed class MiniballScript : MiniCannonShotScript
{
    public MiniballScript() => damageHandler = CustomDamageHandler;

    protected internal override void OnEnable() => Launch(0.5f);

    protected override void OnBrickContact(Collision2D collision)
    {
        HandleBrickCollision(collision);
        // With piercingShot at 30, a draw of 30 pierces and 30.5 ends the ball.
        float r = Random.Range(0f, 100f);
        if (r <= miniCannonUpgrades.piercingShot) return;
        GameObject.SetActive(false);
    }

    public void CustomDamageHandler(BrickScript brickScript, double damage) =>
        brickScript.TakeMiniCannonDamage(MiniDamage(damage));

    /// <summary>
    /// Damage 10 gives 4; damage 2 gives 0.8, raised to 1.
    /// </summary>
    internal static double MiniDamage(double damage) => ScaledDamage(damage, 0.4f);
}
