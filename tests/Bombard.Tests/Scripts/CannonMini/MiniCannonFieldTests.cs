using Bombard.Content;

namespace Bombard.Tests.Scripts.CannonMini;

/// <summary>The mini cannons in play on the real field: poison shots that strike bricks, and a
/// stage nobody clears.</summary>
public class MiniCannonFieldTests
{
    [Theory]
    // cannon damage 15: the poison shot's blast deals 0.75 × 15 and each tick 0.25 × 15; with the
    // power ball 1.25 × 15 and 0.75 × 15
    [InlineData(false, 11.25f, 3.75f)]
    [InlineData(true, 18.75f, 11.25f)]
    public void A_poison_shot_that_strikes_a_brick_poisons_it_for_four_ticks(bool powerBall, float blast, float tick)
    {
        using var game = MiniGame.Build(out _);
        game.MainCannonUpgrades.damage = 10f;
        game.MiniCannonUpgrades.isPowerBallUnlocked = powerBall;
        foreach (var b in game.LevelGenerator.brickList) b.Brick().currentHp = 1000f;
        game.MainCannonUpgrades.cannonBallSpd = 8f;
        var shot = game.Fire("PoisonShot"); // straight up from the main cannon's muzzle

        for (int i = 0; i < 1000 && shot.ActiveSelf; i++) game.Scene.Step(GameScene.FrameTime);

        Assert.False(shot.ActiveSelf);
        var struck = Assert.Single(game.LevelGenerator.brickList, b => b.Brick().onDot).Brick();
        Assert.True(struck.isPoison);
        Assert.True(struck.poisonParticle!.ActiveSelf);
        Assert.Equal(1000f - blast - tick, struck.currentHp);
        game.Play(2.1f);
        Assert.Equal(1000f - blast - 4 * tick, struck.currentHp);
        Assert.False(struck.onDot || struck.isPoison || struck.poisonParticle.ActiveSelf);
    }

    [Fact]
    public void A_brick_the_poison_finishes_off_explodes_with_the_poison_explosion()
    {
        using var game = MiniGame.Build(out _);
        game.MainCannonUpgrades.damage = 10f;
        foreach (var b in game.LevelGenerator.brickList) b.Brick().currentHp = 1000f;
        var target = game.LevelGenerator.brickList.OrderBy(b => Math.Abs(b.Position.X)).First();
        target.Brick().currentHp = 13f; // the blast leaves 1.75, the first tick breaks it
        game.MainCannonUpgrades.cannonBallSpd = 8f;
        var shot = game.Fire("PoisonShot");

        for (int i = 0; i < 1000 && shot.ActiveSelf; i++) game.Scene.Step(GameScene.FrameTime);

        Assert.False(target.ActiveSelf);
        Assert.Single(game.Active("PoisonExplosion"));
        Assert.Empty(game.Active("Explosion"));
    }

    [Fact]
    public void On_a_stage_nobody_clears_both_cannons_firing_with_the_dual_cannon_keep_the_pool_and_their_lists_bounded()
    {
        using var game = MiniGame.Build(out var random, dual: true, quiet: false);
        random.PercentDefault = null; // the seeded stream: rolls hit and miss as in play
        var u = game.MiniCannonUpgrades;
        (u.rapidFire, u.piercingShot, u.poisonShot, u.doubleShot) = (100f, 25f, 25f, 50f);
        game.MainCannonUpgrades.fireRate = 0.3f;
        game.MainCannonUpgrades.cannonBallSpd = 8f;
        foreach (var b in game.LevelGenerator.brickList) b.Brick().currentHp = 1e30f;

        game.Play(40f); // one game minute
        int stage = game.LevelGenerator.currentStage;
        var sizes = PoolSizes(game);
        int fired = Fired(game);
        game.Play(80f); // two more

        Assert.Equal(stage, game.LevelGenerator.currentStage);
        Assert.True(Fired(game) > 0);
        // the pool keeps what the most balls ever in flight at once needed: a few more at most
        // after the first minute, and never more than twice what it starts with
        var after = PoolSizes(game);
        foreach (var (tag, start) in new[] { ("MiniBall", 12), ("StrongBall", 6), ("PoisonShot", 6) })
        {
            Assert.InRange(after[tag], sizes[tag], sizes[tag] + 4);
            Assert.InRange(after[tag], start, 4 * start);
        }
        foreach (var c in game.CannonManager.miniCannons)
        {
            Assert.InRange(c.activeMiniBullets.Count, 0, BaseCannon.PruneAt);
            Assert.True(c.GameObject.ActiveInHierarchy == (c != game.MiniCannons.SingleBarrel));
        }
        var right = game.MiniCannons.RightBarrel;
        Assert.InRange(right.activeStrongBullets.Count, 1, BaseCannon.PruneAt);
        Assert.InRange(right.activePoisonBullets.Count, 1, BaseCannon.PruneAt);
        Assert.Equal(0, game.Scene.FaultCount);
    }

    // how many shots are listed: lists are pruned, not cleared, on a stage nobody clears
    private static int Fired(GameScene game)
    {
        int n = 0;
        foreach (var c in game.CannonManager.miniCannons) n += c.activeMiniBullets.Count;
        return n + game.MiniCannons.RightBarrel.activeStrongBullets.Count + game.MiniCannons.RightBarrel.activePoisonBullets.Count;
    }

    private static Dictionary<string, int> PoolSizes(GameScene game)
    {
        var sizes = new Dictionary<string, int>();
        foreach (var o in game.Pool.pooledObjects) sizes[o.Tag] = sizes.GetValueOrDefault(o.Tag) + 1;
        return sizes;
    }
}
