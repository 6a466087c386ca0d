namespace Bombard.Scripts.Cannon;

/// <summary>One elemental projectile of the main cannon and its cooldown.</summary>
public sealed class ProjectileType
{
    /// <summary>The projectile's pool tag.</summary>
    public string name = "";
    public float cooldown;
    public float cooldownTimer;
    public UiImage? cooldownImage;
    public UiElement? isUnlockedImage;
    public bool isOnCooldown;
    public bool isUnlocked;
}
