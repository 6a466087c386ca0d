using Bombard.Scripts.Helper;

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
    private readonly List<(UiToggle Tab, UiElement Badge)> badges = new();
    private readonly UiGroup root;

    public MenuBar(UiGroup canvas)
    {
        root = canvas.Add(new UiGroup("MenuBar") { Background = PanelLayout.HeaderBackground });
        root.At(0, PanelLayout.BarTop, PanelLayout.Width, PanelLayout.BarHeight);
    }

    public UiGroup Root => root;
    public IReadOnlyList<MenuAnimation> Animations => animations;

    /// <summary>The canvas height of the highest panel's top edge above the bar, wherever its slide
    /// has got to; the bar's own top when every panel is down. Panels sit on the canvas itself.</summary>
    public float PanelTop
    {
        get
        {
            // asked for every point the field draws: the panels down below the bar cost one comparison each
            float top = PanelLayout.BarTop;
            for (int i = 0; i < animations.Count; i++)
            {
                var panel = animations[i].panel;
                if (panel == null || panel.Y >= top || !panel.IsShown) continue;
                top = panel.Y;
            }
            return top;
        }
    }

    /// <summary>Adds a toggle for <paramref name="panel"/> and the component that slides it.</summary>
    public UiToggle AddPanel(Scene scene, string label, UiElement panel)
    {
        var toggle = root.Add(new UiToggle(label.Replace(" ", "") + "MenuToggle", label) { AsButton = true });
        toggles.Add(toggle);
        group.Add(toggle);
        LayOutTabs();
        // the bar stays in front of every panel, also those built after it, so they slide in behind it
        root.Parent?.Add(root);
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

    // every shown tab gets an equal share of the bar, however many panels the game has; past six
    // tabs they stand in two rows so their labels stay readable. A hidden tab (a panel not yet
    // unlocked) takes no share.
    private void LayOutTabs()
    {
        const float margin = 6, gap = 4, top = 5, height = PanelLayout.BarHeight - 10;
        int shown = 0;
        for (int i = 0; i < toggles.Count; i++) if (toggles[i].Visible) shown++;
        if (shown == 0) return;
        int rows = shown > 6 ? 2 : 1;
        int perRow = (shown + rows - 1) / rows;
        float width = (PanelLayout.Width - 2 * margin - gap * (perRow - 1)) / perRow;
        float rowHeight = (height - gap * (rows - 1)) / rows;
        int slot = 0;
        for (int i = 0; i < toggles.Count; i++)
        {
            if (!toggles[i].Visible) continue;
            int row = slot / perRow, column = slot % perRow;
            toggles[i].At(margin + column * (width + gap), top + row * (rowHeight + gap), width, rowHeight);
            slot++;
        }
        for (int i = 0; i < badges.Count; i++) PlaceBadge(badges[i].Tab, badges[i].Badge);
    }

    /// <summary>Shows or hides a tab; the shown tabs share the bar. Hiding the tab of the open
    /// panel closes it.</summary>
    public void SetTabShown(UiToggle tab, bool shown)
    {
        if (!shown && tab.IsOn) tab.IsOn = false;
        tab.Visible = shown;
        LayOutTabs();
    }

    /// <summary>Puts <paramref name="badge"/> on the top right corner of <paramref name="tab"/>, where
    /// it stays however the tabs are laid out again.</summary>
    public T AddBadge<T>(UiToggle tab, T badge) where T : UiElement
    {
        root.Add(badge);
        badges.Add((tab, badge));
        PlaceBadge(tab, badge);
        return badge;
    }

    // across the tab's top edge at its right end: above the caption, however narrow the tabs get
    private static void PlaceBadge(UiToggle tab, UiElement badge) =>
        badge.At(tab.X + tab.Width - BadgeSize + 2, MathF.Max(0, tab.Y - BadgeSize / 2 + 2), BadgeSize, BadgeSize);

    public const float BadgeSize = 16;
}
