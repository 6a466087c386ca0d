using Microsoft.Xna.Framework.Graphics;

namespace Bombard.Desktop.Rendering;

/// <summary>
/// The sprites of the game, painted at start-up and looked up by name. An unknown name draws as
/// the plain square and is reported once.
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

    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly GameLog? log;

    public SpriteAtlas(GraphicsDevice device, GameLog? log = null)
    {
        this.log = log;
        Pixel = Make(device, 1, 1, SpritePainter.Solid(1, 1));
        Add(Square, Make(device, 8, 8, SpritePainter.Solid(8, 8)));
        Add(Brick, Make(device, 96, 48, SpritePainter.RoundedRect(96, 48, 12f, rim: 3f)));
        Add(BrickRed, Make(device, 96, 48, Tinted(SpritePainter.RoundedRect(96, 48, 12f, rim: 3f), 0.86f, 0.16f, 0.12f)));
        var disc = Make(device, 64, 64, SpritePainter.Circle(64, rim: 4f));
        Add(Circle, disc);
        Add(Ball, disc);
        Add(Particle, Make(device, 32, 32, SpritePainter.SoftCircle(32)));
        Add(CannonBarrel, Make(device, 32, 96, SpritePainter.RoundedRect(32, 96, 10f, rim: 3f)));
        Add(CannonBase, Make(device, 96, 56, SpritePainter.Dome(96, 56)));
        Add(IconCash, Make(device, 48, 48, SpritePainter.Coin(48)));
        Add(IconGem, Make(device, 48, 48, SpritePainter.Diamond(48, 0.25f, 0.9f, 0.55f)));
        Add(IconCrystal, Make(device, 48, 48, SpritePainter.Hexagon(48, 0.7f, 0.45f, 1f)));
        Add(IconSkill, Make(device, 48, 48, SpritePainter.Star(48, 1f, 0.85f, 0.3f)));
    }

    /// <summary>One white pixel, for lines and filled rectangles.</summary>
    public Texture2D Pixel { get; }

    public IReadOnlyCollection<string> Names => textures.Keys;

    public void Add(string name, Texture2D texture) => textures[name] = texture;

    public Texture2D Get(string? name)
    {
        if (!string.IsNullOrEmpty(name) && textures.TryGetValue(name, out var t)) return t;
        if (name != null && reported.Add(name)) log?.Warning($"Sprite \"{name}\" is not in the atlas; drawing a square.");
        return textures[Square];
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

    private static Texture2D Make(GraphicsDevice device, int w, int h, uint[] pixels)
    {
        var t = new Texture2D(device, w, h, false, SurfaceFormat.Color);
        t.SetData(pixels);
        return t;
    }

    public void Dispose()
    {
        Pixel.Dispose();
        foreach (var t in textures.Values) t.Dispose();
        textures.Clear();
    }
}
