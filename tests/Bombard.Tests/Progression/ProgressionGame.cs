using Bombard.Content;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Progression;

/// <summary>The real scene started at a chosen stage, as a save at that stage would start it.</summary>
public static class ProgressionGame
{
    public static GameScene AtStage(int stage, int rows = 1, SceneServices? services = null, SceneOptions? options = null, int seed = 7)
    {
        var game = SceneBuilder.Build(services ?? new SceneServices { Random = new ScriptedRandom(seed) },
            options ?? new SceneOptions { StartPlay = false });
        game.LevelGenerator.currentStage = stage;
        game.LevelGenerator.size.y = rows;
        SceneBuilder.StartPlay(game);
        game.Scene.Step(GameScene.FrameTime);
        return game;
    }

    public static PrestigePanel PrestigePanel(this GameScene game) => game.Progression.Prestige;

    /// <summary>Destroys one standing ordinary brick; returns the cash it paid and the cash it
    /// would have paid without the prestige bonus.</summary>
    public static (double Paid, double Unbonused) DestroyOneBrick(this GameScene game)
    {
        var brick = game.LevelGenerator.brickList.First(b => b.Tag == "Brick").Brick();
        double cashBefore = game.Wallet.cash;
        double fromBricksBefore = game.Wallet.cashFromBricks;
        brick.TakeMiniCannonDamage(1e30);
        double a = game.Wallet.cashFromBricks - fromBricksBefore;
        return (game.Wallet.cash - cashBefore, brick.cash * a);
    }
}
