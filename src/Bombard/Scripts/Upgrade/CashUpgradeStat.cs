namespace Bombard.Scripts.Upgrade;

/// <summary>The cash panel's four gem-bought stats, in the panel's order.</summary>
public enum CashUpgradeStat
{
    BrickCash,
    StartCash,
    StageEarnings,
    IdleDuration,
}
