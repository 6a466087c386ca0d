/*
 * Checks the iron tree by pressing its real toggles and its learn button, and its effect in play
 * by setting the upgrade values directly. The purchase tests go through Game, which hands out
 * skill points with the iron tab selected, and Learn, which picks a skill and clicks. The play
 * tests start with no points, write the iron and cannon values and script the random rolls, so
 * that the sum of both sources decides an exact result.
 */
using Bombard.Content;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Blacksmith;

/// <summary>The iron tree: four skills open at any time, their texts, refusals, the refund and what each adds in play.</summary>
public class IronTreeTests
{
    /// <summary>
    /// One frame runs before the points are set and the tab is pressed, so the tests start from a
    /// scene that has already stepped. The random source is handed out for tests that script rolls.
    /// </summary>
    private static GameScene Game(int skillPoints, out ScriptedRandom random)
    {
        var game = TestGame.Build(out random);
        game.Scene.Step(GameScene.FrameTime);
        game.Wallet.skillPoint = skillPoints;
        Assert.True(game.Forge.IronTab.Press());
        return game;
    }

    /// <summary>
    /// Turns the skill name into its index, selects that toggle, then clicks the learn button. The
    /// result of each click is ignored on purpose: a refused purchase must not fail here, since
    /// callers ask for more levels than they can get and check what was bought.
    /// </summary>
    private static void Learn(GameScene game, string skill, int times = 1)
    {
        Assert.True(game.IronUpgrades.ToggleOf(IronUpgradeScript.IndexOf(skill))!.Press());
        for (int i = 0; i < times; i++) game.Forge.IronTree.Learn.Click();
    }

    [Fact]
    public void Every_iron_skill_can_be_picked_from_the_start()
    {
        using var game = Game(0, out _);
        for (int i = 0; i < IronUpgradeScript.Skills.Length; i++) Assert.True(game.IronUpgrades.ToggleOf(i)!.Usable);
    }

    [Fact]
    public void One_point_buys_critical_chance_0_4()
    {
        using var game = Game(1, out _);
        Learn(game, IronUpgradeScript.CritChanceName);

        Assert.Equal(0.4f, game.IronUpgrades.critChance);
        Assert.Equal("1/50", game.IronUpgrades.critChanceLvText!.Text);
        Assert.Equal("Critical Chance is increased by <color=#8B0000>0.40</color>%", game.Forge.IronTree.Description.Text);
        Assert.Equal("1", game.Forge.IronTree.Cost.Text);
        Assert.Equal(0, game.Wallet.skillPoint);
    }

    [Fact]
    public void Bouncingshot_needs_two_points_a_level()
    {
        // One point is one short of the price, so the level stays 0, the point is kept and the
        // button is not usable.
        using var game = Game(1, out _);
        Learn(game, IronUpgradeScript.BouncyShotName);

        Assert.Equal(0, game.IronUpgrades.bouncyShotLv);
        Assert.Equal(1, game.Wallet.skillPoint);
        Assert.False(game.Forge.IronTree.Learn.Usable);
    }

    [Fact]
    public void Area_blast_at_level_3_shows_three_decimals()
    {
        // Six points pay for three levels at two each. Every level adds 0.002, which gives 0.006,
        // and the comparison is limited to six decimals because floats are summed.
        using var game = Game(6, out _);
        Learn(game, IronUpgradeScript.AreaBlastName, 3);

        Assert.Equal(0.006f, game.IronUpgrades.areaBlast, 6);
        Assert.Equal("Area Blast is increased by <color=#8B0000>0.006</color>", game.Forge.IronTree.Description.Text);
    }

    [Fact]
    public void Critical_damage_stops_at_level_50_with_1000()
    {
        using var game = Game(60, out _);
        // 55 clicks with 60 points: the first 50 cost one point each and add 20 each, up to 1000.
        // The last five are refused at the top level, which leaves 10 points.
        Learn(game, IronUpgradeScript.CritDmgName, 55);

        Assert.Equal(50, game.IronUpgrades.critDmgLv);
        Assert.Equal(1000f, game.IronUpgrades.critDmg);
        Assert.Equal("Max", game.IronUpgrades.critDmgLvText!.Text);
        Assert.Equal(10, game.Wallet.skillPoint);
    }

    /// <summary>
    /// Twelve points are spent as 4 × 1 on critical chance, 2 × 2 on bouncing shot and 2 × 2 on
    /// area blast. With the iron tab selected all come back; with the fire tab selected the same
    /// reset leaves the iron levels and their cost untouched.
    /// </summary>
    [Theory]
    [InlineData(true, 12, 0)]
    [InlineData(false, 0, 12)]
    public void The_refund_returns_the_twelve_points_only_while_the_iron_tree_is_selected(bool ironSelected, int refunded, int stillSpent)
    {
        using var game = Game(12, out _);
        var iron = game.IronUpgrades;
        Learn(game, IronUpgradeScript.CritChanceName, 4);
        Learn(game, IronUpgradeScript.BouncyShotName, 2);
        Learn(game, IronUpgradeScript.AreaBlastName, 2);
        if (!ironSelected) Assert.True(game.Forge.FireTab.Press());

        game.Forge.ResetSkills();

        Assert.Equal(refunded, game.Wallet.skillPoint);
        Assert.Equal(stillSpent, iron.skillPoints);
        Assert.Equal(ironSelected ? 0 : 4, iron.critChanceLv);
        // Two levels of bouncing shot at 0.5 each give the 1 that remains when nothing is
        // refunded.
        Assert.Equal(ironSelected ? 0f : 1f, iron.bouncyShot);
        Assert.Equal(ironSelected ? "0/50" : "4/50", iron.critChanceLvText!.Text);
    }

