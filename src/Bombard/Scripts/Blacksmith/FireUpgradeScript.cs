/*
 * Runs the fire skill tree on top of SkillTreeScript, adding two branches with locks and the fire
 * ball's unlock flag. Start builds the skill entries, then sets the branch locks, then shows the
 * fire ball's lock state. A press of the learn button goes through the base UpgradeSkill, which
 * asks IsOpen, buys the level and calls AfterLearn, where a root skill's new level opens its
 * branch; a reset closes the branches again through AfterReset. Levels and values live in the base
 * class's nodes, indexed by row of Skills, so the literal indexes here depend on that table's
 * order.
 */
using Bombard.Scripts.GameData;

namespace Bombard.Scripts.Blacksmith;

/// <summary>The fire skill tree (fire wall and fire breath branches) and the unlock of the fire ball.</summary>
public sealed partial class FireUpgradeScript : SkillTreeScript
{
    public static FireUpgradeScript? instance => Scene.InstanceOf<FireUpgradeScript>();

    public bool isFireBallUnlocked;

    /// <summary>
    /// IsTreeInView reads this; while it is null the tree counts as out of view, and the learn
    /// button and refund do nothing.
    /// </summary>
    public BlacksmithScript blacksmithScript = null!;
    /// <summary>Raised when the main cannon's elemental projectiles may have changed (a cooldown, an
    /// unlock): the cannon rebuilds them.</summary>
    public event Action? ProjectilesChanged;

    /// <summary>
    /// These names are lookup keys as well as display text: IndexIn compares them exactly, case
    /// included, and returns the first match, so they must stay unique within Skills.
    /// </summary>
    public const string FireWallName = "Fire Wall";
    public const string FireWallDurationName = "Fire Wall Duration";
    public const string FireWallDotName = "Fire Wall DOT";
    public const string ExtendedWallName = "Extended Wall";
    public const string FireBreathName = "Fire Breath";
    public const string FireBreathCritChanceName = "Fire Breath Crit Chance";
    public const string FireBreathCritDmgName = "Fire Breath Crit Damage";
    public const string DragonsRoarName = "Dragon's Roar";
    /// <summary>
    /// The locked caption below spells this number out in its text, so change the two together.
    /// </summary>
    public const int FireballUnlockStage = 1500;
    public const string FireBallCaption = "Fire Ball";
    public const string FireBallLockedCaption = "Prestige at stage \n 1500 to unlock";

    public UiToggle? fireballButton;
    public UiText? unlockFireballText;

    /// <summary>
    /// Refilled from the current toggles at each CheckSkillStatus, so a reassigned button is picked
    /// up; the lists are kept only to be reused.
    /// </summary>
    private readonly List<UiToggle> wallBranch = new(4);
    private readonly List<UiToggle> breathBranch = new(4);
    private readonly List<UiToggle> scratch = new(4);

    public bool IsFireBallUnlocked { get => isFireBallUnlocked; set => isFireBallUnlocked = value; }

    /// <summary>
    /// The base constructor makes one node per row, at the row's start value and level 0, so the
    /// named properties work before Start or LoadData runs.
    /// </summary>
    public FireUpgradeScript() : base(Skills) { }

    /// <summary>
    /// The row keys are looked up in this record, as fireWall and fireWallLv for the first row,
    /// along with skillPoints for the spent total.
    /// </summary>
    protected override string Record => "fireUpgradeData";

    protected internal override void Awake() => SetSingleInstance(this);

    protected internal override void Start() => LoadFireUpgradeData();

    public void LoadFireUpgradeData()
    {
        // Comes first because CheckSkillStatus hands skillDict on, and this call is what fills it.
        InitializeSkills();
        CheckSkillStatus();
        InitializeFireball();
    }

    /// <summary>The skill of each table row, in the order the tree builds them.</summary>
    public static readonly SkillRow[] Skills =
    {
        new("fireWall", FireWallName, "Creates a wall of fire dealing Damage over Time. Initial Damage is increased by ", 10, 2, 10f, "0.00", "%"),
        new("fireWallDuration", FireWallDurationName, "Increases Fire Wall Duration by ", 5, 1, 0.8f, "0.0", "seconds", start: 1f),
        new("fireWallDot", FireWallDotName, "Increases Fire Wall Damage over Time by ", 5, 1, 5f, "0.00", "%"),
        new("extendedWall", ExtendedWallName, "Extends the Fire Wall horizontally by ", 10, 3, 0.5f, "0.00", ""),
        new("fireBreath", FireBreathName, "Unleash a powerful cone of fire. Initial Damage is increased by ", 10, 2, 15f, "0.00", "%"),
        new("fireBreathCritChance", FireBreathCritChanceName, "Increases Critical Chance by ", 5, 1, 5f, "0.00", "%"),
        new("fireBreathCritDmg", FireBreathCritDmgName, "Increases Critical Damage by ", 5, 1, 15f, "0.00", "%", start: 25f),
        new("dragonsRoar", DragonsRoarName, "Expands the Fire Breath by ", 10, 3, 1f, "0.00", " to hit even more bricks"),
    };

