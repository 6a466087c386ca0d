using System.Globalization;

namespace Bombard;

/// <summary>
/// Short labels for the game's big amounts: at most four digits before the point, then a
/// magnitude suffix from "K" to "Vg". Values are truncated to one decimal (toward minus
/// infinity), never rounded up, so a label never promises more than the balance holds.
/// The writers put the label's characters into a text widget's buffer without making a string;
/// the <c>Format*</c> twins return it as a string.
/// </summary>
public static class NumberFormatter
{
    public const int MaxSuffixIndex = 20;

    private static readonly string[] suffixes =
    {
        "", "K", "M", "B", "T", "Q", "Qn", "Sx", "Sp", "Oc", "No",
        "Dc", "Ud", "Td", "Qd", "Qid", "Sxd", "Spd", "Od", "Nd", "Vg",
    };

    // Enough for the widest finite double in fixed notation plus two decimals.
    private const int NumberBufferLength = 352;

    public static IReadOnlyList<string> Suffixes => suffixes;

    /// <summary>Whole values without decimals, others with one; the extra text goes in front.</summary>
    public static void FormatNumber(double amount, UiText text, string? optionalString = null) =>
        Show(text, amount, optionalString, Pattern.WholeOrTenths, extraFirst: true);

    /// <summary>Always one decimal; the extra text goes in front.</summary>
    public static void FormatNumber2(double amount, UiText text, string? optionalString = null) =>
        Show(text, amount, optionalString, Pattern.Tenths, extraFirst: true);

    /// <summary>Always two decimals; the extra text goes after the suffix.</summary>
    public static void FormatNumber3(double amount, UiText text, string? optionalString = null) =>
        Show(text, amount, optionalString, Pattern.Hundredths, extraFirst: false);

    /// <summary>Whole values without decimals, others with one; the extra text goes after the suffix.</summary>
    public static void FormatNumber4(double amount, UiText text, string? optionalString = null) =>
        Show(text, amount, optionalString, Pattern.WholeOrTenths, extraFirst: false);

    public static string Format(double amount, string? optionalString = null) =>
        Build(amount, optionalString, Pattern.WholeOrTenths, extraFirst: true);

    public static string Format2(double amount, string? optionalString = null) =>
        Build(amount, optionalString, Pattern.Tenths, extraFirst: true);

    public static string Format3(double amount, string? optionalString = null) =>
        Build(amount, optionalString, Pattern.Hundredths, extraFirst: false);

    public static string Format4(double amount, string? optionalString = null) =>
        Build(amount, optionalString, Pattern.WholeOrTenths, extraFirst: false);

    /// <summary>A quest reward as "amount type", e.g. "50 gems".</summary>
    public static string FormatReward(int amount, RewardType rewardType) =>
        string.Create(CultureInfo.InvariantCulture, $"{amount} {RewardName(rewardType)}");

    /// <summary>The shortened value and its suffix index, before any pattern is applied.</summary>
    public static double Shorten(double amount, out int index)
    {
        index = 0;
        while (amount >= 10000 && index < MaxSuffixIndex)
        {
            amount /= 1000;
            index++;
        }
        double scaled = amount * 10;
        // Only a negative amount near the double limit overflows here; it is whole already.
        double value = double.IsInfinity(scaled) && double.IsFinite(amount) ? amount : Math.Floor(scaled) / 10;
        // "-0" would read as a debt of nothing.
        return value == 0 ? 0 : value;
    }

    private enum Pattern
    {
        WholeOrTenths,
        Tenths,
        Hundredths,
    }

    private static string Build(double amount, string? extra, Pattern pattern, bool extraFirst)
    {
        extra ??= "";
        int max = MaxLength(extra);
        if (max > StackChars) return new string(ComposeOnHeap(amount, extra, pattern, extraFirst));
        Span<char> buffer = stackalloc char[StackChars];
        return new string(buffer[..Compose(buffer, amount, extra, pattern, extraFirst)]);
    }

    // The label keeps the characters in its own buffer: a hit that changes the shown amount
    // costs no string, and one that leaves it as it was changes nothing.
    private static void Show(UiText text, double amount, string? extra, Pattern pattern, bool extraFirst)
    {
        extra ??= "";
        if (MaxLength(extra) > StackChars)
        {
            text.SetText(ComposeOnHeap(amount, extra, pattern, extraFirst));
            return;
        }
        Span<char> buffer = stackalloc char[StackChars];
        text.SetText(buffer[..Compose(buffer, amount, extra, pattern, extraFirst)]);
    }

    private const int StackChars = 512;
    private const int LongestSuffix = 3;

    private static int MaxLength(string extra) => extra.Length + NumberBufferLength + LongestSuffix;

    private static ReadOnlySpan<char> ComposeOnHeap(double amount, string extra, Pattern pattern, bool extraFirst)
    {
        var buffer = new char[MaxLength(extra)];
        return buffer.AsSpan(0, Compose(buffer, amount, extra, pattern, extraFirst));
    }

    /// <summary>Writes the label into <paramref name="dest"/>, which holds at least <see cref="MaxLength"/> characters; returns its length.</summary>
    private static int Compose(Span<char> dest, double amount, string extra, Pattern pattern, bool extraFirst)
    {
        int at = 0;
        if (extraFirst) at = Append(dest, at, extra);
        if (!double.IsFinite(amount))
        {
            // The game's arithmetic does not produce these; show them plainly, without a suffix.
            at = Append(dest, at, double.IsNaN(amount) ? "NaN" : amount > 0 ? "∞" : "-∞");
        }
        else
        {
            double value = Shorten(amount, out int index);
            string format = pattern switch
            {
                Pattern.Tenths => "0.0",
                Pattern.Hundredths => "0.00",
                _ => value % 1 == 0 ? "0" : "0.0",
            };
            // the buffer fits the widest finite double in fixed notation, so this cannot run short
            if (!value.TryFormat(dest[at..], out int written, format, CultureInfo.InvariantCulture))
                throw new InvalidOperationException("The number buffer is too short.");
            at += written;
            at = Append(dest, at, suffixes[index]);
        }
        if (!extraFirst) at = Append(dest, at, extra);
        return at;
    }

    private static int Append(Span<char> dest, int at, string s)
    {
        s.AsSpan().CopyTo(dest[at..]);
        return at + s.Length;
    }

    private static string RewardName(RewardType rewardType) => rewardType switch
    {
        RewardType.Cash => "cash",
        RewardType.Gems => "gems",
        _ => rewardType.ToString().ToLowerInvariant(),
    };
}
