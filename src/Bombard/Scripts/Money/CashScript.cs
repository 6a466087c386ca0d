using System.Globalization;
using Bombard.Scripts.GameData;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Sound;

namespace Bombard.Scripts.Money;

/// <summary>
/// The wallet: cash, gems, crystals and skill points with their running totals, the
/// stage-completion cash and the amount of the instant-cash reward. Every change to a balance
/// rewrites that balance's label.
/// </summary>
public sealed class CashScript : Component, IDataPersistence
{
    public const string OverflowMessage = "Calculation exceeds maximum allowable value.";
    public const string InvalidValueMessage = "Calculation resulted in an invalid cash value.";
    public const string StageCompletedPrefix = "Stage Completed Cash: ";
    public const float MAX_IDLE_TIME_LIMIT = 600f;

    public static CashScript? instance => Scene.InstanceOf<CashScript>();

    public double cash;
    public double gem;
    public double crystal;
    public int skillPoint;
    public double totalCash;
    public double totalGem;
    public double totalCrystal;
    public int totalSkillPoint;
    public double instantCash;
    public double cashFromBricks;

    public UiText cashText = new("CashText");
    public UiText gemText = new("GemText");
    public UiText crystalText = new("CrystalText");
    public UiText skillPointText = new("SkillPointText");
    public UiText cashAdText = new("CashAdText");
    public UiText cashFromBricksText = new("CashFromBricksText");

    // the payouts read these from areas above the wallet, each through the little it needs
    [Wired] public ICashBonus prestigeScript = null!;
    [Wired] public ICurrentStage levelGenerator = null!;
    [Wired] public ISaveState dataPersistenceManager = null!;
    [Wired] public IIncomeUpgrades cashUpgradeScript = null!;
    [Wired] public Fadeinout fadeinout = null!;
    [Wired] public IDoubledIdleClaim adsController = null!;

    // set from the scene's clock in Awake: headless runs play on a manual clock
    public DateTime idleCashQuitTime;
    public float maxIdleTime = 240f;
    public TimeSpan timeAway;
    public float idleTime;
    public double idleCashBonus;
    public bool isIdleCash;
    // the payout for the time away is worked out when play starts; until then a save keeps the loaded quit time
    private bool timeAwayCounted;
    // out of focus play is paused and the time away runs from the save at the focus loss: a later
    // save before focus returns (the window closed, a shutdown's SIGTERM) keeps that quit time
    private bool stampedAway;
    public UiGroup? popUpGo;
    public UiText idleTimeText = new("IdleTimeText");
    public UiText cashEarnedText = new("CashEarnedText");

    public double Cash { get => cash; set => cash = value; }
    public double Gem { get => gem; set => gem = value; }
    public double Crystal { get => crystal; set => crystal = value; }
    public int SkillPoint { get => skillPoint; set => skillPoint = value; }
    public double TotalCash { get => totalCash; set => totalCash = value; }
    public double TotalGem { get => totalGem; set => totalGem = value; }
    public double TotalCrystal { get => totalCrystal; set => totalCrystal = value; }
    public double InstantCash { get => instantCash; set => instantCash = value; }
    public double CashFromBricks { get => cashFromBricks; set => cashFromBricks = value; }
    public UiText CrystalText => crystalText;
    public DateTime IdleCashQuitTime { get => idleCashQuitTime; set => idleCashQuitTime = value; }
    public bool IsIdleCash { get => isIdleCash; set => isIdleCash = value; }

    private int CurrentStage => levelGenerator.CurrentStage;

    protected internal override void Awake()
    {
        SetSingleInstance(this);
        idleCashQuitTime = Scene.Clock.Now;
    }

    // ---- adding -------------------------------------------------------------------------

    public void AddCash(double amount)
    {
        cash += amount;
        totalCash += amount;
        NumberFormatter.FormatNumber2(cash, cashText);
    }

    /// <summary>Cash paid by a destroyed brick, raised by the lasting prestige bonus.</summary>
    public void AddCashFromBricks(double amount)
    {
        float bonus = prestigeScript.CashBonus;
        double paid = bonus * amount + amount;
        cash += paid;
        totalCash += paid;
        NumberFormatter.FormatNumber2(cash, cashText);
    }

    public void AddGem(double amount) => AddCurrency(amount, ref gem, ref totalGem, gemText);

    public void AddCrystal(double amount) => AddCurrency(amount, ref crystal, ref totalCrystal, crystalText);

    public void AddSkillPoint(int amount)
    {
        skillPoint += amount;
        totalSkillPoint += amount;
        NumberFormatter.FormatNumber(skillPoint, skillPointText);
    }

