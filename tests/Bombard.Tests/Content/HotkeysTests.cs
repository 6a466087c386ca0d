/*
 * Checks the keyboard shortcuts by pressing keys in a built scene and reading the panels, upgrades
 * and settings they change. Key presses and then steps one frame, and all keys here go through it.
 * Several tests also cover when a key must do nothing: with no panel open, behind a dialog, or
 * with the pointer over a panel. The fullscreen test builds two scenes over one settings store to
 * show that the choice outlives the first.
 */
using Bombard.Content;
using Bombard.Tests.Scripts;

namespace Bombard.Tests.Content;

public sealed class HotkeysTests
{
    /// <summary>
    /// Keys are handled during a step, so the effect can be read as soon as this returns.
    /// </summary>
    private static void Key(GameScene game, GameKey key)
    {
        game.Scene.Keys.Press(key);
        game.Scene.Step(GameScene.FrameTime);
    }

    [Fact]
    public void Digits_open_the_tabs_in_order_and_Esc_closes_the_open_panel()
    {
        using var game = SceneBuilder.Build();
        Key(game, GameKey.D1);
        Assert.True(game.Panels.MainCannonToggle.IsOn);
        Key(game, GameKey.D2);
        Assert.True(game.Panels.CashToggle.IsOn);
        Assert.False(game.Panels.MainCannonToggle.IsOn);
        Key(game, GameKey.D2);
        Assert.True(game.Panels.CashToggle.IsOn, "a digit opens its tab; it does not close it");
        Key(game, GameKey.Escape);
        // Looks at the whole menu bar, not just the cash tab, so that closing one panel cannot
        // pass by opening another.
        Assert.All(game.Panels.MenuBar.Animations, a => Assert.False(a.toggle!.IsOn));
    }

    [Fact]
    public void B_buys_the_first_row_of_the_open_panel_that_the_cash_covers()
    {
        using var game = SceneBuilder.Build();
        var u = game.MainCannonUpgrades;
        game.Wallet.cash = 1.5; // covers tap damage (1.0), not cannon damage (2.0)
        Key(game, GameKey.D1);
        Key(game, GameKey.B);
        Assert.Equal((1, 0), (u.tapDamageLv, u.damageLv));

        // with tap damage at its end, the first row the cash covers is cannon damage
        u.tapDamageLv = MainCannonUpgradeScript.Entry(MainCannonStat.TapDamage).MaxLevel;
        game.Wallet.cash = 2;
        // Level and cash were written directly, so a frame runs to let the panel take them in
        // before the key picks a row.
        game.Scene.Step(GameScene.FrameTime);
        Key(game, GameKey.B);
        Assert.Equal(1, u.damageLv);
        // The price of 2 used up the cash exactly: covering a price includes being equal to it.
        Assert.Equal(0, game.Wallet.cash);

        // nothing open: B buys nothing
        Key(game, GameKey.Escape);
        // Plenty of cash, so the missing purchase can only come from no panel being open.
        game.Wallet.cash = 1e6;
        Key(game, GameKey.B);
        Assert.Equal(1, u.damageLv);
    }

    [Fact]
    public void M_switches_max_on_and_back_to_one()
    {
        using var game = SceneBuilder.Build();
        Key(game, GameKey.M);
        Assert.True(game.Panels.MainCannon.MaxAmount.IsOn);
        Key(game, GameKey.M);
        Assert.True(game.Panels.MainCannon.TimesOne.IsOn);
        Assert.False(game.Panels.MainCannon.MaxAmount.IsOn);
    }

    [Fact]
    public void Space_taps_the_brick_under_the_pointer()
    {
        using var game = SceneBuilder.Build(new SceneServices { Random = new ScriptedRandom(5) });
        game.MainCannonUpgrades.fireRate = 1000f;
        var brick = game.LevelGenerator.brickList[0];
        brick.Brick().currentHp = 5f;
        // Only moves the pointer; the tap itself must come from the key.
        game.Scene.Input.Move(game.Camera.WorldToScreen(brick.Position2));
        Key(game, GameKey.Space);
        Assert.Equal(4f, brick.Brick().currentHp);
        // A second frame shows that the key makes a single tap: the input is released and the
        // brick loses nothing more.
        game.Scene.Step(GameScene.FrameTime);
        Assert.False(game.Scene.Input.IsDown, "the tap is released the next frame");
        Assert.Equal(4f, brick.Brick().currentHp);
    }

