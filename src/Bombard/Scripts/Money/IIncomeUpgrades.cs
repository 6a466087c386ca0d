namespace Bombard.Scripts.Money;

/// <summary>What the cash upgrades add to the wallet's payouts.</summary>
public interface IIncomeUpgrades
{
    /// <summary>Percent more cash for a cleared stage.</summary>
    float StageEarnings { get; }

    /// <summary>Minutes added to the idle time that pays.</summary>
    float IdleDuration { get; }
}
