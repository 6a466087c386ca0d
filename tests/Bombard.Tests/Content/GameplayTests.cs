/*
 * Plays whole scenes from a new game with the real physics and no window, and checks the outcome.
 * Seeds are fixed, so a run can be repeated, while times and earnings are checked against ranges.
 * Two tests let the game play itself and then look at the pool, the fault count and the progress;
 * the last sends one mouse press through the camera and the ray cast.
 */
using Bombard.Content;
using Bombard.Tests.Scripts;
using Xunit.Abstractions;

namespace Bombard.Tests.Content;

/// <summary>The real scene played headless with the real physics, from a new game.</summary>
public class GameplayTests
{
    private readonly ITestOutputHelper output;

    public GameplayTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// The number of objects the pool is set up with. Comparing it with the pool's actual count
    /// shows whether play has made the pool grow.
    /// </summary>
    private static int Configured(ObjectPooler pool) => pool.itemsToPool.Sum(i => i.amountToPool);

    [Fact]
    public void A_new_game_clears_stage_one_in_ten_to_thirty_real_seconds()
    {
        const int seed = 1;
        using var game = SceneBuilder.Build(new SceneServices { Random = new RandomSource(seed) });
        int frames = 0;
        // The limit of 3600 frames ends the loop if the stage is never cleared; the stage check
        // below then fails instead of the test hanging.
        while (game.LevelGenerator.currentStage == 1 && frames < 60 * 60)
        {
            game.Scene.Step(GameScene.FrameTime);
            frames++;
        }
        double seconds = game.Scene.Time.RealTime;
        output.WriteLine($"stage 1 cleared after {seconds:0.00} real seconds ({frames} frames)");

        Assert.Equal(2, game.LevelGenerator.currentStage);
        Assert.InRange(seconds, 10, 30);
        Assert.Equal("2", game.Hud.StageText.Text);
        Assert.Equal(9, game.LevelGenerator.brickList.Count);
        Assert.Empty(game.MainCannon.activeBullets);
        Assert.Empty(game.Active("Ball"));

        // nine bricks pay (1 + 0) × 2 each; stage completion pays between half and all of 18 × 2
        var wallet = game.Wallet;
        // 18 from the bricks plus 18 to 36 for the stage, so between 36 and 54. Nothing has been
        // spent yet, which is why cash and total cash agree.
        Assert.InRange(wallet.cash, 18 + 18, 18 + 36);
        Assert.Equal(wallet.cash, wallet.totalCash);
        // The sum collected from bricks is back at zero once the stage is paid out, ready for the
        // next one.
        Assert.Equal(0.0, wallet.cashFromBricks);
        Assert.InRange(wallet.gem, 0, 9);
        Assert.StartsWith("Stage Completed Cash: ", game.Hud.StageCompletedText.Text);
        Assert.True(game.Hud.StageCompletedText.Visible);

        Assert.Equal(Configured(game.Pool), game.Pool.pooledObjects.Count);
        Assert.Equal(0, game.Scene.FaultCount);
        Assert.DoesNotContain(game.Scene.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Five_minutes_of_play_stay_within_the_pool_and_raise_no_fault()
    {
        using var game = SceneBuilder.Build(new SceneServices { Random = new RandomSource(11) });
        game.Play(300f);
        output.WriteLine($"after 5 minutes: stage {game.LevelGenerator.currentStage}, cash {game.Wallet.cash:0}, gems {game.Wallet.gem}");

        Assert.True(game.LevelGenerator.currentStage >= 4);
        Assert.Equal(Configured(game.Pool), game.Pool.pooledObjects.Count);
        Assert.Equal(0, game.Scene.FaultCount);
        // The physics world may hold no more circles than there are pooled balls; a higher count
        // would mean that balls returned to the pool left their bodies behind.
        Assert.True(game.Scene.Physics.CircleCount <= PoolEntries.Balls);
    }

    [Fact]
    public void A_mouse_press_on_a_brick_deals_tap_damage_through_the_real_ray_cast()
    {
        using var game = SceneBuilder.Build(new SceneServices { Random = new RandomSource(5) });
        game.MainCannonUpgrades.fireRate = 1000f;
        var brick = game.LevelGenerator.brickList[0];
        brick.Brick().currentHp = 5f;

        // Aims off the brick's centre but inside it, and turns the world point into screen
        // coordinates, because input arrives in those.
        game.Scene.Input.Press(game.Camera.WorldToScreen(brick.Position2 + new Vector2(0.4f, 0.2f)));
        game.Scene.Step(GameScene.FrameTime);

        // Exactly one point is gone, so the press counted once and nothing else struck the brick
        // in this frame.
        Assert.Equal(4f, brick.Brick().currentHp);
    }
}
