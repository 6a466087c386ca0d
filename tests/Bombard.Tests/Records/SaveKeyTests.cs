using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bombard.Content;
using Bombard.Tests.Upgrade;

namespace Bombard.Tests.Records;

/// <summary>
/// Every key of the thirteen records, through the game's own file format: a value set on the
/// component that owns it appears under its key in the saved text, and a value under the key in a
/// text appears on the component once loaded. A key is the owner's field of the same name unless
/// the table below says otherwise, so a deleted, misspelt or crossed line fails here.
/// </summary>
public sealed class SaveKeyTests
{
    // the one key the rules name and nothing reads or writes: the record keeps its default
    private static readonly HashSet<string> Unused = ["mainCannonUpgradesData.multiShotCost"];

    private static readonly DateTime Past = new(2025, 3, 14, 15, 9, 26, DateTimeKind.Local);

    /// <summary>Keys that are not a field of the same name: how to reach them on their owner.</summary>
    private static readonly Dictionary<string, (Func<Component, object> get, Action<Component, object> set)> Mapped = new()
    {
        ["stageData.sizeY"] = (c => ((LevelGenerator)c).size.y, (c, v) => ((LevelGenerator)c).size.y = (int)v),
        // dates are written as text; the owner holds them as dates
        ["cashData.idleCashQuitTime"] = (c => DateText.Write(((CashScript)c).idleCashQuitTime), (c, v) => ((CashScript)c).idleCashQuitTime = Read((string)v)),
        ["questData.resetDailyQuest"] = (c => DateText.Write(((QuestManager)c).resetDailyQuest), (c, v) => ((QuestManager)c).resetDailyQuest = Read((string)v)),
    };

    private static DateTime Read(string text) => DateText.TryRead(text, out var d) ? d : throw new FormatException(text);

    private static Component Owner(GameScene game, string record) => record switch
    {
        "buffData" => game.Buffs,
        "cashData" => game.Wallet,
        "gameUpdateData" => game.GameUpdate,
        "mainCannonUpgradesData" => game.MainCannonUpgrades,
        "miniCannonUnlocksData" => game.MiniCannonManager,
        "miniCannonUpgradesData" => game.MiniCannonUpgrades,
        "prestigeUnlocksData" => game.Prestige,
        "stageData" => game.LevelGenerator,
        "upgradeCashData" => game.CashUpgrades,
        "questData" => game.Quests,
        "ironUpgradeData" => game.IronUpgrades,
        "fireUpgradeData" => game.FireUpgrades,
        "blacksmithData" => game.Blacksmith,
        _ => throw new ArgumentOutOfRangeException(nameof(record), record, "not a record"),
    };

    public static TheoryData<string, int> Records()
    {
        var data = new TheoryData<string, int>();
        foreach (var record in SaveData.RecordKeys)
            for (int phase = 0; phase < 2; phase++) data.Add(record, phase);
        return data;
    }

    // a value no other key of the record holds in this phase; flags take both values over the phases
    private static object Distinct(Type type, int n, int phase) =>
        type == typeof(float) ? n + 0.25f + 100 * phase
        : type == typeof(double) ? n * 1e9 + 0.5 + phase
        : type == typeof(int) ? n * 10 + 3 + phase
        : type == typeof(bool) ? (n + phase) % 2 == 0
        : type == typeof(string) ? DateText.Write(Past.AddDays(n + 7 * phase))
        : throw new InvalidOperationException("unexpected record field type " + type);

    private static FieldInfo[] KeysOf(string record) =>
        typeof(SaveData).GetField(record)!.FieldType.GetFields(BindingFlags.Public | BindingFlags.Instance);

    private static object Get(Component owner, string record, FieldInfo key) =>
        Mapped.TryGetValue(record + "." + key.Name, out var map) ? map.get(owner)
        : Member(owner, record, key).GetValue(owner)!;

    private static void Set(Component owner, string record, FieldInfo key, object value)
    {
        if (Mapped.TryGetValue(record + "." + key.Name, out var map)) map.set(owner, value);
        else Member(owner, record, key).SetValue(owner, value);
    }

    // the owner's field of the key's name, or the property of that name over a stat table
    private static OwnMember Member(Component owner, string record, FieldInfo key)
    {
        var own = OwnMember.Of(owner, key.Name);
        Assert.True(own != null, $"{owner.GetType().Name} has no field for {record}.{key.Name}");
        Assert.Equal(key.FieldType, own!.Type);
        return own;
    }

    private static object Written(JsonNode value, Type type) => JsonSerializer.Deserialize(value.ToJsonString(), type)!;

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_key_goes_from_its_owner_into_the_file_and_from_the_file_onto_its_owner(string record, int phase)
    {
        using var game = UpgradeGame.Build();
        var owner = Owner(game, record);
        var keys = KeysOf(record).Where(k => !Unused.Contains(record + "." + k.Name)).ToArray();

        // out: the owner's values under their keys in the saved text
        for (int i = 0; i < keys.Length; i++) Set(owner, record, keys[i], Distinct(keys[i].FieldType, i + 1, phase));
        var data = new SaveData();
        ((IDataPersistence)owner).SaveData(data);
        var file = JsonNode.Parse(FileDataHandler.ToJson(data))!;
        for (int i = 0; i < keys.Length; i++)
        {
            var written = file[record]?[keys[i].Name];
            Assert.True(written != null, $"{record}.{keys[i].Name} is not in the saved text");
            Assert.True(Equals(Distinct(keys[i].FieldType, i + 1, phase), Written(written!, keys[i].FieldType)), $"{record}.{keys[i].Name} was not written from its owner");
        }

        // in: other values put under the keys of a text reach the owner
        for (int i = 0; i < keys.Length; i++)
            file[record]![keys[i].Name] = JsonSerializer.SerializeToNode(Distinct(keys[i].FieldType, i + 31, phase + 1), keys[i].FieldType);
        using var dir = new Platform.TempDir();
        var handler = new FileDataHandler(dir.Path, "SaveGameData", false, "word", new FileStorage(dir.Path), new GameLog());
        var loaded = handler.Parse(System.Text.Encoding.UTF8.GetBytes(file.ToJsonString()));
        ((IDataPersistence)owner).LoadData(loaded);
        for (int i = 0; i < keys.Length; i++)
            Assert.True(Equals(Distinct(keys[i].FieldType, i + 31, phase + 1), Get(owner, record, keys[i])), $"{record}.{keys[i].Name} was not read onto its owner");
    }

    [Fact]
    public void The_unused_key_keeps_the_record_default_both_ways()
    {
        using var game = UpgradeGame.Build();
        var data = new SaveData();
        game.MainCannonUpgrades.SaveData(data);
        Assert.Equal(0, data.mainCannonUpgradesData.multiShotCost);
        Assert.Null(typeof(MainCannonUpgradeScript).GetField("multiShotCost"));
    }

    [Fact]
    public void Every_key_the_load_limits_name_is_a_key_of_its_record()
    {
        var limits = new SaveLimits().Keys().ToArray();
        Assert.NotEmpty(limits);
        foreach (var (record, key) in limits)
        {
            Assert.Contains(record, SaveData.RecordKeys);
            Assert.True(KeysOf(record).Any(k => k.Name == key), $"the load limits name {record}.{key}, which the record has not");
        }
        // and every level the panels sell has its range
        foreach (var record in new[] { "mainCannonUpgradesData", "upgradeCashData", "miniCannonUpgradesData", "blacksmithData" })
            foreach (var level in KeysOf(record).Where(k => k.Name.EndsWith("Lv", StringComparison.Ordinal)))
                Assert.Contains((record, level.Name), limits);
    }
}
