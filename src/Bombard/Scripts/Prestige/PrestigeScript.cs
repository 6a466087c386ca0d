using System.Globalization;
using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Brick;
using Bombard.Scripts.Cannon;
using Bombard.Scripts.CannonMini;
using Bombard.Scripts.GameData;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Money;
using Bombard.Scripts.Quests;
using Bombard.Scripts.Stats;
using Bombard.Scripts.Upgrade;

namespace Bombard.Scripts.Prestige;

/// <summary>
/// The prestige: from stage 100 the run may restart at stage 1 for a lasting cash bonus that grows
/// with the stage reached. Shows the offer on the prestige panel.
/// </summary>
public sealed class PrestigeScript : Component, IDataPersistence, ICashBonus
{
    public static PrestigeScript? instance => Scene.InstanceOf<PrestigeScript>();

    public float cashBonus;
    public double cashToGet;
    public float prestigeCashBonus;
    public float currentCashBonus;
    public float totalCashBonus;
    public int stageToUnlock = 100;

    public UiButton? prestigeButton;
    public UiText? stageText, currentCashText, prestigeCashText, totalCashText;
    public UiElement? resultGO;
    public UiText? cashEarnedText, gemsEarnedText, crystalsEarnedText, cashBonusText;

    [Wired] public MainCannonUpgradeScript mainCannonUpgradeScript = null!;
    [Wired] public MiniCannonManager miniCannonManager = null!;
    [Wired] public CashScript cashScript = null!;
    [Wired] public LevelGenerator levelGenerator = null!;
    [Wired] public CannonManager cannonManager = null!;
    [Wired] public CashUpgradeScript cashUpgradeScript = null!;
    [Wired] public QuestManager questManager = null!;
    [Wired] public BlacksmithScript blacksmithScript = null!;
    [Wired] public FireUpgradeScript fireUpgradeScript = null!;

    public float CashBonus { get => cashBonus; set => cashBonus = value; }

    protected internal override void Awake()
    {
        if (!ClaimSingleInstance(this)) return;
    }

    protected internal override void Start() => CheckPrestige();

    public void CheckPrestige()
    {
        int s = levelGenerator.currentStage;
        BonusCashLogic(s);
        if (prestigeButton != null) prestigeButton.Usable = s >= 100;
        currentCashBonus = cashBonus;
        prestigeCashBonus = (float)cashToGet;
        totalCashBonus = cashBonus + prestigeCashBonus;
        UpdatePanelTexts(s);
    }

    private void BonusCashLogic(int s)
    {
        double x = s / 1000000.0;
        cashToGet = s >= 501 ? 100 * Math.Pow(x, 0.75) : 100 * Math.Sqrt(x);
    }

    private void UpdatePanelTexts(int s)
    {
        ShowAmount(stageText, "Stage: ", s);
        ShowAmount(currentCashText, "Current Cash Bonus: ", cashBonus);
        ShowAmount(prestigeCashText, "Prestige Cash Bonus: ", prestigeCashBonus);
        ShowAmount(totalCashText, "Total Cash Bonus: ", totalCashBonus);
    }

    // runs at every stage: the characters go into the label's buffer, not a new string
    private static void ShowAmount(UiText? text, string prefix, double value)
    {
        if (text == null) return;
        var inv = CultureInfo.InvariantCulture;
        // piece by piece: the interpolated writer boxes its numbers
        Span<char> buffer = stackalloc char[512];
        if (prefix.AsSpan().TryCopyTo(buffer) && value.TryFormat(buffer[prefix.Length..], out int written, "0.00", inv))
            text.SetText(buffer[..(prefix.Length + written)]);
        else text.Text = prefix + value.ToString("0.00", inv);
    }

    /// <summary>
    /// Ends the run: the result panel, the main cannon reset, the unlocks of the stage reached,
    /// the bonus, then cash and stage back to the start. The button's state is the only guard.
    /// </summary>
    public void Prestige()
    {
        questManager.QuestHandler(QuestCategory.Prestige, 1, questManager.repeatQuests);
        PrestigeResults();
        mainCannonUpgradeScript.ResetUpgrades();

        // the unlocks read the stage, so they come before it is reset
        mainCannonUpgradeScript.UnlockSkills();
        miniCannonManager.UnlockLeftMiniCannon();
        miniCannonManager.UnlockRightMiniCannon();
        blacksmithScript.UnlockBlacksmith();
        fireUpgradeScript.UnlockFireball();

        cashBonus += prestigeCashBonus;
        cashToGet = 0;
        CheckPrestige();
        cashScript.ResetCash();
        levelGenerator.ResetStage();
        cannonManager.ResetCannon();
        cashScript.AddCash(cashUpgradeScript.startCash);
        Scene.Instances.Get<StatisticsScript>()?.Prestiged();
    }

    /// <summary>What the finished run earned, shown before the wallet forgets it.</summary>
    public void PrestigeResults()
    {
        if (resultGO != null) resultGO.Visible = true;
        if (cashScript != null)
        {
            if (cashEarnedText != null) NumberFormatter.FormatNumber2(cashScript.totalCash, cashEarnedText);
            if (gemsEarnedText != null) NumberFormatter.FormatNumber(cashScript.totalGem, gemsEarnedText);
            if (crystalsEarnedText != null) NumberFormatter.FormatNumber(cashScript.totalCrystal, crystalsEarnedText);
        }
        if (cashBonusText != null) cashBonusText.Text = totalCashBonus.ToString("0.00", CultureInfo.InvariantCulture);
    }

    public void LoadData(SaveData data)
    {
        cashBonus = data.prestigeUnlocksData.cashBonus;
        stageToUnlock = data.prestigeUnlocksData.stageToUnlock;
    }

    public void SaveData(SaveData data)
    {
        data.prestigeUnlocksData.cashBonus = cashBonus;
        data.prestigeUnlocksData.stageToUnlock = stageToUnlock;
    }
}
