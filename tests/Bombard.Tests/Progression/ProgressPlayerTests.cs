/*
 * Sets up one situation at a time on a real scene and checks what the automatic player does in it.
 * Act takes one turn at a given game time, and PrestigeReason names the reason for a prestige at
 * that time, or null for none. Tests of waiting pass in the times themselves, while Play steps the
 * scene along with the player. Chores, Gems and Forge are also tried alone, and the last tests
 * cover the simulation's report and the policy names.
 */
using Bombard.Content;
using Bombard.Headless;
using Bombard.Tests.Upgrade;

namespace Bombard.Tests.Progression;

/// <summary>The auto-player's choices, each on the real scene: when it prestiges, taps, claims,
/// spends gems and forges.</summary>
public class ProgressPlayerTests
{
    // plays frames the way a simulation does: the player's turn, then the frame
    private static void Play(GameScene game, ProgressPlayer player, int frames, ref double seconds)
    {
        // The time handed to the player is game time, so it grows by the frame time multiplied by
        // the game speed. It is passed by reference so a second call carries on from where the
        // first ended.
        for (int i = 0; i < frames; i++)
        {
            player.Act(seconds);
            game.Scene.Step(GameScene.FrameTime);
            seconds += GameScene.FrameTime * GameSpeedScript.GameSpeed;
        }
    }

    [Fact]
    public void A_boss_fight_at_an_unlock_stage_is_fought_on_and_in_its_last_moment_the_prestige_takes_the_unlock()
    {
        using var game = ProgressionGame.AtStage(200);
        game.MainCannonUpgrades.isDoubleShotUnlocked = true;
        // A held bonus of 5 is far above the 1.41 offered at stage 200, so the size of the offer
        // cannot be what triggers the prestige.
        game.Prestige.cashBonus = 5f;
        var player = new ProgressPlayer(game);
        Assert.True(game.LevelGenerator.isBossFightActive);

        player.Act(30);
        Assert.Equal(200, game.LevelGenerator.currentStage);
        // While the fight has time left the player keeps fighting, though the left mini cannon is
        // already within reach.
        Assert.Null(player.PrestigeReason(30));

        // The timer is set by hand to the last moment, the point at which taking the unlock goes
        // before losing the boss and falling back a stage.
        game.LevelGenerator.bossFightTimer = (float)ProgressPlayer.LastMomentSeconds;
        Assert.Equal("leftMiniCannon", player.PrestigeReason(31));
        player.Act(31);

        Assert.Equal(1, game.LevelGenerator.currentStage);
        Assert.True(game.MiniCannonManager.isLeftMiniCannonUnlocked);
        Assert.Equal(200, Assert.Single(player.Prestiges).Stage);
        // The player also closes the result panel the prestige opens.
        Assert.False(game.Progression.Prestige.ResultRoot.Visible);
        Assert.Equal(31, player.Milestones.UnlockedAt(Unlock.LeftMiniCannon));
        // The double shot was unlocked before the player was created, so it is recorded at 0,
        // while the left mini cannon gets the time of the turn that took it.
        Assert.Equal(0, player.Milestones.UnlockedAt(Unlock.DoubleShot));
    }

    [Fact]
    public void Past_a_beaten_unlock_boss_the_prestige_comes_at_once_whatever_the_offer()
    {
        // Stage 101 means the boss of 100 is beaten and the double shot can be had. The offer of
        // about 1.0 is below the 5 held, so the unlock alone decides.
        using var game = ProgressionGame.AtStage(101);
        game.Prestige.cashBonus = 5f;
        game.Prestige.CheckPrestige();
        var player = new ProgressPlayer(game);
        Assert.Equal("doubleShot", player.PrestigeReason(0));
        player.Act(0);
        Assert.Equal(1, game.LevelGenerator.currentStage);
        Assert.True(game.MainCannonUpgrades.isDoubleShotUnlocked);
    }

