using Bombard.Scripts.Session;

namespace Bombard.Content;

/// <summary>
/// The banner that tells the player the game is not being saved (the save could not be read and
/// no copy of it could be made). Above everything else, on the opening screen and in play; hidden
/// until the persistence manager shows it.
/// </summary>
public sealed class SaveNotice
{
    public const string Text = "Your save could not be read or copied.\nIt is left untouched, and this game\nis not being saved.";

    private SaveNotice(UiGroup root)
    {
        Root = root.Add(new UiGroup("SaveNotice") { Background = new Color(0.55f, 0.05f, 0.08f, 0.92f), Visible = false });
        Root.At(20, 180, 500, 96);
        Message = Root.Add(new UiText("SaveNoticeText", Text) { FontSize = 20 });
        Message.At(0, 4, 500, 88);
    }

    public UiGroup Root { get; }
    public UiText Message { get; }

    /// <summary>Builds the banner (last, so it is drawn over the rest) and gives the persistence
    /// manager what it needs besides: the banner, the game manager that says when play has started,
    /// and the field's limits for loaded values.</summary>
    public static SaveNotice Build(UiGroup root, DataPersistenceManager persistence, GameManager gameManager)
    {
        var notice = new SaveNotice(root);
        persistence.saveBlockedNotice = notice.Root;
        persistence.gameManager = gameManager;
        persistence.limits = new SaveLimits
        {
            maxRows = FieldLayout.MaxRows,
            instantCashCooldown = Pacing.InstantCashCooldown,
            instantGemCooldown = Pacing.InstantGemCooldown,
        };
        return notice;
    }
}
