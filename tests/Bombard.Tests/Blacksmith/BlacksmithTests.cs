/*
 * Plays the forge's rules on a complete game scene: what an enhancement costs and gives, when it
 * is refused, and which stage opens the forge and the fire ball. Game builds the scene, steps it
 * one frame and then writes the balances, and the tests act through the blacksmith script or by
 * pressing the panel's controls. Levels, stages and balances are often written straight into
 * fields, which does not redraw anything by itself. Some tests therefore call Refresh or step the
 * scene before they read the panel.
 */
using Bombard.Content;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Blacksmith;

/// <summary>The blacksmith as the forge page shows it: prices, levels, cooldown steps and refusals.</summary>
public class BlacksmithTests
{
    /// <summary>
    /// The parameters run cash, gem, crystal, while the tuples and test rows below run crystal,
    /// gem, cash. The balances are set after the first frame, so the panel was first drawn before
    /// they arrived. The caller disposes the game.
    /// </summary>
    private static GameScene Game(double cash = 0, double gem = 0, double crystal = 0)
    {
        var game = TestGame.Build(out _);
        game.Scene.Step(GameScene.FrameTime); // first activation: the panel shows the iron ball
        var w = game.Wallet;
        (w.cash, w.gem, w.crystal) = (cash, gem, crystal);
        return game;
    }

    /// <summary>
    /// Far above any price used here, and so large that a double rounds a price of 100000 away when
    /// it is subtracted. The test of exact payments starts from small balances.
    /// </summary>
    private const double Rich = 1e30;

    [Fact]
    public void A_new_game_shows_the_iron_ball_at_level_0_with_its_three_prices()
    {
        using var game = Game();
        var e = game.Forge.Enhancement;

        Assert.Equal(BlacksmithScript.IronBallName, game.Blacksmith.cannonBall!.name);
        Assert.Equal("Level 0", e.Level.Text);
        Assert.Equal(NumberFormatter.Format(1, ""), e.CrystalCost.Text);
        Assert.Equal(NumberFormatter.Format(50, ""), e.GemCost.Text);
        Assert.Equal(NumberFormatter.Format(100000, ""), e.CashCost.Text);
        Assert.Equal("0.00sec", e.CurrentCooldown.Text);
        Assert.Equal("Max", e.NextCooldown.Text); // the iron ball has no cooldown to shorten
        Assert.Equal(BlacksmithScript.IronBall.description, e.Description.Text);
    }

    // exactly one price grows, by the new level: tenth crystals, else fifth gems, else third cash
    [Theory]
    [InlineData(0, 1, 50, 100000)]
    [InlineData(2, 1, 50, 200000)]
    [InlineData(4, 1, 100, 100000)]
    [InlineData(8, 1, 50, 200000)]
    [InlineData(9, 2, 50, 100000)]
    [InlineData(14, 1, 100, 100000)]
    [InlineData(29, 2, 50, 100000)]
    [InlineData(44, 1, 100, 100000)]
    public void An_iron_enhancement_grows_only_the_price_its_new_level_names(int from, double crystal, double gem, double cash)
    {
        using var game = Game(Rich, Rich, Rich);
        var b = game.Blacksmith;
        // Only the level is moved; the prices stay at 1, 50 and 100000, so each row shows a single
        // growth step from the starting prices.
        b.ironBallLv = from;

        Assert.True(b.EnhanceIronBall());

        Assert.Equal(from + 1, b.ironBallLv);
        // From 29 the new level is 30, a multiple of ten, five and three, yet only crystals rise
        // to 2. From 44 it is 45, so gems go to 100 and cash stays.
        Assert.Equal((crystal, gem, cash), (b.crystalIronBall, b.gemIronBall, b.cashIronBall));
        // Damage grows by 5 per enhancement from its current value and is not worked out from the
        // level, so a level written by hand still gives 5.
        Assert.Equal(5, b.currentIronBallDamage);
        Assert.Equal(0f, b.currentIronBallCooldown);
    }

