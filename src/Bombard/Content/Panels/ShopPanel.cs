using Bombard.Scripts.Helper;
using Bombard.Scripts.Money;

namespace Bombard.Content;

/// <summary>
/// The shop tab: the four cash packs of <see cref="ShopManager"/>, each with the cash it pays
/// now, its price in gems and a buy button that is dimmed while the gems do not cover the price.
/// A pack the gems cover asks once before it is bought (<see cref="SpendConfirmation"/>).
/// </summary>
public sealed class ShopPanel
{
    private static readonly string[] titles = { "Cash Pouch", "Cash Bag", "Cash Chest", "Cash Vault" };

    private readonly ShopManager shop;
    private readonly CashScript wallet;
    private readonly SpendConfirmation spend;
    private readonly UpgradeRow[] rows = new UpgradeRow[4];
    private readonly UiText[] amounts = new UiText[4];

    public ShopPanel(UiGroup canvas, ShopManager shop, CashScript wallet, Scene scene, SpendConfirmation spend)
    {
        this.shop = shop;
        this.wallet = wallet;
        this.spend = spend;
        Root = PanelLayout.Frame(canvas, "Shop", "Cash Shop", titleWidth: 300, out var header);

        for (int i = 0; i < rows.Length; i++)
        {
            var type = (ShopScript.CurrencyType)i;
            var row = new UpgradeRow(Root, type.ToString(), i, titles[i], Sprites.IconGem, lockable: false);
            row.Description.At(PanelLayout.DescriptionX, 1, 130, PanelLayout.RowHeight - 2);
            // the pack's cash takes the level's place: a pack has no level
            amounts[i] = row.Root.Add(new UiText(type + "AmountText") { FontSize = 15, Align = TextAlign.Left, Color = PanelLayout.Ink });
            amounts[i].At(PanelLayout.DescriptionX + 132, 4, PanelLayout.CostIconX - PanelLayout.DescriptionX - 136, PanelLayout.RowHeight - 8);
            NumberFormatter.FormatNumber(ShopScript.PackCost(type), row.Cost);
            var go = new GameObject(type + "Pack");
            var pack = go.AddComponent(new ShopScript { shopManager = shop, currencyType = type });
            scene.Add(go);
            row.Button.Clicked += () => Buy(pack);
            rows[i] = row;
        }
        shop.cash1AmountText = amounts[0];
        shop.cash2AmountText = amounts[1];
        shop.cash3AmountText = amounts[2];
        shop.cash4AmountText = amounts[3];
    }

    public UiGroup Root { get; }
    public IReadOnlyList<UpgradeRow> Rows => rows;

    public UpgradeRow Row(ShopScript.CurrencyType type) => rows[(int)type];
    public UiText Amount(ShopScript.CurrencyType type) => amounts[(int)type];

    /// <summary>A pack's button: the question first, when the gems cover the pack (otherwise the
    /// purchase, which then buys nothing, goes ahead as it always did).</summary>
    public void Buy(ShopScript pack)
    {
        var type = pack.currencyType;
        double cost = ShopScript.PackCost(type);
        if (cost > wallet.gem)
        {
            pack.Purchase();
            return;
        }
        spend.Ask(Question(type), pack.Purchase);
    }

    /// <summary>"Spend 50 gems on a Cash Pouch (12.50K cash)?"</summary>
    public string Question(ShopScript.CurrencyType type) =>
        "Spend " + NumberFormatter.Format(ShopScript.PackCost(type)) + " gems on a " + titles[(int)type] + " (" + amounts[(int)type].Text + ")?";

    /// <summary>The packs' cash as it stands; labels are rebuilt only when their characters change.</summary>
    public void Refresh() => shop.CashText();

    /// <summary>Each pack's button dims, like every buy button, while the gems do not cover it.</summary>
    public void AddBuyCues(BuyCueManager cues)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            double cost = ShopScript.PackCost((ShopScript.CurrencyType)i);
            cues.Add(rows[i], () => cost <= wallet.gem, () => false);
        }
    }
}
