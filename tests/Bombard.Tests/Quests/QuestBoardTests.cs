/*
 * Checks the quest board over time: daily resets at midnight, the countdown text, claims and
 * badges, and progress kept across restarts. QuestGame supplies a real scene on its own folder
 * with a manual clock. Play moves clock and frames together, while a direct Scene.Step runs a
 * frame with the clock standing still. Restart saves, disposes the scene and builds a new one, so
 * quests must be fetched again from the board afterwards. The free-reward quest serves as the
 * usual subject because ad requests complete it at will.
 */
using Bombard.Content;
using static Bombard.Tests.Quests.QuestGame;

namespace Bombard.Tests.Quests;

public sealed class QuestBoardTests
{
    /// <summary>
    /// The expected colour of the progress text once a quest is complete but not yet claimed.
    /// </summary>
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    /// <summary>Five grant requests complete the daily free-reward quest; its claim pays its gems.</summary>
    private static QuestScript ClaimFreeRewardQuest(QuestGame q)
    {
        // Each ad request also counts towards the repeatable free-reward quest, which is left
        // unclaimed here.
        var quest = q.Daily(QuestCategory.WatchAd);
        for (int i = 0; i < quest.targetProgress; i++) q.Game.AdsManager.ShowRewardedAd();
        Assert.True(quest.rewardButton!.Click());
        Assert.True(quest.isRewardClaimed);
        return quest;
    }

    [Fact]
    public void The_daily_quests_start_over_at_midnight_and_the_next_reset_is_the_coming_midnight()
    {
        using var q = new QuestGame(At("2026-01-01 23:59:50"));
        q.Start();
        Assert.Equal(At("2026-01-01 00:00:00"), q.Board.resetDailyQuest);
        Assert.Equal(At("2026-01-02 00:00:00"), q.Board.nextResetTime);
        var claimed = ClaimFreeRewardQuest(q);
        var bricks = q.Daily(QuestCategory.BombBricks);

        // 9.5 s are 570 frames. About half a second is then left, which the timer shows as 00
        // because it drops fractions of a second.
        q.Play(9.5); // 23:59:59.5
        Assert.True(claimed.isRewardClaimed);
        Assert.Equal("Reset in: 00 hrs 00 mins 00", q.Board.timerText!.Text);
        Assert.True(bricks.currentProgress > 0);

        q.Play(1); // past midnight
        Assert.False(claimed.isRewardClaimed);
        Assert.Equal("0/5", claimed.progressionText!.Text);
        Assert.True(claimed.rewardButton!.Click() == false);
        // Play goes on for about half a second after midnight and may hit bricks again, so the
        // count is bounded rather than expected to be 0.
        Assert.True(bricks.currentProgress < 5, "the brick quest started over at midnight");
        Assert.Equal(At("2026-01-02 00:00:00"), q.Board.resetDailyQuest);
        Assert.Equal(At("2026-01-03 00:00:00"), q.Board.nextResetTime);
        Assert.Equal("Reset in: 23 hrs 59 mins 59", q.Board.timerText.Text);
        // the repeatable list is left alone
        Assert.Equal(claimed.targetProgress + 0f, q.Repeat(QuestCategory.WatchAd).currentProgress);
    }

    [Fact]
    public void A_clock_set_back_resets_nothing_and_keeps_the_claim()
    {
        // The reset day becomes 2 January. Seen from 1 January that is only tomorrow, so it still
        // stands when the clock goes back.
        using var q = new QuestGame(At("2026-01-02 00:00:05"));
        q.Start();
        var claimed = ClaimFreeRewardQuest(q);
        double gems = q.Game.Wallet.gem;

        // set back across midnight while playing
        q.Clock.Now = At("2026-01-01 23:59:30");
        // 20 s lead to 23:59:50 on 1 January, while the next reset stays at the start of 3
        // January: 24 hours and 10 seconds away.
        q.Play(20);
        Assert.Equal("Reset in: 24 hrs 00 mins 10", q.Board.timerText!.Text);
        // Another 60 s cross midnight to 00:00:50 on 2 January. That day is already the stored
        // reset day, so the crossing resets nothing.
        q.Play(60);
        Assert.True(claimed.isRewardClaimed);
        Assert.Equal(At("2026-01-02 00:00:00"), q.Board.resetDailyQuest);
        Assert.Equal(At("2026-01-03 00:00:00"), q.Board.nextResetTime);
        Assert.Equal("Reset in: 23 hrs 59 mins 10", q.Board.timerText.Text);

        // and a start on the earlier day
        q.Restart();
        // The restart built a new scene; the quest held before it belongs to the disposed game.
        claimed = q.Daily(QuestCategory.WatchAd);
        Assert.True(claimed.isRewardClaimed);
        Assert.Equal("Claimed", claimed.progressionText!.Text);
        gems = q.Game.Wallet.gem;
        Assert.False(claimed.rewardButton!.Click());
        Assert.Equal(gems, q.Game.Wallet.gem);
        Assert.Equal(At("2026-01-02 00:00:00"), q.Board.resetDailyQuest);

        // the clock right again, later the same day: still claimed; the next day starts over
        q.Clock.Now = At("2026-01-02 18:00:00");
        q.Restart();
        Assert.True(q.Daily(QuestCategory.WatchAd).isRewardClaimed);
        // 18:00 plus 7 hours is 01:00 on 3 January, one day past the stored reset day.
        q.Restart(TimeSpan.FromHours(7));
        Assert.False(q.Daily(QuestCategory.WatchAd).isRewardClaimed);
        Assert.Equal(At("2026-01-03 00:00:00"), q.Board.resetDailyQuest);
    }

