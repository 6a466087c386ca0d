using System.Globalization;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Money;

namespace Bombard.Scripts.Quests;

/// <summary>One quest on the quest board: a category that advances it, a target, its progress,
/// its claim button and rewards.</summary>
public sealed class QuestScript : Component
{
    public const string ClaimedText = "Claimed";
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    public string title = "";
    public int targetProgress = 1;
    public float currentProgress;
    public QuestType questType;
    public QuestCategory category;
    public bool isRepeatable;
    public UiButton? rewardButton;
    public List<Reward> rewards = new();
    public UiText? titleText, progressionText, rewardAmountText;
    public bool isPaused;
    public bool isCompleted;
    public bool isRewardClaimed;
    public bool hasNotification;

    // the wallet that pays and the board that recolours its labels
    [Wired] public CashScript cashScript = null!;
    [Wired] public QuestManager questManager = null!;

    public string Title { get => title; set => title = value; }
    public int TargetProgress { get => targetProgress; set => targetProgress = value; }
    public float CurrentProgress { get => currentProgress; set => currentProgress = value; }
    public QuestType QuestType { get => questType; set => questType = value; }
    public QuestCategory Category { get => category; set => category = value; }
    public bool IsRepeatable { get => isRepeatable; set => isRepeatable = value; }
    public UiButton? RewardButton { get => rewardButton; set => rewardButton = value; }
    public List<Reward> Rewards { get => rewards; set => rewards = value; }
    public UiText? TitleText { get => titleText; set => titleText = value; }
    public UiText? ProgressionText { get => progressionText; set => progressionText = value; }
    public UiText? RewardAmountText { get => rewardAmountText; set => rewardAmountText = value; }
    public bool IsPaused { get => isPaused; set => isPaused = value; }
    public bool HasNotification { get => hasNotification; set => hasNotification = value; }
    public bool IsCompleted { get => isCompleted; set => isCompleted = value; }
    public bool IsRewardClaimed { get => isRewardClaimed; set => isRewardClaimed = value; }

    /// <summary>Writes the title, the progress and the reward text (the last reward's, with several).</summary>
    public void QuestInitialize()
    {
        if (titleText != null) titleText.Text = title;
        UpdateProgressText();
        for (int i = 0; i < rewards.Count; i++)
            if (rewardAmountText != null) rewardAmountText.Text = NumberFormatter.FormatReward(rewards[i].amount, rewards[i].rewardType);
    }

    /// <summary>Adds progress and settles the claim state, as the board does for an event.</summary>
    public void UpdateProgress(float amount)
    {
        currentProgress += amount;
        UpdateProgressText();
        CompleteProgress();
    }

    public void QuestAmount(float amount) => UpdateProgress(amount);

    public void PlayTimeQuest() => UpdateProgressText();

    /// <summary>Starts a daily quest over.</summary>
    public void ResetQuests()
    {
        isCompleted = false;
        isRewardClaimed = false;
        hasNotification = false;
        if (rewardButton != null) rewardButton.Usable = false;
        currentProgress = 0;
    }

    public void UpdateProgressText()
    {
        if (progressionText != null)
        {
            // written into the label's buffer: progress changes with nearly every brick
            // piece by piece: the interpolated writer boxes its numbers
            Span<char> buffer = stackalloc char[64];
            var inv = CultureInfo.InvariantCulture;
            if (MathF.Round(currentProgress).TryFormat(buffer, out int done, default, inv) && done < buffer.Length
                && targetProgress.TryFormat(buffer[(done + 1)..], out int target, default, inv))
            {
                buffer[done] = '/';
                progressionText.SetText(buffer[..(done + 1 + target)]);
            }
            else
                progressionText.Text = MathF.Round(currentProgress).ToString(CultureInfo.InvariantCulture) + "/" + targetProgress.ToString(CultureInfo.InvariantCulture);
        }
        QuestNotification();
    }

    public void QuestNotification()
    {
        if (progressionText != null) progressionText.Color = hasNotification ? Green : Color.White;
    }

    public void CompleteProgress()
    {
        if (currentProgress >= targetProgress && !isRepeatable)
        {
            currentProgress = targetProgress;
            if (rewardButton != null) rewardButton.Usable = true;
            isCompleted = true;
            hasNotification = true;
        }
        if (isRewardClaimed && !isRepeatable)
        {
            if (rewardButton != null) rewardButton.Usable = false;
            if (progressionText != null) progressionText.Text = ClaimedText;
        }
        if (currentProgress >= targetProgress && isRepeatable)
        {
            if (rewardButton != null) rewardButton.Usable = true;
            hasNotification = true;
        }
        QuestNotification();
    }

    // ---- claiming -------------------------------------------------------------------------

    /// <summary>The claim of a one-time quest: paid once, then held as claimed until the daily reset.</summary>
    public void CompleteDailyQuests()
    {
        isCompleted = true;
        isRewardClaimed = true;
        if (rewardButton != null) rewardButton.Usable = false;
        if (progressionText != null) progressionText.Text = ClaimedText;
        currentProgress = 0;
        GiveRewards();
    }

    /// <summary>The claim of a repeatable quest: pays in proportion to the progress and keeps the remainder.</summary>
    public void CompleteRepeatableQuest()
    {
        if (rewardButton != null) rewardButton.Usable = false;
        GiveRewards();
    }

    /// <summary>Each reward in order; a repeatable quest's later reward is computed from the
    /// remainder the earlier one left.</summary>
    public void GiveRewards()
    {
        for (int i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            switch (reward.rewardType)
            {
                case RewardType.Cash:
                    CashReward(isRepeatable ? TakeShare(reward.amount) : reward.amount);
                    break;
                case RewardType.Gems:
                    GemReward(isRepeatable ? MathF.Truncate(TakeShare(reward.amount)) : reward.amount);
                    break;
                default:
                    Log.Error("Unsupported reward type: " + reward.rewardType);
                    break;
            }
        }
        isCompleted = false;
        hasNotification = false;
        QuestNotification();
        questManager.CheckNotification();
    }

    // the share of a repeatable quest's reward: whole targets and the fraction beyond, in single precision
    private float TakeShare(int amount)
    {
        float share = currentProgress / targetProgress * amount;
        currentProgress %= targetProgress;
        UpdateProgressText();
        return share;
    }

    public void CashReward(double amount) => Wallet.AddCash(amount);

    public void GemReward(double amount) => Wallet.AddGem(amount);

    private CashScript Wallet => cashScript;
}
