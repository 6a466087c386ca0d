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

    /// <summary>The canvas's size in canvas pixels; a group wholly outside it is not drawn. Zero: nothing is left out.</summary>
    public Vector2 Canvas { get; set; }

    /// <summary>Whether a box of the model, in canvas pixels from the canvas's corner, misses the canvas entirely.</summary>
    public bool IsOffCanvas(float x, float y, float width, float height) =>
        Canvas.X > 0 && Canvas.Y > 0 && width > 0 && height > 0
        && (x >= Canvas.X || y >= Canvas.Y || x + width <= 0 || y + height <= 0);

    /// <summary>How many times a widget was brought up to its model: when this has not moved since
    /// the last frame drawn, no widget looks different (the pointer aside).</summary>
    public long Changes { get; private set; }

    internal void NoteChange() => Changes++;

    /// <summary>Of those, how many gave a widget a new text: Myra lays a new text out, and that allocates.</summary>
    public long TextChanges { get; private set; }

    internal void NoteTextChange() => TextChanges++;

    /// <summary>A canvas length in whole window pixels.</summary>
    public int Px(float canvas) => (int)MathF.Round(canvas * Scale);
}
