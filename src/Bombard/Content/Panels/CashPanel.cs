using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// The cash panel: the four gem-bought income upgrades of <see cref="CashUpgradeScript"/>.
/// A press flags the stat and buys through the press-and-hold component; a gem purchase
/// refreshes the panel itself.
/// </summary>
public sealed class CashPanel
{
    private static readonly string[] titles = { "Brick Cash", "Start Cash", "Stage Earnings", "Idle Duration" };

    private readonly CashUpgradeScript upgrades;
    private readonly QuickUpgradeScript quick;
    private readonly UpgradeRow[] rows = new UpgradeRow[CashUpgradeStats.Count];
    private readonly LevelBuyCue[] cues = new LevelBuyCue[CashUpgradeStats.Count];

    public CashPanel(UiGroup canvas, CashUpgradeScript upgrades, QuickUpgradeScript quick)
    {
        this.upgrades = upgrades;
        this.quick = quick;
        Root = canvas.Add(new UiGroup("CashPanel") { Background = PanelLayout.PanelBackground });
        Root.At(0, PanelLayout.PanelHiddenTop, PanelLayout.Width, PanelLayout.PanelHeight);
        var header = Root.Add(new UiGroup("CashHeader") { Background = PanelLayout.HeaderBackground });
        header.At(0, 0, PanelLayout.Width, PanelLayout.HeaderHeight);
        header.Add(new UiText("CashTitle", "Cash Upgrades") { FontSize = 20, Align = TextAlign.Left }).At(10, 2, 300, 30);

        var wallet = upgrades.cash;
        for (int i = 0; i < rows.Length; i++)
        {
            var stat = (CashUpgradeStat)i;
            var row = new UpgradeRow(Root, stat.ToString(), i, titles[i], Sprites.IconGem, lockable: false);
            rows[i] = row;
            cues[i] = new LevelBuyCue(row, () => CashUpgradeStats.CanBuy(upgrades, stat, wallet.gem), () => !CashUpgradeStats.IsOffered(upgrades, stat));
            Attach(stat, row);
            row.Button.PressStarted += () => Press(stat);
            row.Button.PressEnded += Release;
        }
    }

    public UiGroup Root { get; }
    public IReadOnlyList<UpgradeRow> Rows => rows;

    public UpgradeRow Row(CashUpgradeStat stat) => rows[(int)stat];

    /// <summary>Each row's affordability, kept by the scene's <see cref="BuyCueManager"/>.</summary>
    public IReadOnlyList<LevelBuyCue> Cues => cues;

    public void Press(CashUpgradeStat stat)
    {
        CashUpgradeStats.SetQuick(upgrades, stat, true);
        quick.OnButtonDown();
        RefreshCues();
    }

    public void RefreshCues()
    {
        for (int i = 0; i < cues.Length; i++) cues[i].Refresh();
    }

    public void Release() => quick.OnButtonUp();

    public void Refresh()
    {
        upgrades.LoadUpgradeTexts();
        RefreshCues();
    }

    private void Attach(CashUpgradeStat stat, UpgradeRow row)
    {
        var u = upgrades;
        switch (stat)
        {
            case CashUpgradeStat.BrickCash:
                (u.brickCashText, u.brickCashLvText, u.brickCashCostText, u.brickCashButton) = (row.Description, row.Level, row.Cost, row.Button);
                break;
            case CashUpgradeStat.StartCash:
                (u.startCashText, u.startCashLvText, u.startCashCostText, u.startCashButton) = (row.Description, row.Level, row.Cost, row.Button);
                break;
            case CashUpgradeStat.StageEarnings:
                (u.stageEarningsText, u.stageEarningsLvText, u.stageEarningsCostText, u.stageEarningsButton) = (row.Description, row.Level, row.Cost, row.Button);
                break;
            default:
                (u.idleDurationText, u.idleDurationLvText, u.idleDurationCostText, u.idleDurationButton) = (row.Description, row.Level, row.Cost, row.Button);
                break;
        }
    }
}
