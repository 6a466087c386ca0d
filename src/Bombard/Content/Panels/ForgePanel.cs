/*
 * Assembles the three forge pages and connects them to the blacksmith, fire and iron scripts,
 * which hold the levels and do the buying. Build is the way in: the private constructor creates
 * the pages, fills the scripts' widget fields, hooks up the events and adds the tab, then Build
 * moves the script objects under the play field. Later presses go to a script first and then to
 * Refresh, which passes to ForgePanelScript, the component that compares prices with the wallet.
 * Both trees write into shared text fields, so rewriting the nodes must end by showing the
 * selected skill again.
 */
using Bombard.Scripts.Ads;
using Bombard.Scripts.Blacksmith;
using Bombard.Scripts.Money;
using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// The forge panel behind the "Forge" tab, shown once the blacksmith is open: three pages under
/// one header. "Forge" holds the five ball toggles and the enhancement of the selected ball;
/// "Fire" and "Iron" draw their skill trees as nodes joined by lines, with the selected skill's
/// description, the learn button, the points left and the refund. Opening a tree's page selects
/// that tree, so learning and the refund act on the tree in view.
/// </summary>
public sealed class ForgePanel
{
    public const string TabLabel = "Forge";
    /// <summary>
    /// Pages start 2 below the header and take the rest of the panel's height, so a taller header
    /// shrinks them.
    /// </summary>
    private const float PageTop = PanelLayout.HeaderHeight + 2;
    private const float PageHeight = PanelLayout.PanelHeight - PageTop;
    private const float NodeHeight = 36;

    public static readonly Color Line = new(0.35f, 0.30f, 0.26f);
    public static readonly Color NodeShade = new(0.82f, 0.78f, 0.70f);
    /// <summary>
    /// The two price colours ForgePanelScript.Mark chooses between: Refused when the wallet holds
    /// less than the price, Covered when it holds the price or more.
    /// </summary>
    public static readonly Color Refused = new(0.75f, 0.12f, 0.10f);
    public static readonly Color Covered = new(0.12f, 0.45f, 0.18f);

    private readonly BlacksmithScript blacksmith;
    private readonly FireUpgradeScript fire;
    private readonly IronUpgradeScript iron;
    private readonly AdsController ads;
    private readonly AdsManager adsManager;
    private readonly SpendConfirmation spend;

    /// <summary>
    /// Refresher is assigned last, and Refresh goes through it, so nothing in here may switch a
    /// page tab or raise SkillSelected before then: the handlers would meet a null.
    /// </summary>
    private ForgePanel(Scene scene, MenuBar menuBar, BlacksmithScript blacksmith, FireUpgradeScript fire, IronUpgradeScript iron,
        CashScript wallet, AdsController ads, AdsManager adsManager, SpendConfirmation spend)
    {
        this.spend = spend;
        this.blacksmith = blacksmith;
        this.fire = fire;
        this.iron = iron;
        this.ads = ads;
        this.adsManager = adsManager;

        Root = PanelLayout.Frame(scene.Ui, "Forge", out var header);
        Title = header.Add(new UiText("UnlockBlacksmithText", BlacksmithScript.UnlockedCaption) { FontSize = 20, Align = TextAlign.Left });
        Title.At(10, 2, 200, 30);
        var pages = new UiToggleGroup();
        ForgeTab = PageTab(header, pages, "ForgePageTab", "Forge", 0, on: true);
        FireTab = PageTab(header, pages, "FireTreeTab", "Fire", 1, on: false);
        IronTab = PageTab(header, pages, "IronTreeTab", "Iron", 2, on: false);

        // The visible flags repeat the starting state of the tabs above, since ShowPage does not
        // run until a tab changes.
        ForgePage = Page("ForgePage", visible: true);
        FirePage = Page("FireTreePage", visible: false);
        IronPage = Page("IronTreePage", visible: false);
        // Must come before BuildFireNodes, which reads the blacksmith's fireBallButton and the
        // FireBallCaption that this constructor sets.
        Enhancement = new EnhancementView(ForgePage, blacksmith);
        FireTree = new SkillTreeView(FirePage, "Fire", wallet);
        IronTree = new SkillTreeView(IronPage, "Iron", wallet);
        BuildFireNodes();
        BuildIronNodes();
        WireTrees();

        ForgeTab.ValueChanged += on => { if (on) ShowPage(ForgePage); };
        FireTab.ValueChanged += on =>
        {
            // The tab being left raises the event too, with false; acting on it would select the
            // tree that is going out of view.
            if (!on) return;
            // Selects the tree before the page is shown, so that the refresh inside ShowPage and a
            // later skill reset work on this tree. The Forge tab has no such call and leaves the
            // selected tree as it was.
            blacksmith.ClickedOnFire();
            ShowPage(FirePage);
        };
        IronTab.ValueChanged += on =>
        {
            if (!on) return;
            blacksmith.ClickedOnIron();
            ShowPage(IronPage);
        };

        Tab = menuBar.AddPanel(scene, TabLabel, Root);
        blacksmith.blacksmithButton = Tab;
        blacksmith.unlockBlacksmithText = Title;
        blacksmith.UnlockStateShown += shown => menuBar.SetTabShown(Tab, shown);
        // The event covers later changes only, so the state at construction has to be applied once
        // by hand.
        menuBar.SetTabShown(Tab, blacksmith.isBlacksmithUnlocked);
        // the refresher lives with the play field, so it starts with the loaded values
        var go = new GameObject("ForgePanel");
        Refresher = go.AddComponent(new ForgePanelScript { panel = this, cashScript = wallet });
        scene.Add(go);
    }

