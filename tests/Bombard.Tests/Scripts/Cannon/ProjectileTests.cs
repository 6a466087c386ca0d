/*
 * Follows a projectile from the muzzle to its return to the pool: launch speed, bounces, blast
 * damage, burning and poison marks, piercing. Most tests fire a ball with game.Fire and then hand
 * OnCollisionBegin a contact built by hand, so the hit point, normal and velocity are known
 * exactly and no flight has to be simulated. Cannon damage is 1.5 times the damage upgrade, so an
 * upgrade of 10 gives the 15 that many expected values start from. Brick hit points are set before
 * the contact, high where the brick must survive and low where it must break.
 */
namespace Bombard.Tests.Scripts.Cannon;

public class ProjectileTests
{
    /// <summary>
    /// At 60 degrees and speed 4 a plain ball gets (2, 3.4641). The mini ball's half speed gives
    /// (1, 1.7321), and the quarter speed of the strong and poison balls gives (0.5, 0.8660).
    /// </summary>
    [Theory]
    [InlineData("Ball", 1f)]
    [InlineData("BouncyBall", 1f)]
    [InlineData("FireBall", 1f)]
    [InlineData("MiniBall", 0.5f)]
    [InlineData("StrongBall", 0.25f)]
    [InlineData("PoisonShot", 0.25f)]
    public void A_projectile_leaves_the_muzzle_along_its_facing_at_its_kind_of_speed(string tag, float factor)
    {
        using var game = TestGame.Build(out _);
        game.MainCannonUpgrades.cannonBallSpd = 4f;
        // Turned before firing, because the launch velocity is taken from the muzzle's facing at
        // that moment.
        game.MainCannon.GameObject.Rotation = 60f;

        var ball = game.Fire(tag);

        var p = ball.GetComponent<ProjectileScript>()!;
        Assert.Equal(4f * factor, p.speedCancel);
        var v = ball.GetComponent<Rigidbody2D>()!.Velocity;
        Assert.Equal(MathF.Cos(MathF.PI / 3) * 4f * factor, v.X, 4);
        Assert.Equal(MathF.Sin(MathF.PI / 3) * 4f * factor, v.Y, 4);
        Assert.Equal(game.MainCannon.firePoint!.Position, ball.Position);
        Assert.True(ball.GetComponent<TrailRenderer>()!.Emitting);
    }

    /// <summary>
    /// The velocity is mirrored on the contact normal first and then scaled to the set speed of 1.
    /// Row one: (3, 4) on normal (-1, 0) becomes (-3, 4) with length 5, and dividing by 5 gives
    /// (-0.6, 0.8). Row two: (-0.3, 0.4) becomes (0.3, 0.4) with length 0.5, doubled to (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, -1f, 0f, -0.6f, 0.8f)] // right wall, drifted speed 5 back to 1
    [InlineData(-0.3f, 0.4f, 1f, 0f, 0.6f, 0.8f)] // left wall, slow ball sped up to 1
    [InlineData(0f, 2f, 0f, -1f, 0f, -1f)] // top wall
    public void A_wall_mirrors_the_ball_and_restores_its_set_speed(float vx, float vy, float nx, float ny, float ex, float ey)
    {
        using var game = TestGame.Build(out _);
        var ball = game.Fire("Ball");
        var body = ball.GetComponent<Rigidbody2D>()!;
        body.Velocity = new Vector2(vx, vy);
        // The same wall object serves all the rows: the normal in the contact decides the
        // mirroring, not which wall was struck.
        var wall = game.Scene.Find("RightWall")!.GetComponent<Collider2D>()!;

        ball.GetComponent<ProjectileScript>()!.OnCollisionBegin(
            Contact.With(wall, ball.GetComponent<Collider2D>()!, ball.Position2, new Vector2(nx, ny), -body.Velocity));

        Assert.Equal(ex, body.Velocity.X, 5);
        Assert.Equal(ey, body.Velocity.Y, 5);
        Assert.True(ball.ActiveSelf);
    }

