namespace Bombard;

/// <summary>
/// The main cannon's upgrade panel. Owns the ten stats the battle reads directly (tap damage,
/// damage, ball speed, fire interval, critical chance and damage, double/triple/bouncing shot
/// chances and the explosion range), each with its cost, level, quick-buy flag and widgets.
/// </summary>
public sealed class MainCannonUpgradeScript : BaseUpgradeScript
{
    public static MainCannonUpgradeScript? instance;

    public float tapDamage = 1f;
    public double tapDamageCost = 1;
    public int tapDamageLv;
    public bool isTapDamage;
    public UiText? tapDamageText, tapDamageCostText, tapDamageLvText;
    public UiButton? tapDamageButton;

    public float damage = 1f;
    public double damageCost = 2;
    public int damageLv;
    public bool isDamage;
    public UiText? damageText, damageCostText, damageLvText;
    public UiButton? damageButton;

    public float cannonBallSpd = 1f;
    public double cannonBallSpdCost = 5;
    public int cannonBallSpdLv;
    public bool isCannonBallSpd;
    public UiText? cannonBallSpdText, cannonBallSpdCostText, cannonBallSpdLvText;
    public UiButton? cannonBallSpdButton;

    public float fireRate = 2.5f;
    public double fireRateCost = 7;
    public int fireRateLv;
    public bool isFireRate;
    public UiText? fireRateText, fireRateCostText, fireRateLvText;
    public UiButton? fireRateButton;

    public float critChance;
    public double critChanceCost = 15;
    public int critChanceLv;
    public bool isCritChance;
    public UiText? critChanceText, critChanceCostText, critChanceLvText;
    public UiButton? critChanceButton;

    public float critDmg = 25f;
    public double critDmgCost = 20;
    public int critDmgLv;
    public bool isCritDmg;
    public UiText? critDmgText, critDmgCostText, critDmgLvText;
    public UiButton? critDmgButton;

    public float doubleShot;
    public double doubleShotCost = 40;
    public int doubleShotLv;
    public bool isDoubleShot;
    public UiText? doubleShotText, doubleShotCostText, doubleShotLvText;
    public UiButton? doubleShotButton;

    public float tripleShot;
    public double tripleShotCost = 50;
    public int tripleShotLv;
    public bool isTripleShot;
    public UiText? tripleShotText, tripleShotCostText, tripleShotLvText;
    public UiButton? tripleShotButton;

    public float bouncyShot;
    public double bouncyShotCost = 100;
    public int bouncyShotLv;
    public bool isBouncyShot;
    public UiText? bouncyShotText, bouncyShotCostText, bouncyShotLvText;
    public UiButton? bouncyShotButton;

    public float areaBlast;
    public double areaBlastCost = 500;
    public int areaBlastLv;
    public bool isAreaBlast;
    public UiText? areaBlastText, areaBlastCostText, areaBlastLvText;
    public UiButton? areaBlastButton;

    public UiText? lockedDoubleShotText, lockedTripleShotText, lockedBouncyShotText, lockedAreaBlastText;
    public UiToggle? timesOneToggle, timesFiveToggle, timesTenToggle, maxToggle;

    public bool isDoubleShotUnlocked;
    public bool isTripleShotUnlocked;
    public bool isBouncyShotUnlocked;
    public bool isAreaBlastUnlocked;

    public float TapDamage { get => tapDamage; set => tapDamage = value; }
    public float Damage { get => damage; set => damage = value; }
    public float CannonBallSpd { get => cannonBallSpd; set => cannonBallSpd = value; }
    public float FireRate { get => fireRate; set => fireRate = value; }
    public float CritChance { get => critChance; set => critChance = value; }
    public float CritDmg { get => critDmg; set => critDmg = value; }
    public float DoubleShot { get => doubleShot; set => doubleShot = value; }
    public float TripleShot { get => tripleShot; set => tripleShot = value; }
    public float BouncyShot { get => bouncyShot; set => bouncyShot = value; }
    public float AreaBlast { get => areaBlast; set => areaBlast = value; }

    public bool IsTapDamage { get => isTapDamage; set => isTapDamage = value; }
    public bool IsDamage { get => isDamage; set => isDamage = value; }
    public bool IsCannonBallSpd { get => isCannonBallSpd; set => isCannonBallSpd = value; }
    public bool IsFireRate { get => isFireRate; set => isFireRate = value; }
    public bool IsCritChance { get => isCritChance; set => isCritChance = value; }
    public bool IsCritDmg { get => isCritDmg; set => isCritDmg = value; }
    public bool IsDoubleShot { get => isDoubleShot; set => isDoubleShot = value; }
    public bool IsTripleShot { get => isTripleShot; set => isTripleShot = value; }
    public bool IsBouncyShot { get => isBouncyShot; set => isBouncyShot = value; }
    public bool IsAreaBlast { get => isAreaBlast; set => isAreaBlast = value; }

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
