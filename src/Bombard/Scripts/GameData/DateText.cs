using System.Globalization;

namespace Bombard;

/// <summary>
/// The save's date-time text: one culture-independent form, so a save moved between machines
/// with other regional settings still reads. Older or foreign texts are tried with the general
/// parsers before they count as unreadable.
/// </summary>
public static class DateText
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    public static string Write(DateTime value) => value.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryRead(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)) return true;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)) return true;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value);
    }
}
