/*
 * Exercises the shared upgrade methods through the cash and main cannon panels of a scene in which
 * no stage runs. Some tests press through a real stat such as tap damage; others hand the shared
 * method local ref variables, so the numbers depend on the arguments alone. Each buy checks its
 * balance and maximum level, then moves the stat, level, price, wallet and quest progress
 * together, and a refusal leaves them as they were. The later tests cover unlocks and the text
 * written to labels.
 */
using Bombard.Content;

namespace Bombard.Tests.Upgrade;

/// <summary>The shared buying, cost-growth, unlock and text rules, exercised on the real panels.</summary>
public class UpgradeFrameworkTests
{
    private const string Red = "#8B0000";

    [Fact]
    public void Tap_damage_costs_follow_the_worked_sequence_to_level_twelve_in_double_precision()
    {
        using var game = UpgradeGame.Build(cash: 1e6);
        var u = game.MainCannonUpgrades;
        // Entry n is the price after level n + 1. Plain levels add 1; level 5 gives 5 × 1.05 + 1
        // and level 10 gives 10.25 × 1.15 + 1. The long decimals come from single-precision
        // multipliers widened to double, so 5 leads to 6.249999761581421 and not 6.25.
        double[] expected =
        {
            2, 3, 4, 5, 6.249999761581421, 7.249999761581421, 8.249999761581421, 9.249999761581421,
            10.249999761581421, 12.787499481439596, 13.787499481439596, 14.787499481439596,
        };
        double paid = 0;
        for (int level = 1; level <= 12; level++)
        {
            // Read before the purchase, because buying replaces this field with the price of the
            // next level.
            paid += u.tapDamageCost;
            u.UpgradeTapDamage();
            Assert.Equal(level, u.tapDamageLv);
            Assert.Equal(expected[level - 1], u.tapDamageCost);
        }
        // Damage starts at 1 and gains 0.25 a level, reaching 4 after twelve.
        Assert.Equal(1 + 12 * 0.25f, u.tapDamage);
        Assert.Equal(1e6 - paid, game.Wallet.cash);
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(15, 2)]
    [InlineData(25, 2)]
    [InlineData(10, 1)]
    [InlineData(20, 1)]
    [InlineData(30, 1)]
    [InlineData(7, 0)]
    [InlineData(11, 0)]
    public void Fifth_levels_take_the_second_multiplier_and_tenth_levels_only_the_first(int newLevel, int multiplierUsed)
    {
        using var game = UpgradeGame.Build(cash: 1e6);
        var u = game.MainCannonUpgrades;
        float stat = 0;
        int level = newLevel - 1;
        double cost = 100, statCost = 100;
        // The price paid is passed by value and the stored price by ref, so the method can charge
        // the old amount while writing the next one. From 100, reaching level 10 gives 100 × 1.15
        // + 3, level 5 gives 100 × 1.05 + 3 and level 7 just 103. The level reached decides, not
        // the one left.
        u.UpgradeStatWithCash(ref stat, null, ref level, 1000, cost, ref statCost, 3f, 0.5f, 1.15f, 1.05f);

        // The casts keep the rounding of the float arguments: 1.15f widened to double is not the
        // double 1.15, and the comparison is exact.
        double factor = multiplierUsed switch { 1 => (double)1.15f, 2 => (double)1.05f, _ => 1.0 };
        Assert.Equal(100 * factor + 3, statCost);
        Assert.Equal(newLevel, level);
        Assert.Equal(0.5f, stat);
    }

