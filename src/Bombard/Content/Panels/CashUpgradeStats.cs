using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>Reaches one gem-bought stat of the cash panel by name.</summary>
public static class CashUpgradeStats
{
    public const int Count = 4;

    public static int Level(CashUpgradeScript u, CashUpgradeStat stat) => stat switch
    {
        CashUpgradeStat.BrickCash => u.brickCashLv,
        CashUpgradeStat.StartCash => u.startCashLv,
        CashUpgradeStat.StageEarnings => u.stageEarningsLv,
        _ => u.idleDurationLv,
    };

    public static double Cost(CashUpgradeScript u, CashUpgradeStat stat) => stat switch
    {
        CashUpgradeStat.BrickCash => u.brickCashCost,
        CashUpgradeStat.StartCash => u.startCashCost,
        CashUpgradeStat.StageEarnings => u.stageEarningsCost,
        _ => u.idleDurationCost,
    };

    public static int MaxLevel(CashUpgradeStat stat) => stat switch
    {
        CashUpgradeStat.BrickCash => CashUpgradeScript.BrickCashMaxLv,
        CashUpgradeStat.StartCash => CashUpgradeScript.StartCashMaxLv,
        CashUpgradeStat.StageEarnings => CashUpgradeScript.StageEarningsMaxLv,
        _ => CashUpgradeScript.IdleDurationMaxLv,
    };

    public static bool IsOffered(CashUpgradeScript u, CashUpgradeStat stat) => Level(u, stat) < MaxLevel(stat);

    /// <summary>Whether the next level sells for this gem balance: the refusals of a gem level,
    /// an empty balance included.</summary>
    public static bool CanBuy(CashUpgradeScript u, CashUpgradeStat stat, double gems) =>
        IsOffered(u, stat) && BaseUpgradeScript.CanBuyLevel(Cost(u, stat), gems, Level(u, stat), MaxLevel(stat));

    public static void Upgrade(CashUpgradeScript u, CashUpgradeStat stat)
    {
        switch (stat)
        {
            case CashUpgradeStat.BrickCash: u.UpgradeBrickCash(); break;
            case CashUpgradeStat.StartCash: u.UpgradeStartCash(); break;
            case CashUpgradeStat.StageEarnings: u.UpgradeStageEarnings(); break;
            default: u.UpgradeIdleDuration(); break;
        }
    }

    public static void SetQuick(CashUpgradeScript u, CashUpgradeStat stat, bool on)
    {
        switch (stat)
        {
            case CashUpgradeStat.BrickCash: u.IsBrickCash = on; break;
            case CashUpgradeStat.StartCash: u.IsStartCash = on; break;
            case CashUpgradeStat.StageEarnings: u.IsStageEarnings = on; break;
            default: u.IsIdleDuration = on; break;
        }
    }
}
