/*
 * Drives the upgrade panels through the controls a player uses: amount toggles, buy buttons and
 * the menu bar. A press reads the chosen amount, buys single levels until that amount, a refusal
 * or the end of the offer, and then refreshes the row. The remaining tests check locked rows, the
 * sliding of panels between their hidden and shown positions, and that the cells of a row fit
 * without overlapping.
 */
using Bombard.Content;

namespace Bombard.Tests.Upgrade;

/// <summary>The panels as the player meets them: buy amounts, the menu bar that slides them, and their layout.</summary>
public class UpgradePanelTests
{
    // tap damage prices 1, 2, 3, 4, 5, 6.25, 7.25: the first seven levels cost 28.5 in all
    [Theory]
    [InlineData("x1", 1000.0, 1)]
    [InlineData("x5", 1000.0, 5)]
    [InlineData("x10", 1000.0, 10)]
    [InlineData("x5", 12.0, 4)]
    [InlineData("x10", 12.0, 4)]
    [InlineData("max", 28.5, 7)]
    [InlineData("max", 28.4, 6)]
    [InlineData("x10", 0.5, 0)]
    public void A_press_buys_its_amount_one_level_at_a_time_and_stops_at_the_first_refusal(string amount, double cash, int levels)
    {
        using var game = UpgradeGame.Build(cash);
        var (daily, repeat) = game.Track(QuestCategory.UpgradeWithCash);
        var panel = game.Panels.MainCannon;
        // The amount must be chosen before the buy button is pressed, since the press uses
        // whichever toggle is on.
        Pick(panel, amount).Press();
        var button = panel.Row(MainCannonStat.TapDamage).Button;
        button.BeginPress();
        button.EndPress();

        var u = game.MainCannonUpgrades;
        Assert.Equal(levels, u.tapDamageLv);
        double paid = 0, price = 1;
        // Rebuilds the price sequence independently of the panel. With 12 cash, levels cost 1 + 2
        // + 3 + 4 = 10 and the 2 left cannot pay 5, so four are bought. With 28.4, six levels cost
        // about 21.25 and the 7.15 left falls short of 7.25.
        for (int i = 1; i <= levels; i++)
        {
            paid += price;
            price = (i % 10 == 0 ? price * (double)1.15f : i % 5 == 0 ? price * (double)1.05f : price) + 1;
        }
        // Compared to nine decimals, because subtracting prices one by one may round differently
        // from subtracting their sum.
        Assert.Equal(cash - paid, game.Wallet.cash, 9);
        Assert.Equal(price, u.tapDamageCost);
        Assert.Equal((float)levels, repeat.currentProgress);
        Assert.Equal((float)levels, daily.currentProgress);
        // the panel shows the purchase at once
        Assert.Equal("Lv " + levels, u.tapDamageLvText!.Text);
        Assert.Equal(NumberFormatter.Format2(price), u.tapDamageCostText!.Text);
        Assert.False(u.IsTapDamage);
    }

    [Fact]
    public void Buying_an_amount_stops_where_the_panel_stops_offering_the_stat()
    {
        // Cash this large never runs out here, so only the level cap or a lock can end the
        // purchase.
        using var game = UpgradeGame.Build(cash: 1e300);
        var panel = game.Panels.MainCannon;
        var u = game.MainCannonUpgrades;
        panel.MaxAmount.Press();
        u.damageLv = 9995;
        // Buy returns the number of levels gained: five, from 9995 up to the cap of 10000, even
        // though the amount is set to max.
        Assert.Equal(5, panel.Buy(MainCannonStat.Damage));
        Assert.Equal(("Max", false), (u.damageLvText!.Text, u.damageButton!.Visible));

        // Double shot is still locked, so nothing is bought however much cash there is.
        Assert.Equal(0, panel.Buy(MainCannonStat.DoubleShot));
        Assert.Equal(0, u.doubleShotLv);
    }

    [Fact]
    public void The_amount_toggles_are_one_radio_group_starting_at_one()
    {
        using var game = UpgradeGame.Build();
        var panel = game.Panels.MainCannon;
        Assert.Equal(1, panel.BuyAmount);
        panel.TimesTen.Press();
        Assert.Equal((10, false), (panel.BuyAmount, panel.TimesOne.IsOn));
        panel.MaxAmount.Press();
        Assert.Equal((int.MaxValue, false), (panel.BuyAmount, panel.TimesTen.IsOn));
        // Pressing the toggle that is already on leaves it on, so some amount stays selected.
        panel.MaxAmount.Press();
        Assert.True(panel.MaxAmount.IsOn);
        Assert.Same(panel.MaxAmount, game.MainCannonUpgrades.maxToggle);
    }

