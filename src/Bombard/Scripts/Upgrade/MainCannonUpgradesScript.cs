using Bombard.Scripts.GameData;

namespace Bombard.Scripts.Upgrade;

/// <summary>
/// The main cannon's upgrade panel. Owns the ten stats the battle reads directly (tap damage,
/// damage, ball speed, fire interval, critical chance and damage, double/triple/bouncing shot
/// chances and the explosion range), each with its cost, level, quick-buy flag and widgets.
/// Levels are bought with cash; a prestige puts every stat back and may unlock the last four.
/// </summary>
public sealed class MainCannonUpgradeScript : BaseUpgradeScript
{
    public const string ValueColor = "#8B0000";
    public const string MaxLabel = "MAX";

    // maximum levels: where buying stops, and where the label shows "Max" (damage differs)
    public const int TapDamageMaxLv = 10000;
    public const int DamageMaxLv = 100000;
    public const int DamageLabelMaxLv = 10000;
    public const int CannonBallSpdMaxLv = 100;
    public const int FireRateMaxLv = 100;
    public const int CritChanceMaxLv = 200;
    public const int CritDmgMaxLv = 10000;
    public const int DoubleShotMaxLv = 200;
    public const int TripleShotMaxLv = 200;
    public const int BouncyShotMaxLv = 200;
    public const int AreaBlastMaxLv = 100;

    // per stat: max level, price increase, stat increase, multipliers at levels 10, 20, ... and 5, 15, ...
    public static readonly CashLevelRule TapDamageRule = new(TapDamageMaxLv, 1f, 0.25f, 1.15f, 1.05f);
    public static readonly CashLevelRule DamageRule = new(DamageMaxLv, 2f, 0.5f, 1.15f, 1.05f);
    public static readonly CashLevelRule CannonBallSpdRule = new(CannonBallSpdMaxLv, 5f, 0.09f, 1.25f, 1.1f);
    public static readonly CashLevelRule FireRateRule = new(FireRateMaxLv, 7f, -0.0175f, 1.3f, 1.25f);
    public static readonly CashLevelRule CritChanceRule = new(CritChanceMaxLv, 9f, 0.2f, 1.25f, 1.15f);
    public static readonly CashLevelRule CritDmgRule = new(CritDmgMaxLv, 30f, 0.25f, 1.2f, 1.1f);
    public static readonly CashLevelRule DoubleShotRule = new(DoubleShotMaxLv, 40f, 0.375f, 1.35f, 1.2f);
    public static readonly CashLevelRule TripleShotRule = new(TripleShotMaxLv, 45f, 0.25f, 1.4f, 1.25f);
    public static readonly CashLevelRule BouncyShotRule = new(BouncyShotMaxLv, 100f, 0.125f, 1.75f, 1.45f);
    public static readonly CashLevelRule AreaBlastRule = new(AreaBlastMaxLv, 500f, 0.002f, 2f, 1.6f);

    public const int DoubleShotUnlockStage = 100;
    public const int TripleShotUnlockStage = 400;
    public const int BouncyShotUnlockStage = 600;
    public const int AreaBlastUnlockStage = 800;

    public const string LockedDoubleShot = "Prestige at stage \n 100 to unlock";
    public const string LockedTripleShot = "Prestige at stage \n 400 to unlock";
    public const string LockedBouncyShot = "Prestige at stage \n 600 to unlock";
    public const string LockedAreaBlast = "Prestige at stage \n 800 to unlock";

    public static MainCannonUpgradeScript? instance => Scene.InstanceOf<MainCannonUpgradeScript>();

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

    protected internal override void Awake() => SetSingleInstance(this);

    // ---- start-up and unlocks -------------------------------------------------------------

    /// <summary>Shows the saved lock state, then every description and price.</summary>
    public void LoadMainCannonData()
    {
        InitializeUpgrades();
        UpdateUpgradeTexts();
        UpdateCostTexts();
    }

    public void InitializeUpgrades()
    {
        InitializeUnlockUpgrades(isDoubleShotUnlocked, doubleShotButton, lockedDoubleShotText, MaxLabel, LockedDoubleShot);
        InitializeUnlockUpgrades(isTripleShotUnlocked, tripleShotButton, lockedTripleShotText, MaxLabel, LockedTripleShot);
        InitializeUnlockUpgrades(isBouncyShotUnlocked, bouncyShotButton, lockedBouncyShotText, MaxLabel, LockedBouncyShot);
        InitializeUnlockUpgrades(isAreaBlastUnlocked, areaBlastButton, lockedAreaBlastText, MaxLabel, LockedAreaBlast);
    }