    private static void AddCurrency(double amount, ref double currency, ref double total, UiText text)
    {
        currency += amount;
        total += amount;
        NumberFormatter.FormatNumber(currency, text);
    }

    // ---- paying -------------------------------------------------------------------------

    /// <summary>Takes the amount when the balance covers it; otherwise changes nothing.</summary>
    public bool PurchaseWithCash(double amountToRemove)
    {
        if (!(amountToRemove <= cash)) return false;
        cash -= amountToRemove;
        NumberFormatter.FormatNumber2(cash, cashText);
        return true;
    }

    public void PurchaseWithGems(double amountToRemove) => Purchase(ref gem, amountToRemove, gemText);

    public void PurchaseWithCrystals(double amountToRemove) => Purchase(ref crystal, amountToRemove, crystalText);

    public bool PurchaseWithSkillPoint(int amountToRemove)
    {
        if (skillPoint < amountToRemove) return false;
        skillPoint -= amountToRemove;
        NumberFormatter.FormatNumber(skillPoint, skillPointText);
        return true;
    }

    private static bool Purchase(ref double currency, double amountToRemove, UiText text)
    {
        if (!(currency >= amountToRemove)) return false;
        currency -= amountToRemove;
        NumberFormatter.FormatNumber(currency, text);
        return true;
    }

    // ---- cost steps of the upgrade panels ---------------------------------------------

    /// <summary>The caller has already scaled the increase by the level.</summary>
    public double CostIncreaseExponential(double currentCost, double increase) => currentCost + increase;

    /// <summary>Gem prices grow by their own level rule before this step.</summary>
    public double CostIncreaseGems(double currentCost) => currentCost;

    // ---- stage completion -------------------------------------------------------------

    /// <summary>Uniform between the bounds, both included; the draw is single precision.</summary>
    public double RandomRangeDouble(double min, double max)
    {
        float u = Random.Range(0f, 1f);
        return (max - min) * u + min;
    }

    /// <summary>Pays the cash for a cleared ordinary stage; the stage number is already the new one.</summary>
    public void StageCompleteCash()
    {
        int s = CurrentStage;
        double b = cashFromBricks;
        float e = cashUpgradeScript.StageEarnings;
        double baseCash = b * s + b * s * e / 100;
        double amount = RandomRangeDouble(baseCash * 0.5, baseCash);
        AddCash(amount);
        NumberFormatter.FormatNumber2(amount, cashFromBricksText, StageCompletedPrefix);
        cashFromBricks = 0;
        ShowStageMessage();
        var message = (stageMessages ??= Scene.Routines.PoolOf<StageMessageRoutine>()).Take();
        message.wallet = this;
        StartRoutine(message);
    }

    private void ShowStageMessage()
    {
        cashFromBricksText.Visible = true;
        // A finished fade hides the fader's whole group; a message inside it brings the group back.
        var group = fadeinout.canvasGroup;
        if (group == null) return;
        for (UiElement? e = cashFromBricksText; e != null; e = e.Parent)
        {
            if (e != group) continue;
            group.Visible = true;
            return;
        }
    }

    private RoutinePool<StageMessageRoutine>? stageMessages;

    // Every paid stage runs its own; an earlier one may hide a later stage's message early.
    private sealed class StageMessageRoutine : Routine
    {
        public CashScript wallet = null!;

        public override bool MoveNext()
        {
            if (Step == 0) return Yield(Wait.Seconds(2f), 1);
            wallet.fadeinout.FadeOut();
            wallet.cashFromBricksText.Visible = false;
            return Done();
        }
    }

    // ---- instant cash -----------------------------------------------------------------

    /// <summary>
    /// Recomputes the amount the instant-cash reward pays and writes it on the reward button.
    /// When the run's cash total is no longer finite it logs the error and throws
    /// <see cref="CashCalculationException"/>, ending the caller's step; callers inside the frame
    /// loop use <see cref="TryInstantCashLogic"/> instead.
    /// </summary>
    public double InstantCashLogic()
    {
        string? error = RecalculateInstantCash();
        if (error != null) throw new CashCalculationException(error);
        return instantCash;
    }

    /// <summary>
    /// The same calculation without the exception: false when it failed (the error is logged
    /// and the label left as it was). The caller ends its current step on false.
    /// </summary>
    public bool TryInstantCashLogic(out double amount)
    {
        string? error = RecalculateInstantCash();
        amount = instantCash;
        return error == null;
    }

    private string? RecalculateInstantCash()
    {
        double a = totalCash * 0.25;
        double s = CurrentStage;
        if (double.MaxValue - a < s) return Fail(OverflowMessage);
        instantCash = a + s;
        if (!double.IsFinite(instantCash)) return Fail(InvalidValueMessage);
        NumberFormatter.FormatNumber2(instantCash, cashAdText);
        return null;
    }

