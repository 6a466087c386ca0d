/*
 * Checks the cash earned while the game was closed, from the saved quit time to the claim. The
 * tests share one wallet scene with a manual clock and a pop-up that starts hidden. Away plays the
 * whole absence, after which the tests read the pending bonus, the texts and the pop-up, and some
 * go on to claim.
 */
namespace Bombard.Tests.Economy;

public sealed class IdleEarningsTests : IDisposable
{
    private readonly WalletScene w = new();
    private readonly UiGroup popUp;

    public IdleEarningsTests()
    {
        popUp = w.Scene.Ui.Add(new UiGroup("IdlePopUp") { Visible = false });
        w.Wallet.popUpGo = popUp;
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// The order matters: the quit time is stamped from the clock first, the clock then moves, and
    /// only then is the difference worked out. A negative span plays a clock that was set back.
    /// </summary>
    private void Away(TimeSpan span)
    {
        w.Wallet.SaveIdleCash();
        w.Clock.Advance(span);
        w.Wallet.CalculateTimeAway();
    }

    [Fact]
    public void Four_fifty_nine_away_shows_nothing_and_hides_an_open_pop_up()
    {
        popUp.Visible = true;
        // 299 seconds is one second short of the five minutes from which an absence counts. The
        // pop-up is opened beforehand so that the hiding is seen as well.
        Away(TimeSpan.FromSeconds(4 * 60 + 59));
        Assert.False(popUp.Visible);
        Assert.False(w.Wallet.isIdleCash);
        Assert.Equal(0, w.Wallet.idleCashBonus);
    }

    [Fact]
    public void Five_minutes_at_stage_20_with_1000_total_cash_pays_200_0000015()
    {
        w.Stage.currentStage = 20;
        w.Wallet.totalCash = 1000;
        Away(TimeSpan.FromMinutes(5));
        Assert.True(popUp.Visible);
        Assert.True(w.Wallet.isIdleCash);
        // The bonus is a tenth of the total cash plus minutes times stage: 1000 × 0.1 + 5 × 20 =
        // 200. The long factor is the float 0.1 widened to double, which is where the extra
        // 0.0000015 comes from.
        Assert.Equal(1000 * 0.10000000149011612 + 100, w.Wallet.idleCashBonus);
        Assert.Equal(200.0000015, w.Wallet.idleCashBonus, 7);
        Assert.Equal("5 minutes", w.Wallet.idleTimeText.Text);
        Assert.Equal("200.0", w.Wallet.cashEarnedText.Text);
        Assert.Equal(0, w.Wallet.idleTime);
    }

    /// <summary>
    /// At stage 1 with no total cash a minute pays 1, so the bonus equals the paid minutes. The
    /// limit is 240 plus idleDuration, itself held to 600: 360 gives 600, and 500 still gives 600
    /// instead of 740. Below the limit, 7.4 minutes are paid with their fraction.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 240)]
    [InlineData(1000, 360, 600)]
    [InlineData(1000, 500, 600)]
    [InlineData(7.4, 0, 7.4)]
    public void Paid_minutes_are_capped_by_the_limit(double minutesAway, float idleDuration, double paidMinutes)
    {
        w.CashUpgrades.idleDuration = idleDuration;
        Away(TimeSpan.FromMinutes(minutesAway));
        Assert.Equal((float)paidMinutes, (float)w.Wallet.idleCashBonus, 3);
    }

    [Fact]
    public void Seven_point_four_minutes_reads_seven_and_a_clock_set_back_pays_nothing()
    {
        Away(TimeSpan.FromMinutes(7.4));
        Assert.Equal("7 minutes", w.Wallet.idleTimeText.Text);
        Assert.Equal(7.4f, (float)w.Wallet.idleCashBonus, 4);

        w.Wallet.ClaimIdleCash();
        popUp.Visible = false;
        // The clock now stands three hours before the saved quit time, and the negative span must
        // count as no absence.
        Away(TimeSpan.FromHours(-3));
        Assert.False(popUp.Visible);
        Assert.Equal(0, w.Wallet.idleCashBonus);
    }

    [Fact]
    public void The_double_claim_reads_the_reward_flag_and_a_second_claim_pays_nothing()
    {
        var ads = w.Ads;
        w.Stage.currentStage = 10;
        Away(TimeSpan.FromMinutes(30));
        double pending = w.Wallet.idleCashBonus;
        Assert.Equal(300, pending, 3);

        // The flag is raised only around the claim, since ClaimIdleCash reads it at that moment:
        // 30 minutes × stage 10 = 300 pending, paid out as 600.
        ads.isIdleCashAd = true;
        w.Wallet.ClaimIdleCash();
        ads.isIdleCashAd = false;
        Assert.Equal(2 * pending, w.Wallet.cash);
        Assert.False(w.Wallet.isIdleCash);

        w.Wallet.ClaimIdleCash();
        Assert.Equal(2 * pending, w.Wallet.cash);
        // The claim also refreshes instantCash from the new balance: 600 × 0.25 + 10 = 160.
        Assert.Equal(2 * pending * 0.25 + 10, w.Wallet.instantCash);
    }

    [Fact]
    public void The_quit_time_is_written_culture_free_and_an_unreadable_one_is_absent()
    {
        var data = new SaveData();
        w.Wallet.LoadCashData(); // play has started: a save stamps the quit time
        w.Clock.Now = new DateTime(2026, 12, 23, 4, 5, 6);
        w.Wallet.SaveData(data);
        Assert.Equal("2026-12-23 04:05:06", data.cashData.idleCashQuitTime);

        // An unreadable date keeps the quit time already held and logs a warning quoting the text.
        // The gems set beside it must still arrive, so one bad value does not stop the rest of the
        // load.
        var before = w.Wallet.idleCashQuitTime;
        data.cashData.idleCashQuitTime = "Montag, 32. Brumaire";
        data.cashData.gem = 12;
        w.Wallet.LoadData(data);
        Assert.Equal(before, w.Wallet.idleCashQuitTime);
        Assert.Equal(12, w.Wallet.gem);
        Assert.True(w.Scene.Log.Contains(LogLevel.Warning, "Montag"));

        data.cashData.idleCashQuitTime = "2026-01-02 03:04:05";
        w.Wallet.LoadData(data);
        Assert.Equal(new DateTime(2026, 1, 2, 3, 4, 5), w.Wallet.idleCashQuitTime);
    }
}