    [Fact]
    public void A_smaller_offer_waits_until_the_run_stalls()
    {
        using var game = ProgressionGame.AtStage(150);
        game.MainCannonUpgrades.isDoubleShotUnlocked = true;
        // Stage 150 offers about 1.22, less than the 3 held, and the double shot is already owned,
        // so there is no reason for an early prestige.
        game.Prestige.cashBonus = 3f;
        game.Prestige.CheckPrestige();
        var player = new ProgressPlayer(game);
        // The first turn starts the stall clock at 0. One second short of StallSeconds nothing
        // happens, and at StallSeconds exactly the stall becomes the reason.
        player.Act(0);
        player.Act(ProgressPlayer.StallSeconds - 1);
        Assert.Equal(150, game.LevelGenerator.currentStage);
        Assert.Empty(player.Prestiges);

        Assert.Equal("stall", player.PrestigeReason(ProgressPlayer.StallSeconds));
        player.Act(ProgressPlayer.StallSeconds);

        Assert.Equal(1, game.LevelGenerator.currentStage);
        Assert.Equal(150, Assert.Single(player.Prestiges).Stage);
    }

    [Fact]
    public void Below_stage_100_nothing_prestiges_however_long_the_run_stands()
    {
        using var game = ProgressionGame.AtStage(60);
        var player = new ProgressPlayer(game);
        player.Act(0);
        // Ten times the stall time still gives no prestige, because the limit of stage 100 comes
        // before the stall rule.
        player.Act(10 * ProgressPlayer.StallSeconds);
        Assert.Equal(60, game.LevelGenerator.currentStage);
        Assert.Empty(player.Prestiges);
    }

    [Fact]
    public void A_lost_boss_is_challenged_again_after_a_game_minute_of_farming()
    {
        using var game = ProgressionGame.AtStage(300);
        // Both unlocks and a bonus of 5 are given in advance, so the player farms on and does not
        // prestige from stage 299.
        game.MainCannonUpgrades.isDoubleShotUnlocked = true;
        game.MiniCannonManager.isLeftMiniCannonUnlocked = true;
        game.Prestige.cashBonus = 5f;
        var player = new ProgressPlayer(game);
        player.Act(5);
        game.LevelGenerator.BossFightFailed();
        // This turn is the first to see the lost fight, so the wait counts from 10 and not from
        // the turn at 5.
        player.Act(10);
        player.Act(10 + ProgressPlayer.RetrySeconds - 1);
        Assert.Equal(299, game.LevelGenerator.currentStage);
        Assert.True(game.Hud.ChallengeBossButton.Visible);

        player.Act(10 + ProgressPlayer.RetrySeconds);

        // At exactly RetrySeconds after that turn the player challenges the boss, which brings the
        // stage back from 299 to 300.
        Assert.Equal(300, game.LevelGenerator.currentStage);
        Assert.True(game.LevelGenerator.isBossFightActive);
        Assert.False(game.LevelGenerator.bossFightFailed);
        Assert.Equal(1, player.Milestones.BossFightsLost);
    }

    /// <summary>
    /// The number is taps for each real second. Zero must work too: the player then never taps and
    /// buys no tap damage.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(10)]
    public void Taps_land_on_the_boss_at_the_rate_asked_and_only_in_a_boss_fight(double rate)
    {
        using var game = ProgressionGame.AtStage(300);
        game.MainCannonUpgrades.isDoubleShotUnlocked = true;
        game.MiniCannonManager.isLeftMiniCannonUnlocked = true;
        var (_, tapped) = game.Track(QuestCategory.TapTheBricks);
        // Enough cash to buy tap damage, so a level of 0 at rate 0 is the player's choice and not
        // a lack of money.
        game.Wallet.cash = 1e6;
        var player = new ProgressPlayer(game, rate);
        double seconds = 0;

        // ten real seconds of a boss fight
        Play(game, player, 600, ref seconds);
        Assert.True(game.LevelGenerator.isBossFightActive);
        // One tap fewer is allowed, because the last one may fall just past the final frame: a
        // rate of 3 gives 29 or 30 taps in ten seconds.
        Assert.InRange(player.Tapper.Taps, rate * 10 - 1, rate * 10);
        // The quest counts taps that reached a brick, so equal numbers mean that no tap missed.
        Assert.Equal(player.Tapper.Taps, tapped.currentProgress);
        Assert.Equal(rate > 0, game.MainCannonUpgrades.tapDamageLv > 0);

        // and none on an ordinary stage
        game.LevelGenerator.BossFightFailed();
        int before = player.Tapper.Taps;
        Play(game, player, 600, ref seconds);
        Assert.False(game.LevelGenerator.isBossFightActive);
        Assert.Equal(before, player.Tapper.Taps);
    }

