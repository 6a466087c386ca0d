using Bombard.Scripts.GameData;

namespace Bombard.Scripts.Blacksmith;

/// <summary>The fire skill tree (fire wall and fire breath branches) and the unlock of the fire ball.</summary>
public sealed class FireUpgradeScript : SkillTreeScript, IDataPersistence
{
    public static FireUpgradeScript? instance => Scene.InstanceOf<FireUpgradeScript>();

    public float fireWall;
    public float fireWallDuration = 1f;
    public float fireWallDot;
    public float extendedWall;
    public float fireBreath;
    public float fireBreathCritChance;
    public float fireBreathCritDmg = 25f;
    public float dragonsRoar;

    public int fireWallLv;
    public int fireWallDurationLv;
    public int fireWallDotLv;
    public int extendedWallLv;
    public int fireBreathLv;
    public int fireBreathCritChanceLv;
    public int fireBreathCritDmgLv;
    public int dragonsRoarLv;

    public bool isFireBallUnlocked;

    public BlacksmithScript blacksmithScript = null!;
    /// <summary>Raised when the main cannon's elemental projectiles may have changed (a cooldown, an
    /// unlock): the cannon rebuilds them.</summary>
    public event Action? ProjectilesChanged;

    public const string FireWallName = "Fire Wall";
    public const string FireWallDurationName = "Fire Wall Duration";
    public const string FireWallDotName = "Fire Wall DOT";
    public const string ExtendedWallName = "Extended Wall";
    public const string FireBreathName = "Fire Breath";
    public const string FireBreathCritChanceName = "Fire Breath Crit Chance";
    public const string FireBreathCritDmgName = "Fire Breath Crit Damage";
    public const string DragonsRoarName = "Dragon's Roar";
    public const int FireballUnlockStage = 1500;
    public const string FireBallCaption = "Fire Ball";
    public const string FireBallLockedCaption = "Prestige at stage \n 1500 to unlock";

    public UiToggle? fireWallButton, fireWallDurationButton, fireWallDotButton, extendedWallButton,
        fireBreathButton, fireBreathCritChanceButton, fireBreathCritDmgButton, dragonsRoarButton;
    public UiText? fireWallDescText, fireWallDurationDescText, fireWallDotDescText, extendedWallDescText,
        fireBreathDescText, fireBreathCritChanceDescText, fireBreathCritDmgDescText, dragonsRoarDescText;
    public UiText? fireWallLvText, fireWallDurationLvText, fireWallDotLvText, extendedWallLvText,
        fireBreathLvText, fireBreathCritChanceLvText, fireBreathCritDmgLvText, dragonsRoarLvText;
    public UiToggle? fireballButton;
    public UiText? unlockFireballText;

    private readonly List<UiToggle> wallBranch = new(4);
    private readonly List<UiToggle> breathBranch = new(4);
    private readonly List<UiToggle> scratch = new(4);

    public float FireWall { get => fireWall; set => fireWall = value; }
    public float FireWallDuration { get => fireWallDuration; set => fireWallDuration = value; }
    public float FireWallDot { get => fireWallDot; set => fireWallDot = value; }
    public float ExtendedWall { get => extendedWall; set => extendedWall = value; }
    public float FireBreath { get => fireBreath; set => fireBreath = value; }
    public float FireBreathCritChance { get => fireBreathCritChance; set => fireBreathCritChance = value; }
    public float FireBreathCritDmg { get => fireBreathCritDmg; set => fireBreathCritDmg = value; }
    public float DragonsRoar { get => dragonsRoar; set => dragonsRoar = value; }
    public bool IsFireBallUnlocked { get => isFireBallUnlocked; set => isFireBallUnlocked = value; }
    public int FireWallLv { get => fireWallLv; set => fireWallLv = value; }
    public int FireBreathLv { get => fireBreathLv; set => fireBreathLv = value; }

    protected internal override void Awake() => SetSingleInstance(this);

    protected internal override void Start() => LoadFireUpgradeData();

    public void LoadFireUpgradeData()
    {
        InitializeSkills();
        CheckSkillStatus();
        InitializeFireball();
    }

