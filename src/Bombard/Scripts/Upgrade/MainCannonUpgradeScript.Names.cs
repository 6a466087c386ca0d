/*
 * Forwards named properties to the StatLevel objects behind the main cannon's upgrade rows, so
 * callers can write critChance while the panel works by index. A read or write goes through
 * Stat(MainCannonStat), which casts the enum member to its position in Table, and lands on the
 * same StatLevel the panel works with. Nothing is stored here, so a name cannot fall out of step
 * with its row. The Upgrade methods take another path, through Upgrade into Buy, and leave the
 * texts to their caller. The last four stats have extra names for their lock, because theirs are
 * the Table rows with a StatUnlock.
 */
namespace Bombard.Scripts.Upgrade;

// The names the rest of the game reads the ten stats by, each over its row of the table.
// One line a name and alike by nature: the names stay as the rules call them, the state lives in the table.
public sealed partial class MainCannonUpgradeScript
{
    /// <summary>
    /// The write reaches the panel's own state because Stat hands back a reference; C# would not
    /// compile an assignment to a member of a returned struct copy. The accessor charges nothing
    /// and calls no refresh, so UpdateUpgradeTexts has to follow if the panel should show the new
    /// number.
    /// </summary>
    public float tapDamage { get => Stat(MainCannonStat.TapDamage).value; set => Stat(MainCannonStat.TapDamage).value = value; }
    /// <summary>
    /// A double, while the value is a float, so a price keeps more digits than the stat it pays
    /// for. The row starts it at 1 cash.
    /// </summary>
    public double tapDamageCost { get => Stat(MainCannonStat.TapDamage).cost; set => Stat(MainCannonStat.TapDamage).cost = value; }
    /// <summary>
    /// Level, value and cost are separate members. This accessor assigns the level alone, so code
    /// that sets it by hand must see to tapDamage and tapDamageCost as well.
    /// </summary>
    public int tapDamageLv { get => Stat(MainCannonStat.TapDamage).level; set => Stat(MainCannonStat.TapDamage).level = value; }
    /// <summary>
    /// Reads the row's isQuick flag. It does not tell whether tap damage has been bought;
    /// tapDamageLv does that.
    /// </summary>
    public bool isTapDamage { get => Stat(MainCannonStat.TapDamage).isQuick; set => Stat(MainCannonStat.TapDamage).isQuick = value; }
    /// <summary>
    /// Same member as tapDamage, so a 3 written through one name is read through the other. The two
    /// differ only in the case of the first letter, which a case-insensitive search or rename will
    /// mix up.
    /// </summary>
    public float TapDamage { get => Stat(MainCannonStat.TapDamage).value; set => Stat(MainCannonStat.TapDamage).value = value; }
    public bool IsTapDamage { get => Stat(MainCannonStat.TapDamage).isQuick; set => Stat(MainCannonStat.TapDamage).isQuick = value; }
    /// <summary>
    /// May be null, as may the other widgets of the row, so code that uses them directly must allow
    /// for a row with no widget attached.
    /// </summary>
    public UiText? tapDamageText { get => Stat(MainCannonStat.TapDamage).text; set => Stat(MainCannonStat.TapDamage).text = value; }
    public UiText? tapDamageCostText { get => Stat(MainCannonStat.TapDamage).costText; set => Stat(MainCannonStat.TapDamage).costText = value; }
    public UiText? tapDamageLvText { get => Stat(MainCannonStat.TapDamage).levelText; set => Stat(MainCannonStat.TapDamage).levelText = value; }
    public UiButton? tapDamageButton { get => Stat(MainCannonStat.TapDamage).button; set => Stat(MainCannonStat.TapDamage).button = value; }
    /// <summary>
    /// Passes index 0 to Buy and returns nothing, so a caller learns the outcome from tapDamageLv
    /// or tapDamageCost. The caller also refreshes the texts; only press-and-hold steps get that
    /// from AfterQuickStep.
    /// </summary>
    public void UpgradeTapDamage() => Upgrade(MainCannonStat.TapDamage);