    [Theory]
    [InlineData(5, 2)]
    [InlineData(10, 4)]
    [InlineData(12, 4)]
    [InlineData(15, 5)]
    [InlineData(20, 7)]
    public void Gem_costs_rise_by_one_after_fifth_levels_and_two_after_tenth(int levels, double expectedCost)
    {
        using var game = UpgradeGame.Build(gems: 1000);
        var u = game.CashUpgrades;
        // The price starts at 1 and stays flat between steps. Twenty levels add 1, 2, 1 and 2 at
        // levels 5, 10, 15 and 20, which ends at 7; level 12 still shows the 4 set at level 10.
        for (int i = 0; i < levels; i++) u.UpgradeBrickCash();

        Assert.Equal(levels, u.brickCashLv);
        Assert.Equal(expectedCost, u.brickCashCost);
        Assert.Equal(NumberFormatter.Format(expectedCost), u.brickCashCostText!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_balance_refuses_even_a_free_level(bool withGems)
    {
        // Both balances are zero here. A price of 0 is covered by a balance of 0, so the refusal
        // must come from a separate check that the balance is not empty. Enhancements differ: they
        // accept zero prices with empty balances.
        using var game = UpgradeGame.Build();
        var (daily, repeat) = game.Track(withGems ? QuestCategory.UpgradeWithGem : QuestCategory.UpgradeWithCash);
        var u = game.MainCannonUpgrades;
        float stat = 1;
        int level = 0;
        double statCost = 0;
        if (withGems) u.UpgradeStatWithGems(ref stat, ref level, 100, 0, ref statCost, 1f);
        else u.UpgradeStatWithCash(ref stat, null, ref level, 100, 0, ref statCost, 1f, 1f, 1.15f, 1.05f);

        Assert.Equal((1f, 0, 0.0), (stat, level, statCost));
        // A refused purchase must not count as quest progress either.
        Assert.Equal(0f, daily.currentProgress);
        Assert.Equal(0f, repeat.currentProgress);
    }

    [Fact]
    public void A_balance_equal_to_the_cost_buys_the_level_and_leaves_nothing()
    {
        // 7 is the first fire rate price, so this sits exactly on the affordability boundary.
        using var game = UpgradeGame.Build(cash: 7);
        game.MainCannonUpgrades.UpgradeFireRate();

        Assert.Equal(1, game.MainCannonUpgrades.fireRateLv);
        Assert.Equal(0.0, game.Wallet.cash);
        Assert.Equal("0.0", game.Wallet.cashText.Text);
    }

    [Theory]
    [InlineData(9, 10, true)]
    [InlineData(10, 10, false)]
    [InlineData(11, 10, true)]
    [InlineData(0, 0, false)]
    public void Only_a_level_equal_to_the_maximum_is_refused(int level, int maxLevel, bool bought)
    {
        using var game = UpgradeGame.Build(cash: 100, gems: 100);
        var u = game.CashUpgrades;
        float a = 0, b = 0;
        int cashLevel = level, gemLevel = level;
        double cashCost = 1, gemCost = 1;
        // Cash and gem purchases each get their own copy of the level, so one cannot push the
        // other past its maximum. Level 11 of 10 still buys and becomes 12, while 0 of 0 is
        // refused, because the check is for equality.
        u.UpgradeStatWithCash(ref a, null, ref cashLevel, maxLevel, 1, ref cashCost, 1f, 1f, 2f, 2f);
        u.UpgradeStatWithGems(ref b, ref gemLevel, maxLevel, 1, ref gemCost, 1f);

        int expected = bought ? level + 1 : level;
        Assert.Equal((expected, expected), (cashLevel, gemLevel));
        Assert.Equal(bought ? 99.0 : 100.0, game.Wallet.cash);
        Assert.Equal(bought ? 99.0 : 100.0, game.Wallet.gem);
    }

    [Fact]
    public void Each_level_reports_one_cash_or_gem_upgrade_to_both_quest_lists()
    {
        using var game = UpgradeGame.Build(cash: 100, gems: 100);
        var (cashDaily, cashRepeat) = game.Track(QuestCategory.UpgradeWithCash);
        var (gemDaily, gemRepeat) = game.Track(QuestCategory.UpgradeWithGem);
        game.MainCannonUpgrades.UpgradeTapDamage();
        game.MainCannonUpgrades.UpgradeTapDamage();
        // Start cash is paid in gems, so it must add to the gem quests only; the cash quests stay
        // at the two tap damage levels.
        game.CashUpgrades.UpgradeStartCash();

        Assert.Equal((2f, 2f), (cashDaily.currentProgress, cashRepeat.currentProgress));
        Assert.Equal((1f, 1f), (gemDaily.currentProgress, gemRepeat.currentProgress));
    }

    [Fact]
    public void A_gem_level_refreshes_its_panel_at_once_and_a_cash_level_leaves_it()
    {
        using var game = UpgradeGame.Build(cash: 10, gems: 1);
        var main = game.MainCannonUpgrades;
        var cash = game.CashUpgrades;
        // Captured before the purchase, because a cash level changes the values but leaves this
        // label as it was until the panel is refreshed separately. The gem level below rewrites
        // its own labels within the call.
        string tapBefore = main.tapDamageLvText!.Text;
        main.UpgradeTapDamage();
        cash.UpgradeBrickCash();

        Assert.Equal(tapBefore, main.tapDamageLvText.Text);
        Assert.Equal("Lv 1", cash.brickCashLvText!.Text);
        Assert.Equal($"Earn <color={Red}>0.05</color> extra cash for blasting bricks", cash.brickCashText!.Text);
        Assert.Equal(0.0, game.Wallet.gem);
    }

    [Fact]
    public void Skill_point_levels_add_the_spent_points_to_the_tree_and_grow_no_cost()
    {
        using var game = UpgradeGame.Build();
        game.Wallet.skillPoint = 5;
        var u = game.CashUpgrades;
        float stat = 0;
        int level = 0, spent = 0;
        u.UpgradeStatWithSP(null, ref stat, ref level, 3, 2, ref spent, 1.5f);
        u.UpgradeStatWithSP(null, ref stat, ref level, 3, 2, ref spent, 1.5f);
        // Five points pay for two levels at 2 each. This third call finds 1 point left and is
        // refused although the level, 2, is still below the maximum of 3.
        u.UpgradeStatWithSP(null, ref stat, ref level, 3, 2, ref spent, 1.5f);

        Assert.Equal((3f, 2, 4, 1), (stat, level, spent, game.Wallet.skillPoint));
    }

    [Theory]
    // level after → which cost grows: 10s crystals, else 5s gems, else 3s cash
    [InlineData(15, false, true, false)]
    [InlineData(30, true, false, false)]
    [InlineData(9, false, false, true)]
    [InlineData(7, false, false, false)]
    public void An_enhancement_grows_exactly_one_price(int newLevel, bool crystalGrows, bool gemGrows, bool cashGrows)
    {
        using var game = UpgradeGame.Build(cash: 1000, gems: 1000);
        game.Wallet.crystal = 10;
        var u = game.CashUpgrades;
        double dmg = 0, crystalCost = 1, gemCost = 50, cashCost = 100;
        float cd = 30;
        int level = newLevel - 1;
        // All three prices are charged on each enhancement, whichever one grows: 1 of 10 crystals,
        // 50 of 1000 gems and 100 of 1000 cash. The tests on the new level run from 10 to 5 to 3
        // and stop at the first match, so 15 raises only gems although 3 divides it, and 30 raises
        // only crystals.
        u.EnhanceStats(null, ref dmg, ref cd, ref level, 100, crystalCost, gemCost, cashCost,
            ref crystalCost, ref gemCost, ref cashCost, 5, 1f, 10f, 2, 25, 1000);

        Assert.Equal(newLevel, level);
        Assert.Equal(crystalGrows ? 2.0 : 1.0, crystalCost);
        Assert.Equal(gemGrows ? 75.0 : 50.0, gemCost);
        Assert.Equal(cashGrows ? 1100.0 : 100.0, cashCost);
        Assert.Equal((5.0, 9.0, 950.0, 900.0, 2), (dmg, game.Wallet.crystal, game.Wallet.gem, game.Wallet.cash, game.Wallet.skillPoint));
    }

    [Theory]
    [InlineData(0, 29f)]
    [InlineData(4, 29f)]
    [InlineData(8, 29f)]
    [InlineData(1, 30f)]
    [InlineData(5, 30f)]
    public void An_enhancement_from_every_fourth_level_shortens_the_cooldown(int levelBefore, float expected)
    {
        using var game = UpgradeGame.Build();
        var u = game.CashUpgrades;
        double dmg = 0, c1 = 0, c2 = 0, c3 = 0;
        float cd = 30;
        // The level before the purchase decides, and 0 counts as a multiple of four: 0, 4 and 8
        // take one second off, while 1 and 5 leave the cooldown at 30.
        int level = levelBefore;
        // costs of 0 pass with empty balances
        u.EnhanceStats(null, ref dmg, ref cd, ref level, 100, 0, 0, 0, ref c1, ref c2, ref c3, 1, 1f, 10f, 0, 0, 0);

        Assert.Equal(levelBefore + 1, level);
        Assert.Equal(expected, cd);
    }

    [Fact]
    public void A_gem_unlock_pays_once_sets_the_flag_and_hides_its_button()
    {
        using var game = UpgradeGame.Build(gems: 100);
        var button = new UiButton("Unlock");
        bool unlocked = false;
        // One gem short: neither the flag nor the button may change. The next call offers exactly
        // the balance, which is enough.
        game.CashUpgrades.PurchaseWithGems(101, ref unlocked, button);
        Assert.False(unlocked);
        Assert.True(button.Visible);

        game.CashUpgrades.PurchaseWithGems(100, ref unlocked, button);
        Assert.True(unlocked);
        Assert.False(button.Visible);
        Assert.Equal(0.0, game.Wallet.gem);
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    [InlineData(250, true)]
    public void Stage_gated_unlocks_open_from_their_stage(int stage, bool opens)
    {
        using var game = UpgradeGame.Build();
        // Set directly, as no stage runs to advance it. The gate is inclusive, so stage 100 opens
        // an unlock that needs 100.
        game.LevelGenerator.currentStage = stage;
        var u = game.CashUpgrades;
        var button = new UiButton("B") { Visible = false };
        var toggle = new UiToggle("T") { Usable = false };
        var text = new UiText("L", "locked");
        bool buttonFlag = false, toggleFlag = false;
        // Upgrades are opened by showing their button, skills by making their toggle usable. The
        // label is optional, as the null in the second call shows.
        u.UnlockingUpgrades(ref buttonFlag, 100, button, text, "open");
        u.UnlockingSkills(ref toggleFlag, 100, toggle, null, "open");

        Assert.Equal(opens, u.CanUnlock(100));
        Assert.Equal((opens, opens, opens, opens), (buttonFlag, button.Visible, toggleFlag, toggle.Usable));
        Assert.Equal(opens ? "open" : "locked", text.Text);
    }

    [Fact]
    public void An_unlock_already_owned_keeps_its_label()
    {
        using var game = UpgradeGame.Build();
        game.LevelGenerator.currentStage = 500;
        var text = new UiText("L", "MAX");
        // The stage is far past the gate, so only the flag already being true keeps the label from
        // being overwritten with the unlock text.
        bool owned = true;
        game.CashUpgrades.UnlockingUpgrades(ref owned, 100, null, text, "Doubleshot");
        Assert.Equal("MAX", text.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Initialising_a_lock_shows_the_saved_state(bool unlocked)
    {
        using var game = UpgradeGame.Build();
        var button = new UiButton("B");
        var toggle = new UiToggle("T");
        var a = new UiText("A");
        var b = new UiText("B");
        // Unlike the unlocking calls, these take the flag by value: they only display a state and
        // write a label in both cases, open or shut.
        game.CashUpgrades.InitializeUnlockUpgrades(unlocked, button, a, "open", "shut");
        game.CashUpgrades.InitializeUnlockSkills(unlocked, toggle, b, "open", "shut");

        Assert.Equal((unlocked, unlocked), (button.Visible, toggle.Usable));
        Assert.Equal(unlocked ? ("open", "open") : ("shut", "shut"), (a.Text, b.Text));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(3, false, true)]
    public void The_skill_button_state_processes_exactly_one_list(int skillLevel, bool enabledAfter, bool disabled)
    {
        using var game = UpgradeGame.Build();
        var main = new UiToggle("Main");
        var skill = new Skill();
        var dict = new Dictionary<UiToggle, Skill> { [main] = skill };
        var toDisable = new List<UiToggle> { new("D1"), new("D2") };
        // Start out unusable while the other list starts usable, so a change to either list is
        // visible. Level 0 enables this list and leaves the other alone; level 3 disables the
        // other list and leaves this one.
        var toEnable = new List<UiToggle> { new("E1") { Usable = false }, new("E2") { Usable = false } };
        game.CashUpgrades.SetSkillButtonState(dict, main, toDisable, toEnable, skillLevel);

        // The level is also stored on the skill that the dictionary maps to the main toggle.
        Assert.Equal(skillLevel, skill.level);
        Assert.All(toEnable, t => Assert.Equal(enabledAfter, t.Usable));
        Assert.All(toDisable, t => Assert.Equal(!disabled, t.Usable));
    }

    [Theory]
    [InlineData(2.5f, "0.00", "2.50")]
    [InlineData(0.375f, "0.000", "0.375")]
    [InlineData(0.125f, "0.00", "0.13")]
    [InlineData(-0.125f, "0.00", "-0.13")]
    [InlineData(0.0025f, "0.000", "0.003")]
    [InlineData(1234.5f, "0.00", "1234.50")]
    [InlineData(0.4f, "0.00", "0.40")]
    public void Values_are_highlighted_with_the_pattern_rounding_halves_away_from_zero(float value, string format, string shown)
    {
        using var game = UpgradeGame.Build();
        var level = new UiText("Lv");
        var text = new UiText("T");
        // Halves move away from zero, so 0.125 shows 0.13 where rounding to even would give 0.12.
        // The float nearest 0.0025 lies slightly below it and still shows 0.003, so rounding has
        // to go by the decimal digits, not the exact binary value. The pattern adds no thousands
        // separator.
        game.CashUpgrades.UpdateSkillText(level, 3, 10, text, "Deal ", format, " more", value, Red);

        Assert.Equal($"Deal <color={Red}>{shown}</color> more", text.Text);
        Assert.Equal("3/10", level.Text);
    }

    [Fact]
    public void Skill_and_level_labels_turn_to_max_at_the_maximum()
    {
        using var game = UpgradeGame.Build();
        var u = game.CashUpgrades;
        var level = new UiText("Lv");
        var button = new UiButton("B");
        // A null description text is accepted, so only the level label is written.
        u.UpdateSkillText(level, 10, 10, null, "", "0.00", "", 0, Red);
        Assert.Equal("Max", level.Text);
        u.UpdateSkills(button, level, 4, 5);
        Assert.Equal(("Level 4", true), (level.Text, button.Visible));
        // At the maximum the button is hidden as well as the label changed, so no further purchase
        // is offered.
        u.UpdateSkills(button, level, 5, 5);
        Assert.Equal(("Max", false), (level.Text, button.Visible));
    }

    [Fact]
    public void The_blacksmith_panel_shows_damages_cooldowns_and_prices()
    {
        using var game = UpgradeGame.Build();
        var t = new UiText[11];
        for (int i = 0; i < t.Length; i++) t[i] = new UiText("T" + i);
        // The eleven texts are filled in argument order. Damages go through the short number form,
        // so 12345 becomes 12.3K%. The second cooldown shown is 11, one second below the 12 passed
        // in; the 99 appears in no text. The ball name is written to the last two.
        game.CashUpgrades.UpdateBlacksmithValues(t[0], t[1], t[2], t[3], t[4], t[5], t[6], t[7], t[8], t[9], t[10],
            8, 50, 25, 12345, 12f, 99f, 3, 50, 100000, "Forge it", "Fire Ball", 5f);

        Assert.Equal(new[] { "Level 8", "25%", "12.3K%", "12.00sec", "11.00sec", "3", "50", "100K", "Forge it", "Fire Ball", "Fire Ball" },
            t.Select(x => x.Text).ToArray());
    }
}