    /// <summary>
    /// Unlike a wall, a brick leaves the drifted speed alone: (3, 4) turns into (3, -4) with length
    /// 5 and is not scaled back to 1. The bounce still costs the brick 1.5 hit points, from 10 to
    /// 8.5.
    /// </summary>
    [Fact]
    public void A_bouncy_ball_mirrors_off_a_brick_keeping_its_speed_and_flies_on()
    {
        using var game = TestGame.Build(out var random);
        random.PercentDefault = 50f;
        var ball = game.Fire("BouncyBall");
        var body = ball.GetComponent<Rigidbody2D>()!;
        body.Velocity = new Vector2(3f, 4f); // speed 5, not the set speed of 1
        var brick = game.LevelGenerator.brickList[0];
        brick.Brick().currentHp = 10f;

        ball.GetComponent<ProjectileScript>()!.OnCollisionBegin(Contact.FromBelow(ball, brick));

        Assert.Equal(new Vector2(3f, -4f), body.Velocity);
        Assert.True(ball.ActiveSelf);
        Assert.Equal(8.5f, brick.Brick().currentHp);
    }

    [Fact]
    public void A_ball_blasts_every_brick_in_its_radius_with_the_same_damage_then_leaves_the_field()
    {
        using var game = TestGame.Build(out var random);
        random.PercentDefault = 50f;
        game.MainCannonUpgrades.damage = 10f; // cannon damage 15
        // Sorted by x so that neighbours in the list are neighbours on the field: of the nine
        // bricks, index 4 is the middle one, with 3 and 5 beside it.
        var row = game.LevelGenerator.brickList.OrderBy(b => b.Position.X).ToList();
        foreach (var b in row) b.Brick().currentHp = 100f;
        var struck = row[4]; // x = 0
        var ball = game.Fire("Ball");
        var own = ball.GetComponent<Collider2D>()!;
        // near the struck brick's right edge: the blast of radius 0.5 reaches the next brick too
        var contact = Contact.With(struck.GetComponent<Collider2D>()!, own, new Vector2(0.45f, -1.275f), new Vector2(0, -1), new Vector2(0, -1));

        ball.GetComponent<ProjectileScript>()!.OnCollisionBegin(contact);

        Assert.False(ball.ActiveSelf);
        // Centred on x = 0.45, the blast spans -0.05 to 0.95, which touches bricks 4 and 5 but not
        // brick 3. Both lose the full 15: damage does not fall off with distance from the hit
        // point.
        Assert.Equal(new[] { 100f, 100f, 100f, 100f, 85f, 85f, 100f, 100f, 100f }, row.Select(b => b.Brick().currentHp));
        Assert.Equal(15.0, game.Attack.dmg);
        Assert.Equal("Bomb", game.Scene.Audio.Effects.LastOneShot);
    }

    /// <summary>
    /// The fire ball deals the plain ball's full damage and adds burning; the poison shot deals the
    /// strong ball's three quarters and adds poison, so both leave 100 - 11.25 = 88.75. No frame is
    /// stepped after the contact, so no poison tick is part of these numbers.
    /// </summary>
    [Theory]
    [InlineData("Ball", 15f, false, false, false)]
    [InlineData("BouncyBall", 15f, true, false, false)]
    [InlineData("FireBall", 15f, false, true, false)]
    [InlineData("MiniBall", 6f, false, false, false)] // 15 × 0.4, no piercing bought
    [InlineData("StrongBall", 11.25f, false, false, false)] // 15 × 0.75
    [InlineData("PoisonShot", 11.25f, false, false, true)]
    public void A_brick_contact_deals_the_kinds_damage_and_the_kind_decides_whether_the_ball_flies_on(
        string tag, float damage, bool fliesOn, bool burning, bool poisoned)
    {
        using var game = TestGame.Build(out var random);
        random.PercentDefault = 50f; // no crit, no piercing
        game.MainCannonUpgrades.damage = 10f; // cannon damage 15
        game.MiniCannonUpgrades.piercingShot = 0f;
        foreach (var b in game.LevelGenerator.brickList) b.Brick().currentHp = 100f; // none destroyed by the blast
        var brick = game.LevelGenerator.brickList[0];
        var ball = game.Fire(tag);

        ball.GetComponent<ProjectileScript>()!.OnCollisionBegin(Contact.FromBelow(ball, brick));

        Assert.Equal(100f - damage, brick.Brick().currentHp);
        Assert.Equal(fliesOn, ball.ActiveSelf);
        Assert.Equal(burning, brick.Brick().isFire);
        Assert.Equal(poisoned, brick.Brick().isPoison);
        Assert.Equal("Bomb", game.Scene.Audio.Effects.LastOneShot);
    }

