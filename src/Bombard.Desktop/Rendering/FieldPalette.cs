namespace Bombard.Desktop.Rendering;

/// <summary>The field's colours, as the renderer puts them on screen (8 bits a channel).</summary>
public static class FieldPalette
{
    public static readonly Color Background = FromRgb(0x14, 0x17, 0x22);
    public static readonly Color Bars = FromRgb(0x00, 0x00, 0x00);
    public static readonly Color Brick = FromRgb(0x3F, 0xA7, 0xD6);
    public static readonly Color Ball = FromRgb(0xFF, 0xD2, 0x3F);
    public static readonly Color BallTrail = new(1f, 0.82f, 0.25f, 0.45f);
    public static readonly Color Wall = FromRgb(0x2A, 0x2F, 0x3D);
    public static readonly Color Cannon = FromRgb(0xC8, 0xCE, 0xD8);
    public static readonly Color Explosion = FromRgb(0xFF, 0x8A, 0x2A);

    public static Color FromRgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
