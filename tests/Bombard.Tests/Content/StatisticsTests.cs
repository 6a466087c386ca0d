/*
 * Checks what the game counts for the current run and for all time, how a prestige and a restart
 * treat those figures, and how the panel words them. Tests play a scene from Build, usually
 * clearing the field and playing on so the next stage begins, then read Run and AllTime. Run
 * figures restart at a prestige while all-time figures continue.
 */
using Bombard.Content;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Content;

public sealed class StatisticsTests
{
    /// <summary>
    /// The fixed random script makes the games repeatable, and a fresh SettingsStore keeps tests
    /// from sharing settings unless one is passed in.
    /// </summary>
    private static GameScene Build(SettingsStore? settings = null, FileStorage? storage = null) =>
        SceneBuilder.Build(new SceneServices { Random = new ScriptedRandom(3), Settings = settings ?? new SettingsStore(), Storage = storage });

    [Fact]
    public void Play_counts_bricks_taps_stages_earnings_and_time()
    {
        using var game = Build();
        // Earnings are checked as a difference from this start, so an opening balance would not
        // upset the result.
        double startTotal = game.Wallet.totalCash;
        game.MainCannonUpgrades.fireRate = 1000f;
        var brick = game.LevelGenerator.brickList[0];
        brick.Brick().currentHp = 5f;
        game.Scene.Input.Press(game.Camera.WorldToScreen(brick.Position2));
        game.Scene.Step(GameScene.FrameTime);

        game.ClearField();
        game.Play(2f);

        var stats = game.Statistics;
        Assert.Equal(1, stats.Run(Statistic.Taps));
        // Stage one has nine bricks; the count covers the whole row, the tapped brick included.
        Assert.Equal(9, stats.Run(Statistic.BricksDestroyed));
        Assert.Equal(2, stats.Run(Statistic.HighestStage));
        Assert.True(game.Wallet.totalCash > startTotal);
        Assert.Equal(game.Wallet.totalCash - startTotal, stats.Run(Statistic.CashEarned), 6);
        // Two seconds of play plus the single step before it, with slack for frame rounding.
        Assert.InRange(stats.Run(Statistic.TimePlayed), 1.9, 2.2);
        Assert.Equal(stats.Run(Statistic.BricksDestroyed), stats.AllTime(Statistic.BricksDestroyed));
    }

    [Fact]
    public void A_prestige_starts_the_run_again_and_keeps_all_time()
    {
        using var game = Build();
        game.ClearField();
        game.Play(0.5f);
        // Called directly, so this covers the statistics' part of a prestige without resetting the
        // rest of the game.
        game.Statistics.Prestiged();

        Assert.Equal(0, game.Statistics.Run(Statistic.BricksDestroyed));
        Assert.Equal(9, game.Statistics.AllTime(Statistic.BricksDestroyed));
        Assert.Equal(1, game.Statistics.AllTime(Statistic.Prestiges));
        Assert.Equal(2, game.Statistics.AllTime(Statistic.HighestStage));
    }

    [Fact]
    public void The_figures_survive_a_restart_and_the_open_panel_shows_them()
    {
        var dir = Directory.CreateTempSubdirectory("bombard-stats-");
        try
        {
            // Both games use the same storage, so the second can know the first's figures only
            // from what was written to the folder.
            var storage = new FileStorage(dir.FullName);
            using (var game = Build(new SettingsStore(storage), storage))
            {
                game.ClearField();
                game.Play(0.5f);
                // Quitting comes before the scene is disposed, as a player closing the game would
                // do.
                game.Scene.Quit();
            }
            using var again = Build(new SettingsStore(storage), storage);
            again.Play(0.1f);
            Assert.Equal(9, again.Statistics.Run(Statistic.BricksDestroyed));
            Assert.Equal(2, again.Statistics.AllTime(Statistic.HighestStage));

            var panel = again.StatisticsPanel;
            // The figure is already 9, yet the closed panel still shows its initial text; labels
            // are filled once the panel is open and a frame has run.
            Assert.Equal("0", panel.AllTimeText(Statistic.BricksDestroyed).Text);
            panel.menuToggle.IsOn = true;
            again.Play(0.1f);
            Assert.Equal("9", panel.AllTimeText(Statistic.BricksDestroyed).Text);
            Assert.Equal("9", panel.RunText(Statistic.BricksDestroyed).Text);
            Assert.EndsWith(" s", panel.RunText(Statistic.TimePlayed).Text);
        }
        finally
        {
            // The second game's using scope ends with the try block, so it is disposed before its
            // folder is deleted.
            dir.Delete(true);
        }
    }

    [Fact]
    public void The_balances_a_save_brings_are_not_earnings()
    {
        using var game = SceneBuilder.Build(new SceneServices { Settings = new SettingsStore() }, new SceneOptions { StartPlay = false });
        game.Scene.Step(GameScene.FrameTime);
        // Stands for loading a save: the balances jump after a step has already run but before
        // play starts. StartPlay must take them as the baseline, or the million would appear as
        // cash earned.
        game.Wallet.totalCash = 1e6;
        game.Wallet.totalGem = 500;
        SceneBuilder.StartPlay(game);
        game.Scene.Step(GameScene.FrameTime);
        Assert.Equal(0, game.Statistics.Run(Statistic.CashEarned));
        Assert.Equal(0, game.Statistics.Run(Statistic.GemsEarned));
    }

    [Theory]
    [InlineData(5.9, "5 s")]
    [InlineData(65, "1 min 5 s")]
    [InlineData(3 * 3600 + 12 * 60, "3 h 12 min")]
    [InlineData(2 * 86400 + 3 * 3600, "2 d 3 h")]
    public void Durations_read_in_the_largest_units(double seconds, string expected) =>
        Assert.Equal(expected, StatisticsPanel.Duration(seconds));
}
