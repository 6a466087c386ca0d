using System.Globalization;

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
    private Inputs shown;
    private bool hasShown;
    private int prefixLevels = -1;
    private string prefix = "";

    public MainCannonBuyCue(UpgradeRow row, MainCannonUpgradeScript upgrades, MainCannonStat stat, MainCannonPanel panel, CashScript wallet)
    {
        Row = row;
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
            panel.BuyAmount, MainCannonStats.IsUnlocked(upgrades, stat));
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
        if (!bulk || atMax) return;
        if (quote.Levels > 0) NumberFormatter.FormatNumber2(quote.Spend, Row.BulkCost, Prefix(quote.Levels));
        else NumberFormatter.FormatNumber2(now.Cost, Row.BulkCost, Prefix(1));
    }

    // built only when the count changes, and then the label changes with it
    private string Prefix(int levels)
    {
        if (levels != prefixLevels)
        {
            prefixLevels = levels;
            prefix = "×" + levels.ToString(CultureInfo.InvariantCulture) + " ";
        }
        return prefix;
    }

    private readonly record struct Inputs(double Balance, double Cost, int Level, int Amount, bool Unlocked);
}
