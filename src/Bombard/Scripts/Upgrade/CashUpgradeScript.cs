using Bombard.Scripts.GameData;
using Bombard.Scripts.Money;

namespace Bombard.Scripts.Upgrade;

/// <summary>The four income upgrades bought with gems: cash per brick, cash at each prestige start,
/// percent on stage-completion cash and a longer idle earning time.</summary>
public sealed class CashUpgradeScript : BaseUpgradeScript, IIncomeUpgrades
{
    public const string ValueColor = "#8B0000";
    public const int BrickCashMaxLv = 10000;
    public const int StartCashMaxLv = 100000;
    public const int StageEarningsMaxLv = 10000;
    public const int IdleDurationMaxLv = 100;
    /// <summary>What one brick-cash level adds to a brick's base cash of 1.</summary>
    public const float BrickCashIncrease = 0.05f;

    public static CashUpgradeScript? instance => Scene.InstanceOf<CashUpgradeScript>();

    public float brickCash;
    public double brickCashCost = 1;
    public int brickCashLv;
    public bool isBrickCash;
    public UiText? brickCashText, brickCashCostText, brickCashLvText;
    public UiButton? brickCashButton;

    public float startCash;
    public double startCashCost = 1;
    public int startCashLv;
    public bool isStartCash;
    public UiText? startCashText, startCashCostText, startCashLvText;
    public UiButton? startCashButton;

    public float stageEarnings;
    public double stageEarningsCost = 2;
    public int stageEarningsLv;
    public bool isStageEarnings;
    public UiText? stageEarningsText, stageEarningsCostText, stageEarningsLvText;
    public UiButton? stageEarningsButton;

    public float idleDuration;
    public double idleDurationCost = 2;
    public int idleDurationLv;
    public bool isIdleDuration;
    public UiText? idleDurationText, idleDurationCostText, idleDurationLvText;
    public UiButton? idleDurationButton;

    public float BrickCash { get => brickCash; set => brickCash = value; }
    public float StartCash { get => startCash; set => startCash = value; }
    public float StageEarnings { get => stageEarnings; set => stageEarnings = value; }
    public float IdleDuration { get => idleDuration; set => idleDuration = value; }
    public double BrickCashCost { get => brickCashCost; set => brickCashCost = value; }
    public double StartCashCost { get => startCashCost; set => startCashCost = value; }
    public double StageEarningsCost { get => stageEarningsCost; set => stageEarningsCost = value; }
    public double IdleDurationCost { get => idleDurationCost; set => idleDurationCost = value; }
    public int BrickCashLv { get => brickCashLv; set => brickCashLv = value; }
    public int StartCashLv { get => startCashLv; set => startCashLv = value; }
    public int StageEarningsLv { get => stageEarningsLv; set => stageEarningsLv = value; }
    public int IdleDurationLv { get => idleDurationLv; set => idleDurationLv = value; }
    public bool IsBrickCash { get => isBrickCash; set => isBrickCash = value; }
    public bool IsStartCash { get => isStartCash; set => isStartCash = value; }
    public bool IsStageEarnings { get => isStageEarnings; set => isStageEarnings = value; }
    public bool IsIdleDuration { get => isIdleDuration; set => isIdleDuration = value; }

    protected internal override void Awake()
    {
        if (!ClaimSingleInstance(this)) return;
    }

    // ---- buying (each bought level refreshes the panel) ---------------------------------

    public void UpgradeBrickCash() =>
        UpgradeStatWithGems(ref brickCash, ref brickCashLv, BrickCashMaxLv, brickCashCost, ref brickCashCost, BrickCashIncrease);

    public void UpgradeStartCash() =>
        UpgradeStatWithGems(ref startCash, ref startCashLv, StartCashMaxLv, startCashCost, ref startCashCost, 50f);

    public void UpgradeStageEarnings() =>
        UpgradeStatWithGems(ref stageEarnings, ref stageEarningsLv, StageEarningsMaxLv, stageEarningsCost, ref stageEarningsCost, 0.05f);

    public void UpgradeIdleDuration() =>
        UpgradeStatWithGems(ref idleDuration, ref idleDurationLv, IdleDurationMaxLv, idleDurationCost, ref idleDurationCost, 3.6f);

    public override void QuickPowerUp()
    {
        if (isBrickCash) UpgradeBrickCash();
        else if (isStartCash) UpgradeStartCash();
        else if (isStageEarnings) UpgradeStageEarnings();
        else if (isIdleDuration) UpgradeIdleDuration();
    }

    public override void ResetBools()
    {
        isBrickCash = false;
        isStartCash = false;
        isStageEarnings = false;
        isIdleDuration = false;
    }

    // ---- texts ------------------------------------------------------------------------------

    public void LoadUpgradeTexts()
    {
        UpdateUpgradeTexts();
        UpdateCostTexts();
    }

    public override void UpdateUpgradeTexts()
    {
        UpdateUpgradeText(brickCashButton, brickCashLvText, brickCashLv, BrickCashMaxLv, brickCashText, "Earn ", "0.00", brickCash, ValueColor);
        Append(brickCashText, " extra cash for blasting bricks");
        UpdateUpgradeText(startCashButton, startCashLvText, startCashLv, StartCashMaxLv, startCashText, "Start each prestige with ", "0.00", startCash, ValueColor);
        Append(startCashText, " bonus cash");
        UpdateUpgradeText(stageEarningsButton, stageEarningsLvText, stageEarningsLv, StageEarningsMaxLv, stageEarningsText, "Earn ", "0.00", stageEarnings, ValueColor);
        Append(stageEarningsText, "% more cash each stage");
        UpdateUpgradeText(idleDurationButton, idleDurationLvText, idleDurationLv, IdleDurationMaxLv, idleDurationText, "Extend your idle duration time by ", "0.00", idleDuration, ValueColor);
        Append(idleDurationText, " minutes");
    }

    public override void UpdateCostTexts()
    {
        UpdateCostText1(brickCashCost, brickCashCostText);
        UpdateCostText1(startCashCost, startCashCostText);
        UpdateCostText1(stageEarningsCost, stageEarningsCostText);
        UpdateCostText1(idleDurationCost, idleDurationCostText);
    }

    private static void Append(UiText? text, string suffix)
    {
        if (text != null) text.Text += suffix;
    }

    // ---- saving -----------------------------------------------------------------------------

    public override void LoadData(SaveData data)
    {
        var d = data.upgradeCashData;
        brickCash = d.brickCash;
        startCash = d.startCash;
        stageEarnings = d.stageEarnings;
        idleDuration = d.idleDuration;
        brickCashCost = d.brickCashCost;
        startCashCost = d.startCashCost;
        stageEarningsCost = d.stageEarningsCost;
        idleDurationCost = d.idleDurationCost;
        brickCashLv = d.brickCashLv;
        startCashLv = d.startCashLv;
        stageEarningsLv = d.stageEarningsLv;
        idleDurationLv = d.idleDurationLv;
    }

    public override void SaveData(SaveData data)
    {
        var d = data.upgradeCashData;
        d.brickCash = brickCash;
        d.startCash = startCash;
        d.stageEarnings = stageEarnings;
        d.idleDuration = idleDuration;
        d.brickCashCost = brickCashCost;
        d.startCashCost = startCashCost;
        d.stageEarningsCost = stageEarningsCost;
        d.idleDurationCost = idleDurationCost;
        d.brickCashLv = brickCashLv;
        d.startCashLv = startCashLv;
        d.stageEarningsLv = stageEarningsLv;
        d.idleDurationLv = idleDurationLv;
    }
}
