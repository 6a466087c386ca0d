namespace Bombard.Content;

/// <summary>
/// The keyboard: 1–9 and 0 open the tabs shown in the menu bar, in order; Esc closes the open
/// dialog, as its cancel, "No" or close button would, or else the open panel; B buys the first row
/// of the open panel whose press the balance covers; M switches the cannon panel's Max on and off;
/// Space taps the brick under the pointer; F11 switches fullscreen. Each other key does what a
/// click on the same place would do, so none acts while a dialog covers the game, and Space taps
/// only where a click would reach the field. Esc still works while play waits behind a dialog.
/// </summary>
public sealed class HotkeysScript : Component, IRunsWhilePlayWaits
{
    public const string Help = "Keys: 1–9, 0 open the tabs · Esc closes the dialog or the panel · B buys the first affordable row · "
        + "M switches Max · Space taps the brick under the pointer · F11 fullscreen";

    [Wired] public MenuBar menuBar = null!;
    [Wired] public BuyCueManager buyCues = null!;
    [Wired] public MainCannonPanel mainCannonPanel = null!;
    [Wired] public UiToggle fullscreenToggle = null!;
    /// <summary>The whole interface: its dialogs and panels decide where a key may act.</summary>
    [Wired] public UiGroup canvas = null!;
    /// <summary>The modal dialogs Esc closes.</summary>
    [Wired] public Dialogs dialogs = null!;

    private const float CanvasHeight = 960;

    private bool tapping;

    protected internal override void Update()
    {
        var keys = Scene.Keys;
        var pointer = Scene.Input;
        // a Space tap is a press of one frame, released the next unless the mouse holds it
        if (tapping)
        {
            tapping = false;
            pointer.Release();
        }
        // most frames bring no key: they cost nothing beyond this test
        if (!keys.AnyPressed) return;
        // a key pressed while a dialog was open belongs to the dialog, whatever Esc closed
        if (keys.WasPressed(GameKey.Escape) && dialogs.CloseTop()) return;
        if (DialogOpen()) return;
        for (int n = 0; n < 9; n++)
            if (keys.WasPressed(GameKey.D1 + n)) OpenTab(n);
        if (keys.WasPressed(GameKey.D0)) OpenTab(9);
        if (keys.WasPressed(GameKey.Escape)) CloseOpenPanel();
        if (keys.WasPressed(GameKey.B)) BuyFirstAffordable();
        if (keys.WasPressed(GameKey.M)) ToggleMax();
        if (keys.WasPressed(GameKey.F11)) fullscreenToggle.IsOn = !fullscreenToggle.IsOn;
        if (keys.WasPressed(GameKey.Space) && !pointer.IsDown && !OverInterface(pointer.Position))
        {
            pointer.Press(pointer.Position);
            tapping = true;
        }
    }

    /// <summary>While play waits behind a dialog only Esc answers, closing the dialog on top.</summary>
    public void UpdateWhilePlayWaits()
    {
        if (Scene.Keys.WasPressed(GameKey.Escape)) dialogs.CloseTop();
    }

    /// <summary>The <paramref name="index"/>-th tab the bar shows (hidden tabs are skipped).</summary>
    public void OpenTab(int index)
    {
        var tabs = menuBar.Animations;
        for (int i = 0; i < tabs.Count; i++)
        {
            var toggle = tabs[i].toggle;
            if (toggle == null || !toggle.IsShown) continue;
            if (index-- > 0) continue;
            if (!toggle.IsOn) toggle.Press();
            return;
        }
    }

    public void CloseOpenPanel()
    {
        var tabs = menuBar.Animations;
        for (int i = 0; i < tabs.Count; i++)
            if (tabs[i].toggle is { IsOn: true } t) t.IsOn = false;
    }

    /// <summary>Presses the first lit buy button of the open panel, as a click would.</summary>
    public bool BuyFirstAffordable()
    {
        var panel = OpenPanel();
        if (panel == null) return false;
        var cues = buyCues.Cues;
        for (int i = 0; i < cues.Count; i++)
        {
            var row = cues[i].Row;
            if (!row.Affordable || !row.Button.CanPress || !IsInside(row.Root, panel)) continue;
            row.Button.BeginPress();
            row.Button.EndPress();
            row.Button.Click();
            return true;
        }
        return false;
    }

    public void ToggleMax()
    {
        var panel = mainCannonPanel;
        if (panel.MaxAmount.IsOn) panel.TimesOne.Press();
        else panel.MaxAmount.Press();
    }

    // a dialog is a group that covers the whole canvas (the pop-ups dim the field behind them)
    private bool DialogOpen()
    {
        var children = canvas.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is UiGroup { Visible: true } g && g.Background.A > 0 && g.X <= 0 && g.Y <= 0
                && g.X + g.Width >= PanelLayout.Width && g.Y + g.Height >= CanvasHeight) return true;
        return false;
    }

    // a panel or the menu bar under the pointer takes the click, so it takes the Space tap too
    private bool OverInterface(Vector2 p)
    {
        var children = canvas.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is UiGroup { Visible: true } g && g.Background.A > 0
                && p.X >= g.X && p.X < g.X + g.Width && p.Y >= g.Y && p.Y < g.Y + g.Height) return true;
        return false;
    }

    private UiElement? OpenPanel()
    {
        var tabs = menuBar.Animations;
        for (int i = 0; i < tabs.Count; i++)
            if (tabs[i].toggle is { IsOn: true }) return tabs[i].panel;
        return null;
    }

    private static bool IsInside(UiElement e, UiElement panel)
    {
        for (UiElement? p = e; p != null; p = p.Parent)
            if (p == panel) return true;
        return false;
    }
}
