using Bombard.Scripts.CannonMini;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// The mini cannon panel: a tab per cannon, each carrying the cannon's label ("Mini Cannon1", or
/// how to unlock it), and under the open tab that cannon's page: its one-time item (dual cannon,
/// power ball) and its two gem-bought chances. A locked cannon's tab cannot be opened and its
/// page stays hidden. A chance's button buys through the press-and-hold component; a one-time
/// item's button buys at a click.
/// </summary>
public sealed class MiniCannonPanel
{
    public const string DualCannonTitle = "Dual Cannon: rapid fire from both barrels";
    public const string PowerBallTitle = "Power Ball: harder strong and poison shots";
    public const string OwnedText = "Owned";

    private const float TabTop = 38;
    private const float TabHeight = 30;
    private const float LabelTop = 70;
    private const float LabelHeight = 22;
    /// <summary>Rows sit <see cref="PanelLayout.RowTop"/> below the page's top, so this puts the first at 98.</summary>
    private const float PageTop = 62;

    private readonly MiniCannonUpgrades upgrades;
    private readonly QuickUpgradeScript quick;

    private MiniCannonPanel(Scene scene, UiGroup canvas, MiniCannonUpgrades upgrades, QuickUpgradeScript quick)
    {
        this.upgrades = upgrades;
        this.quick = quick;
        Root = PanelLayout.Frame(canvas, "MiniCannon", "Mini Cannons", titleWidth: 300, out var header);

        var tabs = new UiToggleGroup();
        LeftToggle = Tab(tabs, "LeftMiniCannonToggle", "Left Cannon", 0, on: true);
        RightToggle = Tab(tabs, "RightMiniCannonToggle", "Right Cannon", 1, on: false);
        LeftText = Label("LeftMiniCannonText", 0);
        RightText = Label("RightMiniCannonText", 1);

        LeftPage = Page("LeftMiniCannonPage");
        DualCannon = OneTimeRow(LeftPage, "DualCannon", 0, DualCannonTitle, upgrades.PurchaseDualCannon);
        PiercingShot = ChanceRow(LeftPage, 1, MiniCannonStat.PiercingShot);
        RapidFire = ChanceRow(LeftPage, 2, MiniCannonStat.RapidFire);

        RightPage = Page("RightMiniCannonPage");
        PowerBall = OneTimeRow(RightPage, "PowerBall", 0, PowerBallTitle, upgrades.PurchasePowerball);
        PoisonShot = ChanceRow(RightPage, 1, MiniCannonStat.PoisonShot);
        DoubleShot = ChanceRow(RightPage, 2, MiniCannonStat.DoubleShot);

        var u = upgrades;
        u.dualCannonUpgradeButton = DualCannon.Button;
        u.powerBallUpgradeButton = PowerBall.Button;
        foreach (var (row, stat) in ChanceRows()) u.Stat(stat).Attach(row.Description, row.Level, row.Cost, row.Button, null);

        var tabsGo = new GameObject("MiniCannonTabs");
        tabsGo.AddComponent(new MiniCannonTabsScript { panel = this });
        scene.Add(tabsGo);
        SyncPages();
    }

    public UiGroup Root { get; }
    public UiToggle LeftToggle { get; }
    public UiToggle RightToggle { get; }
    public UiText LeftText { get; }
    public UiText RightText { get; }
    public UiGroup LeftPage { get; }
    public UiGroup RightPage { get; }
    public UpgradeRow DualCannon { get; }
    public UpgradeRow PiercingShot { get; }
    public UpgradeRow RapidFire { get; }
    public UpgradeRow PowerBall { get; }
    public UpgradeRow PoisonShot { get; }
    public UpgradeRow DoubleShot { get; }

    /// <summary>
    /// Builds the panel with its press-and-hold component and its tab in the menu bar, and hands
    /// its labels, toggles and buttons to the upgrade panel and the unlock manager.
    /// </summary>
    public static MiniCannonPanel Build(Scene scene, Panels panels, MainCannonUpgradeScript mainUpgrades, CashUpgradeScript cashUpgrades,
        MiniCannonUpgrades upgrades, MiniCannonManager unlocks)
    {
        var quickGo = new GameObject("MiniCannonQuickUpgrade");
        var quick = quickGo.AddComponent(new QuickUpgradeScript
        {
            currentUpgradeType = QuickUpgradeType.MiniCannon,
            mainCannonUpgradeScript = mainUpgrades,
            cashUpgradeScript = cashUpgrades,
            miniCannonUpgrades = upgrades,
        });
        scene.Add(quickGo);
        var panel = new MiniCannonPanel(scene, scene.Ui, upgrades, quick);
        panel.MenuToggle = panels.MenuBar.AddPanel(scene, "Mini", panel.Root);
        panel.AddBuyCues(panels.BuyCues);
        unlocks.leftMiniCannonText = panel.LeftText;
        unlocks.rightMiniCannonText = panel.RightText;
        unlocks.leftMiniCannonToggle = panel.LeftToggle;
        unlocks.rightMiniCannonToggle = panel.RightToggle;
        // a new game's state; start-up refreshes again once the save is in
        unlocks.InitializeMiniCannon();
        upgrades.LoadMiniCannonUpgrades();
        panel.Refresh();
        return panel;
    }

