/*
 * Checks each preference from its toggle to its effect, and from there to the stored value a later
 * start reads. Build makes a full scene over the test's temporary folder, so building twice in one
 * test acts as a restart with the same files. Toggles are pressed as a player would press them,
 * and the results are read from the preferences, the panels, the bricks or the stored settings.
 * The focus test also drives frames and a manual clock, to tell pausing from playing on.
 */
using Bombard.Content;
using Bombard.Tests.Platform;

namespace Bombard.Tests.Settings;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempDir dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Storage and settings share one folder, and a clock or app is passed only by a test that has
    /// to control it.
    /// </summary>
    private GameScene Build(ManualClock? clock = null, IAppServices? app = null)
    {
        var storage = new FileStorage(dir.Path);
        return SceneBuilder.Build(new SceneServices { Storage = storage, Settings = new SettingsStore(storage), Clock = clock, App = app });
    }

    [Fact]
    public void A_first_start_has_the_suffixes_every_effect_the_confirmation_and_pauses_out_of_focus()
    {
        using var game = Build();
        var s = game.Settings;
        Assert.Equal(NumberNotation.Suffixes, game.Preferences.notation);
        Assert.True(s.SuffixesToggle.IsOn);
        // Both toggles must be off for this to hold, so exactly one of the three notations is
        // chosen.
        Assert.False(s.ScientificToggle.IsOn || s.EngineeringToggle.IsOn);
        Assert.True(s.ParticlesToggle.IsOn && s.HitPointsToggle.IsOn && s.CritLookToggle.IsOn);
        Assert.True(s.ConfirmPrestigeToggle.IsOn);
        Assert.False(s.BackgroundToggle.IsOn);
        Assert.False(game.Scene.App.KeepPlayingInBackground);
        Assert.True(game.Hud.FieldTexts.Visible);
    }

    [Fact]
    public void Every_setting_survives_a_restart()
    {
        // The block disposes the first game before the second is built, so the values can only
        // arrive through the files.
        using (var game = Build())
        {
            var s = game.Settings;
            Assert.True(s.EngineeringToggle.Press());
            Assert.True(s.ParticlesToggle.Press());
            Assert.True(s.HitPointsToggle.Press());
            // A press flips the toggle, so the effects and the confirmation, on by default, go
            // off, while background play goes on.
            Assert.True(s.CritLookToggle.Press());
            Assert.True(s.ConfirmPrestigeToggle.Press());
            Assert.True(s.BackgroundToggle.Press());
            // written at once: the file holds them before the game saves or closes
        }

        using var again = Build();
        var p = again.Preferences;
        Assert.Equal(NumberNotation.Engineering, p.notation);
        Assert.False(p.showParticles);
        Assert.False(p.showHitPoints);
        Assert.False(p.showCritLook);
        Assert.True(p.keepPlayingInBackground);
        Assert.False(again.Progression.Prestige.ConfirmBeforePrestige);
        var s2 = again.Settings;
        Assert.True(s2.EngineeringToggle.IsOn);
        Assert.False(s2.SuffixesToggle.IsOn);
        Assert.False(s2.ParticlesToggle.IsOn || s2.HitPointsToggle.IsOn || s2.CritLookToggle.IsOn || s2.ConfirmPrestigeToggle.IsOn);
        Assert.True(s2.BackgroundToggle.IsOn);
        // The prestige panel has a toggle of its own for this choice, and it must start from the
        // same stored value.
        Assert.False(again.Progression.Prestige.ConfirmToggle.IsOn);
        Assert.False(again.Hud.FieldTexts.Visible);
        Assert.True(again.Scene.App.KeepPlayingInBackground);
        Assert.Equal("10.00e3", NumberFormatter.Format(1, 10000, again.Preferences.notation));
    }

    [Fact]
    public void The_prestige_confirmation_is_one_choice_in_both_panels()
    {
        using var game = Build();
        var settings = game.Settings.ConfirmPrestigeToggle;
        var prestige = game.Progression.Prestige.ConfirmToggle;

        Assert.True(settings.Press());
        Assert.False(prestige.IsOn);
        // The fallback is the opposite of the expected value here and in the check for 1 below, so
        // a missing key cannot pass for a stored choice.
        Assert.Equal(0, game.Scene.Settings!.GetInt(PrestigePanel.ConfirmKey, 1));

        Assert.True(prestige.Press());
        Assert.True(settings.IsOn);
        Assert.Equal(1, game.Scene.Settings.GetInt(PrestigePanel.ConfirmKey, 0));
        Assert.True(game.Progression.Prestige.ConfirmBeforePrestige);
    }

    [Fact]
    public void Hit_point_texts_off_hides_the_bricks_labels_and_on_shows_them_again()
    {
        using var game = Build();
        // The label is fetched once and followed through both presses, which shows that it is
        // hidden and not removed.
        var label = game.LevelGenerator.brickList[0].GetComponent<BrickScript>()!.hpText!;
        Assert.True(label.IsShown);
        game.Settings.HitPointsToggle.Press();
        Assert.False(label.IsShown);
        Assert.False(game.Hud.FieldTexts.Visible);
        // the hud's balances are not field texts
        Assert.True(game.Wallet.cashText.IsShown);
        game.Settings.HitPointsToggle.Press();
        Assert.True(label.IsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_critical_hit_look_is_shown_only_while_it_is_switched_on(bool look)
    {
        using var game = Build();
        // The look is on by default, so only the false case needs a press.
        if (!look) game.Settings.CritLookToggle.Press();
        var brick = game.LevelGenerator.brickList[0].GetComponent<BrickScript>()!;
        using (game.Scene.Enter()) brick.StartCountdown();
        Assert.Equal(look ? BrickTemplates.RedSprite : BrickTemplates.WhiteSprite, brick.image!.Sprite);
        // The label's colour must follow the same switch as the sprite: changed with the look on,
        // original with it off.
        Assert.Equal(look, brick.labelText!.Color != brick.originalColor);
        // Long enough for the countdown to run out; the brick must end up plain and out of its
        // critical state in both cases.
        game.Play(0.6f);
        Assert.Equal(BrickTemplates.WhiteSprite, brick.image.Sprite);
        Assert.False(brick.onCrit);
    }

    [Fact]
    public void Particles_off_is_held_by_the_scene_for_the_renderer()
    {
        using var game = Build();
        // Looks the preferences up through the scene's instances, the way code that holds only a
        // scene can reach them.
        Assert.True(game.Scene.Instances.Get<PreferencesManager>()!.showParticles);
        game.Settings.ParticlesToggle.Press();
        Assert.False(game.Scene.Instances.Get<PreferencesManager>()!.showParticles);
        Assert.Equal(0, game.Scene.Settings!.GetInt(PreferencesManager.ParticlesKey, 1));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Out_of_focus_play_pauses_and_pays_idle_earnings_unless_it_keeps_playing(bool keepPlaying)
    {
        var clock = new ManualClock(new DateTime(2026, 12, 23, 10, 0, 0));
        using var game = Build(clock);
        if (keepPlaying) game.Settings.BackgroundToggle.Press();
        var driver = new FrameDriver(game.Scene);
        // One second of ordinary play first, so the driver is already stepping frames when focus
        // is lost.
        for (int i = 0; i < 60; i++) driver.Advance(1 / 60.0);

        driver.SetFocus(false);
        // Taken after the loss of focus, so the difference below counts only frames from the time
        // away and the return.
        long framesBefore = driver.FramesStepped;
        for (int i = 0; i < 600; i++)
        {
            // ten minutes away, in small steps, as a window behind others sees them
            clock.Advance(TimeSpan.FromSeconds(1));
            // The two clocks run apart on purpose: 600 rounds move the wall clock by 600 seconds,
            // which idle earnings go by, but give the driver only 600 / 60 = 10 seconds of frames.
            driver.Advance(1 / 60.0);
        }
        // playing on, the scene never heard of the loss
        Assert.Equal(keepPlaying, game.Scene.HasFocus);
        driver.SetFocus(true);
        // This frame makes the count 600 + 1 = 601 when play went on. Otherwise it stays 0, as the
        // pop-up holds play back even now.
        driver.Advance(1 / 60.0);

        // back in focus the welcome-back pop-up opens, and play waits behind it
        Assert.Equal(keepPlaying ? 601 : 0, driver.FramesStepped - framesBefore);
        // Idle earnings are for time not played, so a game that kept playing must not offer them
        // as well.
        Assert.Equal(!keepPlaying, game.IdlePopUp.Root.Visible);
        Assert.Equal(!keepPlaying, game.Wallet.isIdleCash);
    }
}
