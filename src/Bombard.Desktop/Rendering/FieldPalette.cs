namespace Bombard.Desktop.Rendering;

/// <summary>The host's own colours: the field colours belong to the game's content.</summary>
public static class FieldPalette
{
    /// <summary>Behind the field when a scene has no camera yet.</summary>
    public static readonly Color Background = FromRgb(0x14, 0x17, 0x22);
    /// <summary>The letter-box bars.</summary>
    public static readonly Color Bars = FromRgb(0x00, 0x00, 0x00);

    public static Color FromRgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
