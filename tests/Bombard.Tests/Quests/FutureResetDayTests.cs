using static Bombard.Tests.Quests.QuestGame;

namespace Bombard.Tests.Quests;

/// <summary>A clock that once ran ahead leaves a reset day in the future: past tomorrow it counts
/// as no reset at all, so the daily quests go on starting over at each midnight.</summary>
public sealed class FutureResetDayTests
{
    private static QuestScript ClaimFreeRewardQuest(QuestGame q)
    {
        var quest = q.Daily(QuestCategory.WatchAd);
        for (int i = 0; i < quest.targetProgress; i++) q.Game.AdsManager.ShowRewardedAd();
        Assert.True(quest.rewardButton!.Click());
        return quest;
    }

    [Theory]
    // a year ahead, as in the report: the quests start over at once, the next reset is the coming midnight
    [InlineData("2027-01-06 09:00:00", true, "2026-01-07 00:00:00", "Reset in: 13 hrs 59 mins 59")]
    [InlineData("2026-01-08 09:00:00", true, "2026-01-07 00:00:00", "Reset in: 13 hrs 59 mins 59")]
    // a day ahead is still a day the clock may have rightly reached: that reset stands
    [InlineData("2026-01-07 09:00:00", false, "2026-01-08 00:00:00", "Reset in: 37 hrs 59 mins 59")]
    [InlineData("2026-01-06 08:00:00", false, "2026-01-07 00:00:00", "Reset in: 13 hrs 59 mins 59")]
    public void A_reset_day_later_than_tomorrow_counts_as_absent_at_start(string aheadAt, bool startsOver, string nextReset, string timer)
    {
        using var q = new QuestGame(At(aheadAt));
        q.Start();
        var claimed = ClaimFreeRewardQuest(q);
        q.Play(1);

        q.Clock.Now = At("2026-01-06 10:00:00");
        q.Restart();
        claimed = q.Daily(QuestCategory.WatchAd);
        Assert.Equal(!startsOver, claimed.isRewardClaimed);
        Assert.Equal(startsOver ? At("2026-01-06 00:00:00") : At(aheadAt).Date, q.Board.resetDailyQuest);
        Assert.Equal(At(nextReset), q.Board.nextResetTime);
        q.Play(1);
        Assert.Equal(timer, q.Board.timerText!.Text);
    }

    [Fact]
    public void Four_days_on_the_right_dates_after_a_start_a_year_ahead_reset_every_day()
    {
        using var q = new QuestGame(At("2027-01-01 12:00:00"));
        q.Start();
        q.Play(1);
        q.Clock.Now = At("2026-01-01 12:00:00");
        q.Restart();
        for (int day = 2; day <= 5; day++)
        {
            ClaimFreeRewardQuest(q);
            q.Clock.Now = At($"2026-01-0{day} 11:59:59");
            q.Restart();
            Assert.False(q.Daily(QuestCategory.WatchAd).isRewardClaimed);
            Assert.Equal(At($"2026-01-0{day} 00:00:00"), q.Board.resetDailyQuest);
            q.Play(1);
            Assert.Equal("Reset in: 12 hrs 00 mins 00", q.Board.timerText!.Text);
        }
    }

    [Fact]
    public void A_clock_set_back_a_year_while_playing_starts_the_quests_over_at_the_next_frame()
    {
        using var q = new QuestGame(At("2027-03-01 08:00:00"));
        q.Start();
        var claimed = ClaimFreeRewardQuest(q);
        q.Play(1);
        q.Clock.Now = At("2026-03-01 08:00:00");
        q.Play(1);
        Assert.False(claimed.isRewardClaimed);
        Assert.Equal(At("2026-03-01 00:00:00"), q.Board.resetDailyQuest);
        Assert.Equal(At("2026-03-02 00:00:00"), q.Board.nextResetTime);
        q.Play(1);
        Assert.Equal("Reset in: 15 hrs 59 mins 58", q.Board.timerText!.Text);
    }
}