    /// <summary>
    /// Starts at 1 with an increase of 0.5, twice the step of tapDamage, so ten such steps make 6.
    /// </summary>
    public float damage { get => Stat(MainCannonStat.Damage).value; set => Stat(MainCannonStat.Damage).value = value; }
    public double damageCost { get => Stat(MainCannonStat.Damage).cost; set => Stat(MainCannonStat.Damage).cost = value; }
    /// <summary>
    /// May pass the 10000 at which the row's label stops, since the row's MaxLevel is 100000. A
    /// level of 20000 is therefore in range, and LabelMax must not be used as a bound for it.
    /// </summary>
    public int damageLv { get => Stat(MainCannonStat.Damage).level; set => Stat(MainCannonStat.Damage).level = value; }
    public bool isDamage { get => Stat(MainCannonStat.Damage).isQuick; set => Stat(MainCannonStat.Damage).isQuick = value; }
    public float Damage { get => Stat(MainCannonStat.Damage).value; set => Stat(MainCannonStat.Damage).value = value; }
    public bool IsDamage { get => Stat(MainCannonStat.Damage).isQuick; set => Stat(MainCannonStat.Damage).isQuick = value; }
    public UiText? damageText { get => Stat(MainCannonStat.Damage).text; set => Stat(MainCannonStat.Damage).text = value; }
    public UiText? damageCostText { get => Stat(MainCannonStat.Damage).costText; set => Stat(MainCannonStat.Damage).costText = value; }
    public UiText? damageLvText { get => Stat(MainCannonStat.Damage).levelText; set => Stat(MainCannonStat.Damage).levelText = value; }
    public UiButton? damageButton { get => Stat(MainCannonStat.Damage).button; set => Stat(MainCannonStat.Damage).button = value; }
    public void UpgradeDamage() => Upgrade(MainCannonStat.Damage);

    /// <summary>
    /// A factor on the base speed, so 1 means unchanged. A hundred steps of 0.09, the row's
    /// maximum, add 9 and make it 10.
    /// </summary>
    public float cannonBallSpd { get => Stat(MainCannonStat.CannonBallSpd).value; set => Stat(MainCannonStat.CannonBallSpd).value = value; }
    public double cannonBallSpdCost { get => Stat(MainCannonStat.CannonBallSpd).cost; set => Stat(MainCannonStat.CannonBallSpd).cost = value; }
    public int cannonBallSpdLv { get => Stat(MainCannonStat.CannonBallSpd).level; set => Stat(MainCannonStat.CannonBallSpd).level = value; }
    public bool isCannonBallSpd { get => Stat(MainCannonStat.CannonBallSpd).isQuick; set => Stat(MainCannonStat.CannonBallSpd).isQuick = value; }
    public float CannonBallSpd { get => Stat(MainCannonStat.CannonBallSpd).value; set => Stat(MainCannonStat.CannonBallSpd).value = value; }
    public bool IsCannonBallSpd { get => Stat(MainCannonStat.CannonBallSpd).isQuick; set => Stat(MainCannonStat.CannonBallSpd).isQuick = value; }
    public UiText? cannonBallSpdText { get => Stat(MainCannonStat.CannonBallSpd).text; set => Stat(MainCannonStat.CannonBallSpd).text = value; }
    public UiText? cannonBallSpdCostText { get => Stat(MainCannonStat.CannonBallSpd).costText; set => Stat(MainCannonStat.CannonBallSpd).costText = value; }
    public UiText? cannonBallSpdLvText { get => Stat(MainCannonStat.CannonBallSpd).levelText; set => Stat(MainCannonStat.CannonBallSpd).levelText = value; }
    public UiButton? cannonBallSpdButton { get => Stat(MainCannonStat.CannonBallSpd).button; set => Stat(MainCannonStat.CannonBallSpd).button = value; }
    public void UpgradeCannonBallSpd() => Upgrade(MainCannonStat.CannonBallSpd);

