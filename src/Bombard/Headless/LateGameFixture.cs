using Bombard.Content;
using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Upgrade;

namespace Bombard.Headless;

/// <summary>
/// A late game for benchmarks and soak runs, written by the game itself: a fresh scene is brought
/// to stage 1350 (twelve rows) with the double, triple and bouncing shots and the explosion range
/// unlocked and levelled, every level bought through the panels' own purchases, the fire ball
/// unlocked, both mini cannons unlocked by their own stage rule with the dual cannon, the power
/// ball and their four chances bought on their panel, both balls forged to the top at the
/// blacksmith, the fire wall branch and much of the iron tree learnt with the points that gives,
/// and then saved through the persistence manager into a data folder: the densest field the
/// game's own purchases reach.
/// </summary>
public static class LateGameFixture
{
    public const int Stage = 1350;
    public const int Rows = 12;

    /// <summary>Main cannon levels by stat, in the panel's order: the shots (speed, interval,
    /// double, triple, bouncing, area blast) at their top levels, and enough but not so much
    /// damage that a stage takes a while to clear, so the field fills with balls.</summary>
    public static readonly int[] MainCannonLevels = [400, 6000, 100, 100, 100, 600, 200, 200, 200, 100];

    /// <summary>Gem upgrade levels by stat, in the panel's order.</summary>
    public static readonly int[] GemLevels = [60, 30, 40, 10];

    /// <summary>Mini cannon chance levels by stat, in the panel's order, each at its top level.</summary>
    public static readonly int[] MiniCannonLevels = [MiniCannonUpgrades.MaxLevel, MiniCannonUpgrades.MaxLevel, MiniCannonUpgrades.MaxLevel, MiniCannonUpgrades.MaxLevel];

    /// <summary>Blacksmith enhancements, both balls at their top level; each gives the skill point
    /// the trees below spend (200 in all).</summary>
    public const int IronBallLevels = BlacksmithScript.MaxBallLevel;
    public const int FireBallLevels = BlacksmithScript.MaxBallLevel;

    /// <summary>The fire wall branch learnt to the top: 20 + 5 + 5 + 30 points. (The fire breath's
    /// branch closes once the wall's is taken: a fire ball sets off one or the other.)</summary>
    public const int FireWallLevels = 10;
    public const int FireWallDurationLevels = 5;
    public const int FireWallDotLevels = 5;
    public const int ExtendedWallLevels = 10;

    /// <summary>The iron tree with the rest, where it fills the field most: the bouncing shot to the
    /// top (100 points), then the area blast (40 points).</summary>
    public const int IronBouncingShotLevels = IronUpgradeScript.MaxLevel;
    public const int IronAreaBlastLevels = 20;

    /// <summary>What the player holds at the fixture's stage: enough to keep an auto-buyer busy for a while.</summary>
    public const double Cash = 1e15;
    public const double Gems = 2000;
    public const double Crystals = 40;

