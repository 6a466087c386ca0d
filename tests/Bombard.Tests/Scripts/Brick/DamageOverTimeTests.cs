/*
 * Follows the burning and poisoning that a projectile starts on a brick: the immediate first tick,
 * the later ticks in real time, the end of the effect and the spread through a fire wall. Most
 * tests build the contact with Touch and hand it to OnCollisionBegin, then let time pass with
 * Play; the last one flies a real ball into the row. One brick runs one such effect at a time,
 * shown by onDot, while isPoison and isFire tell which kind it is.
 */
using Bombard.Content;

namespace Bombard.Tests.Scripts.Brick;

public class DamageOverTimeTests
{
    /// <summary>What the brick is told when a projectile of <paramref name="tag"/> touches its bottom face.</summary>
    private static Collision2D Touch(GameScene game, string tag, GameObject brick)
    {
        var ball = game.Fire(tag);
        var seenByBall = Contact.FromBelow(ball, brick);
        var point = seenByBall.GetContact(0);
        // The contact was built from the ball's side, so the brick's view names the ball's
        // collider first and reverses the relative velocity; the point and normal are passed on as
        // they are.
        return Contact.With(ball.GetComponent<Collider2D>()!, seenByBall.Collider, point.Point, point.Normal, -seenByBall.RelativeVelocity);
    }

    [Fact]
    public void Poison_ticks_every_half_real_second_four_times_then_hides_its_effect()
    {
        using var game = TestGame.Build(out _);
        game.MainCannonUpgrades.damage = 10f; // cannon damage 15, poison 15 × 0.25 = 3.75 a tick
        var go = game.LevelGenerator.brickList[0];
        var brick = go.Brick();
        brick.currentHp = 100f;
        game.Scene.Step(GameScene.FrameTime);

        brick.OnCollisionBegin(Touch(game, "PoisonShot", go));
        Assert.True(brick.onDot);
        Assert.True(brick.isPoison);
        Assert.True(brick.poisonParticle!.ActiveSelf);
        Assert.Equal(96.25f, brick.currentHp);

        var hp = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            game.Play(0.5f);
            hp.Add(brick.currentHp);
        }

        // The contact itself was the first of the four ticks, so three more follow at 0.5, 1 and
        // 1.5 seconds. The fourth wait takes no hit points and ends the effect, hence 85 twice.
        Assert.Equal(new[] { 92.5f, 88.75f, 85f, 85f }, hp);
        Assert.False(brick.onDot);
        Assert.False(brick.isPoison);
        Assert.False(brick.poisonParticle.ActiveSelf);
    }

    [Fact]
    public void A_poison_contact_while_a_fire_routine_runs_starts_nothing()
    {
        using var game = TestGame.Build(out _);
        var go = game.LevelGenerator.brickList[0];
        var brick = go.Brick();
        brick.currentHp = 100f;
        brick.OnCollisionBegin(Touch(game, "FireBall", go)); // no fire skills: burns like poison, 1 a tick
        Assert.True(brick.isFire);
        Assert.Equal(99f, brick.currentHp);

        brick.OnCollisionBegin(Touch(game, "PoisonShot", go));

        Assert.False(brick.isPoison);
        Assert.Equal(99f, brick.currentHp);
        // This outlasts a full run of four ticks, so a poison routine started in secret would have
        // pulled the value below 96.
        game.Play(2.1f);
        Assert.Equal(96f, brick.currentHp); // four fire ticks in all, none of poison
    }

    [Fact]
    public void A_brick_destroyed_by_a_tick_takes_no_further_ticks()
    {
        using var game = TestGame.Build(out var random);
        random.PercentDefault = 50f;
        var go = game.LevelGenerator.brickList[0];
        var brick = go.Brick();
        brick.currentHp = 1.5f; // poison ticks of 1 (the floor): dead at the second
        brick.OnCollisionBegin(Touch(game, "PoisonShot", go));

        // The contact leaves 0.5 hit points and the tick at half a second takes the brick below
        // zero.
        game.Play(0.55f);
        Assert.False(go.ActiveSelf);
        Assert.Single(game.Active("PoisonExplosion"));
        // The value is kept to show that the routine stops with the brick: further ticks on the
        // inactive object would lower it again.
        float after = brick.currentHp;
        game.Play(2f);

        Assert.Equal(after, brick.currentHp);
        Assert.False(brick.onDot);
        Assert.Equal(0, game.Scene.FaultCount);
    }

    [Fact]
    public void A_fire_wall_sets_every_brick_along_its_strip_burning()
    {
        using var game = TestGame.Build(out _);
        game.FireUpgrades.fireWall = 10f;
        game.FireUpgrades.fireWallLv = 1;
        game.FireUpgrades.extendedWall = 2.2f;
        game.FireUpgrades.fireWallDuration = 1f;
        // Sorting by x makes neighbouring indexes neighbouring bricks, one unit apart, whatever
        // order brickList has.
        var row = game.LevelGenerator.brickList.OrderBy(b => b.Position.X).ToList();
        foreach (var b in row) b.Brick().currentHp = 100f;

        row[4].Brick().OnCollisionBegin(Touch(game, "FireBall", row[4]));

        // The strip is centred on the struck brick, reaching the bricks one unit to either side
        // but not those two units away.
        Assert.Equal(new[] { false, false, false, true, true, true, false, false, false }, row.Select(b => b.Brick().onDot));
        Assert.Equal(new[] { false, false, false, true, true, true, false, false, false }, row.Select(b => b.Brick().isFire));
    }

    [Fact]
    public void A_fire_ball_whose_blast_destroys_the_brick_it_struck_still_sets_the_fire_wall_alight()
    {
        using var game = TestGame.Build(out _);
        game.MainCannon.GameObject.SetActive(false); // only the one fire ball flies
        game.FireUpgrades.fireWall = 10f;
        game.FireUpgrades.fireWallLv = 1;
        game.FireUpgrades.extendedWall = 2.2f;
        game.FireUpgrades.fireWallDuration = 1f;
        var row = game.LevelGenerator.brickList.OrderBy(b => b.Position.X).ToList();
        // The neighbours get enough hit points to survive the blast, and the struck brick so few
        // that it cannot.
        foreach (var b in row) b.Brick().currentHp = 1e9f;
        row[4].Brick().currentHp = 1f;

        var ball = game.Pool.GetPooledObject("FireBall")!;
        // The ball is placed two units below the brick and turned upwards before it is activated,
        // so it starts its flight from there.
        ball.Position = new Vector3(row[4].Position.X, row[4].Position.Y - 2f, 0);
        ball.Rotation = 90f;
        ball.SetActive(true);
        // The loop ends with the frame in which the brick dies, so the fire wall must already be
        // lit by then; 120 frames is the cap if the ball misses.
        for (int i = 0; i < 120 && row[4].ActiveSelf; i++) game.Scene.Step(GameScene.FrameTime);

        Assert.False(row[4].ActiveSelf);
        // The struck brick is gone and does not burn, yet both neighbours do, so the wall does not
        // depend on its survival.
        Assert.Equal(new[] { false, false, false, true, false, true, false, false, false }, row.Select(b => b.Brick().onDot));
        Assert.Equal(0, game.Scene.FaultCount);
    }
}
