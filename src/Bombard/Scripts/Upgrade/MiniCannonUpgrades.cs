namespace Bombard;

/// <summary>The mini cannons' upgrade panel: the dual cannon and power ball bought once, and four
/// gem-bought chances (piercing, rapid fire, poison, double shot).</summary>
public sealed class MiniCannonUpgrades : BaseUpgradeScript
{
    public static MiniCannonUpgrades? instance;

    public GameObject? singleCannon, dualCannon;
    public UiButton? dualCannonUpgradeButton;
    public int dualCannonCost = 100;
    public bool isDualCannonUnlocked;

    public float piercingShot;
    public float rapidFire;
    public double piercingShotCost = 5;
    public double rapidFireCost = 10;
    public int piercingShotLv, rapidFireLv;
    public bool isPiercingShot, isRapidFire;
    public UiButton? piercingShotUpgradeButton, rapidFireUpgradeButton;
    public UiText? piercingShotText, rapidFireText, piercingShotCostText, rapidFireCostText, piercingShotLvText, rapidFireLvText;

    public UiButton? powerBallUpgradeButton;
    public int powerBallCost = 500;
    public bool isPowerBallUnlocked;
    public float powerball = 0.5f;

    public float poisonShot;
    public float doubleShot;
    public double poisonShotCost = 50;
    public double doubleShotCost = 75;
    public int poisonShotLv, doubleShotLv;
    public bool isPoisonShot, isDoubleShot;
    public UiButton? poisonShotUpgradeButton, doubleShotUpgradeButton;
    public UiText? poisonShotText, doubleShotText, poisonShotCostText, doubleShotCostText, poisonShotLvText, doubleShotLvText;

    public bool IsDualCannonUnlocked { get => isDualCannonUnlocked; set => isDualCannonUnlocked = value; }
    public bool IsPowerBallUnlocked { get => isPowerBallUnlocked; set => isPowerBallUnlocked = value; }
    public float Powerball { get => powerball; set => powerball = value; }
    public float PiercingShot { get => piercingShot; set => piercingShot = value; }
    public float RapidFire { get => rapidFire; set => rapidFire = value; }
    public float PoisonShot { get => poisonShot; set => poisonShot = value; }
    public float DoubleShot { get => doubleShot; set => doubleShot = value; }
    public bool IsPiercingShot { get => isPiercingShot; set => isPiercingShot = value; }
    public bool IsRapidFire { get => isRapidFire; set => isRapidFire = value; }
    public bool IsPoisonShot { get => isPoisonShot; set => isPoisonShot = value; }
    public bool IsDoubleShot { get => isDoubleShot; set => isDoubleShot = value; }

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
