namespace Bombard;

/// <summary>The iron skill tree: additions to the main cannon's critical chance and damage,
/// bouncing-shot chance and blast radius.</summary>
public sealed class IronUpgradeScript : BaseUpgradeScript, IDataPersistence
{
    public static IronUpgradeScript? instance => Scene.InstanceOf<IronUpgradeScript>();

    public float critChance;
    public float critDmg;
    public float bouncyShot;
    public float areaBlast;
    public int critChanceLv;
    public int critDmgLv;
    public int bouncyShotLv;
    public int areaBlastLv;
    public int skillPoints;
    public Skill? skill;

    public BlacksmithScript? blacksmithScript;

    public const string CritChanceName = "Critical Chance";
    public const string CritDmgName = "Critical Damage";
    public const string BouncyShotName = "Bouncingshot";
    public const string AreaBlastName = "Area Blast";
    public const int MaxLevel = 50;
    public const string SkillColor = "#8B0000";

    public UiToggle? critChanceButton, critDmgButton, bouncyShotButton, areaBlastButton;
    public UiText? critChanceText, critDmgText, bouncyShotText, areaBlastText;
    public UiText? critChanceLvText, critDmgLvText, bouncyShotLvText, areaBlastLvText;
    public UiText? skillNameText, skillPointCostText;

    /// <summary>Raised once a picked skill is the selected one and its texts are shown.</summary>
    public event Action? SkillSelected;

    private readonly Dictionary<UiToggle, Action<bool>> listeners = new();

    /// <summary>The four skills in the order the tree builds them.</summary>
    public static readonly (string name, string description, int cost, float gain, string format, string suffix)[] Skills =
    {
        (CritChanceName, "Critical Chance is increased by ", 1, 0.4f, "0.00", "%"),
        (CritDmgName, "Critical Damage is increased by ", 1, 20f, "0.00", "%"),
        (BouncyShotName, "Bouncingshot Chance is increased by ", 2, 0.5f, "0.00", "%"),
        (AreaBlastName, "Area Blast is increased by ", 2, 0.002f, "0.000", ""),
    };

    public float CritChance { get => critChance; set => critChance = value; }
    public float CritDmg { get => critDmg; set => critDmg = value; }
    public float BouncyShot { get => bouncyShot; set => bouncyShot = value; }
    public float AreaBlast { get => areaBlast; set => areaBlast = value; }

    protected internal override void Awake() => SetSingleInstance(this);

    protected internal override void Start() => InitializeSkills();

    public void LoadIronUpgradeData() => InitializeSkills();

    public void InitializeSkills()
    {
        skillDict = new Dictionary<UiToggle, Skill>();
        for (int i = 0; i < Skills.Length; i++)
        {
            var toggle = ToggleOf(i);
            if (toggle == null) continue;
            var row = Skills[i];
            skillDict[toggle] = new Skill
            {
                name = row.name,
                description = row.description,
                value = ValueOf(i),
                suffix = row.suffix,
                level = LevelOf(i),
                maxLevel = MaxLevel,
                cost = row.cost,
            };
        }
        for (int i = 0; i < Skills.Length; i++)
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
        if (skillPointCostText != null) skillPointCostText.Text = selected.cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (skillNameText != null) skillNameText.Text = selected.name;
        InitializeSkills();
        UpdateDescriptionText(selected.name);
        SkillSelected?.Invoke();
    }

    /// <summary>The learn button: one level of the selected skill while the iron tree is selected.</summary>
    public void UpgradeSkill()
    {
        if (blacksmithScript == null || !blacksmithScript.isIronSkillClicked || skill == null) return;
        if (!Upgrade(skill.name)) return;
        UpdateDescriptionText(skill.name);
    }

    /// <summary>Whether the learn button would buy a level of the selected skill now.</summary>
    public bool CanUpgradeSelected()
    {
        if (blacksmithScript == null || !blacksmithScript.isIronSkillClicked || skill == null || cash == null) return false;
        int i = IndexOf(skill.name);
        if (i < 0) return false;
        return cash.skillPoint >= Skills[i].cost && cash.skillPoint != 0 && LevelOf(i) != MaxLevel;
    }

