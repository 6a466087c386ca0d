using Bombard.Content;

namespace Bombard.Tests.Scripts.CannonMini;

/// <summary>The real scene with both mini cannons unlocked the way a prestige at stage 500 does.</summary>
public static class MiniGame
{
    /// <summary>One frame of the default frame time is this much game time (1/60 s × 1.5).</summary>
    public const float GameFrame = GameScene.FrameTime * 1.5f;

    public static GameScene Build(out ScriptedRandom random, bool dual = false, bool quiet = true)
    {
        var game = TestGame.Build(out random);
        random.PercentDefault = 50f;
        game.LevelGenerator.currentStage = MiniCannonManager.RightUnlockStage;
        game.MiniCannonManager.UnlockLeftMiniCannon();
        game.MiniCannonManager.UnlockRightMiniCannon();
        game.LevelGenerator.currentStage = 1;
        if (dual)
        {
            game.Wallet.gem = game.MiniCannonUpgrades.dualCannonCost;
            game.MiniCannonUpgrades.PurchaseDualCannon();
        }
        if (quiet) Quiet(game);
        return game;
    }

    /// <summary>Keeps the field as it is: the main cannon silent, the bricks too tough to break,
    /// so no stage clear empties the cannons' lists.</summary>
    public static void Quiet(GameScene game)
    {
        game.MainCannon.Enabled = false;
        foreach (var b in game.LevelGenerator.brickList) b.Brick().currentHp = 1e30f;
    }

    /// <summary>Fire loops stay out of the way: the operations under test are called directly.</summary>
    public static void StopFireLoops(GameScene game) => game.MainCannonUpgrades.fireRate = 1e6f;
}
