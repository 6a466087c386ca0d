using Bombard.Scripts.Ads;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// The free rewards: the four lasting buffs, shown as activated, and the four rewards a press
/// grants at once (instant cash with its amount, 50 gems, the doubled idle payout and the
/// skill-point refund). A reward on cooldown shows its countdown where its button was. A press
/// marks its reward and then asks for the grant, in that order.
/// </summary>
public sealed class RewardPanel
{
    public const float ActionX = 250, CaptionWidth = 140;
    private const string FreeLabel = "Free";

    private readonly AdsController ads;
    private readonly AdsManager manager;

    private RewardPanel(Scene scene, MenuBar menu, Hud hud, AdsController ads, AdsManager manager, BuffScript buffs, SpendConfirmation spend)
    {
        this.ads = ads;
        this.manager = manager;
        Root = PanelLayout.Frame(scene.Ui, "Reward", "Free Rewards", titleWidth: 300, out var header);

        ads.dmgBuffText = BuffRow(buffs, 0, BuffScript.DamageBuff, "Cannon damage ×1.5", ads.GetDamageBuff).Caption;
        ads.cashBuffText = BuffRow(buffs, 1, BuffScript.CashBuff, "Brick cash ×2", ads.GetCashBuff).Caption;
        ads.fireRateBuffText = BuffRow(buffs, 2, BuffScript.FireRateBuff, "Fire rate ×1.5", ads.GetFireRateBuff).Caption;
        ads.gameSpeedBuffText = BuffRow(buffs, 3, BuffScript.GameSpeedBuff, "Game speed ×1.5", ads.GetGameSpeed).Caption;

        InstantCash = BuffRow(buffs, 4, BuffScript.InstantCash, "Instant cash", ads.GetInstantCash);
        ads.instantCashText = InstantCash.Caption;
        // the wallet writes the amount; it sits beside the reward's name
        var amount = InstantCash.Root.Add(hud.CashAdText);
        amount.Visible = true;
        amount.FontSize = 16;
        amount.Color = PanelLayout.Ink;
        amount.Align = TextAlign.Left;
        amount.At(120, 4, 126, PanelLayout.RowHeight - 8);
        InstantGem = BuffRow(buffs, 5, BuffScript.InstantGem, NumberFormatter.Format(AdsController.InstantGemAmount) + " gems", ads.GetInstantGem);
        ads.instantGemText = InstantGem.Caption;

        IdleCash = Row(6, "IdleCash", "Double idle earnings");
        ads.idleCashText = IdleCash.Caption;

        ResetSkills = Row(7, "ResetSkills", "Refund skill points");
        // the same reset as the forge's "Reset Skills", asked the same way
        ResetSkills.Button.Clicked += () => SkillResetQuestion.Ask(spend, ads.fireUpgradeScript, ads.ironUpgradeScript, () => Grant(ads.GetResetSkills));
        ads.resetSkillsText = ResetSkills.Caption;

        Toggle = menu.AddPanel(scene, "Rewards", Root);
    }

    public UiGroup Root { get; }
    public UiToggle Toggle { get; }
    public RewardRow InstantCash { get; }
    public RewardRow InstantGem { get; }
    public RewardRow IdleCash { get; }
    public RewardRow ResetSkills { get; }

    public static RewardPanel Build(Scene scene, MenuBar menu, Hud hud, AdsController ads, AdsManager manager, BuffScript buffs, SpendConfirmation spend) =>
        new(scene, menu, hud, ads, manager, buffs, spend);

    /// <summary>The doubled claim is offered here and on the pop-up itself; either one closes the pop-up.</summary>
    public void AttachIdlePopUp(IdlePopUp idle)
    {
        void Claim()
        {
            Grant(ads.GetIdleCash);
            idle.Root.Visible = false;
        }
        IdleCash.Button.Clicked += Claim;
        idle.DoubleClaimButton.Clicked += Claim;
    }

    /// <summary>What every reward button does: mark the reward, then ask for the grant.</summary>
    public void Grant(Action mark)
    {
        mark();
        manager.ShowRewardedAd();
    }

    private RewardRow BuffRow(BuffScript buffs, int index, string buffName, string title, Action mark)
    {
        var row = Row(index, buffName, title);
        row.Button.Clicked += () => Grant(mark);
        var countdown = row.Root.Add(new UiGroup(buffName + "Countdown") { Visible = false });
        countdown.At(ActionX, 0, PanelLayout.Width - ActionX - 8, PanelLayout.RowHeight);
        var text = countdown.Add(new UiText(buffName + "CountdownText") { FontSize = 16, Color = PanelLayout.Ink, Align = TextAlign.Right });
        text.At(0, 4, PanelLayout.Width - ActionX - 8, PanelLayout.RowHeight - 8);
        var buff = buffs.GetBuffByName(buffName) ?? throw new InvalidOperationException($"No buff \"{buffName}\" for the reward panel.");
        buff.watchAdButton = row.Action;
        buff.countDownButton = countdown;
        buff.countdownText = text;
        row.Countdown = text;
        return row;
    }

    private RewardRow Row(int index, string name, string title)
    {
        var root = Root.Add(new UiGroup(name + "RewardRow"));
        root.At(0, PanelLayout.RowTop + index * PanelLayout.RowHeight, PanelLayout.Width, PanelLayout.RowHeight);
        if (index % 2 == 1) root.Background = PanelLayout.RowShade;
        var titleText = root.Add(new UiText(name + "RewardTitle", title) { FontSize = 15, Color = PanelLayout.Ink, Align = TextAlign.Left });
        titleText.At(PanelLayout.DescriptionX, 1, 240, PanelLayout.RowHeight - 2);
        var action = root.Add(new UiGroup(name + "RewardAction"));
        action.At(ActionX, 0, PanelLayout.Width - ActionX, PanelLayout.RowHeight);
        var caption = action.Add(new UiText(name + "RewardCaption") { FontSize = 14, Color = PanelLayout.Ink, Align = TextAlign.Right });
        caption.At(0, 4, CaptionWidth - 4, PanelLayout.RowHeight - 8);
        var button = action.Add(new UiButton(name + "RewardButton", FreeLabel) { FontSize = 18, Color = PanelLayout.BuyButton });
        button.At(PanelLayout.ButtonX - ActionX, (PanelLayout.RowHeight - PanelLayout.ButtonHeight) / 2, PanelLayout.ButtonWidth, PanelLayout.ButtonHeight);
        return new RewardRow(root, titleText, action, caption, button);
    }
}

/// <summary>One reward: its name, and the action (caption and button) that a countdown replaces while it cools down.</summary>
public sealed class RewardRow
{
    public RewardRow(UiGroup root, UiText title, UiGroup action, UiText caption, UiButton button)
    {
        Root = root;
        Title = title;
        Action = action;
        Caption = caption;
        Button = button;
    }

    public UiGroup Root { get; }
    public UiText Title { get; }
    public UiGroup Action { get; }
    public UiText Caption { get; }
    public UiButton Button { get; }
    public UiText? Countdown { get; internal set; }
}
