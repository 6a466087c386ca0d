/*
 * Checks the main cannon's upgrade rules and its panel labels in a game made by UpgradeGame.Build
 * with a chosen amount of cash. Purchases go through MainCannonStats, which addresses a stat by
 * its enum value, or straight to the script's own Upgrade methods; levels, prices, wallet and
 * labels are then read back. Fields written directly do not reach the labels by themselves, so
 * such tests call LoadMainCannonData before reading text or button visibility. Each test builds
 * and disposes its own game, so they can run in any order.
 */
using Bombard.Content;

namespace Bombard.Tests.Upgrade;

/// <summary>The main cannon panel: its ten stats, locks, labels, saving and the prestige reset.</summary>
public class MainCannonUpgradeTests
{
    /// <summary>
    /// Expected label texts are built with this colour tag, so a new highlight colour in the panel
    /// is followed by changing this one constant.
    /// </summary>
    private const string Red = "#8B0000";

    /// <summary>
    /// Columns are start value, change per level, first price and price rise. Critical chance, for
    /// example, starts at 0 for 15 cash; one level makes it 0.2, the next price 15 + 9 = 24, and
    /// the wallet falls by 15. Fire rate has a negative step because its value is the seconds
    /// between shots: 2.5 - 0.0175. No multiplier takes part at level 1, and no unlock flag is set
    /// before the four shots are bought.
    /// </summary>
    [Theory]
    [InlineData(MainCannonStat.TapDamage, 1f, 0.25f, 1.0, 1.0)]
    [InlineData(MainCannonStat.Damage, 1f, 0.5f, 2.0, 2.0)]
    [InlineData(MainCannonStat.CannonBallSpd, 1f, 0.09f, 5.0, 5.0)]
    [InlineData(MainCannonStat.FireRate, 2.5f, -0.0175f, 7.0, 7.0)]
    [InlineData(MainCannonStat.CritChance, 0f, 0.2f, 15.0, 9.0)]
    [InlineData(MainCannonStat.CritDmg, 25f, 0.25f, 20.0, 30.0)]
    [InlineData(MainCannonStat.DoubleShot, 0f, 0.375f, 40.0, 40.0)]
    [InlineData(MainCannonStat.TripleShot, 0f, 0.25f, 50.0, 45.0)]
    [InlineData(MainCannonStat.BouncyShot, 0f, 0.125f, 100.0, 100.0)]
    [InlineData(MainCannonStat.AreaBlast, 0f, 0.002f, 500.0, 500.0)]
    public void One_level_adds_the_table_increase_and_the_cost_increase(MainCannonStat stat, float start, float increase, double startCost, double costIncrease)
    {
        using var game = UpgradeGame.Build(cash: 1e6);
        var u = game.MainCannonUpgrades;
        Assert.Equal(start, Value(u, stat));
        Assert.Equal(startCost, MainCannonStats.Cost(u, stat));

        MainCannonStats.Upgrade(u, stat);

        Assert.Equal(1, MainCannonStats.Level(u, stat));
        // Compared without a tolerance: one float addition here must equal the one the purchase
        // makes.
        Assert.Equal(start + increase, Value(u, stat));
        Assert.Equal(startCost + costIncrease, MainCannonStats.Cost(u, stat));
        // The wallet pays the price shown before the purchase, not the raised one.
        Assert.Equal(1e6 - startCost, game.Wallet.cash);
    }

