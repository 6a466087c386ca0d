namespace Bombard.Scripts.Quests;

/// <summary>The events by which components report quest progress; every report adds 1.</summary>
public enum QuestCategory
{
    CompleteAll = 0,
    UpgradeWithCash = 1,
    PlayTime = 2,
    UpgradeWithGem = 3,
    Prestige = 4,
    BossFight = 5,
    WatchAd = 6,
    ClearStage = 7,
    BombBricks = 8,
    TapTheBricks = 9,
    FirstTimeClearStage = 10,
    FirstPrestige = 11,
    SecondPrestige = 12,
    UnlockCannon1 = 13,
    UnlockCannon2 = 14,
}
