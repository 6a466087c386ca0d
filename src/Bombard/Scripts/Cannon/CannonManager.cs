namespace Bombard.Scripts.Cannon;

/// <summary>Knows every cannon and takes all their projectiles off the field on the stage events
/// and at prestige.</summary>
public sealed class CannonManager : Component
{
    public static CannonManager? instance => Scene.InstanceOf<CannonManager>();

    [Wired] public MainCannon mainCannon = null!;
    // the mini cannons belong to the area above; what is cleared here is theirs as base cannons
    public List<BaseCannon> miniCannons = new();
    public List<BaseCannon> dualMiniCannons = new();
    [Wired] public BaseCannon rightCannon = null!;

    public List<BaseCannon> DualMiniCannons => dualMiniCannons;

    protected internal override void Awake() => SetSingleInstance(this);

    public void ResetCannon()
    {
        if (mainCannon != null) mainCannon.DeactivateAllBullets(mainCannon.activeBullets);
        for (int i = 0; i < miniCannons.Count; i++) miniCannons[i].DeactivateAllBullets(miniCannons[i].activeMiniBullets);
        if (rightCannon == null) return;
        rightCannon.DeactivateAllBullets(rightCannon.activePoisonBullets);
        rightCannon.DeactivateAllBullets(rightCannon.activeStrongBullets);
    }
}
