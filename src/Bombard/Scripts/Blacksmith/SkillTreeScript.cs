using System.Globalization;
using System.Text.Json.Serialization.Metadata;
using Bombard.Scripts.GameData;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.Blacksmith;

/// <summary>One skill of a tree's table, described once: its save key (its level is saved under
/// the key and "Lv"), what it is called and says, its cap, its price in skill points, what a level
/// adds, how its value is written and what it starts at (and a reset puts it back to).</summary>
public readonly struct SkillRow(string key, string name, string description, int maxLevel, int cost, float gain, string format, string suffix,
    float start = 0f)
{
    public readonly string key = key;
    public readonly string name = name;
    public readonly string description = description;
    public readonly int maxLevel = maxLevel;
    public readonly int cost = cost;
    public readonly float gain = gain;
    public readonly string format = format;
    public readonly string suffix = suffix;
    public readonly float start = start;

    public string LevelKey => key + "Lv";
}

/// <summary>Where one skill of a tree stands: its value and level, and the node and texts that show it.</summary>
public sealed class SkillNode(SkillRow row)
{
    public readonly SkillRow row = row;
    public float value = row.start;
    public int level;
    public UiToggle? toggle;
    public UiText? descText, levelText;
}

/// <summary>
/// What the fire and the iron skill trees share: a skill per node toggle, the selected skill with
/// its name and price shown, the learn button, the description texts and the refund. A tree
/// names its table, its nodes and fields, and whether it is the tree the blacksmith has in view.
/// </summary>
public abstract class SkillTreeScript : BaseUpgradeScript
{
    public const string SkillColor = "#8B0000";

    public int skillPoints;
    public Skill? skill;
    public UiText? skillNameText, skillPointCostText;

    /// <summary>Raised once a picked skill is the selected one and its texts are shown.</summary>
    public event Action? SkillSelected;

    private readonly Dictionary<UiToggle, Action<bool>> listeners = new();
    private readonly SkillNode[] nodes;
    private JsonPropertyInfo[]? keys;

    protected SkillTreeScript(SkillRow[] rows)
    {
        nodes = new SkillNode[rows.Length];
        for (int i = 0; i < nodes.Length; i++) nodes[i] = new SkillNode(rows[i]);
    }

    /// <summary>The save record holding the tree's skills and its spent points.</summary>
    protected abstract string Record { get; }
    protected abstract SkillRow[] Rows { get; }
    /// <summary>The blacksmith shows this tree: only then do its learn button and refund act.</summary>
    protected abstract bool IsTreeInView { get; }

    public SkillNode Node(int i) => nodes[i];
    public UiToggle? ToggleOf(int i) => (uint)i < (uint)nodes.Length ? nodes[i].toggle : null;
    public float ValueOf(int i) => nodes[i].value;
    public int LevelOf(int i) => nodes[i].level;

    /// <summary>Buys one level of skill <paramref name="i"/> for skill points.</summary>
    protected void Learn(int i)
    {
        var node = nodes[i];
        UpgradeStatWithSP(null, ref node.value, ref node.level, node.row.maxLevel, node.row.cost, ref skillPoints, node.row.gain);
    }

    /// <summary>Every skill back to its starting value and level 0.</summary>
    protected void ClearSkills()
    {
        for (int i = 0; i < nodes.Length; i++)
        {
            nodes[i].value = nodes[i].row.start;
            nodes[i].level = 0;
        }
    }

    /// <summary>Whether skill <paramref name="i"/> can be learnt now (its branch is open).</summary>
    protected virtual bool IsOpen(int i) => true;
    protected virtual void AfterLearn(int i) { }
    protected virtual void AfterReset() { }

    public void InitializeSkills()
    {
        var rows = Rows;
        skillDict = new Dictionary<UiToggle, Skill>();
        for (int i = 0; i < rows.Length; i++)
        {
            var toggle = ToggleOf(i);
            if (toggle == null) continue;
            var row = rows[i];
            skillDict[toggle] = new Skill
            {
                name = row.name,
                description = row.description,
                value = ValueOf(i),
                suffix = row.suffix,
                level = LevelOf(i),
                maxLevel = row.maxLevel,
                cost = row.cost,
            };
        }
        for (int i = 0; i < rows.Length; i++)
        {
            var toggle = ToggleOf(i);
            if (toggle == null) continue;
            if (listeners.Remove(toggle, out var old)) toggle.ValueChanged -= old;
            Action<bool> listener = _ => OnSkillButtonClick(toggle);
            listeners[toggle] = listener;
            toggle.ValueChanged += listener;
        }
    }

