using System.Globalization;
using Bombard.Scripts.Brick;
using Bombard.Scripts.GameData;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.Quests;

/// <summary>
/// The quest board: daily and repeatable quests that game events advance by category, and the
/// notification colours of the board's labels. Progress lives in the settings store, the day of
/// the last daily reset in the save file.
/// </summary>
public sealed class QuestManager : Component, IDataPersistence
{
    public const string DailyPrefix = "Daily";
    public const string RepeatPrefix = "Repeat";
    public const string ProgressKey = "QuestProgress_";
    public const string CompletionKey = "QuestCompletion_";
    public const string ClaimKey = "QuestClaim_";
    public const string TimerFormat = "Reset in: {0:D2} hrs {1:D2} mins {2:D2}";

    public static QuestManager? instance => Scene.InstanceOf<QuestManager>();

    public List<QuestScript> dailyQuests = new();
    public List<QuestScript> repeatQuests = new();
    public QuestScript weeklyPlaytimeQuest = null!;
    public DateTime resetDailyQuest = DateTime.MinValue;
    public DateTime nextResetTime;
    public UiText? timerText;
    public UiText? questText;
    public UiText? dailyQuestText;
    public UiText? repeatQuestText;
    /// <summary>What holds <see cref="questText"/> on the menu button, shown with it.</summary>
    public UiElement? questBadge;

    // the timer and the play-time progress are rewritten only when their shown whole seconds move
    private long shownTimerSeconds = long.MinValue;
    private int shownPlaySeconds = int.MinValue;

    // Until the stored progress has been read, the quests hold only their configured starting
    // values; a save before then must leave the stored progress alone.
    private bool questsLoaded;

    public DateTime LastQuestResetTime { get => resetDailyQuest; set => resetDailyQuest = value; }

    /// <summary>The stored progress has been read into the quests.</summary>
    public bool QuestsLoaded => questsLoaded;

    protected internal override void Awake() => SetSingleInstance(this);