    public UiToggle MenuToggle { get; private set; } = null!;

    // every button dims while the gems do not cover its press; an owned item shows no price
    private void AddBuyCues(BuyCueManager cues)
    {
        var u = upgrades;
        var wallet = u.cash;
        cues.Add(DualCannon, () => !u.isDualCannonUnlocked && BaseUpgradeScript.CanPurchaseWithGems(u.dualCannonCost, wallet.gem), () => u.isDualCannonUnlocked);
        cues.Add(PowerBall, () => !u.isPowerBallUnlocked && BaseUpgradeScript.CanPurchaseWithGems(u.powerBallCost, wallet.gem), () => u.isPowerBallUnlocked);
        foreach (var (row, stat) in ChanceRows())
            cues.Add(row, () => BaseUpgradeScript.CanBuyLevel(MiniCannonStats.Cost(u, stat), wallet.gem, MiniCannonStats.Level(u, stat), MiniCannonStats.MaxLevel(stat)),
                () => !MiniCannonStats.IsOffered(u, stat), u.Stat(stat));
    }

    /// <summary>The row's button went down: flag the stat and buy its first level through the
    /// press-and-hold component, which keeps buying while it is held.</summary>
    public void Press(MiniCannonStat stat)
    {
        MiniCannonStats.SetQuick(upgrades, stat, true);
        quick.OnButtonDown();
    }

    public void Release() => quick.OnButtonUp();

    /// <summary>Everything as it stands now: chances, costs, and the one-time items' prices or "Owned".</summary>
    public void Refresh()
    {
        upgrades.UpdateUpgradeTexts();
        upgrades.UpdateCostTexts();
        OneTimeState(DualCannon, upgrades.isDualCannonUnlocked, upgrades.dualCannonCost);
        OneTimeState(PowerBall, upgrades.isPowerBallUnlocked, upgrades.powerBallCost);
        (shownDual, shownPowerBall) = (upgrades.isDualCannonUnlocked, upgrades.isPowerBallUnlocked);
        SyncPages();
    }

    private bool shownDual, shownPowerBall;

    /// <summary>Once a frame: the pages follow their tabs, and a one-time item owned since the
    /// last look (a loaded save) shows as owned. Writes nothing while nothing changed.</summary>
    public void Sync()
    {
        if (upgrades.isDualCannonUnlocked != shownDual || upgrades.isPowerBallUnlocked != shownPowerBall) Refresh();
        else SyncPages();
    }

    /// <summary>The open tab's page shows while its cannon is unlocked (its tab usable); a locked
    /// cannon's upgrades are not for sale yet.</summary>
    public void SyncPages()
    {
        LeftPage.Visible = LeftToggle.IsOn && LeftToggle.Usable;
        RightPage.Visible = RightToggle.IsOn && RightToggle.Usable;
        // the left tab is open from the start; a save that unlocked only the right cannon opens that one
        if (!LeftToggle.Usable && RightToggle.Usable && LeftToggle.IsOn) RightToggle.IsOn = true;
    }

    private static void OneTimeState(UpgradeRow row, bool owned, int cost)
    {
        row.Level.Text = owned ? OwnedText : "";
        row.Cost.Visible = !owned;
        row.CostIcon.Visible = !owned;
        if (!owned) NumberFormatter.FormatNumber(cost, row.Cost, "");
    }

    private (UpgradeRow Row, MiniCannonStat Stat)[] ChanceRows() =>
        [(PiercingShot, MiniCannonStat.PiercingShot), (RapidFire, MiniCannonStat.RapidFire), (PoisonShot, MiniCannonStat.PoisonShot), (DoubleShot, MiniCannonStat.DoubleShot)];

    private UiToggle Tab(UiToggleGroup group, string name, string label, int slot, bool on)
    {
        var t = Root.Add(new UiToggle(name, label, on) { AsButton = true });
        t.At(8 + slot * 266, TabTop, 258, TabHeight);
        group.Add(t);
        t.ValueChanged += _ => SyncPages();
        return t;
    }

    private UiText Label(string name, int slot)
    {
        var text = Root.Add(new UiText(name) { FontSize = 13, Color = PanelLayout.Ink });
        text.At(8 + slot * 266, LabelTop, 258, LabelHeight);
        return text;
    }

    private UiGroup Page(string name)
    {
        var page = Root.Add(new UiGroup(name));
        page.At(0, PageTop, PanelLayout.Width, PanelLayout.RowTop + 3 * PanelLayout.RowHeight);
        return page;
    }

    private UpgradeRow ChanceRow(UiGroup page, int index, MiniCannonStat stat)
    {
        var entry = MiniCannonUpgrades.Entry(stat);
        var row = new UpgradeRow(page, entry.Name, index, entry.Title, Sprites.IconGem, lockable: false);
        row.Explain(entry.Help);
        row.Button.PressStarted += () => Press(stat);
        row.Button.PressEnded += Release;
        return row;
    }

    private UpgradeRow OneTimeRow(UiGroup page, string name, int index, string title, Action purchase)
    {
        var row = new UpgradeRow(page, name, index, title, Sprites.IconGem, lockable: false);
        row.Button.Clicked += () =>
        {
            purchase();
            Refresh();
        };
        return row;
    }
}
