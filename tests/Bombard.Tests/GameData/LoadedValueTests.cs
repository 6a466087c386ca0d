/*
 * Checks that a readable save with values out of range, not finite, null or missing still loads
 * into a playable scene, and that a component failing during a save does not spoil the file.
 * WriteSave lets a real scene write a save and then edits its JSON. Build then opens a new scene
 * on the same temporary folder, which loads the edited file. Results are read from the scene's
 * components, from the log and from the file written back.
 */
using System.Text.Json.Nodes;
using Bombard.Content;
using Bombard.Tests.Platform;

namespace Bombard.Tests.GameData;

/// <summary>A readable save with values the game cannot play is brought into range at the load.</summary>
public sealed class LoadedValueTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    private string SavePath => Path.Combine(dir.Path, "SaveGameData");

    /// <summary>
    /// Loads whatever save lies in the shared folder. Clock start and random seed are fixed, so two
    /// builds begin from the same moment and the same random sequence.
    /// </summary>
    private GameScene Build(GameLog log)
    {
        var storage = new FileStorage(dir.Path);
        return SceneBuilder.Build(
            new SceneServices { Storage = storage, Settings = new SettingsStore(), Log = log, Clock = new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0)), Random = new RandomSource(7) },
            new SceneOptions());
    }

    /// <summary>A save the game wrote itself, then edited key by key.</summary>
    private void WriteSave(Action<JsonObject> edit)
    {
        // The scene is disposed before its file is read and edited, so the edited save differs
        // from one the game wrote just in the keys a test names.
        using (var game = Build(new GameLog())) game.Persistence.SaveGame();
        var json = JsonNode.Parse(File.ReadAllText(SavePath))!.AsObject();
        edit(json);
        File.WriteAllText(SavePath, json.ToJsonString());
    }

    /// <summary>
    /// The trailing " of" closes the key, so counting "fireRate" does not also pick up a warning
    /// about "fireRateLv".
    /// </summary>
    private static int Warnings(GameLog log, string key) =>
        log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains(key + " of", StringComparison.Ordinal));

    /// <summary>
    /// The loaded row count is held between 1 and 12: 1400 becomes 12 and -400000000 becomes 1. The
    /// brick count must be the columns times the corrected rows, which shows that the stage was
    /// built from the corrected value.
    /// </summary>
    [Theory]
    [InlineData(-400_000_000, 1)]
    [InlineData(0, 1)]
    [InlineData(1400, 12)]
    [InlineData(int.MaxValue, 12)]
    public void Rows_outside_the_grid_are_brought_within_it_and_the_stage_builds(int rows, int expected)
    {
        WriteSave(j => j["stageData"]!["sizeY"] = rows);
        var log = new GameLog();
        using var game = Build(log);
        Assert.Equal(expected, game.LevelGenerator.size.y);
        Assert.Equal(FieldLayout.Columns * expected, game.LevelGenerator.brickList.Count);
        Assert.Equal(1, Warnings(log, "stageData.sizeY"));
        game.Play(1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(-400_000_000)]
    public void A_stage_built_with_no_cells_has_no_bricks_instead_of_drawing_cells_forever(int rows)
    {
        // The row count is put straight into the generator, past the range check of the load, so
        // InitiateLevel itself has to cope with zero or fewer rows. StartPlay is off, so the test
        // fills the pool before it builds the level.
        using var game = SceneBuilder.Build(new SceneServices { Random = new RandomSource(1) }, new SceneOptions { StartPlay = false });
        game.Pool.Fill();
        game.LevelGenerator.size.y = rows;
        game.LevelGenerator.InitiateLevel();
        Assert.Empty(game.LevelGenerator.brickList);
    }

    [Fact]
    public void A_cannon_that_could_never_fire_or_hit_gets_the_slowest_values_a_purchase_can_reach()
    {
        // The edits hit both ends of the ranges: fireRateLv rises from -3 to 0, while damageLv
        // drops from int.MaxValue to the MaxLevel of its stat.
        WriteSave(j =>
        {
            j["mainCannonUpgradesData"]!["fireRate"] = 0;
            j["mainCannonUpgradesData"]!["cannonBallSpd"] = 0;
            j["mainCannonUpgradesData"]!["fireRateLv"] = -3;
            j["mainCannonUpgradesData"]!["damageLv"] = int.MaxValue;
            j["cashData"]!["cash"] = -5;
            j["blacksmithData"]!["currentFireBallCooldown"] = 0;
            j["buffData"]!["cashInstantBuffRemainingTime"] = 1e30;
        });
        var log = new GameLog();
        using var game = Build(log);
        var m = game.MainCannonUpgrades;
        Assert.Equal(SaveLimits.MinFireRate, m.fireRate);
        // Pins the limit to a number too, since comparing with the constant alone would still pass
        // if the constant itself became zero.
        Assert.True(m.fireRate > 0.7f && m.fireRate < 0.8f);
        Assert.Equal(1f, m.cannonBallSpd);
        Assert.Equal(0, m.fireRateLv);
        Assert.Equal(MainCannonUpgradeScript.Entry(MainCannonStat.Damage).MaxLevel, m.damageLv);
        Assert.Equal(0, game.Wallet.cash);
        Assert.Equal(BlacksmithScript.Balls[1].MinCooldown, game.Blacksmith.currentFireBallCooldown);
        // The loaded record must hold the exact capped value. The running component may already
        // have counted down from it, so the next check accepts a range.
        Assert.Equal(Pacing.InstantCashCooldown, game.Persistence.gameData!.buffData.cashInstantBuffRemainingTime);
        Assert.True(game.Buffs.cashInstantBuffRemainingTime is > 0 and <= Pacing.InstantCashCooldown);
        foreach (var key in new[] { "fireRate", "cannonBallSpd", "fireRateLv", "damageLv" })
            Assert.Equal(1, Warnings(log, "mainCannonUpgradesData." + key));
        Assert.Equal(1, Warnings(log, "cashData.cash"));

        // the balls fly and come back: what is in the air stays a handful
        game.Play(20f);
        Assert.InRange(game.MainCannon.activeBullets.Count, 1, 40);
        Assert.Equal(0, game.Scene.FaultCount);
    }

    [Fact]
    public void Numbers_that_are_not_finite_take_the_start_value()
    {
        // JSON numbers cannot express infinity or NaN, so the edits use the named text forms.
        // Infinity goes back to the start value 0, not to the largest value allowed.
        WriteSave(j =>
        {
            j["cashData"]!["totalCash"] = "Infinity";
            j["mainCannonUpgradesData"]!["damage"] = "NaN";
            j["stageData"]!["addedHp"] = "-Infinity";
        });
        var log = new GameLog();
        using var game = Build(log);
        Assert.Equal(0, game.Wallet.totalCash);
        Assert.Equal(1f, game.MainCannonUpgrades.damage);
        Assert.Equal(0f, game.LevelGenerator.addedHp);
        // An infinite total that got as far as play would make the instant-cash step log this
        // error.
        Assert.False(log.Contains(LogLevel.Error, "Calculation"));
        Assert.Equal(1, Warnings(log, "cashData.totalCash"));
    }

    /// <summary>
    /// A missing key is not treated as a bad one: the start value stays and no "cannot be played"
    /// warning appears. The cash of 321.5 shows that values still present in the same file are
    /// read.
    /// </summary>
    [Fact]
    public void A_key_missing_inside_a_record_keeps_the_start_value_and_an_empty_record_keeps_them_all()
    {
        WriteSave(j =>
        {
            j["mainCannonUpgradesData"] = new JsonObject();
            j["stageData"]!.AsObject().Remove("sizeY");
            j["blacksmithData"]!.AsObject().Remove("currentFireBallCooldown");
            j["cashData"]!["cash"] = 321.5;
        });
        var log = new GameLog();
        using var game = Build(log);
        var m = game.MainCannonUpgrades;
        Assert.Equal(2.5f, m.fireRate);
        Assert.Equal(1f, m.cannonBallSpd);
        Assert.Equal(25f, m.critDmg);
        Assert.Equal(7, m.fireRateCost);
        Assert.Equal(FieldLayout.StartRows, game.LevelGenerator.size.y);
        Assert.Equal(30f, game.Blacksmith.currentFireBallCooldown);
        Assert.Equal(321.5, game.Wallet.cash);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot be played", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_the_game_wrote_loads_unchanged_and_says_nothing()
    {
        using (var first = Build(new GameLog()))
        {
            // Cash and five seconds of play move the state off its start values, so the round trip
            // compares more than defaults.
            first.Wallet.AddCash(1e6);
            first.Play(5f);
            first.Persistence.SaveGame();
        }
        var before = File.ReadAllText(SavePath);
        var log = new GameLog();
        using (var game = Build(log)) game.Persistence.SaveGame();
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Information);
        Assert.Equal(before, File.ReadAllText(SavePath));
    }

    [Fact]
    public void A_record_held_as_null_loads_as_missing_and_play_starts()
    {
        // Assigning null keeps the key in the file with a JSON null, unlike Remove, and HasRecord
        // must still report the record as absent.
        WriteSave(j => j["cashData"] = null);
        var log = new GameLog();
        using var game = Build(log);
        Assert.NotNull(game.Persistence.gameData);
        Assert.False(game.Persistence.gameData!.HasRecord("cashData"));
        Assert.NotEmpty(game.LevelGenerator.brickList);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// One component throwing in SaveData must not stop the others: the stage changed from 37 to 38
    /// still reaches the file, and the failure is logged.
    /// </summary>
    [Fact]
    public void A_component_that_fails_to_save_keeps_its_record_as_last_loaded()
    {
        WriteSave(j => j["stageData"]!["currentStage"] = 37);
        var log = new GameLog();
        using (var game = Build(log))
        {
            var broken = new GameObject("Broken");
            broken.AddComponent<FailingSaver>();
            game.Scene.Add(broken);
            game.Persistence.LoadGame();
            // Set after LoadGame, because a load puts the saved 37 back.
            game.LevelGenerator.currentStage = 38;
            game.Persistence.SaveGame();
        }
        var back = JsonNode.Parse(File.ReadAllText(SavePath))!;
        Assert.Equal(38, (int)back["stageData"]!["currentStage"]!);
        Assert.True(log.Contains(LogLevel.Error, "FailingSaver could not save its state"));
    }

    /// <summary>
    /// The failure comes when part of the record is already filled in. The file must still hold
    /// 2026-12-20 from the load, not the new 2026-12-23, and the save as a whole still counts, so
    /// SaveCount is 1.
    /// </summary>
    [Fact]
    public void A_component_that_fails_halfway_through_its_save_keeps_its_record_as_last_loaded_not_zeros()
    {
        WriteSave(j => j["questData"]!["resetDailyQuest"] = "2026-12-20 00:00:00");
        var log = new GameLog();
        using (var game = Build(log))
        {
            // the quest board writes its date, then fails on a broken quest list
            game.Quests.resetDailyQuest = new DateTime(2026, 12, 23, 0, 0, 0);
            game.Quests.dailyQuests.Add(null!);
            game.Persistence.SaveGame();
            Assert.Equal(1, game.Persistence.SaveCount);
        }
        var back = JsonNode.Parse(File.ReadAllText(SavePath))!;
        Assert.Equal("2026-12-20 00:00:00", (string?)back["questData"]!["resetDailyQuest"]);
        Assert.True(log.Contains(LogLevel.Error, "QuestManager could not save its state"));
        Assert.True(log.Contains(LogLevel.Error, "its questData is kept as it was"));
    }

    /// <summary>A persistent component with no record of its own whose save throws.</summary>
    private sealed class FailingSaver : Component, IDataPersistence
    {
        public void LoadData(SaveData data) { }
        public void SaveData(SaveData data) => throw new InvalidOperationException("broken");
    }
}
