using System.Globalization;
using Bombard.Scripts.GameData;
using Bombard.Scripts.Helper;
using Bombard.Scripts.Money;
using Bombard.Scripts.Sound;

namespace Bombard.Scripts.Upgrade;

/// <summary>
/// Common base of the six upgrade panels: buying one level with cash, gems or skill points,
/// the blacksmith's three-currency enhancement, one-time gem unlocks, stage-gated unlocks, the
/// skill-tree button state and the description, level and cost labels. Subclasses own their
/// stats and pass them by reference; every refusal is silent.
/// </summary>
public abstract class BaseUpgradeScript : Component, IDataPersistence
{
    public float multiplier = 1f;
    [Wired] public CashScript cash = null!;
    /// <summary>Whose stage number the stage-gated unlocks read.</summary>
    [Wired] public ICurrentStage levelGenerator = null!;
    public Dictionary<UiToggle, Skill> skillDict = new();

    // ---- skill trees --------------------------------------------------------------------

    public virtual void SetSkillButtonState(Dictionary<UiToggle, Skill> skillDict, UiToggle mainSkillButton,
        IReadOnlyList<UiToggle> buttonsToDisable, IReadOnlyList<UiToggle> buttonsToEnable, int skillLevel)
    {
        if (!skillDict.TryGetValue(mainSkillButton, out var skill)) return;
        skill.level = skillLevel;
        if (skill.level >= 1)
        {
            for (int i = 0; i < buttonsToDisable.Count; i++) buttonsToDisable[i].Usable = false;
        }
        else
        {
            for (int i = 0; i < buttonsToEnable.Count; i++) buttonsToEnable[i].Usable = true;
        }
    }

    /// <summary>Scales the buy multiplier; every level bought puts it back to 1.</summary>
    public virtual void IncreaseAddedStats(float multiplier) => this.multiplier *= multiplier;

    public virtual void ResetUpgrades() { }

    // ---- buying one level ---------------------------------------------------------------

    /// <summary>
    /// One level for cash. The next cost starts from the price just paid, times the first
    /// multiplier on every tenth level or the second on every other fifth, plus the increase.
    /// <paramref name="levelText"/> is not touched: callers refresh their panel.
    /// </summary>
    public virtual void UpgradeStatWithCash(ref float statValue, UiText? levelText, ref int level, int maxLevel,
        double cost, ref double statCost, float costIncrease, float modifiedStatIncrease, float costMultiplier1, float costMultiplier2)
    {
        multiplier = 1f;
        var wallet = cash;
        if (!CanBuyLevel(cost, wallet.cash, level, maxLevel)) return;

        wallet.PurchaseWithCash(cost);
        statValue += modifiedStatIncrease;
        level++;
        statCost = NextCashCost(wallet, cost, level, costIncrease, costMultiplier1, costMultiplier2);
        Report(PaidWith.Cash);
    }

    // ---- what the balance covers (the buy buttons ask the same questions) ------------------

    /// <summary>A cash or gem level sells when the balance covers it, is not empty (a free level is
    /// refused on an empty balance) and the level is not the maximum.</summary>
    public static bool CanBuyLevel(double cost, double balance, int level, int maxLevel) =>
        cost <= balance && balance != 0 && level != maxLevel;

    public static bool CanBuyLevelWithSP(int cost, int skillPoints, int level, int maxLevel) =>
        skillPoints >= cost && skillPoints != 0 && level != maxLevel;

    /// <summary>An enhancement needs all three balances; costs of 0 pass with empty balances.</summary>
    public static bool CanEnhance(CashScript wallet, double crystalCost, double gemCost, double cashCost, int level, int maxLevel) =>
        wallet.crystal >= crystalCost && wallet.gem >= gemCost && wallet.cash >= cashCost && level != maxLevel;

    public static bool CanPurchaseWithGems(int cost, double gems) => gems >= cost && gems != 0;

    /// <summary>One cash level by its stat's rule.</summary>
    protected void UpgradeStatWithCash(ref float statValue, UiText? levelText, ref int level, ref double statCost, in CashLevelRule rule) =>
        UpgradeStatWithCash(ref statValue, levelText, ref level, rule.MaxLevel, statCost, ref statCost, rule.CostIncrease, rule.StatIncrease,
            rule.Multiplier10, rule.Multiplier5);

