namespace Bombard.Scripts.GameData;

/// <summary>Saved record; a fresh one holds zeros, false and absent texts.</summary>
public sealed class IronUpgradeData
{
    public float critChance;
    public float critDmg;
    public float bouncyShot;
    public float areaBlast;
    public int critChanceLv;
    public int critDmgLv;
    public int bouncyShotLv;
    public int areaBlastLv;
    public int skillPoints;
}
