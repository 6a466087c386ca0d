namespace Bombard.Scripts.GameData;

/// <summary>Saved record; a fresh one holds zeros, false and absent texts.</summary>
public sealed class CashData
{
    public double cash;
    public double totalCash;
    public double gem;
    public double totalGem;
    public double crystal;
    public double totalCrystal;
    public string? idleCashQuitTime;
    public int skillPoint;
    public int totalSkillPoint;
}
