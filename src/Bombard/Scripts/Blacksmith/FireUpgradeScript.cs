namespace Bombard;

/// <summary>The fire skill tree (fire wall and fire breath branches) and the unlock of the fire ball.</summary>
public sealed class FireUpgradeScript : BaseUpgradeScript, IDataPersistence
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

    public int skillPoints;
    public bool isFireBallUnlocked;
    public Skill? skill;

    public BlacksmithScript? blacksmithScript;
    public MainCannon? mainCannon;

    public const string FireWallName = "Fire Wall";
    public const string FireWallDurationName = "Fire Wall Duration";
    public const string FireWallDotName = "Fire Wall DOT";
    public const string ExtendedWallName = "Extended Wall";
    public const string FireBreathName = "Fire Breath";
    public const string FireBreathCritChanceName = "Fire Breath Crit Chance";
    public const string FireBreathCritDmgName = "Fire Breath Crit Damage";
    public const string DragonsRoarName = "Dragon's Roar";
    public const string SkillColor = "#8B0000";
    public const int FireballUnlockStage = 1500;
    public const string FireBallCaption = "Fire Ball";
    public const string FireBallLockedCaption = "Prestige at stage \n 1500 to unlock";

    public UiToggle? fireWallButton, fireWallDurationButton, fireWallDotButton, extendedWallButton,
        fireBreathButton, fireBreathCritChanceButton, fireBreathCritDmgButton, dragonsRoarButton;
    public UiText? fireWallDescText, fireWallDurationDescText, fireWallDotDescText, extendedWallDescText,
        fireBreathDescText, fireBreathCritChanceDescText, fireBreathCritDmgDescText, dragonsRoarDescText;
    public UiText? fireWallLvText, fireWallDurationLvText, fireWallDotLvText, extendedWallLvText,
        fireBreathLvText, fireBreathCritChanceLvText, fireBreathCritDmgLvText, dragonsRoarLvText;
    public UiText? skillNameText, skillPointCostText;
    public UiToggle? fireballButton;
    public UiText? unlockFireballText;

    /// <summary>Raised once a picked skill is the selected one and its texts are shown.</summary>
    public event Action? SkillSelected;

    private readonly Dictionary<UiToggle, Action<bool>> listeners = new();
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
    public static readonly (string name, string description, int maxLevel, int cost, float gain, string format, string suffix)[] Skills =
    {
        (FireWallName, "Creates a wall of fire dealing Damage over Time. Initial Damage is increased by ", 10, 2, 10f, "0.00", "%"),
        (FireWallDurationName, "Increases Fire Wall Duration by ", 5, 1, 0.8f, "0.0", "seconds"),
        (FireWallDotName, "Increases Fire Wall Damage over Time by ", 5, 1, 5f, "0.00", "%"),
        (ExtendedWallName, "Extends the Fire Wall horizontally by ", 10, 3, 0.5f, "0.00", ""),
        (FireBreathName, "Unleash a powerful cone of fire. Initial Damage is increased by ", 10, 2, 15f, "0.00", "%"),
        (FireBreathCritChanceName, "Increases Critical Chance by ", 5, 1, 5f, "0.00", "%"),
        (FireBreathCritDmgName, "Increases Critical Damage by ", 5, 1, 15f, "0.00", "%"),
        (DragonsRoarName, "Expands the Fire Breath by ", 10, 3, 1f, "0.00", " to hit even more bricks"),
    };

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
                maxLevel = row.maxLevel,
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
        if (skillNameText != null) skillNameText.Text = selected.name;
        if (skillPointCostText != null) skillPointCostText.Text = selected.cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        InitializeSkills();
        UpdateDescriptionText(selected.name);
        SkillSelected?.Invoke();
    }

    /// <summary>The learn button: one level of the selected skill, only while the fire tree is the
    /// selected tree. A skill whose node is locked is refused too: after a reset the selection
    /// outlives the branch that made it reachable.</summary>
    public void UpgradeSkill()
    {
        if (blacksmithScript == null || !blacksmithScript.isFireSkillClicked || skill == null) return;
        var toggle = ToggleOf(IndexOf(skill.name));
        if (toggle != null && !toggle.Usable) return;
        if (!Upgrade(skill.name)) return;
        if (skill.name == FireWallName || skill.name == FireBreathName) CheckSkillStatus();
        UpdateDescriptionText(skill.name);
    }

    /// <summary>Whether the learn button would buy a level of the selected skill now.</summary>
    public bool CanUpgradeSelected()
    {
        if (blacksmithScript == null || !blacksmithScript.isFireSkillClicked || skill == null || cash == null) return false;
        int i = IndexOf(skill.name);
        if (i < 0) return false;
        var toggle = ToggleOf(i);
        if (toggle != null && !toggle.Usable) return false;
        int cost = Skills[i].cost;
        return cash.skillPoint >= cost && cash.skillPoint != 0 && LevelOf(i) != Skills[i].maxLevel;
    }

    public void UpgradeFireWall() => Upgrade(FireWallName);
    public void UpgradeFireWallDuration() => Upgrade(FireWallDurationName);
    public void UpgradeFireWallDot() => Upgrade(FireWallDotName);
    public void UpgradeExtendedWall() => Upgrade(ExtendedWallName);
    public void UpgradeFireBreath() => Upgrade(FireBreathName);
    public void UpgradeFireBreathCritChance() => Upgrade(FireBreathCritChanceName);
    public void UpgradeFireBreathCritDamage() => Upgrade(FireBreathCritDmgName);
    public void UpgradeDragonsRoar() => Upgrade(DragonsRoarName);

    // false for a name that is none of the eight
    private bool Upgrade(string name)
    {
        int i = IndexOf(name);
        if (i < 0) return false;
        var row = Skills[i];
        switch (i)
        {
            case 0: UpgradeStatWithSP(null, ref fireWall, ref fireWallLv, row.maxLevel, row.cost, ref skillPoints, row.gain); break;
            case 1: UpgradeStatWithSP(null, ref fireWallDuration, ref fireWallDurationLv, row.maxLevel, row.cost, ref skillPoints, row.gain); break;
            case 2: UpgradeStatWithSP(null, ref fireWallDot, ref fireWallDotLv, row.maxLevel, row.cost, ref skillPoints, row.gain); break;
            case 3: UpgradeStatWithSP(null, ref extendedWall, ref extendedWallLv, row.maxLevel, row.cost, ref skillPoints, row.gain); break;
            case 4: UpgradeStatWithSP(null, ref fireBreath, ref fireBreathLv, row.maxLevel, row.cost, ref skillPoints, row.gain); break;
            case 5: UpgradeStatWithSP(null, ref fireBreathCritChance, ref fireBreathCritChanceLv, row.maxLevel, row.cost, ref skillPoints, row.gain); break;
            case 6: UpgradeStatWithSP(null, ref fireBreathCritDmg, ref fireBreathCritDmgLv, row.maxLevel, row.cost, ref skillPoints, row.gain); break;
            default: UpgradeStatWithSP(null, ref dragonsRoar, ref dragonsRoarLv, row.maxLevel, row.cost, ref skillPoints, row.gain); break;
        }
        return true;
    }

    public void UpdateDescriptionText(string name)
    {
        int i = IndexOf(name);
        if (i < 0) return;
        var row = Skills[i];
        UpdateSkillText(LevelTextOf(i), LevelOf(i), row.maxLevel, DescTextOf(i), row.description, row.format, row.suffix, ValueOf(i), SkillColor);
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
        mainCannon?.InitializeProjectiles();
    }

    public void ResetSkillPoints()
    {
        if (blacksmithScript == null || !blacksmithScript.isFireSkillClicked) return;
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
        // a refund, not an earning: the lifetime total stays
        if (cash != null)
        {
            cash.skillPoint += skillPoints;
            cash.UpdateSkillPointText();
        }
        skillPoints = 0;
        CheckSkillStatus();
    }

    public static int IndexOf(string name)
    {
        for (int i = 0; i < Skills.Length; i++)
            if (Skills[i].name == name) return i;
        return -1;
    }

    public UiToggle? ToggleOf(int i) => i switch
    {
        0 => fireWallButton, 1 => fireWallDurationButton, 2 => fireWallDotButton, 3 => extendedWallButton,
        4 => fireBreathButton, 5 => fireBreathCritChanceButton, 6 => fireBreathCritDmgButton, 7 => dragonsRoarButton,
        _ => null,
    };

    private UiText? DescTextOf(int i) => i switch
    {
        0 => fireWallDescText, 1 => fireWallDurationDescText, 2 => fireWallDotDescText, 3 => extendedWallDescText,
        4 => fireBreathDescText, 5 => fireBreathCritChanceDescText, 6 => fireBreathCritDmgDescText, _ => dragonsRoarDescText,
    };

    private UiText? LevelTextOf(int i) => i switch
    {
        0 => fireWallLvText, 1 => fireWallDurationLvText, 2 => fireWallDotLvText, 3 => extendedWallLvText,
        4 => fireBreathLvText, 5 => fireBreathCritChanceLvText, 6 => fireBreathCritDmgLvText, _ => dragonsRoarLvText,
    };

    public float ValueOf(int i) => i switch
    {
        0 => fireWall, 1 => fireWallDuration, 2 => fireWallDot, 3 => extendedWall,
        4 => fireBreath, 5 => fireBreathCritChance, 6 => fireBreathCritDmg, _ => dragonsRoar,
    };

    public int LevelOf(int i) => i switch
    {
        0 => fireWallLv, 1 => fireWallDurationLv, 2 => fireWallDotLv, 3 => extendedWallLv,
        4 => fireBreathLv, 5 => fireBreathCritChanceLv, 6 => fireBreathCritDmgLv, _ => dragonsRoarLv,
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
