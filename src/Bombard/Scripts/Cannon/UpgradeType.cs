namespace Bombard.Scripts.Cannon;

/// <summary>The shot pattern rolled for a normal shot of the main cannon.</summary>
public enum UpgradeType
{
    None = 0,
    DoubleBouncy = 1,
    TripleBouncy = 2,
    DoubleShot = 3,
    TripleShot = 4,
    BouncyShot = 5,
}
