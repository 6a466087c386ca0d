using System.Globalization;

namespace Bombard.Scripts.Helper;

/// <summary>
/// The save's date-time text: one culture-independent form, so a save moved between machines
/// with other regional settings still reads. Older or foreign texts are tried with the general
/// parsers before they count as unreadable.
/// </summary>
public static class DateText
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    public static string Write(DateTime value) => value.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>No date this game writes is longer; a longer text is not tried.</summary>
    public const int MaxLength = 64;

    public static bool TryRead(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text) || text.Length > MaxLength) return false;
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)) return true;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)) return true;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value);
    }

    /// <summary>A saved time later than <paramref name="now"/> (a clock set back, a hand-edited save)
    /// counts as now: no time away, and no clock run past the last date there is.</summary>
    public static DateTime NotAfter(DateTime value, DateTime now) => value > now ? now : value;
}
