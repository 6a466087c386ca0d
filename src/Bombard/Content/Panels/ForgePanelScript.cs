using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Money;
using Bombard.Scripts.Upgrade;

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
    private (BallEnhancement? Ball, int Level, double Damage, float Cooldown) shownGain = (null, -1, 0, 0);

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
        if (b.Selected is { } forge)
        {
            Mark(e.CrystalCost, wallet.crystal >= forge.crystal);
            Mark(e.GemCost, wallet.gem >= forge.gem);
            Mark(e.CashCost, wallet.cash >= forge.cash);
        }
        e.Enhance.Usable = b.CanEnhance();
        ShowGain(e.Gain, b.Selected);
        e.ShowTopLevel(b.Selected is { } top && top.level >= BlacksmithScript.MaxBallLevel);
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

    // written again only when the ball or its level moved
    private void ShowGain(UiText text, BallForge? forge)
    {
        var now = (forge?.Ball, forge?.level ?? -1, forge?.currentDamage ?? 0, forge?.currentCooldown ?? 0);
        if (now == shownGain) return;
        shownGain = now;
        text.Text = forge == null ? "" : GainText(forge);
    }

    /// <summary>"Next enhancement: damage 10% → 15%, cooldown 30.00 → 29.00 sec, +1 skill point".</summary>
    public static string GainText(BallForge forge)
    {
        var b = forge.Ball;
        if (forge.level >= BlacksmithScript.MaxBallLevel) return "Fully enhanced";
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        string text = "Next enhancement: damage " + NumberFormatter.Format4(forge.currentDamage, "%") + " → "
            + NumberFormatter.Format4(forge.currentDamage + b.DamagePerLevel, "%");
        if (b.CooldownStep > 0)
        {
            float next = BaseUpgradeScript.CooldownAfterEnhancing(forge.level, forge.currentCooldown, b.CooldownStep, b.MinCooldown);
            text += ", cooldown " + forge.currentCooldown.ToString("0.00", inv) + " → " + next.ToString("0.00", inv) + " sec";
        }
        return text + ", +" + b.SkillPoints.ToString(inv) + " skill point" + (b.SkillPoints == 1 ? "" : "s");
    }
}