    [Theory]
    [InlineData(0, 29f)]
    [InlineData(1, 30f)]
    [InlineData(2, 30f)]
    [InlineData(3, 30f)]
    [InlineData(4, 29f)]
    [InlineData(5, 30f)]
    [InlineData(8, 29f)]
    public void A_fire_enhancement_from_a_multiple_of_four_shortens_the_cooldown_by_a_second(int from, float after)
    {
        using var game = Game(Rich, Rich, Rich);
        var b = game.Blacksmith;
        b.fireBallLv = from;

        b.EnhanceFireBall();

        // The cooldown starts at 30. It is the level before the enhancement that counts: going
        // from 4 to 5 gives 29, going from 3 to 4 leaves 30.
        Assert.Equal(after, b.currentFireBallCooldown);
        Assert.Equal(10, b.currentFireBallDamage);
    }

    [Fact]
    public void The_fire_cooldown_reaches_its_floor_of_five_at_level_97_and_damage_still_grows()
    {
        using var game = Game(Rich, Rich, Rich);
        var b = game.Blacksmith;
        // Needed first, because the fire toggle refuses a press until the fire ball is unlocked.
        UnlockFireBall(game);
        Assert.True(game.Forge.Enhancement.Fire.Press());
        Assert.Equal(BlacksmithScript.FireBallName, game.Forge.Enhancement.Name.Text);
        var cooldowns = new List<float>();
        // These start from levels 0 to 96, which hold 25 multiples of four (0, 4, … 96), so the
        // cooldown falls from 30 to 5.
        for (int i = 0; i < 97; i++)
        {
            b.UpgradeSkill();
            if (i < 5) cooldowns.Add(b.currentFireBallCooldown);
        }

        Assert.Equal(new[] { 29f, 29f, 29f, 29f, 28f }, cooldowns);
        Assert.Equal(5f, b.currentFireBallCooldown);
        Assert.Equal("Level 97", game.Forge.Enhancement.Level.Text);
        Assert.Equal("5.00sec", game.Forge.Enhancement.CurrentCooldown.Text);
        Assert.Equal("Max", game.Forge.Enhancement.NextCooldown.Text);

        b.UpgradeSkill();
        Assert.Equal(5f, b.currentFireBallCooldown);
        // 98 enhancements at 10 damage each.
        Assert.Equal(980, b.currentFireBallDamage);
    }

    [Fact]
    public void Costs_of_zero_go_through_with_empty_balances_and_give_a_skill_point()
    {
        using var game = Game();
        var b = game.Blacksmith;
        (b.crystalIronBall, b.gemIronBall, b.cashIronBall) = (0, 0, 0);

        // A balance equal to the price is enough, here 0 against 0.
        Assert.True(b.EnhanceIronBall());

        Assert.Equal(1, b.ironBallLv);
        Assert.Equal(1, game.Wallet.skillPoint);
        Assert.Equal(1, game.Wallet.totalSkillPoint);
        // The HUD already shows the point, with no frame stepped and no refresh in between.
        Assert.Equal("1", game.Hud.SkillPointText.Text);
    }

    /// <summary>
    /// Each row leaves one currency just below its starting price: 0 of 1 crystal, 49 of 50 gems,
    /// 99999 of 100000 cash.
    /// </summary>
    [Theory]
    [InlineData(0.0, Rich, Rich)]
    [InlineData(Rich, 49.0, Rich)]
    [InlineData(Rich, Rich, 99999.0)]
    public void With_one_currency_short_nothing_is_paid(double crystal, double gem, double cash)
    {
        using var game = Game(cash, gem, crystal);
        var b = game.Blacksmith;

        b.UpgradeSkill();

        Assert.Equal(0, b.ironBallLv);
        // All three prices have to be checked before any is taken, or the currencies that suffice
        // would already be spent.
        Assert.Equal((crystal, gem, cash), (game.Wallet.crystal, game.Wallet.gem, game.Wallet.cash));
        Assert.Equal(0, game.Wallet.skillPoint);
        Assert.False(game.Forge.Enhancement.Enhance.Usable);
    }

