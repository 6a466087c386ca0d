/*
 * Checks that the community button is visible and clickable only while LinksScript has an https
 * address, whether that comes from the settings at start or from SetUrl later. Build wires a
 * button, the script and a headless app service into a scene; the service records opened addresses
 * instead of starting a browser.
 */
namespace Bombard.Tests.Helper;

public class CommunityLinkTests
{
    private static (LinksScript Links, UiButton Button, HeadlessAppServices App) Build(string? configured)
    {
        var settings = new SettingsStore();
        // Null leaves the key absent, which is a different case from an empty string stored under
        // it.
        if (configured != null) settings.SetString(LinksScript.UrlSettingKey, configured);
        var app = new HeadlessAppServices();
        var scene = new Scene(new SceneServices { Settings = settings, App = app });
        var button = scene.Ui.Add(new UiButton("CommunityButton", "Community"));
        var go = new GameObject("Links");
        var links = go.AddComponent<LinksScript>();
        links.communityButton = button;
        // Settings and button are assigned before this call, because the tests look at the
        // button's visibility without stepping a frame.
        scene.Add(go);
        button.Clicked += links.OpenDiscordURL;
        return (links, button, app);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("http://example.org/chat", false)]
    [InlineData("not an address", false)]
    [InlineData("https://example.org/chat", true)]
    public void The_button_shows_only_while_an_https_address_is_configured(string? configured, bool shown)
    {
        var (links, button, app) = Build(configured);
        Assert.Equal(shown, button.Visible);
        // Click reports whether the click took effect, so a hidden button must return false and
        // open nothing.
        Assert.Equal(shown, button.Click());
        Assert.Equal(shown ? 1 : 0, app.OpenedUrls.Count);
        Assert.Equal(shown, links.HasUrl);
    }

    [Fact]
    public void An_address_configured_later_shows_the_button_and_clearing_it_hides_it()
    {
        var (links, button, app) = Build(null);
        links.SetUrl("https://example.org/invite");
        Assert.True(button.Visible);
        Assert.True(button.Click());
        Assert.Equal(["https://example.org/invite"], app.OpenedUrls);
        links.SetUrl("");
        Assert.False(button.Visible);
    }
}