    /// <summary>Unlocks each shot kind whose stage has been reached; run by a prestige.</summary>
    public void UnlockSkills()
    {
        UnlockingUpgrades(ref isDoubleShotUnlocked, DoubleShotUnlockStage, doubleShotButton, lockedDoubleShotText, "Doubleshot");
        UnlockingUpgrades(ref isTripleShotUnlocked, TripleShotUnlockStage, tripleShotButton, lockedTripleShotText, "Tripleshot");
        UnlockingUpgrades(ref isBouncyShotUnlocked, BouncyShotUnlockStage, bouncyShotButton, lockedBouncyShotText, "Bouncingshot");
        UnlockingUpgrades(ref isAreaBlastUnlocked, AreaBlastUnlockStage, areaBlastButton, lockedAreaBlastText, "Area Blast");
    }

    // ---- buying (the texts are left to the caller) ----------------------------------------

    public void UpgradeTapDamage() => UpgradeStatWithCash(ref tapDamage, tapDamageLvText, ref tapDamageLv, ref tapDamageCost, TapDamageRule);

    public void UpgradeDamage() => UpgradeStatWithCash(ref damage, damageLvText, ref damageLv, ref damageCost, DamageRule);

    public void UpgradeCannonBallSpd() => UpgradeStatWithCash(ref cannonBallSpd, cannonBallSpdLvText, ref cannonBallSpdLv, ref cannonBallSpdCost, CannonBallSpdRule);

    public void UpgradeFireRate() => UpgradeStatWithCash(ref fireRate, fireRateLvText, ref fireRateLv, ref fireRateCost, FireRateRule);

    public void UpgradeCritChance() => UpgradeStatWithCash(ref critChance, critChanceLvText, ref critChanceLv, ref critChanceCost, CritChanceRule);

    public void UpgradeCritDamage() => UpgradeStatWithCash(ref critDmg, critDmgLvText, ref critDmgLv, ref critDmgCost, CritDmgRule);

    public void UpgradeDoubleShot() => UpgradeStatWithCash(ref doubleShot, doubleShotLvText, ref doubleShotLv, ref doubleShotCost, DoubleShotRule);

    public void UpgradeTripleShot() => UpgradeStatWithCash(ref tripleShot, tripleShotLvText, ref tripleShotLv, ref tripleShotCost, TripleShotRule);

    public void UpgradeBouncyShot() => UpgradeStatWithCash(ref bouncyShot, bouncyShotLvText, ref bouncyShotLv, ref bouncyShotCost, BouncyShotRule);

    public void UpgradeAreaBlast() => UpgradeStatWithCash(ref areaBlast, areaBlastLvText, ref areaBlastLv, ref areaBlastCost, AreaBlastRule);

    /// <summary>One press-and-hold step: the first flagged stat in this order, then a refresh.</summary>
    public override void QuickPowerUp()
    {
        if (isTapDamage) UpgradeTapDamage();
        else if (isDamage) UpgradeDamage();
        else if (isCannonBallSpd) UpgradeCannonBallSpd();
        else if (isFireRate) UpgradeFireRate();
        else if (isCritChance) UpgradeCritChance();
        else if (isCritDmg) UpgradeCritDamage();
        else if (isBouncyShot) UpgradeBouncyShot();
        else if (isDoubleShot) UpgradeDoubleShot();
        else if (isTripleShot) UpgradeTripleShot();
        else if (isAreaBlast) UpgradeAreaBlast();
        UpdateUpgradeTexts();
        UpdateCostTexts();
    }

    public override void ResetBools()
    {
        isTapDamage = false;
        isDamage = false;
        isCannonBallSpd = false;
        isFireRate = false;
        isCritChance = false;
        isCritDmg = false;
        isDoubleShot = false;
        isTripleShot = false;
        isBouncyShot = false;
        isAreaBlast = false;
    }

    /// <summary>The ×5 and ×10 toggles scale the buy multiplier; ×1 and max leave it.</summary>
    public void IncreaseAddedStats()
    {
        if (timesFiveToggle?.IsOn == true) IncreaseAddedStats(5f);
        else if (timesTenToggle?.IsOn == true) IncreaseAddedStats(10f);
    }

