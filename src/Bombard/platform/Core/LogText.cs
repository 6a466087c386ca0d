namespace Bombard.Platform;

/// <summary>Values quoted in the log come from files anyone can edit: a few dozen characters say
/// what was wrong; megabytes of them would bury the log.</summary>
public static class LogText
{
    public const int MaxLength = 80;

    public static string Cut(string? text, int maxLength = MaxLength)
    {
        if (text == null) return "";
        if (text.Length <= maxLength) return text;
        int keep = maxLength;
        // never split a surrogate pair
        if (char.IsHighSurrogate(text[keep - 1])) keep--;
        return string.Concat(text.AsSpan(0, keep), $"… ({text.Length} characters)");
    }
}
