namespace Bombard;

/// <summary>Opens the unread notices once, when play begins on the loaded save.</summary>
public sealed class UpdateNoticeScript : Component
{
    public GameUpdateScript? gameUpdateScript;
    /// <summary>Content: whether this version offers a compensation.</summary>
    public bool offerCompensation;

    protected internal override void Start()
    {
        var update = gameUpdateScript ?? throw new InvalidOperationException("The notices have no game update component.");
        update.GameUpdate();
        if (offerCompensation) update.LoadGameUpdate();
    }
}
