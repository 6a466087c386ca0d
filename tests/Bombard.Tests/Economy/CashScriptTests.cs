/*
 * Pins down the wallet's arithmetic, labels and failure behaviour: adding, paying, the
 * stage-completion payment, the instant-cash amount and the reset. Each test sets fields on a
 * WalletScene, calls the wallet and compares balances, run totals and label text, often to the
 * last digit so that a change between float and double arithmetic shows. Scripted draws make the
 * random payment predictable, and tests that depend on time advance the scene with world.Frames.
 */
namespace Bombard.Tests.Economy;

public class CashScriptTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so balances and routines never
    /// carry over; Dispose ends the scene afterwards.
    /// </summary>
    private readonly WalletScene world = new();
    private CashScript Wallet => world.Wallet;
    /// <summary>
    /// The cast holds because a WalletScene made without a random source uses a scripted one; the
    /// test with real draws makes its own scene.
    /// </summary>
    private ScriptedRandom Draws => (ScriptedRandom)world.Random;

    public void Dispose() => world.Dispose();

    // ---- adding ---------------------------------------------------------------------------

    [Theory]
    [InlineData(0.5f, 10d, 15d)]
    [InlineData(0f, 10d, 10d)]
    [InlineData(1f, 7d, 14d)]
    [InlineData(0.1f, 10d, 11.000000014901161)] // the bonus is single precision
    public void Brick_cash_carries_the_prestige_bonus(float bonus, double amount, double expected)
    {
        world.Prestige.cashBonus = bonus;
        Wallet.AddCashFromBricks(amount);
        // The second payment shows that the bonus applies to each amount and does not compound: 10
        // at 0.5 gives 15 twice, 30 in all. With 0.1f the sum is done in double, so 10 becomes
        // 11.0000000149.
        Wallet.AddCashFromBricks(amount);
        Assert.Equal(2 * expected, Wallet.cash);
        Assert.Equal(2 * expected, Wallet.totalCash);
        Assert.Equal(NumberFormatter.Format2(2 * expected), Wallet.cashText.Text);
    }

    [Fact]
    public void Adding_raises_balance_and_total_and_rewrites_the_label()
    {
        Wallet.AddCash(12345);
        Wallet.AddCash(1);
        Assert.Equal(12346, Wallet.Cash);
        Assert.Equal(12346, Wallet.TotalCash);
        // 12346 is shortened to one decimal, while the fields keep the exact amount.
        Assert.Equal("12.3K", Wallet.cashText.Text);

        Wallet.AddGem(5);
        Wallet.AddGem(5);
        Assert.Equal((10d, 10d, "10"), (Wallet.gem, Wallet.totalGem, Wallet.gemText.Text));

        Wallet.AddCrystal(2.5);
        Assert.Equal((2.5, 2.5, "2.5"), (Wallet.crystal, Wallet.totalCrystal, Wallet.CrystalText.Text));

        Wallet.AddSkillPoint(3);
        Wallet.AddSkillPoint(12000);
        Assert.Equal((12003, 12003, "12K"), (Wallet.skillPoint, Wallet.totalSkillPoint, Wallet.skillPointText.Text));
    }

    // ---- paying ---------------------------------------------------------------------------

    [Theory]
    [InlineData(100d, 100d, true, 0d)]
    [InlineData(100d, 40d, true, 60d)]
    [InlineData(100d, 100.0000001, false, 100d)]
    [InlineData(100d, double.NaN, false, 100d)]
    [InlineData(0d, 0d, true, 0d)]
    public void Cash_is_paid_only_when_covered(double balance, double price, bool paid, double left)
    {
        Wallet.AddCash(balance);
        // Version changes when the label is written, so comparing it shows that a refused payment
        // leaves the label alone and does not merely rewrite the same text.
        int version = Wallet.cashText.Version;
        // A price equal to the balance is covered, and zero can be paid from zero. A NaN price
        // fails the comparison with any balance, so it is refused and cannot turn the balance into
        // NaN.
        Assert.Equal(paid, Wallet.PurchaseWithCash(price));
        Assert.Equal(left, Wallet.cash);
        Assert.Equal(balance, Wallet.totalCash); // totals never fall through payments
        Assert.Equal(NumberFormatter.Format2(left), Wallet.cashText.Text);
        if (!paid) Assert.Equal(version, Wallet.cashText.Version);
    }

    [Fact]
    public void Gems_and_crystals_are_paid_only_when_covered()
    {
        Wallet.AddGem(30);
        Wallet.AddCrystal(3);
        // One more than the balance is refused outright, with no part payment; the exact 30 gems
        // further down go through.
        Wallet.PurchaseWithGems(31);
        Wallet.PurchaseWithCrystals(4);
        Assert.Equal((30d, 3d), (Wallet.gem, Wallet.crystal));

        Wallet.PurchaseWithGems(30);
        Wallet.PurchaseWithCrystals(1);
        Assert.Equal((0d, "0"), (Wallet.gem, Wallet.gemText.Text));
        Assert.Equal((2d, "2"), (Wallet.crystal, Wallet.crystalText.Text));
        // Totals record what was gained, so spending leaves them at 30 and 3.
        Assert.Equal((30d, 3d), (Wallet.totalGem, Wallet.totalCrystal));
    }

    [Fact]
    public void Skill_points_are_paid_only_when_covered()
    {
        Wallet.AddSkillPoint(5);
        Assert.False(Wallet.PurchaseWithSkillPoint(6));
        Assert.Equal(5, Wallet.skillPoint);
        Assert.True(Wallet.PurchaseWithSkillPoint(5));
        Assert.Equal((0, 5, "0"), (Wallet.skillPoint, Wallet.totalSkillPoint, Wallet.skillPointText.Text));
    }

    [Fact]
    public void Cost_steps()
    {
        Assert.Equal(125, Wallet.CostIncreaseExponential(100, 25));
        Assert.Equal(7, Wallet.CostIncreaseGems(7));
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(0)]
    [InlineData(12345)]
    public void Skill_point_label_is_a_plain_whole_number(int points)
    {
        Wallet.skillPoint = points;
        // This path writes all the digits, so 12345 stays 12345, whereas AddSkillPoint shortens
        // 12003 to 12K.
        Wallet.UpdateSkillPointText();
        Assert.Equal(points.ToString(System.Globalization.CultureInfo.InvariantCulture), Wallet.skillPointText.Text);
    }

    // ---- random range and stage completion -----------------------------------------------

    [Theory]
    [InlineData(0f, 300d)]
    [InlineData(1f, 600d)]
    [InlineData(0.5f, 450d)]
    [InlineData(0.1f, 330.00000044703484)] // the unit draw is single precision
    public void Random_range_scales_one_single_precision_draw(float u, double expected)
    {
        Draws.Unit = u;
        // The result is min + (max - min) * u, so 0.5 gives 300 + 150 = 450. The float 0.1 widens
        // to a little over 0.1, which leaves the trailing digits in the last case.
        Assert.Equal(expected, Wallet.RandomRangeDouble(300, 600));
        // Exactly one draw is taken; another would shift the numbers later callers get from the
        // same source.
        Assert.Equal(1, Draws.RealDraws);
    }

    [Theory]
    [InlineData(0f, 300d, "Stage Completed Cash: 300.0")]
    [InlineData(1f, 600d, "Stage Completed Cash: 600.0")]
    [InlineData(0.25f, 375d, "Stage Completed Cash: 375.0")]
    public void Stage_completion_pays_between_half_and_all_of_the_base(float u, double paid, string message)
    {
        // The base is brick cash times stage, raised by the earnings percentage: 40 * 10 * 1.5 =
        // 600. The draw picks between 300 and 600, so 0.25 pays 375.
        world.Stage.currentStage = 10;
        world.CashUpgrades.stageEarnings = 50;
        world.Prestige.cashBonus = 0.5f; // not applied to this payment
        Wallet.cash = 5;
        Wallet.cashFromBricks = 40;
        Draws.Unit = u;

        Wallet.StageCompleteCash();

        Assert.Equal(5 + paid, Wallet.cash);
        // The opening 5 was set on the field directly and never passed through an add, so the
        // total holds the payment alone.
        Assert.Equal(paid, Wallet.totalCash);
        Assert.Equal(NumberFormatter.Format2(5 + paid), Wallet.cashText.Text);
        Assert.Equal(message, Wallet.cashFromBricksText.Text);
        // The brick cash is used up by the payment, so the next stage starts counting from zero.
        Assert.Equal(0, Wallet.cashFromBricks);
        Assert.True(Wallet.cashFromBricksText.IsShown);
    }

    [Fact]
    public void Stage_earnings_are_a_single_precision_percentage()
    {
        world.Stage.currentStage = 10;
        world.CashUpgrades.stageEarnings = 0.05f;
        Wallet.cashFromBricks = 40;
        Draws.Unit = 1;
        Wallet.StageCompleteCash();
        // A draw of 1 pays the full base, 400 plus 0.05 percent. The float 0.05 widens to
        // 0.0500000007, and that excess times 400 / 100 gives the digits after 400.2.
        Assert.Equal(400.20000000298023, Wallet.cash);
    }

    [Fact]
    public void Stage_completion_with_real_draws_stays_within_its_bounds()
    {
        // A real generator with a fixed seed: the draws are spread out, yet the same on each run.
        using var seeded = new WalletScene(new RandomSource(20260301));
        seeded.Stage.currentStage = 10;
        seeded.CashUpgrades.stageEarnings = 50;
        double low = double.MaxValue, high = 0;
        for (int i = 0; i < 2000; i++)
        {
            // Each completion clears the brick cash, so it is set again to keep the base at 600
            // throughout.
            seeded.Wallet.cashFromBricks = 40;
            double before = seeded.Wallet.cash;
            seeded.Wallet.StageCompleteCash();
            double paid = seeded.Wallet.cash - before;
            Assert.InRange(paid, 300, 600);
            low = Math.Min(low, paid);
            high = Math.Max(high, paid);
        }
        // Reaching within 1 of both ends shows the full range is used. About one draw in 300 falls
        // that close to either end, so 2000 draws give several.
        Assert.InRange(low, 300, 301);
        Assert.InRange(high, 599, 600);
    }

    [Fact]
    public void Nothing_from_bricks_pays_nothing_but_still_shows_the_message()
    {
        world.Stage.currentStage = 3;
        // The base is zero, so the draw makes no difference to the payment.
        Draws.Unit = 0.7f;
        Wallet.StageCompleteCash();
        Assert.Equal(0, Wallet.cash);
        Assert.Equal("Stage Completed Cash: 0.0", Wallet.cashFromBricksText.Text);
        Assert.True(Wallet.cashFromBricksText.Visible);
    }

    [Fact]
    public void Stage_message_stays_two_game_seconds_then_fades_out()
    {
        world.Fader.fadeoutSpeed = 2;
        Wallet.cashFromBricks = 10;
        Wallet.StageCompleteCash();

        // 0.125 s real = 0.1875 s of game time at the game's time scale of 1.5
        world.Frames(10, 0.125f); // 1.875 game seconds
        Assert.True(Wallet.cashFromBricksText.Visible);
        Assert.False(world.Fader.fadeout);

        // The fade is requested in this frame, but the group's alpha is still 1; it starts to drop
        // in the next.
        world.Frames(1, 0.125f); // 2.0625: the routine asks for the fade and hides the message
        Assert.False(Wallet.cashFromBricksText.Visible);
        Assert.True(world.Fader.fadeout);
        Assert.Equal(1f, world.MessageGroup.Alpha);

        world.Frames(1, 0.125f);
        Assert.Equal(1f - 2 * 0.1875f, world.MessageGroup.Alpha, 5);
        // Alpha goes from 0.625 to 0.25 and then below zero, which ends the fade: the group is
        // hidden, its alpha returns to 1 for the next showing, and the flag clears.
        world.Frames(2, 0.125f);
        Assert.False(world.MessageGroup.Visible);
        Assert.Equal(1f, world.MessageGroup.Alpha);
        Assert.False(world.Fader.fadeout);

        // the next paid stage brings the faded group back with its message
        Wallet.StageCompleteCash();
        Assert.True(world.MessageGroup.Visible);
        Assert.True(Wallet.cashFromBricksText.IsShown);
    }

    [Fact]
    public void An_earlier_message_routine_hides_a_later_stage_message_early()
    {
        // Each completion starts its own two-second routine without stopping the one before. The
        // second message appears at 1.125 s and goes at 2.0625 s with the first routine, after
        // less than a second on show.
        Wallet.StageCompleteCash();
        world.Frames(6, 0.125f); // 1.125 game seconds
        Wallet.cashFromBricks = 100;
        Wallet.StageCompleteCash();
        Assert.True(Wallet.cashFromBricksText.Visible);
        world.Frames(5, 0.125f); // 2.0625: the first routine ends
        Assert.False(Wallet.cashFromBricksText.Visible);
        Assert.Equal(1, world.Scene.Routines.Count); // the second is still waiting
    }

    // ---- instant cash and reset -----------------------------------------------------------

    [Fact]
    public void Instant_cash_is_a_quarter_of_the_run_total_plus_the_stage()
    {
        world.Stage.currentStage = 7;
        Wallet.AddCash(1000);
        // A quarter of the total plus the stage number: 1000 / 4 + 7 = 257.
        Assert.Equal(257, Wallet.InstantCashLogic());
        Assert.Equal(257, Wallet.InstantCash);
        Assert.Equal("257.0", Wallet.cashAdText.Text);

        Assert.True(Wallet.TryInstantCashLogic(out double again));
        Assert.Equal(257, again);

        world.Stage.currentStage = 150;
        // The reset clears the total first and then works out instant cash again, so just the
        // stage is left: 0 / 4 + 150.
        Wallet.ResetCash();
        Assert.Equal(150, Wallet.instantCash);
        Assert.Equal("150.0", Wallet.cashAdText.Text);
        Assert.Equal("0.0", Wallet.cashText.Text);
    }

    [Fact]
    public void Reset_starts_a_new_run_but_keeps_gems_crystals_and_skill_points()
    {
        Wallet.AddCash(500);
        Wallet.AddGem(40);
        Wallet.AddCrystal(3);
        Wallet.AddSkillPoint(2);
        Wallet.cashFromBricks = 77;
        world.Stage.currentStage = 12;

        Wallet.ResetCash();

        // Gem and crystal totals are cleared while their balances stay; skill points keep both,
        // and brick cash not yet paid out is left as it was.
        Assert.Equal((0d, 0d, 0d, 0d), (Wallet.cash, Wallet.totalCash, Wallet.totalGem, Wallet.totalCrystal));
        Assert.Equal((40d, 3d, 2, 2), (Wallet.gem, Wallet.crystal, Wallet.skillPoint, Wallet.totalSkillPoint));
        Assert.Equal(77, Wallet.cashFromBricks);
        Assert.Equal(12, Wallet.instantCash);
        Assert.Equal("0.0", Wallet.cashText.Text);
        Assert.Equal("40", Wallet.gemText.Text);
    }

    [Fact]
    public void An_infinite_total_fails_with_the_overflow_error_and_changes_nothing()
    {
        world.Stage.currentStage = 7;
        Wallet.totalCash = 100;
        // A good calculation first, 100 / 4 + 7 = 32, so there is an old value and label to find
        // unchanged after the failure.
        Wallet.InstantCashLogic();
        Wallet.totalCash = double.PositiveInfinity;

        var error = Assert.Throws<CashCalculationException>(() => Wallet.InstantCashLogic());
        Assert.Equal(CashScript.OverflowMessage, error.Message);
        Assert.Equal("Calculation exceeds maximum allowable value.", error.Message);
        Assert.Equal(1, world.ErrorCount(CashScript.OverflowMessage));
        Assert.Equal(32, Wallet.instantCash);
        Assert.Equal("32.0", Wallet.cashAdText.Text);

        // The Try form reports the same failure by returning false and hands back the last good
        // amount; it logs the error again, hence the count of two.
        Assert.False(Wallet.TryInstantCashLogic(out double amount));
        Assert.Equal(32, amount);
        Assert.Equal(2, world.ErrorCount(CashScript.OverflowMessage));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.NegativeInfinity)]
    public void A_non_finite_result_fails_keeping_the_bad_value_and_the_old_label(double total)
    {
        world.Stage.currentStage = 7;
        Wallet.totalCash = 1000;
        Wallet.InstantCashLogic();
        // The version, taken after the good result of 257, proves that the failing call does not
        // touch the label.
        int version = Wallet.cashAdText.Version;
        Wallet.totalCash = total;

        var error = Assert.Throws<CashCalculationException>(() => Wallet.InstantCashLogic());
        Assert.Equal("Calculation resulted in an invalid cash value.", error.Message);
        Assert.Equal(1, world.ErrorCount(CashScript.InvalidValueMessage));
        Assert.Equal(0, world.ErrorCount(CashScript.OverflowMessage));
        // Unlike the overflow case, the result is stored before it is checked, so the field holds
        // the bad value. The assertion works for NaN because Equals, unlike ==, treats NaN as
        // equal to itself.
        Assert.Equal(total, Wallet.instantCash);
        Assert.Equal("257.0", Wallet.cashAdText.Text);
        Assert.Equal(version, Wallet.cashAdText.Version);
    }

    [Fact]
    public void A_failed_calculation_in_the_frame_loop_ends_only_that_step()
    {
        var probeObject = new GameObject("StageClearProbe");
        var probe = probeObject.AddComponent<StageClearProbe>();
        probe.wallet = Wallet;
        world.Scene.Add(probeObject);
        Wallet.totalCash = double.NaN;

        world.Frames(3, 1 / 60f);
        Assert.Equal(0, probe.completedSteps);
        // One error per frame shows that the step is tried again each frame and that a failure
        // does not switch the component off.
        Assert.Equal(3, world.ErrorCount(CashScript.InvalidValueMessage));

        Wallet.totalCash = 0; // the game plays on and later steps complete
        world.Frames(1, 1 / 60f);
        Assert.Equal(1, probe.completedSteps);
    }

    /// <summary>Does what the stage generator does at a stage clear: refresh the instant cash, then go on.</summary>
    private sealed class StageClearProbe : Component
    {
        public CashScript? wallet;
        public int completedSteps;

        protected internal override void Update()
        {
            // TryInstantCashLogic logs the failure and returns false, so the step ends here
            // without an exception leaving Update and the counter records completed steps alone.
            if (!wallet!.TryInstantCashLogic(out _)) return;
            completedSteps++;
        }
    }

    // ---- lifecycle ------------------------------------------------------------------------

    [Fact]
    public void The_wallet_publishes_itself_in_its_own_scene()
    {
        Assert.Same(Wallet, world.Scene.Instances.Get<CashScript>());
        using (world.Scene.Enter()) Assert.Same(Wallet, CashScript.instance);
        // Outside an entered scene there is no current wallet, even though this scene's own
        // registry still holds one.
        Assert.Null(CashScript.instance);
        Assert.Equal(world.Clock.Now, Wallet.IdleCashQuitTime);
        Assert.Equal(240f, Wallet.maxIdleTime);
        Assert.Equal(600f, CashScript.MAX_IDLE_TIME_LIMIT);

        Wallet.GameObject.Destroy();
        // Destroying the object withdraws its registration at once, with no frame in between, so a
        // lookup cannot return a dead wallet.
        Assert.Null(world.Scene.Instances.Get<CashScript>());
    }
}
