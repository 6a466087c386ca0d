/*
 * Stores the four channels exactly as given, so values outside 0 to 1 survive until ToHex clamps
 * them; TryParseHex goes the other way, from byte pairs to fractions of 255.
 */
namespace Bombard.Platform;

/// <summary>An RGBA colour with channels from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>"#RRGGBB" or "#RRGGBBAA", for views and tests.</summary>
    public string ToHex()
    {
        // Rounds to the nearest byte, ties to even: 0.5 gives 127.5, then 128, written as 80.
        static int B8(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
        // Alpha is left out only from 1 up; 0.999 still gets its two digits, FF.
        return A >= 1f ? $"#{B8(R):X2}{B8(G):X2}{B8(B):X2}" : $"#{B8(R):X2}{B8(G):X2}{B8(B):X2}{B8(A):X2}";
    }

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading # optional); false for anything else.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        // Callers see White whenever parsing fails.
        color = White;
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        Span<int> b = stackalloc int[4];
        // Six digits fill only three slots, so alpha stays opaque.
        b[3] = 255;
        for (int i = 0; i < hex.Length / 2; i++)
            if (!int.TryParse(hex.Slice(i * 2, 2), System.Globalization.NumberStyles.HexNumber, null, out b[i])) return false;
        color = new Color(b[0] / 255f, b[1] / 255f, b[2] / 255f, b[3] / 255f);
        return true;
    }
}
