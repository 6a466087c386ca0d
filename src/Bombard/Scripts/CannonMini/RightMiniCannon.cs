namespace Bombard;

/// <summary>The right mini cannon, which fires strong balls or poison shots.</summary>
public sealed class RightMiniCannon : BaseCannon
{
    public MiniCannonUpgrades? miniCannonUpgrades;
}