    /// <summary>
    /// What buying up to <paramref name="count"/> cash levels one at a time would buy from
    /// <paramref name="balance"/>, each at its own price by the same refusals and price steps as
    /// <see cref="UpgradeStatWithCash(ref float, UiText?, ref int, int, double, ref double, float, float, float, float)"/>;
    /// nothing is bought. Stops at the first refusal or at <paramref name="stopLevel"/>.
    /// </summary>
    public LevelQuote QuoteCashLevels(double balance, int level, double cost, in CashLevelRule rule, int stopLevel, int count)
    {
        var wallet = cash;
        int bought = 0;
        double spend = 0;
        while (bought < count && level < stopLevel)
        {
            if (!CanBuyLevel(cost, balance, level, rule.MaxLevel)) break;
            balance -= cost;
            spend += cost;
            level++;
            cost = NextCashCost(wallet, cost, level, rule.CostIncrease, rule.Multiplier10, rule.Multiplier5);
            bought++;
        }
        return new LevelQuote(bought, spend, cost);
    }

    private static double NextCashCost(CashScript wallet, double paid, int newLevel, float costIncrease, float costMultiplier1, float costMultiplier2)
    {
        double next = paid;
        // the multipliers are single precision: 1.05f widens to 1.0499999523162842
        if (newLevel % 10 == 0) next *= costMultiplier1;
        else if (newLevel % 5 == 0) next *= costMultiplier2;
        return wallet.CostIncreaseExponential(next, costIncrease);
    }

    /// <summary>One level for gems: +2 after every tenth level, +1 after every other fifth.
    /// Refreshes the panel at once.</summary>
    public virtual void UpgradeStatWithGems(ref float statValue, ref int level, int maxLevel, double cost, ref double statCost,
        float modifiedStatIncrease)
    {
        multiplier = 1f;
        var wallet = cash;
        if (!CanBuyLevel(cost, wallet.gem, level, maxLevel)) return;

        wallet.PurchaseWithGems(cost);
        statValue += modifiedStatIncrease;
        level++;
        double next = level % 10 == 0 ? cost + 2 : level % 5 == 0 ? cost + 1 : cost;
        statCost = wallet.CostIncreaseGems(next);
        UpdateUpgradeTexts();
        UpdateCostTexts();
        Report(PaidWith.Gems);
    }

    /// <summary>One level for skill points; the points spent are added to the tree's counter.</summary>
    public virtual void UpgradeStatWithSP(UiButton? upgradeButton, ref float statValue, ref int level, int maxLevel, int cost,
        ref int skillPoints, float modifiedStatIncrease)
    {
        var wallet = cash;
        if (!CanBuyLevelWithSP(cost, wallet.skillPoint, level, maxLevel)) return;

        wallet.PurchaseWithSkillPoint(cost);
        statValue += modifiedStatIncrease;
        level++;
        skillPoints += cost;
    }

    /// <summary>
    /// One blacksmith enhancement paid in cash, gems and crystals at once. Costs of 0 pass even
    /// with empty balances. Exactly one price grows: crystals on every tenth level, else gems on
    /// every fifth, else cash on every third.
    /// </summary>
    public virtual void EnhanceStats(UiButton? upgradeButton, ref double dmgValue, ref float cdValue, ref int level, int maxLevel,
        double crystalCost, double gemCost, double cashCost, ref double crystalStatCost, ref double gemStatCost, ref double cashStatCost,
        double dmg, float cooldown, float minCooldown, int skillpoint, double gemIncrease, double cashIncrease)
    {
        var wallet = cash;
        if (!CanEnhance(wallet, crystalCost, gemCost, cashCost, level, maxLevel)) return;

        wallet.PurchaseWithCash(cashCost);
        wallet.PurchaseWithGems(gemCost);
        wallet.PurchaseWithCrystals(crystalCost);
        wallet.AddSkillPoint(skillpoint);
        dmgValue += dmg;
        cdValue = CooldownAfterEnhancing(level, cdValue, cooldown, minCooldown);
        level++;

        double crystalNext = crystalCost;
        if (level % 10 == 0) crystalNext = crystalCost + 1;
        else if (level % 5 == 0) gemStatCost = gemCost + gemIncrease;
        else if (level % 3 == 0) cashStatCost = cashCost + cashIncrease;
        crystalStatCost = crystalNext;
    }

