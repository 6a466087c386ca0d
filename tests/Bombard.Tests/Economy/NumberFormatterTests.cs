/*
 * Checks how amounts become short texts: division by 1000 until fewer than five whole digits
 * remain, a suffix for the number of divisions, and decimals cut off. Shorten yields the reduced
 * value and the suffix index, the Format methods return the text, and the FormatNumber methods put
 * it into a label. The tests cover the boundaries, negatives, huge and non-finite amounts, reward
 * texts and the memory used by one call.
 */
namespace Bombard.Tests.Economy;

public class NumberFormatterTests
{
    public enum Variant
    {
        Number,
        Number2,
        Number3,
        Number4,
    }

    /// <summary>
    /// Picks the formatter by enum value, so one table of cases can serve all four. The discard arm
    /// stands for Number4.
    /// </summary>
    private static string Run(Variant variant, double amount, string? extra) => variant switch
    {
        Variant.Number => NumberFormatter.Format(amount, extra),
        Variant.Number2 => NumberFormatter.Format2(amount, extra),
        Variant.Number3 => NumberFormatter.Format3(amount, extra),
        _ => NumberFormatter.Format4(amount, extra),
    };

    /// <summary>
    /// The four variants differ in decimals and in where the extra text goes. Number and Number4
    /// drop a zero decimal, Number2 keeps it, and Number3 adds a second digit that stays 0. Number
    /// and Number2 put the extra in front, Number3 and Number4 behind. For example, 12345 is
    /// divided once to 12.345 and cut to 12.3, giving 12.3K or 12.30K. Cutting goes downward, so
    /// -3.25 becomes -3.3.
    /// </summary>
    [Theory]
    // suffix boundaries: four digits before the point, then the next suffix
    [InlineData(Variant.Number, 9999d, null, "9999")]
    [InlineData(Variant.Number, 10000d, null, "10K")]
    [InlineData(Variant.Number, 12345d, null, "12.3K")]
    [InlineData(Variant.Number, 12399d, null, "12.3K")] // truncated, not rounded
    [InlineData(Variant.Number, 9999999d, null, "9999.9K")]
    [InlineData(Variant.Number, 10000000d, null, "10M")]
    [InlineData(Variant.Number, 123456789d, null, "123.4M")]
    [InlineData(Variant.Number, 1e13, null, "10T")]
    [InlineData(Variant.Number, 99999999999d, null, "99.9B")]
    [InlineData(Variant.Number, 1234567890123d, null, "1234.5B")]
    // whole against fractional
    [InlineData(Variant.Number, 0d, null, "0")]
    [InlineData(Variant.Number3, -0d, null, "0.00")]
    [InlineData(Variant.Number, 12.05, null, "12")]
    [InlineData(Variant.Number, 12.96, null, "12.9")]
    [InlineData(Variant.Number, 0.09, null, "0")]
    [InlineData(Variant.Number, 2.5, "x", "x2.5")]
    [InlineData(Variant.Number2, 12.05, null, "12.0")]
    [InlineData(Variant.Number2, 0d, null, "0.0")]
    [InlineData(Variant.Number2, 200.0000015, null, "200.0")]
    [InlineData(Variant.Number2, 1500d, "Stage Completed Cash: ", "Stage Completed Cash: 1500.0")]
    [InlineData(Variant.Number2, 12345d, "", "12.3K")]
    [InlineData(Variant.Number3, 12345d, " cash", "12.30K cash")]
    [InlineData(Variant.Number3, 7d, null, "7.00")]
    [InlineData(Variant.Number3, 12.25, null, "12.20")] // the second decimal is always 0
    [InlineData(Variant.Number3, 2.675, null, "2.60")]
    [InlineData(Variant.Number3, 0.125, " pack", "0.10 pack")]
    [InlineData(Variant.Number4, 25d, "%", "25%")]
    [InlineData(Variant.Number4, 12.5, "%", "12.5%")]
    [InlineData(Variant.Number4, 10000d, "%", "10K%")]
    // negatives: toward minus infinity, never a suffix
    [InlineData(Variant.Number2, -3.25, null, "-3.3")]
    [InlineData(Variant.Number, -3.25, null, "-3.3")]
    [InlineData(Variant.Number, -0.01, null, "-0.1")]
    [InlineData(Variant.Number, -12345d, null, "-12345")]
    [InlineData(Variant.Number3, -1.005, null, "-1.10")]
    [InlineData(Variant.Number4, -2d, "%", "-2%")]
    [InlineData(Variant.Number2, -1e9, "Debt: ", "Debt: -1000000000.0")]
    // the top suffix: twenty divisions at most, the mantissa then grows
    [InlineData(Variant.Number, 9.9e63, null, "9900Vg")]
    [InlineData(Variant.Number, 1e64, null, "10000Vg")]
    [InlineData(Variant.Number, 1e70, null, "10000000000Vg")]
    [InlineData(Variant.Number, 1e61, null, "10Vg")]
    [InlineData(Variant.Number, 1e58, null, "10Nd")]
    [InlineData(Variant.Number2, 1e70, null, "10000000000.0Vg")]
    // non-finite amounts
    [InlineData(Variant.Number, double.NaN, null, "NaN")]
    [InlineData(Variant.Number2, double.PositiveInfinity, "Cash: ", "Cash: ∞")]
    [InlineData(Variant.Number3, double.NegativeInfinity, " cash", "-∞ cash")]
    [InlineData(Variant.Number4, double.NaN, "%", "NaN%")]
    public void Formats(Variant variant, double amount, string? extra, string expected)
    {
        Assert.Equal(expected, Run(variant, amount, extra));
    }