    /// <summary>The skill of each table row, in the order the tree builds them.</summary>
    public static readonly SkillRow[] Skills =
    {
        new(FireWallName, "Creates a wall of fire dealing Damage over Time. Initial Damage is increased by ", 10, 2, 10f, "0.00", "%"),
        new(FireWallDurationName, "Increases Fire Wall Duration by ", 5, 1, 0.8f, "0.0", "seconds"),
        new(FireWallDotName, "Increases Fire Wall Damage over Time by ", 5, 1, 5f, "0.00", "%"),
        new(ExtendedWallName, "Extends the Fire Wall horizontally by ", 10, 3, 0.5f, "0.00", ""),
        new(FireBreathName, "Unleash a powerful cone of fire. Initial Damage is increased by ", 10, 2, 15f, "0.00", "%"),
        new(FireBreathCritChanceName, "Increases Critical Chance by ", 5, 1, 5f, "0.00", "%"),
        new(FireBreathCritDmgName, "Increases Critical Damage by ", 5, 1, 15f, "0.00", "%"),
        new(DragonsRoarName, "Expands the Fire Breath by ", 10, 3, 1f, "0.00", " to hit even more bricks"),
    };

    protected override SkillRow[] Rows => Skills;
    protected override bool IsTreeInView => blacksmithScript != null && blacksmithScript.isFireSkillClicked;

    // a branch's skills open once its root skill has a level
    protected override bool IsOpen(int i) => ToggleOf(i) is not { Usable: false };

    protected override void AfterLearn(int i)
    {
        if (i == 0 || i == 4) CheckSkillStatus();
    }

    protected override void AfterReset() => CheckSkillStatus();

    public void UpgradeFireWall() => Upgrade(FireWallName);
    public void UpgradeFireWallDuration() => Upgrade(FireWallDurationName);
    public void UpgradeFireWallDot() => Upgrade(FireWallDotName);
    public void UpgradeExtendedWall() => Upgrade(ExtendedWallName);
    public void UpgradeFireBreath() => Upgrade(FireBreathName);
    public void UpgradeFireBreathCritChance() => Upgrade(FireBreathCritChanceName);
    public void UpgradeFireBreathCritDamage() => Upgrade(FireBreathCritDmgName);
    public void UpgradeDragonsRoar() => Upgrade(DragonsRoarName);

    protected override void Learn(int i)
    {
        switch (i)
        {
            case 0: LearnWithSP(i, ref fireWall, ref fireWallLv); break;
            case 1: LearnWithSP(i, ref fireWallDuration, ref fireWallDurationLv); break;
            case 2: LearnWithSP(i, ref fireWallDot, ref fireWallDotLv); break;
            case 3: LearnWithSP(i, ref extendedWall, ref extendedWallLv); break;
            case 4: LearnWithSP(i, ref fireBreath, ref fireBreathLv); break;
            case 5: LearnWithSP(i, ref fireBreathCritChance, ref fireBreathCritChanceLv); break;
            case 6: LearnWithSP(i, ref fireBreathCritDmg, ref fireBreathCritDmgLv); break;
            default: LearnWithSP(i, ref dragonsRoar, ref dragonsRoarLv); break;
        }
    }

    public void CheckSkillStatus()
    {
        FillBranches();
        if (fireWallButton != null) SetSkillButtonState(skillDict, fireWallButton, breathBranch, breathBranch, fireWallLv);
        if (fireBreathButton != null) SetSkillButtonState(skillDict, fireBreathButton, wallBranch, wallBranch, fireBreathLv);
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
        UnlockingSkills(ref isFireBallUnlocked, FireballUnlockStage, fireballButton, unlockFireballText, FireBallCaption);
        ProjectilesChanged?.Invoke();
    }

    protected override void ClearSkills()
    {
        fireWall = 0;
        fireWallDuration = 1f;
        fireWallDot = 0;
        extendedWall = 0;
        fireBreath = 0;
        fireBreathCritChance = 0;
        fireBreathCritDmg = 25f;
        dragonsRoar = 0;
        fireWallLv = fireWallDurationLv = fireWallDotLv = extendedWallLv = 0;
        fireBreathLv = fireBreathCritChanceLv = fireBreathCritDmgLv = dragonsRoarLv = 0;
    }

