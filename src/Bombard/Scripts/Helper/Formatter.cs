using System.Globalization;
using Bombard.Scripts.Settings;

namespace Bombard.Scripts.Helper;

/// <summary>
/// Short labels for the game's big amounts: at most four digits before the point, then a
/// magnitude suffix from "K" to "Vg". Values are truncated to one decimal (toward minus
/// infinity), never rounded up, so a label never promises more than the balance holds.
/// The writers put the label's characters into a text widget's buffer without making a string;
/// the <c>Format*</c> twins return it as a string.
/// The player may choose scientific or engineering notation instead of the suffixes; the choice
/// belongs to the scene being built or stepped (<see cref="PreferencesManager"/>), and amounts
/// below 10,000 and negative ones read the same in every notation.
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

    /// <summary>The notation of the scene current on this thread; the suffixes without one.</summary>
    public static NumberNotation CurrentNotation => Scene.InstanceOf<PreferencesManager>()?.notation ?? NumberNotation.Suffixes;

    /// <summary>Whole values without decimals, others with one; the extra text goes in front.</summary>
    public static void FormatNumber(double amount, UiText text, string? optionalString = null) =>
        Show(text, amount, optionalString, Pattern.WholeOrTenths, extraFirst: true, CurrentNotation);

    /// <summary>Always one decimal; the extra text goes in front.</summary>
    public static void FormatNumber2(double amount, UiText text, string? optionalString = null) =>
        Show(text, amount, optionalString, Pattern.Tenths, extraFirst: true, CurrentNotation);

    /// <summary>Always two decimals; the extra text goes after the suffix.</summary>
    public static void FormatNumber3(double amount, UiText text, string? optionalString = null) =>
        Show(text, amount, optionalString, Pattern.Hundredths, extraFirst: false, CurrentNotation);

    /// <summary>Whole values without decimals, others with one; the extra text goes after the suffix.</summary>
    public static void FormatNumber4(double amount, UiText text, string? optionalString = null) =>
        Show(text, amount, optionalString, Pattern.WholeOrTenths, extraFirst: false, CurrentNotation);

    public static string Format(double amount, string? optionalString = null) =>
        Build(amount, optionalString, Pattern.WholeOrTenths, extraFirst: true, CurrentNotation);

    public static string Format2(double amount, string? optionalString = null) =>
        Build(amount, optionalString, Pattern.Tenths, extraFirst: true, CurrentNotation);

    public static string Format3(double amount, string? optionalString = null) =>
        Build(amount, optionalString, Pattern.Hundredths, extraFirst: false, CurrentNotation);

    public static string Format4(double amount, string? optionalString = null) =>
        Build(amount, optionalString, Pattern.WholeOrTenths, extraFirst: false, CurrentNotation);

    /// <summary>The four variants (1 to 4, as <c>FormatNumber</c> to <c>FormatNumber4</c>) in a given notation.</summary>
    public static string Format(int variant, double amount, NumberNotation notation, string? optionalString = null) => variant switch
    {
        1 => Build(amount, optionalString, Pattern.WholeOrTenths, extraFirst: true, notation),
        2 => Build(amount, optionalString, Pattern.Tenths, extraFirst: true, notation),
        3 => Build(amount, optionalString, Pattern.Hundredths, extraFirst: false, notation),
        4 => Build(amount, optionalString, Pattern.WholeOrTenths, extraFirst: false, notation),
        _ => throw new ArgumentOutOfRangeException(nameof(variant), variant, "The variants are 1 to 4."),
    };

    /// <summary>How many characters <see cref="Format2(double, string?)"/> writes for <paramref name="amount"/>, without building it.</summary>
    public static int Length2(double amount)
    {
        Span<char> buffer = stackalloc char[StackChars];
        return Compose(buffer, amount, "", Pattern.Tenths, extraFirst: true, CurrentNotation);
    }

    /// <summary>Writes every number label under <paramref name="root"/> again in <paramref name="notation"/>,
    /// from the amount each was last written with.</summary>
    public static void RewriteAll(UiGroup root, NumberNotation notation)
    {
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            switch (children[i])
            {
                case UiGroup g:
                    RewriteAll(g, notation);
                    break;
                case UiText { HasNumber: true } t:
                    var (pattern, extraFirst) = Unpack(t.NumberStyle);
                    Show(t, t.NumberAmount, t.NumberExtra, pattern, extraFirst, notation);
                    break;
            }
        }
    }

    /// <summary>A quest reward as "amount type", e.g. "50 gems": the reward type's name in lower case.
    /// Any enumeration will do, so the formatter need not know the quests.</summary>
    public static string FormatReward<TReward>(int amount, TReward rewardType) where TReward : struct, Enum =>
        string.Create(CultureInfo.InvariantCulture, $"{amount} {rewardType.ToString().ToLowerInvariant()}");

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

    private static string Build(double amount, string? extra, Pattern pattern, bool extraFirst, NumberNotation notation)
    {
        extra ??= "";
        int max = MaxLength(extra);
        if (max > StackChars) return new string(ComposeOnHeap(amount, extra, pattern, extraFirst, notation));
        Span<char> buffer = stackalloc char[StackChars];
        return new string(buffer[..Compose(buffer, amount, extra, pattern, extraFirst, notation)]);
    }

    // The label keeps the characters in its own buffer: a hit that changes the shown amount
    // costs no string, and one that leaves it as it was changes nothing.
    private static void Show(UiText text, double amount, string? extra, Pattern pattern, bool extraFirst, NumberNotation notation)
    {
        extra ??= "";
        if (MaxLength(extra) > StackChars)
        {
            text.SetText(ComposeOnHeap(amount, extra, pattern, extraFirst, notation));
        }
        else
        {
            Span<char> buffer = stackalloc char[StackChars];
            text.SetText(buffer[..Compose(buffer, amount, extra, pattern, extraFirst, notation)]);
        }
        text.RememberNumber(amount, extra, Pack(pattern, extraFirst));
    }

    private static byte Pack(Pattern pattern, bool extraFirst) => (byte)((int)pattern << 1 | (extraFirst ? 1 : 0));

    private static (Pattern, bool) Unpack(byte style) => ((Pattern)(style >> 1), (style & 1) != 0);

    private const int StackChars = 512;
    private const int LongestSuffix = 3;

    private static int MaxLength(string extra) => extra.Length + NumberBufferLength + LongestSuffix;

    private static ReadOnlySpan<char> ComposeOnHeap(double amount, string extra, Pattern pattern, bool extraFirst, NumberNotation notation)
    {
        var buffer = new char[MaxLength(extra)];
        return buffer.AsSpan(0, Compose(buffer, amount, extra, pattern, extraFirst, notation));
    }

    /// <summary>Writes the label into <paramref name="dest"/>, which holds at least <see cref="MaxLength"/> characters; returns its length.</summary>
    private static int Compose(Span<char> dest, double amount, string extra, Pattern pattern, bool extraFirst, NumberNotation notation)
    {
        int at = 0;
        if (extraFirst) at = Append(dest, at, extra);
        if (!double.IsFinite(amount))
        {
            // The game's arithmetic does not produce these; show them plainly, without a suffix.
            at = Append(dest, at, double.IsNaN(amount) ? "NaN" : amount > 0 ? "∞" : "-∞");
        }
        else if (amount >= 10000 && notation is NumberNotation.Scientific or NumberNotation.Engineering)
        {
            at += WriteExponent(dest[at..], amount, notation == NumberNotation.Engineering);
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

    /// <summary>
    /// "1.23e4" (scientific) or "12.34e3" (engineering: the exponent a multiple of three): two
    /// decimals, cut rather than rounded, like the suffixes. The digits come from the decimal
    /// text of the amount, so a power of ten never shows as 9.99 of the one below.
    /// </summary>
    private static int WriteExponent(Span<char> dest, double amount, bool engineering)
    {
        // 15 significant digits, as many as a double keeps exactly: "d.ddddddddddddddE+ddd"
        Span<char> e = stackalloc char[32];
        if (!amount.TryFormat(e, out int n, "E14", CultureInfo.InvariantCulture))
            throw new InvalidOperationException("The exponent buffer is too short.");
        int exponent = 0;
        for (int i = 18; i < n; i++) exponent = exponent * 10 + (e[i] - '0');
        if (e[17] == '-') exponent = -exponent;
        // the fifteen digits without the point
        Span<char> digits = stackalloc char[15];
        digits[0] = e[0];
        e.Slice(2, 14).CopyTo(digits[1..]);
        int whole = 1;
        if (engineering)
        {
            int shift = ((exponent % 3) + 3) % 3;
            whole += shift;
            exponent -= shift;
        }
        int at = 0;
        digits[..whole].CopyTo(dest);
        at += whole;
        dest[at++] = '.';
        digits.Slice(whole, 2).CopyTo(dest[at..]);
        at += 2;
        dest[at++] = 'e';
        if (!exponent.TryFormat(dest[at..], out int written, default, CultureInfo.InvariantCulture))
            throw new InvalidOperationException("The number buffer is too short.");
        return at + written;
    }

    private static int Append(Span<char> dest, int at, string s)
    {
        s.AsSpan().CopyTo(dest[at..]);
        return at + s.Length;
    }
}
