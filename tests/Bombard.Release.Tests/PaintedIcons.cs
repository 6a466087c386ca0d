using Bombard.Release.Layout;

namespace Bombard.Release.Tests;

/// <summary>The icons painted once for the tests that only pack them.</summary>
public static class PaintedIcons
{
    private static readonly Lazy<ReleaseIcons> icons = new(ReleaseIcons.Paint);

    public static ReleaseIcons All => icons.Value;
}
