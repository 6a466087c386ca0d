namespace Bombard.Content;

/// <summary>
/// Plays the whole loop headless as a sensible player would, through the same buttons and panel
/// operations a click reaches. Before every frame it claims what can be claimed, forges and
/// learns, spends gems and then cash (leaving aside what the next enhancement needs), taps the
/// boss at the rate asked during a fight, challenges a lost boss again after farming the stage
/// before it for a while, and prestiges: for the next unlock once its stage is reached, when the
/// offer at least doubles the brick cash multiplier, or when the run has stalled.
/// </summary>
public sealed class ProgressPlayer
{
    /// <summary>Game seconds of farming the stage before a lost boss, buying levels, before the retry.</summary>
    public const double RetrySeconds = 60;
    /// <summary>Game seconds in which a run neither reached a new stage nor came closer to the boss
    /// that stops it: a stalled run. A lost boss fight that took more of the boss than every earlier
    /// try at that stage counts as coming closer: farming pays, so the player farms on.</summary>
    public const double StallSeconds = 1800;
    /// <summary>How much more of the boss than ever before the running mean of the tries must take to count as closer (2 %).</summary>
    public const double CloserBy = 1.02;
    /// <summary>The weight of the latest try in that running mean.</summary>
    public const double TrendWeight = 0.3;
    /// <summary>A stalled run prestiges only for an offer worth at least this share of the multiplier held: a
    /// prestige costs the whole climb back, which a few per cent more brick cash never repays. Nor
    /// once every main cannon stat is at its top: the climb back would end at the same wall.</summary>
    public const double StallOfferShare = 0.25;
    /// <summary>Game seconds of a boss fight left at which a fight at an unlock's stage is taken as
    /// lost and the player prestiges while the stage still counts.</summary>
    public const double LastMomentSeconds = 0.5;
    /// <summary>Game seconds over which the run's income is measured for the shop.</summary>
    public const double IncomeWindowSeconds = 60;

    private readonly GameScene game;
    private readonly AutoBuyer buyer;
    private readonly GemSpender gems;
    private readonly ForgeWork forge;
    private readonly Chores chores;
    private readonly BossTapper tapper;
    private readonly List<PrestigeRecord> prestiges = new();
    private int runBest;
    private double runBestAt;
    private double lostBossAt = -1;
    private double incomeFrom = double.NaN, incomeCash, income;
    private double trend, bestTrend;
    private int wallStage;

    public ProgressPlayer(GameScene game, double tapsPerSecond = 0)
    {
        this.game = game;
        buyer = AutoBuyer.For(game);
        gems = new GemSpender(game);
        forge = new ForgeWork(game);
        chores = new Chores(game);
        tapper = new BossTapper(game, tapsPerSecond);
        Milestones = new RunMilestones(game);
        runBest = game.LevelGenerator.currentStage;
    }

    public AutoBuyer Buyer => buyer;
    public GemSpender Gems => gems;
    public ForgeWork Forge => forge;
    public Chores Chores => chores;
    public BossTapper Tapper => tapper;
    public RunMilestones Milestones { get; }
    public IReadOnlyList<PrestigeRecord> Prestiges => prestiges;
    public double TapsPerSecond => tapper.TapsPerSecond;

    /// <summary>One turn before a frame, at <paramref name="gameSeconds"/> of play: what the last
    /// frame brought is noted, then the player acts.</summary>
    public void Act(double gameSeconds)
    {
        Milestones.Observe(gameSeconds);
        MeasureIncome(gameSeconds);
        var stages = game.LevelGenerator;
        if (stages.currentStage > runBest)
        {
            runBest = stages.currentStage;
            runBestAt = gameSeconds;
        }
        WatchTheBoss(gameSeconds);

        chores.Do();
        int bought = forge.Work();
        var (gemReserve, cashReserve) = forge.Reserve();
        bought += gems.Spend(gemReserve, income);
        bought += buyer.BuyCannonLevels(cashReserve, withTapDamage: tapper.TapsPerSecond > 0);
        if (bought > 0) Milestones.Bought(gameSeconds);

        ChallengeAgain(gameSeconds);
        if (PrestigeReason(gameSeconds) != null) Prestige(gameSeconds);
        tapper.Act();
    }

    /// <summary>After the last frame: what it brought is noted too.</summary>
    public void Finish(double gameSeconds) => Milestones.Observe(gameSeconds);

    /// <summary>Why a prestige now, or null: the next unlock's stage is reached, the offer at least
    /// doubles (1 + bonus), or the run has stalled and the offer is worth having. A boss fight is fought to its end first, but in
    /// its last moment a fight that is still on counts as lost, and the prestige comes while the
    /// boss stage still counts.</summary>
    public string? PrestigeReason(double gameSeconds)
    {
        if (!game.Progression.Prestige.PrestigeButton.Usable) return null;
        var stages = game.LevelGenerator;
        if (stages.isBossFightActive && stages.bossFightTimer > LastMomentSeconds) return null;
        if (Unlocks.Next(game) is { } next && stages.currentStage >= Unlocks.Stage(next)) return Unlocks.Name(next);
        var p = game.Prestige;
        if (p.prestigeCashBonus >= 1 + p.cashBonus) return "offer";
        if (gameSeconds - runBestAt >= StallSeconds && p.prestigeCashBonus >= StallOfferShare * (1 + p.cashBonus) && CannonCanGrow()) return "stall";
        return null;
    }

    // a boss wall's tries, taken from the milestones' watch of each fight: tries that take more than ever before count as progress
    private void WatchTheBoss(double gameSeconds)
    {
        if (Milestones.FightStage is > 0 and int stage && stage != wallStage)
        {
            wallStage = stage;
            bestTrend = trend = 0;
        }
        if (Milestones.FightLostJustNow is not { } lost) return;
        // tries scatter by a fifth with the crits and the bounces: a running mean tells the trend
        trend = trend == 0 ? lost.Taken : trend + TrendWeight * (lost.Taken - trend);
        if (trend > bestTrend * CloserBy) runBestAt = gameSeconds;
        bestTrend = Math.Max(bestTrend, trend);
    }

    // with every cannon stat at its top, a climb back would end at this same wall: nothing to gain
    private bool CannonCanGrow() => AutoBuyer.CheapestMainCannonLevel(game.MainCannonUpgrades, tapper.TapsPerSecond > 0) != null;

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
        Milestones.Prestiged = true;
        runBest = 1;
        runBestAt = gameSeconds;
        incomeFrom = double.NaN;
        Milestones.Observe(gameSeconds);
    }

    // the run's cash per game second over the last window; a prestige starts it over
    private void MeasureIncome(double gameSeconds)
    {
        double total = game.Wallet.totalCash;
        if (double.IsNaN(incomeFrom) || total < incomeCash)
        {
            incomeFrom = gameSeconds;
            incomeCash = total;
            return;
        }
        double span = gameSeconds - incomeFrom;
        if (span < IncomeWindowSeconds) return;
        income = (total - incomeCash) / span;
        incomeFrom = gameSeconds;
        incomeCash = total;
    }
}

/// <summary>One prestige of a run: when (game seconds), from which stage, and the bonus held after it.</summary>
public readonly record struct PrestigeRecord(double GameSeconds, int Stage, float CashBonus);
