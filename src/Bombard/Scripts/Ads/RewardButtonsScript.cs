namespace Bombard;

/// <summary>
/// Keeps the two reward buttons without a cooldown honest: the doubled idle claim can be pressed
/// only while an idle payout waits, and the skill refund only while the selected tree has points
/// to give back. Otherwise a press would grant nothing and still count a free reward for the quests.
/// </summary>
public sealed class RewardButtonsScript : Component
{
    public UiButton? idleCashButton;
    public UiButton? resetSkillsButton;

    // configured with the scene
    public CashScript? cashScript;
    public BlacksmithScript? blacksmithScript;
    public IronUpgradeScript? ironUpgradeScript;
    public FireUpgradeScript? fireUpgradeScript;

    protected internal override void Update() => Refresh();

    public void Refresh()
    {
        if (idleCashButton != null) idleCashButton.Usable = cashScript != null && cashScript.isIdleCash;
        if (resetSkillsButton != null) resetSkillsButton.Usable = HasSkillPointsToRefund();
    }

    public bool HasSkillPointsToRefund()
    {
        var smith = blacksmithScript;
        if (smith == null) return false;
        return (smith.isIronSkillClicked && ironUpgradeScript is { skillPoints: > 0 })
            || (smith.isFireSkillClicked && fireUpgradeScript is { skillPoints: > 0 });
    }
}
