/*
 * Builds one row per cash upgrade and ties its button, texts and buy cue to the upgrade script.
 * The stat's enum value is also the row's position and the index into both arrays, so the values
 * must run from 0 to Count - 1. Pressing a button goes through Press to the shared quick-buy
 * component, and letting go ends the hold through Release.
 */
using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// The cash panel: the four gem-bought income upgrades of <see cref="CashUpgradeScript"/>.
/// A press flags the stat and buys through the press-and-hold component; a gem purchase
/// refreshes the panel itself.
/// </summary>
public sealed class CashPanel
{
    private readonly CashUpgradeScript upgrades;
    private readonly QuickUpgradeScript quick;
    private readonly UpgradeRow[] rows = new UpgradeRow[CashUpgradeStats.Count];
    private readonly LevelBuyCue[] cues = new LevelBuyCue[CashUpgradeStats.Count];

    public CashPanel(UiGroup canvas, CashUpgradeScript upgrades, QuickUpgradeScript quick)
    {
        this.upgrades = upgrades;
        this.quick = quick;
        Root = PanelLayout.Frame(canvas, "Cash", "Cash Upgrades", titleWidth: 300, out var header);

        var wallet = upgrades.cash;
        for (int i = 0; i < rows.Length; i++)
        {
            // Declared inside the loop, so each row's lambdas capture their own stat; capturing i
            // would leave them all with its final value.
            var stat = (CashUpgradeStat)i;
            var entry = CashUpgradeScript.Entry(stat);
            var row = new UpgradeRow(Root, entry.Name, i, entry.Title, Sprites.IconGem, lockable: false);
            row.Explain(entry.Help);
            rows[i] = row;
            // The lambda reads wallet.gem at every refresh, so the cue follows the current
            // balance.
            cues[i] = new LevelBuyCue(row, () => CashUpgradeStats.CanBuy(upgrades, stat, wallet.gem), () => !CashUpgradeStats.IsOffered(upgrades, stat), upgrades.Stat(stat));
            upgrades.Stat(stat).Attach(row.Description, row.Level, row.Cost, row.Button, null);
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
        // The flag comes before OnButtonDown, which is not told which stat was pressed.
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
}
