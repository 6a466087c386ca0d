/*
 * Drives quests through their life on a small scene holding a wallet and a quest board: progress,
 * completion, claim and reset. Events enter through the board's daily or repeat handler, which
 * passes them to a quest in the matching list. A claim then pays into the shared wallet and
 * updates the quest's texts and button. One-time quests hold at their target and close once
 * claimed, while repeatable ones pay in proportion and carry on with the remainder.
 */
namespace Bombard.Tests.Quests;

public sealed class QuestScriptTests : IDisposable
{
    private static readonly Color Green = new(0f, 1f, 0f, 1f);

    private readonly Scene scene = new();
    private readonly CashScript wallet;
    private readonly QuestManager board;

    /// <summary>
    /// The wallet and board must exist before any quest is built, because the Quest helper wires
    /// both into it. xUnit constructs the class anew for every test case, so balances and quest
    /// lists do not carry over.
    /// </summary>
    public QuestScriptTests()
    {
        wallet = Add(new CashScript());
        board = Add(new QuestManager());
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Attaches the component to its own game object before that object enters the scene, and
    /// returns the same instance so that callers can keep it.
    /// </summary>
    private T Add<T>(T component) where T : Component
    {
        var go = new GameObject(typeof(T).Name);
        go.AddComponent(component);
        scene.Add(go);
        return component;
    }

    /// <summary>
    /// Builds a wired BombBricks quest and registers it with the board. Rewards go in before
    /// QuestInitialize, since the reward text is expected to be right as soon as this returns. The
    /// order of calls also matters to a test with several quests, as the earlier one in the list
    /// receives events first.
    /// </summary>
    private QuestScript Quest(bool repeatable, int target, params Reward[] rewards)
    {
        var q = Add(new QuestScript
        {
            title = "Quest",
            category = QuestCategory.BombBricks,
            isRepeatable = repeatable,
            targetProgress = target,
            rewardButton = new UiButton("Claim") { Usable = false },
            titleText = new UiText("Title"),
            progressionText = new UiText("Progress"),
            rewardAmountText = new UiText("Reward"),
            cashScript = wallet,
            questManager = board,
        });
        q.rewards.AddRange(rewards);
        // The two kinds of quest have different claim methods, so the button and the list on the
        // board must be chosen by the same flag.
        q.rewardButton!.Clicked += repeatable ? q.CompleteRepeatableQuest : q.CompleteDailyQuests;
        (repeatable ? board.repeatQuests : board.dailyQuests).Add(q);
        q.QuestInitialize();
        return q;
    }

    private static Reward Gems(int amount) => new() { rewardType = RewardType.Gems, amount = amount };
    private static Reward Cash(int amount) => new() { rewardType = RewardType.Cash, amount = amount };

    [Fact]
    public void A_one_time_quest_holds_at_its_target_in_green_and_pays_once_when_claimed()
    {
        var q = Quest(repeatable: false, target: 5, Gems(20), Cash(250));
        // Seven events against a target of five: the last two must leave progress at 5 rather than
        // take it to 7.
        for (int i = 0; i < 7; i++) board.DailyQuestHandler(QuestCategory.BombBricks, 1);

        Assert.Equal(5f, q.currentProgress);
        Assert.Equal("5/5", q.progressionText!.Text);
        Assert.Equal(Green, q.progressionText.Color);
        Assert.True(q.rewardButton!.Usable);
        Assert.True(q.isCompleted && q.hasNotification);

        Assert.True(q.rewardButton.Click());
        Assert.Equal((20.0, 250.0), (wallet.gem, wallet.cash));
        Assert.Equal("Claimed", q.progressionText.Text);
        Assert.Equal(Color.White, q.progressionText.Color);
        // Claiming sets progress back to zero, so it is isRewardClaimed, not the progress, that
        // tells this quest from a fresh one.
        Assert.Equal(0f, q.currentProgress);
        Assert.True(q.isRewardClaimed);
        Assert.False(q.isCompleted || q.hasNotification || q.rewardButton.Usable);

        // a claimed quest takes no more events and cannot be claimed again
        board.DailyQuestHandler(QuestCategory.BombBricks, 1);
        Assert.False(q.rewardButton.Click());
        Assert.Equal(0f, q.currentProgress);
        Assert.Equal(20.0, wallet.gem);
    }

    /// <summary>
    /// The payout is amount times progress / target. For gems the fraction is dropped: 23 / 10 * 5
    /// is 11.5 and pays 11, with 23 - 20 = 3 kept. Cash keeps its fraction: 15 / 10 * 100 pays 150
    /// and keeps 5. The long cash figure is 4 / 3 * 10 worked out in single precision and then
    /// widened to double, so it must match exactly; changing the arithmetic to double would break
    /// that row.
    /// </summary>
    [Theory]
    // target, progress, reward type and amount: paid, kept, shown
    [InlineData(10, 23f, RewardType.Gems, 5, 11.0, 3f, "3/10")]
    [InlineData(10, 15f, RewardType.Cash, 100, 150.0, 5f, "5/10")]
    [InlineData(10, 10f, RewardType.Gems, 5, 5.0, 0f, "0/10")]
    [InlineData(3, 4f, RewardType.Cash, 10, 13.333333969116211, 1f, "1/3")]
    [InlineData(3, 4f, RewardType.Gems, 10, 13.0, 1f, "1/3")]
    public void A_repeatable_quest_pays_in_proportion_and_keeps_the_remainder(int target, float progress, RewardType type, int amount,
        double paid, float kept, string shown)
    {
        var q = Quest(repeatable: true, target, new Reward { rewardType = type, amount = amount });
        board.RepeatQuestHandler(QuestCategory.BombBricks, progress);
        Assert.True(q.rewardButton!.Usable);
        Assert.Equal(Green, q.progressionText!.Color);

        q.rewardButton.Click();

        Assert.Equal(paid, type == RewardType.Gems ? wallet.gem : wallet.cash);
        // The lifetime total must grow by the same amount as the balance.
        Assert.Equal(paid, type == RewardType.Gems ? wallet.totalGem : wallet.totalCash);
        Assert.Equal(kept, q.currentProgress);
        Assert.Equal(shown, q.progressionText.Text);
        Assert.Equal(Color.White, q.progressionText.Color);
        Assert.False(q.hasNotification || q.rewardButton.Usable);
        Assert.False(q.isRewardClaimed);
        // still in progress: further events count
        board.RepeatQuestHandler(QuestCategory.BombBricks, 1);
        Assert.Equal(kept + 1, q.currentProgress);
    }

    /// <summary>
    /// Rewards are paid in list order, and each takes its share out of the progress. Cash comes
    /// first: 25 / 10 * 10 pays 25 and leaves 5. Gems then see 5 / 10 * 10 and pay 5. Swapping the
    /// rewards would swap the two amounts.
    /// </summary>
    [Fact]
    public void A_second_reward_of_a_repeatable_quest_is_computed_from_the_remainder_the_first_left()
    {
        var q = Quest(repeatable: true, target: 10, Cash(10), Gems(10));
        board.RepeatQuestHandler(QuestCategory.BombBricks, 25);
        q.CompleteRepeatableQuest();
        Assert.Equal(25.0, wallet.cash);
        Assert.Equal(5.0, wallet.gem);
        Assert.Equal(5f, q.currentProgress);
    }

    [Fact]
    public void An_unsupported_reward_type_is_logged_and_skipped_and_the_rest_is_paid()
    {
        // The cast makes a value the payout does not handle. It stands first in the list, so the
        // gems behind it are paid only if the loop goes on after logging.
        var q = Quest(repeatable: false, target: 1, new Reward { rewardType = (RewardType)7, amount = 9 }, Gems(4));
        board.DailyQuestHandler(QuestCategory.BombBricks, 1);
        q.CompleteDailyQuests();
        Assert.True(scene.Log.Contains(LogLevel.Error, "Unsupported reward type: 7"));
        Assert.Equal(4.0, wallet.gem);
        Assert.Equal(0.0, wallet.cash);
    }

    [Fact]
    public void A_claim_with_no_rewards_pays_nothing_and_clears_the_notification()
    {
        var q = Quest(repeatable: true, target: 2);
        // Starts red so that the white expected after the claim has to come from a change made
        // during the test.
        board.questText = new UiText("Badge") { Color = Color.Red };
        board.RepeatQuestHandler(QuestCategory.BombBricks, 2);
        Assert.True(q.hasNotification);
        q.CompleteRepeatableQuest();
        Assert.False(q.hasNotification);
        Assert.Equal(Color.White, board.questText.Color);
        Assert.Equal((0.0, 0.0), (wallet.cash, wallet.gem));
    }

    [Theory]
    [InlineData(RewardType.Gems, 100, "100 gems")]
    [InlineData(RewardType.Cash, 250, "250 cash")]
    public void The_reward_text_is_the_amount_and_the_currency(RewardType type, int amount, string text)
    {
        var q = Quest(repeatable: false, target: 1, new Reward { rewardType = type, amount = amount });
        Assert.Equal(text, q.rewardAmountText!.Text);
        Assert.Equal("Quest", q.titleText!.Text);
        Assert.Equal("0/1", q.progressionText!.Text);
    }

    /// <summary>
    /// The first quest takes two of the three events and is then full, so the third reaches the
    /// second quest, giving (2, 1). Claiming the first puts its progress back to 0, yet the next
    /// event still passes it by because it is claimed, giving (0, 2).
    /// </summary>
    [Fact]
    public void Events_go_to_the_first_unfinished_quest_of_their_category()
    {
        var first = Quest(repeatable: false, target: 2, Gems(1));
        var second = Quest(repeatable: false, target: 2, Gems(1));
        for (int i = 0; i < 3; i++) board.DailyQuestHandler(QuestCategory.BombBricks, 1);
        Assert.Equal((2f, 1f), (first.currentProgress, second.currentProgress));

        first.CompleteDailyQuests();
        board.DailyQuestHandler(QuestCategory.BombBricks, 1);
        Assert.Equal((0f, 2f), (first.currentProgress, second.currentProgress));
        // nothing unfinished of the category is left: the event is dropped
        board.DailyQuestHandler(QuestCategory.BombBricks, 1);
        Assert.Equal((0f, 2f), (first.currentProgress, second.currentProgress));
    }

    [Fact]
    public void A_quest_completed_but_not_claimed_before_the_reset_starts_over()
    {
        var q = Quest(repeatable: false, target: 1, Gems(1));
        board.DailyQuestHandler(QuestCategory.BombBricks, 1);
        Assert.True(q.rewardButton!.Usable);

        // The reset is followed by a new initialization, and the text, colour and button are
        // checked after both have run.
        q.ResetQuests();
        q.QuestInitialize();
        Assert.Equal("0/1", q.progressionText!.Text);
        Assert.False(q.hasNotification || q.isCompleted || q.rewardButton.Usable);
        Assert.Equal(Color.White, q.progressionText.Color);
    }
}