    /// <summary>
    /// Seconds between shots, so an upgrade lowers it and a smaller number is better; comparisons
    /// run the other way from the other stats. A hundred steps of -0.0175 take 2.5 down to 0.75.
    /// The level cap keeps it above zero: 143 such steps would make it negative.
    /// </summary>
    public float fireRate { get => Stat(MainCannonStat.FireRate).value; set => Stat(MainCannonStat.FireRate).value = value; }
    public double fireRateCost { get => Stat(MainCannonStat.FireRate).cost; set => Stat(MainCannonStat.FireRate).cost = value; }
    public int fireRateLv { get => Stat(MainCannonStat.FireRate).level; set => Stat(MainCannonStat.FireRate).level = value; }
    public bool isFireRate { get => Stat(MainCannonStat.FireRate).isQuick; set => Stat(MainCannonStat.FireRate).isQuick = value; }
    public float FireRate { get => Stat(MainCannonStat.FireRate).value; set => Stat(MainCannonStat.FireRate).value = value; }
    public bool IsFireRate { get => Stat(MainCannonStat.FireRate).isQuick; set => Stat(MainCannonStat.FireRate).isQuick = value; }
    public UiText? fireRateText { get => Stat(MainCannonStat.FireRate).text; set => Stat(MainCannonStat.FireRate).text = value; }
    public UiText? fireRateCostText { get => Stat(MainCannonStat.FireRate).costText; set => Stat(MainCannonStat.FireRate).costText = value; }
    public UiText? fireRateLvText { get => Stat(MainCannonStat.FireRate).levelText; set => Stat(MainCannonStat.FireRate).levelText = value; }
    public UiButton? fireRateButton { get => Stat(MainCannonStat.FireRate).button; set => Stat(MainCannonStat.FireRate).button = value; }
    public void UpgradeFireRate() => Upgrade(MainCannonStat.FireRate);

    /// <summary>
    /// In per cent on the 0 to 100 scale that CriticalLogic.CanCrit rolls on, not a fraction: a
    /// step of 0.2 is a fifth of one per cent. The row's 200 levels add up to 40.
    /// </summary>
    public float critChance { get => Stat(MainCannonStat.CritChance).value; set => Stat(MainCannonStat.CritChance).value = value; }
    public double critChanceCost { get => Stat(MainCannonStat.CritChance).cost; set => Stat(MainCannonStat.CritChance).cost = value; }
    public int critChanceLv { get => Stat(MainCannonStat.CritChance).level; set => Stat(MainCannonStat.CritChance).level = value; }
    public bool isCritChance { get => Stat(MainCannonStat.CritChance).isQuick; set => Stat(MainCannonStat.CritChance).isQuick = value; }
    /// <summary>
    /// The bought chance alone. CriticalLogic.CritChance has the same name but holds the sum of two
    /// chances, as used by the last roll.
    /// </summary>
    public float CritChance { get => Stat(MainCannonStat.CritChance).value; set => Stat(MainCannonStat.CritChance).value = value; }
    public bool IsCritChance { get => Stat(MainCannonStat.CritChance).isQuick; set => Stat(MainCannonStat.CritChance).isQuick = value; }
    public UiText? critChanceText { get => Stat(MainCannonStat.CritChance).text; set => Stat(MainCannonStat.CritChance).text = value; }
    public UiText? critChanceCostText { get => Stat(MainCannonStat.CritChance).costText; set => Stat(MainCannonStat.CritChance).costText = value; }
    public UiText? critChanceLvText { get => Stat(MainCannonStat.CritChance).levelText; set => Stat(MainCannonStat.CritChance).levelText = value; }
    public UiButton? critChanceButton { get => Stat(MainCannonStat.CritChance).button; set => Stat(MainCannonStat.CritChance).button = value; }
    public void UpgradeCritChance() => Upgrade(MainCannonStat.CritChance);

