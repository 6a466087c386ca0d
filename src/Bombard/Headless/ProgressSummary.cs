using Bombard.Content;

namespace Bombard.Headless;

/// <summary>The game's pacing as the progress policy met it: every prestige, the game seconds at
/// which each unlock came (null: not in this run), and the best stage of any run.</summary>
public sealed record ProgressSummary
{
    public required IReadOnlyList<PrestigeRecord> Prestiges { get; init; }
    public double? DoubleShotAt { get; init; }
    public double? LeftMiniCannonAt { get; init; }
    public double? RightMiniCannonAt { get; init; }
    public double? BlacksmithAt { get; init; }
    public double? FireBallAt { get; init; }
    public int BestStage { get; init; }

    public static ProgressSummary Of(ProgressPlayer player) => new()
    {
        Prestiges = player.Prestiges.ToArray(),
        DoubleShotAt = player.DoubleShotAt,
        LeftMiniCannonAt = player.LeftMiniCannonAt,
        RightMiniCannonAt = player.RightMiniCannonAt,
        BlacksmithAt = player.BlacksmithAt,
        FireBallAt = player.FireBallAt,
        BestStage = player.BestStageEver,
    };
}
