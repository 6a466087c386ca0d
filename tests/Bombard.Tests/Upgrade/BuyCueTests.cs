using Bombard.Content;

namespace Bombard.Tests.Upgrade;

/// <summary>What the buy buttons tell before a press: whether the balance covers it, what it will
/// spend for how many levels, and no price once a stat is at its maximum.</summary>
public class BuyCueTests
{
    private static void Frame(GameScene game) => game.Scene.Step(GameScene.FrameTime);

    private static UiToggle Pick(MainCannonPanel panel, string amount) => amount switch
    {
        "x1" => panel.TimesOne,
        "x5" => panel.TimesFive,
        "x10" => panel.TimesTen,
        _ => panel.MaxAmount,
    };

    [Theory]
    [InlineData("x1")]
    [InlineData("x10")]
    [InlineData("max")]
    public void A_main_cannon_button_lights_up_when_the_cash_reaches_the_next_price_and_dims_below_it(string amount)
    {
        using var game = UpgradeGame.Build(cash: 0.99);
        var panel = game.Panels.MainCannon;
        Pick(panel, amount).Press();
        Frame(game);
        var row = panel.Row(MainCannonStat.TapDamage);
        Assert.False(row.Affordable);
        Assert.True(row.Button.Dimmed);

        // the price of the first level is exactly 1
        game.Wallet.AddCash(0.01);
        Frame(game);
        Assert.True(row.Affordable);
        // ball speed costs 5: still out of reach
        Assert.False(panel.Row(MainCannonStat.CannonBallSpd).Affordable);

        Assert.True(game.Wallet.PurchaseWithCash(0.5));
        Frame(game);
        Assert.False(row.Affordable);
    }

    [Theory]
    [InlineData(1.0, 0.99, false)]
    [InlineData(1.0, 1.0, true)]
    [InlineData(2.0, 1e9, true)]
    // an empty balance is refused even for a free level
    [InlineData(0.0, 0.0, false)]
    [InlineData(0.0, 0.5, true)]
    public void A_cash_panel_button_is_lit_exactly_when_the_gems_buy_the_next_level(double price, double gems, bool lit)
    {
        using var game = UpgradeGame.Build(gems: gems);
        var u = game.CashUpgrades;
        u.startCashCost = price;
        Frame(game);
        var row = game.Panels.Cash.Row(CashUpgradeStat.StartCash);
        Assert.Equal(lit, row.Affordable);

        int before = u.startCashLv;
        u.UpgradeStartCash();
        Assert.Equal(lit, u.startCashLv == before + 1);
    }

    [Fact]
    public void A_gem_purchase_that_empties_the_balance_dims_the_row_at_once()
    {
        using var game = UpgradeGame.Build(gems: 1);
        Frame(game);
        var panel = game.Panels.Cash;
        var row = panel.Row(CashUpgradeStat.BrickCash);
        Assert.True(row.Affordable);
        row.Button.BeginPress();
        row.Button.EndPress();
        Assert.Equal(1, game.CashUpgrades.brickCashLv);
        Assert.False(row.Affordable);
        Assert.False(panel.Row(CashUpgradeStat.StageEarnings).Affordable);
    }

    [Fact]
    public void A_dimmed_button_still_takes_the_press_the_rules_refuse_it_silently_and_the_hold_goes_on()
    {
        using var game = UpgradeGame.Build(cash: 0);
        var u = game.MainCannonUpgrades;
        var row = game.Panels.MainCannon.Row(MainCannonStat.TapDamage);
        int logged = game.Scene.Log.Entries.Count;
        Assert.False(row.Affordable);
        Assert.True(row.Button.CanPress);

        row.Button.BeginPress();
        Assert.True(game.Panels.MainCannonQuick.isUpgrading);
        Assert.Equal((0, 0.0), (u.tapDamageLv, game.Wallet.cash));

        // the cash arrives while the button is held: the hold buys once its delay is over
        game.Wallet.AddCash(3);
        Frame(game);
        Assert.True(row.Affordable);
        Assert.Equal(0, u.tapDamageLv);
        game.Play(0.6f);
        Assert.Equal(2, u.tapDamageLv);
        Assert.False(row.Affordable);
        row.Button.EndPress();
        Assert.False(game.Panels.MainCannonQuick.isUpgrading);
        Assert.Equal(logged, game.Scene.Log.Entries.Count);
    }

