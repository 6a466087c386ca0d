using Bombard.Headless;

namespace Bombard.Desktop.Headless;

/// <summary>Amounts as the command line and the plots write them: the game's own labels, except past
/// the last suffix ("Vg", about 1e64), where the game's label grows a mantissa of dozens of digits and
/// the tools switch to its scientific notation.</summary>
public static class ToolAmount
{
    public const double LastSuffix = 1e64;

    public static string Cash(double amount) =>
        NumberFormatter.Format(2, amount, Math.Abs(amount) >= LastSuffix ? NumberNotation.Scientific : NumberNotation.Suffixes);

    public static string Count(double amount) =>
        NumberFormatter.Format(1, amount, Math.Abs(amount) >= LastSuffix ? NumberNotation.Scientific : NumberNotation.Suffixes);
}
