namespace Bombard.Scripts.Quests;

/// <summary>What a quest claim pays: an amount of cash or gems.</summary>
public sealed class Reward
{
    public RewardType rewardType;
    public int amount;
}