    // tap damage prices 1, 2, 3, 4, 5, 6.2499997, 7.2499997, ...: the first seven cost 28.4999995 in all;
    // fire rate crosses its tenth level (×1.3) and stops at its maximum, damage at its label maximum
    [Theory]
    [InlineData("x5", MainCannonStat.TapDamage, 0, 1000.0, 5, "×5 15.0")]
    [InlineData("x10", MainCannonStat.TapDamage, 0, 1000.0, 10, "×10 56.2")]
    [InlineData("x5", MainCannonStat.TapDamage, 0, 12.0, 4, "×4 10.0")]
    [InlineData("x10", MainCannonStat.TapDamage, 0, 12.0, 4, "×4 10.0")]
    [InlineData("max", MainCannonStat.TapDamage, 0, 28.5, 7, "×7 28.4")]
    [InlineData("max", MainCannonStat.TapDamage, 0, 28.4, 6, "×6 21.2")]
    [InlineData("x10", MainCannonStat.FireRate, 5, 1e6, 10, null)]
    [InlineData("max", MainCannonStat.FireRate, 0, 1e6, 100, "×100 361.4K")]
    [InlineData("max", MainCannonStat.Damage, 9995, 1e300, 5, null)]
    [InlineData("max", MainCannonStat.CritDmg, 0, 1e12, 614, "×614 976.4B")]
    // too long for one line: the count goes above the amount
    [InlineData("max", MainCannonStat.TapDamage, 0, 1e30, 3242, "×3242\n992.5Oc")]
    public void The_bulk_label_says_what_one_press_buys_and_exactly_what_it_spends(string amount, MainCannonStat stat, int level,
        double cash, int levels, string? label)
    {
        using var game = UpgradeGame.Build(cash: cash);
        var panel = game.Panels.MainCannon;
        var u = game.MainCannonUpgrades;
        if (level > 0) SetLevel(u, stat, level);
        Pick(panel, amount).Press();
        Frame(game);
        var row = panel.Row(stat);
        var quote = panel.Cue(stat).Quote;

        Assert.Equal(levels, quote.Levels);
        Assert.True(row.BulkCost.Visible);
        Assert.False(row.Cost.Visible);
        Assert.True(row.Affordable);
        string count = "×" + levels, amountText = NumberFormatter.Format2(quote.Spend);
        string gap = count.Length + 1 + amountText.Length > MainCannonBuyCue.OneLineChars ? "\n" : " ";
        Assert.Equal(count + gap + amountText, row.BulkCost.Text);
        if (label != null) Assert.Equal(label, row.BulkCost.Text);

        double before = game.Wallet.cash;
        int levelBefore = MainCannonStats.Level(u, stat);
        row.Button.BeginPress();
        row.Button.EndPress();
        double spent = before - game.Wallet.cash;
        Assert.Equal(levelBefore + levels, MainCannonStats.Level(u, stat));
        Assert.Equal(quote.NextCost, MainCannonStats.Cost(u, stat));
        // the wallet subtracts price by price: at 1e30 that rounds differently from the sum of the prices
        Assert.Equal(quote.Spend, spent, Math.Max(1e-9, before * 1e-12));
        if (before < 1e15) Assert.Equal(NumberFormatter.Format2(spent), NumberFormatter.Format2(quote.Spend));
    }

    [Theory]
    [InlineData("x5")]
    [InlineData("x10")]
    [InlineData("max")]
    public void A_bulk_press_the_cash_does_not_cover_shows_the_next_level_dimmed_and_spends_nothing(string amount)
    {
        using var game = UpgradeGame.Build(cash: 4);
        var panel = game.Panels.MainCannon;
        Pick(panel, amount).Press();
        Frame(game);
        var row = panel.Row(MainCannonStat.CannonBallSpd);
        Assert.Equal(("×1 5.0", false), (row.BulkCost.Text, row.Affordable));

        row.Button.BeginPress();
        row.Button.EndPress();
        Assert.Equal((0, 4.0), (game.MainCannonUpgrades.cannonBallSpdLv, game.Wallet.cash));
    }

    [Fact]
    public void A_locked_row_keeps_its_one_level_price_whatever_the_buy_amount()
    {
        using var game = UpgradeGame.Build(cash: 1e6);
        var panel = game.Panels.MainCannon;
        panel.TimesTen.Press();
        Frame(game);
        var row = panel.Row(MainCannonStat.DoubleShot);
        Assert.False(row.Button.Visible);
        Assert.Equal((true, false, "40.0"), (row.Cost.Visible, row.BulkCost.Visible, row.Cost.Text));
        Assert.Equal(0, panel.Cue(MainCannonStat.DoubleShot).Quote.Levels);
    }

    [Fact]
    public void With_max_the_label_follows_the_levels_the_cash_covers_now()
    {
        using var game = UpgradeGame.Build(cash: 28.4);
        var panel = game.Panels.MainCannon;
        var row = panel.Row(MainCannonStat.TapDamage);
        panel.MaxAmount.Press();
        Frame(game);
        Assert.Equal("×6 21.2", row.BulkCost.Text);
        game.Wallet.AddCash(0.1);
        Frame(game);
        // 28.4999995: labels truncate, never promising more than is paid
        Assert.Equal("×7 28.4", row.BulkCost.Text);

        // back to one level: the rules' own price label shows again
        panel.TimesOne.Press();
        Frame(game);
        Assert.Equal((true, false, "1.0"), (row.Cost.Visible, row.BulkCost.Visible, row.Cost.Text));
    }