    /// <summary>The cooldown after enhancing from <paramref name="level"/>: one step shorter on every
    /// fourth level while above the floor.</summary>
    public static float CooldownAfterEnhancing(int level, float cooldown, float step, float floor) =>
        level % 4 == 0 && cooldown > floor ? cooldown - step : cooldown;

    /// <summary>A one-time unlock for gems; hides its button once bought.</summary>
    public virtual void PurchaseWithGems(int cost, ref bool isUnlocked, UiElement? button)
    {
        var wallet = cash;
        if (!CanPurchaseWithGems(cost, wallet.gem)) return;
        wallet.PurchaseWithGems(cost);
        isUnlocked = true;
        if (button != null) button.Visible = false;
    }

    public virtual void UpdateSkills(UiButton? upgradeButton, UiText? levelText, int level, int maxLevel)
    {
        bool open = level < maxLevel;
        if (upgradeButton != null) upgradeButton.Visible = open;
        if (levelText != null) levelText.Text = open ? "Level " + level.ToString(CultureInfo.InvariantCulture) : "Max";
    }

    // ---- unlocks by stage -----------------------------------------------------------------

    public virtual void UnlockingSkills(ref bool isUnlocked, int stageToUnlock, UiToggle? cannonToggle, UiText? text, string unlockedText)
    {
        if (isUnlocked || !CanUnlock(stageToUnlock)) return;
        if (text != null) text.Text = unlockedText;
        if (cannonToggle != null) cannonToggle.Usable = true;
        isUnlocked = true;
    }

    public virtual void UnlockingUpgrades(ref bool isUnlocked, int stageToUnlock, UiButton? cannonButton, UiText? text, string unlockedText)
    {
        if (isUnlocked || !CanUnlock(stageToUnlock)) return;
        if (text != null) text.Text = unlockedText;
        if (cannonButton != null) cannonButton.Visible = true;
        isUnlocked = true;
    }

    public virtual void InitializeUnlockSkills(bool isUnlocked, UiToggle? toggle, UiText? text, string unlockedText, string lockedText)
    {
        if (text != null) text.Text = isUnlocked ? unlockedText : lockedText;
        if (toggle != null) toggle.Usable = isUnlocked;
    }

    public virtual void InitializeUnlockUpgrades(bool isUnlocked, UiButton? button, UiText? text, string unlockedText, string lockedText)
    {
        if (text != null) text.Text = isUnlocked ? unlockedText : lockedText;
        if (button != null) button.Visible = isUnlocked;
    }

    public virtual bool CanUnlock(int unlockStage) => levelGenerator.CurrentStage >= unlockStage;

    public virtual void UpdateSkillLevel(UiToggle skillKey) { }

    public virtual void UpdateLevelTexts() { }

    // ---- texts ------------------------------------------------------------------------------

