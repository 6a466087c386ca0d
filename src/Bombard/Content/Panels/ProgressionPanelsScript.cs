namespace Bombard.Content;

/// <summary>Keeps the prestige and shop tabs current while they are open: the reason beside a
/// locked prestige button, the packs' cash and their affordability.</summary>
public sealed class ProgressionPanelsScript : Component
{
    public PrestigePanel? prestigePanel;
    public UiToggle? prestigeToggle;
    public ShopPanel? shopPanel;
    public UiToggle? shopToggle;

    protected internal override void Update()
    {
        prestigePanel?.RefreshReason();
        if (shopPanel != null && shopToggle?.IsOn == true) shopPanel.Refresh();
    }
}
