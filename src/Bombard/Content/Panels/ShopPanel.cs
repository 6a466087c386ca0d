using Bombard.Scripts.Helper;
using Bombard.Scripts.Money;

namespace Bombard.Content;

/// <summary>
/// The shop tab: the four cash packs of <see cref="ShopManager"/>, each with the cash it pays
/// now, its price in gems and a buy button that is dimmed while the gems do not cover the price.
/// </summary>
public sealed class ShopPanel
{
    private static readonly string[] titles = { "Cash Pouch", "Cash Bag", "Cash Chest", "Cash Vault" };

    private readonly ShopManager shop;
    private readonly CashScript wallet;
    private readonly UpgradeRow[] rows = new UpgradeRow[4];
    private readonly UiText[] amounts = new UiText[4];

    public ShopPanel(UiGroup canvas, ShopManager shop, CashScript wallet, Scene scene)
    {
        this.shop = shop;
        this.wallet = wallet;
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
            row.Button.Clicked += pack.Purchase;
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
