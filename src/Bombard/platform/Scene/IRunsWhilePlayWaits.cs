namespace Bombard.Platform;

/// <summary>
/// A component that still runs while play waits for the player (<see cref="Scene.StepWaiting"/>):
/// what answers an open dialog (its keys) or keeps it up to date. Everything else stands still.
/// </summary>
public interface IRunsWhilePlayWaits
{
    void UpdateWhilePlayWaits();
}
