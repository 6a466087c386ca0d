namespace Bombard;

/// <summary>The whole lasting state of a game: one record per persistent component, written in this order.</summary>
public sealed class SaveData
{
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
