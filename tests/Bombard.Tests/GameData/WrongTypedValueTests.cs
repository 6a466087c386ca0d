/*
 * Plays a game, saves it, swaps one value in the save file for JSON of another kind, and starts a
 * second game on the same folder. Build makes both games over the test's folder, StateOf turns
 * what a game holds into save-shaped JSON, and At picks one key out of it, so the two games are
 * compared as text. The first game must be disposed before the file is edited, and the copy is
 * checked before the second game saves over the planted bytes.
 */
using System.Text.Json.Nodes;
using Bombard.Content;
using Bombard.Tests.Platform;

namespace Bombard.Tests.GameData;

/// <summary>One value of the wrong kind in the save costs that value alone: it takes its start value
/// with a warning naming its key, the rest loads, and the file as it was is kept as a ".bad" copy
/// before anything replaces it.</summary>
public sealed class WrongTypedValueTests : IDisposable
{
    private readonly TempDir dir = new();
    private readonly ManualClock clock = new(new DateTime(2026, 12, 23, 10, 0, 0));

    public void Dispose() => dir.Dispose();

    private string SavePath => Path.Combine(dir.Path, "SaveGameData");

    private GameScene Build(GameLog? log = null)
    {
        // Save and settings share the test's folder, so a second Build finds what the first one
        // left there.
        var storage = new FileStorage(dir.Path);
        return SceneBuilder.Build(new SceneServices
        {
            Storage = storage, Settings = new SettingsStore(storage), Clock = clock, Random = new RandomSource(4), Log = log,
        });
    }

    // what the game holds, as its save would write it
    private static JsonNode StateOf(GameScene game)
    {
        var data = new SaveData();
        // The persistence objects all fill the same SaveData from inside the game's scene; the
        // file on disk is not touched.
        using (game.Scene.Enter())
            foreach (var c in game.Persistence.dataPersistenceObjects) c.SaveData(data);
        return JsonNode.Parse(FileDataHandler.ToJson(data))!;
    }

    private static string? At(JsonNode node, string key)
    {
        // Handles one or two key parts only. A missing key and a JSON null both come back as null.
        var parts = key.Split('.');
        return parts.Length == 1 ? node[parts[0]]?.ToJsonString() : node[parts[0]]?[parts[1]]?.ToJsonString();
    }

    /// <summary>
    /// 2147483648 is a number, but one more than an int holds. The last case replaces a whole
    /// section instead of a value in it.
    /// </summary>
    [Theory]
    [InlineData("cashData.gem", "\"lots\"", "cashData.cash")]
    [InlineData("stageData.currentStage", "\"12\"", "cashData.gem")]
    [InlineData("cashData.idleCashQuitTime", "5", "stageData.currentStage")]
    [InlineData("mainCannonUpgradesData.damageLv", "2147483648", "mainCannonUpgradesData.damage")]
    [InlineData("mainCannonUpgradesData.isDoubleShotUnlocked", "1", "cashData.gem")]
    [InlineData("mainCannonUpgradesData.damage", "\"strong\"", "mainCannonUpgradesData.damageLv")]
    [InlineData("cashData.totalGem", "null", "cashData.gem")]
    [InlineData("upgradeCashData.brickCashLv", "[1,2]", "cashData.gem")]
    [InlineData("stageData", "5", "cashData.gem")]
    public void A_wrong_kind_of_value_takes_its_start_value_and_the_rest_loads(string badKey, string value, string goodKey)
    {
        string fresh, good;
        using (var first = Build())
        {
            // Read before the first step, so this is the start value the damaged key must fall
            // back to.
            fresh = At(StateOf(first), badKey)!;
            for (int i = 0; i < 60 * 20; i++) first.Scene.Step(GameScene.FrameTime);
            using (first.Scene.Enter())
            {
                first.Wallet.AddGem(123);
                first.MainCannonUpgrades.damageLv = 7;
                first.MainCannonUpgrades.damage = 9.5f;
            }
            first.Persistence.SaveGame();
            // No step runs between the save and this reading, so it matches what the file holds.
            good = At(StateOf(first), goodKey)!;
        }
        var json = JsonNode.Parse(File.ReadAllText(SavePath))!;
        var parts = badKey.Split('.');
        var parent = parts.Length == 1 ? json.AsObject() : json[parts[0]]!.AsObject();
        parent[parts[^1]] = JsonValue.Create("@@bad@@");
        var planted = System.Text.Encoding.UTF8.GetBytes(json.ToJsonString().Replace("\"@@bad@@\"", value, StringComparison.Ordinal));
        File.WriteAllBytes(SavePath, planted);

        var log = new GameLog();
        using var again = Build(log);
        Assert.NotNull(again.Persistence.gameData);
        var state = StateOf(again);
        Assert.Equal(fresh, At(state, badKey));
        Assert.Equal(good, At(state, goodKey));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(badKey, StringComparison.Ordinal));
        Assert.Equal(planted, File.ReadAllBytes(SavePath + ".bad"));
        Assert.False(again.Persistence.IsSaveBlocked);
        // the next save writes what is played, and the copy stays
        again.Persistence.SaveGame();
        Assert.NotEqual(planted, File.ReadAllBytes(SavePath));
        Assert.Equal(planted, File.ReadAllBytes(SavePath + ".bad"));
    }

    [Theory]
    // nothing of a save is left once the wrong values are taken out: still no save
    [InlineData("{\"cashData\": {\"cash\": \"lots\"}}")]
    [InlineData("{\"stageData\": 5}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\"a save\"")]
    public void What_is_no_save_at_all_is_still_refused(string text)
    {
        File.WriteAllText(SavePath, text);
        var log = new GameLog();
        using var game = Build(log);
        // A refused save shows as null gameData, where a repaired one leaves it set.
        Assert.Null(game.Persistence.gameData);
        Assert.True(File.Exists(SavePath + ".bad"));
    }
}
