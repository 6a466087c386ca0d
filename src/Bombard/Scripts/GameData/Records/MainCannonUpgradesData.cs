/*
 * Keeps the main cannon's upgrades as parallel groups of values, costs, levels and unlock flags,
 * matched by name alone, so code that changes one must keep its partners in step.
 */
namespace Bombard.Scripts.GameData;

/// <summary>Saved record; a fresh one holds zeros, false and absent texts.</summary>
public sealed class MainCannonUpgradesData
{
    public float tapDamage;
    public float damage;
    public float cannonBallSpd;
    public float fireRate;
    public float critChance;
    public float critDmg;
    public float doubleShot;
    public float tripleShot;
    public float bouncyShot;
    public float areaBlast;
    /// <summary>
    /// Costs are double where the values are float: a float stops holding every whole number above
    /// 16,777,216, a double only above 9,007,199,254,740,992.
    /// </summary>
    public double tapDamageCost;
    public double damageCost;
    public double cannonBallSpdCost;
    public double fireRateCost;
    public double critChanceCost;
    public double critDmgCost;
    public double doubleShotCost;
    /// <summary>
    /// Has its own key in the file, separate from doubleShotCost and tripleShotCost.
    /// </summary>
    public double multiShotCost;
    public double tripleShotCost;
    public double bouncyShotCost;
    public double areaBlastCost;
    public int tapDamageLv;
    public int damageLv;
    public int cannonBallSpdLv;
    public int fireRateLv;
    public int critChanceLv;
    public int critDmgLv;
    public int doubleShotLv;
    public int tripleShotLv;
    public int bouncyShotLv;
    public int areaBlastLv;
    public bool isDoubleShotUnlocked;
    public bool isTripleShotUnlocked;
    public bool isBouncyShotUnlocked;
    public bool isAreaBlastUnlocked;
}
