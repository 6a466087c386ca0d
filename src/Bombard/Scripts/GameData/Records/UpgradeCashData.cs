namespace Bombard.Scripts.GameData;

/// <summary>Saved record; a fresh one holds zeros, false and absent texts.</summary>
public sealed class UpgradeCashData
{
    public float brickCash;
    public float startCash;
    public float stageEarnings;
    public float idleDuration;
    public double brickCashCost;
    public double startCashCost;
    public double stageEarningsCost;
    public double idleDurationCost;
    public int brickCashLv;
    public int startCashLv;
    public int stageEarningsLv;
    public int idleDurationLv;
}
