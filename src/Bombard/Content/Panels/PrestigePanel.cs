using System.Globalization;
using System.Text;
using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.CannonMini;
using Bombard.Scripts.Prestige;
using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// The prestige tab: the stage and the current, offered and resulting cash bonus, the prestige
/// button with the reason it is not yet usable, and whether to confirm first. The confirmation
/// lists what a prestige resets, what it keeps and what it gains; only its "Prestige" button
/// performs it. The result dialog shows what the finished run earned.
/// </summary>
public sealed class PrestigePanel
{
    /// <summary>Settings key: 1 asks before a prestige (the default), 0 prestiges at the press.</summary>
    public const string ConfirmKey = "confirmPrestige";
    public const string LockedReason = "Reach stage 100 to prestige";
    public const string ResetsText = "Resets: stage back to 1, cash back to the start cash, main cannon upgrades back to level 0";
    public const string KeepsText = "Keeps: gems, crystals, skill points, cash and mini cannon upgrades, unlocks, blacksmith, skill trees, buffs, quests";

    private readonly PrestigeScript prestige;
    private readonly SettingsStore? settings;
    private bool confirmInMemory = true;

    public PrestigePanel(UiGroup canvas, PrestigeScript prestige, SettingsStore? settings)
    {
        this.prestige = prestige;
        this.settings = settings;
        Root = PanelLayout.Frame(canvas, "Prestige", "Prestige", titleWidth: 300, out var header);

        StageText = Line("PrestigeStageText", 0, 22);
        CurrentCashText = Line("CurrentCashBonusText", 1, 18);
        PrestigeCashText = Line("PrestigeCashBonusText", 2, 18);
        TotalCashText = Line("TotalCashBonusText", 3, 18);
        var about = Root.Add(new UiText("PrestigeAbout",
            "A prestige starts the run again from stage 1. Bricks pay (1 + bonus) times their cash, for good.")
        { FontSize = 14, Color = PanelLayout.Ink });
        about.At(20, 236, 500, 44);

        PrestigeButton = Root.Add(new UiButton("PrestigeButton", "Prestige") { FontSize = 24, Color = PanelLayout.BuyButton, Usable = false });
        PrestigeButton.At(170, 290, 200, 52);
        ReasonText = Root.Add(new UiText("PrestigeLockedText", LockedReason) { FontSize = 16, Color = PanelLayout.Ink });
        ReasonText.At(20, 346, 500, 28);
        // the toggle's own caption is drawn light for dark bars; on the panel the ink goes beside it
        ConfirmToggle = Root.Add(new UiToggle("ConfirmPrestigeToggle", "", ConfirmBeforePrestige));
        ConfirmToggle.At(160, 390, 32, 32);
        Root.Add(new UiText("ConfirmPrestigeText", "Ask before a prestige") { FontSize = 16, Align = TextAlign.Left, Color = PanelLayout.Ink })
            .At(198, 390, 200, 32);
        ConfirmToggle.ValueChanged += on => ConfirmBeforePrestige = on;

        BuildConfirmation(canvas);
        BuildResult(canvas);

        prestige.prestigeButton = PrestigeButton;
        prestige.stageText = StageText;
        prestige.currentCashText = CurrentCashText;
        prestige.prestigeCashText = PrestigeCashText;
        prestige.totalCashText = TotalCashText;
        prestige.resultGO = ResultRoot;
        prestige.cashEarnedText = CashEarnedText;
        prestige.gemsEarnedText = GemsEarnedText;
        prestige.crystalsEarnedText = CrystalsEarnedText;
        prestige.cashBonusText = CashBonusText;

        PrestigeButton.Clicked += Press;
        ConfirmButton.Clicked += Confirm;
        CancelButton.Clicked += () => ConfirmRoot.Visible = false;
        CloseResultButton.Clicked += () => ResultRoot.Visible = false;
    }

    public UiGroup Root { get; }
    public UiText StageText { get; }
    public UiText CurrentCashText { get; }
    public UiText PrestigeCashText { get; }
    public UiText TotalCashText { get; }
    public UiButton PrestigeButton { get; }
    public UiText ReasonText { get; }
    public UiToggle ConfirmToggle { get; }

