using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// Reaches one main cannon stat by name: its level, price, lock and label maximum, its one-level
/// purchase and its quick flag. The panel, the buy amounts and the auto-buyer share it.
/// </summary>
public static class MainCannonStats
{
    public const int Count = 10;

    public static int Level(MainCannonUpgradeScript u, MainCannonStat stat) => stat switch
    {
        MainCannonStat.TapDamage => u.tapDamageLv,
        MainCannonStat.Damage => u.damageLv,
        MainCannonStat.CannonBallSpd => u.cannonBallSpdLv,
        MainCannonStat.FireRate => u.fireRateLv,
        MainCannonStat.CritChance => u.critChanceLv,
        MainCannonStat.CritDmg => u.critDmgLv,
        MainCannonStat.DoubleShot => u.doubleShotLv,
        MainCannonStat.TripleShot => u.tripleShotLv,
        MainCannonStat.BouncyShot => u.bouncyShotLv,
        _ => u.areaBlastLv,
    };

    public static double Cost(MainCannonUpgradeScript u, MainCannonStat stat) => stat switch
    {
        MainCannonStat.TapDamage => u.tapDamageCost,
        MainCannonStat.Damage => u.damageCost,
        MainCannonStat.CannonBallSpd => u.cannonBallSpdCost,
        MainCannonStat.FireRate => u.fireRateCost,
        MainCannonStat.CritChance => u.critChanceCost,
        MainCannonStat.CritDmg => u.critDmgCost,
        MainCannonStat.DoubleShot => u.doubleShotCost,
        MainCannonStat.TripleShot => u.tripleShotCost,
        MainCannonStat.BouncyShot => u.bouncyShotCost,
        _ => u.areaBlastCost,
    };

    /// <summary>The level at which the panel hides the buy button and shows "Max".</summary>
    public static int LabelMax(MainCannonStat stat) => stat switch
    {
        MainCannonStat.TapDamage => MainCannonUpgradeScript.TapDamageMaxLv,
        MainCannonStat.Damage => MainCannonUpgradeScript.DamageLabelMaxLv,
        MainCannonStat.CannonBallSpd => MainCannonUpgradeScript.CannonBallSpdMaxLv,
        MainCannonStat.FireRate => MainCannonUpgradeScript.FireRateMaxLv,
        MainCannonStat.CritChance => MainCannonUpgradeScript.CritChanceMaxLv,
        MainCannonStat.CritDmg => MainCannonUpgradeScript.CritDmgMaxLv,
        MainCannonStat.DoubleShot => MainCannonUpgradeScript.DoubleShotMaxLv,
        MainCannonStat.TripleShot => MainCannonUpgradeScript.TripleShotMaxLv,
        MainCannonStat.BouncyShot => MainCannonUpgradeScript.BouncyShotMaxLv,
        _ => MainCannonUpgradeScript.AreaBlastMaxLv,
    };

    /// <summary>How the stat's price and value grow with each level bought.</summary>
    public static CashLevelRule Rule(MainCannonStat stat) => stat switch
    {
        MainCannonStat.TapDamage => MainCannonUpgradeScript.TapDamageRule,
        MainCannonStat.Damage => MainCannonUpgradeScript.DamageRule,
        MainCannonStat.CannonBallSpd => MainCannonUpgradeScript.CannonBallSpdRule,
        MainCannonStat.FireRate => MainCannonUpgradeScript.FireRateRule,
        MainCannonStat.CritChance => MainCannonUpgradeScript.CritChanceRule,
        MainCannonStat.CritDmg => MainCannonUpgradeScript.CritDmgRule,
        MainCannonStat.DoubleShot => MainCannonUpgradeScript.DoubleShotRule,
        MainCannonStat.TripleShot => MainCannonUpgradeScript.TripleShotRule,
        MainCannonStat.BouncyShot => MainCannonUpgradeScript.BouncyShotRule,
        _ => MainCannonUpgradeScript.AreaBlastRule,
    };

