using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// The cues of a row whose press buys one level: the button is dimmed while the next level is
/// out of reach and the price is hidden once the stat is at its maximum. Any panel can give its
/// rows one, with two cheap questions about its own stat and currency.
/// </summary>
public sealed class LevelBuyCue : IBuyCue
{
    private readonly Func<bool> canBuy;
    private readonly Func<bool> atMax;
    private readonly GainLabel? gain;

    private readonly StatLevel? stat;

    /// <param name="stat">The stat a press levels, whose gain the row shows; null for a one-time item.</param>
    public LevelBuyCue(UpgradeRow row, Func<bool> canBuy, Func<bool> atMax, StatLevel? stat = null)
    {
        Row = row;
        this.canBuy = canBuy;
        this.atMax = atMax;
        this.stat = stat;
        if (stat != null) gain = new GainLabel(row.Gain, stat.Stat);
    }

    public UpgradeRow Row { get; }

    public void Refresh()
    {
        bool top = atMax();
        Row.ShowOffer(canBuy(), top, bulk: false);
        gain?.Show(top ? 0 : 1, stat?.value ?? 0);
    }
}
