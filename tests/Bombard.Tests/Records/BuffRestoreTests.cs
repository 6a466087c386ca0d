/*
 * Loads hand-made remaining times into the buff component, applies them, steps the scene a second
 * at a time and saves into a fresh record. Restoring has two stages: LoadData takes in the record,
 * and LoadBuffData or LoadBuffs then applies it to the entries. The two instant rewards count down
 * as cooldowns, while the four lasting buffs are just marked as activated and carry no time.
 */
namespace Bombard.Tests.Records;

/// <summary>The buffs restored from their record. Partial scenes: the buff component alone with its
/// configured entries; nothing it is wired to (there is nothing) and no panel.</summary>
public class BuffRestoreTests
{
    /// <summary>
    /// The default times all differ, so a value written to the wrong field shows up in the
    /// comparison. By default the cash cooldown is running and the gem cooldown, at zero, is not.
    /// </summary>
    private static SaveData Saved(float damage = 12f, float cashInstant = 90.5f, float gemInstant = 0f)
    {
        var data = new SaveData();
        data.buffData.damageBuffRemainingTime = damage;
        data.buffData.cashGainBuffRemainingTime = 3f;
        data.buffData.fireRateBuffRemainingTime = 4f;
        data.buffData.gameSpeedBuffRemainingTime = 5f;
        data.buffData.cashInstantBuffRemainingTime = cashInstant;
        data.buffData.gemInstantBuffRemainingTime = gemInstant;
        return data;
    }

    /// <summary>
    /// Puts the times in a fixed order so that whole records can be compared at once. Expected
    /// arrays must follow it: cash instant is the fifth value, gem instant the sixth.
    /// </summary>
    private static float[] Times(BuffData d) =>
        new[] { d.damageBuffRemainingTime, d.cashGainBuffRemainingTime, d.fireRateBuffRemainingTime,
            d.gameSpeedBuffRemainingTime, d.cashInstantBuffRemainingTime, d.gemInstantBuffRemainingTime };

    [Fact]
    public void A_save_before_the_buffs_are_restored_writes_the_loaded_times_back()
    {
        using var scene = new Scene();
        var buffs = scene.Buffs();
        var loaded = Saved(gemInstant: 250.25f);
        buffs.LoadData(loaded);
        // A second passes between loading and saving, and the loaded times must come through it
        // unchanged because nothing has been applied yet.
        scene.Step(1f);

        var written = new SaveData();
        buffs.SaveData(written);

        Assert.Equal(Times(loaded.buffData), Times(written.buffData));
        Assert.False(buffs.GetBuffByName("InstantCash")!.isActive);
    }

    [Fact]
    public void Restoring_starts_the_saved_cooldown_in_real_time_and_marks_the_lasting_buffs()
    {
        using var scene = new Scene();
        var buffs = scene.Buffs();
        buffs.LoadData(Saved());
        buffs.LoadBuffData();

        Assert.Equal(1.5f, scene.Time.TimeScale);
        var cash = buffs.GetBuffByName("InstantCash")!;
        Assert.True(cash.isActive);
        Assert.Equal("Duration: 01:30", cash.countdownText!.Text);
        Assert.False(cash.watchAdButton!.Visible);
        Assert.True(cash.countDownButton!.Visible);
        var gem = buffs.GetBuffByName("InstantGem")!;
        // A saved time of zero means no cooldown, so the reward button is offered at once.
        Assert.False(gem.isActive);
        Assert.True(gem.watchAdButton!.Visible);
        Assert.False(gem.countDownButton!.Visible);
        foreach (var name in new[] { "DamageBuff", "CashBuff", "FireRateBuff", "GameSpeedBuff" })
        {
            var lasting = buffs.GetBuffByName(name)!;
            Assert.True(lasting.isActive);
            Assert.Equal("Activated", lasting.countdownText!.Text);
            Assert.Equal(0f, lasting.remainingTime);
            Assert.False(lasting.watchAdButton!.Visible);
        }

        // three real seconds at a time scale of 1.5 take three seconds off, not four and a half
        for (int i = 0; i < 3; i++) scene.Step(1f);
        var written = new SaveData();
        buffs.SaveData(written);
        // 90.5 - 3 leaves 87.5. The saved 12, 3, 4 and 5 of the lasting buffs come back as 0,
        // since restoring drops their times.
        Assert.Equal(new[] { 0f, 0f, 0f, 0f, 87.5f, 0f }, Times(written.buffData));
    }

    [Fact]
    public void A_restored_cooldown_ends_after_its_last_whole_second_and_shows_the_reward_button()
    {
        using var scene = new Scene();
        var buffs = scene.Buffs();
        buffs.LoadData(Saved());
        buffs.LoadBuffData();
        // start-up may run twice; the cooldown still counts down once
        buffs.LoadBuffData();
        // A second countdown routine would take two seconds off per step, and the 0.5 expected
        // after 90 steps would be missed.
        Assert.Equal(1, scene.Routines.Count);
        var cash = buffs.GetBuffByName("InstantCash")!;

        // 90.5 - 90 leaves half a second: still active, though the text already reads 00:00. The
        // next step ends the cooldown at exactly 0, not at -0.5, and removes its routine.
        for (int i = 0; i < 90; i++) scene.Step(1f);
        Assert.True(cash.isActive);
        Assert.Equal(0.5f, cash.remainingTime);
        Assert.Equal("Duration: 00:00", cash.countdownText!.Text);

        scene.Step(1f);
        Assert.False(cash.isActive);
        Assert.Equal(0f, cash.remainingTime);
        Assert.True(cash.watchAdButton!.Visible);
        Assert.False(cash.countDownButton!.Visible);
        Assert.Equal(0, scene.Routines.Count);
    }

    /// <summary>
    /// Fractions are cut, not rounded, so 59.99 shows 00:59. Minutes do not roll over into hours:
    /// 6000 seconds show as 100:00.
    /// </summary>
    [Theory]
    [InlineData(90.5f, "Duration: 01:30")]
    [InlineData(59.99f, "Duration: 00:59")]
    [InlineData(61f, "Duration: 01:01")]
    [InlineData(0.5f, "Duration: 00:00")]
    [InlineData(6000f, "Duration: 100:00")]
    public void The_countdown_shows_whole_minutes_and_seconds(float remaining, string text) =>
        Assert.Equal(text, BuffScript.CountdownText(remaining));

    [Fact]
    public void A_buff_with_an_unknown_name_is_reported_and_the_others_are_still_saved()
    {
        using var scene = new Scene();
        var buffs = scene.Buffs();
        // The name differs from InstantCash only in case, so the lookup must be case-sensitive.
        // Placed at the front, the bad entry is met before the valid ones, whose times must still
        // be saved.
        buffs.buffs.Insert(0, new Buffs { buffName = "instantcash", remainingTime = 9f });
        buffs.LoadData(Saved(cashInstant: 42f));
        buffs.LoadBuffs();
        var written = new SaveData();
        buffs.SaveData(written);
        Assert.True(scene.Log.Contains(LogLevel.Error, "Invalid buff name: instantcash"));
        Assert.Equal(42f, written.buffData.cashInstantBuffRemainingTime);
    }
}