    /// <summary>
    /// Columns are the price multiplier at every tenth level, the one at every fifth, and the fixed
    /// rise. The multiplier acts on the old price and the rise is added afterwards. For tap damage,
    /// four levels bring the price from 1 to 5, the fifth makes it 5 * 1.05 + 1 = 6.25, four more
    /// give 10.25, and the tenth gives 10.25 * 1.15 + 1 = 12.7875. Ten is also a multiple of five,
    /// yet the smaller multiplier is not applied there as well.
    /// </summary>
    [Theory]
    [InlineData(MainCannonStat.TapDamage, 1.15f, 1.05f, 1)]
    [InlineData(MainCannonStat.Damage, 1.15f, 1.05f, 2)]
    [InlineData(MainCannonStat.CannonBallSpd, 1.25f, 1.1f, 5)]
    [InlineData(MainCannonStat.FireRate, 1.3f, 1.25f, 7)]
    [InlineData(MainCannonStat.CritChance, 1.25f, 1.15f, 9)]
    [InlineData(MainCannonStat.CritDmg, 1.2f, 1.1f, 30)]
    [InlineData(MainCannonStat.DoubleShot, 1.35f, 1.2f, 40)]
    [InlineData(MainCannonStat.TripleShot, 1.4f, 1.25f, 45)]
    [InlineData(MainCannonStat.BouncyShot, 1.75f, 1.45f, 100)]
    [InlineData(MainCannonStat.AreaBlast, 2f, 1.6f, 500)]
    public void Each_stat_passes_its_multipliers_at_ten_first_then_at_five(MainCannonStat stat, float atTen, float atFive, double increase)
    {
        using var game = UpgradeGame.Build(cash: 1e12);
        var u = game.MainCannonUpgrades;
        u.isDoubleShotUnlocked = u.isTripleShotUnlocked = u.isBouncyShotUnlocked = u.isAreaBlastUnlocked = true;
        // Stops at level 4, so the price read next is the one paid to reach level 5.
        for (int i = 0; i < 4; i++) MainCannonStats.Upgrade(u, stat);
        double fifth = MainCannonStats.Cost(u, stat);
        MainCannonStats.Upgrade(u, stat);
        // The multipliers must stay float: 1.05f widened to double differs from 1.05, and this
        // comparison is exact.
        Assert.Equal(fifth * atFive + increase, MainCannonStats.Cost(u, stat));
        // Levels 6 to 9 add the plain rise alone, which leaves the next purchase as the tenth.
        for (int i = 0; i < 4; i++) MainCannonStats.Upgrade(u, stat);
        double tenth = MainCannonStats.Cost(u, stat);
        MainCannonStats.Upgrade(u, stat);
        Assert.Equal(tenth * atTen + increase, MainCannonStats.Cost(u, stat));
    }

    /// <summary>
    /// System.Text.Json skips public fields by default. Without this option a field lost in the
    /// save round trip would be missing from both strings, and the comparison would still pass.
    /// </summary>
    private static readonly System.Text.Json.JsonSerializerOptions WithFields = new() { IncludeFields = true };

    [Fact]
    public void A_new_game_shows_the_six_open_stats_and_locks_the_four_shots()
    {
        using var game = UpgradeGame.Build();
        var u = game.MainCannonUpgrades;

        Assert.Equal($"Increases Tap Damage by <color={Red}>1.00</color>. Deals more damage to bosses", u.tapDamageText!.Text);
        Assert.Equal($"Increases Cannon Damage by <color={Red}>1.00</color>. Deals less damage to bosses", u.damageText!.Text);
        Assert.Equal($"Increases Cannon Ball Speed by <color={Red}>1.00</color>", u.cannonBallSpdText!.Text);
        Assert.Equal($"Shoots every <color={Red}>2.50</color> seconds", u.fireRateText!.Text);
        Assert.Equal($"Increases Critical Chance by <color={Red}>0.00</color>", u.critChanceText!.Text);
        Assert.Equal($"Increases Critical Damage by <color={Red}>25.00</color>%", u.critDmgText!.Text);
        Assert.Equal("Lv 0", u.tapDamageLvText!.Text);
        // The array also fixes the order of the rows, since prices are compared position by
        // position.
        Assert.Equal(new[] { "1.0", "2.0", "5.0", "7.0", "15.0", "20.0", "40.0", "50.0", "100.0", "500.0" },
            game.Panels.MainCannon.Rows.Select(r => r.Cost.Text).ToArray());

        // Spaces on both sides of the line break belong to the expected text.
        Assert.Equal("Prestige at stage \n 100 to unlock", u.lockedDoubleShotText!.Text);
        Assert.Equal("Prestige at stage \n 400 to unlock", u.lockedTripleShotText!.Text);
        Assert.Equal("Prestige at stage \n 600 to unlock", u.lockedBouncyShotText!.Text);
        Assert.Equal("Prestige at stage \n 800 to unlock", u.lockedAreaBlastText!.Text);
        // Joined with "or", so a single visible shot button fails the check.
        Assert.False(u.doubleShotButton!.Visible || u.tripleShotButton!.Visible || u.bouncyShotButton!.Visible || u.areaBlastButton!.Visible);
        Assert.True(u.tapDamageButton!.Visible);
    }

