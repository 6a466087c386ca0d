using Bombard.Scripts.Helper;

namespace Bombard.Scripts.Money;

/// <summary>
/// The cash shop: four packs of cash for gems, each worth more as the stage and the cash of the
/// run grow, so a pack stays worth its gems all game long.
/// </summary>
public sealed class ShopManager : Component
{
    public const string AmountSuffix = " cash";

    public static ShopManager? instance => Scene.InstanceOf<ShopManager>();

    [Wired] public CashScript cashScript = null!;
    [Wired] public ICurrentStage levelGenerator = null!;
    public UiText? cash1AmountText, cash2AmountText, cash3AmountText, cash4AmountText;

    protected internal override void Awake() => SetSingleInstance(this);

    /// <summary>Pays <paramref name="cost"/> gems for the pack of <paramref name="percentage"/>;
    /// a balance that does not cover it changes nothing.</summary>
    public void PurchaseCash(double cost, float percentage)
    {
        var wallet = Wallet;
        if (!(cost <= wallet.gem)) return;
        wallet.PurchaseWithGems(cost);
        wallet.AddCash(CalculateCash(percentage));
        CashText();
    }

    /// <summary>The cash of a pack: a base from the run's cash and the stage, raised by the percentage.</summary>
    public double CalculateCash(float percentage)
    {
        var wallet = Wallet;
        int stage = levelGenerator.CurrentStage;
        // the factor is single precision: 0.01f widens to 0.009999999776482582
        double baseCash = wallet.totalCash * 0.01f + 10000 + stage;
        return baseCash + baseCash * percentage;
    }

    public void CashText()
    {
        Write(cash1AmountText, ShopScript.PackPercentage(ShopScript.CurrencyType.cash1));
        Write(cash2AmountText, ShopScript.PackPercentage(ShopScript.CurrencyType.cash2));
        Write(cash3AmountText, ShopScript.PackPercentage(ShopScript.CurrencyType.cash3));
        Write(cash4AmountText, ShopScript.PackPercentage(ShopScript.CurrencyType.cash4));
    }

    private void Write(UiText? text, float percentage)
    {
        if (text != null) NumberFormatter.FormatNumber3(CalculateCash(percentage), text, AmountSuffix);
    }

    private CashScript Wallet => cashScript;
}
