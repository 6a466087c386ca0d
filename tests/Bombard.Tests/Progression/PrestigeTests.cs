/*
 * Checks what a prestige gives, resets, keeps and unlocks, and how the panel guards it. Many tests
 * call Prestige directly to look at the result alone, while the later ones go through the tab, the
 * button and the confirmation. Where a test sets currentStage by hand, it calls CheckPrestige
 * before relying on the panel, because that call refreshes the offer and the button. Brick pay is
 * measured with DestroyOneBrick, which returns the cash paid and the same cash without the bonus.
 */
using Bombard.Content;
using Bombard.Tests.Platform;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Progression;

public class PrestigeTests
{
    [Fact]
    public void At_stage_99_the_button_is_locked_with_its_reason_and_at_100_it_offers_1()
    {
        using var game = ProgressionGame.AtStage(99);
        var panel = game.PrestigePanel();
        Assert.False(panel.PrestigeButton.Usable);
        Assert.True(panel.ReasonText.Visible);
        Assert.Equal(PrestigePanel.LockedReason, panel.ReasonText.Text);

        // An empty field makes the next frame build stage 100, and the panel must follow without
        // CheckPrestige being called from here.
        game.ClearField();
        game.Scene.Step(GameScene.FrameTime);

        Assert.Equal(100, game.LevelGenerator.currentStage);
        Assert.True(panel.PrestigeButton.Usable);
        Assert.False(panel.ReasonText.Visible);
        Assert.Equal("Prestige Cash Bonus: 1.00", panel.PrestigeCashText.Text);
        Assert.Equal("Total Cash Bonus: 1.00", panel.TotalCashText.Text);
    }

    [Fact]
    public void A_prestige_at_100_gives_bonus_1_resets_the_run_keeps_the_rest_and_bricks_pay_double()
    {
        using var game = ProgressionGame.AtStage(100);
        // Two quests of the same category tell the kinds apart: a prestige moves the repeatable
        // one on by 1 and leaves the daily one at 0.
        var daily = game.AddQuest(QuestCategory.Prestige, repeatable: false);
        var repeat = game.AddQuest(QuestCategory.Prestige, repeatable: true);
        // startCash is what the wallet holds after the reset, so 250 is expected below in both
        // cash and totalCash.
        game.CashUpgrades.startCash = 250;
        game.CashUpgrades.brickCashLv = 3;
        game.Wallet.AddCash(12345);
        game.Wallet.AddGem(30);
        game.Wallet.AddCrystal(2);
        game.Wallet.AddSkillPoint(3);
        // Read before the prestige, because the reset overwrites totalCash while the result panel
        // must still show the amount the run earned.
        double earned = game.Wallet.totalCash;
        double gems = game.Wallet.gem;
        var main = game.MainCannonUpgrades;
        // Levels and costs are moved off their starting values, so the asserts below can only pass
        // if the prestige really resets them.
        main.damage = 9f;
        main.damageLv = 14;
        main.damageCost = 5000;
        main.bouncyShotCost = 9000;
        main.areaBlastCost = 9000;
        var inFlight = game.Fire("Ball");

        // Called directly, so no confirmation is involved, yet the result panel still opens.
        game.Prestige.Prestige();

        var panel = game.PrestigePanel();
        Assert.Equal(1f, game.Prestige.cashBonus);
        Assert.True(panel.ResultRoot.Visible);
        Assert.Equal(NumberFormatter.Format2(earned), panel.CashEarnedText.Text);
        Assert.Equal(NumberFormatter.Format(30), panel.GemsEarnedText.Text);
        Assert.Equal("2", panel.CrystalsEarnedText.Text);
        Assert.Equal("1.00", panel.CashBonusText.Text);
        Assert.Equal(1f, repeat.currentProgress);
        Assert.Equal(0f, daily.currentProgress);

        Assert.Equal(1, game.LevelGenerator.currentStage);
        Assert.Equal(1, game.LevelGenerator.size.y);
        // Cash goes back to startCash, while gems, crystals, skill points and the brick cash level
        // stay as they were.
        Assert.Equal(250, game.Wallet.cash);
        Assert.Equal(250, game.Wallet.totalCash);
        Assert.Equal(gems, game.Wallet.gem);
        Assert.Equal(2, game.Wallet.crystal);
        Assert.Equal(3, game.Wallet.skillPoint);
        Assert.Equal(3, game.CashUpgrades.brickCashLv);
        Assert.Equal(1f, main.damage);
        Assert.Equal(0, main.damageLv);
        Assert.Equal(2, main.damageCost);
        Assert.Equal(60, main.bouncyShotCost);
        Assert.Equal(100, main.areaBlastCost);
        // Stage 100 is enough for the double shot but not for the triple shot, so the reset cannon
        // comes back with just the first of them.
        Assert.True(main.isDoubleShotUnlocked);
        Assert.False(main.isTripleShotUnlocked);
        Assert.Equal("Stage: 1.00", panel.StageText.Text);
        // The panel already shows the new run: stage 1 offers 100 * sqrt(1 / 1e6) = 0.10 and the
        // button is locked again.
        Assert.Equal("Prestige Cash Bonus: 0.10", panel.PrestigeCashText.Text);
        Assert.Equal("Current Cash Bonus: 1.00", panel.CurrentCashText.Text);
        Assert.False(panel.PrestigeButton.Usable);
        // the run's balls are withdrawn with it
        Assert.False(inFlight.ActiveSelf);
        Assert.Empty(game.MainCannon.activeBullets);

        var (paid, unbonused) = game.DestroyOneBrick();
        // Without this check a brick that pays nothing would satisfy the doubling below, since 2 *
        // 0 is 0.
        Assert.True(unbonused > 0);
        Assert.Equal(2 * unbonused, paid);

        Assert.True(panel.CloseResultButton.Click());
        Assert.False(panel.ResultRoot.Visible);
    }