    /// <summary>Writes the fixture's save (and settings) into <paramref name="dataDir"/>, which
    /// must not hold a save yet; returns the save file's path.</summary>
    public static string Write(string dataDir, int seed = 1)
    {
        if (File.Exists(Path.Combine(dataDir, SaveClock.SaveFileName)))
            throw new InvalidOperationException($"{dataDir} already holds a save.");
        using var headless = HeadlessGame.Start(seed, dataDir);
        var game = headless.Game;
        var wallet = game.Wallet;
        var main = game.MainCannonUpgrades;
        main.isDoubleShotUnlocked = true;
        main.isTripleShotUnlocked = true;
        main.isBouncyShotUnlocked = true;
        main.isAreaBlastUnlocked = true;

        // bought at the panels' prices: the balances are only the means
        wallet.cash = double.MaxValue;
        for (int i = 0; i < MainCannonLevels.Length; i++)
            BuyMainCannon(main, (MainCannonStat)i, MainCannonLevels[i]);
        wallet.gem = double.MaxValue;
        for (int i = 0; i < GemLevels.Length; i++)
            BuyGems(game.CashUpgrades, (CashUpgradeStat)i, GemLevels[i]);
        var mini = game.MiniCannonUpgrades;
        mini.PurchaseDualCannon();
        mini.PurchasePowerball();
        for (int i = 0; i < MiniCannonLevels.Length; i++)
            BuyMiniCannon(mini, (MiniCannonStat)i, MiniCannonLevels[i]);

        // forged and learnt through the blacksmith's and the trees' own purchases
        wallet.crystal = double.MaxValue;
        var smith = game.Blacksmith;
        for (int i = 0; i < IronBallLevels; i++) Forge(smith.EnhanceIronBall, "iron ball");
        for (int i = 0; i < FireBallLevels; i++) Forge(smith.EnhanceFireBall, "fire ball");
        var fire = game.FireUpgrades;
        Learn(fire.UpgradeFireWall, FireWallLevels);
        Learn(fire.UpgradeFireWallDuration, FireWallDurationLevels);
        Learn(fire.UpgradeFireWallDot, FireWallDotLevels);
        Learn(fire.UpgradeExtendedWall, ExtendedWallLevels);
        var iron = game.IronUpgrades;
        Learn(iron.UpgradeIronBouncingshot, IronBouncingShotLevels);
        Learn(iron.UpgradeIronAreaBlast, IronAreaBlastLevels);

        wallet.cash = Cash;
        wallet.totalCash = Cash * 4;
        wallet.gem = Gems;
        wallet.totalGem = Gems * 3;
        wallet.crystal = Crystals;
        wallet.totalCrystal = Crystals;

        game.FireUpgrades.isFireBallUnlocked = true;
        game.Blacksmith.isBlacksmithUnlocked = true;
        var stage = game.LevelGenerator;
        stage.currentStage = Stage;
        // as a prestige at this stage would
        game.MiniCannonManager.UnlockLeftMiniCannon();
        game.MiniCannonManager.UnlockRightMiniCannon();
        stage.size.y = Rows;
        stage.bossFightFailed = false;
        // a player this far has read this version's notes: the fixture opens on the field
        game.GameUpdate.hasReadGameUpdate = true;

        game.Persistence.SaveGame();
        return Path.Combine(headless.Storage!.DataFolder, SaveClock.SaveFileName);
    }

    private static void Forge(Func<bool> enhance, string ball)
    {
        if (!enhance()) throw new InvalidOperationException($"The {ball} could not be enhanced.");
    }

    private static void Learn(Action upgrade, int levels)
    {
        for (int i = 0; i < levels; i++) upgrade();
    }

    private static void BuyMainCannon(MainCannonUpgradeScript u, MainCannonStat stat, int level)
    {
        while (MainCannonStats.Level(u, stat) < level)
        {
            int before = MainCannonStats.Level(u, stat);
            MainCannonStats.Upgrade(u, stat);
            if (MainCannonStats.Level(u, stat) == before) throw new InvalidOperationException($"{stat} stops at level {before}.");
        }
    }

    private static void BuyMiniCannon(MiniCannonUpgrades u, MiniCannonStat stat, int level)
    {
        while (MiniCannonStats.Level(u, stat) < level)
        {
            int before = MiniCannonStats.Level(u, stat);
            MiniCannonStats.Upgrade(u, stat);
            if (MiniCannonStats.Level(u, stat) == before) throw new InvalidOperationException($"{stat} stops at level {before}.");
        }
    }

    private static void BuyGems(CashUpgradeScript u, CashUpgradeStat stat, int level)
    {
        while (CashUpgradeStats.Level(u, stat) < level)
        {
            int before = CashUpgradeStats.Level(u, stat);
            CashUpgradeStats.Upgrade(u, stat);
            if (CashUpgradeStats.Level(u, stat) == before) throw new InvalidOperationException($"{stat} stops at level {before}.");
        }
    }
}
