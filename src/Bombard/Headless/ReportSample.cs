namespace Bombard.Headless;

/// <summary>The state of the game at one game minute of a simulated run.</summary>
public sealed record ReportSample
{
    public double GameMinute { get; init; }
    public long Frame { get; init; }
    public int Stage { get; init; }
    public int Rows { get; init; }
    public bool BossFight { get; init; }
    public double Cash { get; init; }
    public double Gem { get; init; }
    public double Crystal { get; init; }
    public int SkillPoint { get; init; }
    public double TotalCash { get; init; }
    public double TotalGem { get; init; }
    public double TotalCrystal { get; init; }
    public int TotalSkillPoint { get; init; }
    /// <summary>Main cannon levels by stat, in the panel's order.</summary>
    public required int[] MainCannonLevels { get; init; }
    /// <summary>Gem upgrade levels by stat, in the panel's order.</summary>
    public required int[] GemLevels { get; init; }
}