    public static int IndexOf(string name)
    {
        for (int i = 0; i < Skills.Length; i++)
            if (Skills[i].name == name) return i;
        return -1;
    }

    public override UiToggle? ToggleOf(int i) => i switch
    {
        0 => fireWallButton,
        1 => fireWallDurationButton,
        2 => fireWallDotButton,
        3 => extendedWallButton,
        4 => fireBreathButton,
        5 => fireBreathCritChanceButton,
        6 => fireBreathCritDmgButton,
        7 => dragonsRoarButton,
        _ => null,
    };

    protected override UiText? DescTextOf(int i) => i switch
    {
        0 => fireWallDescText,
        1 => fireWallDurationDescText,
        2 => fireWallDotDescText,
        3 => extendedWallDescText,
        4 => fireBreathDescText,
        5 => fireBreathCritChanceDescText,
        6 => fireBreathCritDmgDescText,
        _ => dragonsRoarDescText,
    };

    protected override UiText? LevelTextOf(int i) => i switch
    {
        0 => fireWallLvText,
        1 => fireWallDurationLvText,
        2 => fireWallDotLvText,
        3 => extendedWallLvText,
        4 => fireBreathLvText,
        5 => fireBreathCritChanceLvText,
        6 => fireBreathCritDmgLvText,
        _ => dragonsRoarLvText,
    };

    public override float ValueOf(int i) => i switch
    {
        0 => fireWall,
        1 => fireWallDuration,
        2 => fireWallDot,
        3 => extendedWall,
        4 => fireBreath,
        5 => fireBreathCritChance,
        6 => fireBreathCritDmg,
        _ => dragonsRoar,
    };

    public override int LevelOf(int i) => i switch
    {
        0 => fireWallLv,
        1 => fireWallDurationLv,
        2 => fireWallDotLv,
        3 => extendedWallLv,
        4 => fireBreathLv,
        5 => fireBreathCritChanceLv,
        6 => fireBreathCritDmgLv,
        _ => dragonsRoarLv,
    };

    public override void LoadData(SaveData data)
    {
        var d = data.fireUpgradeData;
        fireWall = d.fireWall;
        fireWallDuration = d.fireWallDuration;
        fireWallDot = d.fireWallDot;
        extendedWall = d.extendedWall;
        fireBreath = d.fireBreath;
        fireBreathCritChance = d.fireBreathCritChance;
        fireBreathCritDmg = d.fireBreathCritDmg;
        dragonsRoar = d.dragonsRoar;
        fireWallLv = d.fireWallLv;
        fireWallDurationLv = d.fireWallDurationLv;
        fireWallDotLv = d.fireWallDotLv;
        extendedWallLv = d.extendedWallLv;
        fireBreathLv = d.fireBreathLv;
        fireBreathCritChanceLv = d.fireBreathCritChanceLv;
        fireBreathCritDmgLv = d.fireBreathCritDmgLv;
        dragonsRoarLv = d.dragonsRoarLv;
        skillPoints = d.skillPoints;
        isFireBallUnlocked = d.isFireBallUnlocked;
    }

    public override void SaveData(SaveData data)
    {
        var d = data.fireUpgradeData;
        d.fireWall = fireWall;
        d.fireWallDuration = fireWallDuration;
        d.fireWallDot = fireWallDot;
        d.extendedWall = extendedWall;
        d.fireBreath = fireBreath;
        d.fireBreathCritChance = fireBreathCritChance;
        d.fireBreathCritDmg = fireBreathCritDmg;
        d.dragonsRoar = dragonsRoar;
        d.fireWallLv = fireWallLv;
        d.fireWallDurationLv = fireWallDurationLv;
        d.fireWallDotLv = fireWallDotLv;
        d.extendedWallLv = extendedWallLv;
        d.fireBreathLv = fireBreathLv;
        d.fireBreathCritChanceLv = fireBreathCritChanceLv;
        d.fireBreathCritDmgLv = fireBreathCritDmgLv;
        d.dragonsRoarLv = dragonsRoarLv;
        d.skillPoints = skillPoints;
        d.isFireBallUnlocked = isFireBallUnlocked;
    }
}
