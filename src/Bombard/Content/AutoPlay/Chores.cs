using Bombard.Scripts.Quests;

namespace Bombard.Content;

/// <summary>
/// What an attentive player picks up between purchases, through the buttons on screen: every
/// quest that can be claimed (opening its tab first), the instant cash and gems whenever their
/// cooldown is over, and the idle earnings doubled.
/// </summary>
public sealed class Chores
{
    private readonly GameScene game;

    public Chores(GameScene game) => this.game = game;

    public int QuestsClaimed { get; private set; }
    public int FreeRewardsTaken { get; private set; }

    /// <summary>Everything claimable now; returns how many claims were made.</summary>
    public int Do()
    {
        int claims = 0;
        var idle = game.IdlePopUp;
        if (idle.Root.Visible && game.Wallet.isIdleCash && idle.DoubleClaimButton.Click()) claims++;
        if (game.RewardPanel.InstantCash.Button.Click()) claims++;
        if (game.RewardPanel.InstantGem.Button.Click()) claims++;
        FreeRewardsTaken += claims;
        int quests = Claim(game.Quests.dailyQuests, game.QuestPanel.DailyTab) + Claim(game.Quests.repeatQuests, game.QuestPanel.RepeatTab);
        QuestsClaimed += quests;
        return claims + quests;
    }

    private static int Claim(List<QuestScript> quests, UiToggle tab)
    {
        int claimed = 0;
        foreach (var quest in quests)
        {
            if (!quest.hasNotification || quest.rewardButton is not { Usable: true } button) continue;
            if (!tab.IsOn) tab.Press();
            if (button.Click()) claimed++;
        }
        return claimed;
    }
}
