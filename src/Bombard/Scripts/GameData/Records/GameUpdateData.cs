namespace Bombard.Scripts.GameData;

/// <summary>Saved record; a fresh one holds zeros, false and absent texts.</summary>
public sealed class GameUpdateData
{
    public bool hasReadCompensation;
    public bool hasNewGameUpdate;
    public bool hasReadGameUpdate;
}