    /// <summary>
    /// Double shot and area blast are bought once because their steps need three decimals: at two,
    /// 0.375 would be rounded and 0.002 would read 0.00. The other two stay at level 0 and show the
    /// two-decimal pattern.
    /// </summary>
    [Fact]
    public void Unlocked_shots_show_their_descriptions_with_their_patterns()
    {
        using var game = UpgradeGame.Build(cash: 1000);
        var u = game.MainCannonUpgrades;
        u.isDoubleShotUnlocked = u.isTripleShotUnlocked = u.isBouncyShotUnlocked = u.isAreaBlastUnlocked = true;
        u.UpgradeDoubleShot();
        u.UpgradeAreaBlast();
        // The unlock flags were set as plain fields, so this call is what turns them into visible
        // buttons and descriptions.
        u.LoadMainCannonData();

        Assert.Equal($"Chance of shooting twice by <color={Red}>0.375</color>%", u.doubleShotText!.Text);
        Assert.Equal($"Chance of shooting thrice by <color={Red}>0.00</color>%", u.tripleShotText!.Text);
        Assert.Equal($"Chance of shooting bouncingshots by <color={Red}>0.00</color>%", u.bouncyShotText!.Text);
        Assert.Equal($"Increase the explosion range by <color={Red}>0.002</color>", u.areaBlastText!.Text);
        // MAX on the lock label means the shot is unlocked, not that its level is at a limit; the
        // level here is 1.
        Assert.Equal(("MAX", true), (u.lockedDoubleShotText!.Text, u.doubleShotButton!.Visible));
    }

    /// <summary>
    /// Sets the levels directly, as buying ten thousand of them would be slow, and compares what
    /// the panel shows with what the purchase methods accept.
    /// </summary>
    [Fact]
    public void Damage_shows_max_at_level_ten_thousand_while_buying_still_accepts_it()
    {
        using var game = UpgradeGame.Build(cash: 1e300);
        var u = game.MainCannonUpgrades;
        u.damageLv = 10000;
        u.damageCost = 5;
        u.LoadMainCannonData();
        Assert.Equal("Max", u.damageLvText!.Text);
        Assert.False(u.damageButton!.Visible);

        // Calls the method without the hidden button. Damage goes on to 10001, while tap damage,
        // put at the same level below, is refused and stays at 10000.
        u.UpgradeDamage();
        Assert.Equal(10001, u.damageLv);
        u.tapDamageLv = 10000;
        u.UpgradeTapDamage();
        Assert.Equal(10000, u.tapDamageLv);
    }

    /// <summary>
    /// A hundred steps of -0.0175 take 1.75 off the starting 2.5 seconds, leaving 0.75. The loop
    /// makes 101 calls so that the last one meets the limit and must be refused.
    /// </summary>
    [Fact]
    public void A_hundred_fire_rate_levels_reach_about_three_quarters_of_a_second_and_max()
    {
        using var game = UpgradeGame.Build(cash: 1e300);
        var u = game.MainCannonUpgrades;
        for (int i = 0; i < 101; i++) u.UpgradeFireRate();
        u.LoadMainCannonData();

        Assert.Equal(100, u.fireRateLv);
        // Compared to three decimals because a hundred float additions gather rounding error.
        Assert.Equal(0.75f, u.fireRate, 3);
        Assert.Equal(("Max", false), (u.fireRateLvText!.Text, u.fireRateButton!.Visible));
        Assert.Equal($"Shoots every <color={Red}>0.75</color> seconds", u.fireRateText!.Text);
    }