    /// <summary>
    /// Only the extra part of a critical hit. CriticalLogic.CriticalDamage adds 100 to the
    /// percentages it is given, so the starting 25 comes to 125 per cent of a plain hit; adding the
    /// 100 here too would count it twice.
    /// </summary>
    public float critDmg { get => Stat(MainCannonStat.CritDmg).value; set => Stat(MainCannonStat.CritDmg).value = value; }
    public double critDmgCost { get => Stat(MainCannonStat.CritDmg).cost; set => Stat(MainCannonStat.CritDmg).cost = value; }
    public int critDmgLv { get => Stat(MainCannonStat.CritDmg).level; set => Stat(MainCannonStat.CritDmg).level = value; }
    public bool isCritDmg { get => Stat(MainCannonStat.CritDmg).isQuick; set => Stat(MainCannonStat.CritDmg).isQuick = value; }
    public float CritDmg { get => Stat(MainCannonStat.CritDmg).value; set => Stat(MainCannonStat.CritDmg).value = value; }
    public bool IsCritDmg { get => Stat(MainCannonStat.CritDmg).isQuick; set => Stat(MainCannonStat.CritDmg).isQuick = value; }
    public UiText? critDmgText { get => Stat(MainCannonStat.CritDmg).text; set => Stat(MainCannonStat.CritDmg).text = value; }
    public UiText? critDmgCostText { get => Stat(MainCannonStat.CritDmg).costText; set => Stat(MainCannonStat.CritDmg).costText = value; }
    public UiText? critDmgLvText { get => Stat(MainCannonStat.CritDmg).levelText; set => Stat(MainCannonStat.CritDmg).levelText = value; }
    public UiButton? critDmgButton { get => Stat(MainCannonStat.CritDmg).button; set => Stat(MainCannonStat.CritDmg).button = value; }
    /// <summary>
    /// Spelt CritDamage while the stat's other names say CritDmg, so a search for the short form
    /// misses this method.
    /// </summary>
    public void UpgradeCritDamage() => Upgrade(MainCannonStat.CritDmg);

    /// <summary>
    /// A percentage that starts at 0 and reaches 75 after the row's 200 steps of 0.375. It says
    /// nothing about the lock, which is kept apart in isDoubleShotUnlocked.
    /// </summary>
    public float doubleShot { get => Stat(MainCannonStat.DoubleShot).value; set => Stat(MainCannonStat.DoubleShot).value = value; }
    public double doubleShotCost { get => Stat(MainCannonStat.DoubleShot).cost; set => Stat(MainCannonStat.DoubleShot).cost = value; }
    public int doubleShotLv { get => Stat(MainCannonStat.DoubleShot).level; set => Stat(MainCannonStat.DoubleShot).level = value; }
    /// <summary>
    /// Easily taken for the unlock or for a shot that came out double, but it is the isQuick flag.
    /// Test isDoubleShotUnlocked for the lock.
    /// </summary>
    public bool isDoubleShot { get => Stat(MainCannonStat.DoubleShot).isQuick; set => Stat(MainCannonStat.DoubleShot).isQuick = value; }
    public float DoubleShot { get => Stat(MainCannonStat.DoubleShot).value; set => Stat(MainCannonStat.DoubleShot).value = value; }
    public bool IsDoubleShot { get => Stat(MainCannonStat.DoubleShot).isQuick; set => Stat(MainCannonStat.DoubleShot).isQuick = value; }
    public UiText? doubleShotText { get => Stat(MainCannonStat.DoubleShot).text; set => Stat(MainCannonStat.DoubleShot).text = value; }
    public UiText? doubleShotCostText { get => Stat(MainCannonStat.DoubleShot).costText; set => Stat(MainCannonStat.DoubleShot).costText = value; }
    public UiText? doubleShotLvText { get => Stat(MainCannonStat.DoubleShot).levelText; set => Stat(MainCannonStat.DoubleShot).levelText = value; }
    public UiButton? doubleShotButton { get => Stat(MainCannonStat.DoubleShot).button; set => Stat(MainCannonStat.DoubleShot).button = value; }
    /// <summary>
    /// The row's lockedText, a widget of its own beside doubleShotText. The six stats above have no
    /// such name, as their rows carry no unlock.
    /// </summary>
    public UiText? lockedDoubleShotText { get => Stat(MainCannonStat.DoubleShot).lockedText; set => Stat(MainCannonStat.DoubleShot).lockedText = value; }
    /// <summary>
    /// Outlives a prestige: ResetUpgrades puts the stats back first and then runs UnlockSkills,
    /// which may add unlocks. The stage for this one is 100. Setting the flag here does not redraw
    /// the row; InitializeUpgrades shows the lock state.
    /// </summary>
    public bool isDoubleShotUnlocked { get => Stat(MainCannonStat.DoubleShot).isUnlocked; set => Stat(MainCannonStat.DoubleShot).isUnlocked = value; }
    public void UpgradeDoubleShot() => Upgrade(MainCannonStat.DoubleShot);

