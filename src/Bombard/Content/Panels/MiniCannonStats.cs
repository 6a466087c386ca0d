using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>Reaches one chance of the mini cannon panel by name: its level, price, one-level
/// purchase and quick flag. The panel, the fixture and the auto-buyer share it.</summary>
public static class MiniCannonStats
{
    public const int Count = 4;

    public static int Level(MiniCannonUpgrades u, MiniCannonStat stat) => stat switch
    {
        MiniCannonStat.PiercingShot => u.piercingShotLv,
        MiniCannonStat.RapidFire => u.rapidFireLv,
        MiniCannonStat.PoisonShot => u.poisonShotLv,
        _ => u.doubleShotLv,
    };

    public static double Cost(MiniCannonUpgrades u, MiniCannonStat stat) => stat switch
    {
        MiniCannonStat.PiercingShot => u.piercingShotCost,
        MiniCannonStat.RapidFire => u.rapidFireCost,
        MiniCannonStat.PoisonShot => u.poisonShotCost,
        _ => u.doubleShotCost,
    };

    public static float Value(MiniCannonUpgrades u, MiniCannonStat stat) => stat switch
    {
        MiniCannonStat.PiercingShot => u.piercingShot,
        MiniCannonStat.RapidFire => u.rapidFire,
        MiniCannonStat.PoisonShot => u.poisonShot,
        _ => u.doubleShot,
    };

    public static bool IsOffered(MiniCannonUpgrades u, MiniCannonStat stat) => Level(u, stat) < MiniCannonUpgrades.MaxLevel;

    public static void Upgrade(MiniCannonUpgrades u, MiniCannonStat stat)
    {
        switch (stat)
        {
            case MiniCannonStat.PiercingShot: u.UpgradePiercingShot(); break;
            case MiniCannonStat.RapidFire: u.UpgradeRapidFire(); break;
            case MiniCannonStat.PoisonShot: u.UpgradePoisonShot(); break;
            default: u.UpgradeDoubleShot(); break;
        }
    }

    public static void SetQuick(MiniCannonUpgrades u, MiniCannonStat stat, bool on)
    {
        switch (stat)
        {
            case MiniCannonStat.PiercingShot: u.IsPiercingShot = on; break;
            case MiniCannonStat.RapidFire: u.IsRapidFire = on; break;
            case MiniCannonStat.PoisonShot: u.IsPoisonShot = on; break;
            default: u.IsDoubleShot = on; break;
        }
    }
}
