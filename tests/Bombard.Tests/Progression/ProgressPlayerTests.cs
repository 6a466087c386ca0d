using Bombard.Content;
using Bombard.Headless;

namespace Bombard.Tests.Progression;

public class ProgressPlayerTests
{
    [Fact]
    public void An_offer_that_doubles_the_brick_cash_is_taken_through_the_confirmation_at_once()
    {
        using var game = ProgressionGame.AtStage(100);
        var player = new ProgressPlayer(game);
        player.Act(30);
        Assert.Equal(1, game.LevelGenerator.currentStage);
        Assert.Equal(1f, game.Prestige.cashBonus);
        Assert.False(game.Progression.Prestige.ResultRoot.Visible);
        Assert.Equal(new PrestigeRecord(30, 100, 1f), Assert.Single(player.Prestiges));
        Assert.Equal(30, player.DoubleShotAt);
        Assert.Null(player.LeftMiniCannonAt);
    }

    [Fact]
    public void Unlocks_a_save_brings_count_from_the_start_of_the_run()
    {
        using var game = ProgressionGame.AtStage(450);
        game.MainCannonUpgrades.isDoubleShotUnlocked = true;
        var player = new ProgressPlayer(game);
        Assert.Equal(0, player.DoubleShotAt);
        Assert.Null(player.LeftMiniCannonAt);
        Assert.Equal(450, player.BestStageEver);
    }

    [Fact]
    public void A_smaller_offer_waits_until_the_run_stalls()
    {
        using var game = ProgressionGame.AtStage(150);
        game.Prestige.cashBonus = 3f;
        game.Prestige.CheckPrestige();
        var player = new ProgressPlayer(game);
        player.Act(0);
        player.Act(ProgressPlayer.StallSeconds - 1);
        Assert.Equal(150, game.LevelGenerator.currentStage);
        Assert.Empty(player.Prestiges);

        player.Act(ProgressPlayer.StallSeconds);

        Assert.Equal(1, game.LevelGenerator.currentStage);
        Assert.Equal(150, Assert.Single(player.Prestiges).Stage);
    }

    [Fact]
    public void Below_stage_100_nothing_prestiges_however_long_the_run_stands()
    {
        using var game = ProgressionGame.AtStage(60);
        var player = new ProgressPlayer(game);
        player.Act(0);
        player.Act(10 * ProgressPlayer.StallSeconds);
        Assert.Equal(60, game.LevelGenerator.currentStage);
        Assert.Empty(player.Prestiges);
    }

    [Fact]
    public void A_lost_boss_is_challenged_again_after_a_game_minute_of_farming()
    {
        using var game = ProgressionGame.AtStage(100);
        game.Prestige.cashBonus = 5f;
        game.LevelGenerator.BossFightFailed();
        var player = new ProgressPlayer(game);
        player.Act(10);
        player.Act(10 + ProgressPlayer.RetrySeconds - 1);
        Assert.Equal(99, game.LevelGenerator.currentStage);
        Assert.True(game.Hud.ChallengeBossButton.Visible);

        player.Act(10 + ProgressPlayer.RetrySeconds);

        Assert.Equal(100, game.LevelGenerator.currentStage);
        Assert.True(game.LevelGenerator.isBossFightActive);
        Assert.False(game.LevelGenerator.bossFightFailed);
    }

    [Fact]
    public void A_progress_run_reports_its_prestiges_and_unlocks()
    {
        var report = Simulation.Run(new SimulationOptions { Minutes = 1, Seed = 2, AutoBuy = AutoBuyPolicy.Progress });
        Assert.NotNull(report.Progress);
        Assert.Empty(report.Progress!.Prestiges);
        Assert.Null(report.Progress.DoubleShotAt);
        Assert.True(report.Progress.BestStage > 1);
        Assert.True(report.MainCannonLevelsBought > 0);
        string json = ReportJson.Write(report, includeWall: false);
        Assert.Contains("\"autobuy\": \"progress\"", json);
        Assert.Contains("\"unlockedAtGameMinute\"", json);
        Assert.Contains("\"doubleShot\": null", json);
        Assert.DoesNotContain("\"progress\"", ReportJson.Write(Simulation.Run(new SimulationOptions { Minutes = 0.1, Seed = 2 }), includeWall: false));
    }

    [Theory]
    [InlineData("none", AutoBuyPolicy.None)]
    [InlineData("cheapest", AutoBuyPolicy.Cheapest)]
    [InlineData("progress", AutoBuyPolicy.Progress)]
    public void A_policy_reads_back_from_its_name(string name, AutoBuyPolicy policy)
    {
        Assert.Equal(policy, AutoBuyPolicies.Parse(name));
        Assert.Equal(name, AutoBuyPolicies.Name(policy));
    }
}
