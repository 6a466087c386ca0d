namespace Bombard.Content;

/// <summary>
/// One row of an upgrade panel: description, level, price with its currency icon and a buy
/// button that can be held. A lockable row keeps its locked label under the button, so the
/// label shows whenever the button is hidden.
/// </summary>
public sealed class UpgradeRow
{
    public UpgradeRow(UiGroup panel, string name, int index, string title, string currencyIcon, bool lockable)
    {
        Root = panel.Add(new UiGroup(name + "Row"));
        Root.At(0, PanelLayout.RowTop + index * PanelLayout.RowHeight, PanelLayout.Width, PanelLayout.RowHeight);
        if (index % 2 == 1) Root.Background = PanelLayout.RowShade;

        // the rules write only unlocked descriptions; a locked row keeps its name
        Description = Root.Add(new UiText(name + "Text", title) { FontSize = 14, Align = TextAlign.Left, Color = PanelLayout.Ink });
        Description.At(PanelLayout.DescriptionX, 1, PanelLayout.DescriptionWidth, PanelLayout.RowHeight - 2);
        Level = Root.Add(new UiText(name + "LvText") { FontSize = 15, Color = PanelLayout.Ink });
        Level.At(PanelLayout.LevelX, 2, PanelLayout.LevelWidth, PanelLayout.RowHeight / 2 - 2);
        // under the level: what one press adds to the stat
        Gain = Root.Add(new UiText(name + "GainText") { FontSize = 12, Color = PanelLayout.GainInk, Visible = false });
        Gain.At(PanelLayout.LevelX, PanelLayout.RowHeight / 2, PanelLayout.LevelWidth, PanelLayout.RowHeight / 2 - 2);
        CostIcon = Root.Add(new UiImage(name + "CostIcon", currencyIcon));
        CostIcon.At(PanelLayout.CostIconX, (PanelLayout.RowHeight - PanelLayout.CostIconSize) / 2, PanelLayout.CostIconSize, PanelLayout.CostIconSize);
        Cost = Root.Add(new UiText(name + "CostText") { FontSize = 15, Align = TextAlign.Left, Color = PanelLayout.Ink });
        Cost.At(PanelLayout.CostX, 4, PanelLayout.CostWidth, PanelLayout.RowHeight - 8);
        // the whole row's height, so a long count and amount wrap to two lines rather than lose one
        BulkCost = Root.Add(new UiText(name + "BulkCostText") { FontSize = 14, Align = TextAlign.Left, Color = PanelLayout.Ink, Visible = false });
        BulkCost.At(PanelLayout.CostX, 1, PanelLayout.CostWidth, PanelLayout.RowHeight - 2);

        float buttonY = (PanelLayout.RowHeight - PanelLayout.ButtonHeight) / 2;
        if (lockable)
        {
            Locked = Root.Add(new UiText("Locked" + name + "Text") { FontSize = 13, Color = PanelLayout.Ink });
            Locked.At(PanelLayout.ButtonX, 1, PanelLayout.ButtonWidth, PanelLayout.RowHeight - 2);
        }
        Button = Root.Add(new UiButton(name + "Button", "Buy") { FontSize = 18, Color = PanelLayout.BuyButton });
        Button.At(PanelLayout.ButtonX, buttonY, PanelLayout.ButtonWidth, PanelLayout.ButtonHeight);
    }

    public UiGroup Root { get; }
    public UiText Description { get; }
    public UiText Level { get; }
    /// <summary>What one press adds to the stat ("+0.20"), hidden where a press adds nothing.</summary>
    public UiText Gain { get; }
    public UiImage CostIcon { get; }
    /// <summary>The price of the next level, as the upgrade rules write it.</summary>
    public UiText Cost { get; }
    /// <summary>Shown in place of <see cref="Cost"/> while a press buys several levels: how many, and what they cost together.</summary>
    public UiText BulkCost { get; }
    public UiText? Locked { get; }
    public UiButton Button { get; }

    /// <summary>The plain line on what the stat does, on the row's description and button.</summary>
    public void Explain(string help)
    {
        Description.Tooltip = help;
        Button.Tooltip = help;
    }

    /// <summary>Whether a press buys anything now; the button of a purchase out of reach is dimmed.</summary>
    public bool Affordable => !Button.Dimmed;

    /// <summary>The price beside a stat at its maximum is hidden with the button.</summary>
    public bool ShowsPrice => CostIcon.Visible;

    /// <summary>
    /// Shows the row's offer: the button dimmed while no level is in reach (it still takes presses,
    /// which the rules refuse silently), no price at the maximum level, and the bulk label in place
    /// of the one-level price while a press buys several levels.
    /// </summary>
    public void ShowOffer(bool affordable, bool atMax, bool bulk)
    {
        Button.Dimmed = !affordable;
        CostIcon.Visible = !atMax;
        Cost.Visible = !atMax && !bulk;
        BulkCost.Visible = !atMax && bulk;
    }
}
