namespace Bombard.Desktop.Host;

/// <summary>
/// Turns the mouse into the scene's primary pointer. A left press starts a pointer press unless
/// it lands on a widget or outside the canvas; only a press the scene received is released to it.
/// </summary>
public sealed class PointerBridge
{
    private readonly PointerInput input;
    private readonly int width, height;
    private bool wasDown;
    private bool sceneOwnsPress;

    public PointerBridge(PointerInput input, int logicalWidth, int logicalHeight)
    {
        this.input = input;
        width = logicalWidth;
        height = logicalHeight;
    }

    /// <summary>Feeds one frame of mouse state, already mapped into logical pixels.</summary>
    public void Update(Vector2 logical, bool leftDown, bool overWidget)
    {
        bool inside = logical.X >= 0 && logical.Y >= 0 && logical.X < width && logical.Y < height;
        if (leftDown && !wasDown)
        {
            sceneOwnsPress = inside && !overWidget;
            if (sceneOwnsPress) input.Press(logical);
        }
        else if (!leftDown && wasDown && sceneOwnsPress)
        {
            // a press that has not reached the scene yet keeps the point where it began
            if (!input.PressedThisFrame) input.Move(logical);
            input.Release();
            sceneOwnsPress = false;
        }
        else if ((inside || sceneOwnsPress) && !input.PressedThisFrame)
        {
            input.Move(logical);
        }
        wasDown = leftDown;
    }

    /// <summary>Focus lost in the middle of a press: the release never arrives, so end it here.</summary>
    public void Cancel()
    {
        if (sceneOwnsPress) input.Release();
        sceneOwnsPress = false;
        wasDown = false;
    }
}