    /// <summary>
    /// The offer follows a different curve from stage 501 on: about 0.33 there against about 1.41
    /// at stage 200, so going further can pay less.
    /// </summary>
    [Fact]
    public void A_prestige_at_501_adds_less_than_one_at_200()
    {
        using var at200 = ProgressionGame.AtStage(200);
        at200.Prestige.Prestige();
        using var at501 = ProgressionGame.AtStage(501);
        at501.Prestige.Prestige();
        Assert.Equal(0.3349f, at501.Prestige.cashBonus, 4);
        Assert.Equal((float)(100 * Math.Sqrt(200 / 1e6)), at200.Prestige.cashBonus);
        Assert.True(at501.Prestige.cashBonus < at200.Prestige.cashBonus);
    }

    /// <summary>
    /// Unlocks add up with the stage. 199 gives the double shot alone, 450 adds the triple shot and
    /// the left mini cannon, 1000 adds the bouncy shot, the right mini cannon, the area blast and
    /// the blacksmith, and 1500 adds the fire ball.
    /// </summary>
    [Theory]
    [InlineData(199, true, false, false, false, false, false, false)]
    [InlineData(450, true, true, false, true, false, false, false)]
    [InlineData(1000, true, true, true, true, true, true, false)]
    [InlineData(1500, true, true, true, true, true, true, true)]
    public void A_prestige_unlocks_what_the_stage_reached_allows(int stage, bool doubleShot, bool tripleShot, bool bouncy,
        bool left, bool right, bool areaOrSmith, bool fireBall)
    {
        using var game = ProgressionGame.AtStage(stage);
        var minis = game.Scene.FindComponent<MiniCannonManager>()!;
        game.Prestige.Prestige();
        var main = game.MainCannonUpgrades;
        Assert.Equal(doubleShot, main.isDoubleShotUnlocked);
        Assert.Equal(tripleShot, main.isTripleShotUnlocked);
        Assert.Equal(bouncy, main.isBouncyShotUnlocked);
        Assert.Equal(left, minis.isLeftMiniCannonUnlocked);
        Assert.Equal(right, minis.isRightMiniCannonUnlocked);
        Assert.Equal(areaOrSmith, main.isAreaBlastUnlocked);
        Assert.Equal(areaOrSmith, game.Blacksmith.isBlacksmithUnlocked);
        Assert.Equal(fireBall, game.FireUpgrades.isFireBallUnlocked);
        // Compares two truth values: the cannon must hold exactly one entry in projectiles when
        // the fire ball is unlocked, and some other number when it is not.
        Assert.Equal(fireBall, game.MainCannon.projectiles.Count == 1);
        Assert.Equal(1, game.LevelGenerator.currentStage);
    }