    /// <summary>
    /// Has its own chance beside doubleShot, with a smaller step of 0.25, so the 200 levels end at
    /// 50 per cent.
    /// </summary>
    public float tripleShot { get => Stat(MainCannonStat.TripleShot).value; set => Stat(MainCannonStat.TripleShot).value = value; }
    public double tripleShotCost { get => Stat(MainCannonStat.TripleShot).cost; set => Stat(MainCannonStat.TripleShot).cost = value; }
    public int tripleShotLv { get => Stat(MainCannonStat.TripleShot).level; set => Stat(MainCannonStat.TripleShot).level = value; }
    public bool isTripleShot { get => Stat(MainCannonStat.TripleShot).isQuick; set => Stat(MainCannonStat.TripleShot).isQuick = value; }
    public float TripleShot { get => Stat(MainCannonStat.TripleShot).value; set => Stat(MainCannonStat.TripleShot).value = value; }
    public bool IsTripleShot { get => Stat(MainCannonStat.TripleShot).isQuick; set => Stat(MainCannonStat.TripleShot).isQuick = value; }
    public UiText? tripleShotText { get => Stat(MainCannonStat.TripleShot).text; set => Stat(MainCannonStat.TripleShot).text = value; }
    public UiText? tripleShotCostText { get => Stat(MainCannonStat.TripleShot).costText; set => Stat(MainCannonStat.TripleShot).costText = value; }
    public UiText? tripleShotLvText { get => Stat(MainCannonStat.TripleShot).levelText; set => Stat(MainCannonStat.TripleShot).levelText = value; }
    public UiButton? tripleShotButton { get => Stat(MainCannonStat.TripleShot).button; set => Stat(MainCannonStat.TripleShot).button = value; }
    public UiText? lockedTripleShotText { get => Stat(MainCannonStat.TripleShot).lockedText; set => Stat(MainCannonStat.TripleShot).lockedText = value; }
    /// <summary>
    /// Needs stage 400. The lockable rows are checked against their own stages, so a prestige from
    /// stage 450 is far enough for the double and triple shot but not for the two that follow.
    /// </summary>
    public bool isTripleShotUnlocked { get => Stat(MainCannonStat.TripleShot).isUnlocked; set => Stat(MainCannonStat.TripleShot).isUnlocked = value; }
    public void UpgradeTripleShot() => Upgrade(MainCannonStat.TripleShot);

    /// <summary>
    /// The smallest step of the three shot chances, 0.125, so the 200 levels end at 25 per cent.
    /// </summary>
    public float bouncyShot { get => Stat(MainCannonStat.BouncyShot).value; set => Stat(MainCannonStat.BouncyShot).value = value; }
    /// <summary>
    /// Has two starting prices in its row: 100 in a new game and 60 after a prestige. Code that
    /// puts the price back must pick the right one, StartCost or PrestigeCost.
    /// </summary>
    public double bouncyShotCost { get => Stat(MainCannonStat.BouncyShot).cost; set => Stat(MainCannonStat.BouncyShot).cost = value; }
    public int bouncyShotLv { get => Stat(MainCannonStat.BouncyShot).level; set => Stat(MainCannonStat.BouncyShot).level = value; }
    public bool isBouncyShot { get => Stat(MainCannonStat.BouncyShot).isQuick; set => Stat(MainCannonStat.BouncyShot).isQuick = value; }
    public float BouncyShot { get => Stat(MainCannonStat.BouncyShot).value; set => Stat(MainCannonStat.BouncyShot).value = value; }
    public bool IsBouncyShot { get => Stat(MainCannonStat.BouncyShot).isQuick; set => Stat(MainCannonStat.BouncyShot).isQuick = value; }
    public UiText? bouncyShotText { get => Stat(MainCannonStat.BouncyShot).text; set => Stat(MainCannonStat.BouncyShot).text = value; }
    public UiText? bouncyShotCostText { get => Stat(MainCannonStat.BouncyShot).costText; set => Stat(MainCannonStat.BouncyShot).costText = value; }
    public UiText? bouncyShotLvText { get => Stat(MainCannonStat.BouncyShot).levelText; set => Stat(MainCannonStat.BouncyShot).levelText = value; }
    public UiButton? bouncyShotButton { get => Stat(MainCannonStat.BouncyShot).button; set => Stat(MainCannonStat.BouncyShot).button = value; }
    public UiText? lockedBouncyShotText { get => Stat(MainCannonStat.BouncyShot).lockedText; set => Stat(MainCannonStat.BouncyShot).lockedText = value; }
    /// <summary>
    /// The stage for this one is 600, which UnlockStage reads from the row; take it from there
    /// instead of repeating the number.
    /// </summary>
    public bool isBouncyShotUnlocked { get => Stat(MainCannonStat.BouncyShot).isUnlocked; set => Stat(MainCannonStat.BouncyShot).isUnlocked = value; }
    public void UpgradeBouncyShot() => Upgrade(MainCannonStat.BouncyShot);