    [Fact]
    public void A_blast_set_off_on_the_boss_deals_a_quarter()
    {
        using var game = TestGame.Build(out var random, startPlay: false);
        // The stage has to be chosen before play starts, as the bricks are laid out for it then.
        // That is why the game is built with startPlay off.
        game.LevelGenerator.currentStage = 100;
        Bombard.Content.SceneBuilder.StartPlay(game);
        random.PercentDefault = 50f;
        game.MainCannonUpgrades.damage = 10f;
        // Single also asserts that the boss stands alone on its stage.
        var boss = game.LevelGenerator.brickList.Single();
        float hp = boss.Brick().currentHp;
        var ball = game.Fire("Ball");

        ball.GetComponent<ProjectileScript>()!.OnCollisionBegin(Contact.FromBelow(ball, boss));

        // 15 × 0.25 = 3.75.
        Assert.Equal(hp - 3.75f, boss.Brick().currentHp);
    }

    /// <summary>
    /// Compared without a tolerance on purpose. The single nearest 0.4 is slightly too large, but
    /// singles around 400 lie about 0.00003 apart, so the product for 1000 rounds to exactly 400. A
    /// product formed in double would keep the error and fail.
    /// </summary>
    [Theory]
    [InlineData(1.0, 1.0)] // 0.4 raised to the floor of 1
    [InlineData(1000.0, 400.0)] // not 400.0000059604645: the product is rounded to single
    [InlineData(3.0, 1.2000000476837158)] // the single nearest 1.2, handed on widened
    [InlineData(2.5, 1.0)]
    public void Mini_ball_damage_is_formed_in_single_precision(double d, double expected) =>
        Assert.Equal(expected, MiniballScript.MiniDamage(d));

    /// <summary>
    /// The factor is 0.75, or 1.25 with the power ball, and the result is raised to at least 1: 0.3
    /// × 1.25 = 0.375 becomes 1, while 7 × 0.75 = 5.25 stays.
    /// </summary>
    [Theory]
    [InlineData(100.0, false, 75.0)]
    [InlineData(100.0, true, 125.0)] // power ball 0.5 + 0.75
    [InlineData(1.0, false, 1.0)]
    [InlineData(0.3, true, 1.0)]
    [InlineData(7.0, false, 5.25)]
    [InlineData(0.9, false, 1.0)]
    public void Strong_ball_damage_is_formed_in_single_precision(double d, bool powerBall, double expected)
    {
        var upgrades = new MiniCannonUpgrades { isPowerBallUnlocked = powerBall };
        Assert.Equal(expected, StrongballScript.StrongDamage(d, upgrades));
    }

    [Fact]
    public void A_mini_ball_hit_takes_at_least_one_hit_point_and_never_crits()
    {
        using var game = TestGame.Build(out var random);
        random.PercentDefault = 0f; // a crit roll would hit
        // With a chance of 100 and draws of 0 a crit roll could not miss, so an unset onCrit shows
        // that the mini ball takes no crit.
        game.MainCannonUpgrades.critChance = 100f;
        var brick = game.LevelGenerator.brickList[0];
        brick.Brick().currentHp = 10f;
        var ball = game.Fire("MiniBall");
        game.MiniCannonUpgrades.piercingShot = 100f;

        ball.GetComponent<ProjectileScript>()!.OnCollisionBegin(Contact.FromBelow(ball, brick));

        Assert.Equal(9f, brick.Brick().currentHp); // d 1.5 × 0.4 floored at 1
        Assert.False(brick.Brick().onCrit);
    }