    [Fact]
    public void Each_suffix_takes_over_at_ten_thousand_of_the_previous()
    {
        // The position in this list is the number of divisions by 1000, so the empty first entry
        // belongs to amounts that were not divided.
        string[] expected = { "", "K", "M", "B", "T", "Q", "Qn", "Sx", "Sp", "Oc", "No", "Dc", "Ud", "Td", "Qd", "Qid", "Sxd", "Spd", "Od", "Nd", "Vg" };
        Assert.Equal(expected, NumberFormatter.Suffixes);
        // For i = 1 the start is 1e4: 10010 must give index 1 and 9990 index 0. For i = 2 it is
        // 1e7, and so on up to 1e61 for the last suffix.
        for (int i = 1; i <= 20; i++)
        {
            // suffix i starts at 10^(3i+1); repeated division blurs the exact power, so probe beside it
            double start = double.Parse($"1e{3 * i + 1}", System.Globalization.CultureInfo.InvariantCulture);
            NumberFormatter.Shorten(start * 1.001, out int index);
            Assert.Equal(i, index);
            NumberFormatter.Shorten(start * 0.999, out int below);
            Assert.Equal(i - 1, below);
        }
    }

    [Fact]
    public void Huge_amounts_stop_at_twenty_divisions()
    {
        // Twenty divisions take 1e70 down to about 1e10. The range leaves room for the rounding
        // error that repeated division gathers.
        double value = NumberFormatter.Shorten(1e70, out int index);
        Assert.Equal(20, index);
        Assert.InRange(value, 9.9e9, 1.01e10);

        string text = NumberFormatter.Format(1e300);
        Assert.EndsWith("Vg", text);
        // 1e300 divided by 1e60 leaves 1e240, which has 241 digits, and the suffix adds two
        // characters.
        Assert.Equal(241 + 2, text.Length); // 1e240 written out in full
        Assert.StartsWith("1000000000", text);

        // near the limit of a double the shortening still holds, negatives included
        string highest = NumberFormatter.Format2(double.MaxValue);
        Assert.StartsWith("179769313486232", highest);
        Assert.EndsWith(".0Vg", highest);
        // The largest double, about 1.8e308, comes down to 1.8e248: 249 digits, followed by the
        // four characters of the decimal and suffix.
        Assert.Equal(249 + 4, highest.Length);
        string lowest = NumberFormatter.Format(double.MinValue);
        Assert.StartsWith("-179769313486232", lowest);
        // A negative amount is not divided, so the smallest double is written with its 309 digits
        // behind a minus sign.
        Assert.Equal(1 + 309, lowest.Length);
    }

    [Fact]
    public void Writers_put_the_same_text_into_the_label_and_no_extra_counts_as_empty()
    {
        // One label is reused throughout, so a writer that appended to the text instead of
        // replacing it would fail at the next assertion.
        var label = new UiText("label", "old");
        NumberFormatter.FormatNumber(12345, label);
        Assert.Equal("12.3K", label.Text);
        NumberFormatter.FormatNumber2(12345, label, null);
        Assert.Equal("12.3K", label.Text);
        NumberFormatter.FormatNumber3(12345, label, " cash");
        Assert.Equal("12.30K cash", label.Text);
        NumberFormatter.FormatNumber4(25, label, "%");
        Assert.Equal("25%", label.Text);
        NumberFormatter.FormatNumber2(1500, label, "Stage Completed Cash: ");
        Assert.Equal(NumberFormatter.Format2(1500, "Stage Completed Cash: "), label.Text);
    }

    /// <summary>
    /// Rewards are written as the whole number and a unit word. Neither a negative amount nor the
    /// largest int is shortened or refused.
    /// </summary>
    [Theory]
    [InlineData(50, RewardType.Gems, "50 gems")]
    [InlineData(250, RewardType.Cash, "250 cash")]
    [InlineData(0, RewardType.Cash, "0 cash")]
    [InlineData(-5, RewardType.Gems, "-5 gems")]
    [InlineData(int.MaxValue, RewardType.Cash, "2147483647 cash")]
    [InlineData(12345, RewardType.Gems, "12345 gems")] // plain decimal, no suffix
    public void Formats_rewards(int amount, RewardType type, string expected)
    {
        Assert.Equal(expected, NumberFormatter.FormatReward(amount, type));
    }

    /// <summary>
    /// Pins the numbers behind the enum, so reordering its members fails here instead of silently
    /// changing what a stored or cast number means.
    /// </summary>
    [Fact]
    public void Reward_types_keep_their_values()
    {
        Assert.Equal(0, (int)RewardType.Cash);
        Assert.Equal(1, (int)RewardType.Gems);
    }

    [Fact]
    public void Only_the_result_string_is_allocated()
    {
        // Runs the formatter beforehand so that allocations made only on first use fall outside
        // the measured call.
        for (int i = 0; i < 50; i++) NumberFormatter.Format2(12345.6 + i, "Cash: ");
        long before = GC.GetAllocatedBytesForCurrentThread();
        string text = NumberFormatter.Format2(98765.4321, "Cash: ");
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal("Cash: 98.7K", text);
        // one string object: header, length and the characters, rounded up to 8 bytes
        long oneString = (22 + 2 * text.Length + 7) / 8 * 8;
        // For the 11 characters of "Cash: 98.7K" the bound is (22 + 22 + 7) / 8 × 8 = 48 bytes, so
        // a second temporary string would exceed it. The lower bound of 1 shows that the counter
        // did register the call.
        Assert.InRange(allocated, 1, oneString);
    }
}
