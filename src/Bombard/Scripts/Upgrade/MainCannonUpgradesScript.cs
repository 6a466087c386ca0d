using Bombard.Scripts.GameData;

namespace Bombard.Scripts.Upgrade;

/// <summary>
/// The main cannon's upgrade panel. Owns the ten stats the battle reads directly (tap damage,
/// damage, ball speed, fire interval, critical chance and damage, double/triple/bouncing shot
/// chances and the explosion range), each a row of <see cref="Table"/>. Levels are bought with
/// cash; a prestige puts every stat back and may unlock the last four.
/// </summary>
public sealed partial class MainCannonUpgradeScript : LevelStatPanel
{
    /// <summary>The ten stats, in the order of <see cref="MainCannonStat"/> and the panel's rows.
    /// Increases and multipliers are single precision: 1.05f widens to 1.0499999523162842.</summary>
    public static readonly LevelStat[] Table =
    {
        Cash("tapDamage", "Tap Damage", "Hit points one tap takes off a brick; a boss takes double.", 1f, 1, 0.25f, 10000, 1f, 1.15f, 1.05f,
            "Increases Tap Damage by ", suffix: ". Deals more damage to bosses"),
        // buying would go on to 100000, the row stops at 10000
        Cash("damage", "Cannon Damage", "Hit points each cannon ball takes off a brick, on top of the iron ball's.", 1f, 2, 0.5f, 100000, 2f, 1.15f, 1.05f, "Increases Cannon Damage by ", suffix: ". Deals less damage to bosses") with { LabelMax = 10000 },
        Cash("cannonBallSpd", "Ball Speed", "How fast the cannon's balls fly: a multiple of their base speed.", 1f, 5, 0.09f, 100, 5f, 1.25f, 1.1f, "Increases Cannon Ball Speed by "),
        Cash("fireRate", "Fire Rate", "Seconds between two shots of the main cannon: fewer is faster.", 2.5f, 7, -0.0175f, 100, 7f, 1.3f, 1.25f, "Shoots every ", suffix: " seconds"),
        Cash("critChance", "Critical Chance", "Chance, in per cent, that a hit is critical.", 0f, 15, 0.2f, 200, 9f, 1.25f, 1.15f, "Increases Critical Chance by "),
        Cash("critDmg", "Critical Damage", "Extra damage of a critical hit, in per cent of a plain hit.", 25f, 20, 0.25f, 10000, 30f, 1.2f, 1.1f, "Increases Critical Damage by ", suffix: "%"),
        Cash("doubleShot", "Double Shot", "Chance, in per cent, that a shot fires two balls.", 0f, 40, 0.375f, 200, 40f, 1.35f, 1.2f, "Chance of shooting twice by ", "0.000", "%",
            new StatUnlock(100, "Prestige at stage \n 100 to unlock", "Doubleshot", "double shot")) with { KeepsOwnCostWhenUnsaved = true },
        Cash("tripleShot", "Triple Shot", "Chance, in per cent, that a shot fires three balls.", 0f, 50, 0.25f, 200, 45f, 1.4f, 1.25f, "Chance of shooting thrice by ", suffix: "%",
            unlock: new StatUnlock(400, "Prestige at stage \n 400 to unlock", "Tripleshot", "triple shot")) with { KeepsOwnCostWhenUnsaved = true },
        // the two dearest shots come back cheaper after a prestige
        Cash("bouncyShot", "Bouncing Shot", "Chance, in per cent, that a shot fires a ball that bounces on after a brick.", 0f, 100, 0.125f, 200, 100f, 1.75f, 1.45f, "Chance of shooting bouncingshots by ", suffix: "%",
            unlock: new StatUnlock(600, "Prestige at stage \n 600 to unlock", "Bouncingshot", "bouncing shot"), prestigeCost: 60) with { QuickBefore = "doubleShot" },
        Cash("areaBlast", "Area Blast", "Added to the radius of every ball's blast, in field units (a brick is about 1 wide).", 0f, 500, 0.002f, 100, 500f, 2f, 1.6f, "Increase the explosion range by ", "0.000",
            unlock: new StatUnlock(800, "Prestige at stage \n 800 to unlock", "Area Blast", "area blast"), prestigeCost: 100),
    };

    public static LevelStat Entry(MainCannonStat stat) => Table[(int)stat];

    /// <summary>The stage a prestige must start from to unlock a lockable stat.</summary>
    public static int UnlockStage(MainCannonStat stat) => Entry(stat).Unlock!.Stage;

    public static MainCannonUpgradeScript? instance => Scene.InstanceOf<MainCannonUpgradeScript>();

    public UiToggle? timesOneToggle, timesFiveToggle, timesTenToggle, maxToggle;

    public MainCannonUpgradeScript() : base(Table) { }

    public const string SaveRecord = "mainCannonUpgradesData";

    protected override string Record => SaveRecord;

    public StatLevel Stat(MainCannonStat stat) => Stat((int)stat);

    protected internal override void Awake() => SetSingleInstance(this);

    // ---- start-up and unlocks -------------------------------------------------------------

    /// <summary>Shows the saved lock state, then every description and price.</summary>
    public void LoadMainCannonData()
    {
        InitializeUpgrades();
        UpdateUpgradeTexts();
        UpdateCostTexts();
    }

    public void InitializeUpgrades() => InitializeUnlocks();

    /// <summary>Unlocks each shot kind whose stage has been reached; run by a prestige.</summary>
    public void UnlockSkills() => UnlockByStage();

    // ---- buying (the texts are left to the caller) ----------------------------------------

    public void Upgrade(MainCannonStat stat) => Buy((int)stat);

    /// <summary>Press-and-hold refreshes the whole panel after every step.</summary>
    protected override void AfterQuickStep()
    {
        UpdateUpgradeTexts();
        UpdateCostTexts();
    }

    /// <summary>The ×5 and ×10 toggles scale the buy multiplier; ×1 and max leave it.</summary>
    public void IncreaseAddedStats()
    {
        if (timesFiveToggle?.IsOn == true) IncreaseAddedStats(5f);
        else if (timesTenToggle?.IsOn == true) IncreaseAddedStats(10f);
    }

    // ---- prestige -------------------------------------------------------------------------

    /// <summary>Every stat back to its start; the unlocks stay and may grow.</summary>
    public override void ResetUpgrades()
    {
        ResetForPrestige();
        UnlockSkills();
        UpdateUpgradeTexts();
        UpdateCostTexts();
    }

    private static LevelStat Cash(string key, string title, string help, float start, double cost, float increase, int max, float costIncrease,
        float m10, float m5, string description, string format = "0.00", string suffix = "", StatUnlock? unlock = null, double? prestigeCost = null) =>
        new()
        {
            Key = key,
            Title = title,
            Help = help,
            Currency = StatCurrency.Cash,
            Start = start,
            StartCost = cost,
            Increase = increase,
            MaxLevel = max,
            CostIncrease = costIncrease,
            Multiplier10 = m10,
            Multiplier5 = m5,
            PrestigeCost = prestigeCost ?? cost,
            Unlock = unlock,
            Description = description,
            Format = format,
            Suffix = suffix,
        };
}
