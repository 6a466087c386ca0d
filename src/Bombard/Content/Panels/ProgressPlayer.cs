namespace Bombard.Content;

/// <summary>
/// Plays the whole loop headless as a patient player would, through the same buttons: spends by
/// the cheapest-first <see cref="AutoBuyer"/>, challenges a lost boss again after farming the
/// stage before it for a while, and prestiges when the offer would at least double the brick
/// cash multiplier held, or when the run has not reached a new stage for a while.
/// </summary>
public sealed class ProgressPlayer
{
    /// <summary>Game seconds of farming the stage before a lost boss, buying levels, before the retry.</summary>
    public const double RetrySeconds = 60;
    /// <summary>Game seconds without a new best stage that count as a stalled run.</summary>
    public const double StallSeconds = 600;

    private readonly GameScene game;
    private readonly AutoBuyer buyer;
    private readonly MiniCannonManager minis;
    private readonly List<PrestigeRecord> prestiges = new();
    private int bestStage;
    private double bestStageAt;
    private double lostBossAt = -1;

    public ProgressPlayer(GameScene game)
    {
        this.game = game;
        buyer = AutoBuyer.For(game);
        minis = game.Prestige.miniCannonManager ?? throw new InvalidOperationException("The prestige has no mini cannon manager.");
        bestStage = game.LevelGenerator.currentStage;
        BestStageEver = bestStage;
        // a save may bring unlocks with it: they count from the start of the run
        NoteUnlocks(0);
    }

    public AutoBuyer Buyer => buyer;
    public IReadOnlyList<PrestigeRecord> Prestiges => prestiges;
    /// <summary>The highest stage any run reached.</summary>
    public int BestStageEver { get; private set; }
    public double? DoubleShotAt { get; private set; }
    public double? LeftMiniCannonAt { get; private set; }
    public double? RightMiniCannonAt { get; private set; }
    public double? BlacksmithAt { get; private set; }
    public double? FireBallAt { get; private set; }

    /// <summary>One decision before a frame, at <paramref name="gameSeconds"/> of play.</summary>
    public void Act(double gameSeconds)
    {
        buyer.BuyAffordable();
        var stages = game.LevelGenerator;
        if (stages.currentStage > bestStage)
        {
            bestStage = stages.currentStage;
            bestStageAt = gameSeconds;
            if (bestStage > BestStageEver) BestStageEver = bestStage;
        }
        ChallengeAgain(gameSeconds);
        if (ShouldPrestige(gameSeconds)) Prestige(gameSeconds);
    }

    /// <summary>The offer at least doubles (1 + bonus), or the run has stalled.</summary>
    public bool ShouldPrestige(double gameSeconds)
    {
        var panel = game.Progression.Prestige;
        if (!panel.PrestigeButton.Usable) return false;
        var p = game.Prestige;
        return p.prestigeCashBonus >= 1 + p.cashBonus || gameSeconds - bestStageAt >= StallSeconds;
    }

    private void ChallengeAgain(double gameSeconds)
    {
        var button = game.Hud.ChallengeBossButton;
        if (!button.Visible)
        {
            lostBossAt = -1;
            return;
        }
        if (lostBossAt < 0) lostBossAt = gameSeconds;
        if (gameSeconds - lostBossAt < RetrySeconds) return;
        button.Click();
        lostBossAt = -1;
    }

    private void Prestige(double gameSeconds)
    {
        var panel = game.Progression.Prestige;
        int stage = game.LevelGenerator.currentStage;
        panel.PrestigeButton.Click();
        if (panel.ConfirmRoot.Visible) panel.ConfirmButton.Click();
        if (panel.ResultRoot.Visible) panel.CloseResultButton.Click();
        if (game.LevelGenerator.currentStage != 1) return;
        prestiges.Add(new PrestigeRecord(gameSeconds, stage, game.Prestige.cashBonus));
        bestStage = 1;
        bestStageAt = gameSeconds;
        NoteUnlocks(gameSeconds);
    }

    private void NoteUnlocks(double t)
    {
        DoubleShotAt ??= game.MainCannonUpgrades.isDoubleShotUnlocked ? t : null;
        LeftMiniCannonAt ??= minis.isLeftMiniCannonUnlocked ? t : null;
        RightMiniCannonAt ??= minis.isRightMiniCannonUnlocked ? t : null;
        BlacksmithAt ??= game.Blacksmith.isBlacksmithUnlocked ? t : null;
        FireBallAt ??= game.FireUpgrades.isFireBallUnlocked ? t : null;
    }
}

/// <summary>One prestige of a run: when (game seconds), from which stage, and the bonus held after it.</summary>
public readonly record struct PrestigeRecord(double GameSeconds, int Stage, float CashBonus);
