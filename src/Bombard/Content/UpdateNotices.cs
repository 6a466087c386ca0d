/*
 * Builds two full-screen panels, a notice and a compensation dialog, both hidden at first, and
 * connects them to the game's update script. Build runs the constructor, which creates the panels,
 * hands them to the script and wires the buttons, then adds a component to the play field that
 * holds the script, the persistence manager and the offer flag. Nothing here shows a panel; the
 * button handlers only hide them again. The script holds the read flag and carries out the claims.
 */
using Bombard.Scripts.GameUpdate;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Session;

namespace Bombard.Content;

/// <summary>
/// The two one-time notices of <see cref="GameUpdateScript"/>: the "what's new" notice of this
/// version and, when the scene offers one, the compensation dialog with its three packages.
/// Both are checked once play has begun, so they see the loaded save; a new game skips the notes.
/// </summary>
public sealed class UpdateNotices
{
    public const string NotesTitle = "What's new";
    public const string Notes =
        "Prestige opens at stage 100: start again from stage 1 for a lasting cash bonus, and unlock "
        + "double and triple shots, the mini cannons, the blacksmith and the fire ball by the stage you reach.\n\n"
        + "The Shop sells packs of cash for gems; a pack grows with your stage and your run's cash.";

    private UpdateNotices(UiGroup canvas, GameUpdateScript update)
    {
        Notice = canvas.Add(new UiGroup("GameUpdatePanel") { Background = Palette.Dim, Visible = false });
        Notice.At(0, 0, 540, 960);
        var notice = Notice.Add(new UiGroup("GameUpdateDialog") { Background = Palette.Dialog });
        notice.At(50, 290, 440, 340);
        notice.Add(new UiText("GameUpdateTitle", NotesTitle) { FontSize = 28 }).At(0, 14, 440, 40);
        notice.Add(new UiText("GameUpdateNotes", Notes) { FontSize = 16 }).At(20, 62, 400, 196);
        NoticeCloseButton = notice.Add(new UiButton("GameUpdateCloseButton", "OK") { FontSize = 22 });
        NoticeCloseButton.At(140, 270, 160, 52);

        // Joins the canvas after the notice, so it is drawn over it if both are visible. The
        // dialog has no close button: within this class, only picking a package hides it.
        Compensation = canvas.Add(new UiGroup("CompensationPanel") { Background = Palette.Dim, Visible = false });
        Compensation.At(0, 0, 540, 960);
        var dialog = Compensation.Add(new UiGroup("CompensationDialog") { Background = Palette.Dialog });
        dialog.At(40, 280, 460, 360);
        dialog.Add(new UiText("CompensationTitle", "Compensation") { FontSize = 28 }).At(0, 14, 460, 40);
        dialog.Add(new UiText("CompensationCaption", "Thank you for playing! Pick one package:") { FontSize = 17 }).At(10, 60, 440, 30);
        // The amounts passed here only make up the label; what is granted is decided by the script
        // method wired to the button below, so the two must be changed together.
        TakeAllButton = Choice(dialog, "TakeAllButton", 0, 500000, 200, 250);
        PartialClaimButton = Choice(dialog, "PartialClaimButton", 1, 250000, 100, 100);
        NoClaimButton = Choice(dialog, "NoClaimButton", 2, 150000, 50, 0);

        update.compensationGo = Compensation;
        update.gameUpdateGo = Notice;
        // The notice counts as read when it is closed, not when it appears.
        NoticeCloseButton.Clicked += () =>
        {
            update.hasReadGameUpdate = true;
            Notice.Visible = false;
        };
        TakeAllButton.Clicked += () => Claim(update.TakeAll);
        PartialClaimButton.Clicked += () => Claim(update.PartialClaim);
        NoClaimButton.Clicked += () => Claim(update.NoClaim);
    }

    public UiGroup Notice { get; }
    public UiButton NoticeCloseButton { get; }
    public UiGroup Compensation { get; }
    public UiButton TakeAllButton { get; }
    public UiButton PartialClaimButton { get; }
    public UiButton NoClaimButton { get; }

    /// <param name="offerCompensation">Whether this version offers a compensation at all.</param>
    public static UpdateNotices Build(Scene scene, GameObject playField, GameUpdateScript update, DataPersistenceManager persistence,
        bool offerCompensation)
    {
        // The constructor assigns the script's two panels, so they are in place before the
        // component that uses the script joins the scene.
        var notices = new UpdateNotices(scene.Ui, update);
        var go = new GameObject("UpdateNotices");
        go.AddComponent(new UpdateNoticeScript { gameUpdateScript = update, persistenceManager = persistence, offerCompensation = offerCompensation });
        playField.AddChild(go);
        return notices;
    }

    /// <summary>
    /// Hides the dialog only after the package has run, so an exception in the claim leaves it
    /// open.
    /// </summary>
    private void Claim(Action package)
    {
        package();
        Compensation.Visible = false;
    }

    /// <summary>A package's button, naming what it gives.</summary>
    private static UiButton Choice(UiGroup dialog, string name, int index, double cash, double gems, int stage)
    {
        // A stage of 0 drops the stage part, as for the third package.
        string label = NumberFormatter.Format(cash) + " cash + " + NumberFormatter.Format(gems) + " gems"
            + (stage >= 1 ? " + stage " + NumberFormatter.Format(stage) : "");
        var button = dialog.Add(new UiButton(name, label) { FontSize = 18, Color = PanelLayout.BuyButton });
        // Rows start at 104, 184 and 264, each 64 high with a gap of 16; the last ends at 328
        // inside the dialog's 360, so a fourth would not fit.
        button.At(30, 104 + index * 80, 400, 64);
        return button;
    }
}
