using System.Globalization;
using System.Text.Json.Serialization.Metadata;
using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.GameData;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.Session;

/// <summary>
/// Brings a loaded save into the range the game can play before any component sees it: rows
/// within the grid the field shows, levels within 0 and their maximum, stats and cooldowns no
/// lower than a purchase can bring them, balances and prices finite and not negative. A number
/// that is not finite takes the component's start value. Each value changed is logged once.
/// A save the game wrote itself passes unchanged.
/// </summary>
public sealed class SaveLimits
{
    /// <summary>Rows of bricks the field can show (a stage grows to twelve).</summary>
    public int maxRows = 12;
    /// <summary>The instant rewards' cooldowns: a remaining time cannot be longer.</summary>
    public float instantCashCooldown = 300f;
    public float instantGemCooldown = 600f;


    /// <summary>The shortest fire interval buying can reach.</summary>
    public static float MinFireRate => MainCannonUpgradeScript.Entry(MainCannonStat.FireRate).Floor;

    private readonly record struct Limit(string Record, string Key, double Min, double Max);

    /// <summary>Changes <paramref name="data"/> in place; <paramref name="start"/> holds the components' start values.</summary>
    public void Apply(SaveData data, SaveData start, GameLog log)
    {
        foreach (var record in SaveData.RecordKeys)
        {
            if (!data.HasRecord(record)) continue;
            var values = SaveRecords.Get(data, record)!;
            var starts = SaveRecords.Get(start, record)!;
            foreach (var key in SaveRecords.KeysOf(record))
                if (key.PropertyType == typeof(float) || key.PropertyType == typeof(double)) Finite(record, key, values, starts, log);
        }
        foreach (var limit in Limits()) Clamp(data, start, limit, log);
    }

    /// <summary>Every record key a limit names.</summary>
    public IEnumerable<(string Record, string Key)> Keys()
    {
        foreach (var limit in Limits()) yield return (limit.Record, limit.Key);
    }

    private IEnumerable<Limit> Limits()
    {
        const double NoMax = double.PositiveInfinity;
        yield return new("stageData", "currentStage", 1, NoMax);
        yield return new("stageData", "sizeY", 1, maxRows);
        yield return new("stageData", "addedHp", 0, NoMax);

        foreach (var key in new[] { "cash", "totalCash", "gem", "totalGem", "crystal", "totalCrystal", "skillPoint", "totalSkillPoint" })
            yield return new("cashData", key, 0, NoMax);

        yield return new("buffData", "cashInstantBuffRemainingTime", 0, instantCashCooldown);
        yield return new("buffData", "gemInstantBuffRemainingTime", 0, instantGemCooldown);
        foreach (var key in new[] { "damageBuffRemainingTime", "cashGainBuffRemainingTime", "fireRateBuffRemainingTime", "gameSpeedBuffRemainingTime" })
            yield return new("buffData", key, 0, NoMax);

        // every panel stat: not below what buying can bring it to, levels within the panel's maximum
        foreach (var (record, table) in StatTables.All)
        {
            foreach (var stat in table) yield return new(record, stat.Key, stat.Floor, NoMax);
            foreach (var stat in table) yield return new(record, stat.LevelKey, 0, stat.MaxLevel);
        }

        yield return new("prestigeUnlocksData", "cashBonus", 0, NoMax);

        // the skill trees can be refunded to their start, never below; their maximum levels are the trees' own
        foreach (var tree in new[] { "ironUpgradeData", "fireUpgradeData" })
            foreach (var key in SaveRecords.KeysOf(tree))
                if (key.PropertyType != typeof(bool)) yield return new(tree, key.Name, 0, NoMax);

        // the forge: levels within the top level, cooldowns not below their floor, damages not negative
        const string smith = BlacksmithScript.SaveRecord;
        foreach (var ball in BlacksmithScript.Balls)
        {
            yield return new(smith, ball.LevelKey, 0, BlacksmithScript.MaxBallLevel);
            yield return new(smith, ball.CurrentCooldownKey, ball.MinCooldown, NoMax);
            foreach (var key in new[] { ball.CurrentDamageKey, ball.NextDamageKey, ball.NextCooldownKey })
                yield return new(smith, key, 0, NoMax);
        }

        // prices: the next level's cost is never negative (0 stays: two of them mean "keep the panel's own")
        foreach (var record in new[] { MainCannonUpgradeScript.SaveRecord, CashUpgradeScript.SaveRecord, MiniCannonUpgrades.SaveRecord, smith })
            foreach (var key in SaveRecords.KeysOf(record))
                if (key.PropertyType == typeof(double) && IsPrice(record, key.Name)) yield return new(record, key.Name, 0, NoMax);
    }

    private static bool IsPrice(string record, string key) =>
        key.EndsWith("Cost", StringComparison.Ordinal) || (record == "blacksmithData" && (key.StartsWith("crystal", StringComparison.Ordinal)
            || key.StartsWith("gem", StringComparison.Ordinal) || key.StartsWith("cash", StringComparison.Ordinal)));

    private static void Finite(string record, JsonPropertyInfo key, object values, object starts, GameLog log)
    {
        var value = key.Get!(values)!;
        bool finite = value is float f ? float.IsFinite(f) : double.IsFinite((double)value);
        if (finite) return;
        var replacement = key.Get!(starts)!;
        key.Set!(values, replacement);
        Report(log, record, key.Name, value, replacement);
    }

    private static void Clamp(SaveData data, SaveData start, Limit limit, GameLog log)
    {
        if (!data.HasRecord(limit.Record)) return;
        var key = SaveRecords.KeyOf(limit.Record, limit.Key, "The load limits name");
        var values = SaveRecords.Get(data, limit.Record)!;
        double min = limit.Min;
        var value = key.Get!(values)!;
        double v = ToDouble(value);
        if (v >= min && v <= limit.Max) return;
        double clamped = v < min ? min : limit.Max;
        object replacement = value switch
        {
            float => (object)(float)clamped,
            int => (object)(int)Math.Clamp(clamped, int.MinValue, int.MaxValue),
            _ => (object)clamped,
        };
        // a floor given in double that the single cannot hold exactly must still not be undercut
        if (replacement is float rf && rf < min) replacement = MathF.BitIncrement(rf);
        key.Set!(values, replacement);
        Report(log, limit.Record, limit.Key, value, replacement);
    }

    private static double ToDouble(object value) => value switch
    {
        float f => f,
        int i => i,
        double d => d,
        _ => 0,
    };

    private static void Report(GameLog log, string record, string key, object was, object now) =>
        log.Warning($"The saved {record}.{key} of {Text(was)} cannot be played; {Text(now)} is used.");

    private static string Text(object value) => value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable x => x.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
