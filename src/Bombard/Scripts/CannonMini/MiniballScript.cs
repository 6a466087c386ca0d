using Bombard.Scripts.Brick;
using Bombard.Scripts.Cannon;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.CannonMini;

/// <summary>The left mini cannon's ball: half speed, 0.4 of the damage and a chance to pierce.</summary>
public sealed class MiniballScript : ProjectileScript
{
    public MiniCannonUpgrades miniCannonUpgrades = null!;
    private readonly Action<BrickScript, double> damageHandler;

    public MiniballScript() => damageHandler = CustomDamageHandler;

    protected internal override void Awake()
    {
        base.Awake();
        miniCannonUpgrades = Scene.Instances.Require<MiniCannonUpgrades>();
    }

    protected internal override void OnEnable() => Launch(0.5f);

    protected internal override void OnCollisionBegin(Collision2D collision)
    {
        base.OnCollisionBegin(collision);
        if (!IsBrick(collision)) return;
        HandleBrickCollision(collision);
        float r = Random.Range(0f, 100f);
        if (r <= miniCannonUpgrades.piercingShot) return;
        GameObject.SetActive(false);
    }

    public override void HandleCollision(string soundName, Collision2D collision) =>
        HandleCollision(soundName, collision, explosionRadius, nearbyBrickLayer, damageHandler);

    public void CustomDamageHandler(BrickScript brickScript, double damage) =>
        brickScript.TakeMiniCannonDamage(MiniDamage(damage));

    // formed in double, rounded to single, floored at 1 in single, handed on widened
    internal static double MiniDamage(double damage) => MathF.Max((float)(damage * 0.4f), 1f);
}
