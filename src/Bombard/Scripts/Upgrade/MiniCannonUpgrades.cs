using Bombard.Scripts.GameData;

namespace Bombard.Scripts.Upgrade;

/// <summary>The mini cannons' upgrade panel: the dual cannon and power ball bought once, and four
/// gem-bought chances (piercing, rapid fire, poison, double shot).</summary>
public sealed class MiniCannonUpgrades : BaseUpgradeScript, IDataPersistence
{
    public const int MaxLevel = 100;
    public const string ValueColor = "#8B0000";
    public const string PiercingShotDescription = "Chance of shooting through bricks by ";
    public const string RapidFireDescription = "Chance of shooting rapidly for a short duration by ";
    public const string PoisonShotDescription = "Chance of poisoning bricks by ";
    public const string DoubleShotDescription = "Chance of shooting twice by ";

    public static MiniCannonUpgrades? instance => Scene.InstanceOf<MiniCannonUpgrades>();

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

    protected internal override void Awake() => SetSingleInstance(this);

    // ---- start-up -----------------------------------------------------------------------

    /// <summary>Shows the owned one-time items, then the chances and their costs.</summary>
    public void LoadMiniCannonUpgrades()
    {
        InitializeMiniCannon();
        UpdateUpgradeTexts();
        UpdateCostTexts();
    }

    public void InitializeMiniCannon()
    {
        if (isDualCannonUnlocked) ActivateDualCannon();
        if (isPowerBallUnlocked && powerBallUpgradeButton != null) powerBallUpgradeButton.Visible = false;
    }

    public void ActivateDualCannon()
    {
        singleCannon?.SetActive(false);
        dualCannon?.SetActive(true);
        if (dualCannonUpgradeButton != null) dualCannonUpgradeButton.Visible = false;
    }

    // ---- purchases ----------------------------------------------------------------------

    public const float PiercingShotIncrease = 0.25f;
    public const float RapidFireIncrease = 0.1f;
    public const float PoisonShotIncrease = 0.25f;
    public const float DoubleShotIncrease = 0.5f;

    public void PurchaseDualCannon()
    {
        PurchaseWithGems(dualCannonCost, ref isDualCannonUnlocked, dualCannonUpgradeButton);
        if (isDualCannonUnlocked) ActivateDualCannon();
    }

    public void PurchasePowerball() => PurchaseWithGems(powerBallCost, ref isPowerBallUnlocked, powerBallUpgradeButton);

    public void UpgradePiercingShot() =>
        UpgradeStatWithGems(ref piercingShot, ref piercingShotLv, MaxLevel, piercingShotCost, ref piercingShotCost, PiercingShotIncrease);

    public void UpgradeRapidFire() =>
        UpgradeStatWithGems(ref rapidFire, ref rapidFireLv, MaxLevel, rapidFireCost, ref rapidFireCost, RapidFireIncrease);

    public void UpgradePoisonShot() =>
        UpgradeStatWithGems(ref poisonShot, ref poisonShotLv, MaxLevel, poisonShotCost, ref poisonShotCost, PoisonShotIncrease);

    public void UpgradeDoubleShot() =>
        UpgradeStatWithGems(ref doubleShot, ref doubleShotLv, MaxLevel, doubleShotCost, ref doubleShotCost, DoubleShotIncrease);

    /// <summary>One step of press-and-hold buying; the one-time items are never bought this way.</summary>
    public override void QuickPowerUp()
    {
        if (isPiercingShot) UpgradePiercingShot();
        else if (isRapidFire) UpgradeRapidFire();
        else if (isPoisonShot) UpgradePoisonShot();
        else if (isDoubleShot) UpgradeDoubleShot();
    }

    public override void ResetBools()
    {
        isPiercingShot = false;
        isRapidFire = false;
        isPoisonShot = false;
        isDoubleShot = false;
    }

    // ---- texts --------------------------------------------------------------------------

    public override void UpdateUpgradeTexts()
    {
        ChanceText(piercingShotUpgradeButton, piercingShotLvText, piercingShotLv, piercingShotText, PiercingShotDescription, piercingShot);
        ChanceText(rapidFireUpgradeButton, rapidFireLvText, rapidFireLv, rapidFireText, RapidFireDescription, rapidFire);
        ChanceText(poisonShotUpgradeButton, poisonShotLvText, poisonShotLv, poisonShotText, PoisonShotDescription, poisonShot);
        ChanceText(doubleShotUpgradeButton, doubleShotLvText, doubleShotLv, doubleShotText, DoubleShotDescription, doubleShot);
    }

    public override void UpdateCostTexts()
    {
        UpdateCostText1(piercingShotCost, piercingShotCostText);
        UpdateCostText1(rapidFireCost, rapidFireCostText);
        UpdateCostText1(poisonShotCost, poisonShotCostText);
        UpdateCostText1(doubleShotCost, doubleShotCostText);
    }

    // the shared text rule, then the percent sign after the closing colour tag
    private void ChanceText(UiButton? button, UiText? levelText, int level, UiText? textField, string description, float value)
    {
        UpdateUpgradeText(button, levelText, level, MaxLevel, textField, description, "0.00", value, ValueColor);
        if (textField != null) textField.Text += "%";
    }

    // ---- saving -------------------------------------------------------------------------

    public override void LoadData(SaveData data)
    {
        var d = data.miniCannonUpgradesData;
        isDualCannonUnlocked = d.isDualCannonUnlocked;
        isPowerBallUnlocked = d.isPowerBallUnlocked;
        piercingShot = d.piercingShot;
        rapidFire = d.rapidFire;
        poisonShot = d.poisonShot;
        doubleShot = d.doubleShot;
        piercingShotCost = d.piercingShotCost;
        rapidFireCost = d.rapidFireCost;
        poisonShotCost = d.poisonShotCost;
        doubleShotCost = d.doubleShotCost;
        piercingShotLv = d.piercingShotLv;
        rapidFireLv = d.rapidFireLv;
        poisonShotLv = d.poisonShotLv;
        doubleShotLv = d.doubleShotLv;
    }

    public override void SaveData(SaveData data)
    {
        var d = data.miniCannonUpgradesData;
        d.isDualCannonUnlocked = isDualCannonUnlocked;
        d.isPowerBallUnlocked = isPowerBallUnlocked;
        d.piercingShot = piercingShot;
        d.rapidFire = rapidFire;
        d.poisonShot = poisonShot;
        d.doubleShot = doubleShot;
        d.piercingShotCost = piercingShotCost;
        d.rapidFireCost = rapidFireCost;
        d.poisonShotCost = poisonShotCost;
        d.doubleShotCost = doubleShotCost;
        d.piercingShotLv = piercingShotLv;
        d.rapidFireLv = rapidFireLv;
        d.poisonShotLv = poisonShotLv;
        d.doubleShotLv = doubleShotLv;
    }
}
