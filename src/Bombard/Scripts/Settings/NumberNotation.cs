namespace Bombard.Scripts.Settings;

/// <summary>How big amounts are written. The stored values are the settings store's, so they
/// keep their numbers.</summary>
public enum NumberNotation
{
    /// <summary>The game's own: "12.3K", "4.5Qd".</summary>
    Suffixes = 0,
    /// <summary>"1.23e4": one digit before the point.</summary>
    Scientific = 1,
    /// <summary>"12.34e3": the exponent a multiple of three.</summary>
    Engineering = 2,
}
