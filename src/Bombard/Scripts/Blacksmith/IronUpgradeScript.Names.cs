/*
 * Gives the four iron skills named properties over the tree's nodes, so game code and the base
 * class's learning, reset and save code share one state. The number in Node(n) is the skill's row
 * in IronUpgradeScript.Skills, and the two must be changed together. Setters store the value as
 * given, with no cap check, point cost or text refresh.
 */
namespace Bombard.Scripts.Blacksmith;

// The names the rest of the game reads the skills by, each over its node of the tree.
// One line a name and alike by nature: the names stay as the rules call them, the state lives in the table.
public sealed partial class IronUpgradeScript
{
    /// <summary>
    /// Both spellings of the value name reach the same float. It starts at 0 and gains 0.4 a level,
    /// so level 50 gives 20 percent.
    /// </summary>
    public float critChance { get => Node(0).value; set => Node(0).value = value; }
    public int critChanceLv { get => Node(0).level; set => Node(0).level = value; }
    public float CritChance { get => Node(0).value; set => Node(0).value = value; }
    /// <summary>
    /// Must be set before InitializeSkills, which leaves a skill without a toggle out of skillDict
    /// and gives it no listener.
    /// </summary>
    public UiToggle? critChanceButton { get => Node(0).toggle; set => Node(0).toggle = value; }
    public UiText? critChanceText { get => Node(0).descText; set => Node(0).descText = value; }
    public UiText? critChanceLvText { get => Node(0).levelText; set => Node(0).levelText = value; }

    public float critDmg { get => Node(1).value; set => Node(1).value = value; }
    public int critDmgLv { get => Node(1).level; set => Node(1).level = value; }
    public float CritDmg { get => Node(1).value; set => Node(1).value = value; }
    public UiToggle? critDmgButton { get => Node(1).toggle; set => Node(1).toggle = value; }
    public UiText? critDmgText { get => Node(1).descText; set => Node(1).descText = value; }
    public UiText? critDmgLvText { get => Node(1).levelText; set => Node(1).levelText = value; }

    public float bouncyShot { get => Node(2).value; set => Node(2).value = value; }
    public int bouncyShotLv { get => Node(2).level; set => Node(2).level = value; }
    public float BouncyShot { get => Node(2).value; set => Node(2).value = value; }
    public UiToggle? bouncyShotButton { get => Node(2).toggle; set => Node(2).toggle = value; }
    public UiText? bouncyShotText { get => Node(2).descText; set => Node(2).descText = value; }
    public UiText? bouncyShotLvText { get => Node(2).levelText; set => Node(2).levelText = value; }

    /// <summary>
    /// Grows by only 0.002 a level, reaching 0.1 at level 50, which is why its row is written with
    /// three decimals.
    /// </summary>
    public float areaBlast { get => Node(3).value; set => Node(3).value = value; }
    public int areaBlastLv { get => Node(3).level; set => Node(3).level = value; }
    public float AreaBlast { get => Node(3).value; set => Node(3).value = value; }
    public UiToggle? areaBlastButton { get => Node(3).toggle; set => Node(3).toggle = value; }
    public UiText? areaBlastText { get => Node(3).descText; set => Node(3).descText = value; }
    public UiText? areaBlastLvText { get => Node(3).levelText; set => Node(3).levelText = value; }
}