    public UiGroup Root { get; }
    public UiToggle Tab { get; }
    public UiText Title { get; }
    public UiToggle ForgeTab { get; }
    public UiToggle FireTab { get; }
    public UiToggle IronTab { get; }
    public UiGroup ForgePage { get; }
    public UiGroup FirePage { get; }
    public UiGroup IronPage { get; }
    public EnhancementView Enhancement { get; }
    public SkillTreeView FireTree { get; }
    public SkillTreeView IronTree { get; }
    public ForgePanelScript Refresher { get; }

    /// <summary>
    /// Builds the panel and its tab, and moves the blacksmith and both trees under the play field,
    /// so their first-activation set-up runs once the save is in.
    /// </summary>
    public static ForgePanel Build(Scene scene, MenuBar menuBar, GameObject playField, BlacksmithScript blacksmith,
        FireUpgradeScript fire, IronUpgradeScript iron, CashScript wallet, AdsController ads, AdsManager adsManager, SpendConfirmation spend)
    {
        // Built first, so the scripts' text and button fields are filled before their objects move
        // under the play field.
        var panel = new ForgePanel(scene, menuBar, blacksmith, fire, iron, wallet, ads, adsManager, spend);
        blacksmith.GameObject.SetParent(playField);
        fire.GameObject.SetParent(playField);
        iron.GameObject.SetParent(playField);
        panel.Refresher.GameObject.SetParent(playField);
        return panel;
    }

    // ---- pages ---------------------------------------------------------------------------

    private UiGroup Page(string name, bool visible)
    {
        var page = Root.Add(new UiGroup(name) { Visible = visible });
        page.At(0, PageTop, PanelLayout.Width, PageHeight);
        return page;
    }

    /// <summary>
    /// Takes one of the three page groups and compares by reference, so exactly that page ends up
    /// visible. The refresh then updates buttons and prices at once instead of on the next frame.
    /// </summary>
    private void ShowPage(UiGroup page)
    {
        ForgePage.Visible = page == ForgePage;
        FirePage.Visible = page == FirePage;
        IronPage.Visible = page == IronPage;
        Refresh();
    }

    private static UiToggle PageTab(UiGroup header, UiToggleGroup group, string name, string label, int slot, bool on)
    {
        var t = header.Add(new UiToggle(name, label, on) { AsButton = true });
        // Tabs are 98 apart and 94 wide and start at 246, clear of the title, which ends at 210;
        // the third one spans 442 to 536.
        t.At(246 + slot * 98, 2, 94, 30);
        group.Add(t);
        return t;
    }

    // ---- the fire tree -------------------------------------------------------------------

