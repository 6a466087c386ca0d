/*
 * Lays out the widgets for enhancing one ball at a time and hands them to the blacksmith script.
 * The constructor does nearly all the work: it puts toggles, texts, prices and the button on the
 * given page, then stores them in the blacksmith's fields, where the iron and fire fields share
 * widgets. After that ForgePanelScript drives the view, colouring the prices, writing Gain and
 * calling ShowTopLevel on each refresh, while ForgePanel attaches the press of Enhance. The view
 * must exist before ForgePanel builds the fire tree, which reads the fire toggle back from the
 * blacksmith.
 */
using Bombard.Scripts.Blacksmith;

namespace Bombard.Content;

/// <summary>
/// The forge page: the five ball toggles (the three still to come do nothing) and the selected
/// ball's enhancement: icon, name, level, description, current and next damage and cooldown, the
/// crystal, gem and cash price each marked by whether the wallet covers it, and the enhance button.
/// One set of texts serves both balls: the blacksmith writes only the selected ball's.
/// </summary>
public sealed class EnhancementView
{
    public const string ComingSoonCaption = "COMING SOON";

    public EnhancementView(UiGroup page, BlacksmithScript blacksmith)
    {
        // Iron is the one toggle that starts on, which matches the Cannon tint the icon starts
        // with; a different starting ball needs both changed.
        var balls = new UiToggleGroup();
        Iron = Ball(page, balls, "IronBallToggle", "Iron", 0, on: true);
        Fire = Ball(page, balls, "FireBallToggle", "Fire", 1, on: false);
        Ice = Ball(page, balls, "IceBallToggle", "Ice", 2, on: false);
        Wind = Ball(page, balls, "WindBallToggle", "Wind", 3, on: false);
        Lightning = Ball(page, balls, "LightningBallToggle", "Lightning", 4, on: false);
        // Kept in a property, unlike the other captions, because ForgePanel passes it to the fire
        // script as its unlock text.
        FireBallCaption = Caption(page, "UnlockFireballText", FireUpgradeScript.FireBallCaption, 1);
        Caption(page, "IceBallCaption", ComingSoonCaption, 2);
        Caption(page, "WindBallCaption", ComingSoonCaption, 3);
        Caption(page, "LightningBallCaption", ComingSoonCaption, 4);

        Icon = page.Add(new UiImage("BallIcon", Sprites.Ball) { Color = Palette.Cannon });
        Icon.At(18, 78, 56, 56);
        Name = page.Add(new UiText("EnhanceNameText") { FontSize = 22, Align = TextAlign.Left, Color = PanelLayout.Ink });
        Name.At(86, 76, 300, 30);
        Level = page.Add(new UiText("BallLvText") { FontSize = 17, Align = TextAlign.Left, Color = PanelLayout.Ink });
        Level.At(86, 106, 200, 26);
        Description = page.Add(new UiText("BallDescriptionText") { FontSize = 13, Align = TextAlign.Left, Color = PanelLayout.Ink });
        Description.At(16, 138, 508, 54);

        Label(page, "NowHeader", "Now", 150, 198);
        // The one label that is kept: it has to disappear together with the "next" figures at the
        // top level.
        NextHeader = Label(page, "NextHeader", "Next", 300, 198);
        Label(page, "DamageLabel", "Damage", 16, 224);
        Label(page, "CooldownLabel", "Cooldown", 16, 252);
        CurrentDamage = Value(page, "CurrentDamageText", 150, 224);
        NextDamage = Value(page, "NextDamageText", 300, 224);
        CurrentCooldown = Value(page, "CurrentCooldownText", 150, 252);
        NextCooldown = Value(page, "NextCooldownText", 300, 252);

        CrystalCost = Price(page, "Crystal", Sprites.IconCrystal, 16);
        GemCost = Price(page, "Gem", Sprites.IconGem, 130);
        CashCost = Price(page, "Cash", Sprites.IconCash, 244);
        Enhance = page.Add(new UiButton("EnhanceButton", "Enhance") { FontSize = 18, Color = PanelLayout.BuyButton });
        Enhance.At(380, 286, 144, 40);
        Gain = page.Add(new UiText("EnhanceGainText") { FontSize = 13, Align = TextAlign.Left, Color = PanelLayout.GainInk });
        Gain.At(16, 330, 508, 40);
        const string damageHelp = "What the ball adds to the cannon's hits; the iron ball's in hit points, the fire ball's in per cent.";
        const string cooldownHelp = "Seconds between two fire balls; the iron ball flies with every shot.";
        (CurrentDamage.Tooltip, NextDamage.Tooltip, CurrentCooldown.Tooltip, NextCooldown.Tooltip) = (damageHelp, damageHelp, cooldownHelp, cooldownHelp);
        Enhance.Tooltip = "Spends the three prices for one level: more damage, a shorter cooldown every fourth level, one skill point.";

        // Each iron and fire pair points at one widget, so the last write wins: text written for
        // the ball that is not selected would replace the figures in view.
        var b = blacksmith;
        (b.ironBallButton, b.fireBallButton, b.iceBallButton, b.windBallButton, b.lightningBallButton) = (Iron, Fire, Ice, Wind, Lightning);
        (b.ironBallLvText, b.fireBallLvText) = (Level, Level);
        (b.currentIronBallDamageText, b.currentFireBallDamageText) = (CurrentDamage, CurrentDamage);
        (b.nextIronBallDamageText, b.nextFireBallDamageText) = (NextDamage, NextDamage);
        (b.currentIronBallCooldownText, b.currentFireBallCooldownText) = (CurrentCooldown, CurrentCooldown);
        (b.nextIronBallCooldownText, b.nextFireBallCooldownText) = (NextCooldown, NextCooldown);
        (b.crystalIronBallText, b.crystalFireBallText) = (CrystalCost, CrystalCost);
        (b.gemIronBallText, b.gemFireBallText) = (GemCost, GemCost);
        (b.cashIronBallText, b.cashFireBallText) = (CashCost, CashCost);
        b.descriptionText = Description;
        b.enhanceNameText = Name;
        b.skillTreeNameText = Name;
        b.spriteIcon = Icon;
        // Both balls use the same sprite, so the tint alone tells them apart on the page.
        b.ironBallIcon = Sprites.Ball;
        b.fireBallIcon = Sprites.Ball;
        Icon.Color = Palette.Cannon;
        // Reacts to switching on only; without the test, the toggle being switched off would also
        // set its own colour and could undo the new ball's tint.
        Fire.ValueChanged += on => { if (on) Icon.Color = Palette.FireBall; };
        Iron.ValueChanged += on => { if (on) Icon.Color = Palette.Cannon; };
    }