    /// <summary>
    /// Columns are the saved double and triple prices, then the prices expected after loading. A
    /// saved 0 keeps the panel's own 40 and 50, while 55 and 66 replace them.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 40.0, 50.0)]
    [InlineData(55.0, 66.0, 55.0, 66.0)]
    public void Loaded_double_and_triple_costs_replace_the_panels_only_when_positive(double savedDouble, double savedTriple, double doubleCost, double tripleCost)
    {
        using var game = UpgradeGame.Build();
        var data = new SaveData();
        var d = data.mainCannonUpgradesData;
        (d.doubleShotCost, d.tripleShotCost, d.bouncyShotCost, d.areaBlastCost, d.tapDamageCost) = (savedDouble, savedTriple, 0, 0, 3);
        (d.tapDamage, d.tapDamageLv, d.fireRate, d.isTripleShotUnlocked) = (4.5f, 14, 2f, true);
        game.MainCannonUpgrades.LoadData(data);

        var u = game.MainCannonUpgrades;
        Assert.Equal((doubleCost, tripleCost), (u.doubleShotCost, u.tripleShotCost));
        // The positive-only rule covers just double and triple shot: bouncing shot and area blast
        // take the saved 0 over their starting 100 and 500.
        Assert.Equal((0.0, 0.0, 3.0), (u.bouncyShotCost, u.areaBlastCost, u.tapDamageCost));
        Assert.Equal((4.5f, 14, 2f, true, false), (u.tapDamage, u.tapDamageLv, u.fireRate, u.isTripleShotUnlocked, u.isDoubleShotUnlocked));
    }

