using Bombard.Desktop.Rendering;

namespace Bombard.Desktop.Views;

/// <summary>What the widget bindings draw with: the sprite atlas and the sized fonts.</summary>
public sealed class ViewResources(SpriteAtlas atlas, FontCache fonts)
{
    public SpriteAtlas Atlas { get; } = atlas;
    public FontCache Fonts { get; } = fonts;
}
