/*
 * Runs a whole game from a fixed start time and checks what the reward panel grants, and when each
 * button is offered. A reward is requested by pressing its button, or by setting a mark on the ads
 * controller and asking the ads manager to show an ad; a request uses up one pending mark. Results
 * are read from the wallet, the buff entries, the quests and the panel rows. Some button states
 * are refreshed by the frame update, so the tests play a frame after changing state by hand.
 */
using Bombard.Content;
using static Bombard.Tests.Quests.QuestGame;

namespace Bombard.Tests.Quests;

public sealed class RewardButtonTests : IDisposable
{
    private readonly QuestGame q = new(At("2026-01-01 09:00:00"));

    public RewardButtonTests() => q.Start();

    public void Dispose() => q.Dispose();

    /// <summary>
    /// These accessors look the objects up through q.Game on every use, so the restart test reads
    /// from whichever game q holds at that moment.
    /// </summary>
    private AdsController Ads => q.Game.Ads;
    private CashScript Wallet => q.Game.Wallet;
    /// <summary>
    /// The null-forgiving operator hides a missing name from the compiler, so a misspelt buff name
    /// shows up as a null reference in the test.
    /// </summary>
    private Buffs Buff(string name) => q.Game.Buffs.GetBuffByName(name)!;

    [Fact]
    public void Instant_cash_at_stage_40_with_2000_gained_pays_540_and_shows_the_cooldown_in_place_of_its_button()
    {
        q.Game.LevelGenerator.currentStage = 40;
        // Stage and total cash must be set before InstantCashLogic runs, because the payout is
        // worked out from them there and shown in the ad text before the button is pressed.
        Wallet.totalCash = 2000;
        Wallet.InstantCashLogic();
        Assert.Equal("540.0", Wallet.cashAdText.Text);
        double cash = Wallet.cash;
        var row = q.Game.RewardPanel.InstantCash;

        Assert.True(row.Button.Click());

        Assert.Equal(cash + 540, Wallet.cash);
        // The mark is already cleared when Click returns, so the grant happens within the click
        // and needs no frame in between.
        Assert.False(Ads.isInstantCashAd);
        Assert.True(Buff("InstantCash").isActive);
        Assert.False(row.Action.Visible);
        Assert.False(row.Button.CanPress);
        Assert.True(row.Countdown!.IsShown);
        float cooldown = Pacing.InstantCashCooldown;
        Assert.Equal(Countdown(cooldown), row.Countdown.Text);

        // the cooldown runs in real time and then offers the button again
        q.Play(cooldown / 2);
        Assert.Equal(Countdown(cooldown / 2), row.Countdown.Text);
        // The additional second carries play past the end of the cooldown, so the check does not
        // hang on the exact step at which it expires.
        q.Play(cooldown / 2 + 1);
        Assert.False(Buff("InstantCash").isActive);
        Assert.True(row.Button.CanPress);
        Assert.False(row.Countdown.IsShown);
    }

    /// <summary>
    /// Builds the expected text without calling the game's own formatter. The cast binds before the
    /// division, so the fraction of a second is cut first and both parts use whole numbers: 90.5
    /// becomes 90, then 01:30.
    /// </summary>
    private static string Countdown(float seconds) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Duration: {(int)seconds / 60:00}:{(int)seconds % 60:00}");

    [Fact]
    public void Instant_gems_add_50_to_the_balance_and_the_total()
    {
        double gem = Wallet.gem, total = Wallet.totalGem;
        Assert.True(q.Game.RewardPanel.InstantGem.Button.Click());
        Assert.Equal((gem + 50, total + 50), (Wallet.gem, Wallet.totalGem));
        Assert.False(q.Game.RewardPanel.InstantGem.Button.CanPress);
        // Ten minutes are 600 seconds, the starting point for the 500 expected after 100 seconds
        // of play in the restart test.
        Assert.Equal("Duration: 10:00", q.Game.RewardPanel.InstantGem.Countdown!.Text);
    }

