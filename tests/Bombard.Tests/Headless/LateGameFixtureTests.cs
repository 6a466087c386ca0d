/*
 * Checks that LateGameFixture writes a save HeadlessGame can start from, and that the loaded game
 * holds the levels, cash and skill points the fixture states. The first test writes into a
 * temporary folder, starts a game on it, compares the state with the fixture's own constants, then
 * plays 2400 frames to see the unlocked shots in use. The second shows that the writer refuses a
 * folder which already has a save. xUnit builds a new instance per test, so each test gets its own
 * TempDir.
 */
using Bombard.Content;
using Bombard.Headless;
using Bombard.Tests.Platform;

namespace Bombard.Tests.Headless;

/// <summary>The benchmarks' late game is a save the game itself wrote, and it loads as one.</summary>
public sealed class LateGameFixtureTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void The_fixture_loads_as_a_twelve_row_stage_in_the_1300s_with_the_shots_unlocked_and_levelled()
    {
        // The save has to be on disk before Start, which is given the same folder and tells
        // through StartedFromSave that it loaded it.
        LateGameFixture.Write(dir.Path);
        using var headless = HeadlessGame.Start(2, dir.Path);
        var game = headless.Game;

        Assert.True(headless.StartedFromSave);
        Assert.Equal(LateGameFixture.Stage, game.LevelGenerator.currentStage);
        Assert.Equal(12, game.LevelGenerator.size.y);
        // Nine entries for each of the twelve rows, 108 in total.
        Assert.Equal(9 * 12, game.LevelGenerator.brickList.Count);
        var u = game.MainCannonUpgrades;
        Assert.True(u.isDoubleShotUnlocked && u.isTripleShotUnlocked && u.isBouncyShotUnlocked && u.isAreaBlastUnlocked);
        // The loop index is cast to the enum, so the fixture's array must list its levels in the
        // enum's numeric order.
        for (int i = 0; i < MainCannonStats.Count; i++)
            Assert.Equal(LateGameFixture.MainCannonLevels[i], MainCannonStats.Level(u, (MainCannonStat)i));
        Assert.True(u.doubleShot > 50 && u.tripleShot > 25 && u.bouncyShot > 10);
        Assert.True(game.FireUpgrades.isFireBallUnlocked);
        var minis = game.MiniCannonUpgrades;
        Assert.True(game.MiniCannonManager.isLeftMiniCannonUnlocked && game.MiniCannonManager.isRightMiniCannonUnlocked);
        Assert.True(minis.isDualCannonUnlocked && minis.isPowerBallUnlocked);
        for (int i = 0; i < MiniCannonStats.Count; i++)
            Assert.Equal(LateGameFixture.MiniCannonLevels[i], MiniCannonStats.Level(minis, (MiniCannonStat)i));
        Assert.True(game.MiniCannons.DualCannon.ActiveInHierarchy && game.MiniCannons.Right.ActiveInHierarchy);
        Assert.Equal(LateGameFixture.Cash, game.Wallet.cash);
        Assert.True(game.Blacksmith.isBlacksmithUnlocked);
        Assert.Equal(LateGameFixture.IronBallLevels, game.Blacksmith.ironBallLv);
        Assert.Equal(LateGameFixture.FireBallLevels, game.Blacksmith.fireBallLv);
        Assert.Equal(5f, game.Blacksmith.currentFireBallCooldown); // 30, less one every fourth level down to 5
        Assert.Equal(LateGameFixture.FireWallLevels, game.FireUpgrades.fireWallLv);
        Assert.Equal(LateGameFixture.ExtendedWallLevels, game.FireUpgrades.extendedWallLv);
        Assert.Equal(0, game.FireUpgrades.fireBreathLv);
        Assert.Equal(20 + 5 + 5 + 30, game.FireUpgrades.skillPoints);
        Assert.Equal(LateGameFixture.IronBouncingShotLevels, game.IronUpgrades.bouncyShotLv);
        Assert.Equal(LateGameFixture.IronAreaBlastLevels, game.IronUpgrades.areaBlastLv);
        Assert.Equal(100 + 40, game.IronUpgrades.skillPoints);
        Assert.Equal(0, game.Wallet.skillPoint);

        // a minute of play keeps several balls in the air and never faults
        int most = 0;
        var kinds = new HashSet<string>();
        for (int i = 0; i < 2400; i++)
        {
            headless.Step();
            int flying = 0;
            // The pool holds more than balls, so an object counts as flying only if it is active,
            // has a rigid body and is not on the enemy layer.
            foreach (var o in game.Pool.pooledObjects)
                if (o.ActiveSelf && o.Layer != Layers.Enemy && o.GetComponent<Rigidbody2D>() != null)
                {
                    flying++;
                    kinds.Add(o.Tag);
                }
            // Keeps the peak, because the number in the air rises and falls from frame to frame.
            most = Math.Max(most, flying);
        }
        Assert.True(most >= 6, $"at most {most} balls in flight");
        // The first argument is the superset: the four tags must have been seen, and further tags
        // in kinds do no harm.
        Assert.Subset(kinds, new HashSet<string> { "MiniBall", "StrongBall", "PoisonShot", "FireBall" });
        Assert.Equal(0, game.Scene.FaultCount);
    }

    [Fact]
    public void The_fixture_is_not_written_over_an_existing_save()
    {
        // An empty JSON object already counts as a save here; its text is read back afterwards to
        // show that the refusal left it untouched.
        File.WriteAllText(Path.Combine(dir.Path, SaveClock.SaveFileName), "{}");
        Assert.Throws<InvalidOperationException>(() => LateGameFixture.Write(dir.Path));
        Assert.Equal("{}", File.ReadAllText(Path.Combine(dir.Path, SaveClock.SaveFileName)));
    }
}
