namespace Bombard.Scripts.GameData;

/// <summary>Saved record; a fresh one holds zeros, false and absent texts.</summary>
public sealed class BuffData
{
    public float damageBuffRemainingTime;
    public float cashGainBuffRemainingTime;
    public float fireRateBuffRemainingTime;
    public float gameSpeedBuffRemainingTime;
    public float cashInstantBuffRemainingTime;
    public float gemInstantBuffRemainingTime;
}
