using Bombard.Scripts.Brick;

namespace Bombard.Content;

/// <summary>
/// What a progress run reached and when, watched between frames: the eight unlocks, each boss
/// stage the first time it is beaten, the boss fights won and lost, the longest stretch without a
/// new best stage, the longest wait for something to buy in the first game hour, and the slowest
/// of the first run's first hundred stages. Times are game seconds from the start of the run.
/// </summary>
public sealed class RunMilestones
{
    /// <summary>Game seconds of the early game whose waits between purchases are watched.</summary>
    public const double FirstHourSeconds = 3600;

    private readonly GameScene game;
    private readonly double?[] unlockedAt = new double?[Unlocks.Count];
    private readonly SortedDictionary<int, double> bossesBeaten = new();
    private readonly SortedDictionary<int, BossFirstWin> firstWins = new();
    private readonly Dictionary<int, int> tries = new();
    private int fightStage;
    private float fightLeft;
    private double fightHp, fightTaken;
    private bool wasFailed;
    private double lastBestAt;
    private double lastPurchaseAt;
    private int earlyStage;
    private double earlyStageAt;

    public RunMilestones(GameScene game)
    {
        this.game = game;
        BestStage = game.LevelGenerator.currentStage;
        wasFailed = game.LevelGenerator.bossFightFailed;
        earlyStage = BestStage;
        // a save may bring unlocks with it: they count from the start of the run
        NoteUnlocks(0);
    }

    /// <summary>The highest stage any run reached.</summary>
    public int BestStage { get; private set; }
    public double? UnlockedAt(Unlock unlock) => unlockedAt[(int)unlock];
    /// <summary>Each boss stage beaten, with the game seconds of its first win.</summary>
    public IReadOnlyDictionary<int, double> BossesBeaten => bossesBeaten;
    /// <summary>Each boss stage beaten: the fights it took up to the first win and how long that win took.</summary>
    public IReadOnlyDictionary<int, BossFirstWin> FirstWins => firstWins;
    public int BossFightsWon { get; private set; }
    public int BossFightsLost { get; private set; }
    public double LongestPlateauSeconds { get; private set; }
    public double LongestBuyWaitSeconds { get; private set; }
    /// <summary>Null until the first run has cleared a stage below 100.</summary>
    public double? SlowestEarlyStageSeconds { get; private set; }
    /// <summary>Whether the first prestige has happened: the early stages are those before it.</summary>
    public bool Prestiged { get; set; }
    /// <summary>The stage of the boss fight on now, 0 outside one.</summary>
    public int FightStage => fightStage;
    /// <summary>On the turn after a fight was lost: its stage and the share of the bosses' hit points it
    /// took, fallen bosses included; null on every other turn.</summary>
    public (int Stage, double Taken)? FightLostJustNow { get; private set; }

    /// <summary>Between two frames: what the last frame changed.</summary>
    public void Observe(double gameSeconds)
    {
        var stages = game.LevelGenerator;
        int stage = stages.currentStage;
        FightLostJustNow = null;
        if (stages.bossFightFailed && !wasFailed)
        {
            BossFightsLost++;
            FightLostJustNow = (fightStage, fightTaken);
        }
        wasFailed = stages.bossFightFailed;
        if (fightStage > 0 && (!stages.isBossFightActive || stage != fightStage))
        {
            if (stage == fightStage + 1)
            {
                BossFightsWon++;
                if (bossesBeaten.TryAdd(fightStage, gameSeconds))
                    firstWins[fightStage] = new BossFirstWin(tries[fightStage], stages.bossFightDuration - fightLeft);
            }
            fightStage = 0;
        }
        if (stages.isBossFightActive) WatchFight(stages, stage);

        if (stage > BestStage)
        {
            BestStage = stage;
            lastBestAt = gameSeconds;
        }
        LongestPlateauSeconds = Math.Max(LongestPlateauSeconds, gameSeconds - lastBestAt);

        if (!Prestiged && stage > earlyStage && stage <= 100)
        {
            SlowestEarlyStageSeconds = Math.Max(SlowestEarlyStageSeconds ?? 0, gameSeconds - earlyStageAt);
            earlyStage = stage;
            earlyStageAt = gameSeconds;
        }
        if (gameSeconds <= FirstHourSeconds) LongestBuyWaitSeconds = Math.Max(LongestBuyWaitSeconds, gameSeconds - lastPurchaseAt);
        NoteUnlocks(gameSeconds);
    }

    private void WatchFight(LevelGenerator stages, int stage)
    {
        double hp = 0, max = 0;
        foreach (var go in stages.brickList)
            if (go.GetComponent<BrickScript>() is { } boss)
            {
                hp += Math.Max(0, boss.currentHp);
                max += boss.maxHp;
            }
        if (fightStage != stage)
        {
            tries[stage] = tries.GetValueOrDefault(stage) + 1;
            fightHp = max;
        }
        fightStage = stage;
        fightLeft = stages.bossFightTimer;
        fightTaken = fightHp > 0 ? 1 - hp / fightHp : 1;
    }

    /// <summary>Something was bought at <paramref name="gameSeconds"/>.</summary>
    public void Bought(double gameSeconds)
    {
        if (gameSeconds <= FirstHourSeconds) LongestBuyWaitSeconds = Math.Max(LongestBuyWaitSeconds, gameSeconds - lastPurchaseAt);
        lastPurchaseAt = gameSeconds;
    }

    private void NoteUnlocks(double gameSeconds)
    {
        for (int i = 0; i < Unlocks.Count; i++)
            if (unlockedAt[i] == null && Unlocks.IsOpen(game, (Unlock)i)) unlockedAt[i] = gameSeconds;
    }
}

/// <summary>A boss stage's first win: the fights it took, the winning one included, and the game
/// seconds that fight lasted.</summary>
public readonly record struct BossFirstWin(int Tries, double FightSeconds);
