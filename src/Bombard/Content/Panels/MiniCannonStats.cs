using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>Reaches one chance of the mini cannon panel by name over the panel's table: its level,
/// price, one-level purchase and quick flag. The panel, the fixture and the auto-buyer share it.</summary>
public static class MiniCannonStats
{
    public static int Count => MiniCannonUpgrades.Table.Length;

    public static int Level(MiniCannonUpgrades u, MiniCannonStat stat) => u.Stat(stat).level;

    public static double Cost(MiniCannonUpgrades u, MiniCannonStat stat) => u.Stat(stat).cost;

    public static float Value(MiniCannonUpgrades u, MiniCannonStat stat) => u.Stat(stat).value;

    public static int MaxLevel(MiniCannonStat stat) => MiniCannonUpgrades.Entry(stat).MaxLevel;

    public static bool IsOffered(MiniCannonUpgrades u, MiniCannonStat stat) => u.Stat(stat).IsOffered;

    public static void Upgrade(MiniCannonUpgrades u, MiniCannonStat stat) => u.Upgrade(stat);

    public static void SetQuick(MiniCannonUpgrades u, MiniCannonStat stat, bool on) => u.Stat(stat).isQuick = on;
}