    // two branches that exclude each other: a root each, three children under it
    private void BuildFireNodes()
    {
        var t = FireTree;
        var f = fire;
        const float rootY = 6, childY = 92;
        // Children are 87 apart, and the middle one shares its root's x: 135 on the left, 405 on
        // the right. Moving a root means moving its three children and its Branch call as well.
        float[] left = { 48, 135, 222 }, right = { 318, 405, 492 };
        (f.fireWallButton, f.fireWallLvText) = t.Node("FireWall", "Wall", 135, rootY);
        (f.fireBreathButton, f.fireBreathLvText) = t.Node("FireBreath", "Breath", 405, rootY);
        (f.fireWallDurationButton, f.fireWallDurationLvText) = t.Node("FireWallDuration", "Duration", left[0], childY);
        (f.fireWallDotButton, f.fireWallDotLvText) = t.Node("FireWallDot", "DOT", left[1], childY);
        (f.extendedWallButton, f.extendedWallLvText) = t.Node("ExtendedWall", "Extend", left[2], childY);
        (f.fireBreathCritChanceButton, f.fireBreathCritChanceLvText) = t.Node("FireBreathCritChance", "Crit %", right[0], childY);
        (f.fireBreathCritDmgButton, f.fireBreathCritDmgLvText) = t.Node("FireBreathCritDmg", "Crit Dmg", right[1], childY);
        (f.dragonsRoarButton, f.dragonsRoarLvText) = t.Node("DragonsRoar", "Roar", right[2], childY);
        t.Branch(135, rootY, left, childY);
        t.Branch(405, rootY, right, childY);
        // The note spans 205 to 335, so its centre is 270, halfway between the roots at 135 and
        // 405.
        var either = t.Tree.Add(new UiText("FireBranchNote", "one branch\nonly") { FontSize = 12, Color = PanelLayout.Ink });
        either.At(205, rootY, 130, NodeHeight);

        // All eight description fields share one text, so it shows whichever skill was described
        // last. That is why ShowAllNodeLevels must describe the selected skill again at the end.
        var d = t.Description;
        (f.fireWallDescText, f.fireWallDurationDescText, f.fireWallDotDescText, f.extendedWallDescText) = (d, d, d, d);
        (f.fireBreathDescText, f.fireBreathCritChanceDescText, f.fireBreathCritDmgDescText, f.dragonsRoarDescText) = (d, d, d, d);
        f.skillNameText = t.SkillName;
        f.skillPointCostText = t.Cost;
        f.fireballButton = blacksmith.fireBallButton;
        f.unlockFireballText = Enhancement.FireBallCaption;
        // Toggles are added in the order of the Skills table, so an index in fireToggles matches
        // an index in Skills as long as the list starts out empty.
        for (int i = 0; i < FireUpgradeScript.Skills.Length; i++) blacksmith.fireToggles.Add(f.ToggleOf(i)!);
    }

    // no branches: every skill hangs off the iron ball and can be learnt at any time
    private void BuildIronNodes()
    {
        var t = IronTree;
        var r = iron;
        const float hubY = 6, nodeY = 92;
        // Four nodes 135 apart, placed evenly about the hub: the outer two, 67 and 472, have their
        // midpoint at 269.5, next to the hub's 270.
        float[] xs = { 67, 202, 337, 472 };
        // The hub is a plain image with a text over it, not a toggle, so it cannot be selected.
        // Subtracting 60, half its width, centres it on 270, where Branch starts its lines.
        t.Tree.Add(new UiImage("IronHubBack", Sprites.Square) { Color = Line }).At(270 - 60, hubY, 120, NodeHeight);
        t.Tree.Add(new UiText("IronHub", "Iron Ball") { FontSize = 16, Color = Color.White }).At(270 - 60, hubY, 120, NodeHeight);
        (r.critChanceButton, r.critChanceLvText) = t.Node("CritChance", "Crit %", xs[0], nodeY, 110);
        (r.critDmgButton, r.critDmgLvText) = t.Node("CritDmg", "Crit Dmg", xs[1], nodeY, 110);
        (r.bouncyShotButton, r.bouncyShotLvText) = t.Node("BouncyShot", "Bounce", xs[2], nodeY, 110);
        (r.areaBlastButton, r.areaBlastLvText) = t.Node("AreaBlast", "Blast", xs[3], nodeY, 110);
        t.Branch(270, hubY, xs, nodeY);

        // Shared in the same way as in the fire tree, but through this tree's own text, so the two
        // trees do not overwrite each other.
        var d = t.Description;
        (r.critChanceText, r.critDmgText, r.bouncyShotText, r.areaBlastText) = (d, d, d, d);
        r.skillNameText = t.SkillName;
        r.skillPointCostText = t.Cost;
        for (int i = 0; i < IronUpgradeScript.Skills.Length; i++) blacksmith.ironToggles.Add(r.ToggleOf(i)!);
    }

