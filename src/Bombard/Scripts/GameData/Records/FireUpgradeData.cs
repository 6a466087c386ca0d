/*
 * Carries the fire upgrades in the save, pairing each float value with an int level of the same
 * name plus "Lv".
 */
namespace Bombard.Scripts.GameData;

/// <summary>Saved record; a fresh one holds zeros, false and absent texts.</summary>
public sealed class FireUpgradeData
{
    public float fireWall;
    public float fireWallDuration;
    public float fireWallDot;
    public float extendedWall;
    public float fireBreath;
    public float fireBreathCritChance;
    public float fireBreathCritDmg;
    public float dragonsRoar;
    public int fireWallLv;
    public int fireWallDurationLv;
    public int fireWallDotLv;
    public int extendedWallLv;
    public int fireBreathLv;
    public int fireBreathCritChanceLv;
    public int fireBreathCritDmgLv;
    public int dragonsRoarLv;
    /// <summary>
    /// Stored apart from IronUpgradeData.skillPoints and CashData.skillPoint; copying this record
    /// leaves those as they are.
    /// </summary>
    public int skillPoints;
    public bool isFireBallUnlocked;
}