    public void UpgradeIronCritChance() => Upgrade(CritChanceName);
    public void UpgradeIronCritDamage() => Upgrade(CritDmgName);
    public void UpgradeIronBouncingshot() => Upgrade(BouncyShotName);
    public void UpgradeIronAreaBlast() => Upgrade(AreaBlastName);

    private bool Upgrade(string name)
    {
        int i = IndexOf(name);
        if (i < 0) return false;
        var row = Skills[i];
        switch (i)
        {
            case 0: UpgradeStatWithSP(null, ref critChance, ref critChanceLv, MaxLevel, row.cost, ref skillPoints, row.gain); break;
            case 1: UpgradeStatWithSP(null, ref critDmg, ref critDmgLv, MaxLevel, row.cost, ref skillPoints, row.gain); break;
            case 2: UpgradeStatWithSP(null, ref bouncyShot, ref bouncyShotLv, MaxLevel, row.cost, ref skillPoints, row.gain); break;
            default: UpgradeStatWithSP(null, ref areaBlast, ref areaBlastLv, MaxLevel, row.cost, ref skillPoints, row.gain); break;
        }
        return true;
    }

    public void UpdateDescriptionText(string name)
    {
        int i = IndexOf(name);
        if (i < 0) return;
        var row = Skills[i];
        UpdateSkillText(LevelTextOf(i), LevelOf(i), MaxLevel, DescTextOf(i), row.description, row.format, row.suffix, ValueOf(i), SkillColor);
    }

    public void ResetSkillPoints()
    {
        if (blacksmithScript == null || !blacksmithScript.isIronSkillClicked) return;
        critChance = critDmg = bouncyShot = areaBlast = 0;
        critChanceLv = critDmgLv = bouncyShotLv = areaBlastLv = 0;
        // a refund, not an earning: the lifetime total stays
        if (cash != null)
        {
            cash.skillPoint += skillPoints;
            cash.UpdateSkillPointText();
        }
        skillPoints = 0;
    }

    public static int IndexOf(string name)
    {
        for (int i = 0; i < Skills.Length; i++)
            if (Skills[i].name == name) return i;
        return -1;
    }

    public UiToggle? ToggleOf(int i) => i switch
    {
        0 => critChanceButton, 1 => critDmgButton, 2 => bouncyShotButton, 3 => areaBlastButton, _ => null,
    };

    private UiText? DescTextOf(int i) => i switch
    {
        0 => critChanceText, 1 => critDmgText, 2 => bouncyShotText, _ => areaBlastText,
    };

    private UiText? LevelTextOf(int i) => i switch
    {
        0 => critChanceLvText, 1 => critDmgLvText, 2 => bouncyShotLvText, _ => areaBlastLvText,
    };

    public float ValueOf(int i) => i switch { 0 => critChance, 1 => critDmg, 2 => bouncyShot, _ => areaBlast };

    public int LevelOf(int i) => i switch { 0 => critChanceLv, 1 => critDmgLv, 2 => bouncyShotLv, _ => areaBlastLv };

    public override void LoadData(SaveData data)
    {
        var d = data.ironUpgradeData;
        critChance = d.critChance;
        critDmg = d.critDmg;
        bouncyShot = d.bouncyShot;
        areaBlast = d.areaBlast;
        critChanceLv = d.critChanceLv;
        critDmgLv = d.critDmgLv;
        bouncyShotLv = d.bouncyShotLv;
        areaBlastLv = d.areaBlastLv;
        skillPoints = d.skillPoints;
    }

    public override void SaveData(SaveData data)
    {
        var d = data.ironUpgradeData;
        d.critChance = critChance;
        d.critDmg = critDmg;
        d.bouncyShot = bouncyShot;
        d.areaBlast = areaBlast;
        d.critChanceLv = critChanceLv;
        d.critDmgLv = critDmgLv;
        d.bouncyShotLv = bouncyShotLv;
        d.areaBlastLv = areaBlastLv;
        d.skillPoints = skillPoints;
    }
}
