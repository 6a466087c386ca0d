using Bombard.Content;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Upgrade;

/// <summary>The real scene before play begins: every panel, the wallet and the quest board are
/// wired, and no stage runs, so balances change only through what a test does.</summary>
public static class UpgradeGame
{
    public static GameScene Build(double cash = 0, double gems = 0)
    {
        var game = TestGame.Build(out _, startPlay: false);
        game.Scene.Step(GameScene.FrameTime);
        game.Wallet.cash = cash;
        game.Wallet.gem = gems;
        return game;
    }

    /// <summary>A quest of the category on each list, so every report can be counted.</summary>
    public static (QuestScript Daily, QuestScript Repeat) Track(this GameScene game, QuestCategory category) =>
        (game.AddQuest(category, repeatable: false, target: 1_000_000), game.AddQuest(category, repeatable: true, target: 1_000_000));
}