    [Fact]
    public void Whatever_is_claimable_is_claimed_through_its_button_and_nothing_twice()
    {
        using var game = ProgressionGame.AtStage(20);
        var daily = game.Quests.dailyQuests[0];
        var repeat = game.Quests.repeatQuests[0];
        game.Quests.DailyQuestHandler(daily.category, daily.targetProgress);
        // Twice the target is reported, so this quest has two rewards waiting when the chores are
        // done.
        game.Quests.RepeatQuestHandler(repeat.category, 2 * repeat.targetProgress);
        Assert.True(daily.hasNotification && repeat.hasNotification);
        double gems = game.Wallet.gem;
        var chores = new Chores(game);

        // Four claims in one go: the daily quest, the repeatable quest, the free cash and the free
        // gems.
        Assert.Equal(4, chores.Do());

        Assert.True(daily.isRewardClaimed);
        Assert.False(repeat.hasNotification);
        Assert.Equal(0, repeat.currentProgress);
        Assert.Equal((2, 2), (chores.QuestsClaimed, chores.FreeRewardsTaken));
        Assert.False(game.RewardPanel.InstantCash.Button.CanPress);
        Assert.False(game.RewardPanel.InstantGem.Button.CanPress);
        // The repeatable quest counts as one claim but pays for both times its target was met.
        double rewards = GemsOf(daily) + 2 * GemsOf(repeat) + AdsController.InstantGemAmount;
        Assert.Equal(gems + rewards, game.Wallet.gem);
        // A second round finds nothing left, so no reward can be taken twice.
        Assert.Equal(0, chores.Do());
    }

    /// <summary>
    /// Adds up only the gem rewards of a quest, since a quest may pay in other kinds as well.
    /// </summary>
    private static double GemsOf(QuestScript quest) => quest.rewards.Where(r => r.rewardType == RewardType.Gems).Sum(r => (double)r.amount);

    [Fact]
    public void Gems_go_to_brick_cash_first_then_to_an_open_mini_cannon_where_cheaper()
    {
        using var game = ProgressionGame.AtStage(20);
        var player = new ProgressPlayer(game);
        // an income an hour of which beats any pack: the gems stay on the panels
        const double rich = 1e6;
        game.Wallet.gem = 40;
        player.Gems.Spend(0, rich);
        Assert.True(game.CashUpgrades.brickCashLv > 0);
        Assert.Equal(0, game.MiniCannonUpgrades.piercingShotLv);
        // The balance is compared after rounding to a whole number, so a leftover fraction of a
        // gem does not fail the test.
        Assert.Equal(0, game.Wallet.gem, 0);

        // From here the mini cannon's upgrades compete with brick cash for the gems.
        game.MiniCannonManager.UnlockLeftMiniCannon();
        game.MiniCannonManager.isLeftMiniCannonUnlocked = true;
        game.Wallet.gem = 160;
        player.Gems.Spend(0, rich);
        Assert.True(game.MiniCannonUpgrades.isDualCannonUnlocked);
        Assert.True(game.MiniCannonUpgrades.piercingShotLv > 0);
        // the right cannon is not on the field: its chances are not for sale yet
        Assert.Equal(0, game.MiniCannonUpgrades.poisonShotLv);
        // The cheaper upgrade is bought first, so piercing shot is raised until its cost has about
        // caught up with that of brick cash. The 1 allows for a small gap between the two.
        Assert.True(game.MiniCannonUpgrades.piercingShotCost >= game.CashUpgrades.brickCashCost - 1);
    }

    [Fact]
    public void A_pack_is_bought_when_its_cash_beats_what_the_gems_would_earn_in_brick_cash()
    {
        using var game = ProgressionGame.AtStage(20);
        var player = new ProgressPlayer(game);
        var wallet = game.Wallet;
        // Brick cash and its cost are fixed so that only the income passed to Spend changes
        // between the two halves of the test.
        game.CashUpgrades.brickCash = 10;
        game.CashUpgrades.brickCashCost = 30;

        // a rich run: an hour of its income in brick cash is worth more than any pack
        wallet.gem = 200;
        player.Gems.Spend(0, income: 1e6);
        Assert.Equal(0, player.Gems.PacksBought);
        Assert.True(game.CashUpgrades.brickCashLv > 0);

        wallet.gem = 200;
        double cash = wallet.cash;
        // The pack's value is read before spending, so the wallet is checked against what the shop
        // offered at that moment.
        double pays = game.Progression.Shop.CalculateCash(ShopScript.PackPercentage(ShopScript.CurrencyType.cash4));
        // With an income of 1, an hour of better brick cash earns next to nothing, so the same 200
        // gems now go to a pack.
        player.Gems.Spend(0, income: 1);
        Assert.Equal(1, player.Gems.PacksBought);
        Assert.Equal(cash + pays, wallet.cash);
        Assert.Equal(0, wallet.gem);
    }

