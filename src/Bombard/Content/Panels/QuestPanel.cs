/*
 * Turns the quest catalogue into a working board in one pass through the constructor behind Build.
 * Each entry yields a QuestRow for display and a QuestScript that holds the row's texts and claim
 * button, so a press on the button runs the quest's own claim method. The quests are filed in the
 * board's daily or repeat list, and the timer and badges are handed to the same board at the end,
 * once the menu tab they depend on exists. From then on this class only switches the two lists
 * with their tabs; progress, claims and badge changes are left to the quests and the board.
 */
using Bombard.Scripts.Money;
using Bombard.Scripts.Quests;

namespace Bombard.Content;

/// <summary>
/// The quest board's panel: the time left until the daily reset, a Daily and a Repeatable tab,
/// and one row per quest. Builds the quests from the catalogue in <see cref="Pacing"/> as components of
/// the scene and hands them, with the board's labels, to <see cref="QuestManager"/>. The board's
/// labels are "!" badges on the menu tab and on the two list tabs.
/// </summary>
public sealed class QuestPanel
{
    public static readonly Color Background = Palette.Dialog;
    public static readonly Color RowShade = new(0.20f, 0.22f, 0.31f);
    public static readonly Color Badge = Color.Red;
    /// <summary>
    /// The tabs fill 38 to 68, so the lists start 4 below them at 72.
    /// </summary>
    private const float TabTop = 38, TabHeight = 30, ListTop = 72;

    /// <summary>
    /// A list's length while it is being filled is the index of its next row, so rows stand in
    /// catalogue order.
    /// </summary>
    private readonly List<QuestRow> dailyRows = new();
    private readonly List<QuestRow> repeatRows = new();

    private QuestPanel(Scene scene, MenuBar menu, QuestManager board, CashScript wallet)
    {
        Root = PanelLayout.Frame(scene.Ui, "Quest", "Quests", titleWidth: 120, background: Background, out var header);
        Timer = header.Add(new UiText("QuestResetTimer") { FontSize = 16, Align = TextAlign.Right });
        Timer.At(140, 2, PanelLayout.Width - 150, 30);

        var tabs = new UiToggleGroup();
        DailyTab = Tab(tabs, "DailyQuestsToggle", "Daily", 6, on: true);
        // The starting states are set by hand to match: this tab is off and its list is created
        // hidden, because the handlers that link them are attached only afterwards.
        RepeatTab = Tab(tabs, "RepeatQuestsToggle", "Repeatable", 274, on: false);
        // 6 + 260 - 24 = 242: the 18 wide badge ends at 260, which leaves 6 free before the tab's
        // right edge at 266.
        DailyBadge = AddBadge(Root, "DailyQuestBadge", 6 + 260 - 24, TabTop);
        RepeatBadge = AddBadge(Root, "RepeatQuestBadge", 274 + 260 - 24, TabTop);
        DailyList = Root.Add(new UiGroup("DailyQuestList"));
        DailyList.At(0, ListTop, PanelLayout.Width, PanelLayout.PanelHeight - ListTop);
        RepeatList = Root.Add(new UiGroup("RepeatQuestList") { Visible = false });
        RepeatList.At(0, ListTop, PanelLayout.Width, PanelLayout.PanelHeight - ListTop);
        // Each list follows its own tab alone; that just one shows at a time rests on both tabs
        // being in the same toggle group.
        DailyTab.ValueChanged += on => DailyList.Visible = on;
        RepeatTab.ValueChanged += on => RepeatList.Visible = on;

        var holder = new GameObject("QuestBoard");
        scene.Add(holder);
        // The index goes into the names: entry 0 gives "Daily0Row" for the row and "Daily0Quest"
        // for the object.
        for (int i = 0; i < Pacing.DailyQuests.Count; i++)
        {
            var quest = AddQuest(holder, DailyList, dailyRows, "Daily" + i, Pacing.DailyQuests[i], QuestType.Daily, false, board, wallet);
            board.dailyQuests.Add(quest);
            // Despite the field's name this is a daily quest. With several play-time entries the
            // last one wins; with none the field is not touched here.
            if (quest.category == QuestCategory.PlayTime) board.weeklyPlaytimeQuest = quest;
        }
        for (int i = 0; i < Pacing.RepeatableQuests.Count; i++)
            board.repeatQuests.Add(AddQuest(holder, RepeatList, repeatRows, "Repeat" + i, Pacing.RepeatableQuests[i], QuestType.Repeat, true, board, wallet));

        // The panel's toggle has to exist first, since the badge is attached to it.
        Toggle = menu.AddPanel(scene, "Quests", Root);
        // a white dot with the board's red "!" in it
        MenuBadgeDot = menu.AddBadge(Toggle, new UiGroup("QuestMenuBadge") { Visible = false });
        MenuBadgeDot.Add(new UiImage("QuestMenuBadgeDot", Sprites.Circle) { Color = Color.White }).At(0, 0, MenuBar.BadgeSize, MenuBar.BadgeSize);
        MenuBadge = MenuBadgeDot.Add(new UiText("QuestMenuBadgeText", "!") { FontSize = 14, Color = Badge });
        MenuBadge.At(0, 0, MenuBar.BadgeSize, MenuBar.BadgeSize);
        // The board gets both the hidden group and the text inside it: the text is not hidden
        // itself, so it appears with the group.
        board.timerText = Timer;
        board.questText = MenuBadge;
        board.questBadge = MenuBadgeDot;
        board.dailyQuestText = DailyBadge;
        board.repeatQuestText = RepeatBadge;
    }

