/*
 * Checks the interface scale from the settings panel to the stored value and back. Two scenes
 * share one settings store, so what the first writes is all the second knows of the choice. A
 * stored value that is not among the offered sizes must fall back to 1.
 */
using Bombard.Content;

namespace Bombard.Tests.Content;

public sealed class GameSizeTests
{
    [Fact]
    public void The_game_size_is_chosen_in_the_settings_panel_and_kept_for_the_next_start()
    {
        var settings = new SettingsStore();
        using (var game = SceneBuilder.Build(new SceneServices { Settings = settings }))
        {
            var panel = game.Settings;
            Assert.True(panel.UiScaleToggles[0].IsOn);
            // The third toggle stands for 0.8; pressing it must change the running game and the
            // store at once, before the scene is closed.
            Assert.True(panel.UiScaleToggles[2].Press());
            Assert.Equal(0.8f, game.Preferences.uiScale);
            Assert.Equal(0.8f, settings.GetFloat(PreferencesManager.UiScaleKey));
        }
        using var again = SceneBuilder.Build(new SceneServices { Settings = settings });
        Assert.Equal(0.8f, again.Preferences.uiScale);
        Assert.True(again.Settings.UiScaleToggles[2].IsOn);
    }

    [Fact]
    public void A_size_the_game_does_not_offer_starts_at_full_size()
    {
        var settings = new SettingsStore();
        // Written straight into the store, since the panel offers no such size.
        settings.SetFloat(PreferencesManager.UiScaleKey, 0.01f);
        using var game = SceneBuilder.Build(new SceneServices { Settings = settings });
        Assert.Equal(1f, game.Preferences.uiScale);
    }
}
