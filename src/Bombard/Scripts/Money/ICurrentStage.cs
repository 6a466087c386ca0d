namespace Bombard.Scripts.Money;

/// <summary>The stage being played, as the wallet, the shop and the stage-gated unlocks read it;
/// the stage generator, far above them, owns it.</summary>
public interface ICurrentStage
{
    int CurrentStage { get; }
}
