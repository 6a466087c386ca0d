/*
 * Checks the gem shop, where a pack pays a base times one plus its multiplier, the base being a
 * hundredth of the run's total cash plus 10000 plus the stage. The tests start a scene through
 * ProgressionGame, set the wallet by hand and compare the calculator, the panel texts and the
 * affordable rows. Purchases go through the row button and the spend confirmation, except where
 * the script is called directly.
 */
using Bombard.Content;

namespace Bombard.Tests.Progression;

public class ShopTests
{
    /// <summary>
    /// The order matches the expected arrays in the tests, which are compared position by position.
    /// </summary>
    private static readonly ShopScript.CurrencyType[] packs =
        { ShopScript.CurrencyType.cash1, ShopScript.CurrencyType.cash2, ShopScript.CurrencyType.cash3, ShopScript.CurrencyType.cash4 };

    // a press, and "Yes" to the question it asks
    private static void Buy(GameScene game, ShopScript.CurrencyType pack)
    {
        // The question opens only if the gems cover the pack, so the wallet must be filled before
        // this is called.
        Assert.True(game.Progression.ShopPanel.Row(pack).Button.Click());
        Assert.True(game.SpendConfirmation.YesButton.Click());
    }

    [Fact]
    public void At_stage_1_with_nothing_gained_the_packs_read_from_a_base_of_10001()
    {
        using var game = ProgressionGame.AtStage(1);
        game.Wallet.totalCash = 0;
        var panel = game.Progression.ShopPanel;
        panel.Refresh();
        game.Panels.BuyCues.RefreshAll();
        Assert.Equal(10001 * 1.25, game.Progression.Shop.CalculateCash(0.25f));
        Assert.Equal(new[] { "12.50K cash", "20.00K cash", "45.00K cash", "110.00K cash" }, packs.Select(p => panel.Amount(p).Text));
        Assert.Equal(new[] { "50", "100", "150", "200" }, packs.Select(p => panel.Row(p).Cost.Text));
    }

    [Fact]
    public void The_run_cash_counts_with_the_single_precision_hundredth()
    {
        using var game = ProgressionGame.AtStage(37);
        game.Wallet.totalCash = 1e9;
        // 0.01f widened to double is slightly under a hundredth: 1e9 times it is about 9999999.78,
        // so a double 0.01 would miss the expected amount by about 2.5 after the factor 11.
        double baseCash = 1e9 * 0.009999999776482582 + 10000 + 37;
        Assert.Equal(baseCash * 11, game.Progression.Shop.CalculateCash(10f));
    }

    [Fact]
    public void Exactly_100_gems_buy_the_second_pack_and_the_next_packs_grow()
    {
        using var game = ProgressionGame.AtStage(1);
        game.Wallet.cash = 0;
        game.Wallet.totalCash = 0;
        game.Wallet.gem = 100;
        var panel = game.Progression.ShopPanel;
        panel.Refresh();
        game.Panels.BuyCues.RefreshAll();
        Assert.True(panel.Row(ShopScript.CurrencyType.cash2).Affordable);
        Assert.False(panel.Row(ShopScript.CurrencyType.cash3).Affordable);

        Buy(game, ShopScript.CurrencyType.cash2);

        Assert.Equal(0, game.Wallet.gem);
        Assert.Equal(20002, game.Wallet.cash);
        Assert.Equal(20002, game.Wallet.totalCash);
        Assert.Equal(NumberFormatter.Format3(game.Progression.Shop.CalculateCash(0.25f), ShopManager.AmountSuffix),
            panel.Amount(ShopScript.CurrencyType.cash1).Text);
        // The 20002 just bought also went into totalCash, so the base rises by about 200 and the
        // first pack from about 12501 to about 12751.
        Assert.True(game.Progression.Shop.CalculateCash(0.25f) > 10001 * 1.25);
        panel.Refresh();
        game.Panels.BuyCues.RefreshAll();
        Assert.All(packs, p => Assert.False(panel.Row(p).Affordable));
    }

    [Fact]
    public void With_49_gems_the_first_pack_changes_nothing()
    {
        using var game = ProgressionGame.AtStage(1);
        game.Wallet.gem = 49;
        double cash = game.Wallet.cash;
        // Calling the script directly passes by the button and the question, so the purchase
        // itself has to refuse 49 gems against a cost of 50.
        new ShopScript { shopManager = game.Progression.Shop, currencyType = ShopScript.CurrencyType.cash1 }.Purchase();
        Assert.Equal(49, game.Wallet.gem);
        Assert.Equal(cash, game.Wallet.cash);
    }

    [Fact]
    public void The_open_shop_keeps_its_amounts_current_as_the_run_earns()
    {
        using var game = ProgressionGame.AtStage(1);
        Assert.True(game.Progression.ShopToggle.Press());
        game.Wallet.AddCash(5e6);
        game.Wallet.gem = 150;
        // No refresh is called by hand, so this one frame must update both amounts and
        // affordability; 150 gems exactly meet the third cost.
        game.Scene.Step(GameScene.FrameTime);
        var panel = game.Progression.ShopPanel;
        Assert.Equal(NumberFormatter.Format3(game.Progression.Shop.CalculateCash(10f), ShopManager.AmountSuffix),
            panel.Amount(ShopScript.CurrencyType.cash4).Text);
        Assert.True(panel.Row(ShopScript.CurrencyType.cash3).Affordable);
        Assert.False(panel.Row(ShopScript.CurrencyType.cash4).Affordable);
    }
}
