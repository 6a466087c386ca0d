/*
 * Plays ten simulated minutes of a seeded game with an automatic buyer, then checks quest progress
 * against figures gathered outside the quests. The loop tallies bricks and stages from the level
 * generator while the buyer counts its own purchases. The asserts compare these tallies with the
 * daily and repeatable quests.
 */
using Bombard.Content;
using Bombard.Headless;
using static Bombard.Tests.Quests.QuestGame;

namespace Bombard.Tests.Quests;

public sealed class QuestProgressPlayTests
{
    [Fact]
    public void Ten_minutes_with_the_auto_buyer_advance_the_cash_upgrade_and_brick_quests_by_what_was_bought_and_destroyed()
    {
        using var q = new QuestGame(At("2026-01-01 09:00:00"));
        var game = q.Start(seed: 11);
        var buyer = AutoBuyer.For(game);
        var level = game.LevelGenerator;

        // every brick of a stage is destroyed before the next is built; the bricks still standing are not
        int built = level.brickList.Count;
        int stage = level.currentStage;
        bool bossSeen = false;
        long frames = HeadlessGame.FramesFor(10);
        for (long f = 0; f < frames; f++)
        {
            buyer.BuyAffordable();
            q.Play(1.0 / 60);
            bossSeen |= level.isBossFightActive;
            if (level.currentStage == stage) continue;
            stage = level.currentStage;
            // Counts a new stage's bricks once, on the frame the change is seen. With stages of 20
            // and 30 bricks and 12 still standing, 50 - 12 gives 38 destroyed.
            built += level.brickList.Count;
        }
        int destroyed = built - level.brickList.Count;
        int levels = buyer.MainCannonLevelsBought;
        // The zero expected of the BossFight quest below rests on this.
        Assert.False(bossSeen);
        Assert.True(levels > 50, $"{levels} levels bought");
        Assert.True(destroyed > 100, $"{destroyed} bricks destroyed");

        var dailyCash = q.Daily(QuestCategory.UpgradeWithCash);
        var dailyBricks = q.Daily(QuestCategory.BombBricks);
        // A daily quest stops at its target, so the expected value is capped; the repeatable
        // quests below must match the full tally.
        Assert.Equal(Math.Min(levels, dailyCash.targetProgress), dailyCash.currentProgress);
        Assert.Equal(Math.Min(destroyed, dailyBricks.targetProgress), dailyBricks.currentProgress);
        Assert.Equal(levels, q.Repeat(QuestCategory.UpgradeWithCash).currentProgress);
        Assert.Equal(destroyed, q.Repeat(QuestCategory.BombBricks).currentProgress);
        Assert.Equal(buyer.GemLevelsBought, q.Repeat(QuestCategory.UpgradeWithGem).currentProgress);
        Assert.Equal(stage - 1, q.Repeat(QuestCategory.ClearStage).currentProgress);
        Assert.Equal(0f, q.Repeat(QuestCategory.TapTheBricks).currentProgress);
        Assert.Equal(0f, q.Repeat(QuestCategory.BossFight).currentProgress);
        Assert.Equal(0, game.Scene.FaultCount);
    }
}
