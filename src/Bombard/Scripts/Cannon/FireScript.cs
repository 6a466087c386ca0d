using Bombard.Scripts.Brick;

namespace Bombard.Scripts.Cannon;

/// <summary>The fire ball: marks every brick in its blast burning before damaging it, so a brick it
/// destroys explodes in fire.</summary>
public sealed class FireScript : ProjectileScript
{
    public FireScript() => damageHandler = CustomDamageHandler;

    public void CustomDamageHandler(BrickScript brickScript, double damage)
    {
        brickScript.isFire = true;
        brickScript.TakeDamage(damage);
    }
}