    /// <summary>
    /// A length added to the blast radius, not a chance like the three shots before it. A hundred
    /// steps of 0.002 add 0.2 in all. The row shows three decimals because with two a single level
    /// would read 0.00.
    /// </summary>
    public float areaBlast { get => Stat(MainCannonStat.AreaBlast).value; set => Stat(MainCannonStat.AreaBlast).value = value; }
    /// <summary>
    /// Starts at 500 but comes back at 100 after a prestige, the larger cut of the two rows that
    /// have a separate PrestigeCost.
    /// </summary>
    public double areaBlastCost { get => Stat(MainCannonStat.AreaBlast).cost; set => Stat(MainCannonStat.AreaBlast).cost = value; }
    public int areaBlastLv { get => Stat(MainCannonStat.AreaBlast).level; set => Stat(MainCannonStat.AreaBlast).level = value; }
    public bool isAreaBlast { get => Stat(MainCannonStat.AreaBlast).isQuick; set => Stat(MainCannonStat.AreaBlast).isQuick = value; }
    public float AreaBlast { get => Stat(MainCannonStat.AreaBlast).value; set => Stat(MainCannonStat.AreaBlast).value = value; }
    public bool IsAreaBlast { get => Stat(MainCannonStat.AreaBlast).isQuick; set => Stat(MainCannonStat.AreaBlast).isQuick = value; }
    public UiText? areaBlastText { get => Stat(MainCannonStat.AreaBlast).text; set => Stat(MainCannonStat.AreaBlast).text = value; }
    public UiText? areaBlastCostText { get => Stat(MainCannonStat.AreaBlast).costText; set => Stat(MainCannonStat.AreaBlast).costText = value; }
    public UiText? areaBlastLvText { get => Stat(MainCannonStat.AreaBlast).levelText; set => Stat(MainCannonStat.AreaBlast).levelText = value; }
    public UiButton? areaBlastButton { get => Stat(MainCannonStat.AreaBlast).button; set => Stat(MainCannonStat.AreaBlast).button = value; }
    public UiText? lockedAreaBlastText { get => Stat(MainCannonStat.AreaBlast).lockedText; set => Stat(MainCannonStat.AreaBlast).lockedText = value; }
    /// <summary>
    /// Comes last, at stage 800, so a prestige from there also meets the stages of the other three
    /// lockable shots.
    /// </summary>
    public bool isAreaBlastUnlocked { get => Stat(MainCannonStat.AreaBlast).isUnlocked; set => Stat(MainCannonStat.AreaBlast).isUnlocked = value; }
    /// <summary>
    /// Passes index 9, the last row. As the enum member is simply cast, moving a member or a row
    /// without the other would make this buy a different stat.
    /// </summary>
    public void UpgradeAreaBlast() => Upgrade(MainCannonStat.AreaBlast);
}
