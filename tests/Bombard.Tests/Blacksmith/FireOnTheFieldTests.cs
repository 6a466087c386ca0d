using Bombard.Content;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Blacksmith;

/// <summary>The fire ball in flight on the built field: the fire wall along its row, the fire breath up its column.</summary>
public class FireOnTheFieldTests
{
    private const float RowStep = 2 * FieldLayout.HalfRowSpacing;

    private static GameScene Game(out ScriptedRandom random)
    {
        var game = TestGame.Build(out random, startPlay: false);
        game.LevelGenerator.size.y = 4;
        SceneBuilder.StartPlay(game);
        game.MainCannonUpgrades.fireRate = 1e6f; // the cannon keeps quiet: only the test's ball flies
        game.MainCannonUpgrades.damage = 10f;    // cannon damage 15
        random.PercentDefault = 100f;            // no critical hits unless a chance is 100
        game.Scene.Step(GameScene.FrameTime);
        return game;
    }

    private static GameObject? At(GameScene game, float x, float y)
    {
        foreach (var b in game.LevelGenerator.brickList)
            if (MathF.Abs(b.Position.X - x) < 0.01f && MathF.Abs(b.Position.Y - y) < 0.01f) return b;
        return null;
    }

    /// <summary>A brick of the lowest row with both row neighbours and two bricks stacked above it.</summary>
    private static GameObject Target(GameScene game)
    {
        float lowest = game.LevelGenerator.brickList.Min(b => b.Position.Y);
        foreach (var b in game.LevelGenerator.brickList.OrderBy(b => b.Position.X))
        {
            var p = b.Position;
            if (MathF.Abs(p.Y - lowest) > 0.01f) continue;
            if (At(game, p.X - 1, p.Y) != null && At(game, p.X + 1, p.Y) != null
                && At(game, p.X, p.Y + RowStep) != null && At(game, p.X, p.Y + 2 * RowStep) != null) return b;
        }
        throw new InvalidOperationException("The stage has no brick with neighbours on both sides and two above.");
    }

    /// <summary>Flies a fire ball straight up into <paramref name="target"/> from below and plays until it is gone.</summary>
    private static void FlyInto(GameScene game, GameObject target)
    {
        var ball = game.Fire("FireBall");
        ball.Position = new Vector3(target.Position.X, target.Position.Y - 2f, 0);
        var body = ball.GetComponent<Rigidbody2D>()!;
        body.Velocity = new Vector2(0, body.Velocity.Length());
        for (int i = 0; i < 240 && ball.ActiveSelf; i++) game.Scene.Step(GameScene.FrameTime);
        Assert.False(ball.ActiveSelf);
    }

    [Fact]
    public void A_fire_ball_with_the_fire_wall_destroys_a_one_point_brick_and_sets_its_row_neighbours_burning()
    {
        using var game = Game(out _);
        var fire = game.FireUpgrades;
        game.Wallet.skillPoint = 14;
        fire.UpgradeFireWall();                       // 10% initial damage
        for (int i = 0; i < 4; i++) fire.UpgradeExtendedWall(); // a wall two units wide
        Assert.Equal(2f, fire.extendedWall);
        var target = Target(game);
        var left = At(game, target.Position.X - 1, target.Position.Y)!;
        var right = At(game, target.Position.X + 1, target.Position.Y)!;
        var above = At(game, target.Position.X, target.Position.Y + RowStep)!;
        foreach (var b in game.LevelGenerator.brickList) b.Brick().currentHp = 1000f;
        target.Brick().currentHp = 1f;

        FlyInto(game, target);

        Assert.False(target.ActiveSelf);
        Assert.NotEmpty(game.Active("FireExplosion"));
        foreach (var n in new[] { left, right })
        {
            var brick = n.Brick();
            Assert.True(brick.onDot);
            Assert.True(brick.isFire);
            Assert.True(brick.fireParticle!.ActiveSelf);
        }
        Assert.False(above.Brick().onDot); // the wall is a row, not a column

        // (0.25 + 0) × (1 + 10%) × 15 a tick, once: a wall that lasts one second ticks once
        float hp = left.Brick().currentHp;
        game.Play(1.1f);
        Assert.Equal(hp, left.Brick().currentHp);
        Assert.False(left.Brick().onDot);
        Assert.False(left.Brick().fireParticle!.ActiveSelf);
    }

    // 1, 1.8, 2.6, 3.4, 4.2 and 5 seconds: ticks every half second of real time, a fraction rounds up,
    // so the fifth level of duration adds no tick
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    public void Fire_wall_ticks_follow_its_duration_rounded_up(int durationLevels, int ticks)
    {
        using var game = Game(out _);
        var fire = game.FireUpgrades;
        game.Wallet.skillPoint = 2 + durationLevels + 3;
        fire.UpgradeFireWall();
        fire.UpgradeExtendedWall();
        for (int i = 0; i < durationLevels; i++) fire.UpgradeFireWallDuration();
        var target = Target(game);
        var brick = target.Brick();
        brick.currentHp = 1000f;

        brick.OnCollisionBegin(FireContact(game, target));
        game.Play(4f);

        float tick = (0.25f + 0f) * (1f + 10f / 100f) * 15f;
        Assert.Equal(1000f - ticks * tick, brick.currentHp, 3);
        Assert.False(brick.onDot);
    }

