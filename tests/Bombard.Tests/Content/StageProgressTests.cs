/*
 * Follows the two bars of the stage display through play: the share of bricks left on a normal
 * stage and the boss's hit points on a boss stage. Each change is followed by a step, since the
 * bars are refreshed as the scene runs.
 */
using Bombard.Content;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Content;

public sealed class StageProgressTests
{
    [Fact]
    public void The_bar_shows_the_share_of_bricks_left_and_fills_again_on_the_next_stage()
    {
        using var game = TestGame.Build(out _);
        game.Scene.Step(GameScene.FrameTime);
        Assert.Equal(1f, game.Hud.BricksLeftBar.FillAmount);
        Assert.False(game.Hud.BossHpBar.Visible);

        var bricks = game.LevelGenerator.brickList.ToList();
        // Damage of 1e30 far exceeds a stage-one brick's hit points, so three of nine fall and 6/9
        // remain.
        for (int i = 0; i < 3; i++) bricks[i].Brick().TakeMiniCannonDamage(1e30);
        game.Scene.Step(GameScene.FrameTime);
        Assert.Equal(6f / 9f, game.Hud.BricksLeftBar.FillAmount, 5);

        game.ClearField();
        game.Play(0.1f);
        Assert.Equal(2, game.LevelGenerator.currentStage);
        Assert.Equal(1f, game.Hud.BricksLeftBar.FillAmount);
    }

    [Fact]
    public void A_boss_fight_shows_the_bosss_hit_points_beside_the_countdown()
    {
        using var game = TestGame.Build(out _, startPlay: false);
        // The stage is set before StartPlay so that play opens directly on a boss.
        game.LevelGenerator.currentStage = 100;
        SceneBuilder.StartPlay(game);
        game.Scene.Step(GameScene.FrameTime);
        var boss = game.LevelGenerator.brickList[0].Brick();
        Assert.True(game.Hud.BossHpBar.Visible);
        Assert.Equal(boss.currentHp / boss.maxHp, game.Hud.BossHpBar.FillAmount, 5);

        // A quarter of the maximum must read 0.25, which shows the bar measures against maxHp and
        // not the last value.
        boss.currentHp = boss.maxHp / 4;
        game.Scene.Step(GameScene.FrameTime);
        Assert.Equal(0.25f, game.Hud.BossHpBar.FillAmount, 5);

        boss.TakeMiniCannonDamage(1e30);
        game.Play(0.1f);
        Assert.False(game.Hud.BossHpBar.Visible);
    }
}