    public UiGroup Root { get; }
    public UiText Timer { get; }
    public UiToggle Toggle { get; }
    public UiToggle DailyTab { get; }
    public UiToggle RepeatTab { get; }
    public UiGroup DailyList { get; }
    public UiGroup RepeatList { get; }
    public UiText MenuBadge { get; }
    public UiGroup MenuBadgeDot { get; }
    public UiText DailyBadge { get; }
    public UiText RepeatBadge { get; }
    public IReadOnlyList<QuestRow> DailyRows => dailyRows;
    public IReadOnlyList<QuestRow> RepeatRows => repeatRows;

    public static QuestPanel Build(Scene scene, MenuBar menu, QuestManager board, CashScript wallet) => new(scene, menu, board, wallet);

    private UiToggle Tab(UiToggleGroup group, string name, string label, float x, bool on)
    {
        var tab = Root.Add(new UiToggle(name, label, on) { AsButton = true });
        tab.At(x, TabTop, 260, TabHeight);
        group.Add(tab);
        return tab;
    }

    private static UiText AddBadge(UiGroup parent, string name, float x, float y)
    {
        var badge = parent.Add(new UiText(name, "!") { FontSize = 26, Color = Badge, Visible = false });
        badge.At(x, y + 3, 18, TabHeight - 6);
        return badge;
    }

    /// <summary>
    /// Builds row and quest together, since the quest needs the row's widgets from the start. The
    /// type and the repeatable flag are separate arguments and must agree: Daily goes with false,
    /// Repeat with true.
    /// </summary>
    private static QuestScript AddQuest(GameObject holder, UiGroup list, List<QuestRow> rows, string name, QuestEntry entry,
        QuestType type, bool repeatable, QuestManager board, CashScript wallet)
    {
        // The count is read before the row is added: with two rows present the new one gets index
        // 2 and stands two row heights down.
        var row = new QuestRow(list, name, rows.Count, 0);
        rows.Add(row);
        var quest = new QuestScript
        {
            title = entry.Title,
            category = entry.Category,
            targetProgress = entry.Target,
            questType = type,
            isRepeatable = repeatable,
            rewards = { new Reward { rewardType = entry.RewardType, amount = entry.Amount } },
            rewardButton = row.Claim,
            titleText = row.Title,
            progressionText = row.Progress,
            rewardAmountText = row.Reward,
            cashScript = wallet,
            questManager = board,
        };
        var go = new GameObject(name + "Quest");
        go.AddComponent(quest);
        holder.AddChild(go);
        // The flag picks the claim method once, here; changing isRepeatable on the quest later
        // would not change what the button calls.
        row.Claim.Clicked += repeatable ? quest.CompleteRepeatableQuest : quest.CompleteDailyQuests;
        // a new game's texts; start-up writes them again once the stored progress is in
        quest.QuestInitialize();
        return quest;
    }
}
