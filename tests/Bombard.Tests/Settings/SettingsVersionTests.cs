/*
 * Builds a scene with default services and checks that the settings header shows a visible version
 * text, two levels below the settings root.
 */
using Bombard.Content;

namespace Bombard.Tests.Settings;

public class SettingsVersionTests
{
    [Fact]
    public void The_settings_header_names_the_game_and_its_version_beside_the_title()
    {
        using var game = SceneBuilder.Build(new SceneServices());
        var version = game.Settings.VersionText;
        Assert.Equal("Bombard " + GameVersion.Text, version.Text);
        Assert.True(version.Visible);
        Assert.Same(game.Settings.Root, version.Parent?.Parent);
    }
}
