using System.Globalization;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Money;
using Bombard.Scripts.Settings;
using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// The cues of a main cannon row: what one press buys at the panel's buy amount, priced level by
/// level as the purchase will pay it. With ×5, ×10 or max the row shows "×n amount" for the levels
/// the cash covers now (the next single level when it covers none). Worked out again only when
/// the cash, the stat or the buy amount moved.
/// </summary>
public sealed class MainCannonBuyCue : IBuyCue
{
    private readonly MainCannonUpgradeScript upgrades;
    private readonly MainCannonStat stat;
    private readonly MainCannonPanel panel;
    private readonly CashScript wallet;
    private readonly GainLabel gain;
    private Inputs shown;
    private bool hasShown;
    private int prefixLevels = -1;
    private bool prefixTwoLines;
    private string prefix = "";

    public MainCannonBuyCue(UpgradeRow row, MainCannonUpgradeScript upgrades, MainCannonStat stat, MainCannonPanel panel, CashScript wallet)
    {
        Row = row;
        gain = new GainLabel(row.Gain, MainCannonUpgradeScript.Entry(stat));
        this.upgrades = upgrades;
        this.stat = stat;
        this.panel = panel;
        this.wallet = wallet;
    }

    public UpgradeRow Row { get; }

    /// <summary>What a press buys and spends, as last shown.</summary>
    public LevelQuote Quote { get; private set; }

    /// <summary>How many times the quote was worked out; stays put while nothing moves.</summary>
    public int Quotes { get; private set; }

    public void Refresh()
    {
        var now = new Inputs(wallet.cash, MainCannonStats.Cost(upgrades, stat), MainCannonStats.Level(upgrades, stat),
            panel.BuyAmount, MainCannonStats.IsUnlocked(upgrades, stat), NumberFormatter.CurrentNotation);
        if (hasShown && now == shown) return;
        shown = now;
        hasShown = true;
        Quotes++;

        var quote = MainCannonStats.Quote(upgrades, stat, now.Amount, now.Balance);
        Quote = quote;
        bool atMax = now.Level >= MainCannonStats.LabelMax(stat);
        // a locked row keeps the one-level price beside its unlock note
        bool bulk = now.Amount > 1 && now.Unlocked;
        Row.ShowOffer(quote.Levels > 0, atMax, bulk);
        int levels = Math.Max(quote.Levels, 1);
        // a press adds what it buys: the levels the cash covers, or the next one it is saving for
        gain.Show(atMax || !now.Unlocked ? 0 : bulk ? levels : 1, upgrades.Stat(stat).value);
        if (!bulk || atMax) return;
        double amount = quote.Levels > 0 ? quote.Spend : now.Cost;
        NumberFormatter.FormatNumber2(amount, Row.BulkCost, Prefix(levels, amount));
    }

    /// <summary>Labels longer than this go on two lines, the count above the amount.</summary>
    public const int OneLineChars = 12;

    // built only when the count or the line break changes, and then the label changes with it
    private string Prefix(int levels, double amount)
    {
        bool twoLines = CountChars(levels) + 1 + AmountChars(amount) > OneLineChars;
        if (levels != prefixLevels || twoLines != prefixTwoLines)
        {
            prefixLevels = levels;
            prefixTwoLines = twoLines;
            prefix = "×" + levels.ToString(CultureInfo.InvariantCulture) + (twoLines ? "\n" : " ");
        }
        return prefix;
    }

    private static int CountChars(int levels) => 1 + (levels >= 1000 ? levels >= 10000 ? 5 : 4 : levels >= 100 ? 3 : levels >= 10 ? 2 : 1);

    // what the one-decimal amount format writes, in the notation in force
    private static int AmountChars(double amount) => NumberFormatter.Length2(amount);

    // the notation decides how long the price is, and so where the line breaks
    private readonly record struct Inputs(double Balance, double Cost, int Level, int Amount, bool Unlocked, NumberNotation Notation);
}
