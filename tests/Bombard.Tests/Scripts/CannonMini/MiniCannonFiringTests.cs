/*
 * Checks when the mini cannons fire and what their rolls turn a shot into: rapid fire on the left
 * barrels, poison and a delayed second shot on the right one. Most tests stop the automatic fire
 * loops, set the chances, call a barrel's shooting method by hand and then play frames while
 * watching the barrel's bullet lists. A frame is 0.025 game seconds, so a quarter second is 10
 * frames. Scripted draws are used up in the order the code rolls them, so their sequence in a test
 * mirrors the call path.
 */
using Bombard.Content;

namespace Bombard.Tests.Scripts.CannonMini;

public class MiniCannonFiringTests
{
    /// <summary>
    /// Returns the frames, counted from 1 at the call, in which the count grew. Shots fired before
    /// the call are not reported, since the starting count is read first, and several shots within
    /// one frame give a single entry.
    /// </summary>
    private static List<int> ShotFrames(GameScene game, Func<int> fired, int frames)
    {
        var shots = new List<int>();
        int last = fired();
        for (int f = 1; f <= frames; f++)
        {
            game.Scene.Step(GameScene.FrameTime);
            int now = fired();
            if (now > last) shots.Add(f);
            last = now;
        }
        return shots;
    }

    /// <summary>
    /// The left cannon waits 3 times the main interval, 3 × 0.8 = 2.4 s or 96 frames, and the right
    /// one 2.25 times, 1.8 s or 72 frames. The 400 frames played are 10 game seconds, room for at
    /// least three shots of either.
    /// </summary>
    [Theory]
    // with fireRate 1.2: the main cannon every 0.8 s, the left mini cannon every 2.4 s, the right every 1.8 s
    [InlineData(true, 2.4f)]
    [InlineData(false, 1.8f)]
    public void Each_mini_cannon_fires_on_its_multiple_of_the_main_cannons_fire_rate(bool left, float interval)
    {
        using var game = MiniGame.Build(out _);
        game.MainCannonUpgrades.fireRate = 1.2f;
        var m = game.MiniCannons;
        Func<int> fired = left ? () => m.SingleBarrel.activeMiniBullets.Count : () => m.RightBarrel.activeStrongBullets.Count;

        var shots = ShotFrames(game, fired, 400);

        // Guards the loop below, which would check nothing if there were fewer than two shots.
        Assert.True(shots.Count >= 3, $"{shots.Count} shots");
        for (int i = 1; i < shots.Count; i++)
        {
            // the timer restarts at 0 after a shot, so every gap is the same whole number of frames
            float gap = (shots[i] - shots[i - 1]) * MiniGame.GameFrame;
            // A shot may never come early but may come up to one frame late, because the timer is
            // only tested once a frame: for 2.4 s a gap of 96 or 97 frames passes.
            Assert.InRange(gap, interval - 1e-4f, interval + MiniGame.GameFrame + 1e-4f);
        }
        Assert.Equal(0, game.Scene.FaultCount);
    }

    [Theory]
    [InlineData(0f, 0f, true)]        // a chance of 0 still hits on a draw of exactly 0
    [InlineData(0f, 0.001f, false)]
    [InlineData(5f, 5f, true)]        // the test includes its bound
    [InlineData(5f, 5.001f, false)]
    [InlineData(100f, 100f, true)]    // 100 turns every regular shot into a rapid fire
    public void A_left_shot_becomes_a_rapid_fire_when_the_draw_is_at_most_the_chance(float chance, float draw, bool rapid)
    {
        using var game = MiniGame.Build(out var random);
        MiniGame.StopFireLoops(game);
        game.MiniCannonUpgrades.rapidFire = chance;
        var barrel = game.MiniCannons.SingleBarrel;
        random.Script(draw);

        barrel.ShootMiniBalls();

        Assert.Equal(rapid, barrel.isRapidFiring);
        // One ball either way: a hit replaces the regular shot with the first volley of the rapid
        // fire, which leaves within the same call.
        Assert.Single(barrel.activeMiniBullets);
    }

    [Fact]
    public void Without_the_dual_cannon_a_rapid_fire_is_four_volleys_a_quarter_second_apart_from_its_own_barrel()
    {
        using var game = MiniGame.Build(out var random);
        MiniGame.StopFireLoops(game);
        game.MiniCannonUpgrades.rapidFire = 100f;
        var barrel = game.MiniCannons.SingleBarrel;

        barrel.ShootMiniBalls();
        // Counting starts after the first volley has left, so the list holds the three later ones.
        // 60 frames run well past the end of the burst, so a fifth volley would show.
        var shots = ShotFrames(game, () => barrel.activeMiniBullets.Count, 60);

        // volleys at 0 (the call itself), 0.25, 0.50 and 0.75 game seconds: 10 frames apart
        Assert.Equal(new[] { 10, 20, 30 }, shots);
        Assert.Equal(4, barrel.activeMiniBullets.Count);
        Assert.All(barrel.activeMiniBullets, b => Assert.Equal("MiniBall", b.Tag));
        Assert.False(barrel.isRapidFiring);

        // a single barrel's volley fires without a roll of its own
        int draws = random.PercentDraws;
        barrel.RapidFireLogic();
        Assert.Equal(draws, random.PercentDraws);
        Assert.Equal(5, barrel.activeMiniBullets.Count);
    }

