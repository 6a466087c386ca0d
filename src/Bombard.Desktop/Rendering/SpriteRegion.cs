using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Rendering;

/// <summary>A sprite: where it lies on the atlas texture, which it shares with every other
/// sprite, the widgets' skin and the glyphs.</summary>
public readonly record struct SpriteRegion(Texture2D Texture, Xna.Rectangle Source)
{
    public int Width => Source.Width;
    public int Height => Source.Height;

    /// <summary>The leftmost <paramref name="width"/> pixels of the sprite: a picture filled part of the way.</summary>
    public Xna.Rectangle Left(int width) => new(Source.X, Source.Y, Math.Clamp(width, 0, Source.Width), Source.Height);
}
