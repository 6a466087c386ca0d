using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Money;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.Ads;

/// <summary>
/// The dispatcher of the free rewards. A button marks its reward as pending and then asks for
/// the grant; each grant request serves the first pending reward in a fixed order, exactly one,
/// and reports the request, which the quests count, whether or not anything was pending.
/// </summary>
public sealed class AdsController : Component, IDoubledIdleClaim
{
    public const string ActivatedText = "Activated";
    public const string InstantCashLabel = "Receive Cash";
    public const string InstantGemLabel = "Receive Gem";
    public const string IdleCashLabel = "Claim x2 Cash";
    public const string ResetSkillsLabel = "Skills";
    public const double InstantGemAmount = 50;

    public static AdsController? instance => Scene.InstanceOf<AdsController>();

    public bool isDamageBuffAd;
    public bool isCashBuffAd;
    public bool isFireRateBuffAd;
    public bool isGameSpeedAd;
    public bool isInstantCashAd;
    public bool isInstantGemAd;
    /// <summary>Set while the doubled idle claim is being paid.</summary>
    public bool isIdleCashAd;
    public bool isResetSkillsAd;

    public UiText? dmgBuffText, cashBuffText, fireRateBuffText, gameSpeedBuffText;
    public UiText? instantCashText, instantGemText, idleCashText, resetSkillsText;

    [Wired] public CashScript cashScript = null!;
    [Wired] public BuffScript buffScript = null!;
    [Wired] public IronUpgradeScript ironUpgradeScript = null!;
    [Wired] public FireUpgradeScript fireUpgradeScript = null!;

    public bool IsIdleCashAd { get => isIdleCashAd; set => isIdleCashAd = value; }
    public bool IsResetSkillsAd { get => isResetSkillsAd; set => isResetSkillsAd = value; }

    /// <summary>Raised after every grant request, whether or not a reward was pending (the quest
    /// board counts it).</summary>
    public event Action? RewardRequested;

    protected internal override void Awake() => SetSingleInstance(this);

    protected internal override void Start() => WriteLabels();

    /// <summary>The buttons' fixed captions.</summary>
    public void WriteLabels()
    {
        SetText(dmgBuffText, ActivatedText);
        SetText(cashBuffText, ActivatedText);
        SetText(fireRateBuffText, ActivatedText);
        SetText(gameSpeedBuffText, ActivatedText);
        SetText(instantCashText, InstantCashLabel);
        SetText(instantGemText, InstantGemLabel);
        SetText(idleCashText, IdleCashLabel);
        SetText(resetSkillsText, ResetSkillsLabel);
    }

    // ---- marks ----------------------------------------------------------------------------

    public void GetDamageBuff() => isDamageBuffAd = true;
    public void GetCashBuff() => isCashBuffAd = true;
    public void GetFireRateBuff() => isFireRateBuffAd = true;
    public void GetGameSpeed() => isGameSpeedAd = true;
    public void GetInstantCash() => isInstantCashAd = true;
    public void GetInstantGem() => isInstantGemAd = true;
    public void GetIdleCash() => isIdleCashAd = true;
    public void GetResetSkills() => isResetSkillsAd = true;

    // ---- grants ---------------------------------------------------------------------------

    /// <summary>Grants the first pending reward, one per call, then reports the request.</summary>
    public void GiveAdReward()
    {
        if (isDamageBuffAd) ReceiveDamageBuffReward();
        else if (isCashBuffAd) ReceiveCashBuffReward();
        else if (isFireRateBuffAd) ReceiveFireRateBuffReward();
        else if (isGameSpeedAd) ReceiveGameSpeedReward();
        else if (isInstantCashAd) ReceiveInstantCashReward();
        else if (isInstantGemAd) ReceiveInstantGemReward();
        else if (isIdleCashAd) ReceiveIdleCashReward();
        else if (isResetSkillsAd) ReceiveResetSkillReward();
        RewardRequested?.Invoke();
    }

    public void ReceiveDamageBuffReward()
    {
        buffScript.ActivateCannonDamageBuff();
        isDamageBuffAd = false;
    }

    public void ReceiveCashBuffReward()
    {
        buffScript.ActivateCashBuff();
        isCashBuffAd = false;
    }

    public void ReceiveFireRateBuffReward()
    {
        buffScript.ActivateFireRateBuff();
        isFireRateBuffAd = false;
    }

    public void ReceiveGameSpeedReward()
    {
        buffScript.ActivateGameSpeedBuff();
        buffScript.CheckGameSpeedBuff();
        isGameSpeedAd = false;
    }

    /// <summary>Pays the instant-cash amount as it stands at the grant.</summary>
    public void ReceiveInstantCashReward()
    {
        buffScript.ActivateInstantCash();
        cashScript.AddCash(cashScript.instantCash);
        isInstantCashAd = false;
    }

    public void ReceiveInstantGemReward()
    {
        buffScript.ActivateInstantGem();
        cashScript.AddGem(InstantGemAmount);
        isInstantGemAd = false;
    }

    /// <summary>The wallet doubles the pending idle payout while the mark is still set.</summary>
    public void ReceiveIdleCashReward()
    {
        cashScript.ClaimIdleCash();
        isIdleCashAd = false;
    }

    public void ReceiveResetSkillReward()
    {
        ironUpgradeScript.ResetSkillPoints();
        fireUpgradeScript.ResetSkillPoints();
        isResetSkillsAd = false;
    }

    private static void SetText(UiText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}