    [Fact]
    public void Level_100_is_refused_and_shown_as_max()
    {
        using var game = Game(Rich, Rich, Rich);
        var b = game.Blacksmith;
        b.ironBallLv = 100;

        b.UpgradeSkill();

        Assert.Equal(100, b.ironBallLv);
        // The level was written by hand, so damage is still 0 and shows that no enhancement ran.
        Assert.Equal(0, b.currentIronBallDamage);
        Assert.Equal(Rich, game.Wallet.cash);
        Assert.Equal("Max", game.Forge.Enhancement.Level.Text);
        game.Forge.Refresh();
        Assert.False(game.Forge.Enhancement.Enhance.Usable);
    }

    [Fact]
    public void Each_enhancement_pays_cash_gems_and_crystals_and_gives_exactly_one_skill_point()
    {
        using var game = Game(1000000, 1000, 10);
        var b = game.Blacksmith;
        // Lets the button take in the balances that Game wrote after the first frame; a click has
        // to find it usable.
        game.Forge.Refresh();
        Assert.True(game.Forge.Enhancement.Enhance.Click());
        Assert.True(game.Forge.Enhancement.Enhance.Click());

        Assert.Equal(2, b.ironBallLv);
        Assert.Equal(2, game.Wallet.skillPoint);
        // Levels 1 and 2 raise no price, so two payments of 1 crystal, 50 gems and 100000 cash
        // leave 8, 900 and 800000.
        Assert.Equal((8.0, 900.0, 800000.0), (game.Wallet.crystal, game.Wallet.gem, game.Wallet.cash));
        Assert.Equal(10, b.currentIronBallDamage);
    }

    [Fact]
    public void The_three_balls_to_come_leave_the_panel_as_it_was_and_enhance_nothing()
    {
        using var game = Game(Rich, Rich, Rich);
        var e = game.Forge.Enhancement;
        string before = e.Name.Text + e.Level.Text + e.CashCost.Text;

        // The press itself succeeds and changes the selected ball; it is the panel's texts and the
        // enhancement that stay as they were.
        Assert.True(e.Ice.Press());
        game.Blacksmith.UpgradeSkill();

        Assert.Equal(BlacksmithScript.ComingSoonName, game.Blacksmith.cannonBall!.name);
        Assert.Equal(before, e.Name.Text + e.Level.Text + e.CashCost.Text);
        Assert.Equal((0, 0), (game.Blacksmith.ironBallLv, game.Blacksmith.fireBallLv));
        Assert.Equal(Rich, game.Wallet.cash);
    }

    // a refused press used to rebuild the projectile list, which readies the fire ball: a free shot per tap
    [Fact]
    public void Only_an_enhancement_that_went_through_readies_the_fire_ball()
    {
        using var game = Game();
        UnlockFireBall(game);
        // Firing puts the projectile entry on cooldown, which gives the test a state that a
        // rebuilt list would lose.
        game.MainCannon.ShootElementalProjectile("FireBall");
        var entry = game.MainCannon.projectiles.Single();
        Assert.True(entry.isOnCooldown);
        Assert.True(game.Forge.Enhancement.Fire.Press());

        game.Blacksmith.UpgradeSkill(); // nothing in the wallet
        // Compares by reference: an equal but newly made entry would mean that the list was
        // rebuilt.
        Assert.Same(entry, game.MainCannon.projectiles.Single());
        Assert.True(entry.isOnCooldown);

        (game.Wallet.cash, game.Wallet.gem, game.Wallet.crystal) = (Rich, Rich, Rich);
        game.Blacksmith.UpgradeSkill();
        var rebuilt = game.MainCannon.projectiles.Single();
        Assert.False(rebuilt.isOnCooldown);
        // The rebuilt entry takes over the new cooldown, 29 after an enhancement from level 0.
        Assert.Equal(29f, rebuilt.cooldown);
    }

