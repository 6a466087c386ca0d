namespace Bombard.Content;

/// <summary>Choices made when a scene is built.</summary>
public sealed class SceneOptions
{
    /// <summary>The window's start: loading bar, title and tap to start. Headless runs start at once.</summary>
    public bool ShowOpeningScreen { get; init; }

    /// <summary>Without the opening screen: load the save and start play while building. Tests
    /// that arrange the components first turn this off and call <see cref="SceneBuilder.StartPlay"/>.</summary>
    public bool StartPlay { get; init; } = true;

    /// <summary>Scramble the save file with the persistence manager's code word.</summary>
    public bool UseEncryption { get; init; }

    /// <summary>Offer the one-time compensation dialog. This version has none to offer.</summary>
    public bool OfferCompensation { get; init; }
}