    public static bool IsLockable(MainCannonStat stat) => stat >= MainCannonStat.DoubleShot;

    public static bool IsUnlocked(MainCannonUpgradeScript u, MainCannonStat stat) => stat switch
    {
        MainCannonStat.DoubleShot => u.isDoubleShotUnlocked,
        MainCannonStat.TripleShot => u.isTripleShotUnlocked,
        MainCannonStat.BouncyShot => u.isBouncyShotUnlocked,
        MainCannonStat.AreaBlast => u.isAreaBlastUnlocked,
        _ => true,
    };

    /// <summary>What the player can press: unlocked and below the label maximum.</summary>
    public static bool IsOffered(MainCannonUpgradeScript u, MainCannonStat stat) =>
        IsUnlocked(u, stat) && Level(u, stat) < LabelMax(stat);

    /// <summary>The stat's own one-level purchase; refused silently like any other.</summary>
    public static void Upgrade(MainCannonUpgradeScript u, MainCannonStat stat)
    {
        switch (stat)
        {
            case MainCannonStat.TapDamage: u.UpgradeTapDamage(); break;
            case MainCannonStat.Damage: u.UpgradeDamage(); break;
            case MainCannonStat.CannonBallSpd: u.UpgradeCannonBallSpd(); break;
            case MainCannonStat.FireRate: u.UpgradeFireRate(); break;
            case MainCannonStat.CritChance: u.UpgradeCritChance(); break;
            case MainCannonStat.CritDmg: u.UpgradeCritDamage(); break;
            case MainCannonStat.DoubleShot: u.UpgradeDoubleShot(); break;
            case MainCannonStat.TripleShot: u.UpgradeTripleShot(); break;
            case MainCannonStat.BouncyShot: u.UpgradeBouncyShot(); break;
            default: u.UpgradeAreaBlast(); break;
        }
    }

    public static void SetQuick(MainCannonUpgradeScript u, MainCannonStat stat, bool on)
    {
        switch (stat)
        {
            case MainCannonStat.TapDamage: u.IsTapDamage = on; break;
            case MainCannonStat.Damage: u.IsDamage = on; break;
            case MainCannonStat.CannonBallSpd: u.IsCannonBallSpd = on; break;
            case MainCannonStat.FireRate: u.IsFireRate = on; break;
            case MainCannonStat.CritChance: u.IsCritChance = on; break;
            case MainCannonStat.CritDmg: u.IsCritDmg = on; break;
            case MainCannonStat.DoubleShot: u.IsDoubleShot = on; break;
            case MainCannonStat.TripleShot: u.IsTripleShot = on; break;
            case MainCannonStat.BouncyShot: u.IsBouncyShot = on; break;
            default: u.IsAreaBlast = on; break;
        }
    }

    /// <summary>
    /// What <see cref="BuyLevels"/> with this count would buy and spend from <paramref name="balance"/>
    /// now, level by level at each level's own price; the upgrades are left as they are.
    /// </summary>
    public static LevelQuote Quote(MainCannonUpgradeScript u, MainCannonStat stat, int count, double balance) =>
        IsUnlocked(u, stat)
            ? u.QuoteCashLevels(balance, Level(u, stat), Cost(u, stat), Rule(stat), LabelMax(stat), count)
            : new LevelQuote(0, 0, Cost(u, stat));

    /// <summary>
    /// Buys up to <paramref name="count"/> levels one at a time, each at its own current price by
    /// the one-level rule, and stops at the first refusal or where the panel stops offering the
    /// stat. Every level bought is one cash upgrade for the quests. Returns the levels bought.
    /// </summary>
    public static int BuyLevels(MainCannonUpgradeScript u, MainCannonStat stat, int count)
    {
        int bought = 0;
        while (bought < count && IsOffered(u, stat))
        {
            int before = Level(u, stat);
            Upgrade(u, stat);
            if (Level(u, stat) == before) break;
            bought++;
        }
        return bought;
    }
}
