using FontStashSharp;
using Myra.Graphics2D.UI.Styles;

namespace Bombard.Desktop.Rendering;

/// <summary>The UI font (Myra's default TrueType font) at the pixel sizes the texts ask for.</summary>
public sealed class FontCache
{
    private readonly Dictionary<int, SpriteFontBase> sizes = new();
    private readonly FontSystem? system;
    private readonly SpriteFontBase fallback;

    public FontCache()
    {
        fallback = Stylesheet.Current.LabelStyle.Font;
        system = (fallback as DynamicSpriteFont)?.FontSystem;
    }

    public SpriteFontBase Get(float pixelSize)
    {
        int key = Math.Clamp((int)MathF.Round(pixelSize), 6, 160);
        if (sizes.TryGetValue(key, out var f)) return f;
        f = system != null ? system.GetFont(key) : fallback;
        sizes[key] = f;
        return f;
    }
}
