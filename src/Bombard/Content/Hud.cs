namespace Bombard.Content;

/// <summary>
/// The play field's interface in canvas pixels (540 × 960): the four balances across the top, the
/// stage number large below them, the boss countdown under it with the challenge button beside
/// it, and the stage-completed message below the bricks. Positions are relative to the enclosing
/// group. Texts that belong to bricks live in <see cref="FieldTexts"/> and are drawn on the field
/// at their objects.
/// </summary>
public sealed class Hud
{
    private Hud(UiGroup root)
    {
        FieldTexts = root.Add(new UiGroup("FieldTexts"));
        Root = root.Add(new UiGroup("Hud"));

        // the band behind the balances, down to the top wall's edge (y 69.6): it stays full width
        // when an open panel scales the field, wall and all, into the space above it
        Root.Add(new UiGroup("TopBand") { Background = Palette.HudBand }).At(0, 0, 540, 70);
        var top = Root.Add(new UiGroup("TopBar"));
        top.At(0, 0, 540, 64);
        CashText = Balance(top, 0, "Cash", Sprites.IconCash);
        GemText = Balance(top, 1, "Gem", Sprites.IconGem);
        CrystalText = Balance(top, 2, "Crystal", Sprites.IconCrystal);
        SkillPointText = Balance(top, 3, "SkillPoint", Sprites.IconSkill);

        StageText = Root.Add(new UiText("StageText", "1") { FontSize = 46 });
        StageText.At(170, 66, 200, 54);

        // the bricks left on this stage, under the stage number
        Root.Add(new UiImage("BricksLeftTrack", Sprites.Square) { Color = Palette.BarTrack }).At(170, 116, 200, 5);
        BricksLeftBar = Root.Add(new UiImage("BricksLeftBar", Sprites.Square) { Color = Palette.Cash });
        BricksLeftBar.At(170, 116, 200, 5);

        BossCountdown = Root.Add(new UiText("BossCountdown") { FontSize = 30, Visible = false });
        BossCountdown.At(210, 120, 120, 38);
        // the boss's hit points, left of the countdown
        BossHpBar = Root.Add(new UiImage("BossHpBar", Sprites.Square) { Color = Palette.BossBar, Visible = false });
        BossHpBar.At(20, 133, 180, 12);

        ChallengeBossButton = Root.Add(new UiButton("ChallengeBossButton", "Challenge Boss") { FontSize = 18, Visible = false });
        ChallengeBossButton.At(372, 120, 156, 38);

        // the stage message fades out through the fader, which hides its group when done
        StageMessage = Root.Add(new UiGroup("StageMessage"));
        StageMessage.At(20, 600, 500, 40);
        StageCompletedText = StageMessage.Add(new UiText("StageCompletedText") { FontSize = 26, Color = Palette.Cash, Visible = false });
        StageCompletedText.At(0, 0, 500, 40);

        // the wallet keeps the instant-cash amount here; the reward panel shows it beside its button
        CashAdText = Root.Add(new UiText("CashAdText") { Visible = false });

        FireBallCooldown = Root.Add(new UiImage("FireBallCooldown", Sprites.Circle) { Color = Palette.FireBall, FillAmount = 0, Visible = false });
        FireBallCooldown.At(24, 840, 44, 44);
        FireBallCooldown.Tooltip = "The fire ball: the ring fills while it cools down and it flies when the ring is full.";
        // the ring alone says nothing; its caption comes and goes with it
        FireBallCaption = Root.Add(new UiText("FireBallCaption", "Fire ball") { FontSize = 12, Color = Palette.FireBall, Visible = false });
        FireBallCaption.At(6, 886, 80, 16);
    }

    public UiGroup Root { get; }
    public UiGroup FieldTexts { get; }
    public UiText CashText { get; }
    public UiText GemText { get; }
    public UiText CrystalText { get; }
    public UiText SkillPointText { get; }
    public UiText StageText { get; }
    public UiText BossCountdown { get; }
    public UiImage BricksLeftBar { get; }
    public UiImage BossHpBar { get; }
    public UiButton ChallengeBossButton { get; }
    public UiText StageCompletedText { get; }
    public UiText CashAdText { get; }
    public UiImage FireBallCooldown { get; }
    public UiText FireBallCaption { get; }
    public UiGroup StageMessage { get; }

    public static Hud Build(UiGroup root) => new(root);

    private static UiText Balance(UiGroup top, int slot, string name, string iconSprite)
    {
        float x = 6 + slot * 134;
        var icon = top.Add(new UiImage(name + "Icon", iconSprite));
        icon.At(x, 20, 22, 22);
        var text = top.Add(new UiText(name + "Text", "0") { FontSize = 20, Align = TextAlign.Left });
        text.At(x + 28, 14, 100, 34);
        return text;
    }
}