    [Fact]
    public void A_second_prestige_adds_its_own_offer_to_the_bonus_held()
    {
        using var game = ProgressionGame.AtStage(100);
        game.Prestige.Prestige();
        // Setting the stage does not build a field; CheckPrestige then works out the offer for
        // 400, which is 2.0, on top of the 1.0 already held.
        game.LevelGenerator.currentStage = 400;
        game.Prestige.CheckPrestige();
        Assert.Equal("Total Cash Bonus: 3.00", game.PrestigePanel().TotalCashText.Text);

        game.Prestige.Prestige();

        Assert.Equal(3f, game.Prestige.cashBonus);
        Assert.Equal("3.00", game.PrestigePanel().CashBonusText.Text);
        var (paid, unbonused) = game.DestroyOneBrick();
        // The held bonus is 1 + 2 = 3, so a brick pays 1 + 3 = 4 times its plain cash.
        Assert.Equal(4 * unbonused, paid);
    }

    [Fact]
    public void A_prestige_during_a_boss_fight_ends_the_fight_and_hides_its_countdown()
    {
        using var game = ProgressionGame.AtStage(100);
        var stages = game.LevelGenerator;
        Assert.True(stages.isBossFightActive);
        // The countdown must be showing before the prestige, or finding it hidden afterwards would
        // prove nothing.
        game.Play(1f);
        Assert.True(game.Hud.BossCountdown.Visible);

        game.Prestige.Prestige();
        // Two seconds of play give a leftover boss timer the chance to bring the countdown back or
        // change the stage.
        game.Play(2f);

        Assert.False(stages.isBossFightActive);
        Assert.False(game.Hud.BossCountdown.Visible);
        Assert.False(game.Hud.ChallengeBossButton.Visible);
        Assert.Equal(1, stages.currentStage);
        Assert.Contains(stages.brickList, b => b.Tag == "Brick");
    }

    [Fact]
    public void A_lost_boss_fight_is_still_lost_after_a_prestige()
    {
        using var game = ProgressionGame.AtStage(100);
        game.LevelGenerator.BossFightFailed();
        Assert.Equal(99, game.LevelGenerator.currentStage);
        // Losing the boss drops the stage to 99, where no prestige is offered, so the stage is
        // raised past 100 by hand.
        game.LevelGenerator.currentStage = 150;
        game.Prestige.Prestige();
        // The lost fight outlives the reset, so the button to challenge the boss stays on screen
        // in the new run.
        Assert.True(game.LevelGenerator.bossFightFailed);
        Assert.True(game.Hud.ChallengeBossButton.Visible);
    }