    /// <summary>Description with the value in its colour tag and the suffix, and "3/10" or "Max".</summary>
    public virtual void UpdateSkillText(UiText? levelText, int level, int maxLevel, UiText? textField, string description,
        string format, string suffix, float value, string color)
    {
        if (textField != null) textField.Text = Highlight(description, value, format, color) + suffix;
        if (levelText == null) return;
        levelText.Text = level >= maxLevel
            ? "Max"
            : level.ToString(CultureInfo.InvariantCulture) + "/" + maxLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The blacksmith's panel: level, damages, cooldowns and the three prices.</summary>
    public virtual void UpdateBlacksmithValues(UiText? levelText, UiText? currentDmgText, UiText? nextDmgText, UiText? currentCdText,
        UiText? nextCdText, UiText? crystalText, UiText? gemText, UiText? cashText, UiText? descriptionText, UiText? enhanceNameText,
        UiText? skillTreeNameText, int level, int maxLevel, double currentDamage, double nextDamage, float currentCooldown,
        float nextCooldown, double crystal, double gem, double cash, string description, string cannonBallName, float minCooldown)
    {
        var inv = CultureInfo.InvariantCulture;
        if (levelText != null) levelText.Text = level < maxLevel ? "Level " + level.ToString(inv) : "Max";
        if (currentDmgText != null) NumberFormatter.FormatNumber4(currentDamage, currentDmgText, "%");
        if (nextDmgText != null) NumberFormatter.FormatNumber4(nextDamage, nextDmgText, "%");
        // the shown next cooldown follows the enhancement rule, not the argument
        float shownNext = currentCooldown > 0 && level % 4 == 0 ? currentCooldown - 1 : currentCooldown;
        if (nextCdText != null) nextCdText.Text = currentCooldown > minCooldown ? shownNext.ToString("0.00", inv) + "sec" : "Max";
        if (currentCdText != null) currentCdText.Text = currentCooldown.ToString("0.00", inv) + "sec";
        if (crystalText != null) NumberFormatter.FormatNumber(crystal, crystalText, "");
        if (gemText != null) NumberFormatter.FormatNumber(gem, gemText, "");
        if (cashText != null) NumberFormatter.FormatNumber(cash, cashText, "");
        if (descriptionText != null) descriptionText.Text = description;
        if (enhanceNameText != null) enhanceNameText.Text = cannonBallName;
        if (skillTreeNameText != null) skillTreeNameText.Text = cannonBallName;
    }

    /// <summary>Gem prices.</summary>
    public virtual void UpdateCostText1(double cost, UiText? costText)
    {
        if (costText != null) NumberFormatter.FormatNumber(cost, costText, "");
    }

    /// <summary>Cash prices.</summary>
    public virtual void UpdateCostText2(double cost, UiText? costText)
    {
        if (costText != null) NumberFormatter.FormatNumber2(cost, costText, "");
    }

    public virtual void UpdateCostText3(double crystal, UiText? crystalText, double gem, UiText? gemText, double cash, UiText? cashText)
    {
        if (crystalText != null) NumberFormatter.FormatNumber2(crystal, crystalText, "");
        if (gemText != null) NumberFormatter.FormatNumber2(gem, gemText, "");
        if (cashText != null) NumberFormatter.FormatNumber2(cash, cashText, "");
    }

    public virtual void UpdateUpgradeTexts() { }

    public virtual void UpdateCostTexts() { }

    // ---- saving -----------------------------------------------------------------------------

    public virtual void LoadData(SaveData data) { }

    public virtual void SaveData(SaveData data) { }

    // ---- press-and-hold -------------------------------------------------------------------

    /// <summary>One step of press-and-hold buying; panels without one buy nothing.</summary>
    public virtual void QuickPowerUp() { }

    /// <summary>Clears the panel's press-and-hold flags.</summary>
    public virtual void ResetBools() { }

    /// <summary>Description, the value in its colour tag and the suffix, then "Lv n" with the button
    /// shown, or "Max" with it hidden.</summary>
    protected void UpdateUpgradeText(UiButton? upgradeButton, UiText? levelText, int level, int maxLevel, UiText? textField,
        string description, string format, float value, string color, string suffix = "")
    {
        if (textField != null) textField.Text = Highlight(description, value, format, color) + suffix;
        bool open = level < maxLevel;
        if (upgradeButton != null) upgradeButton.Visible = open;
        if (levelText != null) levelText.Text = open ? "Lv " + level.ToString(CultureInfo.InvariantCulture) : "Max";
    }

    private static string Highlight(string description, float value, string format, string color) =>
        description + "<color=" + color + ">" + value.ToString(format, CultureInfo.InvariantCulture) + "</color>";

    /// <summary>Raised for every level bought with cash or gems, once it is paid for and its stat
    /// has grown (the quest board counts it).</summary>
    public event Action<PaidWith>? LevelBought;

    // every level bought is heard and counted
    private void Report(PaidWith paidWith)
    {
        Scene.Instances.Get<SoundScript>()?.PlaySFX(SoundScript.Purchase);
        LevelBought?.Invoke(paidWith);
    }
}
