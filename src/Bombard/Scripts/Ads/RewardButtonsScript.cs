using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Money;

namespace Bombard.Scripts.Ads;

/// <summary>
/// Keeps the two reward buttons without a cooldown honest: the doubled idle claim can be pressed
/// only while an idle payout waits, and the skill refund only while the selected tree has points
/// to give back. Otherwise a press would grant nothing and still count a free reward for the quests.
/// </summary>
public sealed class RewardButtonsScript : Component
{
    public UiButton? idleCashButton;
    public UiButton? resetSkillsButton;

    [Wired] public CashScript cashScript = null!;
    [Wired] public BlacksmithScript blacksmithScript = null!;
    [Wired] public IronUpgradeScript ironUpgradeScript = null!;
    [Wired] public FireUpgradeScript fireUpgradeScript = null!;

    protected internal override void Update() => Refresh();

    public void Refresh()
    {
        if (idleCashButton != null) idleCashButton.Usable = cashScript.isIdleCash;
        if (resetSkillsButton != null) resetSkillsButton.Usable = HasSkillPointsToRefund();
    }

    public bool HasSkillPointsToRefund()
    {
        return (blacksmithScript.isIronSkillClicked && ironUpgradeScript.skillPoints > 0)
            || (blacksmithScript.isFireSkillClicked && fireUpgradeScript.skillPoints > 0);
    }
}
