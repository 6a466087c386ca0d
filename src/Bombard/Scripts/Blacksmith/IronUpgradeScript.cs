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

    public float CritChance { get => critChance; set => critChance = value; }
    public float CritDmg { get => critDmg; set => critDmg = value; }
    public float BouncyShot { get => bouncyShot; set => bouncyShot = value; }
    public float AreaBlast { get => areaBlast; set => areaBlast = value; }

    protected internal override void Awake() => SetSingleInstance(this);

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

    /// <summary>Refunds every skill point spent in this tree, when it is the selected one. The
    /// refund is not new income, so the wallet's lifetime total stays.</summary>
    public void ResetSkillPoints()
    {
        if (blacksmithScript == null || !blacksmithScript.isIronSkillClicked) return;
        critChance = critDmg = bouncyShot = areaBlast = 0;
        critChanceLv = critDmgLv = bouncyShotLv = areaBlastLv = 0;
        if (cash != null)
        {
            cash.skillPoint += skillPoints;
            cash.UpdateSkillPointText();
        }
        skillPoints = 0;
    }
}
