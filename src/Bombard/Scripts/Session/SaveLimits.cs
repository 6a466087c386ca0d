using System.Globalization;
using System.Text.Json.Serialization.Metadata;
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

    public const int BlacksmithMaxLv = 100;
    public const float FireBallCooldownFloor = 5f;

    /// <summary>The shortest fire interval buying can reach: every level bought, in the single
    /// precision the purchases add in.</summary>
    public static readonly float MinFireRate = Reach(2.5f, -0.0175f, MainCannonUpgradeScript.FireRateMaxLv);

    private enum Floor
    {
        /// <summary>Not below the given minimum.</summary>
        Value,
        /// <summary>Not below the component's start value: the stat only grows from there.</summary>
        Start,
    }

    private readonly record struct Limit(string Record, string Key, Floor Floor, double Min, double Max);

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
        yield return new("stageData", "currentStage", Floor.Value, 1, NoMax);
        yield return new("stageData", "sizeY", Floor.Value, 1, maxRows);
        yield return new("stageData", "addedHp", Floor.Value, 0, NoMax);

        foreach (var key in new[] { "cash", "totalCash", "gem", "totalGem", "crystal", "totalCrystal", "skillPoint", "totalSkillPoint" })
            yield return new("cashData", key, Floor.Value, 0, NoMax);

        yield return new("buffData", "cashInstantBuffRemainingTime", Floor.Value, 0, instantCashCooldown);
        yield return new("buffData", "gemInstantBuffRemainingTime", Floor.Value, 0, instantGemCooldown);
        foreach (var key in new[] { "damageBuffRemainingTime", "cashGainBuffRemainingTime", "fireRateBuffRemainingTime", "gameSpeedBuffRemainingTime" })
            yield return new("buffData", key, Floor.Value, 0, NoMax);

        const string main = "mainCannonUpgradesData";
        yield return new(main, "fireRate", Floor.Value, MinFireRate, NoMax);
        foreach (var key in new[] { "tapDamage", "damage", "cannonBallSpd", "critChance", "critDmg", "doubleShot", "tripleShot", "bouncyShot", "areaBlast" })
            yield return new(main, key, Floor.Start, 0, NoMax);
        foreach (var (key, max) in new[]
        {
            ("tapDamageLv", MainCannonUpgradeScript.TapDamageMaxLv), ("damageLv", MainCannonUpgradeScript.DamageMaxLv),
            ("cannonBallSpdLv", MainCannonUpgradeScript.CannonBallSpdMaxLv), ("fireRateLv", MainCannonUpgradeScript.FireRateMaxLv),
            ("critChanceLv", MainCannonUpgradeScript.CritChanceMaxLv), ("critDmgLv", MainCannonUpgradeScript.CritDmgMaxLv),
            ("doubleShotLv", MainCannonUpgradeScript.DoubleShotMaxLv), ("tripleShotLv", MainCannonUpgradeScript.TripleShotMaxLv),
            ("bouncyShotLv", MainCannonUpgradeScript.BouncyShotMaxLv), ("areaBlastLv", MainCannonUpgradeScript.AreaBlastMaxLv),
        })
            yield return new(main, key, Floor.Value, 0, max);

        const string cashUpgrades = "upgradeCashData";
        foreach (var key in new[] { "brickCash", "startCash", "stageEarnings", "idleDuration" })
            yield return new(cashUpgrades, key, Floor.Start, 0, NoMax);
        yield return new(cashUpgrades, "brickCashLv", Floor.Value, 0, CashUpgradeScript.BrickCashMaxLv);
        yield return new(cashUpgrades, "startCashLv", Floor.Value, 0, CashUpgradeScript.StartCashMaxLv);
        yield return new(cashUpgrades, "stageEarningsLv", Floor.Value, 0, CashUpgradeScript.StageEarningsMaxLv);
        yield return new(cashUpgrades, "idleDurationLv", Floor.Value, 0, CashUpgradeScript.IdleDurationMaxLv);

        const string mini = "miniCannonUpgradesData";
        foreach (var key in new[] { "piercingShot", "rapidFire", "poisonShot", "doubleShot" })
            yield return new(mini, key, Floor.Start, 0, NoMax);
        foreach (var key in new[] { "piercingShotLv", "rapidFireLv", "poisonShotLv", "doubleShotLv" })
            yield return new(mini, key, Floor.Value, 0, MiniCannonUpgrades.MaxLevel);

        yield return new("prestigeUnlocksData", "cashBonus", Floor.Value, 0, NoMax);

        // the skill trees can be refunded to their start, never below; their maximum levels are the trees' own
        foreach (var tree in new[] { "ironUpgradeData", "fireUpgradeData" })
            foreach (var key in SaveRecords.KeysOf(tree))
                if (key.PropertyType != typeof(bool)) yield return new(tree, key.Name, Floor.Value, 0, NoMax);

        const string smith = "blacksmithData";
        yield return new(smith, "ironBallLv", Floor.Value, 0, BlacksmithMaxLv);
        yield return new(smith, "fireBallLv", Floor.Value, 0, BlacksmithMaxLv);
        yield return new(smith, "currentFireBallCooldown", Floor.Value, FireBallCooldownFloor, NoMax);
        foreach (var key in new[] { "currentIronBallDamage", "nextIronBallDamage", "currentFireBallDamage", "nextFireBallDamage",
                     "currentIronBallCooldown", "nextIronBallCooldown", "nextFireBallCooldown" })
            yield return new(smith, key, Floor.Value, 0, NoMax);

        // prices: the next level's cost is never negative (0 stays: two of them mean "keep the panel's own")
        foreach (var record in new[] { main, cashUpgrades, mini, smith })
            foreach (var key in SaveRecords.KeysOf(record))
                if (key.PropertyType == typeof(double) && IsPrice(record, key.Name)) yield return new(record, key.Name, Floor.Value, 0, NoMax);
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
        JsonPropertyInfo? key = null;
        foreach (var p in SaveRecords.KeysOf(limit.Record))
            if (p.Name == limit.Key) key = p;
        // a limit on a key the record has not is a slip in this list, never a save's fault
        if (key == null) throw new InvalidOperationException($"The load limits name {limit.Record}.{limit.Key}, which the record has not.");
        var values = SaveRecords.Get(data, limit.Record)!;
        double min = limit.Floor == Floor.Start ? ToDouble(key.Get!(SaveRecords.Get(start, limit.Record)!)!) : limit.Min;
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

    private static float Reach(float start, float step, int levels)
    {
        float v = start;
        for (int i = 0; i < levels; i++) v += step;
        return v;
    }
}
