namespace Bombard;

/// <summary>
/// The quest board: daily and repeatable quests that game events advance by category, and the
/// notification colours of the board's labels.
/// </summary>
public sealed class QuestManager : Component
{
    public static QuestManager? instance;

    public List<QuestScript> dailyQuests = new();
    public List<QuestScript> repeatQuests = new();
    public QuestScript? weeklyPlaytimeQuest;
    public DateTime resetDailyQuest = DateTime.MinValue;
    public DateTime nextResetTime;
    public UiText? timerText;
    public UiText? questText;
    public UiText? dailyQuestText;
    public UiText? repeatQuestText;

    public DateTime LastQuestResetTime { get => resetDailyQuest; set => resetDailyQuest = value; }

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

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