    public UiToggle Iron { get; }
    public UiToggle Fire { get; }
    public UiToggle Ice { get; }
    public UiToggle Wind { get; }
    public UiToggle Lightning { get; }
    public UiText FireBallCaption { get; }
    public UiImage Icon { get; }
    public UiText Name { get; }
    public UiText Level { get; }
    public UiText Description { get; }
    public UiText CurrentDamage { get; }
    public UiText NextDamage { get; }
    public UiText CurrentCooldown { get; }
    public UiText NextCooldown { get; }
    public UiText NextHeader { get; }
    public UiText CrystalCost { get; }
    public UiText GemCost { get; }
    public UiText CashCost { get; }
    public UiButton Enhance { get; }

    /// <summary>
    /// Filled by Price as the constructor runs, which works because field initialisers run before
    /// the constructor body.
    /// </summary>
    private readonly List<UiImage> priceIcons = new(3);

    /// <summary>A ball at its top level has no next figures and nothing to pay: they are hidden.</summary>
    public void ShowTopLevel(bool top)
    {
        // Set in both directions, not just hidden, because this runs on each refresh: moving from
        // a ball at the top level to a lower one must bring everything back. Gain is left out, as
        // it then reads "Fully enhanced".
        NextDamage.Visible = !top;
        NextCooldown.Visible = !top;
        NextHeader.Visible = !top;
        CrystalCost.Visible = !top;
        GemCost.Visible = !top;
        CashCost.Visible = !top;
        for (int i = 0; i < priceIcons.Count; i++) priceIcons[i].Visible = !top;
        Enhance.Visible = !top;
    }
    /// <summary>What the next enhancement of the selected ball gives.</summary>
    public UiText Gain { get; }

    private static UiToggle Ball(UiGroup page, UiToggleGroup group, string name, string label, int slot, bool on)
    {
        var t = page.Add(new UiToggle(name, label, on) { AsButton = true });
        // Slots are 106 apart and 102 wide, which leaves a gap of 4: slot 0 spans 8 to 110 and
        // slot 4 spans 432 to 534.
        t.At(8 + slot * 106, 4, 102, 34);
        group.Add(t);
        return t;
    }

    private static UiText Caption(UiGroup page, string name, string text, int slot)
    {
        var t = page.Add(new UiText(name, text) { FontSize = 11, Color = PanelLayout.Ink });
        // Uses the same x formula and width as Ball, so a caption sits right under its toggle;
        // change the two together.
        t.At(8 + slot * 106, 39, 102, 32);
        return t;
    }

    /// <summary>
    /// The cast is needed because the chained At does not return the text's own type; Value avoids
    /// it by placing the text in a separate statement.
    /// </summary>
    private static UiText Label(UiGroup page, string name, string text, float x, float y) =>
        (UiText)page.Add(new UiText(name, text) { FontSize = 15, Align = TextAlign.Left, Color = PanelLayout.Ink }).At(x, y, 130, 26);

    private static UiText Value(UiGroup page, string name, float x, float y)
    {
        var t = page.Add(new UiText(name) { FontSize = 16, Align = TextAlign.Left, Color = PanelLayout.Ink });
        t.At(x, y, 140, 26);
        return t;
    }

    /// <summary>
    /// An instance method, unlike its neighbours, because it records the icon for ShowTopLevel. The
    /// returned text is hidden through its own property.
    /// </summary>
    private UiText Price(UiGroup page, string currency, string icon, float x)
    {
        priceIcons.Add((UiImage)page.Add(new UiImage(currency + "PriceIcon", icon)).At(x, 296, 20, 20));
        var t = page.Add(new UiText(currency + "PriceText") { FontSize = 17, Align = TextAlign.Left, Color = PanelLayout.Ink });
        // The text starts 24 to the right of the icon and is 86 wide, so a price takes 110: the
        // crystal price at 16 ends at 126, just before the gem price at 130.
        t.At(x + 24, 292, 86, 28);
        return t;
    }
}
