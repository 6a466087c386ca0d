namespace Bombard.Scripts.Upgrade;

/// <summary>The mini cannon panel's four gem-bought chances, in the panel's order.</summary>
public enum MiniCannonStat
{
    PiercingShot,
    RapidFire,
    PoisonShot,
    DoubleShot,
}
