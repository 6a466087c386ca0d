/*
 * Builds the partial scenes used by the record tests. Add puts a component on a new object and
 * hands it back, so a test can build and keep it in one expression. Buffs and Quests fill their
 * component's lists first and add it last, so the scene does not receive a half-built one.
 */
namespace Bombard.Tests.Records;

/// <summary>Small hand-built scenes: each component on an object of its own.</summary>
internal static class RecordScene
{
    public static T Add<T>(this Scene scene, T component, string? name = null) where T : Component
    {
        // The type name serves as the object's name unless one is given; quests pass their title,
        // or they would share a single name.
        var go = new GameObject(name ?? typeof(T).Name);
        go.AddComponent(component);
        scene.Add(go);
        return component;
    }

    public static BuffScript Buffs(this Scene scene)
    {
        var buffs = new BuffScript();
        foreach (var b in Bombard.Content.BuffCatalogue.Create())
        {
            b.watchAdButton = new UiButton(b.buffName + "Ad");
            b.countDownButton = new UiButton(b.buffName + "Countdown") { Visible = false };
            b.countdownText = new UiText(b.buffName + "Text");
            buffs.buffs.Add(b);
        }
        return scene.Add(buffs);
    }

    /// <summary>A quest board with two daily quests and one repeatable quest.</summary>
    public static QuestManager Quests(this Scene scene)
    {
        // List positions match the numbers in the settings keys: DailyQuestProgress_0 belongs to
        // the bomb quest with target 5. Reordering the quests or changing their targets breaks
        // tests that store progress such as 3 of 5 or 10 of 10.
        var board = new QuestManager();
        board.dailyQuests.Add(Quest(scene, "Bomb bricks", QuestCategory.BombBricks, repeatable: false, target: 5));
        board.dailyQuests.Add(Quest(scene, "Clear stages", QuestCategory.ClearStage, repeatable: false, target: 10));
        board.repeatQuests.Add(Quest(scene, "Tap bricks", QuestCategory.TapTheBricks, repeatable: true, target: 10));
        return scene.Add(board);
    }

    private static QuestScript Quest(Scene scene, string title, QuestCategory category, bool repeatable, int target) =>
        scene.Add(new QuestScript
        {
            title = title,
            category = category,
            isRepeatable = repeatable,
            targetProgress = target,
            rewardButton = new UiButton(title + "Claim") { Usable = false },
            progressionText = new UiText(title + "Progress"),
            titleText = new UiText(title + "Title"),
            rewardAmountText = new UiText(title + "Reward"),
            rewards = { new Reward { rewardType = RewardType.Gems, amount = 20 } },
        }, title);
}