    [Fact]
    public void The_forge_enhances_the_iron_ball_and_learns_critical_damage_first()
    {
        using var game = ProgressionGame.AtStage(20);
        game.Blacksmith.isBlacksmithUnlocked = true;
        game.Blacksmith.InitializeBlacksmith();
        var player = new ProgressPlayer(game);
        // One crystal, 50 gems and 100000 cash are enough for one enhancement of the iron ball.
        game.Wallet.crystal = 1;
        game.Wallet.gem = 50;
        game.Wallet.cash = 100000;

        // Reserve tells how many gems and how much cash the forge wants held back; here that is
        // all of both.
        Assert.Equal((50, 100000), player.Forge.Reserve());
        player.Forge.Work();

        Assert.Equal(1, game.Blacksmith.ironBallLv);
        // The skill point that the enhancement brings is spent in the same call, on critical
        // damage before critical chance.
        Assert.Equal(1, game.IronUpgrades.critDmgLv);
        Assert.Equal(0, game.IronUpgrades.critChanceLv);
        Assert.Equal(0, game.Wallet.skillPoint);
        // After the work nothing more is held back, which leaves gems and cash free for other
        // spending.
        Assert.Equal((0, 0), player.Forge.Reserve());
    }

    [Fact]
    public void A_progress_run_reports_every_unlock_and_the_bosses_it_beat()
    {
        // A fixed seed makes the run repeatable. One minute is too short for any prestige, unlock
        // or beaten boss, so the report must show those as empty.
        var report = Simulation.Run(new SimulationOptions { Minutes = 1, Seed = 2, AutoBuy = AutoBuyPolicy.Progress, TapsPerSecond = 2 });
        Assert.NotNull(report.Progress);
        Assert.Empty(report.Progress!.Prestiges);
        Assert.Null(report.Progress.UnlockedAt[(int)Unlock.DoubleShot]);
        Assert.True(report.Progress.BestStage > 1);
        Assert.True(report.MainCannonLevelsBought > 0);
        string json = ReportJson.Write(report, includeWall: false);
        Assert.Contains("\"autobuy\": \"progress\"", json);
        Assert.Contains("\"tapsPerSecond\": 2", json);
        // Unlocks that were not reached are still written, as null, so a reader of the report
        // finds every name.
        foreach (var name in Unlocks.Names) Assert.Contains($"\"{name}\": null", json);
        Assert.Contains("\"bossesBeatenAtGameMinute\": {}", json);
        // A run with the default policy must leave the word out altogether, both as the policy's
        // value and as a section of its own.
        Assert.DoesNotContain("\"progress\"", ReportJson.Write(Simulation.Run(new SimulationOptions { Minutes = 0.1, Seed = 2 }), includeWall: false));
        // Eleven taps a second is refused with an exception and not cut down to an allowed rate.
        Assert.Throws<ArgumentOutOfRangeException>(() => Simulation.Run(new SimulationOptions { Minutes = 1, AutoBuy = AutoBuyPolicy.Progress, TapsPerSecond = 11 }));
    }

    [Theory]
    [InlineData("none", AutoBuyPolicy.None)]
    [InlineData("cheapest", AutoBuyPolicy.Cheapest)]
    [InlineData("progress", AutoBuyPolicy.Progress)]
    public void A_policy_reads_back_from_its_name(string name, AutoBuyPolicy policy)
    {
        // Parse and Name must undo each other, so a name written to a report can be given back as
        // an option.
        Assert.Equal(policy, AutoBuyPolicies.Parse(name));
        Assert.Equal(name, AutoBuyPolicies.Name(policy));
    }
}
