namespace Bombard.Scripts.GameData;

/// <summary>The whole lasting state of a game: one record per persistent component, written in this order.</summary>
public sealed class SaveData
{
    /// <summary>Records the loaded file did not hold; they read as zeros here, but their
    /// components keep their own initial values. Empty for a record made in memory.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public HashSet<string> missingRecords = new(StringComparer.Ordinal);

    /// <summary>The record keys, in file order.</summary>
    public static readonly string[] RecordKeys =
    {
        "buffData", "cashData", "gameUpdateData", "mainCannonUpgradesData", "miniCannonUnlocksData",
        "miniCannonUpgradesData", "prestigeUnlocksData", "stageData", "upgradeCashData", "questData",
        "ironUpgradeData", "fireUpgradeData", "blacksmithData",
    };

    /// <summary>Keys ("record.key") missing inside records the loaded file did hold; they read as
    /// zeros here, but their components keep their own values. Empty for a record made in memory.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public HashSet<string> MissingKeys { get; } = new(StringComparer.Ordinal);

    public bool HasRecord(string key) => !missingRecords.Contains(key);

    public bool HasKey(string record, string key) => HasRecord(record) && !MissingKeys.Contains(record + "." + key);

    public BuffData buffData = new();
    public CashData cashData = new();
    public GameUpdateData gameUpdateData = new();
    public MainCannonUpgradesData mainCannonUpgradesData = new();
    public MiniCannonUnlocksData miniCannonUnlocksData = new();
    public MiniCannonUpgradesData miniCannonUpgradesData = new();
    public PrestigeUnlocksData prestigeUnlocksData = new();
    public StageData stageData = new();
    public UpgradeCashData upgradeCashData = new();
    public QuestData questData = new();
    public IronUpgradeData ironUpgradeData = new();
    public FireUpgradeData fireUpgradeData = new();
    public BlacksmithData blacksmithData = new();
}