    [Fact]
    public void Several_days_away_reset_once_and_the_next_reset_is_the_coming_midnight()
    {
        using var q = new QuestGame(At("2026-01-01 10:00:00"));
        q.Start();
        ClaimFreeRewardQuest(q);
        // 10:00 on 1 January plus 3 days and 3.5 hours is 13:30 on 4 January. Three midnights were
        // missed, yet the reset is dated to the current day and not to the first one missed.
        q.Restart(TimeSpan.FromDays(3) + TimeSpan.FromHours(3.5));
        Assert.False(q.Daily(QuestCategory.WatchAd).isRewardClaimed);
        Assert.Equal(At("2026-01-04 00:00:00"), q.Board.resetDailyQuest);
        Assert.Equal(At("2026-01-05 00:00:00"), q.Board.nextResetTime);
        var written = new SaveData();
        q.Board.SaveData(written);
        Assert.Equal("2026-01-04 00:00:00", written.questData.resetDailyQuest);
    }

    /// <summary>
    /// Exactly midnight belongs to the day that begins, so the timer shows a full 24 hours and not
    /// zero.
    /// </summary>
    [Theory]
    [InlineData("2026-01-01 13:45:30", "Reset in: 10 hrs 14 mins 30")]
    [InlineData("2026-01-01 00:00:00", "Reset in: 24 hrs 00 mins 00")]
    [InlineData("2026-01-01 23:59:59", "Reset in: 00 hrs 00 mins 01")]
    public void The_timer_shows_the_time_left_until_midnight(string now, string text)
    {
        using var q = new QuestGame(At(now));
        q.Start();
        q.Game.Scene.Step(GameScene.FrameTime); // the clock stands still for this frame
        Assert.Equal(text, q.Board.timerText!.Text);
    }

    [Fact]
    public void An_overdue_reset_never_shows_negative_parts()
    {
        // Split into parts, -75 s would read -1 minute and -15 seconds; an overdue time is shown
        // as zero instead.
        Assert.Equal("Reset in: 00 hrs 00 mins 00", QuestManager.TimerText(TimeSpan.FromSeconds(-75)));
        // One day and 6 hours show as 30 hours: the text has no place for days, so they are folded
        // into the hours.
        Assert.Equal("Reset in: 30 hrs 05 mins 09", QuestManager.TimerText(new TimeSpan(1, 6, 5, 9)));
    }

    [Fact]
    public void Progress_comes_back_from_the_settings_store_after_a_restart_the_same_day()
    {
        using var q = new QuestGame(At("2026-01-01 09:00:00"));
        q.Start();
        q.Play(120);
        var before = new List<float>();
        foreach (var quest in q.Board.dailyQuests) before.Add(quest.currentProgress);
        foreach (var quest in q.Board.repeatQuests) before.Add(quest.currentProgress);
        Assert.True(q.Daily(QuestCategory.BombBricks).currentProgress > 0);
        // Play time grows by about 1.5 per real second here, so 120 s give about 180.
        Assert.InRange(q.Daily(QuestCategory.PlayTime).currentProgress, 179f, 181f);

        q.Restart(TimeSpan.FromMinutes(1));
        var after = new List<float>();
        foreach (var quest in q.Board.dailyQuests) after.Add(quest.currentProgress);
        foreach (var quest in q.Board.repeatQuests) after.Add(quest.currentProgress);
        // No frame runs between the restart and these reads, so the values must match exactly and
        // in list order, and the minute away adds no play time.
        Assert.Equal(before, after);
        var bricks = q.Daily(QuestCategory.BombBricks);
        Assert.Equal(MathF.Round(bricks.currentProgress) + "/" + bricks.targetProgress, bricks.progressionText!.Text);
    }

