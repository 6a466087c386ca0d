using Bombard.Scripts.GameData;

namespace Bombard.Scripts.Upgrade;

/// <summary>The mini cannons' upgrade panel: the dual cannon and power ball bought once, and four
/// gem-bought chances (piercing, rapid fire, poison, double shot), each a row of <see cref="Table"/>.</summary>
public sealed partial class MiniCannonUpgrades : LevelStatPanel
{
    public const int MaxLevel = 100;

    /// <summary>The four chances, in the order of <see cref="MiniCannonStat"/> and the panel's rows.
    /// A prestige keeps them all.</summary>
    public static readonly LevelStat[] Table =
    {
        Chance("piercingShot", "Piercing Shot", 5, 0.25f, "Chance of shooting through bricks by ",
            "Chance, in per cent, that a left mini cannon's ball flies on through the bricks it hits."),
        Chance("rapidFire", "Rapid Fire", 10, 0.1f, "Chance of shooting rapidly for a short duration by ",
            "Chance, in per cent, that the left mini cannon fires rapidly for a short while."),
        Chance("poisonShot", "Poison Shot", 50, 0.25f, "Chance of poisoning bricks by ",
            "Chance, in per cent, that a right mini cannon's shot poisons the bricks it hits."),
        Chance("doubleShot", "Double Shot", 75, 0.5f, "Chance of shooting twice by ",
            "Chance, in per cent, that the right mini cannon fires a second shot."),
    };

    public static LevelStat Entry(MiniCannonStat stat) => Table[(int)stat];

    public static MiniCannonUpgrades? instance => Scene.InstanceOf<MiniCannonUpgrades>();

    public GameObject? singleCannon, dualCannon;
    public UiButton? dualCannonUpgradeButton;
    public int dualCannonCost = 100;
    public bool isDualCannonUnlocked;

    public UiButton? powerBallUpgradeButton;
    public int powerBallCost = 500;
    public bool isPowerBallUnlocked;
    public float powerball = 0.5f;

    public bool IsDualCannonUnlocked { get => isDualCannonUnlocked; set => isDualCannonUnlocked = value; }
    public bool IsPowerBallUnlocked { get => isPowerBallUnlocked; set => isPowerBallUnlocked = value; }
    public float Powerball { get => powerball; set => powerball = value; }

    public MiniCannonUpgrades() : base(Table) { }

    public const string SaveRecord = "miniCannonUpgradesData";

    protected override string Record => SaveRecord;

    public StatLevel Stat(MiniCannonStat stat) => Stat((int)stat);

    protected internal override void Awake() => SetSingleInstance(this);

    // ---- start-up -----------------------------------------------------------------------

    /// <summary>Shows the owned one-time items, then the chances and their costs.</summary>
    public void LoadMiniCannonUpgrades()
    {
        InitializeMiniCannon();
        UpdateUpgradeTexts();
        UpdateCostTexts();
    }

    public void InitializeMiniCannon()
    {
        if (isDualCannonUnlocked) ActivateDualCannon();
        if (isPowerBallUnlocked && powerBallUpgradeButton != null) powerBallUpgradeButton.Visible = false;
    }

    public void ActivateDualCannon()
    {
        singleCannon?.SetActive(false);
        dualCannon?.SetActive(true);
        if (dualCannonUpgradeButton != null) dualCannonUpgradeButton.Visible = false;
    }

    // ---- purchases ----------------------------------------------------------------------

    public void PurchaseDualCannon()
    {
        PurchaseWithGems(dualCannonCost, ref isDualCannonUnlocked, dualCannonUpgradeButton);
        if (isDualCannonUnlocked) ActivateDualCannon();
    }

    public void PurchasePowerball() => PurchaseWithGems(powerBallCost, ref isPowerBallUnlocked, powerBallUpgradeButton);

    /// <summary>One level of a chance (each bought level refreshes the panel); the one-time items
    /// are never bought by press-and-hold.</summary>
    public void Upgrade(MiniCannonStat stat) => Buy((int)stat);

    // ---- saving -------------------------------------------------------------------------

    public override void LoadData(SaveData data)
    {
        var d = data.miniCannonUpgradesData;
        isDualCannonUnlocked = d.isDualCannonUnlocked;
        isPowerBallUnlocked = d.isPowerBallUnlocked;
        base.LoadData(data);
    }

    public override void SaveData(SaveData data)
    {
        var d = data.miniCannonUpgradesData;
        d.isDualCannonUnlocked = isDualCannonUnlocked;
        d.isPowerBallUnlocked = isPowerBallUnlocked;
        base.SaveData(data);
    }

    // every chance reads in per cent
    private static LevelStat Chance(string key, string title, double cost, float increase, string description, string help) =>
        LevelStat.Gems(key, title, cost, increase, MaxLevel, description, "%", help);
}
