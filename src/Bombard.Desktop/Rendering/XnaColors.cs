using Xna = Microsoft.Xna.Framework;

namespace Bombard.Desktop.Rendering;

/// <summary>Converts the game's float colours to the framework's bytes, rounding to nearest so a
/// colour given in 8-bit steps arrives unchanged.</summary>
public static class XnaColors
{
    public static Xna.Color ToXna(this Color c) =>
        new(B(c.R), B(c.G), B(c.B), B(c.A));

    /// <summary>The colour with its alpha folded into the channels, as alpha blending expects.</summary>
    public static Xna.Color ToPremultiplied(this Color c, float alpha = 1f)
    {
        float a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new Xna.Color(B(c.R * a), B(c.G * a), B(c.B * a), B(a));
    }

    private static int B(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
