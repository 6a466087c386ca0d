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

    /// <summary>Refunds every skill point spent in this tree, when it is the selected one, and
    /// puts every skill back to its starting value. The refund is not new income, so the
    /// wallet's lifetime total stays.</summary>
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
        if (cash != null)
        {
            cash.skillPoint += skillPoints;
            cash.UpdateSkillPointText();
        }
        skillPoints = 0;
    }
}
