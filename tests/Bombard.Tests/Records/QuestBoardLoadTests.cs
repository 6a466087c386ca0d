/*
 * Covers how the quest board recovers its state, which comes from two places in two steps:
 * LoadData takes the last reset date from the save record, then LoadQuestsData restores progress
 * from the settings store and applies a daily reset if one is due. Until the second step has run,
 * saving the board must leave the stored progress alone. The tests seed a store on disk, fix the
 * time with a manual clock and read results back through new stores.
 */
using System.Globalization;
using Bombard.Tests.Platform;

namespace Bombard.Tests.Records;

/// <summary>The quest board restored from its record and the settings store. Partial scenes: the board
/// and its quests only, without the wallet and the panel: nothing is claimed here.</summary>
public class QuestBoardLoadTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// The exact format and invariant culture make a mistyped date throw, rather than be read
    /// differently from one machine to the next.
    /// </summary>
    private static DateTime At(string text) => DateTime.ParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>A store on disk holding a half-done first daily quest, a completed second one and repeat progress.</summary>
    private SettingsStore StoredProgress()
    {
        var store = new SettingsStore(new FileStorage(dir.Path));
        // The number in a key is the quest's place in its list. Daily quest 0 has a target of 5,
        // so 3 is unfinished; daily quest 1 has 10, so 10 is complete but unclaimed; repeat quest
        // 0 stands at 7 of 10.
        store.SetFloat("DailyQuestProgress_0", 3f);
        store.SetInt("DailyQuestCompletion_0", 0);
        store.SetInt("DailyQuestClaim_0", 0);
        store.SetFloat("DailyQuestProgress_1", 10f);
        store.SetInt("DailyQuestCompletion_1", 1);
        store.SetInt("DailyQuestClaim_1", 0);
        store.SetFloat("RepeatQuestProgress_0", 7f);
        store.SetInt("RepeatQuestCompletion_0", 0);
        store.SetInt("RepeatQuestClaim_0", 0);
        Assert.True(store.Save());
        // A second store over the same directory makes the board start from what was written to
        // disk, not from the instance that was filled above.
        return new SettingsStore(new FileStorage(dir.Path));
    }

    private static SaveData Saved(string? resetDay)
    {
        var data = new SaveData();
        data.questData.resetDailyQuest = resetDay;
        return data;
    }

    /// <summary>
    /// Builds a new store on each call, so an assertion sees what reached the file and not values
    /// the scene's store only holds in memory.
    /// </summary>
    private SettingsStore OnDisk() => new(new FileStorage(dir.Path));

    [Fact]
    public void Stored_progress_is_untouched_by_a_save_before_the_restore_and_round_trips_after_it()
    {
        // The clock stands on the same day as the reset date loaded below, so no daily reset
        // clears the progress under test.
        var clock = new ManualClock(At("2026-01-01 15:00:00"));
        using var scene = new Scene(new SceneServices { Clock = clock, Settings = StoredProgress() });
        var board = scene.Quests();
        board.LoadData(Saved("2026-01-01 00:00:00"));

        // the opening screen loses focus: the quests still hold their configured zeros
        scene.SetFocus(false);
        // No persistence manager was added to this scene, so the board's save is called by hand.
        // If it wrote now, zeros would replace the stored 3, 10 and 7.
        board.SaveData(new SaveData());
        Assert.Equal(3f, OnDisk().GetFloat("DailyQuestProgress_0"));
        Assert.Equal(1, OnDisk().GetInt("DailyQuestCompletion_1"));
        Assert.Equal(7f, OnDisk().GetFloat("RepeatQuestProgress_0"));

        scene.SetFocus(true);
        board.LoadQuestsData();
        Assert.Equal(3f, board.dailyQuests[0].currentProgress);
        Assert.Equal("3/5", board.dailyQuests[0].progressionText!.Text);
        Assert.True(board.dailyQuests[1].isCompleted);
        // The quest is built with its claim button unusable, so the restore itself must have
        // enabled it for a completed, unclaimed quest.
        Assert.True(board.dailyQuests[1].rewardButton!.Usable);
        Assert.Equal(7f, board.repeatQuests[0].currentProgress);
        Assert.Equal("20 gems", board.dailyQuests[0].rewardAmountText!.Text);

        // Each call should move just the quest of its category: daily quest 0 goes from 3 to 4 and
        // repeat quest 0 from 7 to 8, while daily quest 1 counts cleared stages and stays at 10.
        board.DailyQuestHandler(QuestCategory.BombBricks, 1);
        board.RepeatQuestHandler(QuestCategory.TapTheBricks, 1);
        board.SaveData(new SaveData());
        var disk = OnDisk();
        Assert.Equal(4f, disk.GetFloat("DailyQuestProgress_0"));
        Assert.Equal(10f, disk.GetFloat("DailyQuestProgress_1"));
        Assert.Equal(1, disk.GetInt("DailyQuestCompletion_1"));
        Assert.Equal(8f, disk.GetFloat("RepeatQuestProgress_0"));
    }

    /// <summary>
    /// The last argument is the midnight after the current time, whether or not a reset ran. For
    /// 2026-01-04 13:45:30 it is 2026-01-05 00:00:00, not one day after the last reset.
    /// </summary>
    [Theory]
    // same day, one second before midnight: no reset
    [InlineData("2026-01-01 00:00:00", "2026-01-01 23:59:59", false, "2026-01-02 00:00:00")]
    // midnight itself: reset
    [InlineData("2026-01-01 00:00:00", "2026-01-02 00:00:00", true, "2026-01-03 00:00:00")]
    // three days away: one reset, next at the coming midnight
    [InlineData("2026-01-01 00:00:00", "2026-01-04 13:45:30", true, "2026-01-05 00:00:00")]
    // never reset (a new game)
    [InlineData(null, "2026-01-01 00:00:01", true, "2026-01-02 00:00:00")]
    [InlineData("", "2026-01-01 23:59:59", true, "2026-01-02 00:00:00")]
    public void The_daily_reset_runs_once_the_day_has_changed(string? lastReset, string now, bool resets, string next)
    {
        var clock = new ManualClock(At(now));
        using var scene = new Scene(new SceneServices { Clock = clock, Settings = StoredProgress() });
        var board = scene.Quests();
        board.LoadData(Saved(lastReset));
        board.LoadQuestsData();

        Assert.Equal(resets ? 0f : 3f, board.dailyQuests[0].currentProgress);
        Assert.Equal(!resets, board.dailyQuests[1].isCompleted);
        Assert.Equal(!resets, board.dailyQuests[1].rewardButton!.Usable);
        // Repeat quests have no part in the daily reset, so the stored 7 is expected in each case.
        Assert.Equal(7f, board.repeatQuests[0].currentProgress);
        // The null date occurs only in a case that resets, so the other branch has a date to
        // parse.
        Assert.Equal(resets ? At(now).Date : At(lastReset!), board.resetDailyQuest);
        Assert.Equal(At(next), board.nextResetTime);
        // a reset is stored at once
        Assert.Equal(resets ? 0f : 3f, OnDisk().GetFloat("DailyQuestProgress_0"));

        // Saving comes after the look at the disk, so the zero found there was stored by
        // LoadQuestsData and not by this call.
        var written = new SaveData();
        board.SaveData(written);
        // The record holds the midnight of the reset day, not the moment of the reset: 2026-01-04
        // 13:45:30 is cut to its first ten characters and becomes 2026-01-04 00:00:00.
        Assert.Equal(resets ? now[..10] + " 00:00:00" : lastReset, written.questData.resetDailyQuest);
    }

    [Fact]
    public void An_unreadable_reset_date_is_logged_and_counts_as_never_reset()
    {
        var clock = new ManualClock(At("2026-01-01 09:00:00"));
        using var scene = new Scene(new SceneServices { Clock = clock, Settings = StoredProgress() });
        var board = scene.Quests();
        // February has no 31st and a day has no hour 25, so this text is no valid date whichever
        // way it is read.
        board.LoadData(Saved("31/02/2026 25:61"));

        Assert.True(scene.Log.Contains(LogLevel.Warning, "31/02/2026 25:61"));
        // The minimum date lies before the clock's day, so the LoadQuestsData call below runs a
        // reset and the stored 3 becomes 0.
        Assert.Equal(DateTime.MinValue, board.resetDailyQuest);
        board.LoadQuestsData();
        Assert.Equal(0f, board.dailyQuests[0].currentProgress);
        Assert.Equal(At("2026-01-01 00:00:00"), board.resetDailyQuest);
    }

    [Fact]
    public void The_reset_date_round_trips_through_the_record()
    {
        // Day and month differ, so swapping them on the way out or in would show.
        var day = At("2026-03-04 00:00:00");
        var data = new SaveData();
        using (var scene = new Scene())
        {
            var board = scene.Quests();
            board.resetDailyQuest = day;
            board.SaveData(data);
        }
        Assert.Equal("2026-03-04 00:00:00", data.questData.resetDailyQuest);
        // A second scene with a new board means the date can only have travelled through the
        // record.
        using (var scene = new Scene())
        {
            var board = scene.Quests();
            board.LoadData(data);
            Assert.Equal(day, board.resetDailyQuest);
            Assert.Empty(scene.Log.Entries);
        }
    }

    [Fact]
    public void Without_a_settings_store_the_board_loads_and_saves_nothing()
    {
        using var scene = new Scene(new SceneServices { Clock = new ManualClock(At("2026-01-01 09:00:00")) });
        var board = scene.Quests();
        // A value other than the configured zero, so that clearing or overwriting the progress
        // would be noticed.
        board.dailyQuests[0].currentProgress = 2f;
        board.LoadData(Saved("2026-01-01 00:00:00"));
        board.LoadQuestsData();
        board.SaveData(new SaveData());
        Assert.Equal(2f, board.dailyQuests[0].currentProgress);
        Assert.Equal(0, scene.FaultCount);
    }
}
