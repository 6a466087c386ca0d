namespace Bombard.Scripts.GameData;

/// <summary>Saved record; a fresh one holds zeros, false and absent texts.</summary>
public sealed class StageData
{
    public int currentStage;
    public int sizeY;
    public float addedHp;
    public bool bossFightFailed;
}
