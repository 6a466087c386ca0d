namespace Bombard.Scripts.Quests;

/// <summary>What a quest pays out.</summary>
public enum RewardType
{
    Cash = 0,
    Gems = 1,
}
