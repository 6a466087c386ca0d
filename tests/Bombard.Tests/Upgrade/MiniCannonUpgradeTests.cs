/*
 * Covers what gems buy for the mini cannons and how the panel reflects it. Tests that click or
 * hold a button start from Unlocked, because buttons cannot be pressed while both cannons are
 * locked; those that call the upgrade script or MiniCannonStats directly can use a plain
 * UpgradeGame. Purchases write their labels at once, whereas a frame is stepped before page
 * visibility or a button's affordable state is read. Cannon locks belong to MiniCannonManager and
 * the bought items and chances to the upgrade script, so a test that loads a save must load both.
 */
using Bombard.Content;
using Bombard.Tests.Scripts;
using Bombard.Tests.Scripts.CannonMini;

namespace Bombard.Tests.Upgrade;

/// <summary>The mini cannon panel: the two one-time items, the four gem-bought chances, their
/// labels, press-and-hold buying and the tabs that open each cannon's page.</summary>
public class MiniCannonUpgradeTests
{
    /// <summary>
    /// One gem short, the exact price, and more than enough: 99 is refused and kept, 100 leaves 0,
    /// 150 leaves 50.
    /// </summary>
    [Theory]
    [InlineData(99.0, false, 99.0)]
    [InlineData(100.0, true, 0.0)]
    [InlineData(150.0, true, 50.0)]
    public void The_dual_cannon_costs_100_gems_and_replaces_the_single_cannon(double gems, bool bought, double left)
    {
        using var game = Unlocked(gems);
        var panel = game.MiniCannonPanel;
        // The button can be pressed even with 99 gems. Affordable just mirrors the balance, and
        // the refusal happens in the purchase itself.
        Assert.True(panel.DualCannon.Button.CanPress);
        Assert.Equal(gems >= 100, panel.DualCannon.Affordable);

        panel.DualCannon.Button.Click();

        var u = game.MiniCannonUpgrades;
        Assert.Equal(bought, u.isDualCannonUnlocked);
        Assert.Equal(left, game.Wallet.gem);
        // Button, cannon models, Owned label and price must change together, or none of them after
        // a refusal.
        Assert.Equal(!bought, panel.DualCannon.Button.Visible);
        Assert.Equal(!bought, game.MiniCannons.SingleCannon.ActiveSelf);
        Assert.Equal(bought, game.MiniCannons.DualCannon.ActiveSelf);
        Assert.Equal(bought ? "Owned" : "", panel.DualCannon.Level.Text);
        Assert.Equal(!bought, panel.DualCannon.Cost.Visible);
    }

    /// <summary>
    /// The price boundary again, at 499 and 500, on the right cannon's page, which is why that page
    /// is opened first.
    /// </summary>
    [Theory]
    [InlineData(499.0, false)]
    [InlineData(500.0, true)]
    public void The_power_ball_costs_500_gems_and_changes_nothing_else(double gems, bool bought)
    {
        using var game = Unlocked(gems, right: true);
        var panel = game.MiniCannonPanel;
        Assert.Equal("500", panel.PowerBall.Cost.Text);

        panel.PowerBall.Button.Click();

        Assert.Equal(bought, game.MiniCannonUpgrades.isPowerBallUnlocked);
        Assert.Equal(!bought, panel.PowerBall.Button.Visible);
        Assert.Equal(bought ? 0.0 : gems, game.Wallet.gem);
        // Unlike the dual cannon, this item swaps no model, and its powerball value is 0.5 whether
        // or not it was bought.
        Assert.True(game.MiniCannons.SingleCannon.ActiveSelf);
        Assert.Equal(0.5f, game.MiniCannonUpgrades.powerball);
    }

    /// <summary>
    /// Covers ownership that comes from a save, where no purchase runs to hide the buttons or swap
    /// the models.
    /// </summary>
    [Fact]
    public void A_loaded_power_ball_and_dual_cannon_hide_their_buttons_at_start_up()
    {
        // Play is held back so the save is in the scripts before Loader.StartGame runs; start-up
        // must then apply the loaded flags by itself.
        using var game = TestGame.Build(out _, startPlay: false);
        var data = new SaveData();
        data.miniCannonUpgradesData.isPowerBallUnlocked = true;
        data.miniCannonUpgradesData.isDualCannonUnlocked = true;
        // Without the two cannon unlocks the tabs would keep their prestige texts and the cannons
        // would stay inactive in the hierarchy.
        data.miniCannonUnlocksData.isLeftMiniCannonUnlocked = true;
        data.miniCannonUnlocksData.isRightMiniCannonUnlocked = true;
        game.Pool.Fill();
        game.MiniCannonUpgrades.LoadData(data);
        game.MiniCannonManager.LoadData(data);
        game.Loader.StartGame();
        game.Scene.Step(GameScene.FrameTime);

        var panel = game.MiniCannonPanel;
        Assert.False(panel.PowerBall.Button.Visible);
        Assert.False(panel.DualCannon.Button.Visible);
        Assert.Equal(("Owned", false), (panel.PowerBall.Level.Text, panel.PowerBall.Cost.Visible));
        Assert.Equal(("Owned", false), (panel.DualCannon.Level.Text, panel.DualCannon.Cost.Visible));
        Assert.True(game.MiniCannons.Left.ActiveInHierarchy);
        Assert.True(game.MiniCannons.Right.ActiveInHierarchy);
        Assert.True(game.MiniCannons.DualCannon.ActiveInHierarchy);
        // Checks the object's own switch, so an inactive parent cannot make this pass.
        Assert.False(game.MiniCannons.SingleCannon.ActiveSelf);
        Assert.Equal(("Mini Cannon1", "Mini Cannon2"), (panel.LeftText.Text, panel.RightText.Text));
    }

