/*
 * Checks the question that stands between a gem purchase or a skill reset and its effect. A button
 * or key opens the question when there is something to spend or give back, and the wallet stays
 * untouched until Yes is clicked; No closes it without effect. The preference that switches the
 * question off is followed through the settings file into a second game. The tests share a stage 1
 * scene with a known number of gems, so the expected balances can be worked out by hand.
 */
using Bombard.Content;
using Bombard.Tests.Platform;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Progression;

/// <summary>"Ask before spending gems": a shop pack and "Reset Skills" ask once, and only "Yes" acts.</summary>
public sealed class SpendConfirmationTests
{
    /// <summary>
    /// 120 gems cover the packs at 50 and 100 but not the one at 150. A test that must look at the
    /// settings file passes its own store; the others pass none.
    /// </summary>
    private static GameScene Game(SettingsStore? settings = null)
    {
        var game = ProgressionGame.AtStage(1, services: new SceneServices { Random = new ScriptedRandom(7), Settings = settings });
        game.Wallet.gem = 120;
        return game;
    }

    [Fact]
    public void A_pack_asks_once_and_only_yes_buys_it()
    {
        using var game = Game();
        var ask = game.SpendConfirmation;
        var pouch = game.Progression.ShopPanel.Row(ShopScript.CurrencyType.cash1).Button;
        double cash = game.Wallet.cash;

        Assert.True(pouch.Click());
        Assert.True(ask.IsAsking);
        Assert.Equal("Spend 50 gems on a Cash Pouch (12.50K cash)?", ask.Question.Text);
        Assert.Equal((120.0, cash), (game.Wallet.gem, game.Wallet.cash));
        Assert.True(ask.NoButton.Click());
        Assert.False(ask.IsAsking);
        Assert.Equal((120.0, cash), (game.Wallet.gem, game.Wallet.cash));

        Assert.True(pouch.Click());
        Assert.True(ask.YesButton.Click());
        Assert.False(ask.IsAsking);
        Assert.Equal(70, game.Wallet.gem);
        // No frame runs between the clicks, so the cash can be compared exactly. 10001 is the base
        // at stage 1 with no cash gained, and 1.25 is the first pack's factor.
        Assert.Equal(cash + 10001 * 1.25, game.Wallet.cash);
        Assert.False(ask.YesButton.Click(), "the answer is given once");
        Assert.Equal(70, game.Wallet.gem);
    }

    [Fact]
    public void A_pack_the_gems_do_not_cover_asks_nothing_and_buys_nothing()
    {
        using var game = Game();
        // The button accepts the click even so; the missing gems (120 against 150) only keep the
        // question from opening.
        Assert.True(game.Progression.ShopPanel.Row(ShopScript.CurrencyType.cash3).Button.Click());
        Assert.False(game.SpendConfirmation.IsAsking);
        Assert.Equal(120, game.Wallet.gem);
    }

    [Fact]
    public void The_B_key_on_the_shop_asks_as_the_click_does()
    {
        using var game = Game();
        Assert.True(game.Progression.ShopToggle.Press());
        // The press takes effect in the frame stepped next, and it must stop at the question
        // without touching the gems.
        game.Scene.Keys.Press(GameKey.B);
        game.Scene.Step(GameScene.FrameTime);
        Assert.True(game.SpendConfirmation.IsAsking);
        Assert.Equal(120, game.Wallet.gem);
    }

    [Fact]
    public void Switched_off_in_the_settings_a_pack_is_bought_at_once_and_the_choice_is_kept_in_the_file()
    {
        // Declared first and therefore disposed last, after the games whose settings live in this
        // folder.
        using var dir = new TempDir();
        var storage = new FileStorage(dir.Path);
        using (var game = Game(new SettingsStore(storage)))
        {
            var toggle = game.Settings.AskBeforeSpendingToggle;
            Assert.True(toggle.IsOn, "asked by default");
            // The press turns the toggle off. The file is then read through a new store with a
            // default of -1, so a missing key cannot pass for the stored 0.
            Assert.True(toggle.Press());
            Assert.False(game.Preferences.askBeforeSpendingGems);
            // written at once, not with the next save
            Assert.Equal(0, new SettingsStore(new FileStorage(dir.Path)).GetInt(PreferencesManager.AskBeforeSpendingKey, -1));

            Assert.True(game.Progression.ShopPanel.Row(ShopScript.CurrencyType.cash1).Button.Click());
            Assert.False(game.SpendConfirmation.IsAsking);
            Assert.Equal(70, game.Wallet.gem);
        }
        // A new store on the same folder stands for the next start: the choice has to come from
        // the file, not from the first game's memory.
        using var again = Game(new SettingsStore(storage));
        Assert.False(again.Preferences.askBeforeSpendingGems);
        Assert.False(again.Settings.AskBeforeSpendingToggle.IsOn);
    }

    [Fact]
    public void Reset_Skills_asks_when_there_are_points_to_give_back_and_resets_only_on_yes()
    {
        using var game = Game();
        var fire = game.FireUpgrades;
        Assert.True(game.Forge.FireTab.Press()); // the fire page selects the fire tree
        fire.skillPoints = 1;
        // the buttons see the points: the forge's when it is refreshed, the Rewards tab's each frame
        game.Forge.Refresh();
        game.Scene.Step(GameScene.FrameTime);
        var ask = game.SpendConfirmation;

        Assert.True(game.Forge.FireTree.Reset.Click());
        Assert.Equal("Reset Skills? The 1 skill point spent in the fire tree comes back.", ask.Question.Text);
        Assert.True(ask.NoButton.Click());
        // The pair is the points spent in the tree and the points free in the wallet: No leaves
        // (1, 0), and Yes later moves the point over to give (0, 1).
        Assert.Equal((1, 0), (fire.skillPoints, game.Wallet.skillPoint));

        Assert.True(game.RewardPanel.ResetSkills.Button.Click());
        Assert.True(ask.IsAsking, "the Rewards tab's refund asks the same");
        Assert.True(ask.YesButton.Click());
        Assert.Equal((0, 1), (fire.skillPoints, game.Wallet.skillPoint));

        // nothing left to give back: nothing to ask (the buttons are unusable then as well)
        game.Forge.AskResetSkills();
        Assert.False(ask.IsAsking);
    }
}
