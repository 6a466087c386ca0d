using FontStashSharp;
using Myra;
using Myra.Graphics2D.TextureAtlases;
using Myra.Graphics2D.UI.Styles;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Views;

/// <summary>
/// Myra's default look and font, moved onto the game's atlas texture: the skin's pictures (the
/// white of every filled box, check marks, slider parts) are copied into the atlas's skin space,
/// the stylesheet is built again on that texture, and the font system draws its glyphs into the
/// atlas too. Widgets, field sprites and texts then come from one texture.
/// </summary>
public static class UiSkin
{
    private const string Resources = "Myra.Resources.";
    private const string StylesheetName = "default_ui_skin.xmms";
    private const string AtlasName = "default_ui_skin.xmat";
    private const string FontName = "Inter-Regular.ttf";

    /// <summary>Makes the skin on <paramref name="atlas"/> Myra's current stylesheet (before any
    /// widget is made, since widgets take their style when made) and returns its font system.</summary>
    public static FontSystem Install(Rendering.SpriteAtlas atlas, GameLog? log = null)
    {
        var space = Rendering.SpriteAtlas.SkinSpace;
        // the default skin as Myra loads it (alpha premultiplied), copied over pixel for pixel
        var source = DefaultAssets.DefaultStylesheet.Atlas.Texture;
        var pixels = new Xna.Color[space.Width * space.Height];
        source.GetData(0, space, pixels, 0, pixels.Length);
        atlas.Texture.SetData(0, space, pixels, 0, pixels.Length);

        var regions = TextureRegionAtlas.Load(Text(AtlasName), _ => atlas.Texture);
        var fonts = new FontSystem(new FontSystemSettings
        {
            ExistingTexture = atlas.Texture,
            ExistingTextureUsedSpace = Rendering.SpriteAtlas.UsedSpace,
        });
        fonts.AddFont(Bytes(FontName));
        // still drawn, from a texture of their own: a frame with such glyphs switches textures again
        fonts.CurrentAtlasFull += (_, _) => log?.Info("The atlas has no room for more glyphs: the next ones go to a texture of their own.");
        var sheet = Stylesheet.LoadFromSource(Text(StylesheetName), regions, new Dictionary<string, SpriteFontBase>
        {
            ["default-font"] = fonts.GetFont(20),
            ["tooltip-font"] = fonts.GetFont(16),
        });
        Stylesheet.Current = sheet;
        return fonts;
    }

    private static Stream Open(string name) =>
        typeof(Stylesheet).Assembly.GetManifestResourceStream(Resources + name)
        ?? throw new InvalidOperationException($"This Myra build has no {name}.");

    private static string Text(string name)
    {
        using var reader = new StreamReader(Open(name));
        return reader.ReadToEnd();
    }

    private static byte[] Bytes(string name)
    {
        using var stream = Open(name);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
