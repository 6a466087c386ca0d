/*
 * Exercises the fire skill tree from its page: picking a node, learning levels, closing the rival
 * branch and refunding the points. Game selects the fire tree and sets the wallet, Learn presses a
 * node and clicks the learn button, and Usable reads which nodes are open. Points live in two
 * places, unspent ones in the wallet and spent ones in FireUpgradeScript.skillPoints, and a refund
 * moves the second back into the first. Learning and refunding through the page work on the
 * selected tree, so the tests that switch to the iron tree expect no change.
 */
using Bombard.Content;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Blacksmith;

/// <summary>The fire tree on its page: the two branches that exclude each other, learning, refusals and the refund.</summary>
public class FireTreeTests
{
    /// <summary>
    /// Sets the spendable points only; totalSkillPoint, which counts earnings, is left alone.
    /// Pressing the tab matters because learning and refunds are ignored while the other tree is
    /// selected.
    /// </summary>
    private static GameScene Game(int skillPoints)
    {
        var game = TestGame.Build(out _);
        game.Scene.Step(GameScene.FrameTime);
        game.Wallet.skillPoint = skillPoints;
        Assert.True(game.Forge.FireTab.Press()); // the fire page selects the fire tree
        return game;
    }

    /// <summary>
    /// Gives one flag per node in the order of FireUpgradeScript.Skills: the four wall skills, then
    /// the four breath skills. The expected arrays below depend on that order.
    /// </summary>
    private static bool[] Usable(FireUpgradeScript fire) =>
        Enumerable.Range(0, FireUpgradeScript.Skills.Length).Select(i => fire.ToggleOf(i)!.Usable).ToArray();

    /// <summary>
    /// Fails if the node is locked, but ignores whether a click on the learn button was accepted.
    /// Tests can thus ask for one level too many, or for one they cannot afford, and check
    /// afterwards what was taken.
    /// </summary>
    private static void Learn(GameScene game, string skill, int times = 1)
    {
        var fire = game.FireUpgrades;
        Assert.True(fire.ToggleOf(FireUpgradeScript.IndexOf(skill))!.Press());
        for (int i = 0; i < times; i++) game.Forge.FireTree.Learn.Click();
    }

    // wall, duration, dot, extended | breath, crit chance, crit damage, roar
    [Theory]
    [InlineData(0, 0, new[] { true, false, false, false, true, false, false, false })]
    [InlineData(1, 0, new[] { true, true, true, true, false, false, false, false })]
    [InlineData(4, 0, new[] { true, true, true, true, false, false, false, false })]
    [InlineData(0, 1, new[] { false, false, false, false, true, true, true, true })]
    [InlineData(0, 10, new[] { false, false, false, false, true, true, true, true })]
    public void A_root_with_a_level_opens_its_branch_and_closes_the_other(int wallLv, int breathLv, bool[] usable)
    {
        using var game = Game(0);
        var fire = game.FireUpgrades;
        fire.fireWallLv = wallLv;
        fire.fireBreathLv = breathLv;

        // Levels written straight into the fields open or close nothing until this recomputes the
        // nodes. With both roots at 0, the two roots alone are open.
        fire.CheckSkillStatus();

        Assert.Equal(usable, Usable(fire));
    }

    [Fact]
    public void Two_points_buy_the_first_fire_wall_level_and_choose_the_wall_branch()
    {
        using var game = Game(2);
        var fire = game.FireUpgrades;
        var tree = game.Forge.FireTree;

        Learn(game, FireUpgradeScript.FireWallName);

        Assert.Equal(10f, fire.fireWall);
        Assert.Equal(1, fire.fireWallLv);
        Assert.Equal("1/10", fire.fireWallLvText!.Text);
        Assert.Equal("Fire Wall", tree.SkillName.Text);
        Assert.Equal("2", tree.Cost.Text);
        Assert.Equal("Creates a wall of fire dealing Damage over Time. Initial Damage is increased by <color=#8B0000>10.00</color>%", tree.Description.Text);
        Assert.Equal(0, game.Wallet.skillPoint);
        Assert.Equal(2, fire.skillPoints);
        // The other root closes along with its branch, so the first level bought settles the
        // choice until a refund.
        Assert.Equal(new[] { true, true, true, true, false, false, false, false }, Usable(fire));
        // Brings the points left and the learn button up to date before they are read.
        game.Forge.Refresh();
        Assert.Equal("0", tree.PointsLeft.Text);
        Assert.False(tree.Learn.Usable);
    }

