/*
 * Ties each thing a prestige can open to its stage, its report name and its open flag. The enum's
 * numeric value is the shared key: it indexes the name table and drives the search for the next
 * closed unlock. Stages and flags are read from the upgrade scripts and managers that own them, so
 * nothing is stored here.
 */
using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.CannonMini;
using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>What a prestige can open, in the order of the stage it needs.</summary>
public enum Unlock
{
    DoubleShot,
    LeftMiniCannon,
    TripleShot,
    RightMiniCannon,
    BouncingShot,
    AreaBlast,
    Blacksmith,
    FireBall,
}

/// <summary>Each unlock's stage, name in reports and state in a game.</summary>
public static class Unlocks
{
    /// <summary>
    /// Bounds the search in Next, so it has to match the enum; a smaller number would report
    /// everything open while the last unlock is still closed.
    /// </summary>
    public const int Count = 8;

    /// <summary>
    /// Read by enum value: FireBall is 7 and gives "fireBall", so both lists must keep the same
    /// order.
    /// </summary>
    public static readonly string[] Names =
        ["doubleShot", "leftMiniCannon", "tripleShot", "rightMiniCannon", "bouncingShot", "areaBlast", "blacksmith", "fireBall"];

    public static string Name(Unlock unlock) => Names[(int)unlock];

    /// <summary>The stage a prestige must start from to open it.</summary>
    public static int Stage(Unlock unlock) => unlock switch
    {
        Unlock.DoubleShot => MainCannonUpgradeScript.UnlockStage(MainCannonStat.DoubleShot),
        Unlock.LeftMiniCannon => MiniCannonManager.LeftUnlockStage,
        Unlock.TripleShot => MainCannonUpgradeScript.UnlockStage(MainCannonStat.TripleShot),
        Unlock.RightMiniCannon => MiniCannonManager.RightUnlockStage,
        Unlock.BouncingShot => MainCannonUpgradeScript.UnlockStage(MainCannonStat.BouncyShot),
        Unlock.AreaBlast => MainCannonUpgradeScript.UnlockStage(MainCannonStat.AreaBlast),
        Unlock.Blacksmith => BlacksmithScript.BlacksmithUnlockStage,
        _ => FireUpgradeScript.FireballUnlockStage,
    };

    /// <summary>
    /// The last arm answers for FireBall, and a new member without its own arm would silently share
    /// that flag.
    /// </summary>
    public static bool IsOpen(GameScene game, Unlock unlock) => unlock switch
    {
        Unlock.DoubleShot => game.MainCannonUpgrades.isDoubleShotUnlocked,
        Unlock.LeftMiniCannon => game.MiniCannonManager.isLeftMiniCannonUnlocked,
        Unlock.TripleShot => game.MainCannonUpgrades.isTripleShotUnlocked,
        Unlock.RightMiniCannon => game.MiniCannonManager.isRightMiniCannonUnlocked,
        Unlock.BouncingShot => game.MainCannonUpgrades.isBouncyShotUnlocked,
        Unlock.AreaBlast => game.MainCannonUpgrades.isAreaBlastUnlocked,
        Unlock.Blacksmith => game.Blacksmith.isBlacksmithUnlocked,
        _ => game.FireUpgrades.isFireBallUnlocked,
    };

    /// <summary>The lowest-staged unlock not open yet; null once everything is.</summary>
    public static Unlock? Next(GameScene game)
    {
        // Relies on declaration order and never compares stages: with the first two open and
        // TripleShot closed it returns TripleShot, even if a later one is open.
        for (int i = 0; i < Count; i++)
            if (!IsOpen(game, (Unlock)i)) return (Unlock)i;
        return null;
    }
}
