/*
 * Checks how the main cannon picks a shot pattern, times its bursts, puts elemental shots first
 * and swings. A test builds a whole game, sets the upgrades, then either calls the cannon directly
 * or steps the scene frame by frame and reads the result from activeBullets, where a growing count
 * means a shot. One scene step is 0.025 game seconds, so times turn into exact frame numbers.
 * Random draws are scripted or set to a default before the shot that uses them, which makes the
 * rolls predictable.
 */
using Bombard.Content;

namespace Bombard.Tests.Scripts.Cannon;

public class MainCannonTests
{
    /// <summary>
    /// The same draw is held against every chance, bounds included, and the chances are not added
    /// up between patterns. With T 10, D 30, B 20 a draw of 15 misses the triple but lies within
    /// both the double and the bouncing chance, giving DoubleBouncy; 25 lies within the double
    /// alone, giving DoubleShot.
    /// </summary>
    [Theory]
    // the worked example: T 10, D 30, B 20 (main bouncing chance only)
    [InlineData(10f, 30f, 20f, 0f, 0f, UpgradeType.TripleBouncy, true)]
    [InlineData(10f, 30f, 20f, 0f, 10f, UpgradeType.TripleBouncy, true)]
    [InlineData(10f, 30f, 20f, 0f, 10.001f, UpgradeType.DoubleBouncy, true)]
    [InlineData(10f, 30f, 20f, 0f, 20f, UpgradeType.DoubleBouncy, true)]
    [InlineData(10f, 30f, 20f, 0f, 20.001f, UpgradeType.DoubleShot, false)]
    [InlineData(10f, 30f, 20f, 0f, 30f, UpgradeType.DoubleShot, false)]
    [InlineData(10f, 30f, 20f, 0f, 30.001f, UpgradeType.None, false)]
    [InlineData(10f, 30f, 20f, 0f, 100f, UpgradeType.None, false)]
    // the iron tree's bouncing chance adds to the main one
    [InlineData(10f, 20f, 20f, 30f, 45f, UpgradeType.BouncyShot, true)]
    [InlineData(10f, 20f, 20f, 30f, 50.001f, UpgradeType.None, false)]
    // triple is tested before double
    [InlineData(30f, 10f, 0f, 0f, 5f, UpgradeType.TripleShot, false)]
    // with no chances at all only a draw of exactly 0 hits, and it hits the first rule
    [InlineData(0f, 0f, 0f, 0f, 0f, UpgradeType.TripleBouncy, true)]
    [InlineData(0f, 0f, 0f, 0f, 0.001f, UpgradeType.None, false)]
    public void One_draw_decides_the_pattern_by_the_first_rule_that_holds(float triple, float dbl, float bouncyMain, float bouncyIron, float r, UpgradeType expected, bool bouncy)
    {
        using var game = TestGame.Build(out var random);
        game.MainCannonUpgrades.tripleShot = triple;
        game.MainCannonUpgrades.doubleShot = dbl;
        game.MainCannonUpgrades.bouncyShot = bouncyMain;
        game.IronUpgrades.bouncyShot = bouncyIron;
        random.Script(r);
        int before = random.PercentDraws;

        Assert.Equal(expected, game.MainCannon.GetRandomUpgradeType());
        Assert.Equal(bouncy, game.MainCannon.isBouncyshotProc);
        // Counted as a difference, so draws made before the call don't matter. A second draw for
        // the bouncing part would break the table above, as r would no longer decide both.
        Assert.Equal(1, random.PercentDraws - before);
    }

    /// <summary>
    /// A wait of 0.15 game seconds is 6 frames and follows each shot, the last one included. A
    /// double therefore fires at 0 and 6 and is free at 12; a triple fires at 0, 6 and 12 and is
    /// free at 18.
    /// </summary>
    [Theory]
    [InlineData(UpgradeType.DoubleShot, new[] { 0, 6 }, 12)]
    [InlineData(UpgradeType.TripleShot, new[] { 0, 6, 12 }, 18)]
    public void A_burst_fires_every_0_15_game_seconds_and_blocks_until_its_last_wait_ends(UpgradeType pattern, int[] shotFrames, int unblockedFrame)
    {
        using var game = TestGame.Build(out var random);
        var upgrades = game.MainCannonUpgrades;
        upgrades.fireRate = 1000f; // the fire loop stays out of the way
        if (pattern == UpgradeType.DoubleShot) upgrades.doubleShot = 100f; else upgrades.tripleShot = 100f;
        random.PercentDefault = 50f;
        game.Scene.Step(GameScene.FrameTime); // first frame: starts run

        var fired = new List<int>();
        int frame = 0;
        game.MainCannon.ShootLogic();
        int last = game.MainCannon.activeBullets.Count;
        fired.Add(0);
        Assert.True(game.MainCannon.isShooting);
        int unblocked = -1;
        // 24 frames run past both expected ends, 12 and 18, so a surplus shot or a late release
        // would show.
        for (frame = 1; frame <= 24; frame++)
        {
            game.Scene.Step(GameScene.FrameTime); // 0.025 game seconds at the time scale of 1.5
            if (game.MainCannon.activeBullets.Count > last) fired.Add(frame);
            last = game.MainCannon.activeBullets.Count;
            if (unblocked < 0 && !game.MainCannon.isShooting) unblocked = frame;
        }

        Assert.Equal(shotFrames, fired);
        Assert.Equal(unblockedFrame, unblocked);
        Assert.All(game.MainCannon.activeBullets, b => Assert.Equal("Ball", b.Tag));
    }