    [Fact]
    public void A_running_cooldown_survives_a_restart_through_the_save()
    {
        q.Game.RewardPanel.InstantGem.Button.Click();
        q.Play(100);
        q.Restart(TimeSpan.FromMinutes(2));
        var gem = Buff("InstantGem");
        Assert.True(gem.isActive);
        // 600 - 100 played leaves 500 seconds, or 08:20. The two minutes given to Restart are not
        // taken off; otherwise 380 would remain.
        Assert.Equal(500f, gem.remainingTime);
        Assert.Equal("Duration: 08:20", gem.countdownText!.Text);
        Assert.False(q.Game.RewardPanel.InstantGem.Button.CanPress);
        Assert.True(q.Game.RewardPanel.InstantCash.Button.CanPress);
    }

    [Fact]
    public void The_doubled_idle_claim_pays_twice_the_payout_and_a_plain_claim_afterwards_pays_it_once()
    {
        var idle = q.Game.IdlePopUp;
        var button = q.Game.RewardPanel.IdleCash.Button;
        // The button's state follows the idle payout on the frame update, so a frame is played
        // before it is read.
        q.Play(1.0 / 60);
        Assert.False(button.Usable); // nothing to claim

        // Sets up a pending payout by hand: the amount, the flag and the visible pop-up. The next
        // frame then makes the button usable.
        Wallet.idleCashBonus = 1000;
        Wallet.isIdleCash = true;
        idle.Root.Visible = true;
        q.Play(1.0 / 60);
        Assert.True(button.Usable);
        double cash = Wallet.cash;
        Assert.True(idle.DoubleClaimButton.Click());
        Assert.Equal(cash + 2000, Wallet.cash);
        Assert.False(Ads.isIdleCashAd);
        Assert.False(idle.Root.Visible);
        q.Play(1.0 / 60);
        Assert.False(button.Usable);

        // The doubled claim used up the first payout, so a new one is set up. It must pay 1000,
        // which shows that the doubling does not stick to later claims.
        Wallet.idleCashBonus = 1000;
        Wallet.isIdleCash = true;
        idle.Root.Visible = true;
        cash = Wallet.cash;
        Assert.True(idle.ClaimButton.Click());
        Assert.Equal(cash + 1000, Wallet.cash);
    }

    [Fact]
    public void With_two_marks_pending_one_request_grants_the_first_and_the_next_request_the_second()
    {
        var iron = q.Game.IronUpgrades;
        iron.skillPoints = 6;
        iron.critChance = 3f;
        iron.critChanceLv = 3;
        int points = Wallet.skillPoint, lifetime = Wallet.totalSkillPoint;
        double cash = Wallet.cash;
        // Both marks are set before any request, so the first request has to choose. It grants the
        // cash and leaves the skill points and their mark for the next one.
        Ads.GetInstantCash();
        Ads.GetResetSkills();

        q.Game.AdsManager.ShowRewardedAd();
        Assert.Equal(cash + Wallet.instantCash, Wallet.cash);
        Assert.Equal(6, iron.skillPoints);
        Assert.True(Ads.isResetSkillsAd);

        // The non-rewarded request grants a pending mark as well, and it counts towards the
        // WatchAd quest, which therefore stands at 2 below.
        q.Game.AdsManager.ShowNonRewardedAd();
        Assert.False(Ads.isResetSkillsAd);
        Assert.Equal(0, iron.skillPoints);
        Assert.Equal((0f, 0), (iron.critChance, iron.critChanceLv));
        Assert.Equal(points + 6, Wallet.skillPoint);
        // A refund returns points that were counted when first earned, so the spendable balance
        // rises by 6 while the lifetime total stays put.
        Assert.Equal(lifetime, Wallet.totalSkillPoint);
        Assert.Equal(2f, q.Daily(QuestCategory.WatchAd).currentProgress);
    }

