/*
 * Plays presses, holds and releases by stepping the scene in fixed frames and counting the levels
 * bought. A press buys one level and marks the stat with a quick flag; while the hold lasts its
 * timer grows each frame, and from half a second on every frame runs one quick step that buys the
 * flagged stat. Release stops the hold, zeroes the timer and clears the flags. The tests therefore
 * depend on exact frame counts: three frames stay below the delay and the fourth reaches it.
 */
using Bombard.Content;

namespace Bombard.Tests.Upgrade;

/// <summary>Press-and-hold buying: one level at the press, then one a frame after half a second of real time.</summary>
public class QuickUpgradeTests
{
    // an exact binary fraction, so four frames are exactly the half-second delay
    private const float Frame = 0.125f;

    private static void Frames(GameScene game, int count)
    {
        for (int i = 0; i < count; i++) game.Scene.Step(Frame);
    }

    /// <summary>
    /// With scaled time, one frame at scale 6 would count as 0.75 s and repeat too early, and four
    /// frames at 0.25 would count as just 0.125 s and repeat too late.
    /// </summary>
    [Theory]
    [InlineData(1.5f)]
    [InlineData(0.25f)]
    [InlineData(6f)]
    public void The_hold_repeats_after_half_a_second_of_real_time_whatever_the_time_scale(float timeScale)
    {
        using var game = UpgradeGame.Build(cash: 1e6);
        game.Scene.Time.TimeScale = timeScale;
        var u = game.MainCannonUpgrades;
        game.Panels.MainCannon.Press(MainCannonStat.TapDamage);
        Assert.Equal(1, u.tapDamageLv);

        Frames(game, 3);
        Assert.Equal(1, u.tapDamageLv);
        // The fourth frame brings the timer to exactly 0.5 s and already buys, so the delay is
        // inclusive.
        Frames(game, 1);
        Assert.Equal(2, u.tapDamageLv);
        // One level per frame: five frames lift it from 2 to 7.
        Frames(game, 5);
        Assert.Equal(7, u.tapDamageLv);
        Assert.Equal("Lv 7", u.tapDamageLvText!.Text);

        game.Panels.MainCannon.Release();
        Frames(game, 5);
        Assert.Equal(7, u.tapDamageLv);
        Assert.Equal((false, 0f), (game.Panels.MainCannonQuick.isUpgrading, game.Panels.MainCannonQuick.upgradeTimer));
    }

    /// <summary>
    /// Held for 0.375 s. The eight frames afterwards last a full second, so a timer left running
    /// would show up as extra levels.
    /// </summary>
    [Fact]
    public void A_press_released_before_the_delay_buys_exactly_one_level()
    {
        using var game = UpgradeGame.Build(cash: 1e6);
        game.Panels.MainCannon.Row(MainCannonStat.FireRate).Button.BeginPress();
        Frames(game, 3);
        game.Panels.MainCannon.Row(MainCannonStat.FireRate).Button.EndPress();
        Frames(game, 8);

        Assert.Equal(1, game.MainCannonUpgrades.fireRateLv);
        Assert.Equal("Lv 1", game.MainCannonUpgrades.fireRateLvText!.Text);
        Assert.False(game.MainCannonUpgrades.IsFireRate);
    }

    /// <summary>
    /// Tap damage costs 1, 2 and 3 for its first levels, which uses up the 6 cash. The press and
    /// frames four and five buy them; the remaining frames cannot pay the 4 now shown, yet the hold
    /// and its flag stay on.
    /// </summary>
    [Fact]
    public void When_the_cash_runs_out_the_hold_goes_on_refusing_silently()
    {
        using var game = UpgradeGame.Build(cash: 6);
        var u = game.MainCannonUpgrades;
        game.Panels.MainCannon.Press(MainCannonStat.TapDamage);
        Frames(game, 10);

        Assert.Equal(3, u.tapDamageLv);
        Assert.Equal(0.0, game.Wallet.cash);
        Assert.True(game.Panels.MainCannonQuick.isUpgrading);
        Assert.True(u.IsTapDamage);
        Assert.Equal("4.0", u.tapDamageCostText!.Text);
    }