    /// <summary>
    /// The bound is included: at a chance of 25 a draw of 25 pierces and 25.5 does not, and a
    /// chance of 0 still pierces on a draw of exactly 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 0.001f, false)]
    [InlineData(25f, 25f, true)]
    [InlineData(25f, 25.5f, false)]
    public void A_mini_ball_pierces_when_the_draw_is_within_its_chance(float piercing, float r, bool flyOn)
    {
        using var game = TestGame.Build(out var random);
        game.MiniCannonUpgrades.piercingShot = piercing;
        var brick = game.LevelGenerator.brickList[0];
        brick.Brick().currentHp = 100f;
        var ball = game.Fire("MiniBall");
        var velocity = ball.GetComponent<Rigidbody2D>()!.Velocity;
        // Scripted after the ball was fired, so that nothing in the launch can use up the draw.
        random.Script(r); // the blast rolls no crit, so this is the piercing draw

        ball.GetComponent<ProjectileScript>()!.OnCollisionBegin(Contact.FromBelow(ball, brick));

        Assert.Equal(flyOn, ball.ActiveSelf);
        // A piercing ball keeps its course; it is not mirrored as a bouncing one is.
        Assert.Equal(velocity, ball.GetComponent<Rigidbody2D>()!.Velocity);
    }

    /// <summary>
    /// The kind of explosion is chosen when the brick breaks, so the handler has to mark the brick
    /// before it takes the hit points. With 1 hit point and 5 damage the first hit kills; marking
    /// afterwards would give the plain explosion.
    /// </summary>
    [Fact]
    public void Fire_and_poison_mark_the_bricks_they_blast_so_a_killed_brick_explodes_in_kind()
    {
        using var game = TestGame.Build(out var random);
        random.PercentDefault = 50f;
        var a = game.LevelGenerator.brickList[0];
        var b = game.LevelGenerator.brickList[1];
        a.Brick().currentHp = 1f;
        b.Brick().currentHp = 1f;

        game.Fire("FireBall").GetComponent<FireScript>()!.CustomDamageHandler(a.Brick(), 5);
        game.Fire("PoisonShot").GetComponent<PoisonBallScript>()!.CustomDamageHandler(b.Brick(), 5);

        Assert.Single(game.Active("FireExplosion"));
        Assert.Single(game.Active("PoisonExplosion"));
        Assert.Empty(game.Active("Explosion"));
    }

    [Fact]
    public void At_the_ground_a_projectile_returns_to_the_pool_with_its_trail_cleared()
    {
        using var game = TestGame.Build(out _);
        var ball = game.Fire("Ball");
        // A few frames of flight let the trail collect points. Without them the final count of 0
        // would prove nothing.
        for (int i = 0; i < 5; i++) game.Scene.Step(1 / 60f);
        var trail = ball.GetComponent<TrailRenderer>()!;
        Assert.True(trail.PointCount > 0);
        var ground = game.Scene.Find("Ground")!.GetComponent<Collider2D>()!;

        ball.GetComponent<ProjectileScript>()!.OnCollisionBegin(Contact.With(ground, ball.GetComponent<Collider2D>()!, ball.Position2, Vector2.UnitY, Vector2.Zero));

        Assert.False(ball.ActiveSelf);
        Assert.False(trail.Emitting);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Touching_something_that_is_neither_wall_ground_nor_brick_changes_nothing()
    {
        using var game = TestGame.Build(out _);
        var ball = game.Fire("Ball");
        var body = ball.GetComponent<Rigidbody2D>()!;
        var v = body.Velocity;
        // The tag decides how a contact is treated, so a solid box with a neutral tag must leave
        // both the ball and its velocity as they were.
        var other = new GameObject("Thing", "Untagged");
        var box = other.AddComponent(new BoxCollider2D());
        game.Scene.Add(other);

        ball.GetComponent<ProjectileScript>()!.OnCollisionBegin(Contact.With(box, ball.GetComponent<Collider2D>()!, ball.Position2, Vector2.UnitX, -v));

        Assert.True(ball.ActiveSelf);
        Assert.Equal(v, body.Velocity);
    }
}