    private string Fail(string message)
    {
        Log.Error(message);
        return message;
    }

    // ---- prestige and skill trees -----------------------------------------------------

    /// <summary>Starts a new run: no cash and fresh totals; gems, crystals and skill points stay.</summary>
    public void ResetCash()
    {
        cash = 0;
        totalCash = 0;
        totalGem = 0;
        totalCrystal = 0;
        instantCash = 0;
        // With the total back at 0 this cannot fail; if it ever did, the label stays as it was.
        if (!TryInstantCashLogic(out _)) return;
        NumberFormatter.FormatNumber2(cash, cashText);
    }

    // ---- start-up and saving -------------------------------------------------------------

    /// <summary>Set-up of play after the save is in place: idle payout, instant cash, the four labels.</summary>
    public void LoadCashData()
    {
        CalculateTimeAway();
        timeAwayCounted = true;
        InstantCashLogic();
        NumberFormatter.FormatNumber2(cash, cashText);
        NumberFormatter.FormatNumber(gem, gemText);
        NumberFormatter.FormatNumber(crystal, crystalText);
        NumberFormatter.FormatNumber(skillPoint, skillPointText);
    }

    public void LoadData(SaveData data)
    {
        var d = data.cashData;
        cash = d.cash;
        totalCash = d.totalCash;
        gem = d.gem;
        totalGem = d.totalGem;
        crystal = d.crystal;
        totalCrystal = d.totalCrystal;
        skillPoint = d.skillPoint;
        totalSkillPoint = d.totalSkillPoint;
        if (d.idleCashQuitTime == null) return;
        if (DateText.TryRead(d.idleCashQuitTime, out var quit)) idleCashQuitTime = DateText.NotAfter(quit, Scene.Clock.Now);
        else Log.Warning($"The saved quit time \"{LogText.Cut(d.idleCashQuitTime)}\" is not a date and time; it is treated as absent.");
    }

    public void SaveData(SaveData data)
    {
        if (timeAwayCounted && !stampedAway)
        {
            SaveIdleCash();
            stampedAway = !Scene.HasFocus;
        }
        var d = data.cashData;
        d.cash = cash;
        d.totalCash = totalCash;
        d.gem = gem;
        d.totalGem = totalGem;
        d.crystal = crystal;
        d.totalCrystal = totalCrystal;
        d.idleCashQuitTime = DateText.Write(idleCashQuitTime);
        d.skillPoint = skillPoint;
        d.totalSkillPoint = totalSkillPoint;
    }

    // ---- idle earnings ------------------------------------------------------------------

    protected internal override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus) return;
        stampedAway = false;
        if (timeAwayCounted && dataPersistenceManager.HasLoaded) CalculateTimeAway();
    }

    public void CalculateTimeAway()
    {
        GetCurrentTime();
        CalculateIdleCash();
    }

    public void GetCurrentTime() => timeAway = Scene.Clock.Now - idleCashQuitTime;

    public void SaveIdleCash() => idleCashQuitTime = Scene.Clock.Now;

    /// <summary>Offers the payout for the time away, from five minutes on; a clock set back pays nothing.</summary>
    public void CalculateIdleCash()
    {
        if (timeAway.TotalMinutes < 5)
        {
            if (popUpGo != null) popUpGo.Visible = false;
            return;
        }
        isIdleCash = true;
        idleTime = (float)timeAway.TotalMinutes;
        float idleDuration = cashUpgradeScript.IdleDuration;
        float limit = MathF.Min(maxIdleTime + idleDuration, MAX_IDLE_TIME_LIMIT);
        if (idleTime >= limit) idleTime = limit;
        float stageMinutes = idleTime * CurrentStage;
        idleCashBonus = totalCash * (double)0.1f + stageMinutes;
        idleTimeText.Text = idleTime.ToString("0", CultureInfo.InvariantCulture) + " minutes";
        NumberFormatter.FormatNumber2(idleCashBonus, cashEarnedText);
        if (popUpGo != null) popUpGo.Visible = true;
        idleTime = 0;
    }

    public void ClaimIdleCash()
    {
        double amount = idleCashBonus;
        if (adsController.IsIdleCashAd) amount *= 2;
        Scene.Instances.Get<SoundScript>()?.PlaySFX(SoundScript.Claim);
        AddCash(amount);
        idleCashBonus = 0;
        idleTime = 0;
        isIdleCash = false;
        InstantCashLogic();
    }

    public void UpdateSkillPointText() =>
        skillPointText.Text = skillPoint.ToString("0", CultureInfo.InvariantCulture);
}
