namespace Bombard.Scripts.GameData;

/// <summary>Saved record; a fresh one holds zeros, false and absent texts.</summary>
public sealed class MiniCannonUnlocksData
{
    public bool isLeftMiniCannonUnlocked;
    public bool isRightMiniCannonUnlocked;
}
