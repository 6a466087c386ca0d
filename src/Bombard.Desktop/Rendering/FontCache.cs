using FontStashSharp;

namespace Bombard.Desktop.Rendering;

/// <summary>The UI font (Myra's default TrueType font, drawn into the atlas) at the pixel sizes the texts ask for.</summary>
public sealed class FontCache(FontSystem system)
{
    private readonly Dictionary<int, SpriteFontBase> sizes = new();

    public SpriteFontBase Get(float pixelSize)
    {
        int key = Math.Clamp((int)MathF.Round(pixelSize), 6, 160);
        if (sizes.TryGetValue(key, out var f)) return f;
        f = system.GetFont(key);
        sizes[key] = f;
        return f;
    }
}
