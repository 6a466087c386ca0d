namespace Bombard.Desktop.Host;

/// <summary>
/// Out of focus the game is paused, so drawing at full rate only burns a core: of the frames the
/// redraw gate lets through, this lets a few a second through. The first frame after focus is
/// lost always draws, so the paused picture appears at once.
/// </summary>
public sealed class PausedFrameGate
{
    public const double PausedFramesPerSecond = 4;
    private const double Interval = 1 / PausedFramesPerSecond;

    private bool wasFocused = true;
    private double lastDrawnAt = double.NegativeInfinity;

    /// <param name="seconds">The host's running time; any clock that only moves forward.</param>
    public bool ShouldDraw(bool focused, double seconds)
    {
        if (focused || wasFocused || seconds - lastDrawnAt >= Interval || seconds < lastDrawnAt)
        {
            wasFocused = focused;
            lastDrawnAt = seconds;
            return true;
        }
        return false;
    }
}