    public void OnSkillButtonClick(UiToggle toggle)
    {
        if (!toggle.IsOn || !skillDict.TryGetValue(toggle, out var selected)) return;
        skill = selected;
        if (skillNameText != null) skillNameText.Text = selected.name;
        if (skillPointCostText != null) skillPointCostText.Text = selected.cost.ToString(CultureInfo.InvariantCulture);
        InitializeSkills();
        UpdateDescriptionText(selected.name);
        SkillSelected?.Invoke();
    }

    /// <summary>The learn button: one level of the selected skill while this tree is in view.
    /// A skill whose node is locked is refused too: after a reset the selection outlives the
    /// branch that made it reachable.</summary>
    public void UpgradeSkill()
    {
        if (!IsTreeInView || skill == null) return;
        int i = RowOf(skill.name);
        if (i < 0 || !IsOpen(i)) return;
        Learn(i);
        AfterLearn(i);
        UpdateDescriptionText(skill.name);
    }

    /// <summary>Whether the learn button would buy a level of the selected skill now.</summary>
    public bool CanUpgradeSelected()
    {
        if (!IsTreeInView || skill == null) return false;
        int i = RowOf(skill.name);
        if (i < 0 || !IsOpen(i)) return false;
        var row = Rows[i];
        return CanBuyLevelWithSP(row.cost, cash.skillPoint, LevelOf(i), row.maxLevel);
    }

    /// <summary>One level of the named skill, whatever tree is in view; false for an unknown name.</summary>
    protected bool Upgrade(string name)
    {
        int i = RowOf(name);
        if (i < 0) return false;
        Learn(i);
        return true;
    }

    public void UpdateDescriptionText(string name)
    {
        int i = RowOf(name);
        if (i < 0) return;
        var row = Rows[i];
        UpdateSkillText(nodes[i].levelText, LevelOf(i), row.maxLevel, nodes[i].descText, row.description, row.format, row.suffix, ValueOf(i), SkillColor);
    }

    /// <summary>Refunds every point spent in this tree, when it is in view, and puts every skill
    /// back to its start. A refund is not an earning: the wallet's lifetime total stays.</summary>
    public void ResetSkillPoints()
    {
        if (!IsTreeInView) return;
        ClearSkills();
        cash.skillPoint += skillPoints;
        cash.UpdateSkillPointText();
        skillPoints = 0;
        AfterReset();
    }

    public override void LoadData(SaveData data)
    {
        var record = SaveRecords.Get(data, Record)!;
        var k = Keys();
        for (int i = 0; i < nodes.Length; i++)
        {
            nodes[i].value = (float)k[2 * i].Get!(record)!;
            nodes[i].level = (int)k[2 * i + 1].Get!(record)!;
        }
        skillPoints = (int)k[^1].Get!(record)!;
    }

    public override void SaveData(SaveData data)
    {
        var record = SaveRecords.Get(data, Record)!;
        var k = Keys();
        for (int i = 0; i < nodes.Length; i++)
        {
            k[2 * i].Set!(record, nodes[i].value);
            k[2 * i + 1].Set!(record, nodes[i].level);
        }
        k[^1].Set!(record, skillPoints);
    }

    /// <summary>Every save key the tree's table names, each skill's value and level, then the
    /// spent points; a key the record has not is a slip in the table and fails at once.</summary>
    public static IEnumerable<string> SaveKeys(SkillRow[] rows, string record)
    {
        foreach (var key in KeysOf(rows, record)) yield return key.Name;
    }

    private JsonPropertyInfo[] Keys() => keys ??= KeysOf(Rows, Record);

    private static JsonPropertyInfo[] KeysOf(SkillRow[] rows, string record)
    {
        var result = new JsonPropertyInfo[2 * rows.Length + 1];
        for (int i = 0; i < rows.Length; i++)
        {
            result[2 * i] = SaveRecords.KeyOf(record, rows[i].key, "The skill tables name");
            result[2 * i + 1] = SaveRecords.KeyOf(record, rows[i].LevelKey, "The skill tables name");
        }
        result[^1] = SaveRecords.KeyOf(record, "skillPoints", "The skill tables name");
        return result;
    }


    protected int RowOf(string name) => IndexIn(Rows, name);

    /// <summary>The row of the named skill; -1 for a name the table has not.</summary>
    protected static int IndexIn(SkillRow[] rows, string name)
    {
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].name == name) return i;
        return -1;
    }
}
