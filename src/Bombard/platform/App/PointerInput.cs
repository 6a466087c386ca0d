namespace Bombard.Platform;

/// <summary>The primary pointer: a press this frame and its position in screen pixels (origin
/// top-left of the logical screen). The host fills it before a frame; the scene clears the
/// one-frame flags after it.</summary>
public sealed class PointerInput
{
    public bool PressedThisFrame { get; private set; }
    public bool ReleasedThisFrame { get; private set; }
    public bool IsDown { get; private set; }
    public Vector2 Position { get; private set; }

    public void Press(Vector2 screenPosition)
    {
        Position = screenPosition;
        PressedThisFrame = true;
        IsDown = true;
    }

    public void Move(Vector2 screenPosition) => Position = screenPosition;

    public void Release()
    {
        if (!IsDown) return;
        IsDown = false;
        ReleasedThisFrame = true;
    }

    internal void EndFrame()
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
    }
}

/// <summary>The logical screen in pixels that the camera maps onto.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public float Aspect => Height == 0 ? 1 : (float)Width / Height;
}