    /// <summary>
    /// Four volleys each have a wait of 10 frames after them. The last volley goes at frame 30, but
    /// the barrel stays blocked through frame 39 and is released at frame 40.
    /// </summary>
    [Fact]
    public void The_rapid_fire_ends_after_its_last_wait_and_a_new_one_can_start()
    {
        using var game = MiniGame.Build(out var random);
        MiniGame.StopFireLoops(game);
        game.MiniCannonUpgrades.rapidFire = 100f;
        var barrel = game.MiniCannons.SingleBarrel;
        barrel.ShootMiniBalls();
        game.Play(39 * GameScene.FrameTime);
        Assert.True(barrel.isRapidFiring);
        game.Play(GameScene.FrameTime);
        Assert.False(barrel.isRapidFiring);

        barrel.ShootMiniBalls();
        Assert.True(barrel.isRapidFiring);
        Assert.Equal(5, barrel.activeMiniBullets.Count);
    }

    [Fact]
    public void A_barrel_already_rapid_firing_fires_nothing_on_a_regular_shot_that_rolls_a_rapid_fire()
    {
        using var game = MiniGame.Build(out _);
        MiniGame.StopFireLoops(game);
        game.MiniCannonUpgrades.rapidFire = 100f;
        var barrel = game.MiniCannons.SingleBarrel;
        barrel.ShootMiniBalls();
        Assert.Single(barrel.activeMiniBullets);

        // The roll hits and so replaces the regular shot, but the running burst keeps a new one
        // from starting; neither path fires a ball.
        barrel.ShootMiniBalls();

        Assert.Single(barrel.activeMiniBullets);
        // 1.5 s of play are 2.25 game seconds, more than the single game second a burst lasts, so
        // a second burst would have had time to add its volleys.
        game.Play(1.5f);
        Assert.Equal(4, barrel.activeMiniBullets.Count); // the running one's four volleys, no more
    }

    [Fact]
    public void With_the_dual_cannon_each_volley_fires_from_every_barrel_after_its_own_roll()
    {
        using var game = MiniGame.Build(out var random, dual: true);
        MiniGame.StopFireLoops(game);
        game.MiniCannonUpgrades.rapidFire = 5f;
        var m = game.MiniCannons;
        Assert.False(m.SingleCannon.ActiveSelf);
        Assert.True(m.DualCannon.ActiveSelf);
        var (upper, lower) = (m.DualBarrels[0], m.DualBarrels[1]);
        // The order of this list is the order in which the barrels roll during a volley, which the
        // scripted draws depend on.
        Assert.Equal(new[] { upper, lower }, game.CannonManager.DualMiniCannons);

        random.Script(0f); // the upper barrel's regular shot starts a rapid fire; every later roll misses (50)
        upper.ShootMiniBalls();
        // A single call puts a ball in both lists: the upper barrel's first volley covers every
        // listed barrel, and both rolls of 50 miss the chance of 5, so each fires a regular shot.
        Assert.Equal((1, 1), (upper.activeMiniBullets.Count, lower.activeMiniBullets.Count));
        game.Play(1.2f);

        Assert.Equal((4, 4), (upper.activeMiniBullets.Count, lower.activeMiniBullets.Count));
        Assert.False(upper.isRapidFiring);
        Assert.False(lower.isRapidFiring);
    }

    /// <summary>
    /// The five draws are used up inside one call. The first starts the upper burst, whose volley
    /// uses the second on the upper barrel and the third on the lower one; neither of these hits
    /// fires a ball directly. The lower burst then starts with a volley of its own, whose two
    /// misses fire one ball from each barrel. That is where the count of (1, 1) comes from.
    /// </summary>
    [Fact]
    public void A_volley_roll_that_hits_starts_that_barrels_own_rapid_fire_and_none_on_a_barrel_already_firing()
    {
        using var game = MiniGame.Build(out var random, dual: true);
        MiniGame.StopFireLoops(game);
        game.MiniCannonUpgrades.rapidFire = 5f;
        var (upper, lower) = (game.MiniCannons.DualBarrels[0], game.MiniCannons.DualBarrels[1]);

        // upper starts; its first volley: upper rolls a hit (already firing: nothing), lower rolls a
        // hit (starts its own, whose first volley rolls a miss on both barrels)
        random.Script(0f, 0f, 0f, 50f, 50f);
        upper.ShootMiniBalls();

        Assert.True(upper.isRapidFiring);
        Assert.True(lower.isRapidFiring);
        Assert.Equal((1, 1), (upper.activeMiniBullets.Count, lower.activeMiniBullets.Count));
    }

