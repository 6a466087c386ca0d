using Bombard.Release.Icons;

namespace Bombard.Release.Layout;

/// <summary>The game's icon in each platform's file format.</summary>
public sealed record ReleaseIcons(byte[] Png, byte[] Ico, byte[] Icns)
{
    /// <summary>The size of the Linux icon: what desktops show in menus and docks.</summary>
    public const int PngSize = 256;

    public static ReleaseIcons Paint() => new(PngWriter.Encode(GameIcon.Paint(PngSize)), IcoWriter.Encode(GameIcon.Paint), IcnsWriter.Encode(GameIcon.Paint));
}
