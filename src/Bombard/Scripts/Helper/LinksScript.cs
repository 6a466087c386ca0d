namespace Bombard;

/// <summary>Opens the community chat invite. The address is a setting and comes from outside the
/// code, so only an absolute https address is ever handed to the platform's opener.</summary>
public sealed class LinksScript : Component
{
    public const string UrlSettingKey = "communityUrl";

    public string url = "";

    protected internal override void Awake()
    {
        var settings = Scene.Settings;
        if (settings != null && settings.HasKey(UrlSettingKey)) url = settings.GetString(UrlSettingKey, url);
    }

    public void OpenDiscordURL()
    {
        if (!SafeUrl.IsAllowed(url, out var uri))
        {
            Log.Error($"Refused to open the community link \"{url}\": only an absolute https address is allowed.");
            return;
        }
        if (!Scene.App.OpenUrl(uri!.AbsoluteUri)) Log.Error($"The community link {uri.AbsoluteUri} could not be opened.");
    }
}
