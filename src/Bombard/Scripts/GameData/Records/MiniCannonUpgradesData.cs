/*
 * Stores the mini cannon upgrades, each with a value, a cost and a level, beside two unlock flags.
 */
namespace Bombard.Scripts.GameData;

/// <summary>Saved record; a fresh one holds zeros, false and absent texts.</summary>
public sealed class MiniCannonUpgradesData
{
    public bool isDualCannonUnlocked;
    public bool isPowerBallUnlocked;
    public float piercingShot;
    public float rapidFire;
    public float poisonShot;
    public float doubleShot;
    /// <summary>
    /// A NaN or infinite cost is written as a named literal, so it does not stop the save.
    /// </summary>
    public double piercingShotCost;
    public double rapidFireCost;
    public double poisonShotCost;
    public double doubleShotCost;
    public int piercingShotLv;
    public int rapidFireLv;
    public int poisonShotLv;
    public int doubleShotLv;
}
