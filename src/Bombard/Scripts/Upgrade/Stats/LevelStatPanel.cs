using System.Text.Json.Serialization.Metadata;
using Bombard.Scripts.GameData;

namespace Bombard.Scripts.Upgrade;

/// <summary>
/// An upgrade panel whose stats are rows of one table (<see cref="LevelStat"/>): buying a level by
/// the stat's currency, press-and-hold in the panel's order, the texts, the unlocks by stage, the
/// prestige reset and the save mapping all run over the table, so no stat is written out twice.
/// </summary>
public abstract class LevelStatPanel : BaseUpgradeScript
{
    public const string ValueColor = "#8B0000";
    /// <summary>A lockable stat's label at start-up once it is unlocked.</summary>
    public const string UnlockedLabel = "MAX";

    private readonly StatLevel[] levels;
    private readonly int[] quickOrder;
    private StatKeys[]? keys;

    /// <param name="table">The panel's stats in the order of its rows.</param>
    protected LevelStatPanel(IReadOnlyList<LevelStat> table)
    {
        levels = new StatLevel[table.Count];
        for (int i = 0; i < levels.Length; i++) levels[i] = new StatLevel(table[i]);
        quickOrder = QuickOrder(table);
    }

    /// <summary>Which flagged stat press-and-hold buys first, as row indices: the table's order,
    /// each stat with <see cref="LevelStat.QuickBefore"/> moved ahead of the one it names.</summary>
    public static int[] QuickOrder(IReadOnlyList<LevelStat> table)
    {
        var order = new List<int>(table.Count);
        for (int i = 0; i < table.Count; i++)
            if (table[i].QuickBefore == null) order.Add(i);
        for (int i = 0; i < table.Count; i++)
        {
            if (table[i].QuickBefore is not { } before) continue;
            int at = order.FindIndex(r => table[r].Key == before);
            if (at < 0) throw new InvalidOperationException($"{table[i].Key} is bought before {before}, which the table has not.");
            order.Insert(at, i);
        }
        return order.ToArray();
    }

    /// <summary>The save record holding the panel's stats.</summary>
    protected abstract string Record { get; }

    public IReadOnlyList<StatLevel> Levels => levels;

    public StatLevel Stat(int row) => levels[row];

    // ---- buying -------------------------------------------------------------------------

    /// <summary>One level of the row's stat by its own rule; every refusal is silent. Cash levels
    /// leave the texts to the caller, gem levels refresh the panel at once.</summary>
    public void Buy(int row)
    {
        var s = levels[row];
        var stat = s.Stat;
        if (stat.Currency == StatCurrency.Cash) UpgradeStatWithCash(ref s.value, s.levelText, ref s.level, ref s.cost, stat.Rule);
        else UpgradeStatWithGems(ref s.value, ref s.level, stat.MaxLevel, s.cost, ref s.cost, stat.Increase);
    }

    /// <summary>One press-and-hold step: the first flagged stat in the panel's order.</summary>
    public override void QuickPowerUp()
    {
        for (int i = 0; i < quickOrder.Length; i++)
        {
            if (!levels[quickOrder[i]].isQuick) continue;
            Buy(quickOrder[i]);
            break;
        }
        AfterQuickStep();
    }

    /// <summary>What a panel does after every press-and-hold step, bought or not.</summary>
    protected virtual void AfterQuickStep() { }

    public override void ResetBools()
    {
        for (int i = 0; i < levels.Length; i++) levels[i].isQuick = false;
    }

    /// <summary>Every stat a prestige resets back to its start value, level 0 and its price after a
    /// prestige; the unlocks stay.</summary>
    protected void ResetForPrestige()
    {
        for (int i = 0; i < levels.Length; i++)
        {
            var s = levels[i];
            if (s.Stat.PrestigeCost is not { } price) continue;
            s.value = s.Stat.Start;
            s.level = 0;
            s.cost = price;
        }
    }

    // ---- unlocks ------------------------------------------------------------------------

    /// <summary>Each lockable stat's saved lock state: its button, or its locked label.</summary>
    protected void InitializeUnlocks()
    {
        for (int i = 0; i < levels.Length; i++)
        {
            var s = levels[i];
            if (s.Stat.Unlock is { } unlock) InitializeUnlockUpgrades(s.isUnlocked, s.button, s.lockedText, UnlockedLabel, unlock.LockedText);
        }
    }

