namespace Bombard.Desktop.Rendering;

/// <summary>From canvas pixels (the 540 × 960 layout the game is written in) to window pixels:
/// a uniform scale, then the offset of the letter-boxed canvas in the window.</summary>
public readonly record struct CanvasTransform(float X, float Y, float Scale)
{
    public static readonly CanvasTransform Identity = new(0, 0, 1);

    public Vector2 ToWindow(Vector2 canvas) => new(X + canvas.X * Scale, Y + canvas.Y * Scale);
}
