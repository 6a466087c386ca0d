using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// Reaches one main cannon stat by name over the panel's table: its level, price, lock and label
/// maximum, its one-level purchase and its quick flag. The panel, the buy amounts and the
/// auto-buyer share it.
/// </summary>
public static class MainCannonStats
{
    public static int Count => MainCannonUpgradeScript.Table.Length;

    public static int Level(MainCannonUpgradeScript u, MainCannonStat stat) => u.Stat(stat).level;

    public static double Cost(MainCannonUpgradeScript u, MainCannonStat stat) => u.Stat(stat).cost;

    /// <summary>The level at which the panel hides the buy button and shows "Max".</summary>
    public static int LabelMax(MainCannonStat stat) => MainCannonUpgradeScript.Entry(stat).LabelMax;

    /// <summary>How the stat's price and value grow with each level bought.</summary>
    public static CashLevelRule Rule(MainCannonStat stat) => MainCannonUpgradeScript.Entry(stat).Rule;

    public static bool IsLockable(MainCannonStat stat) => MainCannonUpgradeScript.Entry(stat).Unlock != null;

    public static bool IsUnlocked(MainCannonUpgradeScript u, MainCannonStat stat) => u.Stat(stat).IsAvailable;

    /// <summary>What the player can press: unlocked and below the label maximum.</summary>
    public static bool IsOffered(MainCannonUpgradeScript u, MainCannonStat stat) => u.Stat(stat).IsOffered;

    /// <summary>The stat's own one-level purchase; refused silently like any other.</summary>
    public static void Upgrade(MainCannonUpgradeScript u, MainCannonStat stat) => u.Upgrade(stat);

    public static void SetQuick(MainCannonUpgradeScript u, MainCannonStat stat, bool on) => u.Stat(stat).isQuick = on;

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
