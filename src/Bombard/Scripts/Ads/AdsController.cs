namespace Bombard;

/// <summary>
/// The dispatcher of the free rewards. A button marks its reward as pending and then asks for
/// the grant; each grant request serves the first pending reward in a fixed order, exactly one,
/// and counts one free reward toward the quests whether or not anything was pending.
/// </summary>
public sealed class AdsController : Component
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

    // configured with the scene
    public CashScript? cashScript;
    public BuffScript? buffScript;
    public QuestManager? questManager;
    public IronUpgradeScript? ironUpgradeScript;
    public FireUpgradeScript? fireUpgradeScript;

    public bool IsIdleCashAd { get => isIdleCashAd; set => isIdleCashAd = value; }
    public bool IsResetSkillsAd { get => isResetSkillsAd; set => isResetSkillsAd = value; }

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

    /// <summary>Grants the first pending reward, one per call, then counts the request for the
    /// daily and the repeatable quests.</summary>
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
        Quests.DailyQuestHandler(QuestCategory.WatchAd, 1);
        Quests.RepeatQuestHandler(QuestCategory.WatchAd, 1);
    }

    public void ReceiveDamageBuffReward()
    {
        Buffs.ActivateCannonDamageBuff();
        isDamageBuffAd = false;
    }

    public void ReceiveCashBuffReward()
    {
        Buffs.ActivateCashBuff();
        isCashBuffAd = false;
    }

    public void ReceiveFireRateBuffReward()
    {
        Buffs.ActivateFireRateBuff();
        isFireRateBuffAd = false;
    }

    public void ReceiveGameSpeedReward()
    {
        Buffs.ActivateGameSpeedBuff();
        Buffs.CheckGameSpeedBuff();
        isGameSpeedAd = false;
    }

    /// <summary>Pays the instant-cash amount as it stands at the grant.</summary>
    public void ReceiveInstantCashReward()
    {
        Buffs.ActivateInstantCash();
        Wallet.AddCash(Wallet.instantCash);
        isInstantCashAd = false;
    }

    public void ReceiveInstantGemReward()
    {
        Buffs.ActivateInstantGem();
        Wallet.AddGem(InstantGemAmount);
        isInstantGemAd = false;
    }

    /// <summary>The wallet doubles the pending idle payout while the mark is still set.</summary>
    public void ReceiveIdleCashReward()
    {
        Wallet.ClaimIdleCash();
        isIdleCashAd = false;
    }

    public void ReceiveResetSkillReward()
    {
        Required(ironUpgradeScript, "iron skill tree").ResetSkillPoints();
        Required(fireUpgradeScript, "fire skill tree").ResetSkillPoints();
        isResetSkillsAd = false;
    }

    private CashScript Wallet => Required(cashScript, "wallet");
    private BuffScript Buffs => Required(buffScript, "buffs");
    private QuestManager Quests => Required(questManager, "quest board");

    private static T Required<T>(T? collaborator, string what) where T : class =>
        collaborator ?? throw new InvalidOperationException($"The reward buttons have no {what}.");

    private static void SetText(UiText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}