    [Fact]
    public void After_a_burst_the_next_shot_follows_in_the_first_frame_it_is_allowed()
    {
        using var game = TestGame.Build(out var random);
        // The interval is the fire rate divided by 1.5.
        game.MainCannonUpgrades.fireRate = 0.3f; // interval 0.2 game seconds, 8 frames
        game.MainCannonUpgrades.tripleShot = 100f;
        random.PercentDefault = 50f;

        var shotFrames = new List<int>();
        int last = 0;
        // 40 frames take in two full bursts and stop before a third: the second starts at 27 and
        // blocks until 45.
        for (int frame = 1; frame <= 40; frame++)
        {
            game.Scene.Step(GameScene.FrameTime);
            if (game.MainCannon.activeBullets.Count > last) shotFrames.Add(frame);
            last = game.MainCannon.activeBullets.Count;
        }

        // the burst starts at frame 8, is blocked for 0.45 game seconds (18 frames) and the
        // timer that kept counting lets the next burst go in the very next frame
        Assert.Equal(new[] { 8, 14, 20, 27, 33, 39 }, shotFrames);
    }

    /// <summary>
    /// The cooldown of 1 game second is 40 frames and a shot is due every 8. The fire ball leaves
    /// at 8, plain balls at 16, 24, 32, 40 and 48, and the recharged fire ball takes the slot at
    /// 56, before a plain ball at 64.
    /// </summary>
    [Fact]
    public void A_ready_fire_ball_goes_before_any_rolled_shot_and_is_fired_again_after_its_cooldown()
    {
        using var game = TestGame.Build(out var random);
        game.FireUpgrades.isFireBallUnlocked = true;
        game.Blacksmith.currentFireBallCooldown = 1f;
        game.MainCannonUpgrades.fireRate = 0.3f; // a shot every 0.2 game seconds
        random.PercentDefault = 50f;

        var tags = new List<string>();
        var drawsAtShot = new List<int>();
        int last = 0;
        // Starts outside the asserted range, so a sample that was never taken fails the test.
        float midCooldownFill = -1;
        for (int frame = 1; frame <= 70; frame++)
        {
            game.Scene.Step(GameScene.FrameTime);
            var bullets = game.MainCannon.activeBullets;
            for (int i = last; i < bullets.Count; i++)
            {
                tags.Add(bullets[i].Tag);
                drawsAtShot.Add(random.PercentDraws);
            }
            last = bullets.Count;
            // Frame 28 is 20 frames after the shot, half of the 40-frame cooldown, hence a fill
            // near 0.5.
            if (frame == 28) midCooldownFill = game.Hud.FireBallCooldown.FillAmount;
        }

        Assert.True(game.Hud.FireBallCooldown.Visible);
        // fired at frame 8, ready again 40 frames later, just after the shot of frame 48
        Assert.Equal(new[] { "FireBall", "Ball", "Ball", "Ball", "Ball", "Ball", "FireBall", "Ball" }, tags);
        Assert.Equal(0, drawsAtShot[0]); // no pattern is rolled for an elemental shot
        Assert.InRange(midCooldownFill, 0.45f, 0.55f);
    }

    [Fact]
    public void The_fire_ball_goes_on_cooldown_even_when_the_pool_has_none_to_give()
    {
        using var game = TestGame.Build(out _, startPlay: false);
        game.Pool.itemsToPool.RemoveAll(i => i.tag == "FireBall");
        game.FireUpgrades.isFireBallUnlocked = true;
        // Runs after the unlock, so projectiles[0] is set up from it. No frame is stepped in this
        // test, which is why the cooldown timer is still 0 at the end.
        game.MainCannon.InitializeProjectiles();

        game.MainCannon.ShootLogic();

        Assert.True(game.MainCannon.projectiles[0].isOnCooldown);
        Assert.Equal(0f, game.MainCannon.projectiles[0].cooldownTimer);
        Assert.Empty(game.MainCannon.activeBullets);
    }

    [Fact]
    public void The_cannon_swings_between_its_limits_and_never_passes_one_by_more_than_a_frame()
    {
        using var game = TestGame.Build(out _);
        var cannon = game.MainCannon.GameObject;
        float min = float.MaxValue, max = float.MinValue;
        // 600 frames are 15 game seconds.
        for (int i = 0; i < 600; i++)
        {
            game.Scene.Step(GameScene.FrameTime);
            min = MathF.Min(min, cannon.Rotation);
            max = MathF.Max(max, cannon.Rotation);
        }
        float frameTurn = FieldLayout.SwingSpeed * GameScene.FrameTime * 1.5f;
        // The upper bound proves that the limit was reached, the lower one allows a single frame
        // of overshoot plus rounding. The range for the maximum mirrors this.
        Assert.InRange(min, FieldLayout.SwingMinAngle - frameTurn - 0.001f, FieldLayout.SwingMinAngle);
        Assert.InRange(max, FieldLayout.SwingMaxAngle, FieldLayout.SwingMaxAngle + frameTurn + 0.001f);
        // the muzzle turns with the cannon
        var muzzle = game.MainCannon.firePoint!;
        Assert.Equal(cannon.Rotation, muzzle.Rotation, 3);
    }

    [Fact]
    public void Reset_cannon_takes_every_main_cannon_projectile_off_the_field()
    {
        using var game = TestGame.Build(out _);
        var a = game.Fire("Ball");
        // A second kind of ball, since the reset has to reach the bouncing ones as well.
        var b = game.Fire("BouncyBall");

        game.CannonManager.ResetCannon();

        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.Empty(game.MainCannon.activeBullets);
        game.CannonManager.ResetCannon(); // an empty list is fine
    }
}