    // ---- prestige -------------------------------------------------------------------------

    /// <summary>Every stat back to its start; the unlocks stay and may grow.</summary>
    public override void ResetUpgrades()
    {
        tapDamage = 1f;
        damage = 1f;
        cannonBallSpd = 1f;
        fireRate = 2.5f;
        critChance = 0f;
        critDmg = 25f;
        doubleShot = 0f;
        tripleShot = 0f;
        bouncyShot = 0f;
        areaBlast = 0f;

        tapDamageLv = 0;
        damageLv = 0;
        cannonBallSpdLv = 0;
        fireRateLv = 0;
        critChanceLv = 0;
        critDmgLv = 0;
        doubleShotLv = 0;
        tripleShotLv = 0;
        bouncyShotLv = 0;
        areaBlastLv = 0;

        tapDamageCost = 1;
        damageCost = 2;
        cannonBallSpdCost = 5;
        fireRateCost = 7;
        critChanceCost = 15;
        critDmgCost = 20;
        doubleShotCost = 40;
        tripleShotCost = 50;
        // the two dearest shots come back cheaper after a prestige
        bouncyShotCost = 60;
        areaBlastCost = 100;

        UnlockSkills();
        UpdateUpgradeTexts();
        UpdateCostTexts();
    }

    // ---- texts ------------------------------------------------------------------------------

    public override void UpdateUpgradeTexts()
    {
        UpdateUpgradeText(tapDamageButton, tapDamageLvText, tapDamageLv, TapDamageMaxLv, tapDamageText,
            "Increases Tap Damage by ", "0.00", tapDamage, ValueColor);
        Append(tapDamageText, ". Deals more damage to bosses");
        UpdateUpgradeText(damageButton, damageLvText, damageLv, DamageLabelMaxLv, damageText,
            "Increases Cannon Damage by ", "0.00", damage, ValueColor);
        Append(damageText, ". Deals less damage to bosses");
        UpdateUpgradeText(cannonBallSpdButton, cannonBallSpdLvText, cannonBallSpdLv, CannonBallSpdMaxLv, cannonBallSpdText,
            "Increases Cannon Ball Speed by ", "0.00", cannonBallSpd, ValueColor);
        UpdateUpgradeText(fireRateButton, fireRateLvText, fireRateLv, FireRateMaxLv, fireRateText,
            "Shoots every ", "0.00", fireRate, ValueColor);
        Append(fireRateText, " seconds");
        UpdateUpgradeText(critChanceButton, critChanceLvText, critChanceLv, CritChanceMaxLv, critChanceText,
            "Increases Critical Chance by ", "0.00", critChance, ValueColor);
        UpdateUpgradeText(critDmgButton, critDmgLvText, critDmgLv, CritDmgMaxLv, critDmgText,
            "Increases Critical Damage by ", "0.00", critDmg, ValueColor);
        Append(critDmgText, "%");
        if (isDoubleShotUnlocked)
        {
            UpdateUpgradeText(doubleShotButton, doubleShotLvText, doubleShotLv, DoubleShotMaxLv, doubleShotText,
                "Chance of shooting twice by ", "0.000", doubleShot, ValueColor);
            Append(doubleShotText, "%");
        }
        if (isTripleShotUnlocked)
        {
            UpdateUpgradeText(tripleShotButton, tripleShotLvText, tripleShotLv, TripleShotMaxLv, tripleShotText,
                "Chance of shooting thrice by ", "0.00", tripleShot, ValueColor);
            Append(tripleShotText, "%");
        }
        if (isBouncyShotUnlocked)
        {
            UpdateUpgradeText(bouncyShotButton, bouncyShotLvText, bouncyShotLv, BouncyShotMaxLv, bouncyShotText,
                "Chance of shooting bouncingshots by ", "0.00", bouncyShot, ValueColor);
            Append(bouncyShotText, "%");
        }
        if (isAreaBlastUnlocked)
        {
            UpdateUpgradeText(areaBlastButton, areaBlastLvText, areaBlastLv, AreaBlastMaxLv, areaBlastText,
                "Increase the explosion range by ", "0.000", areaBlast, ValueColor);
        }
    }

