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

    public LevelBuyCue(UpgradeRow row, Func<bool> canBuy, Func<bool> atMax)
    {
        Row = row;
        this.canBuy = canBuy;
        this.atMax = atMax;
    }

    public UpgradeRow Row { get; }

    public void Refresh() => Row.ShowOffer(canBuy(), atMax(), bulk: false);
}
