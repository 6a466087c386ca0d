namespace Bombard.Scripts.Brick;

/// <summary>Whether the player has left the opening screen and play has begun: the stages are not
/// counted before. The opening screen belongs to the start-up, which knows every area.</summary>
public interface IOpeningScreen
{
    bool IsDoneLoading { get; }
}
