using System.Globalization;

namespace Bombard;

/// <summary>
/// Short labels for the game's big amounts: at most four digits before the point, then a
/// magnitude suffix from "K" to "Vg". Values are truncated to one decimal (toward minus
/// infinity), never rounded up, so a label never promises more than the balance holds.
/// The writers put the label into a text widget; the <c>Format*</c> twins return it.
/// Only the result string is allocated.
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
        text.Text = Format(amount, optionalString);

    /// <summary>Always one decimal; the extra text goes in front.</summary>
    public static void FormatNumber2(double amount, UiText text, string? optionalString = null) =>
        text.Text = Format2(amount, optionalString);

    /// <summary>Always two decimals; the extra text goes after the suffix.</summary>
    public static void FormatNumber3(double amount, UiText text, string? optionalString = null) =>
        text.Text = Format3(amount, optionalString);

    /// <summary>Whole values without decimals, others with one; the extra text goes after the suffix.</summary>
    public static void FormatNumber4(double amount, UiText text, string? optionalString = null) =>
        text.Text = Format4(amount, optionalString);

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
        if (!double.IsFinite(amount))
        {
            // The game's arithmetic does not produce these; show them plainly, without a suffix.
            string special = double.IsNaN(amount) ? "NaN" : amount > 0 ? "∞" : "-∞";
            return extraFirst ? string.Concat(extra, special) : string.Concat(special, extra);
        }

        double value = Shorten(amount, out int index);
        string format = pattern switch
        {
            Pattern.Tenths => "0.0",
            Pattern.Hundredths => "0.00",
            _ => value % 1 == 0 ? "0" : "0.0",
        };

        Span<char> number = stackalloc char[NumberBufferLength];
        if (!value.TryFormat(number, out int written, format, CultureInfo.InvariantCulture))
        {
            string wide = value.ToString(format, CultureInfo.InvariantCulture);
            return extraFirst ? string.Concat(extra, wide, suffixes[index]) : string.Concat(wide, suffixes[index], extra);
        }
        ReadOnlySpan<char> digits = number[..written];
        return extraFirst
            ? string.Concat(extra.AsSpan(), digits, suffixes[index].AsSpan())
            : string.Concat(digits, suffixes[index].AsSpan(), extra.AsSpan());
    }

    private static string RewardName(RewardType rewardType) => rewardType switch
    {
        RewardType.Cash => "cash",
        RewardType.Gems => "gems",
        _ => rewardType.ToString().ToLowerInvariant(),
    };
}
