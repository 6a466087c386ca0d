using System.Globalization;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.Blacksmith;

/// <summary>One skill of a tree's table: what it is called and says, its cap, its price in skill
/// points, what a level adds and how its value is written.</summary>
public readonly struct SkillRow(string name, string description, int maxLevel, int cost, float gain, string format, string suffix)
{
    public readonly string name = name;
    public readonly string description = description;
    public readonly int maxLevel = maxLevel;
    public readonly int cost = cost;
    public readonly float gain = gain;
    public readonly string format = format;
    public readonly string suffix = suffix;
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

    protected abstract SkillRow[] Rows { get; }
    /// <summary>The blacksmith shows this tree: only then do its learn button and refund act.</summary>
    protected abstract bool IsTreeInView { get; }
    public abstract UiToggle? ToggleOf(int i);
    public abstract float ValueOf(int i);
    public abstract int LevelOf(int i);
    protected abstract UiText? DescTextOf(int i);
    protected abstract UiText? LevelTextOf(int i);
    /// <summary>Buys one level of skill <paramref name="i"/> for skill points.</summary>
    protected abstract void Learn(int i);
    /// <summary>Every skill back to its starting value and level 0.</summary>
    protected abstract void ClearSkills();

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

    protected void LearnWithSP(int i, ref float value, ref int level)
    {
        var row = Rows[i];
        UpgradeStatWithSP(null, ref value, ref level, row.maxLevel, row.cost, ref skillPoints, row.gain);
    }

    public void UpdateDescriptionText(string name)
    {
        int i = RowOf(name);
        if (i < 0) return;
        var row = Rows[i];
        UpdateSkillText(LevelTextOf(i), LevelOf(i), row.maxLevel, DescTextOf(i), row.description, row.format, row.suffix, ValueOf(i), SkillColor);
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

    protected int RowOf(string name)
    {
        var rows = Rows;
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].name == name) return i;
        return -1;
    }
}
