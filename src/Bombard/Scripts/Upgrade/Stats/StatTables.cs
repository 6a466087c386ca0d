namespace Bombard.Scripts.Upgrade;

/// <summary>Every panel's stat table with the save record it lives in: what the load limits and
/// the save-key checks walk.</summary>
public static class StatTables
{
    public static readonly (string Record, IReadOnlyList<LevelStat> Table)[] All =
    {
        (MainCannonUpgradeScript.SaveRecord, MainCannonUpgradeScript.Table),
        (CashUpgradeScript.SaveRecord, CashUpgradeScript.Table),
        (MiniCannonUpgrades.SaveRecord, MiniCannonUpgrades.Table),
    };
}
