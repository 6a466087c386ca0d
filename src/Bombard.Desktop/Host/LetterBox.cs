namespace Bombard.Desktop.Host;

/// <summary>
/// Where the logical canvas lands in a window of any size: scaled uniformly to fit, centred, with
/// bars on the two sides that are left over. Maps window pixels back to logical pixels.
/// </summary>
public readonly record struct LetterBox(int X, int Y, int Width, int Height, float Scale)
{
    /// <param name="size">The share of the largest fit the canvas takes (the player's game size), 0..1.</param>
    public static LetterBox Fit(int windowWidth, int windowHeight, int logicalWidth, int logicalHeight, float size = 1f)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || logicalWidth <= 0 || logicalHeight <= 0)
            return new LetterBox(0, 0, Math.Max(0, windowWidth), Math.Max(0, windowHeight), 1f);
        float scale = MathF.Min((float)windowWidth / logicalWidth, (float)windowHeight / logicalHeight) * Math.Clamp(size, 0.1f, 1f);
        int w = Math.Min(windowWidth, (int)MathF.Round(logicalWidth * scale));
        int h = Math.Min(windowHeight, (int)MathF.Round(logicalHeight * scale));
        return new LetterBox((windowWidth - w) / 2, (windowHeight - h) / 2, w, h, scale);
    }

    /// <summary>The logical pixel under a window pixel; outside the canvas when the point is on a bar.</summary>
    public Vector2 WindowToLogical(Vector2 window) =>
        Scale <= 0 ? window : new Vector2((window.X - X) / Scale, (window.Y - Y) / Scale);

    public Vector2 LogicalToWindow(Vector2 logical) => new(X + logical.X * Scale, Y + logical.Y * Scale);
}
