namespace Bombard;

/// <summary>
/// The blacksmith: forges the iron ball (flat damage for the main cannon) and the fire ball
/// (percent fire damage, shorter cooldown) for crystals, gems and cash, and records which skill
/// tree is selected.
/// </summary>
public sealed class BlacksmithScript : BaseUpgradeScript, IDataPersistence
{
    public static BlacksmithScript? instance => Scene.InstanceOf<BlacksmithScript>();

    public double currentIronBallDamage;
    public double nextIronBallDamage = 5;
    public float currentIronBallCooldown;
    public float nextIronBallCooldown;
    public double currentFireBallDamage;
    public double nextFireBallDamage = 10;
    public float currentFireBallCooldown = 30f;
    public float nextFireBallCooldown = 30f;
    public int ironBallLv;
    public int fireBallLv;
    public double crystalIronBall = 1;
    public double gemIronBall = 50;
    public double cashIronBall = 100000;
    public double crystalFireBall = 2;
    public double gemFireBall = 100;
    public double cashFireBall = 500000;
    public bool isBlacksmithUnlocked;

    public bool isIronSkillClicked = true;
    public bool isFireSkillClicked;

    public MainCannon? mainCannon;

    public bool IsBlacksmithUnlocked { get => isBlacksmithUnlocked; set => isBlacksmithUnlocked = value; }
    public double CurrentIronBallDamage { get => currentIronBallDamage; set => currentIronBallDamage = value; }
    public double CurrentFireBallDamage { get => currentFireBallDamage; set => currentFireBallDamage = value; }
    public float CurrentFireBallCooldown { get => currentFireBallCooldown; set => currentFireBallCooldown = value; }
    public bool IsIronSkillClicked { get => isIronSkillClicked; set => isIronSkillClicked = value; }
    public bool IsFireSkillClicked { get => isFireSkillClicked; set => isFireSkillClicked = value; }

    protected internal override void Awake() => SetSingleInstance(this);

    public override void LoadData(SaveData data)
    {
        var d = data.blacksmithData;
        currentIronBallDamage = d.currentIronBallDamage;
        nextIronBallDamage = d.nextIronBallDamage;
        currentFireBallDamage = d.currentFireBallDamage;
        nextFireBallDamage = d.nextFireBallDamage;
        currentIronBallCooldown = d.currentIronBallCooldown;
        nextIronBallCooldown = d.nextIronBallCooldown;
        currentFireBallCooldown = d.currentFireBallCooldown;
        nextFireBallCooldown = d.nextFireBallCooldown;
        ironBallLv = d.ironBallLv;
        fireBallLv = d.fireBallLv;
        crystalIronBall = d.crystalIronBall;
        gemIronBall = d.gemIronBall;
        cashIronBall = d.cashIronBall;
        crystalFireBall = d.crystalFireBall;
        gemFireBall = d.gemFireBall;
        cashFireBall = d.cashFireBall;
        isBlacksmithUnlocked = d.isBlacksmithUnlocked;
    }

    public override void SaveData(SaveData data)
    {
        var d = data.blacksmithData;
        d.currentIronBallDamage = currentIronBallDamage;
        d.nextIronBallDamage = nextIronBallDamage;
        d.currentFireBallDamage = currentFireBallDamage;
        d.nextFireBallDamage = nextFireBallDamage;
        d.currentIronBallCooldown = currentIronBallCooldown;
        d.nextIronBallCooldown = nextIronBallCooldown;
        d.currentFireBallCooldown = currentFireBallCooldown;
        d.nextFireBallCooldown = nextFireBallCooldown;
        d.ironBallLv = ironBallLv;
        d.fireBallLv = fireBallLv;
        d.crystalIronBall = crystalIronBall;
        d.gemIronBall = gemIronBall;
        d.cashIronBall = cashIronBall;
        d.crystalFireBall = crystalFireBall;
        d.gemFireBall = gemFireBall;
        d.cashFireBall = cashFireBall;
        d.isBlacksmithUnlocked = isBlacksmithUnlocked;
    }
}
