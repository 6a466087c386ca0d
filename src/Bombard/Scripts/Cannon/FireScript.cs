using Bombard.Scripts.Brick;

namespace Bombard.Scripts.Cannon;

/// <summary>The fire ball: marks every brick in its blast burning before damaging it, so a brick it
/// destroys explodes in fire.</summary>
public sealed class FireScript : ProjectileScript
{
    private readonly Action<BrickScript, double> damageHandler;

    public FireScript() => damageHandler = CustomDamageHandler;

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
        brickScript.isFire = true;
        brickScript.TakeDamage(damage);
    }
}
