using Microsoft.Xna.Framework.Graphics;
using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Rendering;

/// <summary>
/// The one texture everything is drawn from, so a frame hardly ever switches textures: a band at
/// its top holds the widgets' skin (left, see <see cref="Views.UiSkin"/>) and the game's sprites,
/// painted at start-up (right); the glyphs of every font size fill the rest as they are first drawn.
/// Sprites are looked up by name; an unknown name draws as the plain square and is reported once.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    public const string Square = "square";
    public const string Brick = "brick";
    /// <summary>The critical-hit picture of a brick.</summary>
    public const string BrickRed = "brick_red";
    public const string Circle = "circle";
    public const string Ball = "ball";
    public const string Particle = "particle";
    public const string CannonBarrel = "cannon_barrel";
    public const string CannonBase = "cannon_base";
    public const string IconCash = "icon_cash";
    public const string IconGem = "icon_gem";
    public const string IconCrystal = "icon_crystal";
    public const string IconSkill = "icon_skill";

    /// <summary>The texture's side: room for the glyphs of the sizes a 1080 × 1920 window shows.</summary>
    public const int Size = 2048;
    /// <summary>Where the widgets' skin goes, at the band's left.</summary>
    public static readonly Xna.Rectangle SkinSpace = new(0, 0, 1024, 160);
    /// <summary>The band of skin and sprites, which the glyphs leave alone.</summary>
    public static readonly Xna.Rectangle UsedSpace = new(0, 0, Size, SkinSpace.Height);
    // transparent pixels between sprites, so a scaled sprite never samples its neighbour
    private const int Gap = 2;

    private readonly Dictionary<string, SpriteRegion> regions = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly GameLog? log;
    private readonly uint[] band = new uint[UsedSpace.Width * UsedSpace.Height];
    private int shelfX = SkinSpace.Right + Gap, shelfY = Gap, shelfHeight;

    public SpriteAtlas(GraphicsDevice device, GameLog? log = null)
    {
        this.log = log;
        Texture = new Texture2D(device, Size, Size, false, SurfaceFormat.Color);
        // a white block: the pixel and the square are taken from inside it, so stretching either
        // samples only white
        var white = Place(12, 12, SpritePainter.Solid(12, 12));
        Pixel = new SpriteRegion(Texture, new Xna.Rectangle(white.X + 5, white.Y + 5, 1, 1));
        regions[Square] = new SpriteRegion(Texture, new Xna.Rectangle(white.X + 2, white.Y + 2, 8, 8));
        Add(Brick, 96, 48, SpritePainter.RoundedRect(96, 48, 12f, rim: 3f));
        Add(BrickRed, 96, 48, Tinted(SpritePainter.RoundedRect(96, 48, 12f, rim: 3f), 0.86f, 0.16f, 0.12f));
        Add(Circle, 64, 64, SpritePainter.Circle(64, rim: 4f));
        regions[Ball] = regions[Circle];
        Add(Particle, 32, 32, SpritePainter.SoftCircle(32));
        Add(CannonBarrel, 32, 96, SpritePainter.RoundedRect(32, 96, 10f, rim: 3f));
        Add(CannonBase, 96, 56, SpritePainter.Dome(96, 56));
        Add(IconCash, 48, 48, SpritePainter.Coin(48));
        Add(IconGem, 48, 48, SpritePainter.Diamond(48, 0.25f, 0.9f, 0.55f));
        Add(IconCrystal, 48, 48, SpritePainter.Hexagon(48, 0.7f, 0.45f, 1f));
        Add(IconSkill, 48, 48, SpritePainter.Star(48, 1f, 0.85f, 0.3f));
        Texture.SetData(0, UsedSpace, band, 0, band.Length);
        // below the band the glyphs are drawn into space that must start out clear
        var clear = new uint[Size * 64];
        for (int y = UsedSpace.Bottom; y < Size; y += 64)
        {
            int rows = Math.Min(64, Size - y);
            Texture.SetData(0, new Xna.Rectangle(0, y, Size, rows), clear, 0, Size * rows);
        }
    }

    /// <summary>The texture every sprite, the widgets' skin and the glyphs share.</summary>
    public Texture2D Texture { get; }

    /// <summary>One white pixel, for lines and filled rectangles.</summary>
    public SpriteRegion Pixel { get; }

    public IReadOnlyCollection<string> Names => regions.Keys;

    public SpriteRegion Get(string? name)
    {
        if (!string.IsNullOrEmpty(name) && regions.TryGetValue(name, out var r)) return r;
        if (name != null && reported.Add(name)) log?.Warning($"Sprite \"{name}\" is not in the atlas; drawing a square.");
        return regions[Square];
    }

    private void Add(string name, int w, int h, uint[] pixels) => regions[name] = new SpriteRegion(Texture, Place(w, h, pixels));

    // shelves from left to right along the band, right of the skin
    private Xna.Rectangle Place(int w, int h, uint[] pixels)
    {
        if (shelfX + w + Gap > UsedSpace.Width)
        {
            shelfX = SkinSpace.Right + Gap;
            shelfY += shelfHeight + Gap;
            shelfHeight = 0;
        }
        if (shelfY + h + Gap > UsedSpace.Height) throw new InvalidOperationException($"The sprites do not fit the atlas's band ({w} × {h} at {shelfX}, {shelfY}).");
        var at = new Xna.Rectangle(shelfX, shelfY, w, h);
        for (int y = 0; y < h; y++) Array.Copy(pixels, y * w, band, (at.Y + y) * UsedSpace.Width + at.X, w);
        shelfX += w + Gap;
        shelfHeight = Math.Max(shelfHeight, h);
        return at;
    }

    private static uint[] Tinted(uint[] px, float r, float g, float b)
    {
        for (int i = 0; i < px.Length; i++)
        {
            uint p = px[i];
            uint a = p >> 24;
            uint R = (uint)MathF.Round((p & 0xFF) * r), G = (uint)MathF.Round(((p >> 8) & 0xFF) * g), B = (uint)MathF.Round(((p >> 16) & 0xFF) * b);
            px[i] = R | (G << 8) | (B << 16) | (a << 24);
        }
        return px;
    }

    public void Dispose()
    {
        Texture.Dispose();
        regions.Clear();
    }
}
