namespace Bombard.Scripts.Money;

/// <summary>The lasting cash bonus of the prestiges, which raises what a destroyed brick pays.</summary>
public interface ICashBonus
{
    float CashBonus { get; }
}