    [Fact]
    public void With_the_dual_cannon_bought_and_no_barrels_listed_a_volley_fires_nothing()
    {
        using var game = MiniGame.Build(out _, dual: true);
        MiniGame.StopFireLoops(game);
        // With the dual cannon bought, a volley goes by this list alone; an empty list does not
        // make it fall back on the barrel that called it.
        game.CannonManager.dualMiniCannons.Clear();
        var upper = game.MiniCannons.DualBarrels[0];
        upper.RapidFireLogic();
        Assert.Empty(upper.activeMiniBullets);
    }

    /// <summary>
    /// The first draw decides poison, the second the repeat shot. Unlike the left cannon's rapid
    /// fire, the draw must be below the chance: at 25, 24.99 gives poison and 25 a strong ball.
    /// </summary>
    [Theory]
    // poison and double shot are strict: a draw equal to the chance misses
    [InlineData(0f, 0f, 0f, 0f, "StrongBall", false)]
    [InlineData(25f, 0f, 24.99f, 50f, "PoisonShot", false)]
    [InlineData(25f, 0f, 25f, 50f, "StrongBall", false)]
    [InlineData(0f, 100f, 50f, 99.99f, "StrongBall", true)]
    [InlineData(0f, 100f, 50f, 100f, "StrongBall", false)]
    [InlineData(100f, 50f, 0f, 49.9f, "PoisonShot", true)]
    public void The_right_cannon_rolls_poison_then_a_second_shot_of_the_same_kind_a_quarter_second_later(
        float poison, float twice, float r1, float r2, string kind, bool second)
    {
        using var game = MiniGame.Build(out var random);
        MiniGame.StopFireLoops(game);
        (game.MiniCannonUpgrades.poisonShot, game.MiniCannonUpgrades.doubleShot) = (poison, twice);
        var right = game.MiniCannons.RightBarrel;
        var list = kind == "PoisonShot" ? right.activePoisonBullets : right.activeStrongBullets;
        var other = kind == "PoisonShot" ? right.activeStrongBullets : right.activePoisonBullets;
        random.Script(r1, r2);

        right.ShootingLogic();
        Assert.Single(list);
        // Nine frames are 0.225 game seconds, just short of the delay, so the second shot must not
        // be there yet; the tenth frame brings it.
        game.Play(9 * GameScene.FrameTime);
        Assert.Single(list);
        game.Play(GameScene.FrameTime); // 0.25 game seconds
        Assert.Equal(second ? 2 : 1, list.Count);
        Assert.Empty(other);
        Assert.All(list, b => Assert.Equal(kind, b.Tag));
    }

    [Fact]
    public void The_delayed_second_shot_fires_even_after_the_field_was_cleared()
    {
        using var game = MiniGame.Build(out var random);
        MiniGame.StopFireLoops(game);
        game.MiniCannonUpgrades.doubleShot = 100f;
        var right = game.MiniCannons.RightBarrel;
        right.ShootingLogic();
        var first = right.activeStrongBullets[0];

        // The reset withdraws the balls and empties the list but does not cancel the pending shot,
        // which then lands in the emptied list as its only entry.
        game.CannonManager.ResetCannon();
        Assert.False(first.ActiveSelf);
        Assert.Empty(right.activeStrongBullets);
        game.Play(10 * GameScene.FrameTime);

        var again = Assert.Single(right.activeStrongBullets);
        Assert.True(again.ActiveSelf);
    }

    [Fact]
    public void Resetting_the_cannons_withdraws_every_mini_cannon_ball_from_the_field()
    {
        using var game = MiniGame.Build(out _, dual: true);
        MiniGame.StopFireLoops(game);
        game.MiniCannonUpgrades.poisonShot = 50f;
        var m = game.MiniCannons;
        // In a dual build the single barrel is hidden, yet it can still be fired by hand. The
        // reset has to clear its list too, not just those of the barrels in use.
        m.SingleBarrel.ShootMiniBalls();
        m.DualBarrels[0].ShootMiniBalls();
        m.DualBarrels[1].ShootMiniBalls();
        m.RightBarrel.ShootStrongBalls();
        m.RightBarrel.ShootPoisonBalls();
        // Makes sure there is something to withdraw before the reset.
        Assert.Equal(3, game.Active("MiniBall").Count);

        game.CannonManager.ResetCannon();

        Assert.Empty(game.Active("MiniBall"));
        Assert.Empty(game.Active("StrongBall"));
        Assert.Empty(game.Active("PoisonShot"));
        Assert.All(game.CannonManager.miniCannons, c => Assert.Empty(c.activeMiniBullets));
    }

    [Fact]
    public void Locked_mini_cannons_are_hidden_and_fire_nothing()
    {
        using var game = TestGame.Build(out _);
        // A fast rate makes the silence meaningful: the left cannon would fire every 0.6 game
        // seconds and the right one every 0.45, and 5 s of play are 7.5 game seconds.
        game.MainCannonUpgrades.fireRate = 0.3f;
        game.Play(5f);
        Assert.False(game.MiniCannons.Left.ActiveSelf);
        Assert.False(game.MiniCannons.Right.ActiveSelf);
        Assert.Empty(game.Active("MiniBall"));
        Assert.Empty(game.Active("StrongBall"));
        Assert.Empty(game.Active("PoisonShot"));
    }
}
