using Bombard.Scripts.Quests;

namespace Bombard.Content;

/// <summary>
/// Every value the rules leave to the designer that sets the game's pace, in one place, each with
/// why it is what it is. None is guessed: they were tuned against <c>bench balance</c>, the
/// progress player over seeds 1–16 and seven game days, once idle (it never taps) and once
/// attentive (three taps a second on the boss), and their milestone table is in the README.
/// The rules fix everything else: how hit points grow with the stage, costs, multipliers, the
/// prestige offer.
/// </summary>
public static class Pacing
{
    // ---- bricks ------------------------------------------------------------------------------

    /// <summary>Hit points per stage of an ordinary brick. Up to stage 100 one blast destroys a brick
    /// anyway (the cannon's damage outgrows the stage within minutes), so what sets the early pace is
    /// the number of shots; from stage 101 on, where the rules triple the hit points, it is this:
    /// at seven tenths the longest of the unlock runs, from the blacksmith's prestige to stage 1500,
    /// takes about 12 game hours for the idle player and 9 for the attentive one, and the plateau
    /// after it (the climb back and the two bosses of 1500) about as long.</summary>
    public const float BrickHpFactor = 0.7f;
    /// <summary>No flat hit points: stage 1's bricks fall to one blast of a new cannon.</summary>
    public const float BrickOriginalHp = 0f;
    /// <summary>Cash multiplier of an ordinary brick: one, so a brick pays its brick cash as the upgrade says.</summary>
    public const double BrickCash = 1;
    /// <summary>Gems of an ordinary brick when its gem roll fails: none, so the 5 % roll's single gem
    /// is what bricks pay; gems come mostly from quests, bosses and the free reward.</summary>
    public const double BrickGem = 0;

    /// <summary>A quarter of the bricks from stage 201 on: twice as tough as an ordinary brick with a
    /// few flat hit points more, paying twice the cash, so a field is not all alike. Against three
    /// times, twice brings the blacksmith and the fire ball about two game hours sooner.</summary>
    public const float ReinforcedHpFactor = 2 * BrickHpFactor;
    public const float ReinforcedOriginalHp = 10f;
    public const double ReinforcedCash = 2;
    public const double ReinforcedGem = 0;

    /// <summary>Hit points per stage of a boss brick: the fight that tests a run. At 26 the
    /// attentive player beats bosses 100 to 400 at the first try in about half the countdown, the
    /// idle player after about four fights with farming between; at 22 the idle player won nearly
    /// every first try and the attentive one in about twenty seconds, at 35 the rules' two-boss
    /// stages (500, 1000, 1500) held the idle player for days.</summary>
    public const float BossHpFactor = 26f;
    /// <summary>Flat hit points of a boss: they make boss 100, the first one, a fight of its own
    /// rather than a few seconds, and vanish beside the stage's share later on.</summary>
    public const float BossOriginalHp = 2500f;
    /// <summary>A boss pays 25 times a brick's cash, a fair share of the stage it stands for.</summary>
    public const double BossCash = 25;
    /// <summary>A boss pays its gems twice (once for the roll, once for being a boss): about ten gems
    /// a boss, a steady gem income that grows with the stages cleared.</summary>
    public const double BossGem = 5;
    /// <summary>Game seconds of a boss fight (40 real seconds): the construction value, long enough for
    /// a tapping player to matter and short enough that a lost fight costs little.</summary>
    public const float BossFightSeconds = 60f;

    // ---- field -------------------------------------------------------------------------------

    /// <summary>Bricks in a row: nine fill the field's width with a gap between each.</summary>
    public const int Columns = 9;
    /// <summary>Rows of a new game's first stage: one, so the first stage clears in seconds.</summary>
    public const int StartRows = 1;

    // ---- projectiles -------------------------------------------------------------------------