    [Fact]
    public void A_brick_in_the_wall_keeps_showing_its_flames_while_it_burns()
    {
        using var game = Game(out _);
        var fire = game.FireUpgrades;
        game.Wallet.skillPoint = 2 + 3 + 3;
        fire.UpgradeFireWall();
        fire.UpgradeExtendedWall();
        for (int i = 0; i < 3; i++) fire.UpgradeFireWallDuration(); // four ticks: burning for two seconds
        var target = Target(game);
        var brick = target.Brick();
        brick.currentHp = 1000f;
        brick.OnCollisionBegin(FireContact(game, target));
        var flames = brick.fireParticle!.GetComponent<ParticleEmitter>()!;

        game.Play(1.5f); // long after one burst of particles has faded
        Assert.True(brick.onDot);
        Assert.True(flames.AliveCount > 0);

        game.Play(1f);
        Assert.False(brick.fireParticle.ActiveSelf);
    }

    [Theory]
    [InlineData(0, new[] { true, true, false })]
    [InlineData(1, new[] { true, true, true })]
    public void A_fire_ball_with_the_fire_breath_strikes_up_its_column_further_with_dragon_s_roar(int roarLevels, bool[] struck)
    {
        using var game = Game(out _);
        var fire = game.FireUpgrades;
        game.Wallet.skillPoint = 2 + 3 * roarLevels;
        fire.UpgradeFireBreath(); // 15%
        for (int i = 0; i < roarLevels; i++) fire.UpgradeDragonsRoar();
        var target = Target(game);
        var column = new[] { target, At(game, target.Position.X, target.Position.Y + RowStep)!, At(game, target.Position.X, target.Position.Y + 2 * RowStep)! };
        var beside = At(game, target.Position.X + 1, target.Position.Y + 2 * RowStep)!;
        foreach (var b in game.LevelGenerator.brickList) b.Brick().currentHp = 1000f;

        FlyInto(game, target);

        // the breath: (1 + 15%) × 15 = 17.25 on each brick of the strip; the blast adds 15 within its radius
        float breath = (1f + 15f / 100f) * 15f;
        var taken = column.Select(b => 1000f - b.Brick().currentHp).ToArray();
        Assert.Equal(15f + breath, taken[0], 3);
        Assert.Equal(struck, taken.Select(t => t >= breath - 0.001f).ToArray());
        if (struck[2]) Assert.Equal(breath, taken[2], 3); // beyond the blast, only the breath reaches it
        Assert.Equal(1000f, beside.Brick().currentHp);
        var effect = Assert.Single(game.Active("FireBreathParticle"));
        Assert.Equal(roarLevels + 1.5f, effect.GetComponent<ParticleEmitter>()!.StartSpeedMax);
        Assert.Equal(target.Position.X, effect.Position.X, 3);
    }

    [Fact]
    public void Fire_breath_hits_can_be_critical_with_its_own_chance_and_damage()
    {
        using var game = Game(out var random);
        var fire = game.FireUpgrades;
        fire.fireBreath = 15f;
        fire.fireBreathLv = 1;
        fire.fireBreathCritChance = 25f;
        fire.fireBreathCritDmg = 100f;
        var target = Target(game);
        var brick = target.Brick();
        brick.currentHp = 1000f;

        random.Script(25f); // within the breath's 25%
        brick.OnCollisionBegin(FireContact(game, target));

        // 17.25 × (100 + 100) / 100, as whole hit points
        Assert.Equal(1000f - 34f, brick.currentHp);
        Assert.True(brick.onCrit);
    }

    [Fact]
    public void Without_either_skill_the_fire_ball_burns_only_the_brick_it_strikes()
    {
        using var game = Game(out _);
        var target = Target(game);
        var right = At(game, target.Position.X + 1, target.Position.Y)!;
        foreach (var b in game.LevelGenerator.brickList) b.Brick().currentHp = 1000f;

        FlyInto(game, target);

        Assert.True(target.Brick().onDot);
        Assert.True(target.Brick().isFire);
        Assert.False(right.Brick().onDot);
        Assert.Empty(game.Active("FireBreathParticle"));
        // the blast's 15, then a quarter of the cannon damage a tick, the first at once and the next half a real second on
        Assert.Equal(1000f - 15f - 0.25f * 15f, target.Brick().currentHp);
        game.Play(0.5f);
        Assert.Equal(1000f - 15f - 2 * 0.25f * 15f, target.Brick().currentHp);
    }

    private static Collision2D FireContact(GameScene game, GameObject target)
    {
        var ball = game.Fire("FireBall");
        var seenByBall = Contact.FromBelow(ball, target);
        var point = seenByBall.GetContact(0);
        var c = Contact.With(ball.GetComponent<Collider2D>()!, seenByBall.Collider, point.Point, point.Normal, -seenByBall.RelativeVelocity);
        ball.SetActive(false);
        return c;
    }
}
