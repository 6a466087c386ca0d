using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>Reaches one gem-bought stat of the cash panel by name over the panel's table.</summary>
public static class CashUpgradeStats
{
    public static int Count => CashUpgradeScript.Table.Length;

    public static int Level(CashUpgradeScript u, CashUpgradeStat stat) => u.Stat(stat).level;

    public static double Cost(CashUpgradeScript u, CashUpgradeStat stat) => u.Stat(stat).cost;

    public static int MaxLevel(CashUpgradeStat stat) => CashUpgradeScript.Entry(stat).MaxLevel;

    public static bool IsOffered(CashUpgradeScript u, CashUpgradeStat stat) => u.Stat(stat).IsOffered;

    /// <summary>Whether the next level sells for this gem balance: the refusals of a gem level,
    /// an empty balance included.</summary>
    public static bool CanBuy(CashUpgradeScript u, CashUpgradeStat stat, double gems) =>
        IsOffered(u, stat) && BaseUpgradeScript.CanBuyLevel(Cost(u, stat), gems, Level(u, stat), MaxLevel(stat));

    public static void Upgrade(CashUpgradeScript u, CashUpgradeStat stat) => u.Upgrade(stat);

    public static void SetQuick(CashUpgradeScript u, CashUpgradeStat stat, bool on) => u.Stat(stat).isQuick = on;
}
