using Bombard.Desktop.Rendering;

namespace Bombard.Desktop.Views;

/// <summary>What the widget bindings draw with: the sprite atlas, the sized fonts, and the scale
/// from canvas pixels to window pixels. Layout and font sizes are scaled, never the drawn pixels,
/// so text stays sharp in a window of any size.</summary>
public sealed class ViewResources(SpriteAtlas atlas, FontCache fonts)
{
    public SpriteAtlas Atlas { get; } = atlas;
    public FontCache Fonts { get; } = fonts;

    /// <summary>Window pixels per canvas pixel.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>The font for a canvas-pixel size, rasterised at its size in the window.</summary>
    public FontStashSharp.SpriteFontBase Font(float canvasSize) => Fonts.Get(canvasSize * Scale);

    /// <summary>A canvas length in whole window pixels.</summary>
    public int Px(float canvas) => (int)MathF.Round(canvas * Scale);
}
