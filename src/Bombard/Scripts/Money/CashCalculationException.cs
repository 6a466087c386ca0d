namespace Bombard.Scripts.Money;

/// <summary>
/// The instant-cash amount could not be computed because the run's cash total is no longer a
/// finite number. It has been logged already when it is thrown; whoever runs a step of play
/// catches it there, so that only that step ends and the next frame plays on.
/// </summary>
public sealed class CashCalculationException : Exception
{
    public CashCalculationException(string message) : base(message) { }
}
