namespace Bombard.Content;

/// <summary>Choices made when a scene is built.</summary>
public sealed class SceneOptions
{
    /// <summary>Start play at once: mark loading done and build the current stage. Until the
    /// opening screen exists this is how every game starts.</summary>
    public bool StartPlay { get; init; } = true;
}
