namespace Bombard;

/// <summary>One barrel of the left mini cannon, which fires mini balls and can break into rapid fire.</summary>
public sealed class LeftMiniCannon : BaseCannon
{
    public MiniCannonUpgrades? miniCannonUpgrades;
    public CannonManager? cannonManager;
    public float rapidFireDuration = 1f;
    public bool isRapidFiring;
}