    /// <summary>Unlocks each lockable stat whose stage has been reached.</summary>
    protected void UnlockByStage()
    {
        for (int i = 0; i < levels.Length; i++)
        {
            var s = levels[i];
            if (s.Stat.Unlock is { } unlock) UnlockingUpgrades(ref s.isUnlocked, unlock.Stage, s.button, s.lockedText, unlock.UnlockedLabel);
        }
    }

    // ---- texts ----------------------------------------------------------------------------

    /// <summary>Each stat's description with its current total, and its level; a locked stat
    /// keeps its row as it is.</summary>
    public override void UpdateUpgradeTexts()
    {
        for (int i = 0; i < levels.Length; i++)
        {
            var s = levels[i];
            if (!s.IsAvailable) continue;
            var stat = s.Stat;
            UpdateUpgradeText(s.button, s.levelText, s.level, stat.LabelMax, s.text, stat.Description, stat.Format, s.value, ValueColor, stat.Suffix);
        }
    }

    /// <summary>Every price, locked or not: cash in the one-decimal form, gems whole.</summary>
    public override void UpdateCostTexts()
    {
        for (int i = 0; i < levels.Length; i++)
        {
            var s = levels[i];
            if (s.Stat.Currency == StatCurrency.Cash) UpdateCostText2(s.cost, s.costText);
            else UpdateCostText1(s.cost, s.costText);
        }
    }

    // ---- saving -----------------------------------------------------------------------------

    public override void LoadData(SaveData data)
    {
        var record = SaveRecords.Get(data, Record)!;
        var k = Keys();
        for (int i = 0; i < levels.Length; i++)
        {
            var s = levels[i];
            s.value = (float)k[i].Value.Get!(record)!;
            double cost = (double)k[i].Cost.Get!(record)!;
            if (!s.Stat.KeepsOwnCostWhenUnsaved || cost > 0) s.cost = cost;
            s.level = (int)k[i].Level.Get!(record)!;
            if (k[i].Unlocked is { } unlocked) s.isUnlocked = (bool)unlocked.Get!(record)!;
        }
    }

    public override void SaveData(SaveData data)
    {
        var record = SaveRecords.Get(data, Record)!;
        var k = Keys();
        for (int i = 0; i < levels.Length; i++)
        {
            var s = levels[i];
            k[i].Value.Set!(record, s.value);
            k[i].Cost.Set!(record, s.cost);
            k[i].Level.Set!(record, s.level);
            k[i].Unlocked?.Set!(record, s.isUnlocked);
        }
    }

    /// <summary>Every save key a stat of <paramref name="table"/> names in <paramref name="record"/>;
    /// a key the record has not is a slip in the table and fails at once.</summary>
    public static IEnumerable<string> SaveKeys(IReadOnlyList<LevelStat> table, string record)
    {
        foreach (var k in StatKeys.Of(table, record))
        {
            yield return k.Value.Name;
            yield return k.Cost.Name;
            yield return k.Level.Name;
            if (k.Unlocked != null) yield return k.Unlocked.Name;
        }
    }

    private StatKeys[] Keys()
    {
        if (keys != null) return keys;
        var table = new LevelStat[levels.Length];
        for (int i = 0; i < table.Length; i++) table[i] = levels[i].Stat;
        return keys = StatKeys.Of(table, Record);
    }

    private sealed record StatKeys(JsonPropertyInfo Value, JsonPropertyInfo Cost, JsonPropertyInfo Level, JsonPropertyInfo? Unlocked)
    {
        public static StatKeys[] Of(IReadOnlyList<LevelStat> table, string record)
        {
            var result = new StatKeys[table.Count];
            JsonPropertyInfo Key(string name) => SaveRecords.KeyOf(record, name, "The stat tables name");
            for (int i = 0; i < result.Length; i++)
            {
                var stat = table[i];
                result[i] = new StatKeys(Key(stat.Key), Key(stat.CostKey), Key(stat.LevelKey), stat.UnlockKey is { } unlock ? Key(unlock) : null);
            }
            return result;
        }

    }
}