    protected internal override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            ResumePlaytimeQuest();
            return;
        }
        PausePlaytimeQuest();
        SaveQuestProgress();
    }

    // ---- every frame -----------------------------------------------------------------------

    protected internal override void Update()
    {
        // the board counts and times nothing until start-up has read the stored progress
        if (!questsLoaded) return;
        PlayTimeQuest();
        DailyTimer();
        ShowBadges();
    }

    /// <summary>Adds the frame's game time to the play-time quest. A one-time quest that is
    /// completed or claimed waits for its daily reset: it no longer counts.</summary>
    public void PlayTimeQuest()
    {
        var q = weeklyPlaytimeQuest;
        if (q == null || q.isPaused) return;
        if (!q.isRepeatable && (q.isCompleted || q.isRewardClaimed)) return;
        bool wasClaimable = q.hasNotification;
        q.currentProgress += Time.DeltaTime;
        int shown = (int)MathF.Round(q.currentProgress);
        if (shown != shownPlaySeconds)
        {
            shownPlaySeconds = shown;
            q.PlayTimeQuest();
        }
        q.CompleteProgress();
        // the board's labels light up the moment the quest becomes claimable, as for any event
        if (q.hasNotification && !wasClaimable) CheckNotification();
    }

    /// <summary>Runs the daily reset once its time has come and shows the time left.</summary>
    public void DailyTimer()
    {
        var now = Scene.Clock.Now;
        var left = nextResetTime - now;
        if (left.Ticks <= 0 || ForgetFutureReset(now))
        {
            DetermineNextResetTime(now);
            ResetDailyQuests(now);
        }
        ShowTimeLeft(left);
    }

    /// <summary>
    /// A last reset day later than tomorrow comes from a clock that once ran ahead (set back since):
    /// kept, no day would reset until the clock caught up with it. It counts as absent instead, so
    /// the quests start over now and the next reset is the coming midnight. Returns whether it did.
    /// </summary>
    public bool ForgetFutureReset(DateTime now)
    {
        // a difference, not now + 1 day: that cannot pass the last date there is
        if ((resetDailyQuest.Date - now.Date).Ticks <= TimeSpan.TicksPerDay) return false;
        Log.Warning($"The daily quests were last reset on {DateText.Write(resetDailyQuest)}, later than tomorrow: the clock ran ahead then. It counts as no reset.");
        resetDailyQuest = DateTime.MinValue;
        return true;
    }

    /// <summary>Whole hours (more than 24 once the clock was set back), minutes and seconds; an
    /// overdue reset shows zero rather than negative parts.</summary>
    public static string TimerText(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return string.Format(CultureInfo.InvariantCulture, TimerFormat, (long)left.TotalHours, left.Minutes, left.Seconds);
    }

    /// <summary><see cref="TimerText"/> written into <paramref name="dest"/> (64 characters are
    /// plenty); returns its length.</summary>
    public static int WriteTimerText(TimeSpan left, Span<char> dest)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        // piece by piece: the interpolated writer boxes its numbers
        var inv = CultureInfo.InvariantCulture;
        int at = 0;
        bool ok = Put(dest, ref at, "Reset in: ")
            && Number(dest, ref at, (long)left.TotalHours, inv) && Put(dest, ref at, " hrs ")
            && Number(dest, ref at, left.Minutes, inv) && Put(dest, ref at, " mins ")
            && Number(dest, ref at, left.Seconds, inv);
        if (ok) return at;
        var text = TimerText(left);
        text.AsSpan(0, Math.Min(text.Length, dest.Length)).CopyTo(dest);
        return Math.Min(text.Length, dest.Length);
    }

    private static bool Put(Span<char> dest, ref int at, string s)
    {
        if (!s.AsSpan().TryCopyTo(dest[at..])) return false;
        at += s.Length;
        return true;
    }

    private static bool Number(Span<char> dest, ref int at, long value, IFormatProvider inv)
    {
        if (!value.TryFormat(dest[at..], out int n, "D2", inv)) return false;
        at += n;
        return true;
    }

    private void ShowTimeLeft(TimeSpan left)
    {
        if (timerText == null) return;
        long seconds = left.Ticks <= 0 ? 0 : left.Ticks / TimeSpan.TicksPerSecond;
        if (seconds == shownTimerSeconds) return;
        shownTimerSeconds = seconds;
        Span<char> buffer = stackalloc char[96];
        timerText.SetText(buffer[..WriteTimerText(left, buffer)]);
    }

    // the labels are badges: shown while their list holds a reward to claim
    private void ShowBadges()
    {
        bool daily = HasNotification(dailyQuests);
        bool repeat = HasNotification(repeatQuests);
        if (questText != null) questText.Visible = daily || repeat;
        if (questBadge != null) questBadge.Visible = daily || repeat;
        if (dailyQuestText != null) dailyQuestText.Visible = daily;
        if (repeatQuestText != null) repeatQuestText.Visible = repeat;
    }

    public void PausePlaytimeQuest()
    {
        if (weeklyPlaytimeQuest != null) weeklyPlaytimeQuest.isPaused = true;
    }

    public void ResumePlaytimeQuest()
    {
        if (weeklyPlaytimeQuest != null) weeklyPlaytimeQuest.isPaused = false;
    }

    // ---- start-up -----------------------------------------------------------------------

    /// <summary>Restores the quests from the settings store and runs a due daily reset.</summary>
    public void LoadQuestsData()
    {
        LoadAllQuests();
        questsLoaded = true;
        InitializeQuestData(dailyQuests);
        InitializeQuestData(repeatQuests);
        var now = Scene.Clock.Now;
        ForgetFutureReset(now);
        DetermineNextResetTime(now);
        ResetDailyQuests(now);
        if (HasNotification(dailyQuests)) QuestNotificationOn(dailyQuests);
        if (HasNotification(repeatQuests)) QuestNotificationOn(repeatQuests);
    }

    public void LoadAllQuests()
    {
        LoadQuests(dailyQuests, DailyPrefix);
        LoadQuests(repeatQuests, RepeatPrefix);
    }

    /// <summary>A quest without a stored progress key keeps its configured values.</summary>
    public void LoadQuests(List<QuestScript> quests, string questType)
    {
        var store = Scene.Settings;
        if (store == null) return;
        for (int i = 0; i < quests.Count; i++)
        {
            string progressKey = Key(questType, ProgressKey, i);
            if (!store.HasKey(progressKey)) continue;
            var q = quests[i];
            q.currentProgress = store.GetFloat(progressKey);
            q.isCompleted = store.GetInt(Key(questType, CompletionKey, i)) == 1;
            q.isRewardClaimed = store.GetInt(Key(questType, ClaimKey, i)) == 1;
        }
    }

    public void InitializeQuestData(List<QuestScript> quests)
    {
        for (int i = 0; i < quests.Count; i++)
        {
            var q = quests[i];
            if (q.isRepeatable) q.isCompleted = false;
            q.QuestInitialize();
            q.CompleteProgress();
        }
    }

    // ---- daily reset --------------------------------------------------------------------

    /// <summary>The coming midnight, as the last reset day is always a midnight.</summary>
    public void DetermineNextResetTime(DateTime now)
    {
        nextResetTime = resetDailyQuest < DateTime.MaxValue.AddDays(-1) ? resetDailyQuest.AddDays(1) : DateTime.MaxValue;
        if (now >= nextResetTime) nextResetTime = now.Date.AddDays(1);
    }

    /// <summary>Starts the daily quests over once the day has moved on. A clock set back to an
    /// earlier day resets nothing, so a day never resets twice and a claim is never undone.</summary>
    public void ResetDailyQuests(DateTime now)
    {
        if (IsSameDay(now, resetDailyQuest) || now.Date < resetDailyQuest.Date) return;
        for (int i = 0; i < dailyQuests.Count; i++)
        {
            dailyQuests[i].ResetQuests();
            dailyQuests[i].QuestInitialize();
        }
        resetDailyQuest = now.Date;
        SaveDailyQuests();
    }

    public static bool IsSameDay(DateTime date1, DateTime date2) => date1.Date == date2.Date;

    // ---- settings store -----------------------------------------------------------------

    public void SaveDailyQuests() => SaveQuests(dailyQuests, DailyPrefix);

    public void SaveRepeatQuests() => SaveQuests(repeatQuests, RepeatPrefix);

    /// <summary>Writes every quest's three keys, then the store to storage. Headless scenes without
    /// a store keep nothing.</summary>
    public void SaveQuests(List<QuestScript> quests, string questType)
    {
        var store = Scene.Settings;
        if (store == null) return;
        for (int i = 0; i < quests.Count; i++)
        {
            var q = quests[i];
            PutFloat(store, Key(questType, ProgressKey, i), q.currentProgress);
            PutInt(store, Key(questType, CompletionKey, i), q.isCompleted ? 1 : 0);
            PutInt(store, Key(questType, ClaimKey, i), q.isRewardClaimed ? 1 : 0);
        }
        // unchanged keys leave the store clean, so the second save of one focus loss writes nothing
        if (store.IsDirty) store.Save();
    }

    /// <summary>Both lists, once their stored progress has been read; before then nothing is written.</summary>
    public void SaveQuestProgress()
    {
        if (!questsLoaded) return;
        SaveDailyQuests();
        SaveRepeatQuests();
    }

    public static string Key(string questType, string keyWord, int position) =>
        questType + keyWord + position.ToString(CultureInfo.InvariantCulture);

    private static void PutFloat(SettingsStore store, string key, float value)
    {
        if (store.HasKey(key) && store.GetFloat(key, float.NaN).Equals(value)) return;
        store.SetFloat(key, value);
    }

    private static void PutInt(SettingsStore store, string key, int value)
    {
        if (store.HasKey(key) && store.GetInt(key, int.MinValue) == value) return;
        store.SetInt(key, value);
    }

    // ---- save file ----------------------------------------------------------------------

    /// <summary>No reset date, or one that cannot be read, counts as never reset.</summary>
    public void LoadData(SaveData data)
    {
        string? text = data.questData.resetDailyQuest;
        resetDailyQuest = DateTime.MinValue;
        if (string.IsNullOrEmpty(text)) return;
        if (DateText.TryRead(text, out var day)) resetDailyQuest = day;
        else Log.Warning($"The saved daily quest reset date \"{LogText.Cut(text)}\" is not a date and time; it is treated as absent.");
    }

    public void SaveData(SaveData data)
    {
        data.questData.resetDailyQuest = DateText.Write(resetDailyQuest);
        SaveQuestProgress();
    }

    // ---- what the game reports (the scene's builder subscribes these to the rules' events) ---

    public void OnBrickTapped()
    {
        DailyQuestHandler(QuestCategory.TapTheBricks, 1);
        RepeatQuestHandler(QuestCategory.TapTheBricks, 1);
    }

    /// <summary>A boss counts for the boss fights only, every other brick for the bricks destroyed.</summary>
    public void OnBrickDestroyed(BrickScript brick)
    {
        if (brick.isBoss)
        {
            RepeatQuestHandler(QuestCategory.BossFight, 1);
            return;
        }
        DailyQuestHandler(QuestCategory.BombBricks, 1);
        RepeatQuestHandler(QuestCategory.BombBricks, 1);
    }

    public void OnStageCleared()
    {
        DailyQuestHandler(QuestCategory.ClearStage, 1);
        RepeatQuestHandler(QuestCategory.ClearStage, 1);
    }

    public void OnLevelBought(PaidWith paidWith)
    {
        var category = paidWith == PaidWith.Cash ? QuestCategory.UpgradeWithCash : QuestCategory.UpgradeWithGem;
        QuestHandler(category, 1, dailyQuests);
        QuestHandler(category, 1, repeatQuests);
    }

    public void OnRewardRequested()
    {
        DailyQuestHandler(QuestCategory.WatchAd, 1);
        RepeatQuestHandler(QuestCategory.WatchAd, 1);
    }

    // ---- events and notifications ---------------------------------------------------------

    public void DailyQuestHandler(QuestCategory questCategory, double amount) => QuestHandler(questCategory, amount, dailyQuests);

    public void RepeatQuestHandler(QuestCategory questCategory, double amount) => QuestHandler(questCategory, amount, repeatQuests);

    public void QuestHandler(QuestCategory questCategory, double amount, List<QuestScript> quests)
    {
        for (int i = 0; i < quests.Count; i++)
        {
            var q = quests[i];
            if (q.isCompleted || q.isRewardClaimed || q.category != questCategory) continue;
            q.currentProgress += (float)amount;
            q.UpdateProgressText();
            q.CompleteProgress();
            CheckNotification();
            return;
        }
    }

    public void CheckNotification()
    {
        bool daily = HasNotification(dailyQuests);
        bool repeat = HasNotification(repeatQuests);
        if (daily || repeat)
        {
            if (questText != null) questText.Color = Color.Red;
            if (daily) QuestNotificationOn(dailyQuests); else QuestNotificationOff(dailyQuests);
            if (repeat) QuestNotificationOn(repeatQuests); else QuestNotificationOff(repeatQuests);
        }
        else
        {
            QuestNotificationOff(dailyQuests);
            QuestNotificationOff(repeatQuests);
            if (questText != null) questText.Color = Color.White;
        }
    }

    public bool HasNotification(List<QuestScript> quests)
    {
        for (int i = 0; i < quests.Count; i++)
            if (quests[i].hasNotification) return true;
        return false;
    }

    public void QuestNotificationOn(List<QuestScript> quests) => ColourTabs(quests, Color.Red);

    public void QuestNotificationOff(List<QuestScript> quests) => ColourTabs(quests, Color.White);

    private void ColourTabs(List<QuestScript> quests, Color color)
    {
        for (int i = 0; i < quests.Count; i++)
        {
            var label = quests[i].isRepeatable ? repeatQuestText : dailyQuestText;
            if (label != null) label.Color = color;
        }
    }
}
