namespace Bombard.Scripts.Money;

/// <summary>Whether the save manager has handed the save to the components.</summary>
public interface ISaveState
{
    bool HasLoaded { get; }
}
