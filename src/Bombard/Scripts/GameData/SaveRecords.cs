using System.Text.Json.Serialization.Metadata;

namespace Bombard.Scripts.GameData;

/// <summary>
/// The records of a <see cref="SaveData"/> and their keys by name, as the file names them: lets
/// the load fill in keys a file lacks and the save keep a record a component failed to write,
/// without a copy of every key list by hand.
/// </summary>
internal static class SaveRecords
{
    private static readonly Dictionary<string, JsonPropertyInfo> records = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, JsonTypeInfo> recordTypes = new(StringComparer.Ordinal);

    static SaveRecords()
    {
        var root = SaveDataJsonContext.Default.SaveData;
        foreach (var p in root.Properties)
        {
            records[p.Name] = p;
            recordTypes[p.Name] = SaveDataJsonContext.Default.GetTypeInfo(p.PropertyType)!;
        }
    }

    public static IList<JsonPropertyInfo> KeysOf(string record) => recordTypes[record].Properties;

    /// <summary>The key <paramref name="name"/> of <paramref name="record"/>; one the record has not is a
    /// slip in the code that names it (<paramref name="namedBy"/>, "The load limits name"), never a save's fault, and fails at once.</summary>
    public static JsonPropertyInfo KeyOf(string record, string name, string namedBy)
    {
        var keys = KeysOf(record);
        for (int i = 0; i < keys.Count; i++)
            if (keys[i].Name == name) return keys[i];
        throw new InvalidOperationException($"{namedBy} {record}.{name}, which the record has not.");
    }

    public static object? Get(SaveData data, string record) => records[record].Get!(data);

    public static void Set(SaveData data, string record, object value) => records[record].Set!(data, value);

    /// <summary>Gives every absent (JSON null) record a fresh one; returns the keys of those records.</summary>
    public static List<string> ReplaceNullRecords(SaveData data)
    {
        var replaced = new List<string>();
        foreach (var key in SaveData.RecordKeys)
        {
            if (Get(data, key) != null) continue;
            Set(data, key, recordTypes[key].CreateObject!());
            replaced.Add(key);
        }
        return replaced;
    }

    /// <summary>Puts <paramref name="from"/>'s record <paramref name="record"/> into <paramref name="to"/>.</summary>
    public static void CopyRecord(SaveData from, SaveData to, string record) => Set(to, record, Get(from, record)!);

    public static void CopyKey(SaveData from, SaveData to, string record, string key)
    {
        var p = KeyOf(record, key, "The copy names");
        p.Set!(Get(to, record)!, p.Get!(Get(from, record)!));
    }
}
