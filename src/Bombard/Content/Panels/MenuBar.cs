namespace Bombard.Content;

/// <summary>
/// The bottom bar: one toggle per panel. Turning a toggle on slides its panel up over the
/// field; the toggles share a group, so opening one panel slides the other away, and pressing
/// the open one again closes it.
/// </summary>
public sealed class MenuBar
{
    private readonly UiToggleGroup group = new() { AllowSwitchOff = true };
    private readonly List<MenuAnimation> animations = new();
    private readonly List<UiToggle> toggles = new();
    private readonly UiGroup root;

    public MenuBar(UiGroup canvas)
    {
        root = canvas.Add(new UiGroup("MenuBar") { Background = PanelLayout.HeaderBackground });
        root.At(0, PanelLayout.BarTop, PanelLayout.Width, PanelLayout.BarHeight);
    }

    public UiGroup Root => root;
    public IReadOnlyList<MenuAnimation> Animations => animations;

    /// <summary>Adds a toggle for <paramref name="panel"/> and the component that slides it.</summary>
    public UiToggle AddPanel(Scene scene, string label, UiElement panel)
    {
        var toggle = root.Add(new UiToggle(label.Replace(" ", "") + "MenuToggle", label) { AsButton = true });
        toggles.Add(toggle);
        group.Add(toggle);
        LayOutTabs();
        // panels built after the bar still slide under it
        if (root.Parent is { } canvas && panel.Parent == canvas) canvas.Add(root);
        var go = new GameObject(label.Replace(" ", "") + "Menu");
        var slide = go.AddComponent(new MenuAnimation
        {
            toggle = toggle,
            panel = panel,
            targetIn = new Vector2(0, PanelLayout.PanelShownTop),
            targetOut = new Vector2(0, PanelLayout.PanelHiddenTop),
            duration = PanelLayout.SlideSeconds,
            easeType = EaseType.OutCubic,
        });
        scene.Add(go);
        animations.Add(slide);
        return toggle;
    }

    // every shown tab gets an equal share of the bar, however many panels the game has
    private void LayOutTabs()
    {
        const float margin = 6, gap = 4;
        int shown = 0;
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].Visible) shown++;
        if (shown == 0) return;
        float width = (PanelLayout.Width - 2 * margin - gap * (shown - 1)) / shown;
        int slot = 0;
        for (int i = 0; i < toggles.Count; i++)
        {
            if (!toggles[i].Visible) continue;
            toggles[i].At(margin + slot * (width + gap), 10, width, 40);
            slot++;
        }
    }

    /// <summary>Shows or hides a tab (a panel not yet unlocked); the shown tabs share the bar.
    /// Hiding the tab of the open panel closes it.</summary>
    public void SetTabShown(UiToggle tab, bool shown)
    {
        if (!shown && tab.IsOn) tab.IsOn = false;
        tab.Visible = shown;
        LayOutTabs();
    }
}
