/*
 * Checks that a save caused by losing focus before play starts carries the loaded state forward
 * instead of replacing it with untouched component values. The test seeds a save file and a
 * settings store in one temporary directory, then builds a scene over that directory, loads, steps
 * once and drops the focus. After the scene is disposed it reads both back through new objects, so
 * the assertions see what reached the disk.
 */
using System.Text.Json.Nodes;
using Bombard.Tests.Platform;

namespace Bombard.Tests.Records;

/// <summary>The file is loaded behind the opening screen; the player switches away before tapping to start.</summary>
public class OpeningScreenSaveTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Each call builds a new handler over the same directory, so the final Load cannot answer from
    /// state held by the handler that saved.
    /// </summary>
    private FileDataHandler Handler() =>
        new(dir.Path, "SaveGameData", false, DataPersistenceManager.DefaultCodeWord, new FileStorage(dir.Path), new GameLog());

    [Fact]
    public void Losing_focus_before_play_writes_the_loaded_buffs_and_keeps_the_stored_quests()
    {
        var saved = new SaveData();
        saved.buffData.cashInstantBuffRemainingTime = 90.5f;
        saved.buffData.gemInstantBuffRemainingTime = 301.25f;
        saved.questData.resetDailyQuest = "2026-01-01 00:00:00";
        saved.miniCannonUnlocksData.isLeftMiniCannonUnlocked = true;
        Assert.True(Handler().Save(saved));
        // an older save without the forge record
        var path = Path.Combine(dir.Path, "SaveGameData");
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // With this key gone, the 30 and 100000 asserted for the forge below cannot have come from
        // the file.
        json.Remove("blacksmithData");
        File.WriteAllText(path, json.ToJsonString());

        var storage = new FileStorage(dir.Path);
        var store = new SettingsStore(storage);
        store.SetFloat("DailyQuestProgress_0", 4f);
        store.SetInt("DailyQuestCompletion_0", 0);
        store.SetInt("DailyQuestClaim_0", 0);
        Assert.True(store.Save());

        using (var scene = new Scene(new SceneServices { Storage = storage, Settings = new SettingsStore(storage) }))
        {
            var persistence = scene.Add(new DataPersistenceManager());
            scene.Buffs();
            scene.Quests();
            var smith = scene.Add(new BlacksmithScript());
            var mini = scene.Add(new MiniCannonManager());
            persistence.LoadGame();
            Assert.Equal(30f, smith.currentFireBallCooldown);
            Assert.True(mini.isLeftMiniCannonUnlocked);
            scene.Step(0.5f);
            scene.SetFocus(false);
            // Without this count the values below could pass merely because the seeded file was
            // left untouched.
            Assert.Equal(1, persistence.SaveCount);
        }

        var written = Handler().Load()!;
        Assert.Equal(90.5f, written.buffData.cashInstantBuffRemainingTime);
        Assert.Equal(301.25f, written.buffData.gemInstantBuffRemainingTime);
        Assert.Equal("2026-01-01 00:00:00", written.questData.resetDailyQuest);
        Assert.True(written.miniCannonUnlocksData.isLeftMiniCannonUnlocked);
        Assert.Equal(30f, written.blacksmithData.currentFireBallCooldown);
        Assert.Equal(100000d, written.blacksmithData.cashIronBall);
        // The test never calls LoadQuestsData, so the quests have not taken up the stored 4; a
        // save that wrote their own progress would lose it.
        Assert.Equal(4f, new SettingsStore(storage).GetFloat("DailyQuestProgress_0"));
    }
}
