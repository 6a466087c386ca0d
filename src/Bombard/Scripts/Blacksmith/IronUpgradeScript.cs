/*
 * Supplies the iron tree's table, save record and view test to SkillTreeScript, which does the
 * selecting, learning, refunding, saving and loading. It has no branches: IsOpen is not
 * overridden, so no skill waits on another, and no lock needs refreshing after a purchase or
 * reset.
 */
using Bombard.Scripts.GameData;

namespace Bombard.Scripts.Blacksmith;

/// <summary>The iron skill tree: additions to the main cannon's critical chance and damage,
/// bouncing-shot chance and blast radius.</summary>
public sealed partial class IronUpgradeScript : SkillTreeScript
{
    public static IronUpgradeScript? instance => Scene.InstanceOf<IronUpgradeScript>();

    public BlacksmithScript blacksmithScript = null!;

    /// <summary>
    /// Rows are found by these exact strings, which the panel also shows, so each must stay unique
    /// in the table.
    /// </summary>
    public const string CritChanceName = "Critical Chance";
    public const string CritDmgName = "Critical Damage";
    public const string BouncyShotName = "Bouncingshot";
    public const string AreaBlastName = "Area Blast";
    public const int MaxLevel = 50;

    /// <summary>The four skills in the order the tree builds them.</summary>
    public static readonly SkillRow[] Skills =
    {
        new("critChance", CritChanceName, "Critical Chance is increased by ", MaxLevel, 1, 0.4f, "0.00", "%"),
        new("critDmg", CritDmgName, "Critical Damage is increased by ", MaxLevel, 1, 20f, "0.00", "%"),
        new("bouncyShot", BouncyShotName, "Bouncingshot Chance is increased by ", MaxLevel, 2, 0.5f, "0.00", "%"),
        new("areaBlast", AreaBlastName, "Area Blast is increased by ", MaxLevel, 2, 0.002f, "0.000", ""),
    };

    protected override SkillRow[] Rows => Skills;
    /// <summary>
    /// A missing blacksmith counts as out of view, which disables the learn button and the refund.
    /// </summary>
    protected override bool IsTreeInView => blacksmithScript != null && blacksmithScript.isIronSkillClicked;

    public IronUpgradeScript() : base(Skills) { }

    protected override string Record => "ironUpgradeData";

    protected internal override void Awake() => SetSingleInstance(this);

    protected internal override void Start() => InitializeSkills();

    /// <summary>
    /// Skill entries copy value and level from the nodes, so call this after LoadData to renew
    /// them. Repeated calls replace the toggle listeners instead of stacking them.
    /// </summary>
    public void LoadIronUpgradeData() => InitializeSkills();

    public void UpgradeIronCritChance() => Upgrade(CritChanceName);
    public void UpgradeIronCritDamage() => Upgrade(CritDmgName);
    public void UpgradeIronBouncingshot() => Upgrade(BouncyShotName);
    public void UpgradeIronAreaBlast() => Upgrade(AreaBlastName);

    public static int IndexOf(string name) => IndexIn(Skills, name);
}