    /// <summary>Blast radius of the main cannon's balls in world units: a brick and its neighbours
    /// above, below and beside (rows sit 0.6 apart, columns 1.0).</summary>
    public const float BallBlastRadius = 0.6f;
    /// <summary>The fire ball's blast, a little wider: it comes once in its cooldown.</summary>
    public const float FireBlastRadius = 0.8f;
    /// <summary>A mini ball's blast: the brick struck and, barely, one neighbour.</summary>
    public const float MiniBlastRadius = 0.35f;
    /// <summary>Strong and poison balls: between a mini ball and a main cannon ball.</summary>
    public const float StrongBlastRadius = 0.5f;

    // ---- economy -----------------------------------------------------------------------------

    /// <summary>Base minutes of idle earnings, the construction value: four hours pays a night's
    /// absence in part, the idle-duration upgrade takes it to the rules' cap of ten.</summary>
    public const float MaxIdleMinutes = 240f;
    /// <summary>Real seconds before instant cash can be taken again. It pays a quarter of the run's
    /// cash, so its cooldown sets how fast a long run's cash grows: three minutes lets a run's cannon
    /// keep pace with the stages it reaches; five left every late run short of its next boss.</summary>
    public const float InstantCashCooldown = 180f;
    /// <summary>Real seconds before the 50 free gems come again: ten minutes, so they add to the quests'
    /// and bricks' gems without outgrowing them (left as it was).</summary>
    public const float InstantGemCooldown = 600f;

    // ---- quests ------------------------------------------------------------------------------

    /// <summary>Game seconds of play the daily play-time quest asks for (20 minutes of real time).</summary>
    public const int PlayTimeTarget = 1800;

    /// <summary>
    /// The daily list: a first session's worth of goals (a fresh game with the auto-buyer has them
    /// all claimable after about 20 real minutes, the play-time quest last), paying about a third
    /// of the gems the bricks drop in an hour. Every reward is in gems: gem prices grow slowly, so
    /// a gem keeps its worth at any stage, while a fixed sum of cash is nothing a few hundred stages on.
    /// </summary>
    public static readonly IReadOnlyList<QuestEntry> DailyQuests = new QuestEntry[]
    {
        new("Buy 150 cannon levels", QuestCategory.UpgradeWithCash, 150, RewardType.Gems, 20),
        new("Buy 60 gem upgrades", QuestCategory.UpgradeWithGem, 60, RewardType.Gems, 20),
        new("Claim 5 free rewards", QuestCategory.WatchAd, 5, RewardType.Gems, 30),
        new("Clear 40 stages", QuestCategory.ClearStage, 40, RewardType.Gems, 25),
        new("Destroy 1500 bricks", QuestCategory.BombBricks, 1500, RewardType.Gems, 25),
        new("Tap 100 bricks", QuestCategory.TapTheBricks, 100, RewardType.Gems, 20),
        new("Play 1800 game seconds", QuestCategory.PlayTime, PlayTimeTarget, RewardType.Gems, 30),
    };

    /// <summary>The repeatable list counts events, not amounts, so a claim is worth as much at stage
    /// 5000 as at stage 50 (<c>bench quests</c> measures both); a prestige pays most, since it costs a climb.</summary>
    public static readonly IReadOnlyList<QuestEntry> RepeatableQuests = new QuestEntry[]
    {
        new("Every 100 cannon levels", QuestCategory.UpgradeWithCash, 100, RewardType.Gems, 3),
        new("Every 20 gem upgrades", QuestCategory.UpgradeWithGem, 20, RewardType.Gems, 4),
        new("Every 3 free rewards", QuestCategory.WatchAd, 3, RewardType.Gems, 5),
        new("Every 25 stages cleared", QuestCategory.ClearStage, 25, RewardType.Gems, 5),
        new("Every 1000 bricks destroyed", QuestCategory.BombBricks, 1000, RewardType.Gems, 5),
        new("Every 200 bricks tapped", QuestCategory.TapTheBricks, 200, RewardType.Gems, 3),
        new("Every boss defeated", QuestCategory.BossFight, 1, RewardType.Gems, 25),
        new("Every prestige", QuestCategory.Prestige, 1, RewardType.Gems, 100),
    };
}
