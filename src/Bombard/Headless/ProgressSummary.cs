using Bombard.Content;

namespace Bombard.Headless;

/// <summary>The game's pacing as the progress policy met it: every prestige, the game seconds at
/// which each unlock came and each boss stage was first beaten, the fights won and lost, the best
/// stage of any run, and the stretches a player would feel: the longest without a new best stage,
/// the longest wait for something to buy in the first game hour, the slowest early stage.</summary>
public sealed record ProgressSummary
{
    public required IReadOnlyList<PrestigeRecord> Prestiges { get; init; }
    /// <summary>By <see cref="Unlock"/>: game seconds of the unlock, null when not in this run.</summary>
    public IReadOnlyList<double?> UnlockedAt { get; init; } = new double?[Unlocks.Count];
    /// <summary>Boss stage → game seconds of its first win, in stage order.</summary>
    public IReadOnlyList<KeyValuePair<int, double>> BossesBeatenAt { get; init; } = [];
    /// <summary>Boss stage → the fights up to its first win and that win's length, in stage order.</summary>
    public IReadOnlyList<KeyValuePair<int, BossFirstWin>> FirstWins { get; init; } = [];
    public int BossFightsWon { get; init; }
    public int BossFightsLost { get; init; }
    public int BestStage { get; init; }
    public double LongestPlateauSeconds { get; init; }
    public double LongestBuyWaitSeconds { get; init; }
    public double? SlowestEarlyStageSeconds { get; init; }
    public double TapsPerSecond { get; init; }
    public int Taps { get; init; }
    public int QuestsClaimed { get; init; }
    public int FreeRewardsTaken { get; init; }
    public int PacksBought { get; init; }
    public int MiniCannonLevelsBought { get; init; }
    public int Enhancements { get; init; }
    public int SkillLevels { get; init; }

    /// <summary>Game seconds of the first win over boss <paramref name="stage"/>, or null.</summary>
    public double? BossBeatenAt(int stage)
    {
        foreach (var (s, t) in BossesBeatenAt)
            if (s == stage) return t;
        return null;
    }

    public static ProgressSummary Of(ProgressPlayer player)
    {
        var m = player.Milestones;
        var unlocked = new double?[Unlocks.Count];
        for (int i = 0; i < unlocked.Length; i++) unlocked[i] = m.UnlockedAt((Unlock)i);
        return new()
        {
            Prestiges = player.Prestiges.ToArray(),
            UnlockedAt = unlocked,
            BossesBeatenAt = m.BossesBeaten.ToArray(),
            FirstWins = m.FirstWins.ToArray(),
            BossFightsWon = m.BossFightsWon,
            BossFightsLost = m.BossFightsLost,
            BestStage = m.BestStage,
            LongestPlateauSeconds = m.LongestPlateauSeconds,
            LongestBuyWaitSeconds = m.LongestBuyWaitSeconds,
            SlowestEarlyStageSeconds = m.SlowestEarlyStageSeconds,
            TapsPerSecond = player.TapsPerSecond,
            Taps = player.Tapper.Taps,
            QuestsClaimed = player.Chores.QuestsClaimed,
            FreeRewardsTaken = player.Chores.FreeRewardsTaken,
            PacksBought = player.Gems.PacksBought,
            MiniCannonLevelsBought = player.Gems.MiniCannonLevelsBought,
            Enhancements = player.Forge.Enhancements,
            SkillLevels = player.Forge.SkillLevels,
        };
    }
}
