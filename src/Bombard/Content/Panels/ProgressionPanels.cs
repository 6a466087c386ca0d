using Bombard.Scripts.Brick;
using Bombard.Scripts.GameUpdate;
using Bombard.Scripts.Money;
using Bombard.Scripts.Prestige;
using Bombard.Scripts.Session;

namespace Bombard.Content;

/// <summary>
/// The prestige and shop tabs with their dialogs, the cash shop itself, and the one-time notices:
/// everything of the run's long loop that the scene builder wires in one call.
/// </summary>
public sealed class ProgressionPanels
{
    private ProgressionPanels(Scene scene, Panels panels, PrestigeScript prestige, CashScript wallet, LevelGenerator level,
        GameUpdateScript update, DataPersistenceManager persistence, GameObject playField, bool offerCompensation, SpendConfirmation spend)
    {
        Shop = new GameObject("Shop").AddComponent(new ShopManager { cashScript = wallet, levelGenerator = level });
        scene.Add(Shop.GameObject);
        Prestige = new PrestigePanel(scene.Ui, prestige, scene.Settings);
        ShopPanel = new ShopPanel(scene.Ui, Shop, wallet, scene, spend);
        ShopPanel.AddBuyCues(panels.BuyCues);
        PrestigeToggle = panels.MenuBar.AddPanel(scene, "Prestige", Prestige.Root);
        ShopToggle = panels.MenuBar.AddPanel(scene, "Shop", ShopPanel.Root);
        var keeper = new GameObject("ProgressionPanels");
        keeper.AddComponent(new ProgressionPanelsScript
        {
            prestigePanel = Prestige,
            prestigeToggle = PrestigeToggle,
            shopPanel = ShopPanel,
            shopToggle = ShopToggle,
        });
        scene.Add(keeper);
        update.cashScript = wallet;
        update.levelGenerator = level;
        Notices = UpdateNotices.Build(scene, playField, update, persistence, offerCompensation);

        // a new game's values; the stage build and the opened tab refresh them from then on
        prestige.CheckPrestige();
        ShopPanel.Refresh();
    }

    public ShopManager Shop { get; }
    public PrestigePanel Prestige { get; }
    public ShopPanel ShopPanel { get; }
    public UiToggle PrestigeToggle { get; }
    public UiToggle ShopToggle { get; }
    public UpdateNotices Notices { get; }

    public static ProgressionPanels Build(Scene scene, Panels panels, PrestigeScript prestige, CashScript wallet, LevelGenerator level,
        GameUpdateScript update, DataPersistenceManager persistence, GameObject playField, bool offerCompensation, SpendConfirmation spend) =>
        new(scene, panels, prestige, wallet, level, update, persistence, playField, offerCompensation, spend);
}