    [Fact]
    public void The_open_confirmation_says_what_a_prestige_gives_now_as_play_goes_on_behind_it()
    {
        // 499 is one stage short of the right mini cannon, so a single cleared field changes both
        // the bonus and the list of unlocks.
        using var game = ProgressionGame.AtStage(499, services: new SceneServices { Random = new ScriptedRandom(3) });
        var panel = game.PrestigePanel();
        Assert.True(game.Progression.PrestigeToggle.Press());
        Assert.True(panel.PrestigeButton.Click());
        Assert.Equal("Unlocks: double shot, triple shot, left mini cannon", panel.ConfirmUnlocksText.Text);
        string before = panel.ConfirmBonusText.Text;

        // the stage clears behind the dialog: 500 is a boss stage and also unlocks the right cannon
        game.ClearField();
        game.Play(0.1f);
        Assert.Equal(500, game.LevelGenerator.currentStage);
        Assert.NotEqual(before, panel.ConfirmBonusText.Text);
        Assert.Equal("Unlocks: double shot, triple shot, left mini cannon, right mini cannon", panel.ConfirmUnlocksText.Text);
        // The offer at 500 is about 2.236, shown as 2.24. The invariant culture keeps the decimal
        // point the same on machines with other number formats.
        Assert.StartsWith("Cash bonus +" + (100 * Math.Sqrt(500 / 1e6)).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), panel.ConfirmBonusText.Text);
    }

    [Fact]
    public void The_button_asks_first_and_only_the_confirmation_prestiges_unless_the_setting_is_off()
    {
        // The store is kept in a variable so the test can read back what the toggle writes.
        var settings = new SettingsStore();
        using var game = ProgressionGame.AtStage(450, services: new SceneServices { Random = new ScriptedRandom(3), Settings = settings });
        var panel = game.PrestigePanel();
        Assert.True(game.Progression.PrestigeToggle.Press());
        Assert.True(panel.ConfirmToggle.IsOn);

        Assert.True(panel.PrestigeButton.Click());
        Assert.True(panel.ConfirmRoot.Visible);
        Assert.Equal(0f, game.Prestige.cashBonus);
        Assert.Equal(450, game.LevelGenerator.currentStage);
        // 100 * sqrt(450 / 1e6) is about 2.1213, shown with two decimals; the bonus held so far is
        // 0.
        Assert.Equal("Cash bonus +2.12: from 0.00 to 2.12", panel.ConfirmBonusText.Text);
        Assert.Equal("Unlocks: double shot, triple shot, left mini cannon", panel.ConfirmUnlocksText.Text);

        Assert.True(panel.CancelButton.Click());
        Assert.False(panel.ConfirmRoot.Visible);
        Assert.Equal(450, game.LevelGenerator.currentStage);

        // Cancelling must leave the button working, so the same click opens the confirmation a
        // second time.
        panel.PrestigeButton.Click();
        Assert.True(panel.ConfirmButton.Click());
        Assert.Equal(1, game.LevelGenerator.currentStage);
        Assert.Equal((float)(100 * Math.Sqrt(450 / 1e6)), game.Prestige.cashBonus);
        panel.CloseResultButton.Click();

        Assert.True(panel.ConfirmToggle.Press());
        // The default passed is 1, so reading 0 proves that the toggle stored a value.
        Assert.Equal(0, settings.GetInt(PrestigePanel.ConfirmKey, 1));
        // The prestige above put the run at stage 1 with the button locked. The stage is raised
        // again and CheckPrestige makes the button usable.
        game.LevelGenerator.currentStage = 120;
        game.Prestige.CheckPrestige();
        // With the setting off, this one click goes straight to the prestige: no confirmation
        // shows and the stage is back at 1.
        Assert.True(panel.PrestigeButton.Click());
        Assert.False(panel.ConfirmRoot.Visible);
        Assert.Equal(1, game.LevelGenerator.currentStage);
    }

    [Fact]
    public void A_confirmation_left_open_while_the_boss_wins_does_not_prestige_below_100()
    {
        using var game = ProgressionGame.AtStage(100);
        var panel = game.PrestigePanel();
        game.Progression.PrestigeToggle.Press();
        panel.PrestigeButton.Click();
        // The boss wins while the dialog is open and the stage falls to 99, below the limit that
        // held when the dialog was opened.
        game.LevelGenerator.BossFightFailed();

        // The stage is checked again on confirming, so this click closes the dialog without a
        // prestige or a bonus.
        panel.ConfirmButton.Click();

        Assert.False(panel.ConfirmRoot.Visible);
        Assert.Equal(99, game.LevelGenerator.currentStage);
        Assert.Equal(0f, game.Prestige.cashBonus);
    }

    [Fact]
    public void The_choice_to_skip_the_confirmation_is_written_to_the_settings_file_at_once()
    {
        using var dir = new TempDir();
        // This store is backed by a file in the temporary folder, and the scene is disposed before
        // that folder is read again.
        using (var game = ProgressionGame.AtStage(5, services: new SceneServices { Random = new ScriptedRandom(1), Settings = new SettingsStore(new FileStorage(dir.Path)) }))
        {
            Assert.True(game.PrestigePanel().ConfirmBeforePrestige);
            game.Progression.PrestigeToggle.Press();
            Assert.True(game.PrestigePanel().ConfirmToggle.Press());
        }
        // A new store has nothing in memory from the first game, so the 0 it returns must come
        // from the file.
        var reread = new SettingsStore(new FileStorage(dir.Path));
        Assert.Equal(0, reread.GetInt(PrestigePanel.ConfirmKey, 1));
        // A second game given the reread settings must start with its toggle off, which shows the
        // panel takes its state from the store.
        using var again = ProgressionGame.AtStage(5, services: new SceneServices { Random = new ScriptedRandom(1), Settings = reread });
        Assert.False(again.PrestigePanel().ConfirmToggle.IsOn);
        Assert.False(again.PrestigePanel().ConfirmBeforePrestige);
    }
}
