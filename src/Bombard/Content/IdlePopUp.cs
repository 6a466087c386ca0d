using Bombard.Scripts.Ads;

namespace Bombard.Content;

/// <summary>The idle earnings pop-up: a centred dialog over a dimmed field with the minutes away,
/// the payout and the claim button, which also closes it.</summary>
public sealed class IdlePopUp
{
    private IdlePopUp(UiGroup root)
    {
        Root = root.Add(new UiGroup("IdlePopUp") { Background = Palette.Dim, Visible = false });
        Root.At(0, 0, 540, 960);
        var dialog = Root.Add(new UiGroup("IdleDialog") { Background = Palette.Dialog });
        dialog.At(60, 320, 420, 310);
        var title = dialog.Add(new UiText("IdleTitle", "Welcome back!") { FontSize = 30 });
        title.At(0, 16, 420, 44);
        var caption = dialog.Add(new UiText("IdleCaption", "While you were away for") { FontSize = 20 });
        caption.At(0, 66, 420, 30);
        IdleTimeText = dialog.Add(new UiText("IdleTimeText") { FontSize = 24 });
        IdleTimeText.At(0, 96, 420, 34);
        var earned = dialog.Add(new UiText("IdleEarnedCaption", "your cannon earned") { FontSize = 20 });
        earned.At(0, 134, 420, 30);
        CashEarnedText = dialog.Add(new UiText("CashEarnedText") { FontSize = 30, Color = Palette.Cash });
        CashEarnedText.At(0, 164, 420, 40);
        CapText = dialog.Add(new UiText("IdleCapText") { FontSize = 16, Visible = false });
        CapText.At(0, 206, 420, 28);
        ClaimButton = dialog.Add(new UiButton("ClaimIdleCashButton", "Claim") { FontSize = 24 });
        ClaimButton.At(30, 242, 170, 52);
        // the free doubled claim, granted at once
        DoubleClaimButton = dialog.Add(new UiButton("ClaimDoubleIdleCashButton", AdsController.IdleCashLabel) { FontSize = 20 });
        DoubleClaimButton.At(220, 242, 170, 52);
    }

    public UiGroup Root { get; }
    public UiText IdleTimeText { get; }
    public UiText CashEarnedText { get; }
    public UiButton ClaimButton { get; }
    /// <summary>Says how long the player was away when that was longer than the earnings cover.</summary>
    public UiText CapText { get; }
    public UiButton DoubleClaimButton { get; }

    public static IdlePopUp Build(UiGroup root) => new(root);
}
