/*
 * Checks the prestige offer on its own, without a scene. Offer builds a PrestigeScript with a bare
 * LevelGenerator and just the texts and button it writes to. CheckPrestige then works out the
 * bonus from the stage and fills them in.
 */
namespace Bombard.Tests.Progression;

public class PrestigeOfferTests
{
    private static PrestigeScript Offer(int stage, float cashBonus = 0f) => new()
    {
        levelGenerator = new LevelGenerator { currentStage = stage },
        cashBonus = cashBonus,
        prestigeButton = new UiButton("PrestigeButton"),
        stageText = new UiText("Stage"),
        currentCashText = new UiText("Current"),
        prestigeCashText = new UiText("Offer"),
        totalCashText = new UiText("Total"),
    };

    /// <summary>
    /// Up to stage 500 the offer is 100 * sqrt(stage / 1e6), so 400 gives 2.0. From 501 the
    /// expected values follow 100 * (stage / 1e6)^0.75, which drops the offer from 2.2361 to
    /// 0.3349.
    /// </summary>
    [Theory]
    [InlineData(1, 0.1, false)]
    [InlineData(99, 0.99499, false)]
    [InlineData(100, 1.0, true)]
    [InlineData(200, 1.4142, true)]
    [InlineData(400, 2.0, true)]
    [InlineData(500, 2.2361, true)]
    [InlineData(501, 0.3349, true)]
    [InlineData(1000, 0.5623, true)]
    [InlineData(1500, 0.7622, true)]
    [InlineData(10000, 3.1623, true)]
    public void The_offer_follows_the_stage_and_the_button_opens_at_100(int stage, double offer, bool usable)
    {
        var p = Offer(stage);
        p.CheckPrestige();
        Assert.Equal(offer, p.cashToGet, 4);
        Assert.Equal((float)p.cashToGet, p.prestigeCashBonus);
        Assert.Equal(usable, p.prestigeButton!.Usable);
    }

    [Fact]
    public void The_panel_reads_the_stage_and_the_three_bonuses_with_two_decimals()
    {
        var p = Offer(120, cashBonus: 1.5f);
        p.CheckPrestige();
        Assert.Equal("Stage: 120.00", p.stageText!.Text);
        Assert.Equal("Current Cash Bonus: 1.50", p.currentCashText!.Text);
        Assert.Equal("Prestige Cash Bonus: 1.10", p.prestigeCashText!.Text);
        Assert.Equal("Total Cash Bonus: 2.60", p.totalCashText!.Text);
        Assert.Equal(1.5f, p.currentCashBonus);
        // Stage 120 offers about 1.0954, shown as 1.10. The total is 1.5 + 1.0954 = 2.5954, so it
        // is rounded from the full value and shown as 2.60.
        Assert.Equal(1.5f + (float)(100 * Math.Sqrt(120 / 1e6)), p.totalCashBonus);
    }
}
