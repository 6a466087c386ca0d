namespace Bombard.Content;

/// <summary>
/// The export text on the clipboard: the save's own text first, exactly as the save file holds it,
/// then, after a line of its own (<see cref="Marker"/>), the statistics that go with it. The import
/// cuts the statistics off before it checks the save, so a text without them (an older export, a
/// backup, a save file's text) imports as before. No save holds the marker: outside its texts a
/// JSON text holds no line beginning with a dash, and inside them a line break is written "\n".
/// </summary>
public static class SaveExportText
{
    public const string Marker = "--- Bombard statistics (not part of the save) ---";

    /// <summary>The save's text with <paramref name="statistics"/> after it.</summary>
    public static string Join(string save, string statistics) => save + "\n\n" + Marker + "\n" + statistics;

    /// <summary>The save's text and the statistics after the marker (null without one), each trimmed.</summary>
    public static (string Save, string? Statistics) Split(string text)
    {
        int at = text.IndexOf("\n" + Marker, StringComparison.Ordinal);
        if (at < 0) return (text.Trim(), null);
        return (text[..at].Trim(), text[(at + 1 + Marker.Length)..].Trim());
    }
}