    [Fact]
    public void Fire_wall_duration_stops_at_level_5_and_then_takes_no_points()
    {
        using var game = Game(10);
        var fire = game.FireUpgrades;
        Learn(game, FireUpgradeScript.FireWallName);
        // Six clicks for five levels: the sixth meets the cap and must cost nothing.
        Learn(game, FireUpgradeScript.FireWallDurationName, 6);

        // Adds 0.8 five times in float, as the levels do, because the exact comparison would fail
        // if a single multiplication rounded differently. The check to five places then ties the
        // sum to 5.
        float expected = 1f;
        for (int i = 0; i < 5; i++) expected += 0.8f;
        Assert.Equal(5, fire.fireWallDurationLv);
        Assert.Equal(expected, fire.fireWallDuration);
        Assert.Equal(5f, fire.fireWallDuration, 5);
        Assert.Equal("Max", fire.fireWallDurationLvText!.Text);
        Assert.EndsWith(">5.0</color>seconds", game.Forge.FireTree.Description.Text);
        Assert.Equal(3, game.Wallet.skillPoint); // 2 for the wall, 5 for the duration
    }

    [Fact]
    public void Fire_breath_crit_damage_at_level_5_is_100()
    {
        using var game = Game(20);
        Learn(game, FireUpgradeScript.FireBreathName);
        Learn(game, FireUpgradeScript.FireBreathCritDmgName, 5);

        // The value starts at 25, as the refund test shows, so five levels add 75.
        Assert.Equal(100f, game.FireUpgrades.fireBreathCritDmg);
        Assert.Equal("Max", game.FireUpgrades.fireBreathCritDmgLvText!.Text);
    }

    [Fact]
    public void Learning_with_the_iron_tree_selected_does_nothing_even_with_a_fire_skill_picked()
    {
        using var game = Game(5);
        var fire = game.FireUpgrades;
        Assert.True(fire.fireWallButton!.Press());
        // Five points would pay for the wall, so the selected tree is the only thing that stops
        // the upgrade.
        game.Blacksmith.ClickedOnIron();

        fire.UpgradeSkill();

        Assert.Equal(0, fire.fireWallLv);
        Assert.Equal(5, game.Wallet.skillPoint);
        Assert.False(fire.fireWallButton.IsOn); // choosing the iron tree lets go of the fire picks
    }

    [Fact]
    public void A_refused_level_takes_nothing()
    {
        using var game = Game(1);
        // The root can still be picked without enough points; it is the learning that is refused.
        Learn(game, FireUpgradeScript.FireWallName); // costs 2

        Assert.Equal(0, game.FireUpgrades.fireWallLv);
        Assert.Equal(1, game.Wallet.skillPoint);
        Assert.Equal("0/10", game.FireUpgrades.fireWallLvText!.Text);
    }

    [Fact]
    public void The_refund_after_seven_points_returns_seven_and_opens_both_roots()
    {
        using var game = Game(7);
        var fire = game.FireUpgrades;
        Learn(game, FireUpgradeScript.FireWallName);       // 2
        Learn(game, FireUpgradeScript.FireWallDurationName, 2); // 2
        Learn(game, FireUpgradeScript.FireWallDotName, 3);  // 3
        Assert.Equal(0, game.Wallet.skillPoint);
        int total = game.Wallet.totalSkillPoint;

        // This click only opens the question. The refund waits for the yes button, which is why
        // the wallet is still at 0 in between.
        game.Forge.FireTree.Reset.Click();
        Assert.Equal("Reset Skills? The 7 skill points spent in the fire tree come back.", game.SpendConfirmation.Question.Text);
        Assert.Equal(0, game.Wallet.skillPoint); // asked first
        game.SpendConfirmation.YesButton.Click();

        Assert.Equal(7, game.Wallet.skillPoint);
        Assert.Equal("7", game.Hud.SkillPointText.Text);
        Assert.Equal(total, game.Wallet.totalSkillPoint); // a refund, not an earning
        Assert.Equal(0, fire.skillPoints);
        // A reset returns to starting values, which are not all zero: the duration goes back to 1
        // and the critical damage to 25.
        Assert.Equal((0f, 1f, 0f, 25f), (fire.fireWall, fire.fireWallDuration, fire.fireWallDot, fire.fireBreathCritDmg));
        Assert.Equal((0, 0, 0), (fire.fireWallLv, fire.fireWallDurationLv, fire.fireWallDotLv));
        Assert.Equal(new[] { true, false, false, false, true, false, false, false }, Usable(fire));
        Assert.Equal("0/5", fire.fireWallDotLvText!.Text); // the tree shows the refund at once
    }