    [Fact]
    public void Iron_critical_chance_and_damage_join_the_cannon_s_own_on_a_ball_hit()
    {
        using var game = Game(0, out var random);
        game.IronUpgrades.critChance = 20f;
        game.IronUpgrades.critDmg = 100f;
        game.MainCannonUpgrades.critChance = 0f;
        game.MainCannonUpgrades.critDmg = 50f;
        // Health is set far above the damage so that the brick survives both hits and the
        // differences can be read exactly.
        var brick = game.LevelGenerator.brickList[0].Brick();
        brick.currentHp = 10000f;

        // The chances add up to 0 + 20, and a roll equal to the chance still counts as critical.
        // The hit of 100 becomes 250, leaving 9750.
        random.Script(20f); // hits only with the iron chance
        brick.TakeDamage(100);
        Assert.Equal(10000f - 250f, brick.currentHp); // × (50 + 100 + 100) / 100

        // Just above the summed chance, so the hit deals its plain 100 and the total lost is 350.
        random.Script(20.5f);
        brick.TakeDamage(100);
        Assert.Equal(10000f - 350f, brick.currentHp);
    }

    [Fact]
    public void Iron_bouncingshot_joins_the_cannon_s_chance_when_the_pattern_is_rolled()
    {
        using var game = Game(0, out var random);
        game.MainCannonUpgrades.bouncyShot = 0f;
        game.IronUpgrades.bouncyShot = 25f;

        // One value per call below: 25 equals the summed chance and gives the bouncing shot, 25.5
        // misses it and gives no upgrade.
        random.Script(25f, 25.5f);

        Assert.Equal(UpgradeType.BouncyShot, game.MainCannon.GetRandomUpgradeType());
        Assert.Equal(UpgradeType.None, game.MainCannon.GetRandomUpgradeType());
    }

    [Fact]
    public void Iron_area_blast_widens_the_ball_s_blast()
    {
        using var game = Game(0, out var random);
        random.PercentDefault = 100f; // no critical hits
        // Sorted by row and then by column, so that picking by index does not depend on the order
        // in which the level created its bricks.
        var bricks = game.LevelGenerator.brickList.OrderBy(b => b.Position.Y).ThenBy(b => b.Position.X).ToList();
        var target = bricks[4];
        // A neighbour in the same row, between half a unit and one and a half units away sideways.
        var beside = bricks.First(b => b != target && MathF.Abs(b.Position.Y - target.Position.Y) < 0.01f
            && MathF.Abs(b.Position.X - target.Position.X) > 0.5f && MathF.Abs(b.Position.X - target.Position.X) < 1.5f);
        // the neighbour's face sits just beyond the plain radius from the contact point
        var box = target.GetComponent<BoxCollider2D>()!;
        // The middle of the target's lower face, which is where a ball coming from below touches
        // it.
        var contact = target.Position2 - new Vector2(0, box.WorldHalfExtents.Y);
        var near = beside.GetComponent<BoxCollider2D>()!;
        // Distance from the contact point to the nearest point of the neighbour's box. The
        // vertical part is cut off at zero, because a contact level with the box is no farther
        // away for being off its centre.
        float gap = MathF.Sqrt(MathF.Pow(MathF.Abs(beside.Position.X - contact.X) - near.WorldHalfExtents.X, 2)
            + MathF.Pow(MathF.Max(0, MathF.Abs(beside.Position.Y - contact.Y) - near.WorldHalfExtents.Y), 2));
        // Makes the base radius plus the cannon's bonus end 0.05 short of the neighbour. The iron
        // bonus of 0.1 set later then reaches 0.05 past its face, so only that bonus can explain
        // the damage.
        game.MainCannonUpgrades.areaBlast = gap - Pacing.BallBlastRadius - 0.05f;
        foreach (var b in bricks) b.Brick().currentHp = 1000f;

        Strike(game, target);
        Assert.Equal(1000f, beside.Brick().currentHp);

        game.IronUpgrades.areaBlast = 0.1f;
        Strike(game, target);
        Assert.True(beside.Brick().currentHp < 1000f);
    }

    /// <summary>
    /// Hands the ball a made-up contact directly, without waiting for the physics to bring the two
    /// together, so the point of impact is the same for both strikes.
    /// </summary>
    private static void Strike(GameScene game, GameObject target)
    {
        var ball = game.Fire("Ball");
        ball.GetComponent<BallScript>()!.OnCollisionBegin(Contact.FromBelow(ball, target));
    }
}
