namespace Bombard.Scripts.Upgrade;

/// <summary>Which panel a press-and-hold component buys on.</summary>
public enum QuickUpgradeType
{
    MainCannon = 0,
    MiniCannon = 1,
    Cash = 2,
    FireBall = 3,
}
