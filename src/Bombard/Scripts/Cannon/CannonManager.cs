using Bombard.Scripts.CannonMini;

namespace Bombard.Scripts.Cannon;

/// <summary>Knows every cannon and takes all their projectiles off the field on the stage events
/// and at prestige.</summary>
public sealed class CannonManager : Component
{
    public static CannonManager? instance => Scene.InstanceOf<CannonManager>();

    [Wired] public MainCannon mainCannon = null!;
    public List<LeftMiniCannon> miniCannons = new();
    public List<LeftMiniCannon> dualMiniCannons = new();
    [Wired] public RightMiniCannon rightCannon = null!;

    public List<LeftMiniCannon> DualMiniCannons => dualMiniCannons;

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
