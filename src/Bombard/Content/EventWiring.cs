using Bombard.Scripts.Helper;
using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// Who hears what the rules raise. A rule that only tells others that something happened (a brick
/// tapped or destroyed, a stage set up, left or cleared, a boss beaten, a level bought, a free reward
/// asked for, the notation changed) raises an event; its listeners are subscribed here, once, when
/// the scene is built, so the rule never reaches into the quest board, the statistics, the prestige
/// offer or the cannons for it. Listeners of one event run in the order they are subscribed here.
/// </summary>
public static class EventWiring
{
    public static void Connect(GameScene game)
    {
        // first of all, so that every later listener finds the labels in the new notation
        var ui = game.Scene.Ui;
        game.Preferences.NotationChanged += notation => NumberFormatter.RewriteAll(ui, notation);

        var quests = game.Quests;
        var statistics = game.Statistics;
        game.Bricks.BrickTapped += statistics.Tapped;
        game.Bricks.BrickTapped += quests.OnBrickTapped;
        game.Bricks.BrickDestroyed += _ => statistics.BrickDestroyed();
        game.Bricks.BrickDestroyed += quests.OnBrickDestroyed;

        var level = game.LevelGenerator;
        level.StageSetUp += game.Prestige.CheckPrestige;
        level.StageLeft += game.CannonManager.ResetCannon;
        level.StageCleared += quests.OnStageCleared;
        level.BossBeaten += statistics.BossBeaten;

        BaseUpgradeScript[] panels = [game.MainCannonUpgrades, game.CashUpgrades, game.MiniCannonUpgrades, game.Blacksmith, game.FireUpgrades, game.IronUpgrades];
        foreach (var panel in panels) panel.LevelBought += quests.OnLevelBought;
        game.Ads.RewardRequested += quests.OnRewardRequested;

        game.Blacksmith.ProjectilesChanged += game.MainCannon.InitializeProjectiles;
        game.FireUpgrades.ProjectilesChanged += game.MainCannon.InitializeProjectiles;
    }
}