    [Fact]
    public void Locked_rows_show_their_labels_in_place_of_their_hidden_buttons()
    {
        using var game = UpgradeGame.Build();
        var panel = game.Panels.MainCannon;
        foreach (var stat in new[] { MainCannonStat.DoubleShot, MainCannonStat.TripleShot, MainCannonStat.BouncyShot, MainCannonStat.AreaBlast })
        {
            var row = panel.Row(stat);
            Assert.False(row.Button.Visible);
            Assert.StartsWith("Prestige at stage \n ", row.Locked!.Text);
            Assert.Equal((row.Button.X, row.Button.Width), (row.Locked.X, row.Locked.Width));
            // drawn first, so an unlocked row's button covers it
            Assert.True(IndexIn(row.Root, row.Locked) < IndexIn(row.Root, row.Button));
        }
        // Relies on the first six rows being the stats without an unlock; inserting a locked stat
        // among them breaks this line.
        Assert.All(panel.Rows.Take(6), r => Assert.Null(r.Locked));
    }

    [Fact]
    public void The_menu_bar_slides_one_panel_at_a_time_over_the_lower_field_in_real_time()
    {
        using var game = UpgradeGame.Build();
        game.Scene.Time.TimeScale = 1.5f;
        var main = game.Panels.MainCannon.Root;
        var cash = game.Panels.Cash.Root;
        Assert.Equal((PanelLayout.PanelHiddenTop, PanelLayout.PanelHiddenTop), (main.Y, cash.Y));

        Assert.True(game.Panels.MainCannonToggle.Press());
        // Half the slide time must leave the panel strictly between its two positions, which rules
        // out a jump. Y grows downwards, so the hidden position is the larger number.
        game.Scene.Step(PanelLayout.SlideSeconds / 2);
        Assert.InRange(main.Y, PanelLayout.PanelShownTop + 1, PanelLayout.PanelHiddenTop - 1);
        game.Play(PanelLayout.SlideSeconds);
        Assert.Equal(PanelLayout.PanelShownTop, main.Y);

        // Opening the second panel must close the first and switch its toggle off. The extra 0.05
        // seconds lets both slides finish.
        game.Panels.CashToggle.Press();
        game.Play(PanelLayout.SlideSeconds + 0.05f);
        Assert.Equal((PanelLayout.PanelHiddenTop, PanelLayout.PanelShownTop), (main.Y, cash.Y));
        Assert.False(game.Panels.MainCannonToggle.IsOn);

        // Pressing the toggle of the open panel closes it, so unlike the buy amounts this group
        // may have nothing selected.
        game.Panels.CashToggle.Press();
        game.Play(PanelLayout.SlideSeconds + 0.05f);
        Assert.Equal((PanelLayout.PanelHiddenTop, PanelLayout.PanelHiddenTop), (main.Y, cash.Y));
    }

    [Fact]
    public void An_open_panel_fits_its_rows_between_the_top_bar_area_and_the_menu_bar()
    {
        using var game = UpgradeGame.Build();
        var panel = game.Panels.MainCannon.Root;
        var bar = game.Panels.MenuBar.Root;
        Assert.Equal((900f, 960f), (bar.Y, bar.Y + bar.Height));
        // The bottom edge of an open panel meets the top of the menu bar at 900 exactly, with
        // neither gap nor overlap.
        Assert.Equal(900f, PanelLayout.PanelShownTop + panel.Height);
        Assert.True(PanelLayout.PanelShownTop >= game.Hud.BossCountdown.Y + game.Hud.BossCountdown.Height, "the stage and countdown stay in view");

        foreach (var rows in new[] { game.Panels.MainCannon.Rows, game.Panels.Cash.Rows })
            foreach (var row in rows)
            {
                Assert.InRange(row.Root.Y + row.Root.Height, 0, panel.Height);
                Assert.InRange(row.Root.Height, 40, 48);
                // description, level, price and button side by side, all inside the row
                var cells = new UiElement[] { row.Description, row.Level, row.CostIcon, row.Cost, row.Button };
                // The cells are listed from left to right, so comparing each with its left
                // neighbour is enough to rule out horizontal overlap.
                for (int i = 0; i < cells.Length; i++)
                {
                    Assert.InRange(cells[i].X + cells[i].Width, 0, PanelLayout.Width);
                    Assert.InRange(cells[i].Y + cells[i].Height, 0, row.Root.Height);
                    if (i > 0) Assert.True(cells[i - 1].X + cells[i - 1].Width <= cells[i].X, $"{cells[i - 1].Name} overlaps {cells[i].Name}");
                }
            }
        // the bar is drawn over the panels while they slide
        Assert.True(IndexIn(game.Scene.Ui, panel) < IndexIn(game.Scene.Ui, bar));
    }

    private static UiToggle Pick(MainCannonPanel panel, string amount) => amount switch
    {
        "x1" => panel.TimesOne,
        "x5" => panel.TimesFive,
        "x10" => panel.TimesTen,
        _ => panel.MaxAmount,
    };

    /// <summary>
    /// Position among the direct children, used as the drawing order: a higher index is drawn later
    /// and so on top. Gives -1 when the element is not a direct child.
    /// </summary>
    private static int IndexIn(UiGroup group, UiElement e)
    {
        for (int i = 0; i < group.Children.Count; i++) if (group.Children[i] == e) return i;
        return -1;
    }
}
