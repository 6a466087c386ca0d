using Bombard.Content;

namespace Bombard.Tests.Upgrade;

/// <summary>The cash panel's four gem-bought income upgrades.</summary>
public class CashUpgradeTests
{
    private const string Red = "#8B0000";

    [Fact]
    public void A_new_game_shows_the_four_descriptions_and_gem_prices()
    {
        using var game = UpgradeGame.Build();
        var u = game.CashUpgrades;

        Assert.Equal($"Earn <color={Red}>0.00</color> extra cash for blasting bricks", u.brickCashText!.Text);
        Assert.Equal($"Start each prestige with <color={Red}>0.00</color> bonus cash", u.startCashText!.Text);
        Assert.Equal($"Earn <color={Red}>0.00</color>% more cash each stage", u.stageEarningsText!.Text);
        Assert.Equal($"Extend your idle duration time by <color={Red}>0.00</color> minutes", u.idleDurationText!.Text);
        Assert.Equal(new[] { "1", "1", "2", "2" }, game.Panels.Cash.Rows.Select(r => r.Cost.Text).ToArray());
        Assert.All(game.Panels.Cash.Rows, r => Assert.Equal(("Lv 0", true), (r.Level.Text, r.Button.Visible)));
    }

    [Theory]
    [InlineData(CashUpgradeStat.BrickCash, 0.05f, 1.0)]
    [InlineData(CashUpgradeStat.StartCash, 50f, 1.0)]
    [InlineData(CashUpgradeStat.StageEarnings, 0.05f, 2.0)]
    [InlineData(CashUpgradeStat.IdleDuration, 3.6f, 2.0)]
    public void A_balance_equal_to_the_price_buys_one_level_and_shows_it_at_once(CashUpgradeStat stat, float increase, double price)
    {
        using var game = UpgradeGame.Build(gems: price);
        var u = game.CashUpgrades;
        CashUpgradeStats.Upgrade(u, stat);

        Assert.Equal(1, CashUpgradeStats.Level(u, stat));
        Assert.Equal(increase, stat switch
        {
            CashUpgradeStat.BrickCash => u.BrickCash,
            CashUpgradeStat.StartCash => u.StartCash,
            CashUpgradeStat.StageEarnings => u.StageEarnings,
            _ => u.IdleDuration,
        });
        Assert.Equal(0.0, game.Wallet.gem);
        Assert.Equal("Lv 1", game.Panels.Cash.Row(stat).Level.Text);
        Assert.Equal("0", game.Wallet.gemText.Text);
    }

    [Fact]
    public void Three_brick_cash_levels_read_fifteen_hundredths_and_the_sixth_and_eleventh_cost_two_and_four()
    {
        using var game = UpgradeGame.Build(gems: 100);
        var u = game.CashUpgrades;
        var paid = new List<double>();
        for (int i = 0; i < 11; i++)
        {
            paid.Add(u.brickCashCost);
            u.UpgradeBrickCash();
            if (i == 2) Assert.Equal($"Earn <color={Red}>0.15</color> extra cash for blasting bricks", u.brickCashText!.Text);
        }
        Assert.Equal(new[] { 1.0, 1, 1, 1, 1, 2, 2, 2, 2, 2, 4 }, paid);
    }

    [Fact]
    public void Idle_duration_stops_at_level_one_hundred_with_its_button_hidden()
    {
        using var game = UpgradeGame.Build(gems: 1e6);
        var u = game.CashUpgrades;
        for (int i = 0; i < 105; i++) u.UpgradeIdleDuration();

        Assert.Equal(100, u.idleDurationLv);
        Assert.Equal(360f, u.idleDuration, 2);
        Assert.Equal(("Max", false), (u.idleDurationLvText!.Text, u.idleDurationButton!.Visible));
        Assert.Equal($"Extend your idle duration time by <color={Red}>360.00</color> minutes", u.idleDurationText!.Text);
    }

    [Theory]
    [InlineData(CashUpgradeStat.BrickCash, CashUpgradeStat.StartCash, CashUpgradeStat.BrickCash)]
    [InlineData(CashUpgradeStat.StartCash, CashUpgradeStat.StageEarnings, CashUpgradeStat.StartCash)]
    [InlineData(CashUpgradeStat.StageEarnings, CashUpgradeStat.IdleDuration, CashUpgradeStat.StageEarnings)]
    [InlineData(CashUpgradeStat.IdleDuration, CashUpgradeStat.BrickCash, CashUpgradeStat.BrickCash)]
    public void A_quick_step_buys_the_first_flagged_stat_and_nothing_without_a_flag(CashUpgradeStat a, CashUpgradeStat b, CashUpgradeStat bought)
    {
        using var game = UpgradeGame.Build(gems: 100);
        var u = game.CashUpgrades;
        u.QuickPowerUp();
        Assert.Equal(100.0, game.Wallet.gem);

        CashUpgradeStats.SetQuick(u, a, true);
        CashUpgradeStats.SetQuick(u, b, true);
        u.QuickPowerUp();
        for (int i = 0; i < CashUpgradeStats.Count; i++)
            Assert.Equal((CashUpgradeStat)i == bought ? 1 : 0, CashUpgradeStats.Level(u, (CashUpgradeStat)i));

        u.ResetBools();
        Assert.False(u.IsBrickCash || u.IsStartCash || u.IsStageEarnings || u.IsIdleDuration);
    }

    [Fact]
    public void Saving_and_loading_copy_all_twelve_fields()
    {
        using var game = UpgradeGame.Build(gems: 100);
        var u = game.CashUpgrades;
        for (int i = 0; i < 6; i++) u.UpgradeStartCash();
        u.UpgradeIdleDuration();
        var data = new SaveData();
        u.SaveData(data);
        var d = data.upgradeCashData;
        Assert.Equal((300f, 2.0, 6, 3.6f, 2.0, 1), (d.startCash, d.startCashCost, d.startCashLv, d.idleDuration, d.idleDurationCost, d.idleDurationLv));

        var fresh = new CashUpgradeScript();
        fresh.LoadData(data);
        Assert.Equal((300f, 2.0, 6, 0f, 1.0, 0, 0f, 2.0, 0, 3.6f, 2.0, 1),
            (fresh.StartCash, fresh.StartCashCost, fresh.StartCashLv, fresh.BrickCash, fresh.BrickCashCost, fresh.BrickCashLv,
             fresh.StageEarnings, fresh.StageEarningsCost, fresh.StageEarningsLv, fresh.IdleDuration, fresh.IdleDurationCost, fresh.IdleDurationLv));
    }
}
