namespace Bombard.Scripts.Money;

/// <summary>One pack button of the cash shop: names its pack and buys it when pressed.</summary>
public sealed class ShopScript : Component
{
    public enum CurrencyType
    {
        cash1,
        cash2,
        cash3,
        cash4,
    }

    [Wired] public ShopManager shopManager = null!;
    public CurrencyType currencyType;

    public void Purchase()
    {
        if (shopManager == null || !IsPack(currencyType)) return;
        shopManager.PurchaseCash(PackCost(currencyType), PackPercentage(currencyType));
    }

    public static bool IsPack(CurrencyType type) => type >= CurrencyType.cash1 && type <= CurrencyType.cash4;

    /// <summary>The price in gems.</summary>
    public static double PackCost(CurrencyType type) => type switch
    {
        CurrencyType.cash1 => 50,
        CurrencyType.cash2 => 100,
        CurrencyType.cash3 => 150,
        CurrencyType.cash4 => 200,
        _ => 0,
    };

    /// <summary>How much the pack adds on top of its base.</summary>
    public static float PackPercentage(CurrencyType type) => type switch
    {
        CurrencyType.cash1 => 0.25f,
        CurrencyType.cash2 => 1f,
        CurrencyType.cash3 => 3.5f,
        CurrencyType.cash4 => 10f,
        _ => 0f,
    };
}
