namespace Bombard;

/// <summary>The reward buttons' controller. For now it only carries the flag that marks an idle
/// claim as the doubled one.</summary>
public sealed class AdsController : Component
{
    public static AdsController? instance => Scene.InstanceOf<AdsController>();

    /// <summary>Set while the doubled idle claim is being paid.</summary>
    public bool isIdleCashAd;

    protected internal override void Awake() => SetSingleInstance(this);

    // ---- the skill refund reward --------------------------------------------------------

    /// <summary>Set between a reset-skills press and its grant.</summary>
    public bool isResetSkillsAd;
    public IronUpgradeScript? ironUpgradeScript;
    public FireUpgradeScript? fireUpgradeScript;
    public QuestManager? questManager;

    public bool IsResetSkillsAd { get => isResetSkillsAd; set => isResetSkillsAd = value; }

    public void GetResetSkills() => isResetSkillsAd = true;

    /// <summary>Grants the pending reward and counts the grant for the quests.</summary>
    public void GiveAdReward()
    {
        if (isResetSkillsAd) ReceiveResetSkillReward();
        questManager?.DailyQuestHandler(QuestCategory.WatchAd, 1);
        questManager?.RepeatQuestHandler(QuestCategory.WatchAd, 1);
    }

    /// <summary>Each tree resets only while it is the selected one.</summary>
    public void ReceiveResetSkillReward()
    {
        ironUpgradeScript?.ResetSkillPoints();
        fireUpgradeScript?.ResetSkillPoints();
        isResetSkillsAd = false;
    }
}
