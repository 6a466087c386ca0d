using Bombard.Scripts.GameData;

namespace Bombard.Scripts.Blacksmith;

/// <summary>The iron skill tree: additions to the main cannon's critical chance and damage,
/// bouncing-shot chance and blast radius.</summary>
public sealed class IronUpgradeScript : SkillTreeScript, IDataPersistence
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

    public BlacksmithScript blacksmithScript = null!;

    public const string CritChanceName = "Critical Chance";
    public const string CritDmgName = "Critical Damage";
    public const string BouncyShotName = "Bouncingshot";
    public const string AreaBlastName = "Area Blast";
    public const int MaxLevel = 50;

    public UiToggle? critChanceButton, critDmgButton, bouncyShotButton, areaBlastButton;
    public UiText? critChanceText, critDmgText, bouncyShotText, areaBlastText;
    public UiText? critChanceLvText, critDmgLvText, bouncyShotLvText, areaBlastLvText;

    /// <summary>The four skills in the order the tree builds them.</summary>
    public static readonly SkillRow[] Skills =
    {
        new(CritChanceName, "Critical Chance is increased by ", MaxLevel, 1, 0.4f, "0.00", "%"),
        new(CritDmgName, "Critical Damage is increased by ", MaxLevel, 1, 20f, "0.00", "%"),
        new(BouncyShotName, "Bouncingshot Chance is increased by ", MaxLevel, 2, 0.5f, "0.00", "%"),
        new(AreaBlastName, "Area Blast is increased by ", MaxLevel, 2, 0.002f, "0.000", ""),
    };

    protected override SkillRow[] Rows => Skills;
    protected override bool IsTreeInView => blacksmithScript != null && blacksmithScript.isIronSkillClicked;

    public float CritChance { get => critChance; set => critChance = value; }
    public float CritDmg { get => critDmg; set => critDmg = value; }
    public float BouncyShot { get => bouncyShot; set => bouncyShot = value; }
    public float AreaBlast { get => areaBlast; set => areaBlast = value; }

    protected internal override void Awake() => SetSingleInstance(this);

    protected internal override void Start() => InitializeSkills();

    public void LoadIronUpgradeData() => InitializeSkills();

    public void UpgradeIronCritChance() => Upgrade(CritChanceName);
    public void UpgradeIronCritDamage() => Upgrade(CritDmgName);
    public void UpgradeIronBouncingshot() => Upgrade(BouncyShotName);
    public void UpgradeIronAreaBlast() => Upgrade(AreaBlastName);

    protected override void Learn(int i)
    {
        switch (i)
        {
            case 0: LearnWithSP(i, ref critChance, ref critChanceLv); break;
            case 1: LearnWithSP(i, ref critDmg, ref critDmgLv); break;
            case 2: LearnWithSP(i, ref bouncyShot, ref bouncyShotLv); break;
            default: LearnWithSP(i, ref areaBlast, ref areaBlastLv); break;
        }
    }

    protected override void ClearSkills()
    {
        critChance = critDmg = bouncyShot = areaBlast = 0;
        critChanceLv = critDmgLv = bouncyShotLv = areaBlastLv = 0;
    }

    public static int IndexOf(string name)
    {
        for (int i = 0; i < Skills.Length; i++)
            if (Skills[i].name == name) return i;
        return -1;
    }

    public override UiToggle? ToggleOf(int i) => i switch
    {
        0 => critChanceButton,
        1 => critDmgButton,
        2 => bouncyShotButton,
        3 => areaBlastButton,
        _ => null,
    };

    protected override UiText? DescTextOf(int i) => i switch
    {
        0 => critChanceText,
        1 => critDmgText,
        2 => bouncyShotText,
        _ => areaBlastText,
    };

    protected override UiText? LevelTextOf(int i) => i switch
    {
        0 => critChanceLvText,
        1 => critDmgLvText,
        2 => bouncyShotLvText,
        _ => areaBlastLvText,
    };

    public override float ValueOf(int i) => i switch { 0 => critChance, 1 => critDmg, 2 => bouncyShot, _ => areaBlast };

    public override int LevelOf(int i) => i switch { 0 => critChanceLv, 1 => critDmgLv, 2 => bouncyShotLv, _ => areaBlastLv };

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