    /// <summary>
    /// From 97 the press gives 98 and frames four and five give 99 and 100. The other seven frames
    /// must buy nothing.
    /// </summary>
    [Fact]
    public void Holding_a_gem_upgrade_stops_at_its_maximum_level()
    {
        using var game = UpgradeGame.Build(gems: 1e6);
        var u = game.CashUpgrades;
        u.idleDurationLv = 97;
        game.Panels.Cash.Press(CashUpgradeStat.IdleDuration);
        Frames(game, 12);

        Assert.Equal(100, u.idleDurationLv);
        Assert.False(u.idleDurationButton!.Visible);
        // The button vanished during the hold, but the release must still clear the flag.
        game.Panels.Cash.Release();
        Assert.False(u.IsIdleDuration);
    }

    [Fact]
    public void Release_clears_every_quick_flag_of_all_three_panels()
    {
        using var game = UpgradeGame.Build();
        var main = game.MainCannonUpgrades;
        var mini = game.MiniCannonUpgrades;
        for (int i = 0; i < MainCannonStats.Count; i++) MainCannonStats.SetQuick(main, (MainCannonStat)i, true);
        for (int i = 0; i < CashUpgradeStats.Count; i++) CashUpgradeStats.SetQuick(game.CashUpgrades, (CashUpgradeStat)i, true);
        mini.IsPiercingShot = mini.IsRapidFire = mini.IsPoisonShot = mini.IsDoubleShot = true;

        var quick = game.Panels.CashQuick;
        // The press is needed first, because a release that follows no press leaves the flags
        // alone. Just the cash panel's component is used, yet it clears the flags of the other two
        // panels as well.
        quick.OnButtonDown();
        quick.OnButtonUp();

        Assert.All(Enumerable.Range(0, MainCannonStats.Count), i => Assert.False(Flag(main, (MainCannonStat)i)));
        Assert.False(game.CashUpgrades.IsBrickCash || game.CashUpgrades.IsStartCash || game.CashUpgrades.IsStageEarnings || game.CashUpgrades.IsIdleDuration);
        Assert.False(mini.IsPiercingShot || mini.IsRapidFire || mini.IsPoisonShot || mini.IsDoubleShot);
    }

    /// <summary>
    /// The counterpart of the test above: with no hold in progress a release returns without
    /// touching the flags.
    /// </summary>
    [Fact]
    public void A_release_while_idle_leaves_the_flags()
    {
        using var game = UpgradeGame.Build();
        game.MainCannonUpgrades.IsDamage = true;
        game.Panels.MainCannonQuick.OnButtonUp();
        Assert.True(game.MainCannonUpgrades.IsDamage);
    }

    /// <summary>
    /// Two affordable stats are flagged, so a quick step on either panel would buy at once; eight
    /// frames run well past the delay.
    /// </summary>
    [Fact]
    public void A_fire_ball_component_buys_nothing()
    {
        using var game = UpgradeGame.Build(cash: 100, gems: 100);
        var go = new GameObject("FireBallQuick");
        var quick = go.AddComponent(new QuickUpgradeScript { currentUpgradeType = QuickUpgradeType.FireBall });
        game.Scene.Add(go);
        game.MainCannonUpgrades.IsTapDamage = true;
        game.CashUpgrades.IsBrickCash = true;
        quick.OnButtonDown();
        Frames(game, 8);

        Assert.Equal((0, 0), (game.MainCannonUpgrades.tapDamageLv, game.CashUpgrades.brickCashLv));
        Assert.Equal((100.0, 100.0), (game.Wallet.cash, game.Wallet.gem));
        Assert.Same(quick, game.Scene.Instances.Get<QuickUpgradeScript>());
    }

    /// <summary>
    /// A new stat needs its own arm here, or its flag goes unchecked behind that of AreaBlast.
    /// </summary>
    private static bool Flag(MainCannonUpgradeScript u, MainCannonStat stat) => stat switch
    {
        MainCannonStat.TapDamage => u.IsTapDamage,
        MainCannonStat.Damage => u.IsDamage,
        MainCannonStat.CannonBallSpd => u.IsCannonBallSpd,
        MainCannonStat.FireRate => u.IsFireRate,
        MainCannonStat.CritChance => u.IsCritChance,
        MainCannonStat.CritDmg => u.IsCritDmg,
        MainCannonStat.DoubleShot => u.IsDoubleShot,
        MainCannonStat.TripleShot => u.IsTripleShot,
        MainCannonStat.BouncyShot => u.IsBouncyShot,
        _ => u.IsAreaBlast,
    };
}
