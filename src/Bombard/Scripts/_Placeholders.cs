// Stand-ins for the wallet, the number formatter and the fader, which land from their own branch.
// Only the members the battle calls; the real classes replace this file when the branches meet.
using System.Globalization;

namespace Bombard;

public static class NumberFormatter
{
    /// <summary>
    /// Rounds to a whole number, so 2.6 reads "3"; a null prefix counts as empty, and the invariant
    /// culture keeps the text the same on every system.
    /// </summary>
    public static void FormatNumber(double amount, UiText text, string? optionalString = null) =>
        text.Text = (optionalString ?? "") + amount.ToString("0", CultureInfo.InvariantCulture);

    public static void FormatNumber2(double amount, UiText text, string? optionalString = null) =>
        text.Text = (optionalString ?? "") + amount.ToString("0.00", CultureInfo.InvariantCulture);
}

public sealed class Fadeinout : Component
{
    public static Fadeinout? instance;
    public UiGroup? canvasGroup;
    public bool fadein;
    public bool fadeout;
    public float fadeinSpeed = 1f;
    public float fadeoutSpeed = 1f;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        // Clears the reference only if it still points here, so destroying an old fader leaves a
        // newer one registered.
        if (instance == this) instance = null;
    }

    /// <summary>
    /// Only raises the flag; the canvas group is not touched here.
    /// </summary>
    public void FadeOut() => fadeout = true;
}

public sealed class CashScript : Component
{
    public static CashScript? instance;

    public double cash;
    public double gem;
    public double crystal;
    public int skillPoint;
    /// <summary>
    /// The totals grow with each Add call beside the balances; InstantCashLogic reads totalCash, so
    /// its result does not depend on the current balance.
    /// </summary>
    public double totalCash;
    public double totalGem;
    public double totalCrystal;
    public int totalSkillPoint;
    public double instantCash;
    public double cashFromBricks;

    public UiText? cashText;
    public UiText? gemText;
    public UiText? crystalText;
    public UiText? skillPointText;
    public UiText? cashAdText;
    public UiText? cashFromBricksText;

    public PrestigeScript? prestigeScript;
    public LevelGenerator? levelGenerator;

    protected internal override void Awake() => instance = this;

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void AddCash(double amount)
    {
        cash += amount;
        totalCash += amount;
        if (cashText != null) NumberFormatter.FormatNumber2(cash, cashText);
    }

    public void AddCashFromBricks(double amount)
    {
        float bonus = prestigeScript?.cashBonus ?? 0f;
        // The bonus is a fraction added on top: 0.5 turns 100 into 150, and without a prestige
        // script the plain amount is paid.
        AddCash(bonus * amount + amount);
    }

    public void AddGem(double amount)
    {
        gem += amount;
        totalGem += amount;
        if (gemText != null) NumberFormatter.FormatNumber(gem, gemText);
    }

    public void AddCrystal(double amount)
    {
        crystal += amount;
        totalCrystal += amount;
        if (crystalText != null) NumberFormatter.FormatNumber(crystal, crystalText);
    }

    public void StageCompleteCash()
    {
        // With no level generator the stage is 0, which makes the whole payout 0.
        int s = levelGenerator?.currentStage ?? 0;
        double b = cashFromBricks;
        double e = CashUpgradeScript.instance?.stageEarnings ?? 0f;
        // The earnings upgrade is in per cent: 100 from bricks at stage 3 with 20 gives 300 + 60 =
        // 360.
        double baseCash = b * s + b * s * e / 100;
        double u = Random.Range(0f, 1f);
        // The roll scales the pay between half and all of the base: 360 pays 180 at 0, 270 at 0.5
        // and 360 at 1.
        double amount = (baseCash - baseCash * 0.5) * u + baseCash * 0.5;
        AddCash(amount);
        if (cashFromBricksText != null) NumberFormatter.FormatNumber2(amount, cashFromBricksText, "Stage Completed Cash: ");
        // Emptied after the payout, so the same brick cash is not paid again at the next stage.
        cashFromBricks = 0;
    }

    public double InstantCashLogic()
    {
        // A quarter of totalCash plus the stage number: 1000 at stage 8 gives 258. The amount is
        // stored and returned, not added to the balance.
        instantCash = totalCash * 0.25 + (levelGenerator?.currentStage ?? 0);
        return instantCash;
    }
}
