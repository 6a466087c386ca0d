namespace Bombard;

/// <summary>The four income upgrades bought with gems: cash per brick, cash at each prestige start,
/// percent on stage-completion cash and a longer idle earning time.</summary>
public sealed class CashUpgradeScript : BaseUpgradeScript
{
    public static CashUpgradeScript? instance;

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
        if (instance != null && instance != this)
        {
            GameObject.Destroy();
            return;
        }
        instance = this;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
