/*
 * Gives four cash-bought stats access by name: a getter or setter asks Stat for the row of its
 * CashUpgradeStat key and reads or assigns one member there. The four blocks have the same shape
 * and differ in name and key. Nothing is cached here, so a change to a row shows up at the next
 * read through these names. The Upgrade methods pass the same keys on to Upgrade.
 */
namespace Bombard.Scripts.Upgrade;

// The names the rest of the game reads the stats by, each over its row of the table.
// One line a name and alike by nature: the names stay as the rules call them, the state lives in the table.
public sealed partial class CashUpgradeScript
{
    /// <summary>
    /// The setter can only compile if Stat hands back the row itself, by reference, and not a copy
    /// of a struct. Keep it that way, as the setters here depend on it.
    /// </summary>
    public float brickCash { get => Stat(CashUpgradeStat.BrickCash).value; set => Stat(CashUpgradeStat.BrickCash).value = value; }
    /// <summary>
    /// The price is a running figure: the base class works out the next one from the price just
    /// paid, not from the level. Overwriting it therefore shifts the later prices of the stat as
    /// well.
    /// </summary>
    public double brickCashCost { get => Stat(CashUpgradeStat.BrickCash).cost; set => Stat(CashUpgradeStat.BrickCash).cost = value; }
    /// <summary>
    /// Assigning a level changes neither price nor value, so code that restores a stat has to set
    /// all three. Nothing is clamped here, and CanBuyLevel tests for equality with the maximum, so
    /// an assigned level must not exceed it.
    /// </summary>
    public int brickCashLv { get => Stat(CashUpgradeStat.BrickCash).level; set => Stat(CashUpgradeStat.BrickCash).level = value; }
    /// <summary>
    /// Assigning the flag buys nothing by itself; it only changes the row.
    /// </summary>
    public bool isBrickCash { get => Stat(CashUpgradeStat.BrickCash).isQuick; set => Stat(CashUpgradeStat.BrickCash).isQuick = value; }
    /// <summary>
    /// C# names are case-sensitive, so this is a second property over the same member as brickCash:
    /// after BrickCash = 5f, both spellings read the same row. Value, flag, cost and level have
    /// such pairs, while the texts and the button have one spelling.
    /// </summary>
    public float BrickCash { get => Stat(CashUpgradeStat.BrickCash).value; set => Stat(CashUpgradeStat.BrickCash).value = value; }
    public bool IsBrickCash { get => Stat(CashUpgradeStat.BrickCash).isQuick; set => Stat(CashUpgradeStat.BrickCash).isQuick = value; }
    public double BrickCashCost { get => Stat(CashUpgradeStat.BrickCash).cost; set => Stat(CashUpgradeStat.BrickCash).cost = value; }
    public int BrickCashLv { get => Stat(CashUpgradeStat.BrickCash).level; set => Stat(CashUpgradeStat.BrickCash).level = value; }
    /// <summary>
    /// The panel's controls may be null. The base class's text methods check for that and skip the
    /// missing control, and other users of these properties need the same check.
    /// </summary>
    public UiText? brickCashText { get => Stat(CashUpgradeStat.BrickCash).text; set => Stat(CashUpgradeStat.BrickCash).text = value; }
    public UiText? brickCashCostText { get => Stat(CashUpgradeStat.BrickCash).costText; set => Stat(CashUpgradeStat.BrickCash).costText = value; }
    public UiText? brickCashLvText { get => Stat(CashUpgradeStat.BrickCash).levelText; set => Stat(CashUpgradeStat.BrickCash).levelText = value; }
    public UiButton? brickCashButton { get => Stat(CashUpgradeStat.BrickCash).button; set => Stat(CashUpgradeStat.BrickCash).button = value; }
    public void UpgradeBrickCash() => Upgrade(CashUpgradeStat.BrickCash);

    /// <summary>
    /// A property cannot be passed as a ref argument, so code that calls UpgradeStatWithCash, which
    /// takes value, level and cost by ref, has to use the row's own members instead of these names.
    /// </summary>
    public float startCash { get => Stat(CashUpgradeStat.StartCash).value; set => Stat(CashUpgradeStat.StartCash).value = value; }
    public double startCashCost { get => Stat(CashUpgradeStat.StartCash).cost; set => Stat(CashUpgradeStat.StartCash).cost = value; }
    public int startCashLv { get => Stat(CashUpgradeStat.StartCash).level; set => Stat(CashUpgradeStat.StartCash).level = value; }
    public bool isStartCash { get => Stat(CashUpgradeStat.StartCash).isQuick; set => Stat(CashUpgradeStat.StartCash).isQuick = value; }
    public float StartCash { get => Stat(CashUpgradeStat.StartCash).value; set => Stat(CashUpgradeStat.StartCash).value = value; }
    public bool IsStartCash { get => Stat(CashUpgradeStat.StartCash).isQuick; set => Stat(CashUpgradeStat.StartCash).isQuick = value; }
    public double StartCashCost { get => Stat(CashUpgradeStat.StartCash).cost; set => Stat(CashUpgradeStat.StartCash).cost = value; }
    public int StartCashLv { get => Stat(CashUpgradeStat.StartCash).level; set => Stat(CashUpgradeStat.StartCash).level = value; }
    public UiText? startCashText { get => Stat(CashUpgradeStat.StartCash).text; set => Stat(CashUpgradeStat.StartCash).text = value; }
    public UiText? startCashCostText { get => Stat(CashUpgradeStat.StartCash).costText; set => Stat(CashUpgradeStat.StartCash).costText = value; }
    public UiText? startCashLvText { get => Stat(CashUpgradeStat.StartCash).levelText; set => Stat(CashUpgradeStat.StartCash).levelText = value; }
    public UiButton? startCashButton { get => Stat(CashUpgradeStat.StartCash).button; set => Stat(CashUpgradeStat.StartCash).button = value; }
    public void UpgradeStartCash() => Upgrade(CashUpgradeStat.StartCash);