    [Fact]
    public void The_refund_with_the_iron_tree_selected_leaves_the_fire_tree_alone()
    {
        using var game = Game(4);
        // Two wall levels at 2 points each use up all 4.
        Learn(game, FireUpgradeScript.FireWallName, 2);
        Assert.True(game.Forge.IronTab.Press());

        // Called directly, without the confirmation, and it goes by the selected tree, so the fire
        // levels and their 4 points stay.
        game.Forge.ResetSkills();

        Assert.Equal(2, game.FireUpgrades.fireWallLv);
        Assert.Equal(4, game.FireUpgrades.skillPoints);
        Assert.Equal(0, game.Wallet.skillPoint);
    }

    // the selection outlives a refund: the node it was picked on is locked again, so is the skill
    [Fact]
    public void A_skill_picked_before_the_refund_cannot_be_learnt_while_its_branch_is_closed()
    {
        using var game = Game(10);
        var fire = game.FireUpgrades;
        Learn(game, FireUpgradeScript.FireWallName);
        // Costs 3 on top of the wall's 2; the refund brings the wallet back to 10.
        Learn(game, FireUpgradeScript.ExtendedWallName);
        game.Forge.FireTree.Reset.Click();
        game.SpendConfirmation.YesButton.Click();
        Assert.Equal(FireUpgradeScript.ExtendedWallName, fire.skill!.name);

        game.Forge.Refresh();
        Assert.False(game.Forge.FireTree.Learn.Usable);
        // Goes past the button to the script, which has to refuse a locked node by itself even
        // though the points would suffice.
        fire.UpgradeSkill();

        Assert.Equal(0, fire.extendedWallLv);
        Assert.Equal(10, game.Wallet.skillPoint);
    }

    [Fact]
    public void Every_node_of_both_trees_sits_inside_the_panel_apart_from_the_others_with_its_level_under_it()
    {
        using var game = Game(0);
        var nodes = new List<(UiToggle toggle, UiText level)>();
        // Pairs a toggle with its level text by index, so LevelText must keep to the order of
        // Skills.
        for (int i = 0; i < FireUpgradeScript.Skills.Length; i++) nodes.Add((game.FireUpgrades.ToggleOf(i)!, LevelText(game.FireUpgrades, i)));
        foreach (var (toggle, level) in nodes)
        {
            // Keeps at least 4 units free at the left and right edges of the panel.
            Assert.InRange(toggle.X, 4f, PanelLayout.Width - 4 - toggle.Width);
            // Positions are relative to the parent, so the comparisons below mean something only
            // if toggles and texts share one.
            Assert.Same(game.Forge.FireTree.Tree, toggle.Parent);
            Assert.Same(game.Forge.FireTree.Tree, level.Parent);
            Assert.Equal(toggle.X, level.X);
            // Y grows downwards, so the text starts at or below the toggle's lower edge.
            Assert.True(level.Y >= toggle.Y + toggle.Height);
        }
        for (int a = 0; a < nodes.Count; a++)
            for (int b = a + 1; b < nodes.Count; b++)
            {
                var (p, q) = (nodes[a].toggle, nodes[b].toggle);
                bool apart = p.X + p.Width <= q.X || q.X + q.Width <= p.X || p.Y + p.Height <= q.Y || q.Y + q.Height <= p.Y;
                Assert.True(apart, $"{p.Name} overlaps {q.Name}");
            }
    }

    /// <summary>
    /// Follows the order of FireUpgradeScript.Skills. The last arm takes index 7 and anything else,
    /// so a ninth skill needs an arm of its own.
    /// </summary>
    private static UiText LevelText(FireUpgradeScript f, int i) => i switch
    {
        0 => f.fireWallLvText!,
        1 => f.fireWallDurationLvText!,
        2 => f.fireWallDotLvText!,
        3 => f.extendedWallLvText!,
        4 => f.fireBreathLvText!,
        5 => f.fireBreathCritChanceLvText!,
        6 => f.fireBreathCritDmgLvText!,
        _ => f.dragonsRoarLvText!,
    };

    [Fact]
    public void The_direct_upgrades_skip_the_tree_check()
    {
        using var game = Game(3);
        game.Blacksmith.ClickedOnIron();

        // Neither the selected tree nor the branch's root is asked for: the iron tree is chosen
        // and fire breath has no level, yet the upgrade goes through. The price still applies and
        // takes all 3 points.
        game.FireUpgrades.UpgradeDragonsRoar();

        Assert.Equal(1, game.FireUpgrades.dragonsRoarLv);
        Assert.Equal(1f, game.FireUpgrades.dragonsRoar);
        Assert.Equal(0, game.Wallet.skillPoint);
    }
}