    /// <summary>
    /// Columns are the price in gems, the gain per level and the full label, which prints two
    /// decimals, so 0.1 reads 0.10. The cannons are still locked here, which does not matter
    /// because the purchase does not go through a button.
    /// </summary>
    [Theory]
    [InlineData(MiniCannonStat.PiercingShot, 5.0, 0.25f, "Chance of shooting through bricks by <color=#8B0000>0.25</color>%")]
    [InlineData(MiniCannonStat.RapidFire, 10.0, 0.1f, "Chance of shooting rapidly for a short duration by <color=#8B0000>0.10</color>%")]
    [InlineData(MiniCannonStat.PoisonShot, 50.0, 0.25f, "Chance of poisoning bricks by <color=#8B0000>0.25</color>%")]
    [InlineData(MiniCannonStat.DoubleShot, 75.0, 0.5f, "Chance of shooting twice by <color=#8B0000>0.50</color>%")]
    public void A_chance_level_costs_its_gems_raises_the_chance_and_shows_at_once(MiniCannonStat stat, double price, float step, string text)
    {
        using var game = UpgradeGame.Build(gems: 1000);
        // Tracks a daily and a repeating quest for gem upgrades; one purchase must move each of
        // them by exactly 1.
        var (daily, repeat) = game.Track(QuestCategory.UpgradeWithGem);
        var u = game.MiniCannonUpgrades;
        var row = Row(game.MiniCannonPanel, stat);
        Assert.Equal(NumberFormatter.Format(price), row.Cost.Text);

        MiniCannonStats.Upgrade(u, stat);

        Assert.Equal(1, MiniCannonStats.Level(u, stat));
        Assert.Equal(step, MiniCannonStats.Value(u, stat));
        Assert.Equal(1000 - price, game.Wallet.gem);
        // The first level leaves the price alone, as gem prices rise at every fifth level.
        Assert.Equal(price, MiniCannonStats.Cost(u, stat));
        // No frame has been stepped since the purchase, so the purchase itself must have written
        // these labels.
        Assert.Equal((text, "Lv 1"), (row.Description.Text, row.Level.Text));
        Assert.Equal((1f, 1f), (daily.currentProgress, repeat.currentProgress));
    }

    /// <summary>
    /// The first column is the level before buying. From 4 the purchase reaches level 5 and the
    /// price goes from 10 to 11; from 9 it reaches level 10 and goes from 11 to 13, so the +2
    /// replaces the +1 instead of joining it; from 10 it reaches level 11 and nothing changes.
    /// </summary>
    [Theory]
    // +1 after every other fifth level, +2 after every tenth
    [InlineData(4, 10.0, 11.0)]
    [InlineData(9, 11.0, 13.0)]
    [InlineData(10, 13.0, 13.0)]
    public void Gem_prices_grow_by_the_gem_rule(int levelBefore, double price, double next)
    {
        using var game = UpgradeGame.Build(gems: 1000);
        var u = game.MiniCannonUpgrades;
        (u.rapidFireLv, u.rapidFireCost) = (levelBefore, price);
        u.UpgradeRapidFire();
        Assert.Equal(next, u.rapidFireCost);
    }