    [Fact]
    public void The_fire_ball_toggle_waits_for_the_fire_ball_itself()
    {
        using var game = Game(Rich, Rich, Rich);
        var e = game.Forge.Enhancement;
        Assert.False(e.Fire.Press());
        Assert.Equal("Prestige at stage \n 1500 to unlock", e.FireBallCaption.Text);

        game.LevelGenerator.currentStage = 1499;
        // Calling the unlock one stage early is harmless: no flag is set and no projectile is
        // added.
        game.FireUpgrades.UnlockFireball();
        Assert.False(game.FireUpgrades.isFireBallUnlocked);
        Assert.Empty(game.MainCannon.projectiles);

        game.LevelGenerator.currentStage = 1500;
        game.FireUpgrades.UnlockFireball();
        Assert.True(game.FireUpgrades.isFireBallUnlocked);
        Assert.Equal("Fire Ball", e.FireBallCaption.Text);
        Assert.Equal("FireBall", game.MainCannon.projectiles.Single().name);
        Assert.True(e.Fire.Press());
        Assert.Equal(BlacksmithScript.FireBallName, game.Blacksmith.cannonBall!.name);
    }

    private static void UnlockFireBall(GameScene game)
    {
        game.LevelGenerator.currentStage = FireUpgradeScript.FireballUnlockStage;
        game.FireUpgrades.UnlockFireball();
    }

    [Theory]
    [InlineData(999, false)]
    [InlineData(1000, true)]
    public void The_blacksmith_opens_from_stage_1000_and_its_tab_appears(int stage, bool opens)
    {
        using var game = Game();
        Assert.False(game.Forge.Tab.Visible);
        game.LevelGenerator.currentStage = stage;

        game.Blacksmith.UnlockBlacksmith();

        // UnlockBlacksmith compares the current stage itself, so it may be called at any stage and
        // does nothing below 1000.
        Assert.Equal(opens, game.Blacksmith.isBlacksmithUnlocked);
        Assert.Equal(opens, game.Forge.Tab.Visible);
        Assert.Equal(opens, game.Forge.Tab.Usable);
        Assert.Equal(opens ? BlacksmithScript.UnlockedCaption : BlacksmithScript.LockedCaption, game.Forge.Title.Text);
    }

    [Fact]
    public void The_forge_tab_takes_its_share_of_the_bar_once_open_and_no_tab_overlaps_another()
    {
        using var game = Game();
        var bar = game.Panels.MenuBar;
        // Counted before the unlock, so the test does not depend on how many other tabs the bar
        // holds.
        int before = bar.Root.Children.OfType<UiToggle>().Count(t => t.Visible);

        game.LevelGenerator.currentStage = 1000;
        game.Blacksmith.UnlockBlacksmith();

        var shown = bar.Root.Children.OfType<UiToggle>().Where(t => t.Visible).ToList();
        Assert.Equal(before + 1, shown.Count);
        Assert.Contains(game.Forge.Tab, shown);
        // A right edge of at least the tab's own width means X is not negative, so this one range
        // covers both sides of the panel.
        foreach (var t in shown) Assert.InRange(t.X + t.Width, t.Width, PanelLayout.Width);
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
            {
                var (p, q) = (shown[i], shown[j]);
                // Two rectangles are apart if one ends before the other begins on either axis;
                // touching edges are allowed.
                Assert.True(p.X + p.Width <= q.X || q.X + q.Width <= p.X || p.Y + p.Height <= q.Y || q.Y + q.Height <= p.Y,
                    $"{p.Name} overlaps {q.Name}");
            }
        Assert.True(game.Forge.Tab.Press());
        Assert.True(game.Forge.Tab.IsOn);
    }

    [Theory]
    [InlineData(999, false, false)]
    [InlineData(1000, true, false)]
    [InlineData(1499, true, false)]
    [InlineData(1500, true, true)]
    public void A_prestige_opens_the_forge_from_stage_1000_and_the_fire_ball_from_1500(int stage, bool forge, bool fireBall)
    {
        using var game = Game();
        game.LevelGenerator.currentStage = stage;

        // The unlocks go by the stage reached before the reset: the stage is back at 1 afterwards,
        // yet the forge is open when 1000 had been reached.
        game.Prestige.Prestige();
        game.Scene.Step(GameScene.FrameTime);

        Assert.Equal(1, game.LevelGenerator.currentStage);
        Assert.Equal(forge, game.Forge.Tab.Visible);
        Assert.Equal(fireBall, game.FireUpgrades.isFireBallUnlocked);
        Assert.Equal(fireBall, game.Forge.Enhancement.Fire.Usable);
        Assert.Equal(fireBall ? 1 : 0, game.MainCannon.projectiles.Count);
    }
}