    /// <summary>
    /// Each line of a block has to use the same key. A copied line left with StartCash would still
    /// compile, since the member types are equal across rows, and would silently read and write the
    /// other stat.
    /// </summary>
    public float stageEarnings { get => Stat(CashUpgradeStat.StageEarnings).value; set => Stat(CashUpgradeStat.StageEarnings).value = value; }
    public double stageEarningsCost { get => Stat(CashUpgradeStat.StageEarnings).cost; set => Stat(CashUpgradeStat.StageEarnings).cost = value; }
    public int stageEarningsLv { get => Stat(CashUpgradeStat.StageEarnings).level; set => Stat(CashUpgradeStat.StageEarnings).level = value; }
    public bool isStageEarnings { get => Stat(CashUpgradeStat.StageEarnings).isQuick; set => Stat(CashUpgradeStat.StageEarnings).isQuick = value; }
    public float StageEarnings { get => Stat(CashUpgradeStat.StageEarnings).value; set => Stat(CashUpgradeStat.StageEarnings).value = value; }
    public bool IsStageEarnings { get => Stat(CashUpgradeStat.StageEarnings).isQuick; set => Stat(CashUpgradeStat.StageEarnings).isQuick = value; }
    public double StageEarningsCost { get => Stat(CashUpgradeStat.StageEarnings).cost; set => Stat(CashUpgradeStat.StageEarnings).cost = value; }
    public int StageEarningsLv { get => Stat(CashUpgradeStat.StageEarnings).level; set => Stat(CashUpgradeStat.StageEarnings).level = value; }
    public UiText? stageEarningsText { get => Stat(CashUpgradeStat.StageEarnings).text; set => Stat(CashUpgradeStat.StageEarnings).text = value; }
    public UiText? stageEarningsCostText { get => Stat(CashUpgradeStat.StageEarnings).costText; set => Stat(CashUpgradeStat.StageEarnings).costText = value; }
    public UiText? stageEarningsLvText { get => Stat(CashUpgradeStat.StageEarnings).levelText; set => Stat(CashUpgradeStat.StageEarnings).levelText = value; }
    public UiButton? stageEarningsButton { get => Stat(CashUpgradeStat.StageEarnings).button; set => Stat(CashUpgradeStat.StageEarnings).button = value; }
    public void UpgradeStageEarnings() => Upgrade(CashUpgradeStat.StageEarnings);

    /// <summary>
    /// Passes the number through as the row holds it, without conversion or rounding, so readers
    /// have to use the unit that the row's level increase is given in.
    /// </summary>
    public float idleDuration { get => Stat(CashUpgradeStat.IdleDuration).value; set => Stat(CashUpgradeStat.IdleDuration).value = value; }
    public double idleDurationCost { get => Stat(CashUpgradeStat.IdleDuration).cost; set => Stat(CashUpgradeStat.IdleDuration).cost = value; }
    public int idleDurationLv { get => Stat(CashUpgradeStat.IdleDuration).level; set => Stat(CashUpgradeStat.IdleDuration).level = value; }
    public bool isIdleDuration { get => Stat(CashUpgradeStat.IdleDuration).isQuick; set => Stat(CashUpgradeStat.IdleDuration).isQuick = value; }
    public float IdleDuration { get => Stat(CashUpgradeStat.IdleDuration).value; set => Stat(CashUpgradeStat.IdleDuration).value = value; }
    public bool IsIdleDuration { get => Stat(CashUpgradeStat.IdleDuration).isQuick; set => Stat(CashUpgradeStat.IdleDuration).isQuick = value; }
    public double IdleDurationCost { get => Stat(CashUpgradeStat.IdleDuration).cost; set => Stat(CashUpgradeStat.IdleDuration).cost = value; }
    public int IdleDurationLv { get => Stat(CashUpgradeStat.IdleDuration).level; set => Stat(CashUpgradeStat.IdleDuration).level = value; }
    public UiText? idleDurationText { get => Stat(CashUpgradeStat.IdleDuration).text; set => Stat(CashUpgradeStat.IdleDuration).text = value; }
    public UiText? idleDurationCostText { get => Stat(CashUpgradeStat.IdleDuration).costText; set => Stat(CashUpgradeStat.IdleDuration).costText = value; }
    public UiText? idleDurationLvText { get => Stat(CashUpgradeStat.IdleDuration).levelText; set => Stat(CashUpgradeStat.IdleDuration).levelText = value; }
    public UiButton? idleDurationButton { get => Stat(CashUpgradeStat.IdleDuration).button; set => Stat(CashUpgradeStat.IdleDuration).button = value; }
    /// <summary>
    /// Returns nothing, so a caller that needs to know whether a level was bought can compare
    /// idleDurationLv before and after the call.
    /// </summary>
    public void UpgradeIdleDuration() => Upgrade(CashUpgradeStat.IdleDuration);
}