    /// <summary>
    /// Must be the same table the constructor received: the base class sizes its nodes from that
    /// one and reads names, costs and caps from this one.
    /// </summary>
    protected override SkillRow[] Rows => Skills;
    /// <summary>
    /// Guards the learn button and the refund only; the named Upgrade methods below work whichever
    /// tree is in view.
    /// </summary>
    protected override bool IsTreeInView => blacksmithScript != null && blacksmithScript.isFireSkillClicked;

    // a branch's skills open once its root skill has a level
    protected override bool IsOpen(int i) => ToggleOf(i) is not { Usable: false };

    /// <summary>
    /// Rows 0 and 4 are Fire Wall and Fire Breath, the roots. Other skills' levels do not affect
    /// any lock, so learning them needs no new check.
    /// </summary>
    protected override void AfterLearn(int i)
    {
        if (i == 0 || i == 4) CheckSkillStatus();
    }

    protected override void AfterReset() => CheckSkillStatus();

    /// <summary>
    /// These buy by name through the base Upgrade, which does not consult IsOpen or call AfterLearn
    /// and leaves the texts as they are.
    /// </summary>
    public void UpgradeFireWall() => Upgrade(FireWallName);
    public void UpgradeFireWallDuration() => Upgrade(FireWallDurationName);
    public void UpgradeFireWallDot() => Upgrade(FireWallDotName);
    public void UpgradeExtendedWall() => Upgrade(ExtendedWallName);
    public void UpgradeFireBreath() => Upgrade(FireBreathName);
    public void UpgradeFireBreathCritChance() => Upgrade(FireBreathCritChanceName);
    public void UpgradeFireBreathCritDamage() => Upgrade(FireBreathCritDmgName);
    public void UpgradeDragonsRoar() => Upgrade(DragonsRoarName);

    /// <summary>
    /// Recomputes the locks from the two root levels, so it can be repeated after any change. With
    /// Fire Wall at 1 and Fire Breath at 0, the three other wall skills are usable and the three
    /// other breath skills are not.
    /// </summary>
    public void CheckSkillStatus()
    {
        FillBranches();
        // Each root is passed the opposite branch together with its own level.
        if (fireWallButton != null) SetSkillButtonState(skillDict, fireWallButton, breathBranch, breathBranch, fireWallLv);
        if (fireBreathButton != null) SetSkillButtonState(skillDict, fireBreathButton, wallBranch, wallBranch, fireBreathLv);
        // Set after the two calls above, so the final state of these six nodes depends on their
        // own root's level alone.
        SetUsable(fireWallDurationButton, fireWallLv != 0);
        SetUsable(fireWallDotButton, fireWallLv != 0);
        SetUsable(extendedWallButton, fireWallLv != 0);
        SetUsable(fireBreathCritChanceButton, fireBreathLv != 0);
        SetUsable(fireBreathCritDmgButton, fireBreathLv != 0);
        SetUsable(dragonsRoarButton, fireBreathLv != 0);
    }

    private void FillBranches()
    {
        wallBranch.Clear();
        breathBranch.Clear();
        AddTo(wallBranch, fireWallButton);
        AddTo(wallBranch, fireWallDurationButton);
        AddTo(wallBranch, fireWallDotButton);
        AddTo(wallBranch, extendedWallButton);
        AddTo(breathBranch, fireBreathButton);
        AddTo(breathBranch, fireBreathCritChanceButton);
        AddTo(breathBranch, fireBreathCritDmgButton);
        AddTo(breathBranch, dragonsRoarButton);
    }

    private static void AddTo(List<UiToggle> list, UiToggle? toggle)
    {
        if (toggle != null) list.Add(toggle);
    }

    private static void SetUsable(UiToggle? toggle, bool usable)
    {
        if (toggle != null) toggle.Usable = usable;
    }

    public void InitializeFireball() =>
        InitializeUnlockSkills(isFireBallUnlocked, fireballButton, unlockFireballText, FireBallCaption, FireBallLockedCaption);

    public void UnlockFireball()
    {
        // The flag is passed by ref, so it already holds the outcome when the event below is
        // raised.
        UnlockingSkills(ref isFireBallUnlocked, FireballUnlockStage, fireballButton, unlockFireballText, FireBallCaption);
        ProjectilesChanged?.Invoke();
    }

    /// <summary>
    /// Gives -1 for an unknown name, which Node, ValueOf and LevelOf would throw on; ToggleOf
    /// returns null for it.
    /// </summary>
    public static int IndexOf(string name) => IndexIn(Skills, name);

    /// <summary>
    /// The unlock flag has no row in Skills, so it is copied by hand beside the base class's keys.
    /// Only state is loaded here; LoadFireUpgradeData brings the entries, locks and caption into
    /// line with it.
    /// </summary>
    public override void LoadData(SaveData data)
    {
        base.LoadData(data);
        isFireBallUnlocked = data.fireUpgradeData.isFireBallUnlocked;
    }

    public override void SaveData(SaveData data)
    {
        base.SaveData(data);
        data.fireUpgradeData.isFireBallUnlocked = isFireBallUnlocked;
    }
}