    [Fact]
    public void A_claimable_quest_is_still_claimable_after_a_restart_with_its_badges_on()
    {
        using var q = new QuestGame(At("2026-01-01 09:00:00"));
        q.Start();
        var quest = q.Daily(QuestCategory.WatchAd);
        for (int i = 0; i < quest.targetProgress; i++) q.Game.AdsManager.ShowRewardedAd();
        q.Play(1);
        Assert.True(q.Game.QuestPanel.MenuBadgeDot.Visible);

        q.Restart(TimeSpan.FromHours(2));
        quest = q.Daily(QuestCategory.WatchAd);
        // 1/60 s rounds to a single frame, which must be enough to bring the badges up to date
        // from the loaded progress.
        q.Play(1.0 / 60);
        Assert.True(quest.isCompleted);
        Assert.True(quest.rewardButton!.Usable);
        Assert.Equal("5/5", quest.progressionText!.Text);
        Assert.Equal(Green, quest.progressionText.Color);
        var panel = q.Game.QuestPanel;
        Assert.True(panel.MenuBadgeDot.Visible && panel.MenuBadge.IsShown);
        Assert.Equal(Color.Red, panel.MenuBadge.Color);
        Assert.True(panel.DailyBadge.Visible);
        Assert.Equal(Color.Red, panel.DailyBadge.Color);
        Assert.True(panel.RepeatBadge.Visible); // the repeatable free-reward quest is due too

        double gems = q.Game.Wallet.gem;
        Assert.True(quest.rewardButton.Click());
        Assert.Equal(gems + quest.rewards[0].amount, q.Game.Wallet.gem);
        Assert.False(q.Repeat(QuestCategory.WatchAd).rewardButton!.Click()); // its list is not open
        // Opening the repeatable list hides the daily one and makes the claim button that has just
        // refused a click accept it.
        Assert.True(panel.RepeatTab.Press());
        Assert.False(panel.DailyList.Visible);
        Assert.True(q.Repeat(QuestCategory.WatchAd).rewardButton!.Click());
        q.Play(1.0 / 60);
        Assert.False(panel.MenuBadgeDot.Visible);
        Assert.False(panel.DailyBadge.Visible);
        Assert.False(panel.RepeatBadge.Visible);
    }

    [Fact]
    public void The_play_time_quest_stops_counting_once_claimed_until_its_daily_reset()
    {
        using var q = new QuestGame(At("2026-01-01 09:00:00"));
        q.Start();
        var play = q.Daily(QuestCategory.PlayTime);
        // In spite of its name, the field holds the daily play-time quest.
        Assert.Same(play, q.Board.weeklyPlaytimeQuest);
        // At about 1.5 per real second, 3 s add about 4.5 to a gap of 3; the progress must stop at
        // the target.
        play.currentProgress = play.targetProgress - 3;
        q.Play(3);
        Assert.True(play.isCompleted);
        Assert.Equal(play.targetProgress + 0f, play.currentProgress);
        Assert.True(q.Game.QuestPanel.MenuBadgeDot.Visible);
        Assert.Equal(Color.Red, q.Game.QuestPanel.MenuBadge.Color);

        Assert.True(play.rewardButton!.Click());
        q.Play(30);
        // The claim sets the progress back to 0, and the 30 s played since have added nothing.
        Assert.Equal(0f, play.currentProgress);
        Assert.Equal("Claimed", play.progressionText!.Text);
        Assert.False(play.hasNotification);
        q.Game.Scene.SetFocus(false);
        Assert.Equal(0f, q.Game.Scene.Settings!.GetFloat(QuestManager.Key("Daily", QuestManager.ProgressKey, q.Board.dailyQuests.IndexOf(play))));
        q.Game.Scene.SetFocus(true);

        // the next day it counts again
        q.Clock.Now = At("2026-01-01 23:59:59");
        // Midnight comes after 1 s; the remaining 3 s count for about 4.5, inside the range below.
        q.Play(4);
        Assert.False(play.isRewardClaimed);
        Assert.InRange(play.currentProgress, 1f, 6f);
    }

    [Fact]
    public void Losing_focus_pauses_the_play_time_quest_and_writes_every_quests_keys()
    {
        using var q = new QuestGame(At("2026-01-01 09:00:00"));
        q.Start();
        q.Play(10);
        q.Game.Scene.SetFocus(false);
        var play = q.Daily(QuestCategory.PlayTime);
        Assert.True(play.isPaused);
        // A second store on the same folder reads what has reached the disk. The default of -1
        // tells a missing key from a progress of 0, and the keys are spelled out so that a changed
        // name fails here.
        var store = new SettingsStore(new FileStorage(q.DataDir));
        for (int i = 0; i < q.Board.dailyQuests.Count; i++)
            Assert.Equal(q.Board.dailyQuests[i].currentProgress, store.GetFloat("DailyQuestProgress_" + i, -1f));
        for (int i = 0; i < q.Board.repeatQuests.Count; i++)
            Assert.Equal(q.Board.repeatQuests[i].currentProgress, store.GetFloat("RepeatQuestProgress_" + i, -1f));
        Assert.True(store.HasKey("DailyQuestCompletion_0") && store.HasKey("RepeatQuestClaim_0"));

        float paused = play.currentProgress;
        q.Game.Scene.Step(GameScene.FrameTime);
        Assert.Equal(paused, play.currentProgress);
        q.Game.Scene.SetFocus(true);
        // The clock is not moved for this frame, yet the progress grows: play time is counted from
        // frames, not from the clock.
        q.Game.Scene.Step(GameScene.FrameTime);
        Assert.True(play.currentProgress > paused);
    }
}