    private void WireTrees()
    {
        // The script decides whether the skill can be learnt and pays for it; the refresh follows
        // so that the points left and the button match the new balance straight away.
        FireTree.Learn.Clicked += () =>
        {
            fire.UpgradeSkill();
            Refresh();
        };
        IronTree.Learn.Clicked += () =>
        {
            iron.UpgradeSkill();
            Refresh();
        };
        // Both reset buttons lead to the same question. Which tree is reset depends on the one
        // last selected through its tab, not on which button was pressed.
        FireTree.Reset.Clicked += AskResetSkills;
        IronTree.Reset.Clicked += AskResetSkills;
        // Picking another skill changes what can be learnt, so the learn button is checked again
        // at once.
        fire.SkillSelected += Refresh;
        iron.SkillSelected += Refresh;
        Enhancement.Enhance.Clicked += () =>
        {
            blacksmith.UpgradeSkill();
            Refresh();
        };
    }

    /// <summary>"Reset Skills": asks once (<see cref="SkillResetQuestion"/>), then resets.</summary>
    public void AskResetSkills() => SkillResetQuestion.Ask(spend, fire, iron, ResetSkills);

    /// <summary>The skill refund reward: marked, then granted; only the tree in view is reset.</summary>
    public void ResetSkills()
    {
        // The reward has to be marked before ShowRewardedAd, which grants whichever reward is
        // marked; swapped round, the reset would not yet be chosen when the grant happens.
        ads.GetResetSkills();
        adsManager.ShowRewardedAd();
        // Node texts are not part of Refresh, which covers buttons, prices and points, so the
        // levels have to be rewritten separately after a reset.
        ShowAllNodeLevels();
        Refresh();
    }

    /// <summary>Every node's "n/max" as the trees stand, then the selected skill's description back in view.</summary>
    public void ShowAllNodeLevels()
    {
        // Describing a skill also writes its node's level, so every skill is described in turn,
        // although the shared description text keeps only the last one.
        for (int i = 0; i < FireUpgradeScript.Skills.Length; i++) fire.UpdateDescriptionText(FireUpgradeScript.Skills[i].name);
        for (int i = 0; i < IronUpgradeScript.Skills.Length; i++) iron.UpdateDescriptionText(IronUpgradeScript.Skills[i].name);
        // Must follow both loops, or each tree would be left showing the last skill in its table
        // instead of the one the player picked.
        ShowSelected(FireTree, fire.skill, fire.UpdateDescriptionText);
        ShowSelected(IronTree, iron.skill, iron.UpdateDescriptionText);
    }

    private static void ShowSelected(SkillTreeView tree, Skill? skill, Action<string> describe)
    {
        // With a skill selected, its script rewrites the shared texts itself; the tree argument is
        // needed only when nothing is selected yet.
        if (skill != null)
        {
            describe(skill.name);
            return;
        }
        // With no selection the shared texts would keep what the loops left there, so the hint
        // replaces the description and the name and cost are blanked.
        tree.Description.Text = SkillTreeView.PickHint;
        tree.SkillName.Text = "";
        tree.Cost.Text = "";
    }

    /// <summary>Buttons, costs and points as the balances stand now.</summary>
    public void Refresh() => Refresher.Refresh();

    /// <summary>
    /// Opened up for ForgePanelScript, which asks these scripts on each refresh for the selected
    /// ball, its prices and whether a press would buy.
    /// </summary>
    internal BlacksmithScript Blacksmith => blacksmith;
    internal FireUpgradeScript Fire => fire;
    internal IronUpgradeScript Iron => iron;
}
