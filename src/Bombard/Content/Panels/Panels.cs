using Bombard.Scripts.Cannon;
using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// The upgrade panels and the bottom menu bar that slides them in, with one press-and-hold
/// component per panel. Built after the HUD, so the panels cover the field and the bar covers
/// the panels while they slide.
/// </summary>
public sealed class Panels
{
    private readonly MainCannonUpgradeScript mainUpgrades;
    private readonly CashUpgradeScript cashUpgrades;
    private readonly MiniCannonUpgrades miniUpgrades;

    private Panels(Scene scene, MainCannonUpgradeScript mainUpgrades, CashUpgradeScript cashUpgrades, MiniCannonUpgrades miniUpgrades)
    {
        this.mainUpgrades = mainUpgrades;
        this.cashUpgrades = cashUpgrades;
        this.miniUpgrades = miniUpgrades;
        MainCannonQuick = AddQuick(scene, "MainCannonQuickUpgrade", QuickUpgradeType.MainCannon);
        CashQuick = AddQuick(scene, "CashQuickUpgrade", QuickUpgradeType.Cash);
        MainCannon = new MainCannonPanel(scene.Ui, mainUpgrades, MainCannonQuick);
        Cash = new CashPanel(scene.Ui, cashUpgrades, CashQuick);
        // after the press-and-hold components, so a frame's held purchases show in the same frame
        BuyCues = AddBuyCues(scene);
        BuyCues.AddRange(MainCannon.Cues);
        BuyCues.AddRange(Cash.Cues);
        MenuBar = new MenuBar(scene.Ui);
        MainCannonToggle = MenuBar.AddPanel(scene, "Cannon", MainCannon.Root);
        CashToggle = MenuBar.AddPanel(scene, "Cash", Cash.Root);

        // a new game's values; start-up refreshes again once the save is in
        mainUpgrades.LoadMainCannonData();
        cashUpgrades.LoadUpgradeTexts();
        BuyCues.RefreshAll();
    }

    public MainCannonPanel MainCannon { get; }
    public CashPanel Cash { get; }
    public MenuBar MenuBar { get; }
    public UiToggle MainCannonToggle { get; }
    public UiToggle CashToggle { get; }
    public QuickUpgradeScript MainCannonQuick { get; }
    public QuickUpgradeScript CashQuick { get; }
    /// <summary>Keeps every buy button's affordability and bulk price current; panels add their rows' cues to it.</summary>
    public BuyCueManager BuyCues { get; }

    public static Panels Build(Scene scene, MainCannonUpgradeScript mainUpgrades, CashUpgradeScript cashUpgrades, MiniCannonUpgrades miniUpgrades) =>
        new(scene, mainUpgrades, cashUpgrades, miniUpgrades);

    /// <summary>Both panels show their stats as they stand now.</summary>
    public void Refresh()
    {
        MainCannon.Refresh();
        Cash.Refresh();
    }

    private static BuyCueManager AddBuyCues(Scene scene)
    {
        var go = new GameObject("BuyCues");
        var cues = go.AddComponent(new BuyCueManager());
        scene.Add(go);
        return cues;
    }

    private QuickUpgradeScript AddQuick(Scene scene, string name, QuickUpgradeType type)
    {
        var go = new GameObject(name);
        var quick = go.AddComponent(new QuickUpgradeScript
        {
            currentUpgradeType = type,
            mainCannonUpgradeScript = mainUpgrades,
            cashUpgradeScript = cashUpgrades,
            miniCannonUpgrades = miniUpgrades,
        });
        scene.Add(go);
        return quick;
    }
}