    [Theory]
    // the mark set, then what one request grants
    [InlineData("damage")]
    [InlineData("gameSpeed")]
    [InlineData("instantGem")]
    [InlineData("none")]
    public void Every_request_counts_one_free_reward_for_both_lists_whatever_it_grants(string mark)
    {
        double gem = Wallet.gem;
        // The value "none" matches no case, so that run makes its request with no mark set and
        // must still count one.
        switch (mark)
        {
            case "damage": Ads.GetDamageBuff(); break;
            case "gameSpeed": Ads.GetGameSpeed(); break;
            case "instantGem": Ads.GetInstantGem(); break;
        }
        q.Game.AdsManager.ShowRewardedAd();

        Assert.Equal(1f, q.Daily(QuestCategory.WatchAd).currentProgress);
        Assert.Equal(1f, q.Repeat(QuestCategory.WatchAd).currentProgress);
        Assert.False(Ads.isDamageBuffAd || Ads.isGameSpeedAd || Ads.isInstantGemAd);
        Assert.Equal(mark == "instantGem" ? gem + 50 : gem, Wallet.gem);
        // the lasting buffs stay as they were: active, "Activated", nothing counting down
        Assert.Equal(1.5f, q.Game.Scene.Time.TimeScale);
        Assert.True(Buff("DamageBuff").isActive);
        Assert.Equal("Activated", Buff("DamageBuff").countdownText!.Text);
        Assert.Equal(0f, Buff("GameSpeedBuff").remainingTime);
    }

    [Fact]
    public void The_panel_shows_the_captions_and_every_lasting_buff_as_activated()
    {
        q.Play(1.0 / 60);
        var panel = q.Game.RewardPanel;
        Assert.Equal("Receive Cash", panel.InstantCash.Caption.Text);
        Assert.Equal("Receive Gem", panel.InstantGem.Caption.Text);
        Assert.Equal("Claim x2 Cash", panel.IdleCash.Caption.Text);
        Assert.Equal("Skills", panel.ResetSkills.Caption.Text);
        Assert.Equal("Claim x2 Cash", q.Game.IdlePopUp.DoubleClaimButton.Label);
        Assert.Equal("Activated", Ads.dmgBuffText!.Text);
        foreach (var name in new[] { "DamageBuff", "CashBuff", "FireRateBuff", "GameSpeedBuff" })
        {
            Assert.False(Buff(name).watchAdButton!.Visible);
            Assert.True(Buff(name).countDownButton!.Visible);
        }
        // Compares the two states rather than expecting one, so the check holds whether the panel
        // is open or closed.
        Assert.True(Wallet.cashAdText.IsShown == panel.Root.IsShown);
    }

    [Fact]
    public void The_skill_refund_is_offered_only_while_the_selected_tree_has_points_to_give_back()
    {
        var button = q.Game.RewardPanel.ResetSkills.Button;
        q.Play(1.0 / 60);
        Assert.False(button.Usable);

        q.Game.FireUpgrades.skillPoints = 4; // fire points, but the iron tree is selected
        q.Play(1.0 / 60);
        Assert.False(button.Usable);

        // The selected tree is held in two flags, so both are switched to move from iron to fire.
        q.Game.Blacksmith.isIronSkillClicked = false;
        q.Game.Blacksmith.isFireSkillClicked = true;
        q.Game.FireUpgrades.fireBreathCritDmg = 40f;
        q.Play(1.0 / 60);
        Assert.True(button.Click());
        // Pressing the button only opens a confirmation here; the points come back once Yes is
        // pressed.
        Assert.True(q.Game.SpendConfirmation.YesButton.Click());
        Assert.Equal(0, q.Game.FireUpgrades.skillPoints);
        // The reset takes this value back to 25, not to zero, unlike the iron crit chance above.
        Assert.Equal(25f, q.Game.FireUpgrades.fireBreathCritDmg);
        Assert.Equal(4, Wallet.skillPoint);
        q.Play(1.0 / 60);
        Assert.False(button.Usable);
    }
}
