/*
 * Gives each mini cannon stat its own set of property names, laid out as for the main cannon, over
 * the object that Stat(MiniCannonStat) returns. Reads and writes go directly to that object and
 * nothing is stored here, so two names for one member cannot disagree. The Upgrade methods hand
 * their stat to Upgrade instead of assigning members. These stats are separate from the main
 * cannon's, even where both classes use the same name, and they have no names for a lock.
 */
namespace Bombard.Scripts.Upgrade;

// The names the rest of the game reads the stats by, each over its row of the table.
// One line a name and alike by nature: the names stay as the rules call them, the state lives in the table.
public sealed partial class MiniCannonUpgrades
{
    /// <summary>
    /// Assigns the value alone; the accessor leaves level, price and label to whoever sets it.
    /// </summary>
    public float piercingShot { get => Stat(MiniCannonStat.PiercingShot).value; set => Stat(MiniCannonStat.PiercingShot).value = value; }
    /// <summary>
    /// A price in gems, where the main cannon's costs are cash, so the two must not be added or
    /// compared.
    /// </summary>
    public double piercingShotCost { get => Stat(MiniCannonStat.PiercingShot).cost; set => Stat(MiniCannonStat.PiercingShot).cost = value; }
    public int piercingShotLv { get => Stat(MiniCannonStat.PiercingShot).level; set => Stat(MiniCannonStat.PiercingShot).level = value; }
    /// <summary>
    /// The isQuick flag of the stat, not a sign that a shot pierces or that the upgrade is owned;
    /// see piercingShotLv for the level.
    /// </summary>
    public bool isPiercingShot { get => Stat(MiniCannonStat.PiercingShot).isQuick; set => Stat(MiniCannonStat.PiercingShot).isQuick = value; }
    /// <summary>
    /// Second name for piercingShot, over the same member; a change through either shows in both.
    /// </summary>
    public float PiercingShot { get => Stat(MiniCannonStat.PiercingShot).value; set => Stat(MiniCannonStat.PiercingShot).value = value; }
    public bool IsPiercingShot { get => Stat(MiniCannonStat.PiercingShot).isQuick; set => Stat(MiniCannonStat.PiercingShot).isQuick = value; }
    /// <summary>
    /// Nullable like the stat's other widgets, so check it before use.
    /// </summary>
    public UiText? piercingShotText { get => Stat(MiniCannonStat.PiercingShot).text; set => Stat(MiniCannonStat.PiercingShot).text = value; }
    public UiText? piercingShotCostText { get => Stat(MiniCannonStat.PiercingShot).costText; set => Stat(MiniCannonStat.PiercingShot).costText = value; }
    public UiText? piercingShotLvText { get => Stat(MiniCannonStat.PiercingShot).levelText; set => Stat(MiniCannonStat.PiercingShot).levelText = value; }
    /// <summary>
    /// Ends in UpgradeButton, where the main cannon's names end in Button alone, so code copied
    /// between the two panels needs the name changed.
    /// </summary>
    public UiButton? piercingShotUpgradeButton { get => Stat(MiniCannonStat.PiercingShot).button; set => Stat(MiniCannonStat.PiercingShot).button = value; }
    /// <summary>
    /// Goes through Upgrade, unlike the setters above, which would raise a level without passing
    /// through the purchase.
    /// </summary>
    public void UpgradePiercingShot() => Upgrade(MiniCannonStat.PiercingShot);

    /// <summary>
    /// A chance, so higher is better, in contrast to the main cannon's fireRate, which counts
    /// seconds and falls as it improves.
    /// </summary>
    public float rapidFire { get => Stat(MiniCannonStat.RapidFire).value; set => Stat(MiniCannonStat.RapidFire).value = value; }
    public double rapidFireCost { get => Stat(MiniCannonStat.RapidFire).cost; set => Stat(MiniCannonStat.RapidFire).cost = value; }
    public int rapidFireLv { get => Stat(MiniCannonStat.RapidFire).level; set => Stat(MiniCannonStat.RapidFire).level = value; }
    public bool isRapidFire { get => Stat(MiniCannonStat.RapidFire).isQuick; set => Stat(MiniCannonStat.RapidFire).isQuick = value; }
    public float RapidFire { get => Stat(MiniCannonStat.RapidFire).value; set => Stat(MiniCannonStat.RapidFire).value = value; }
    public bool IsRapidFire { get => Stat(MiniCannonStat.RapidFire).isQuick; set => Stat(MiniCannonStat.RapidFire).isQuick = value; }
    public UiText? rapidFireText { get => Stat(MiniCannonStat.RapidFire).text; set => Stat(MiniCannonStat.RapidFire).text = value; }
    public UiText? rapidFireCostText { get => Stat(MiniCannonStat.RapidFire).costText; set => Stat(MiniCannonStat.RapidFire).costText = value; }
    public UiText? rapidFireLvText { get => Stat(MiniCannonStat.RapidFire).levelText; set => Stat(MiniCannonStat.RapidFire).levelText = value; }
    public UiButton? rapidFireUpgradeButton { get => Stat(MiniCannonStat.RapidFire).button; set => Stat(MiniCannonStat.RapidFire).button = value; }
    public void UpgradeRapidFire() => Upgrade(MiniCannonStat.RapidFire);

