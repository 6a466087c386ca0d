namespace Bombard.Content;

/// <summary>One quest as the designer sets it: what advances it, how far, and what it pays.</summary>
public sealed record QuestEntry(string Title, QuestCategory Category, int Target, RewardType RewardType, int Amount);

/// <summary>
/// The quest board's content. Every reward is in gems: gem prices grow slowly, so a gem keeps
/// its worth at any stage, while a fixed sum of cash is nothing a few hundred stages on.
/// The daily list is a first session's worth of goals (a fresh game with the auto-buyer has them
/// all claimable after about 20 real minutes, the play-time quest last) and pays about a third
/// of the gems the bricks drop in an hour; the repeatable quests count events, not amounts, so a
/// claim is worth as much at stage 5000 as at stage 50 (`bench quests` measures both).
/// </summary>
public static class QuestCatalogue
{
    /// <summary>Game seconds of play the daily play-time quest asks for (20 minutes of real time).</summary>
    public const int PlayTimeTarget = 1800;

    public static readonly IReadOnlyList<QuestEntry> Daily = new QuestEntry[]
    {
        new("Buy 150 cannon levels", QuestCategory.UpgradeWithCash, 150, RewardType.Gems, 20),
        new("Buy 60 gem upgrades", QuestCategory.UpgradeWithGem, 60, RewardType.Gems, 20),
        new("Claim 5 free rewards", QuestCategory.WatchAd, 5, RewardType.Gems, 30),
        new("Clear 40 stages", QuestCategory.ClearStage, 40, RewardType.Gems, 25),
        new("Destroy 1500 bricks", QuestCategory.BombBricks, 1500, RewardType.Gems, 25),
        new("Tap 100 bricks", QuestCategory.TapTheBricks, 100, RewardType.Gems, 20),
        new("Play 1800 game seconds", QuestCategory.PlayTime, PlayTimeTarget, RewardType.Gems, 30),
    };

    public static readonly IReadOnlyList<QuestEntry> Repeatable = new QuestEntry[]
    {
        new("Every 100 cannon levels", QuestCategory.UpgradeWithCash, 100, RewardType.Gems, 3),
        new("Every 20 gem upgrades", QuestCategory.UpgradeWithGem, 20, RewardType.Gems, 4),
        new("Every 3 free rewards", QuestCategory.WatchAd, 3, RewardType.Gems, 5),
        new("Every 25 stages cleared", QuestCategory.ClearStage, 25, RewardType.Gems, 5),
        new("Every 1000 bricks destroyed", QuestCategory.BombBricks, 1000, RewardType.Gems, 5),
        new("Every 200 bricks tapped", QuestCategory.TapTheBricks, 200, RewardType.Gems, 3),
        new("Every boss defeated", QuestCategory.BossFight, 1, RewardType.Gems, 25),
        new("Every prestige", QuestCategory.Prestige, 1, RewardType.Gems, 100),
    };
}