    /// <summary>
    /// One critical chance purchase gives the save something other than starting values: chance
    /// 0.2, level 1 and price 15 + 9 = 24.
    /// </summary>
    [Fact]
    public void Saving_writes_every_stat_and_lock_and_leaves_the_multishot_cost_alone()
    {
        using var game = UpgradeGame.Build(cash: 1000);
        var u = game.MainCannonUpgrades;
        u.UpgradeCritChance();
        u.isBouncyShotUnlocked = true;
        var data = new SaveData();
        u.SaveData(data);
        var d = data.mainCannonUpgradesData;

        Assert.Equal((0.2f, 24.0, 1, true), (d.critChance, d.critChanceCost, d.critChanceLv, d.isBouncyShotUnlocked));
        Assert.Equal((40.0, 50.0, 100.0, 500.0, 2.5f, 25f), (d.doubleShotCost, d.tripleShotCost, d.bouncyShotCost, d.areaBlastCost, d.fireRate, d.critDmg));
        // SaveData does not write this field, so it keeps the 0 of a new save.
        Assert.Equal(0.0, d.multiShotCost);

        // Loads the save into a bare script and saves it again; equal text shows that loading and
        // saving agree on every serialized value. It also requires both methods to work on a
        // script that has no scene or labels. Double and triple prices are positive here, so the
        // rule that ignores a saved 0 does not disturb the result.
        var again = new MainCannonUpgradeScript();
        again.LoadData(data);
        var copy = new SaveData();
        again.SaveData(copy);
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(d, WithFields), System.Text.Json.JsonSerializer.Serialize(copy.mainCannonUpgradesData, WithFields));
    }

    /// <summary>
    /// Bouncing shot and area blast restart at 60 and 100, not at the 100 and 500 of a new game, so
    /// the reset prices cannot be taken from the starting table.
    /// </summary>
    [Fact]
    public void A_prestige_reset_restores_the_start_and_prices_bouncing_shot_at_60_and_area_blast_at_100()
    {
        using var game = UpgradeGame.Build(cash: 1e9);
        var u = game.MainCannonUpgrades;
        u.isBouncyShotUnlocked = u.isAreaBlastUnlocked = true;
        // Seven levels move each stat past the first multiplier at level 5, so both values and
        // prices have something to restore.
        for (int i = 0; i < MainCannonStats.Count; i++)
            for (int n = 0; n < 7; n++) MainCannonStats.Upgrade(u, (MainCannonStat)i);
        // Written directly, so double shot has a level to clear whatever the purchases above did.
        u.doubleShotLv = 3;
        u.ResetUpgrades();

        // Position i in the array stands for enum value i, so reordering MainCannonStat means
        // reordering these prices too.
        Assert.Equal(new[] { 1.0, 2, 5, 7, 15, 20, 40, 50, 60, 100 }, Enumerable.Range(0, 10).Select(i => MainCannonStats.Cost(u, (MainCannonStat)i)).ToArray());
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(0, MainCannonStats.Level(u, (MainCannonStat)i)));
        Assert.Equal((1f, 1f, 1f, 2.5f, 0f, 25f, 0f, 0f, 0f, 0f),
            (u.tapDamage, u.damage, u.cannonBallSpd, u.fireRate, u.critChance, u.critDmg, u.doubleShot, u.tripleShot, u.bouncyShot, u.areaBlast));
        // Shots unlocked earlier stay unlocked; the reset clears levels, values and prices but not
        // these flags.
        Assert.True(u.isBouncyShotUnlocked && u.isAreaBlastUnlocked);
        // The labels are read without LoadMainCannonData, so the reset has to refresh them itself.
        Assert.Equal("60.0", u.bouncyShotCostText!.Text);
        Assert.Equal("Lv 0", u.bouncyShotLvText!.Text);
    }

    /// <summary>
    /// Stage 399 lies past the 100 that double shot needs and one short of the 400 for triple shot,
    /// so it tests both sides of the rule. The stage must be set before ResetUpgrades, which reads
    /// it to decide the unlocks.
    /// </summary>
    [Fact]
    public void A_prestige_from_stage_399_unlocks_double_shot_only_and_a_restart_relabels_it()
    {
        using var game = UpgradeGame.Build();
        game.LevelGenerator.currentStage = 399;
        var u = game.MainCannonUpgrades;
        u.ResetUpgrades();

        Assert.Equal((true, false, false, false), (u.isDoubleShotUnlocked, u.isTripleShotUnlocked, u.isBouncyShotUnlocked, u.isAreaBlastUnlocked));
        Assert.Equal("Doubleshot", u.lockedDoubleShotText!.Text);
        Assert.True(u.doubleShotButton!.Visible);
        Assert.False(u.tripleShotButton!.Visible);
        Assert.Equal($"Chance of shooting twice by <color={Red}>0.000</color>%", u.doubleShotText!.Text);

        u.LoadMainCannonData();
        // The same unlocked shot has two labels: Doubleshot straight after the prestige, MAX once
        // the panel is loaded again.
        Assert.Equal("MAX", u.lockedDoubleShotText.Text);
        Assert.Equal("Prestige at stage \n 400 to unlock", u.lockedTripleShotText!.Text);
    }

    /// <summary>
    /// Each row flags two stats and names the one that must be bought. The first nine rows chain
    /// neighbours and so fix the whole order; bouncing shot comes before double shot there, unlike
    /// in the enum. The last row flags area blast before tap damage and still expects tap damage,
    /// which shows that the order of flagging has no effect.
    /// </summary>
    [Theory]
    [InlineData(MainCannonStat.TapDamage, MainCannonStat.Damage, MainCannonStat.TapDamage)]
    [InlineData(MainCannonStat.Damage, MainCannonStat.CannonBallSpd, MainCannonStat.Damage)]
    [InlineData(MainCannonStat.CannonBallSpd, MainCannonStat.FireRate, MainCannonStat.CannonBallSpd)]
    [InlineData(MainCannonStat.FireRate, MainCannonStat.CritChance, MainCannonStat.FireRate)]
    [InlineData(MainCannonStat.CritChance, MainCannonStat.CritDmg, MainCannonStat.CritChance)]
    [InlineData(MainCannonStat.CritDmg, MainCannonStat.BouncyShot, MainCannonStat.CritDmg)]
    [InlineData(MainCannonStat.BouncyShot, MainCannonStat.DoubleShot, MainCannonStat.BouncyShot)]
    [InlineData(MainCannonStat.DoubleShot, MainCannonStat.TripleShot, MainCannonStat.DoubleShot)]
    [InlineData(MainCannonStat.TripleShot, MainCannonStat.AreaBlast, MainCannonStat.TripleShot)]
    [InlineData(MainCannonStat.AreaBlast, MainCannonStat.TapDamage, MainCannonStat.TapDamage)]
    public void A_quick_step_buys_only_the_first_flagged_stat_in_its_order(MainCannonStat a, MainCannonStat b, MainCannonStat bought)
    {
        using var game = UpgradeGame.Build(cash: 1e6);
        var u = game.MainCannonUpgrades;
        MainCannonStats.SetQuick(u, a, true);
        MainCannonStats.SetQuick(u, b, true);
        u.QuickPowerUp();

        // Looks at every stat, so a step that also bought the second flagged one would fail.
        for (int i = 0; i < MainCannonStats.Count; i++)
            Assert.Equal((MainCannonStat)i == bought ? 1 : 0, MainCannonStats.Level(u, (MainCannonStat)i));
        Assert.Equal(bought == MainCannonStat.TapDamage ? "Lv 1" : "Lv 0", u.tapDamageLvText!.Text);

        // With the flags cleared a further step finds nothing to buy, and the level stays at 1.
        u.ResetBools();
        u.QuickPowerUp();
        Assert.Equal(1, MainCannonStats.Level(u, bought));
    }

    /// <summary>
    /// The factors build on each other: times five turns 1 into 5, then times ten turns 5 into 50,
    /// not 10. Pressing a toggle is followed by IncreaseAddedStats, which applies it, and a
    /// purchase puts the multiplier back to 1.
    /// </summary>
    [Fact]
    public void The_times_five_and_ten_toggles_scale_the_multiplier_until_the_next_purchase()
    {
        using var game = UpgradeGame.Build(cash: 100);
        var panel = game.Panels.MainCannon;
        var u = game.MainCannonUpgrades;
        panel.TimesFive.Press();
        u.IncreaseAddedStats();
        Assert.Equal(5f, u.multiplier);
        panel.TimesTen.Press();
        u.IncreaseAddedStats();
        Assert.Equal(50f, u.multiplier);
        u.UpgradeTapDamage();
        Assert.Equal(1f, u.multiplier);
    }

    /// <summary>
    /// Reads the script's public properties, while other tests read the lower-case fields. A new
    /// stat needs its own arm, or it falls through to AreaBlast and the wrong value is compared.
    /// </summary>
    private static float Value(MainCannonUpgradeScript u, MainCannonStat stat) => stat switch
    {
        MainCannonStat.TapDamage => u.TapDamage,
        MainCannonStat.Damage => u.Damage,
        MainCannonStat.CannonBallSpd => u.CannonBallSpd,
        MainCannonStat.FireRate => u.FireRate,
        MainCannonStat.CritChance => u.CritChance,
        MainCannonStat.CritDmg => u.CritDmg,
        MainCannonStat.DoubleShot => u.DoubleShot,
        MainCannonStat.TripleShot => u.TripleShot,
        MainCannonStat.BouncyShot => u.BouncyShot,
        _ => u.AreaBlast,
    };
}