    public override void UpdateCostTexts()
    {
        UpdateCostText2(tapDamageCost, tapDamageCostText);
        UpdateCostText2(damageCost, damageCostText);
        UpdateCostText2(cannonBallSpdCost, cannonBallSpdCostText);
        UpdateCostText2(fireRateCost, fireRateCostText);
        UpdateCostText2(critChanceCost, critChanceCostText);
        UpdateCostText2(critDmgCost, critDmgCostText);
        UpdateCostText2(bouncyShotCost, bouncyShotCostText);
        UpdateCostText2(doubleShotCost, doubleShotCostText);
        UpdateCostText2(tripleShotCost, tripleShotCostText);
        UpdateCostText2(areaBlastCost, areaBlastCostText);
    }

    private static void Append(UiText? text, string suffix)
    {
        if (text != null) text.Text += suffix;
    }

    // ---- saving -----------------------------------------------------------------------------

    public override void LoadData(SaveData data)
    {
        var d = data.mainCannonUpgradesData;
        tapDamage = d.tapDamage;
        damage = d.damage;
        cannonBallSpd = d.cannonBallSpd;
        fireRate = d.fireRate;
        critChance = d.critChance;
        critDmg = d.critDmg;
        doubleShot = d.doubleShot;
        tripleShot = d.tripleShot;
        bouncyShot = d.bouncyShot;
        areaBlast = d.areaBlast;

        tapDamageCost = d.tapDamageCost;
        damageCost = d.damageCost;
        cannonBallSpdCost = d.cannonBallSpdCost;
        fireRateCost = d.fireRateCost;
        critChanceCost = d.critChanceCost;
        critDmgCost = d.critDmgCost;
        // older saves held no price for these two; the panel's own stays
        if (d.doubleShotCost > 0) doubleShotCost = d.doubleShotCost;
        if (d.tripleShotCost > 0) tripleShotCost = d.tripleShotCost;
        bouncyShotCost = d.bouncyShotCost;
        areaBlastCost = d.areaBlastCost;

        tapDamageLv = d.tapDamageLv;
        damageLv = d.damageLv;
        cannonBallSpdLv = d.cannonBallSpdLv;
        fireRateLv = d.fireRateLv;
        critChanceLv = d.critChanceLv;
        critDmgLv = d.critDmgLv;
        doubleShotLv = d.doubleShotLv;
        tripleShotLv = d.tripleShotLv;
        bouncyShotLv = d.bouncyShotLv;
        areaBlastLv = d.areaBlastLv;

        isDoubleShotUnlocked = d.isDoubleShotUnlocked;
        isTripleShotUnlocked = d.isTripleShotUnlocked;
        isBouncyShotUnlocked = d.isBouncyShotUnlocked;
        isAreaBlastUnlocked = d.isAreaBlastUnlocked;
    }

    public override void SaveData(SaveData data)
    {
        var d = data.mainCannonUpgradesData;
        d.tapDamage = tapDamage;
        d.damage = damage;
        d.cannonBallSpd = cannonBallSpd;
        d.fireRate = fireRate;
        d.critChance = critChance;
        d.critDmg = critDmg;
        d.doubleShot = doubleShot;
        d.tripleShot = tripleShot;
        d.bouncyShot = bouncyShot;
        d.areaBlast = areaBlast;

        d.tapDamageCost = tapDamageCost;
        d.damageCost = damageCost;
        d.cannonBallSpdCost = cannonBallSpdCost;
        d.fireRateCost = fireRateCost;
        d.critChanceCost = critChanceCost;
        d.critDmgCost = critDmgCost;
        d.doubleShotCost = doubleShotCost;
        d.tripleShotCost = tripleShotCost;
        d.bouncyShotCost = bouncyShotCost;
        d.areaBlastCost = areaBlastCost;

        d.tapDamageLv = tapDamageLv;
        d.damageLv = damageLv;
        d.cannonBallSpdLv = cannonBallSpdLv;
        d.fireRateLv = fireRateLv;
        d.critChanceLv = critChanceLv;
        d.critDmgLv = critDmgLv;
        d.doubleShotLv = doubleShotLv;
        d.tripleShotLv = tripleShotLv;
        d.bouncyShotLv = bouncyShotLv;
        d.areaBlastLv = areaBlastLv;

        d.isDoubleShotUnlocked = isDoubleShotUnlocked;
        d.isTripleShotUnlocked = isTripleShotUnlocked;
        d.isBouncyShotUnlocked = isBouncyShotUnlocked;
        d.isAreaBlastUnlocked = isAreaBlastUnlocked;
    }
}
