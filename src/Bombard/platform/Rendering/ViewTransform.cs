namespace Bombard.Platform;

/// <summary>
/// Where a camera's picture lands on the logical screen: scaled by <see cref="Scale"/> about the
/// screen's top-left corner, then moved by <see cref="Offset"/> (screen pixels). The identity
/// shows the picture over the whole screen.
/// </summary>
public readonly record struct ViewTransform(float Scale, Vector2 Offset)
{
    public static readonly ViewTransform Identity = new(1f, Vector2.Zero);

    public Vector2 Apply(Vector2 picture) => Offset + picture * Scale;

    public Vector2 Invert(Vector2 screen) => (screen - Offset) / Scale;

    /// <summary>Part way from <paramref name="a"/> (at 0) to <paramref name="b"/> (at 1).</summary>
    public static ViewTransform Lerp(ViewTransform a, ViewTransform b, float t) =>
        new(a.Scale + (b.Scale - a.Scale) * t, Vector2.Lerp(a.Offset, b.Offset, t));
}

/// <summary>Decides where a camera's picture goes on the screen each time it is drawn or a tap is mapped.</summary>
public interface ICameraView
{
    ViewTransform Current { get; }
}