    [Fact]
    public void F11_and_the_settings_toggle_switch_fullscreen_and_the_choice_is_kept()
    {
        var settings = new SettingsStore();
        var app = new HeadlessAppServices();
        using (var game = SceneBuilder.Build(new SceneServices { Settings = settings, App = app }))
        {
            Key(game, GameKey.F11);
            Assert.True(app.Fullscreen);
            Assert.True(game.Settings.FullscreenToggle.IsOn);
            Assert.Equal(1, settings.GetInt(FullscreenSetting.Key));
        }
        // Fresh app services start without the first scene's fullscreen state, so it can only come
        // from the shared settings.
        var again = new HeadlessAppServices();
        using (var game = SceneBuilder.Build(new SceneServices { Settings = settings, App = again }))
        {
            game.Scene.Step(GameScene.FrameTime);
            Assert.True(again.Fullscreen);
            // Changing the toggle is enough to leave fullscreen and to store 0, with no key
            // involved.
            game.Settings.FullscreenToggle.IsOn = false;
            Assert.False(again.Fullscreen);
            Assert.Equal(0, settings.GetInt(FullscreenSetting.Key));
        }
    }

    [Fact]
    public void No_key_acts_while_a_dialog_covers_the_game()
    {
        using var game = SceneBuilder.Build();
        game.Wallet.cash = 1e6;
        // Showing the dialog's root directly is enough to block the keys; the wallet's idle
        // earnings are not needed.
        game.IdlePopUp.Root.Visible = true;
        Key(game, GameKey.D1);
        Key(game, GameKey.B);
        Key(game, GameKey.M);
        Assert.False(game.Panels.MainCannonToggle.IsOn);
        Assert.Equal(0, game.MainCannonUpgrades.tapDamageLv);
        Assert.False(game.Panels.MainCannon.MaxAmount.IsOn);

        // With the dialog gone the same digit works again, which shows that the dialog alone had
        // held it back.
        game.IdlePopUp.Root.Visible = false;
        Key(game, GameKey.D1);
        Assert.True(game.Panels.MainCannonToggle.IsOn);
    }

    [Fact]
    public void Space_over_an_open_panel_taps_nothing_behind_it()
    {
        using var game = SceneBuilder.Build(new SceneServices { Random = new ScriptedRandom(5) });
        game.MainCannonUpgrades.fireRate = 1000f;
        var brick = game.LevelGenerator.brickList[0];
        brick.Brick().currentHp = 5f;
        // an open panel leaves the bricks the space above it; drawn full size, the first row lies behind the panel
        game.Camera.View = null;
        Key(game, GameKey.D1);
        game.Play(0.5f); // the panel has slid in over the bricks
        game.Scene.Input.Move(game.Camera.WorldToScreen(brick.Position2));
        Key(game, GameKey.Space);
        // Still the full 5: the panel under the pointer kept the tap from the brick behind it.
        Assert.Equal(5f, brick.Brick().currentHp);
    }

    [Fact]
    public void Zero_opens_the_tenth_tab_once_the_forge_shows()
    {
        using var game = SceneBuilder.Build();
        // Sets the unlocked flag directly, without the purchase, and lets a few frames pass so
        // that the menu bar can show the forge tab.
        game.Blacksmith.isBlacksmithUnlocked = true;
        game.Play(0.1f);
        // Counts only the tabs shown, because the digit goes by position among those; index 9 is
        // the tenth.
        var tabs = game.Panels.MenuBar.Animations.Where(a => a.toggle!.IsShown).ToList();
        Assert.Equal(10, tabs.Count);
        Key(game, GameKey.D0);
        Assert.True(tabs[9].toggle!.IsOn);
    }
}
