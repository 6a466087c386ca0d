using System.Text;

namespace Bombard.Desktop.Views;

/// <summary>
/// Turns the game's rich-text markup (<c>&lt;color=#8B0000&gt;…&lt;/color&gt;</c>, nested or not,
/// hex or named colours, <c>&lt;u&gt;</c>, <c>&lt;s&gt;</c>) into FontStashSharp's commands
/// (<c>/c[#8B0000]…/cd</c>), which Myra's labels and the field's texts draw. Tags the font cannot
/// show (bold, italic, size) are dropped; a slash is doubled so it is never read as a command;
/// anything that is not a well-formed tag stays as written.
/// </summary>
public static class RichTextConverter
{
    private static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = "#00FFFF", ["black"] = "#000000", ["blue"] = "#0000FF", ["brown"] = "#A52A2A",
        ["cyan"] = "#00FFFF", ["darkblue"] = "#0000A0", ["fuchsia"] = "#FF00FF", ["green"] = "#008000",
        ["grey"] = "#808080", ["gray"] = "#808080", ["lightblue"] = "#ADD8E6", ["lime"] = "#00FF00",
        ["magenta"] = "#FF00FF", ["maroon"] = "#800000", ["navy"] = "#000080", ["olive"] = "#808000",
        ["orange"] = "#FFA500", ["purple"] = "#800080", ["red"] = "#FF0000", ["silver"] = "#C0C0C0",
        ["teal"] = "#008080", ["white"] = "#FFFFFF", ["yellow"] = "#FFFF00",
    };

    /// <summary>True when the text needs converting at all; plain texts are used as they are.</summary>
    public static bool NeedsConversion(ReadOnlySpan<char> text) => text.IndexOfAny('<', '/') >= 0;

    public static string ToMyra(string? text)
    {
        if (string.IsNullOrEmpty(text) || !NeedsConversion(text)) return text ?? "";
        var sb = new StringBuilder(text.Length + 16);
        var colours = new List<string>(2);
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '/')
            {
                sb.Append("//");
                i++;
                continue;
            }
            if (ch == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), sb, colours))
                {
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(ch);
            i++;
        }
        return sb.ToString();
    }

    private static bool TryTag(ReadOnlySpan<char> tag, StringBuilder sb, List<string> colours)
    {
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryColour(tag["color=".Length..], out var hex)) return false;
            colours.Add(hex);
            sb.Append("/c[").Append(hex).Append(']');
            return true;
        }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colours.Count > 0)
            {
                colours.RemoveAt(colours.Count - 1);
                if (colours.Count > 0) sb.Append("/c[").Append(colours[^1]).Append(']');
                else sb.Append("/cd");
            }
            return true;
        }
        if (Is(tag, "u")) { sb.Append("/tu"); return true; }
        if (Is(tag, "s")) { sb.Append("/ts"); return true; }
        if (Is(tag, "/u") || Is(tag, "/s")) { sb.Append("/td"); return true; }
        if (Is(tag, "b") || Is(tag, "/b") || Is(tag, "i") || Is(tag, "/i") || Is(tag, "/size")) return true;
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) && tag.Length > 5) return true;
        return false;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>"#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or a colour name, quoted or not, to "#RRGGBB[AA]".</summary>
    internal static bool TryColour(ReadOnlySpan<char> value, out string hex)
    {
        hex = "";
        value = value.Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        if (value.Length > 0 && value[0] == '#')
        {
            var digits = value[1..];
            foreach (var c in digits) if (!char.IsAsciiHexDigit(c)) return false;
            if (digits.Length is 3 or 4)
            {
                var sb = new StringBuilder("#", 9);
                foreach (var c in digits) sb.Append(char.ToUpperInvariant(c)).Append(char.ToUpperInvariant(c));
                hex = sb.ToString();
                return true;
            }
            if (digits.Length is 6 or 8)
            {
                hex = "#" + digits.ToString().ToUpperInvariant();
                return true;
            }
            return false;
        }
        return Named.TryGetValue(value.ToString(), out hex!);
    }
}
