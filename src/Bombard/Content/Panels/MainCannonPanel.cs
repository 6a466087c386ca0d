using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// The main cannon panel: a header with the ×1, ×5, ×10 and max buy amounts and the ten stat
/// rows, wired to <see cref="MainCannonUpgradeScript"/>. Pressing a row's button buys
/// <see cref="BuyAmount"/> levels (the first through the press-and-hold component, which keeps
/// buying one level a frame after half a second); releasing it ends the hold.
/// </summary>
public sealed class MainCannonPanel
{
    private readonly MainCannonUpgradeScript upgrades;
    private readonly QuickUpgradeScript quick;
    private readonly UpgradeRow[] rows = new UpgradeRow[MainCannonStats.Count];
    private readonly MainCannonBuyCue[] cues = new MainCannonBuyCue[MainCannonStats.Count];

    public MainCannonPanel(UiGroup canvas, MainCannonUpgradeScript upgrades, QuickUpgradeScript quick)
    {
        this.upgrades = upgrades;
        this.quick = quick;
        Root = PanelLayout.Frame(canvas, "MainCannon", "Main Cannon", titleWidth: 170, out var header);
        var amounts = new UiToggleGroup();
        TimesOne = AmountToggle(header, amounts, "TimesOneToggle", "×1", 0, on: true);
        TimesFive = AmountToggle(header, amounts, "TimesFiveToggle", "×5", 1, on: false);
        TimesTen = AmountToggle(header, amounts, "TimesTenToggle", "×10", 2, on: false);
        MaxAmount = AmountToggle(header, amounts, "MaxToggle", "Max", 3, on: false);
        upgrades.timesOneToggle = TimesOne;
        upgrades.timesFiveToggle = TimesFive;
        upgrades.timesTenToggle = TimesTen;
        upgrades.maxToggle = MaxAmount;

        var wallet = upgrades.cash;
        for (int i = 0; i < rows.Length; i++)
        {
            var stat = (MainCannonStat)i;
            var entry = MainCannonUpgradeScript.Entry(stat);
            var row = new UpgradeRow(Root, entry.Name, i, entry.Title, Sprites.IconCash, MainCannonStats.IsLockable(stat));
            row.Explain(entry.Help);
            rows[i] = row;
            cues[i] = new MainCannonBuyCue(row, upgrades, stat, this, wallet);
            upgrades.Stat(stat).Attach(row.Description, row.Level, row.Cost, row.Button, row.Locked);
            row.Button.PressStarted += () => Press(stat);
            row.Button.PressEnded += Release;
        }
    }

    public UiGroup Root { get; }
    public UiToggle TimesOne { get; }
    public UiToggle TimesFive { get; }
    public UiToggle TimesTen { get; }
    public UiToggle MaxAmount { get; }
    public IReadOnlyList<UpgradeRow> Rows => rows;

    public UpgradeRow Row(MainCannonStat stat) => rows[(int)stat];

    /// <summary>Each row's affordability and bulk price, kept by the scene's <see cref="BuyCueManager"/>.</summary>
    public IReadOnlyList<MainCannonBuyCue> Cues => cues;

    public MainCannonBuyCue Cue(MainCannonStat stat) => cues[(int)stat];

    /// <summary>Levels one press buys: 1, 5, 10, or as many as the cash allows.</summary>
    public int BuyAmount => MaxAmount.IsOn ? int.MaxValue : TimesTen.IsOn ? 10 : TimesFive.IsOn ? 5 : 1;

    /// <summary>Buys <see cref="BuyAmount"/> levels of the stat, stopping at the first refusal,
    /// then shows the new values. Returns the levels bought.</summary>
    public int Buy(MainCannonStat stat)
    {
        int bought = MainCannonStats.BuyLevels(upgrades, stat, BuyAmount);
        Refresh();
        return bought;
    }

    /// <summary>The row's button went down: flag the stat, buy its first level through the
    /// press-and-hold component, then the rest of the buy amount.</summary>
    public void Press(MainCannonStat stat)
    {
        MainCannonStats.SetQuick(upgrades, stat, true);
        int before = MainCannonStats.Level(upgrades, stat);
        quick.OnButtonDown();
        int more = BuyAmount - 1;
        if (more > 0 && MainCannonStats.Level(upgrades, stat) != before)
        {
            MainCannonStats.BuyLevels(upgrades, stat, more);
            upgrades.UpdateUpgradeTexts();
            upgrades.UpdateCostTexts();
        }
        RefreshCues();
    }

    public void Release() => quick.OnButtonUp();

    /// <summary>Descriptions, levels and prices as they stand now; the purchases leave this to the panel.</summary>
    public void Refresh()
    {
        upgrades.UpdateUpgradeTexts();
        upgrades.UpdateCostTexts();
        RefreshCues();
    }

    /// <summary>A press lands between frames: its row shows the new balance before the next frame is drawn.</summary>
    public void RefreshCues()
    {
        for (int i = 0; i < cues.Length; i++) cues[i].Refresh();
    }

    private static UiToggle AmountToggle(UiGroup header, UiToggleGroup group, string name, string label, int slot, bool on)
    {
        var t = header.Add(new UiToggle(name, label, on));
        t.At(260 + slot * 70, 2, 68, 30);
        group.Add(t);
        return t;
    }
}