    public UiGroup ConfirmRoot { get; private set; } = null!;
    public UiText ConfirmBonusText { get; private set; } = null!;
    public UiText ConfirmUnlocksText { get; private set; } = null!;
    public UiButton ConfirmButton { get; private set; } = null!;
    public UiButton CancelButton { get; private set; } = null!;

    public UiGroup ResultRoot { get; private set; } = null!;
    public UiText CashEarnedText { get; private set; } = null!;
    public UiText GemsEarnedText { get; private set; } = null!;
    public UiText CrystalsEarnedText { get; private set; } = null!;
    public UiText CashBonusText { get; private set; } = null!;
    public UiButton CloseResultButton { get; private set; } = null!;

    /// <summary>Whether the prestige button opens the confirmation first; kept in the settings store.</summary>
    public bool ConfirmBeforePrestige
    {
        get => settings == null ? confirmInMemory : settings.GetInt(ConfirmKey, 1) != 0;
        set
        {
            confirmInMemory = value;
            int stored = value ? 1 : 0;
            if (settings != null && (!settings.HasKey(ConfirmKey) || settings.GetInt(ConfirmKey) != stored))
            {
                settings.SetInt(ConfirmKey, stored);
                // a player's choice is kept at once, not only at the next save of the game
                settings.Save();
            }
            if (ConfirmToggle != null && ConfirmToggle.IsOn != value) ConfirmToggle.IsOn = value;
        }
    }

    /// <summary>The prestige button: the confirmation, or the prestige itself when it is switched off.</summary>
    public void Press()
    {
        if (!PrestigeButton.Usable) return;
        if (!ConfirmBeforePrestige)
        {
            prestige.Prestige();
            return;
        }
        ShowOffer();
        ConfirmRoot.Visible = true;
    }

    private int offerStage = -1;

    // play waits behind the dialog in the window, but a headless game plays on: a boss beaten or
    // lost meanwhile changes what the prestige gives, so the dialog always says what "Prestige" will do now
    private void ShowOffer()
    {
        offerStage = prestige.levelGenerator.currentStage;
        ConfirmBonusText.Text = "Cash bonus +" + Two(prestige.prestigeCashBonus) + ": from " + Two(prestige.cashBonus)
            + " to " + Two(prestige.totalCashBonus);
        ConfirmUnlocksText.Text = UnlocksText(prestige);
    }

    /// <summary>The confirmation's "Prestige": a boss lost while it was open can take the stage
    /// back under 100, so the button's state is asked again.</summary>
    public void Confirm()
    {
        ConfirmRoot.Visible = false;
        if (PrestigeButton.Usable) prestige.Prestige();
    }

    /// <summary>Keeps the reason beside the button in step with its state.</summary>
    public void RefreshReason()
    {
        bool locked = !PrestigeButton.Usable;
        if (ReasonText.Visible != locked) ReasonText.Visible = locked;
        if (ConfirmRoot.Visible && prestige.levelGenerator.currentStage != offerStage) ShowOffer();
    }

    /// <summary>What a prestige from the current stage would unlock that is still locked.</summary>
    public static string UnlocksText(PrestigeScript prestige)
    {
        int stage = prestige.levelGenerator.currentStage;
        var names = new StringBuilder();
        var main = prestige.mainCannonUpgradeScript;
        if (main != null)
        {
            foreach (var s in main.Levels)
                if (s.Stat.Unlock is { } unlock) Add(names, !s.isUnlocked && stage >= unlock.Stage, unlock.PrestigeName);
        }
        var minis = prestige.miniCannonManager;
        if (minis != null)
        {
            Add(names, !minis.isLeftMiniCannonUnlocked && stage >= MiniCannonManager.LeftUnlockStage, "left mini cannon");
            Add(names, !minis.isRightMiniCannonUnlocked && stage >= MiniCannonManager.RightUnlockStage, "right mini cannon");
        }
        if (prestige.blacksmithScript is { } smith)
            Add(names, !smith.isBlacksmithUnlocked && stage >= BlacksmithScript.BlacksmithUnlockStage, "blacksmith");
        if (prestige.fireUpgradeScript is { } fire)
            Add(names, !fire.isFireBallUnlocked && stage >= FireUpgradeScript.FireballUnlockStage, "fire ball");
        return names.Length == 0 ? "Unlocks: nothing new at this stage" : "Unlocks: " + names;
    }

