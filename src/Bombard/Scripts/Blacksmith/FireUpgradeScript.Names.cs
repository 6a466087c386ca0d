/*
 * Maps named fire skill properties onto the tree's node table, so reads and writes land in the
 * same SkillNode that learning, resetting, saving and loading use. The number in Node(n) is the
 * skill's position in Skills: 0 to 3 are the wall branch and 4 to 7 the breath branch, so
 * reordering that table without changing these numbers would silently swap skills. Nothing is
 * cached here and the setters only store: they check no cap, spend no points, refresh no text and
 * change no lock. Code that sets a level has to call UpdateDescriptionText or CheckSkillStatus
 * itself where the screen must follow.
 */
namespace Bombard.Scripts.Blacksmith;

// The names the rest of the game reads the skills by, each over its node of the tree.
// One line a name and alike by nature: the names stay as the rules call them, the state lives in the table.
public sealed partial class FireUpgradeScript
{
    /// <summary>
    /// The lower-case and capitalised value names share one float, so a write through either shows
    /// in both. Value and level are stored apart: setting one does not recompute the other.
    /// </summary>
    public float fireWall { get => Node(0).value; set => Node(0).value = value; }
    public int fireWallLv { get => Node(0).level; set => Node(0).level = value; }
    public float FireWall { get => Node(0).value; set => Node(0).value = value; }
    /// <summary>
    /// InitializeSkills reads this toggle to fill skillDict and attach the click listener, and
    /// skips a skill whose toggle is null. Assign it before that call; a toggle swapped in later
    /// gets no listener until InitializeSkills runs again.
    /// </summary>
    public UiToggle? fireWallButton { get => Node(0).toggle; set => Node(0).toggle = value; }
    public UiText? fireWallDescText { get => Node(0).descText; set => Node(0).descText = value; }
    public UiText? fireWallLvText { get => Node(0).levelText; set => Node(0).levelText = value; }

    /// <summary>
    /// Starts at 1 rather than 0, from the row's start, and a reset returns it there. With 0.8
    /// added a level and a cap of 5, the top value is 1 + 5 * 0.8 = 5 seconds.
    /// </summary>
    public float fireWallDuration { get => Node(1).value; set => Node(1).value = value; }
    public int fireWallDurationLv { get => Node(1).level; set => Node(1).level = value; }
    public float FireWallDuration { get => Node(1).value; set => Node(1).value = value; }
    public UiToggle? fireWallDurationButton { get => Node(1).toggle; set => Node(1).toggle = value; }
    public UiText? fireWallDurationDescText { get => Node(1).descText; set => Node(1).descText = value; }
    public UiText? fireWallDurationLvText { get => Node(1).levelText; set => Node(1).levelText = value; }

    public float fireWallDot { get => Node(2).value; set => Node(2).value = value; }
    public int fireWallDotLv { get => Node(2).level; set => Node(2).level = value; }
    public float FireWallDot { get => Node(2).value; set => Node(2).value = value; }
    public UiToggle? fireWallDotButton { get => Node(2).toggle; set => Node(2).toggle = value; }
    public UiText? fireWallDotDescText { get => Node(2).descText; set => Node(2).descText = value; }
    public UiText? fireWallDotLvText { get => Node(2).levelText; set => Node(2).levelText = value; }

    public float extendedWall { get => Node(3).value; set => Node(3).value = value; }
    public int extendedWallLv { get => Node(3).level; set => Node(3).level = value; }
    public float ExtendedWall { get => Node(3).value; set => Node(3).value = value; }
    public UiToggle? extendedWallButton { get => Node(3).toggle; set => Node(3).toggle = value; }
    public UiText? extendedWallDescText { get => Node(3).descText; set => Node(3).descText = value; }
    public UiText? extendedWallLvText { get => Node(3).levelText; set => Node(3).levelText = value; }

    /// <summary>
    /// Root of the breath branch: CheckSkillStatus keeps nodes 5 to 7 unusable while this skill's
    /// level is 0.
    /// </summary>
    public float fireBreath { get => Node(4).value; set => Node(4).value = value; }
    public int fireBreathLv { get => Node(4).level; set => Node(4).level = value; }
    public float FireBreath { get => Node(4).value; set => Node(4).value = value; }
    public UiToggle? fireBreathButton { get => Node(4).toggle; set => Node(4).toggle = value; }
    public UiText? fireBreathDescText { get => Node(4).descText; set => Node(4).descText = value; }
    public UiText? fireBreathLvText { get => Node(4).levelText; set => Node(4).levelText = value; }

    public float fireBreathCritChance { get => Node(5).value; set => Node(5).value = value; }
    public int fireBreathCritChanceLv { get => Node(5).level; set => Node(5).level = value; }
    public float FireBreathCritChance { get => Node(5).value; set => Node(5).value = value; }
    public UiToggle? fireBreathCritChanceButton { get => Node(5).toggle; set => Node(5).toggle = value; }
    public UiText? fireBreathCritChanceDescText { get => Node(5).descText; set => Node(5).descText = value; }
    public UiText? fireBreathCritChanceLvText { get => Node(5).levelText; set => Node(5).levelText = value; }

    /// <summary>
    /// Starts at 25 even at level 0, so a non-zero value does not mean the skill was learnt; test
    /// the level for that. Five levels of 15 bring it to 100.
    /// </summary>
    public float fireBreathCritDmg { get => Node(6).value; set => Node(6).value = value; }
    public int fireBreathCritDmgLv { get => Node(6).level; set => Node(6).level = value; }
    public float FireBreathCritDmg { get => Node(6).value; set => Node(6).value = value; }
    public UiToggle? fireBreathCritDmgButton { get => Node(6).toggle; set => Node(6).toggle = value; }
    public UiText? fireBreathCritDmgDescText { get => Node(6).descText; set => Node(6).descText = value; }
    public UiText? fireBreathCritDmgLvText { get => Node(6).levelText; set => Node(6).levelText = value; }

    public float dragonsRoar { get => Node(7).value; set => Node(7).value = value; }
    public int dragonsRoarLv { get => Node(7).level; set => Node(7).level = value; }
    public float DragonsRoar { get => Node(7).value; set => Node(7).value = value; }
    public UiToggle? dragonsRoarButton { get => Node(7).toggle; set => Node(7).toggle = value; }
    public UiText? dragonsRoarDescText { get => Node(7).descText; set => Node(7).descText = value; }
    public UiText? dragonsRoarLvText { get => Node(7).levelText; set => Node(7).levelText = value; }

    /// <summary>
    /// Only the two root skills have a capitalised level name; both pass through the lower-case
    /// property to the same node.
    /// </summary>
    public int FireWallLv { get => fireWallLv; set => fireWallLv = value; }
    public int FireBreathLv { get => fireBreathLv; set => fireBreathLv = value; }
}