    [Fact]
    public void Quoting_a_press_changes_nothing_and_is_worked_out_again_only_when_its_inputs_move()
    {
        using var game = UpgradeGame.Build(cash: 1000);
        var (daily, repeat) = game.Track(QuestCategory.UpgradeWithCash);
        var panel = game.Panels.MainCannon;
        var u = game.MainCannonUpgrades;
        panel.TimesFive.Press();
        Frame(game);
        var cue = panel.Cue(MainCannonStat.Damage);
        var label = panel.Row(MainCannonStat.Damage).BulkCost.Text;
        int quotes = cue.Quotes;

        for (int i = 0; i < 10; i++) Frame(game);
        Assert.Equal(quotes, cue.Quotes);
        Assert.Equal((0, 2.0, 1f, 1000.0), (u.damageLv, u.damageCost, u.damage, game.Wallet.cash));
        Assert.Equal((0f, 0f), (daily.currentProgress, repeat.currentProgress));

        // more cash, the same five levels: quoted again, and the label keeps its very string
        game.Wallet.AddCash(1);
        Frame(game);
        Assert.Equal(quotes + 1, cue.Quotes);
        Assert.Same(label, panel.Row(MainCannonStat.Damage).BulkCost.Text);
    }

    [Fact]
    public void A_stat_at_its_maximum_shows_Max_and_no_price_until_a_prestige_puts_it_back()
    {
        using var game = UpgradeGame.Build(cash: 1e300, gems: 1e9);
        var main = game.Panels.MainCannon;
        var u = game.MainCannonUpgrades;
        main.TimesTen.Press();
        u.fireRateLv = 99;
        main.Buy(MainCannonStat.FireRate);
        var row = main.Row(MainCannonStat.FireRate);
        Assert.Equal(("Max", false), (row.Level.Text, row.Button.Visible));
        Assert.Equal((false, false, false), (row.ShowsPrice, row.Cost.Visible, row.BulkCost.Visible));
        Assert.True(main.Row(MainCannonStat.TapDamage).ShowsPrice);

        u.ResetUpgrades();
        Frame(game);
        Assert.Equal((true, true, "×10 428.7"), (row.ShowsPrice, row.BulkCost.Visible, row.BulkCost.Text));

        var cash = game.CashUpgrades;
        cash.idleDurationLv = CashUpgradeScript.Entry(CashUpgradeStat.IdleDuration).MaxLevel;
        game.Panels.Cash.Refresh();
        var idle = game.Panels.Cash.Row(CashUpgradeStat.IdleDuration);
        Assert.Equal(("Max", false, false), (idle.Level.Text, idle.Button.Visible, idle.ShowsPrice));
        Assert.False(idle.Cost.Visible);
        Assert.True(game.Panels.Cash.Row(CashUpgradeStat.BrickCash).ShowsPrice);
    }

    [Fact]
    public void Damage_shows_Max_without_a_price_at_its_label_maximum_though_the_rule_would_sell_more()
    {
        using var game = UpgradeGame.Build(cash: 1e300);
        var panel = game.Panels.MainCannon;
        game.MainCannonUpgrades.damageLv = MainCannonUpgradeScript.Entry(MainCannonStat.Damage).LabelMax;
        panel.Refresh();
        var row = panel.Row(MainCannonStat.Damage);
        Assert.Equal(("Max", false, false), (row.Level.Text, row.Button.Visible, row.ShowsPrice));
    }

    [Fact]
    public void Every_buy_button_in_the_scene_is_kept_by_a_buy_cue()
    {
        using var game = UpgradeGame.Build();
        var kept = new HashSet<UiButton>();
        foreach (var cue in game.Panels.BuyCues.Cues) kept.Add(cue.Row.Button);
        var buttons = new List<UiButton>();
        Collect(game.Scene.Ui, buttons);
        Assert.Equal(buttons.Count, kept.Count);
        Assert.All(buttons, b => Assert.True(kept.Contains(b), $"{b.Name} shows no affordability"));
    }

    private static void Collect(UiGroup group, List<UiButton> buy)
    {
        foreach (var e in group.Children)
        {
            if (e is UiButton { Label: "Buy" } b) buy.Add(b);
            else if (e is UiGroup g) Collect(g, buy);
        }
    }

    private static void SetLevel(MainCannonUpgradeScript u, MainCannonStat stat, int level)
    {
        switch (stat)
        {
            case MainCannonStat.FireRate: u.fireRateLv = level; break;
            case MainCannonStat.Damage: u.damageLv = level; break;
            default: throw new ArgumentOutOfRangeException(nameof(stat));
        }
    }
}
