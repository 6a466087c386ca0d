using Bombard.Scripts.GameData;
using Bombard.Scripts.Money;

namespace Bombard.Scripts.Upgrade;

/// <summary>The four income upgrades bought with gems: cash per brick, cash at each prestige start,
/// percent on stage-completion cash and a longer idle earning time; each a row of <see cref="Table"/>.</summary>
public sealed partial class CashUpgradeScript : LevelStatPanel, IIncomeUpgrades
{
    /// <summary>The four stats, in the order of <see cref="CashUpgradeStat"/> and the panel's rows.
    /// A prestige keeps them all.</summary>
    public static readonly LevelStat[] Table =
    {
        LevelStat.Gems("brickCash", "Brick Cash", 1, 0.05f, 10000, "Earn ", " extra cash for blasting bricks",
            "Cash added to every brick you blast, on top of its own."),
        LevelStat.Gems("startCash", "Start Cash", 1, 50f, 100000, "Start each prestige with ", " bonus cash",
            "Cash you start each prestige with."),
        LevelStat.Gems("stageEarnings", "Stage Earnings", 2, 0.05f, 10000, "Earn ", "% more cash each stage",
            "Per cent added to the cash a cleared stage pays."),
        LevelStat.Gems("idleDuration", "Idle Duration", 2, 3.6f, 100, "Extend your idle duration time by ", " minutes",
            "Minutes added to how long the cannon earns while you are away."),
    };

    public static LevelStat Entry(CashUpgradeStat stat) => Table[(int)stat];

    /// <summary>What one brick-cash level adds to a brick's base cash of 1.</summary>
    public static float BrickCashIncrease => Entry(CashUpgradeStat.BrickCash).Increase;

    public static CashUpgradeScript? instance => Scene.InstanceOf<CashUpgradeScript>();

    public CashUpgradeScript() : base(Table) { }

    public const string SaveRecord = "upgradeCashData";

    protected override string Record => SaveRecord;

    public StatLevel Stat(CashUpgradeStat stat) => Stat((int)stat);

    protected internal override void Awake()
    {
        if (!ClaimSingleInstance(this)) return;
    }

    /// <summary>One level (each bought level refreshes the panel).</summary>
    public void Upgrade(CashUpgradeStat stat) => Buy((int)stat);

    public void LoadUpgradeTexts()
    {
        UpdateUpgradeTexts();
        UpdateCostTexts();
    }
}
