namespace Bombard.Desktop.Host;

/// <summary>
/// Everything that decides what the window shows after an update: the field's digest, how many
/// widget changes were applied, the pointer (hover and press looks), the window's size and the
/// canvas in it, focus (the paused look) and the tooltip on show.
/// </summary>
public readonly record struct ScreenState(
    ulong Field,
    long WidgetChanges,
    int PointerX,
    int PointerY,
    bool PointerDown,
    int Wheel,
    int Width,
    int Height,
    LetterBox Box,
    bool Focused,
    object? Tooltip);

/// <summary>
/// A still screen costs nothing: a frame is drawn only when the screen an update leaves differs
/// from the one last drawn, or when something outside the game asks for it (the window was
/// uncovered, a click came and went within one update). The game itself plays every update.
/// </summary>
public sealed class RedrawGate
{
    private ScreenState drawn;
    private bool anyDrawn;
    private bool forced;

    /// <summary>The next update draws whatever it finds: the window's picture was lost or an input
    /// went by that the state alone does not show.</summary>
    public void Force() => forced = true;

    public bool NeedsFrame(in ScreenState now) => forced || !anyDrawn || now != drawn;

    /// <summary>The frame showing <paramref name="now"/> is being drawn.</summary>
    public void Drawn(in ScreenState now)
    {
        drawn = now;
        anyDrawn = true;
        forced = false;
    }
}
