/*
 * Runs real scenes against a real folder to check loading, starting play, saving and loading
 * again. A typical test builds a scene, changes or plays it, lets it save, and builds a second
 * scene on the same folder and clock to see what came back. Some tests write or read the file
 * directly through Handler instead, to look at it without a scene. The last class needs no save
 * and checks the runtime settings and the community link.
 */
using Bombard.Content;
using Bombard.Tests.Platform;

namespace Bombard.Tests.GameData;

/// <summary>The whole start-up and save cycle on the real scene, with a real data folder.</summary>
public sealed class SaveAndStartTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 10, 0, 0));

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Each call makes new storage and settings objects over the same folder, so nothing passes
    /// from one scene to the next but the files and the shared clock.
    /// </summary>
    private GameScene Build(bool opening = false, bool startPlay = true, bool scrambled = false, int seed = 3)
    {
        var storage = new FileStorage(dir.Path);
        return SceneBuilder.Build(
            new SceneServices { Storage = storage, Settings = new SettingsStore(storage), Clock = clock, Random = new RandomSource(seed) },
            new SceneOptions { ShowOpeningScreen = opening, StartPlay = startPlay, UseEncryption = scrambled });
    }

    /// <summary>
    /// Reads and writes with scrambling off, which matches scenes built with the default arguments.
    /// </summary>
    private FileDataHandler Handler() =>
        new(dir.Path, "SaveGameData", false, DataPersistenceManager.DefaultCodeWord, new FileStorage(dir.Path), new GameLog());

    private string SavePath => Path.Combine(dir.Path, "SaveGameData");

    /// <summary>
    /// Steps until the condition holds or the time runs out, and returns quietly in both cases, so
    /// the caller has to assert the condition afterwards. A limit of 120 seconds means at most 7200
    /// steps.
    /// </summary>
    private static void PlayUntil(GameScene game, Func<bool> done, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds * 60 && !done(); i++) game.Scene.Step(1 / 60f);
    }

    [Fact]
    public void A_saved_game_continues_in_a_fresh_scene_with_the_same_stage_balances_and_upgrades()
    {
        int stage;
        double cash, gem;
        using (var game = Build())
        {
            PlayUntil(game, () => game.LevelGenerator.currentStage >= 3, 120);
            Assert.True(game.LevelGenerator.currentStage >= 3);
            game.Wallet.AddGem(7);
            game.MainCannonUpgrades.damage = 12.5f;
            game.MainCannonUpgrades.damageLv = 4;
            game.MainCannonUpgrades.damageCost = 99;
            stage = game.LevelGenerator.currentStage;
            cash = game.Wallet.cash;
            gem = game.Wallet.gem;
            // Losing focus triggers the save. The expected values are copied before it, with no
            // step in between, so they are the ones written.
            game.Scene.SetFocus(false);
            Assert.True(game.Scene.Log.Contains(LogLevel.Information, "Game saved"));
        }
        Assert.True(File.Exists(SavePath));

        using var again = Build();
        Assert.Equal(stage, again.LevelGenerator.currentStage);
        Assert.Equal(cash, again.Wallet.cash);
        Assert.Equal(gem, again.Wallet.gem);
        Assert.Equal(12.5f, again.MainCannonUpgrades.damage);
        Assert.Equal(4, again.MainCannonUpgrades.damageLv);
        Assert.Equal(99, again.MainCannonUpgrades.damageCost);
        Assert.NotEmpty(again.LevelGenerator.brickList);
        again.Play(20);
        Assert.True(again.LevelGenerator.currentStage >= stage);
        Assert.Equal(0, again.Scene.FaultCount);
    }

    [Fact]
    public void The_opening_screen_loads_fills_its_bar_and_starts_play_on_the_tap()
    {
        using var game = Build(opening: true);
        var opening = game.Opening;
        game.Scene.Step(1 / 60f);
        Assert.True(game.Persistence.HasLoaded);
        Assert.False(game.Loader.isDoneLoading);
        Assert.False(opening.TapToStartButton.Visible);
        Assert.Empty(game.LevelGenerator.brickList);

        int frames = 0;
        // The cap keeps a button that never appears from hanging the test: frames then ends at 601
        // and fails the range check below. Otherwise it holds the number of steps taken in the
        // loop.
        while (!opening.TapToStartButton.Visible && frames++ < 600)
        {
            game.Scene.Step(1 / 60f);
            // Each frame adds 0.9 * 1.5 / 60 = 0.0225, so progress goes from 0.99 to 1.0125 and
            // would show as 101% if the text were not capped.
            Assert.NotEqual("101%", opening.PercentageText.Text);
        }
        // 0.9 per game second at scale 1.5: past 1 after 45 frames, shown on the next
        Assert.InRange(frames, 44, 47);
        Assert.True(game.Loader.progress > 1f);
        Assert.Equal("100%", opening.PercentageText.Text);
        Assert.Equal(1f, opening.LoadingBar.Value);
        Assert.True(opening.TitleText.Visible);
        Assert.False(opening.LoadingBar.Visible);
        Assert.False(opening.PercentageText.Visible, "the percentage leaves with its bar");
        Assert.True(opening.LoadingBar.AsProgressBar, "the player cannot drag the loading bar");

        game.Scene.Step(1 / 60f);
        Assert.Equal(1, game.LevelGenerator.currentStage); // an empty field before the tap is no cleared stage
        Assert.True(opening.TapToStartButton.Click());
        Assert.False(opening.Root.Visible);
        Assert.True(game.Hud.Root.Visible);
        Assert.True(game.Loader.isDoneLoading);
        Assert.NotEmpty(game.LevelGenerator.brickList);
        game.Play(3);
        Assert.NotEmpty(game.MainCannon.activeBullets);
    }

    [Fact]
    public void Losing_focus_on_the_opening_screen_writes_the_loaded_values_back()
    {
        var saved = new SaveData();
        saved.cashData.cash = 1234;
        saved.cashData.idleCashQuitTime = "2026-12-23 07:00:00";
        saved.stageData.currentStage = 42;
        saved.stageData.sizeY = 5;
        saved.buffData.cashInstantBuffRemainingTime = 77f;
        Handler().Save(saved);
        using (var game = Build(opening: true))
        {
            // One step is enough to load the save. The buff time must still come back as exactly
            // 77, so that frame may not take anything off it.
            game.Scene.Step(1 / 60f);
            clock.Advance(TimeSpan.FromMinutes(1));
            game.Scene.SetFocus(false);
        }
        var data = Handler().Load()!;
        Assert.Equal(1234, data.cashData.cash);
        Assert.Equal(42, data.stageData.currentStage);
        Assert.Equal(77f, data.buffData.cashInstantBuffRemainingTime);
        // the time away is only paid once play starts, so the loaded quit time goes back unchanged
        Assert.Equal("2026-12-23 07:00:00", data.cashData.idleCashQuitTime);
    }

    /// <summary>
    /// StartGame runs a second set-up over a field that is already built. Comparing the pool's
    /// count as well as the list catches bricks that were dropped from the list but not given back
    /// to the pool.
    /// </summary>
    [Fact]
    public void In_test_mode_loading_twice_gives_the_same_state()
    {
        using var game = Build(opening: true);
        // Has to be set before the first step, since that step is where the game manager looks at
        // it and sets up play.
        game.GameManager.TestMode = true;
        game.Scene.Step(1 / 60f); // the game manager sets up play by itself
        int bricks = game.LevelGenerator.brickList.Count;
        Assert.True(bricks > 0);
        game.Loader.StartGame();
        Assert.Equal(bricks, game.LevelGenerator.brickList.Count);
        Assert.Equal(bricks, game.Pool.CountInUse("Brick"));
        Assert.True(game.FireUpgrades.isFireBallUnlocked);
    }

    [Fact]
    public void An_older_save_without_a_record_keeps_that_components_initial_values()
    {
        float cooldown;
        // Takes the expected value from a scene without a save, so the test does not repeat the
        // number. The file is then replaced by one that holds a stage record alone.
        using (var game = Build()) cooldown = game.Blacksmith.currentFireBallCooldown;
        File.WriteAllText(SavePath, "{ \"stageData\": { \"currentStage\": 5, \"sizeY\": 1 } }");
        using var again = Build();
        Assert.Equal(5, again.LevelGenerator.currentStage);
        Assert.Equal(cooldown, again.Blacksmith.currentFireBallCooldown);
        // Without this, two cooldowns of zero would pass as equal.
        Assert.True(cooldown > 0);
    }

    /// <summary>
    /// Covers both directions, plain read as scrambled and scrambled read as plain. Stage 9 is
    /// written so that stage 1 afterwards proves the save was not understood, and the bytes must
    /// survive in the .bad copy before the new save takes the name.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_save_read_with_the_other_scrambling_starts_fresh_keeps_a_bad_copy_and_is_replaced(bool written, bool read)
    {
        using (var game = Build(scrambled: written))
        {
            game.LevelGenerator.currentStage = 9;
            game.Persistence.SaveGame();
        }
        using var again = Build(scrambled: read);
        Assert.Equal(1, again.LevelGenerator.currentStage);
        Assert.True(File.Exists(SavePath + ".bad"));
        again.Persistence.SaveGame();
        using var third = Build(scrambled: read);
        Assert.NotNull(third.Persistence.gameData); // the replaced save reads with this setting
        Assert.DoesNotContain(third.Scene.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Set_up_goes_on_past_a_failing_step_and_the_game_saves_every_minute()
    {
        using (var game = Build())
        {
            game.Persistence.SaveGame();
        }
        // With StartPlay off the test does the start-up steps by hand, which leaves room to spoil
        // a value between the load and StartGame.
        using var again = Build(startPlay: false);
        again.Pool.Fill();
        again.Persistence.LoadGame();
        // a loaded total is brought back to a finite one; this one breaks the instant-cash step after the load
        again.Wallet.totalCash = double.PositiveInfinity;
        again.Loader.StartGame();
        Assert.True(again.Scene.Log.Contains(LogLevel.Error, "Calculation"));
        Assert.NotEmpty(again.LevelGenerator.brickList);
        // The two counts match when each buff is either active or has a name starting with
        // "Instant", so the steps after the failing one did run.
        Assert.Equal(again.Buffs.buffs.Count, again.Buffs.buffs.Count(b => b.isActive || b.buffName.StartsWith("Instant")));

        int before = again.Persistence.SaveCount;
        // Places the periodic save between 59 and 61 seconds after the start of play.
        again.Play(59);
        Assert.Equal(before, again.Persistence.SaveCount);
        again.Play(2);
        Assert.Equal(before + 1, again.Persistence.SaveCount);
    }

    [Fact]
    public void Game_saved_is_logged_only_when_the_write_succeeded()
    {
        // The scene is built before the folder is put in the way, so start-up does not meet it and
        // the write alone fails.
        using var game = Build();
        Directory.CreateDirectory(SavePath); // a folder where the file should be: the rename fails
        game.Persistence.SaveGame();
        Assert.False(game.Scene.Log.Contains(LogLevel.Information, "Game saved"));
        Assert.True(game.Scene.Log.Contains(LogLevel.Error, "Error occured when trying to save data to file: "));
    }

    /// <summary>
    /// The first scene's save records 10:00 and the shared clock moves on to 11:00. There is no
    /// opening screen here, so the offer is already up when Build returns. At stage 20 it pays 60 *
    /// 20 = 1200.
    /// </summary>
    [Fact]
    public void Coming_back_after_an_hour_offers_the_idle_payout_and_the_claim_closes_the_pop_up()
    {
        using (var game = Build())
        {
            game.LevelGenerator.currentStage = 20;
            game.Persistence.SaveGame();
        }
        clock.Advance(TimeSpan.FromHours(1));
        using var again = Build();
        Assert.True(again.IdlePopUp.Root.Visible);
        Assert.Equal("60 minutes", again.IdlePopUp.IdleTimeText.Text);
        double cash = again.Wallet.cash;
        Assert.True(again.IdlePopUp.ClaimButton.Click());
        Assert.False(again.IdlePopUp.Root.Visible);
        Assert.Equal(cash + 60 * 20, again.Wallet.cash, 6);
    }
}

/// <summary>
/// Uses a headless app object that records what the scene sets and which links it opens, so no real
/// window or browser is needed.
/// </summary>
public sealed class RuntimeSettingsSceneTests
{
    [Fact]
    public void The_built_scene_fixes_the_runtime_and_its_community_button_opens_the_configured_link()
    {
        using (var unconfigured = SceneBuilder.Build(new SceneServices { Settings = new SettingsStore() }, new SceneOptions { ShowOpeningScreen = true }))
            Assert.False(unconfigured.Opening.CommunityButton.Visible, "the game ships no address of its own");

        // The link has to be in the settings before the scene is built, as the button's visibility
        // is checked without a single step.
        var settings = new SettingsStore();
        settings.SetString(LinksScript.UrlSettingKey, "https://example.org/our-chat");
        var app = new HeadlessAppServices();
        using var game = SceneBuilder.Build(new SceneServices { Settings = settings, App = app }, new SceneOptions { ShowOpeningScreen = true });
        Assert.Equal(60, app.TargetFrameRate);
        Assert.False(app.VSync);
        Assert.True(app.KeepScreenAwake);
        Assert.Equal(1.5f, game.Scene.Time.TimeScale);
        Assert.True(game.Opening.CommunityButton.Visible);
        Assert.True(game.Opening.CommunityButton.Click());
        Assert.Equal(new[] { "https://example.org/our-chat" }, app.OpenedUrls);
    }
}
