using Bombard.Scripts.Money;
using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// Spends gems the way a player who reads the panels would: brick cash (every brick and every
/// stage pays more, for good) first; once the mini cannon panel opens, its one-time items as soon
/// as they are affordable and then its chances wherever they are cheaper than the next brick-cash
/// level; and a cash pack when the cash it pays now is worth more than what the same gems in brick
/// cash would earn over the next <see cref="PackHorizonSeconds"/>. Everything goes through the
/// operations the panels' buttons call.
/// </summary>
public sealed class GemSpender
{
    /// <summary>Game seconds over which a brick-cash level's extra income is weighed against a pack.</summary>
    public const double PackHorizonSeconds = 3600;

    private static readonly ShopScript.CurrencyType[] packsLargestFirst =
        [ShopScript.CurrencyType.cash4, ShopScript.CurrencyType.cash3, ShopScript.CurrencyType.cash2, ShopScript.CurrencyType.cash1];

    private readonly GameScene game;

    public GemSpender(GameScene game) => this.game = game;

    public int GemLevelsBought { get; private set; }
    public int MiniCannonLevelsBought { get; private set; }
    public int PacksBought { get; private set; }

    /// <summary>Spends the gems above <paramref name="reserve"/>; <paramref name="income"/> is the
    /// run's cash per game second lately. Returns the purchases made.</summary>
    public int Spend(double reserve, double income)
    {
        int bought = BuyOneTimeItems(reserve) + BuyPacks(reserve, income);
        var cash = game.CashUpgrades;
        var mini = game.MiniCannonUpgrades;
        var wallet = game.Wallet;
        while (true)
        {
            double brickCost = CashUpgradeStats.IsOffered(cash, CashUpgradeStat.BrickCash) ? CashUpgradeStats.Cost(cash, CashUpgradeStat.BrickCash) : double.PositiveInfinity;
            var chance = CheapestOpenChance();
            double chanceCost = chance is { } c ? MiniCannonStats.Cost(mini, c) : double.PositiveInfinity;
            if (chance is { } pick && chanceCost < brickCost)
            {
                if (!AutoBuyer.Affordable(chanceCost + reserve, wallet.gem)) break;
                int before = MiniCannonStats.Level(mini, pick);
                MiniCannonStats.Upgrade(mini, pick);
                if (MiniCannonStats.Level(mini, pick) == before) break;
                MiniCannonLevelsBought++;
            }
            else
            {
                if (!double.IsFinite(brickCost) || !AutoBuyer.Affordable(brickCost + reserve, wallet.gem)) break;
                int before = cash.brickCashLv;
                CashUpgradeStats.Upgrade(cash, CashUpgradeStat.BrickCash);
                if (cash.brickCashLv == before) break;
                GemLevelsBought++;
            }
            bought++;
        }
        return bought;
    }

    // the dual cannon and the power ball, as soon as their cannon is on the field
    private int BuyOneTimeItems(double reserve)
    {
        var mini = game.MiniCannonUpgrades;
        var unlocks = game.MiniCannonManager;
        double gems = game.Wallet.gem;
        int bought = 0;
        if (unlocks.isLeftMiniCannonUnlocked && !mini.isDualCannonUnlocked && AutoBuyer.Affordable(mini.dualCannonCost + reserve, gems))
        {
            mini.PurchaseDualCannon();
            if (mini.isDualCannonUnlocked) bought++;
        }
        gems = game.Wallet.gem;
        if (unlocks.isRightMiniCannonUnlocked && !mini.isPowerBallUnlocked && AutoBuyer.Affordable(mini.powerBallCost + reserve, gems))
        {
            mini.PurchasePowerball();
            if (mini.isPowerBallUnlocked) bought++;
        }
        if (bought > 0) game.MiniCannonPanel.Refresh();
        MiniCannonLevelsBought += bought;
        return bought;
    }

    /// <summary>The largest affordable pack, when its cash now beats what its gems would earn in brick cash over the horizon.</summary>
    private int BuyPacks(double reserve, double income)
    {
        var wallet = game.Wallet;
        var cash = game.CashUpgrades;
        foreach (var type in packsLargestFirst)
        {
            double price = ShopScript.PackCost(type);
            if (!AutoBuyer.Affordable(price + reserve, wallet.gem)) continue;
            double pays = game.Progression.Shop.CalculateCash(ShopScript.PackPercentage(type));
            double levels = CashUpgradeStats.IsOffered(cash, CashUpgradeStat.BrickCash) ? price / Math.Max(1, cash.brickCashCost) : 0;
            double gain = levels * CashUpgradeScript.BrickCashIncrease / (1 + cash.brickCash) * income * PackHorizonSeconds;
            if (pays <= gain) return 0;
            if (!game.Progression.ShopPanel.Row(type).Button.Click()) return 0;
            // the pack asks first: the player meant it
            if (game.SpendConfirmation.IsAsking) game.SpendConfirmation.YesButton.Click();
            game.Progression.ShopPanel.Refresh();
            PacksBought++;
            return 1;
        }
        return 0;
    }

    // a chance of an unlocked mini cannon, the cheapest first
    private MiniCannonStat? CheapestOpenChance()
    {
        var mini = game.MiniCannonUpgrades;
        var unlocks = game.MiniCannonManager;
        MiniCannonStat? best = null;
        double bestCost = double.PositiveInfinity;
        for (int i = 0; i < MiniCannonStats.Count; i++)
        {
            var stat = (MiniCannonStat)i;
            bool open = stat is MiniCannonStat.PiercingShot or MiniCannonStat.RapidFire ? unlocks.isLeftMiniCannonUnlocked : unlocks.isRightMiniCannonUnlocked;
            if (!open || !MiniCannonStats.IsOffered(mini, stat)) continue;
            double cost = MiniCannonStats.Cost(mini, stat);
            if (cost < bestCost)
            {
                best = stat;
                bestCost = cost;
            }
        }
        return best;
    }
}
