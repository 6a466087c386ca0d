namespace Bombard;

public enum RewardType
{
    Cash = 0,
    Gems = 1,
}