    /// <summary>
    /// The chance only. Whether the stat is in quick mode is read from isPoisonShot, which differs
    /// from it by a mere prefix.
    /// </summary>
    public float poisonShot { get => Stat(MiniCannonStat.PoisonShot).value; set => Stat(MiniCannonStat.PoisonShot).value = value; }
    public double poisonShotCost { get => Stat(MiniCannonStat.PoisonShot).cost; set => Stat(MiniCannonStat.PoisonShot).cost = value; }
    public int poisonShotLv { get => Stat(MiniCannonStat.PoisonShot).level; set => Stat(MiniCannonStat.PoisonShot).level = value; }
    public bool isPoisonShot { get => Stat(MiniCannonStat.PoisonShot).isQuick; set => Stat(MiniCannonStat.PoisonShot).isQuick = value; }
    public float PoisonShot { get => Stat(MiniCannonStat.PoisonShot).value; set => Stat(MiniCannonStat.PoisonShot).value = value; }
    public bool IsPoisonShot { get => Stat(MiniCannonStat.PoisonShot).isQuick; set => Stat(MiniCannonStat.PoisonShot).isQuick = value; }
    public UiText? poisonShotText { get => Stat(MiniCannonStat.PoisonShot).text; set => Stat(MiniCannonStat.PoisonShot).text = value; }
    public UiText? poisonShotCostText { get => Stat(MiniCannonStat.PoisonShot).costText; set => Stat(MiniCannonStat.PoisonShot).costText = value; }
    public UiText? poisonShotLvText { get => Stat(MiniCannonStat.PoisonShot).levelText; set => Stat(MiniCannonStat.PoisonShot).levelText = value; }
    public UiButton? poisonShotUpgradeButton { get => Stat(MiniCannonStat.PoisonShot).button; set => Stat(MiniCannonStat.PoisonShot).button = value; }
    public void UpgradePoisonShot() => Upgrade(MiniCannonStat.PoisonShot);

    /// <summary>
    /// Independent of doubleShot in MainCannonUpgradeScript: that one is bought with cash, put back
    /// by a prestige and locked until stage 100. Check which class a caller holds before changing
    /// either.
    /// </summary>
    public float doubleShot { get => Stat(MiniCannonStat.DoubleShot).value; set => Stat(MiniCannonStat.DoubleShot).value = value; }
    public double doubleShotCost { get => Stat(MiniCannonStat.DoubleShot).cost; set => Stat(MiniCannonStat.DoubleShot).cost = value; }
    public int doubleShotLv { get => Stat(MiniCannonStat.DoubleShot).level; set => Stat(MiniCannonStat.DoubleShot).level = value; }
    /// <summary>
    /// Quick flag again, and no unlock flag stands beside it here as isDoubleShotUnlocked does for
    /// the main cannon.
    /// </summary>
    public bool isDoubleShot { get => Stat(MiniCannonStat.DoubleShot).isQuick; set => Stat(MiniCannonStat.DoubleShot).isQuick = value; }
    public float DoubleShot { get => Stat(MiniCannonStat.DoubleShot).value; set => Stat(MiniCannonStat.DoubleShot).value = value; }
    public bool IsDoubleShot { get => Stat(MiniCannonStat.DoubleShot).isQuick; set => Stat(MiniCannonStat.DoubleShot).isQuick = value; }
    public UiText? doubleShotText { get => Stat(MiniCannonStat.DoubleShot).text; set => Stat(MiniCannonStat.DoubleShot).text = value; }
    public UiText? doubleShotCostText { get => Stat(MiniCannonStat.DoubleShot).costText; set => Stat(MiniCannonStat.DoubleShot).costText = value; }
    public UiText? doubleShotLvText { get => Stat(MiniCannonStat.DoubleShot).levelText; set => Stat(MiniCannonStat.DoubleShot).levelText = value; }
    public UiButton? doubleShotUpgradeButton { get => Stat(MiniCannonStat.DoubleShot).button; set => Stat(MiniCannonStat.DoubleShot).button = value; }
    /// <summary>
    /// Uses MiniCannonStat.DoubleShot, which is 3, while the member of the same name in
    /// MainCannonStat is 6. The enum types keep them apart; a bare int index would not.
    /// </summary>
    public void UpgradeDoubleShot() => Upgrade(MiniCannonStat.DoubleShot);
}
