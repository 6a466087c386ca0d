using Bombard.Content;
using Xunit.Abstractions;

namespace Bombard.Tests.Upgrade;

/// <summary>The auto-buying policy of headless play, and what buying does for progress.</summary>
public class AutoBuyerTests
{
    private readonly ITestOutputHelper output;

    public AutoBuyerTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_cheapest_offered_level_skips_locked_and_capped_stats_and_prefers_panel_order_on_ties()
    {
        using var game = UpgradeGame.Build();
        var u = game.MainCannonUpgrades;
        Assert.Equal(MainCannonStat.TapDamage, AutoBuyer.CheapestMainCannonLevel(u));

        u.tapDamageCost = 2;
        Assert.Equal(MainCannonStat.TapDamage, AutoBuyer.CheapestMainCannonLevel(u));
        u.tapDamageLv = MainCannonUpgradeScript.Entry(MainCannonStat.TapDamage).MaxLevel;
        u.damageLv = MainCannonUpgradeScript.Entry(MainCannonStat.Damage).LabelMax;
        u.doubleShotCost = 1;
        Assert.Equal(MainCannonStat.CannonBallSpd, AutoBuyer.CheapestMainCannonLevel(u));
        u.isDoubleShotUnlocked = true;
        Assert.Equal(MainCannonStat.DoubleShot, AutoBuyer.CheapestMainCannonLevel(u));

        game.CashUpgrades.brickCashLv = CashUpgradeScript.Entry(CashUpgradeStat.BrickCash).MaxLevel;
        Assert.Equal(CashUpgradeStat.StartCash, AutoBuyer.CheapestGemUpgrade(game.CashUpgrades));
    }

    [Fact]
    public void Buying_spends_cash_on_the_cheapest_cannon_levels_then_gems_on_the_cheapest_income_levels()
    {
        using var game = UpgradeGame.Build(cash: 10, gems: 3);
        var buyer = AutoBuyer.For(game);
        int bought = buyer.BuyAffordable();

        var u = game.MainCannonUpgrades;
        // tap damage 1, 2, then damage 2, then tap damage 3 (1+2+2+3 = 8); 2 left is below every price
        Assert.Equal((3, 1), (u.tapDamageLv, u.damageLv));
        Assert.Equal(2.0, game.Wallet.cash);
        Assert.Equal((3, 0.0), (game.CashUpgrades.brickCashLv + game.CashUpgrades.startCashLv, game.Wallet.gem));
        Assert.Equal((4, 3, 7), (buyer.MainCannonLevelsBought, buyer.GemLevelsBought, bought));
        Assert.Equal("Lv 3", u.tapDamageLvText!.Text);
        Assert.Equal(0, buyer.BuyAffordable());
    }

    [Fact]
    public void Ten_minutes_of_buying_the_cheapest_cannon_level_reach_a_higher_stage_than_not_buying()
    {
        const int seed = 3;
        int idle = PlayTenMinutes(seed, buy: false, out _);
        int buying = PlayTenMinutes(seed, buy: true, out var buyer);
        output.WriteLine($"after 10 minutes: stage {idle} without buying, {buying} buying {buyer!.MainCannonLevelsBought} cannon and {buyer.GemLevelsBought} gem levels");

        Assert.True(buying > idle, $"buying reached stage {buying}, not buying {idle}");
        Assert.True(buyer.MainCannonLevelsBought > 10);
    }

    private static int PlayTenMinutes(int seed, bool buy, out AutoBuyer? buyer)
    {
        using var game = SceneBuilder.Build(new SceneServices { Random = new RandomSource(seed) });
        buyer = buy ? AutoBuyer.For(game) : null;
        for (int second = 0; second < 600; second++)
        {
            game.Play(1f);
            buyer?.BuyAffordable();
        }
        Assert.Equal(0, game.Scene.FaultCount);
        return game.LevelGenerator.currentStage;
    }
}
