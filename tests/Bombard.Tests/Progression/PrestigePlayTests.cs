/*
 * Drives one run through real frames and real button presses, with no direct call to Prestige.
 * PlayUntil steps the scene until a stage is reached, the panel is then worked in the order a
 * player must follow, and a second stretch of play shows that the reset run still advances.
 */
using Bombard.Content;

namespace Bombard.Tests.Progression;

/// <summary>The whole loop as a player meets it: play up to the boss of stage 100, prestige
/// through the tab, its button and the confirmation, and play on with the bonus.</summary>
public class PrestigePlayTests
{
    /// <summary>
    /// The frame limit, 60 for each second allowed, keeps a run that never gets there from hanging
    /// the test; the asserts after the call then report it.
    /// </summary>
    private static void PlayUntil(GameScene game, Func<bool> done, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds * 60 && !done(); i++) game.Scene.Step(GameScene.FrameTime);
    }

    [Fact]
    public void A_run_played_to_stage_100_prestiges_through_the_panel_and_plays_on_from_stage_1_with_double_cash()
    {
        using var game = ProgressionGame.AtStage(99, rows: 2);
        // a cannon that clears stage 99 in a few shots
        game.MainCannonUpgrades.damage = 1e6f;
        var panel = game.PrestigePanel();
        Assert.False(panel.PrestigeButton.Usable);

        PlayUntil(game, () => game.LevelGenerator.currentStage == 100, 120);
        Assert.Equal(100, game.LevelGenerator.currentStage);
        Assert.True(game.LevelGenerator.isBossFightActive);

        Assert.True(game.Progression.PrestigeToggle.Press());
        // The panel needs time to slide in, so its position is checked only after half a second.
        game.Play(0.5f);
        Assert.Equal(PanelLayout.PanelShownTop, panel.Root.Y);
        Assert.True(panel.PrestigeButton.Click());
        Assert.True(panel.ConfirmRoot.Visible);
        // The first click only opens the confirmation, so the stage must still be 100.
        Assert.Equal(100, game.LevelGenerator.currentStage);
        Assert.True(panel.ConfirmButton.Click());
        Assert.True(panel.ResultRoot.Visible);
        Assert.Equal("1.00", panel.CashBonusText.Text);
        Assert.True(panel.CloseResultButton.Click());

        Assert.Equal(1, game.LevelGenerator.currentStage);
        Assert.Equal(1f, game.Prestige.cashBonus);
        // The damage of 1e6 set above is gone, so the stages that follow are cleared with a
        // starting cannon.
        Assert.Equal(1f, game.MainCannonUpgrades.damage);
        Assert.False(game.Hud.BossCountdown.Visible);
        game.Scene.Step(GameScene.FrameTime);
        Assert.True(panel.ReasonText.Visible);

        PlayUntil(game, () => game.LevelGenerator.currentStage >= 3, 240);
        Assert.True(game.LevelGenerator.currentStage >= 3, $"stage {game.LevelGenerator.currentStage} after the prestige");
        Assert.Equal(0, game.Scene.FaultCount);
        var (paid, unbonused) = game.DestroyOneBrick();
        // Bricks pay 1 + cashBonus times their plain cash, so a bonus of 1 doubles it.
        Assert.Equal(2 * unbonused, paid);
    }
}
