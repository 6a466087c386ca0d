namespace Bombard.Scripts.Upgrade;

/// <summary>The main cannon panel's ten stats, in the panel's order.</summary>
public enum MainCannonStat
{
    TapDamage,
    Damage,
    CannonBallSpd,
    FireRate,
    CritChance,
    CritDmg,
    DoubleShot,
    TripleShot,
    BouncyShot,
    AreaBlast,
}
