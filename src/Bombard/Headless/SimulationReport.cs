using Bombard.Scripts.Session;

namespace Bombard.Headless;

/// <summary>What a simulated run did: its options, one sample per game minute (and one at the end
/// when the run stops between minutes), the totals at the end, and, apart, the wall time.</summary>
public sealed record SimulationReport
{
    public required SimulationOptions Options { get; init; }
    public bool StartedFromSave { get; init; }
    public required IReadOnlyList<ReportSample> Samples { get; init; }
    public long Frames { get; init; }
    public double GameSeconds { get; init; }
    public int MainCannonLevelsBought { get; init; }
    public int GemLevelsBought { get; init; }
    /// <summary>The prestiges and unlocks of the progress policy; null for the other policies.</summary>
    public ProgressSummary? Progress { get; init; }
    /// <summary>Exceptions that escaped a component during play (each logged, play went on).</summary>
    public int Faults { get; init; }
    public int LoggedErrors { get; init; }
    public int LoggedWarnings { get; init; }
    /// <summary>Whether the save was written back at the end.</summary>
    public bool Saved { get; init; }
    /// <summary>The save could not be read and no copy of it could be made, so the run wrote nothing
    /// over it (<see cref="DataPersistenceManager.IsSaveBlocked"/>); such a run fails.</summary>
    public bool SaveBlocked { get; init; }
    public required WallTime Wall { get; init; }

    public ReportSample End => Samples[^1];
}
