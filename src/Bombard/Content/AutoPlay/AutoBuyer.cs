using Bombard.Scripts.Money;
using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// A simple spending policy for headless play: buy the cheapest main cannon level while the
/// cash covers it, then the cheapest gem upgrade while the gems do. Every level goes through the
/// panels' own one-level purchases, so prices, caps and quest reports are the player's.
/// </summary>
public sealed class AutoBuyer
{
    private readonly MainCannonUpgradeScript mainUpgrades;
    private readonly CashUpgradeScript cashUpgrades;
    private readonly CashScript wallet;

    public AutoBuyer(MainCannonUpgradeScript mainUpgrades, CashUpgradeScript cashUpgrades, CashScript wallet)
    {
        this.mainUpgrades = mainUpgrades;
        this.cashUpgrades = cashUpgrades;
        this.wallet = wallet;
    }

    public static AutoBuyer For(GameScene game) => new(game.MainCannonUpgrades, game.CashUpgrades, game.Wallet);

    public int MainCannonLevelsBought { get; private set; }
    public int GemLevelsBought { get; private set; }

    /// <summary>Spends while anything is affordable; returns the levels bought by this call.</summary>
    public int BuyAffordable() => BuyCannonLevels() + BuyGemLevels();

    /// <summary>The cheapest main cannon level while the cash above <paramref name="reserve"/>
    /// covers it; tap damage only when <paramref name="withTapDamage"/>. Returns the levels bought.</summary>
    public int BuyCannonLevels(double reserve = 0, bool withTapDamage = true)
    {
        int main = 0;
        while (CheapestMainCannonLevel(mainUpgrades, withTapDamage) is { } stat && Affordable(MainCannonStats.Cost(mainUpgrades, stat) + reserve, wallet.cash))
        {
            int before = MainCannonStats.Level(mainUpgrades, stat);
            MainCannonStats.Upgrade(mainUpgrades, stat);
            if (MainCannonStats.Level(mainUpgrades, stat) == before) break;
            main++;
        }
        if (main > 0)
        {
            mainUpgrades.UpdateUpgradeTexts();
            mainUpgrades.UpdateCostTexts();
        }
        MainCannonLevelsBought += main;
        return main;
    }

    /// <summary>The cheapest gem upgrade while the gems cover it; returns the levels bought.</summary>
    public int BuyGemLevels()
    {
        int gems = 0;
        while (CheapestGemUpgrade(cashUpgrades) is { } stat && Affordable(CashUpgradeStats.Cost(cashUpgrades, stat), wallet.gem))
        {
            int before = CashUpgradeStats.Level(cashUpgrades, stat);
            CashUpgradeStats.Upgrade(cashUpgrades, stat);
            if (CashUpgradeStats.Level(cashUpgrades, stat) == before) break;
            gems++;
        }
        GemLevelsBought += gems;
        return gems;
    }

    /// <summary>The lowest-priced stat the panel offers (unlocked, below its label maximum);
    /// the first in panel order on a tie; none when all are capped.</summary>
    public static MainCannonStat? CheapestMainCannonLevel(MainCannonUpgradeScript u, bool withTapDamage = true)
    {
        MainCannonStat? best = null;
        double bestCost = double.PositiveInfinity;
        for (int i = 0; i < MainCannonStats.Count; i++)
        {
            var stat = (MainCannonStat)i;
            if (!MainCannonStats.IsOffered(u, stat) || (stat == MainCannonStat.TapDamage && !withTapDamage)) continue;
            double cost = MainCannonStats.Cost(u, stat);
            if (best == null || cost < bestCost)
            {
                best = stat;
                bestCost = cost;
            }
        }
        return best;
    }

    public static CashUpgradeStat? CheapestGemUpgrade(CashUpgradeScript u)
    {
        CashUpgradeStat? best = null;
        double bestCost = double.PositiveInfinity;
        for (int i = 0; i < CashUpgradeStats.Count; i++)
        {
            var stat = (CashUpgradeStat)i;
            if (!CashUpgradeStats.IsOffered(u, stat)) continue;
            double cost = CashUpgradeStats.Cost(u, stat);
            if (best == null || cost < bestCost)
            {
                best = stat;
                bestCost = cost;
            }
        }
        return best;
    }

    // the purchase rules refuse an empty balance even for a free level
    internal static bool Affordable(double cost, double balance) => cost <= balance && balance != 0;
}