    private static void Add(StringBuilder names, bool unlocks, string name)
    {
        if (!unlocks) return;
        if (names.Length > 0) names.Append(", ");
        names.Append(name);
    }

    private static string Two(float value) => value.ToString("0.00", CultureInfo.InvariantCulture);

    private UiText Line(string name, int index, float size)
    {
        var text = Root.Add(new UiText(name) { FontSize = size, Color = PanelLayout.Ink });
        text.At(20, 52 + index * 44, 500, 38);
        return text;
    }

    private void BuildConfirmation(UiGroup canvas)
    {
        ConfirmRoot = canvas.Add(new UiGroup("PrestigeConfirmation") { Background = Palette.Dim, Visible = false });
        ConfirmRoot.At(0, 0, 540, 960);
        var dialog = ConfirmRoot.Add(new UiGroup("PrestigeConfirmDialog") { Background = Palette.Dialog });
        dialog.At(40, 290, 460, 380);
        dialog.Add(new UiText("PrestigeConfirmTitle", "Prestige now?") { FontSize = 28 }).At(0, 14, 460, 40);
        ConfirmBonusText = dialog.Add(new UiText("PrestigeConfirmBonus") { FontSize = 18, Color = Palette.Cash });
        ConfirmBonusText.At(10, 62, 440, 30);
        dialog.Add(new UiText("PrestigeConfirmResets", ResetsText) { FontSize = 15 }).At(16, 100, 428, 52);
        dialog.Add(new UiText("PrestigeConfirmKeeps", KeepsText) { FontSize = 15 }).At(16, 156, 428, 72);
        ConfirmUnlocksText = dialog.Add(new UiText("PrestigeConfirmUnlocks") { FontSize = 15 });
        ConfirmUnlocksText.At(16, 232, 428, 52);
        ConfirmButton = dialog.Add(new UiButton("PrestigeConfirmButton", "Prestige") { FontSize = 22, Color = PanelLayout.BuyButton });
        ConfirmButton.At(40, 304, 180, 52);
        CancelButton = dialog.Add(new UiButton("PrestigeCancelButton", "Cancel") { FontSize = 22 });
        CancelButton.At(240, 304, 180, 52);
    }

    private void BuildResult(UiGroup canvas)
    {
        ResultRoot = canvas.Add(new UiGroup("PrestigeResult") { Background = Palette.Dim, Visible = false });
        ResultRoot.At(0, 0, 540, 960);
        var dialog = ResultRoot.Add(new UiGroup("PrestigeResultDialog") { Background = Palette.Dialog });
        dialog.At(60, 300, 420, 340);
        dialog.Add(new UiText("PrestigeResultTitle", "Run complete") { FontSize = 28 }).At(0, 14, 420, 40);
        CashEarnedText = ResultLine(dialog, "Cash earned", "PrestigeCashEarnedText", 0);
        GemsEarnedText = ResultLine(dialog, "Gems earned", "PrestigeGemsEarnedText", 1);
        CrystalsEarnedText = ResultLine(dialog, "Crystals earned", "PrestigeCrystalsEarnedText", 2);
        CashBonusText = ResultLine(dialog, "Total cash bonus", "PrestigeCashBonusResultText", 3);
        CloseResultButton = dialog.Add(new UiButton("PrestigeResultCloseButton", "Continue") { FontSize = 22 });
        CloseResultButton.At(120, 266, 180, 52);
    }

    private static UiText ResultLine(UiGroup dialog, string caption, string name, int index)
    {
        float y = 70 + index * 46;
        dialog.Add(new UiText(name + "Caption", caption) { FontSize = 18, Align = TextAlign.Left }).At(30, y, 200, 36);
        var value = dialog.Add(new UiText(name) { FontSize = 22, Color = Palette.Cash, Align = TextAlign.Right });
        value.At(230, y, 160, 36);
        return value;
    }
}
