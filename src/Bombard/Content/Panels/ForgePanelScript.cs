using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Money;

namespace Bombard.Content;

/// <summary>
/// Keeps the forge panel's buttons and prices honest while it is open: the enhance and learn
/// buttons are usable only when a press would buy, each price shows whether the wallet covers
/// it, and the points left follow the wallet. Writes a text only when its number changed.
/// </summary>
public sealed class ForgePanelScript : Component
{
    public ForgePanel? panel;
    public CashScript cashScript = null!;

    private int shownSkillPoints = -1;

    protected internal override void Start()
    {
        if (panel == null) return;
        panel.Enhancement.Iron.IsOn = true;
        panel.ShowAllNodeLevels();
        Refresh();
    }

    protected internal override void Update()
    {
        if (panel != null && panel.Tab.IsOn) Refresh();
    }

    public void Refresh()
    {
        var p = panel;
        var wallet = cashScript;
        if (p == null || wallet == null) return;
        var b = p.Blacksmith;
        var e = p.Enhancement;
        bool fire = b.cannonBall?.name == BlacksmithScript.FireBallName;
        bool iron = b.cannonBall?.name == BlacksmithScript.IronBallName;
        if (fire || iron)
        {
            Mark(e.CrystalCost, wallet.crystal >= (fire ? b.crystalFireBall : b.crystalIronBall));
            Mark(e.GemCost, wallet.gem >= (fire ? b.gemFireBall : b.gemIronBall));
            Mark(e.CashCost, wallet.cash >= (fire ? b.cashFireBall : b.cashIronBall));
        }
        e.Enhance.Usable = b.CanEnhance();
        p.FireTree.Learn.Usable = p.Fire.CanUpgradeSelected();
        p.IronTree.Learn.Usable = p.Iron.CanUpgradeSelected();
        p.FireTree.Reset.Usable = p.Fire.skillPoints > 0;
        p.IronTree.Reset.Usable = p.Iron.skillPoints > 0;
        if (wallet.skillPoint != shownSkillPoints)
        {
            shownSkillPoints = wallet.skillPoint;
            NumberFormatter.FormatNumber(shownSkillPoints, p.FireTree.PointsLeft);
            NumberFormatter.FormatNumber(shownSkillPoints, p.IronTree.PointsLeft);
        }
    }

    private static void Mark(UiText price, bool covered) => price.Color = covered ? ForgePanel.Covered : ForgePanel.Refused;
}
