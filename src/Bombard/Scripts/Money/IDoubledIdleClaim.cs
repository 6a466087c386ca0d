namespace Bombard.Scripts.Money;

/// <summary>Whether the idle payout being claimed is the doubled free reward.</summary>
public interface IDoubledIdleClaim
{
    bool IsIdleCashAd { get; }
}