    /// <summary>
    /// Each stat is tried one gem below its price and exactly at it, since equal gems must count as
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(MiniCannonStat.PiercingShot, 4.0, false)]
    [InlineData(MiniCannonStat.PiercingShot, 5.0, true)]
    [InlineData(MiniCannonStat.DoubleShot, 74.0, false)]
    [InlineData(MiniCannonStat.DoubleShot, 75.0, true)]
    public void A_chance_button_is_lit_exactly_when_the_gems_buy_its_next_level(MiniCannonStat stat, double gems, bool lit)
    {
        using var game = UpgradeGame.Build(gems: gems);
        game.Scene.Step(GameScene.FrameTime);
        var row = Row(game.MiniCannonPanel, stat);
        Assert.Equal(lit, row.Affordable);

        // The purchase is attempted in both cases, so the lit state is checked against what buying
        // really does.
        MiniCannonStats.Upgrade(game.MiniCannonUpgrades, stat);
        game.Scene.Step(GameScene.FrameTime);
        Assert.Equal(lit ? 1 : 0, MiniCannonStats.Level(game.MiniCannonUpgrades, stat));
        // the level bought spent every gem; a refused one left too few
        Assert.False(row.Affordable);
    }

    /// <summary>
    /// Starts at level 99 so that one purchase reaches the limit, then tries to go past it.
    /// </summary>
    [Fact]
    public void Rapid_fire_at_level_100_shows_Max_and_no_longer_sells()
    {
        using var game = UpgradeGame.Build(gems: 1e6);
        var u = game.MiniCannonUpgrades;
        var row = game.MiniCannonPanel.RapidFire;
        (u.rapidFireLv, u.rapidFire) = (99, 9.9f);
        u.UpgradeRapidFire();
        Assert.Equal(("Max", false), (row.Level.Text, row.Button.Visible));
        // Taken after the last valid purchase. Comparing with recorded values avoids relying on
        // how the float sum of 9.9 and 0.1 rounds.
        double gems = game.Wallet.gem;
        float chance = u.rapidFire;

        // Both ways of buying are tried, the direct call and the quick step, and neither may
        // change level, gems or chance.
        u.UpgradeRapidFire();
        u.IsRapidFire = true;
        u.QuickPowerUp();

        Assert.Equal((100, gems, chance), (u.rapidFireLv, game.Wallet.gem, u.rapidFire));
    }

    /// <summary>
    /// Poison shot is flagged first, yet rapid fire is bought, because the script's own order
    /// decides.
    /// </summary>
    [Fact]
    public void One_quick_step_buys_the_first_flagged_chance_and_never_a_one_time_item()
    {
        using var game = UpgradeGame.Build(gems: 1e6);
        var u = game.MiniCannonUpgrades;
        u.IsPoisonShot = true;
        u.IsRapidFire = true;
        u.QuickPowerUp();
        Assert.Equal((0, 1, 0, 0), (u.piercingShotLv, u.rapidFireLv, u.poisonShotLv, u.doubleShotLv));
        // A million gems would pay for both items, so lack of money is not what keeps them
        // unbought.
        Assert.False(u.isDualCannonUnlocked || u.isPowerBallUnlocked);

        u.ResetBools();
        u.QuickPowerUp();
        // The sum is still 1, so the step after clearing the flags bought nothing.
        Assert.Equal(1, u.rapidFireLv + u.poisonShotLv);
    }

    /// <summary>
    /// The press buys level 1 at once. Three frames of 0.125 s make 0.375 s and buy nothing; the
    /// fourth reaches 0.5 s and buys, as do the fifth and sixth, giving level 4.
    /// </summary>
    [Fact]
    public void Holding_a_chance_button_keeps_buying_after_half_a_second_and_release_clears_the_flags()
    {
        using var game = Unlocked(1e6, right: true);
        var u = game.MiniCannonUpgrades;
        var button = game.MiniCannonPanel.DoubleShot.Button;
        button.BeginPress();
        Assert.Equal(1, u.doubleShotLv);
        for (int i = 0; i < 3; i++) game.Scene.Step(0.125f);
        Assert.Equal(1, u.doubleShotLv);
        for (int i = 0; i < 3; i++) game.Scene.Step(0.125f);
        Assert.Equal(4, u.doubleShotLv);
        Assert.Equal("Lv 4", game.MiniCannonPanel.DoubleShot.Level.Text);

        // A further frame after the release would buy a fifth level if the hold were still
        // running.
        button.EndPress();
        game.Scene.Step(0.125f);
        Assert.Equal(4, u.doubleShotLv);
        Assert.False(u.IsDoubleShot);
    }

    /// <summary>
    /// A million gems rule out price as the reason: the locks alone keep the tabs, pages and
    /// buttons closed.
    /// </summary>
    [Fact]
    public void While_both_cannons_are_locked_the_tabs_show_how_to_unlock_them_and_no_page_opens()
    {
        using var game = UpgradeGame.Build(gems: 1e6);
        var panel = game.MiniCannonPanel;
        Assert.Equal(("Prestige at stage 200 to Unlock", "Prestige at stage 500 to Unlock"), (panel.LeftText.Text, panel.RightText.Text));
        Assert.False(panel.LeftToggle.Usable || panel.RightToggle.Usable);
        // Press returns whether the tab accepted it, so a locked tab answers false.
        Assert.False(panel.RightToggle.Press());
        game.Scene.Step(GameScene.FrameTime);
        Assert.False(panel.LeftPage.Visible || panel.RightPage.Visible);
        Assert.False(panel.RapidFire.Button.CanPress);
    }

    /// <summary>
    /// Columns are the stage and whether the left and right cannons open. The limits are inclusive:
    /// 199 opens nothing, 200 the left cannon, 500 both.
    /// </summary>
    [Theory]
    [InlineData(199, false, false)]
    [InlineData(200, true, false)]
    [InlineData(500, true, true)]
    public void Unlocking_at_the_stage_reached_opens_that_cannons_tab_and_shows_the_cannon(int stage, bool left, bool right)
    {
        using var game = TestGame.Build(out _);
        var panel = game.MiniCannonPanel;
        // Must come before the two unlock calls, which compare this stage with their limits and do
        // nothing below them.
        game.LevelGenerator.currentStage = stage;
        game.MiniCannonManager.UnlockLeftMiniCannon();
        game.MiniCannonManager.UnlockRightMiniCannon();
        game.Scene.Step(GameScene.FrameTime);

        Assert.Equal((left, right), (game.MiniCannons.Left.ActiveInHierarchy, game.MiniCannons.Right.ActiveInHierarchy));
        Assert.Equal(left ? "Mini Cannon1" : "Prestige at stage 200 to Unlock", panel.LeftText.Text);
        Assert.Equal(right ? "Mini Cannon2" : "Prestige at stage 500 to Unlock", panel.RightText.Text);
        // An unlocked left cannon opens its page without a tab press.
        Assert.Equal(left, panel.LeftPage.Visible);
        Assert.Equal(right, panel.RightToggle.Press());
        game.Scene.Step(GameScene.FrameTime);
        Assert.Equal(right, panel.RightPage.Visible);
        // Opening the right page closes the left one. At stage 200 the right tab refuses, so the
        // left page stays open; at 199 neither is visible.
        Assert.Equal(left && !right, panel.LeftPage.Visible);
    }

    [Fact]
    public void The_Mini_tab_slides_the_panel_in_and_the_bar_stays_above_it()
    {
        using var game = UpgradeGame.Build();
        var root = game.MiniCannonPanel.Root;
        Assert.Equal("Mini", game.MiniCannonPanel.MenuToggle.Label);
        Assert.True(game.MiniCannonPanel.MenuToggle.Press());
        // Plays slightly longer than the slide lasts, so the position is read after the movement
        // has ended.
        game.Play(PanelLayout.SlideSeconds + 0.05f);
        Assert.Equal(PanelLayout.PanelShownTop, root.Y);

        var ui = game.Scene.Ui.Children;
        // Starting at -1 marks "not found". The assertion wants the panel at 0 or later and the
        // bar after it, so a missing one fails too.
        int panelAt = -1, barAt = -1;
        for (int i = 0; i < ui.Count; i++)
        {
            if (ui[i] == root) panelAt = i;
            if (ui[i] == game.Panels.MenuBar.Root) barAt = i;
        }
        Assert.True(panelAt >= 0 && panelAt < barAt);
        // every row inside the open panel and above the bar
        foreach (var row in new[] { game.MiniCannonPanel.DualCannon, game.MiniCannonPanel.RapidFire, game.MiniCannonPanel.DoubleShot })
            Assert.InRange(row.Root.Parent!.Y + row.Root.Y + row.Root.Height, 0, root.Height);
    }

    /// <summary>Both cannons unlocked as a prestige at stage 500 does, with the page of
    /// <paramref name="right"/> open.</summary>
    private static GameScene Unlocked(double gems, bool right = false)
    {
        // The caller owns the returned game and must dispose it.
        var game = UpgradeGame.Build(gems: gems);
        game.LevelGenerator.currentStage = MiniCannonManager.RightUnlockStage;
        game.MiniCannonManager.UnlockLeftMiniCannon();
        game.MiniCannonManager.UnlockRightMiniCannon();
        // The unlocks outlast the stage that earned them, so the stage goes back to 1 before the
        // test begins.
        game.LevelGenerator.currentStage = 1;
        // Asserted here so that a tab which fails to open is reported at its cause, not by a later
        // button check.
        if (right) Assert.True(game.MiniCannonPanel.RightToggle.Press());
        // Lets the pages and affordable states catch up with the unlocks before a test reads them.
        game.Scene.Step(GameScene.FrameTime);
        return game;
    }

    /// <summary>
    /// A new chance needs its own arm; otherwise it falls through to the double shot row.
    /// </summary>
    private static UpgradeRow Row(MiniCannonPanel panel, MiniCannonStat stat) => stat switch
    {
        MiniCannonStat.PiercingShot => panel.PiercingShot,
        MiniCannonStat.RapidFire => panel.RapidFire,
        MiniCannonStat.PoisonShot => panel.PoisonShot,
        _ => panel.DoubleShot,
    };
}
