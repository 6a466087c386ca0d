using Bombard.Scripts.GameUpdate;

namespace Bombard.Scripts.Session;

/// <summary>Opens the unread notices once, when play begins on the loaded save.</summary>
public sealed class UpdateNoticeScript : Component
{
    [Wired] public GameUpdateScript gameUpdateScript = null!;
    [Wired] public DataPersistenceManager persistenceManager = null!;
    /// <summary>Content: whether this version offers a compensation.</summary>
    public bool offerCompensation;

    protected internal override void Start()
    {
        var update = gameUpdateScript;
        var persistence = persistenceManager;
        // a new player has nothing to catch up on: this version's notes count as read
        if (persistence.gameData == null) update.hasReadGameUpdate = true;
        update.GameUpdate();
        if (offerCompensation) update.LoadGameUpdate();
    }
}
