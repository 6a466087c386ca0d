namespace Bombard.Scripts.Helper;

/// <summary>Opens the community chat invite. The address is a setting and comes from outside the
/// code, so only an absolute https address is ever handed to the platform's opener. The game ships
/// no address of its own: the button stays hidden until one is configured.</summary>
public sealed class LinksScript : Component
{
    public const string UrlSettingKey = "communityUrl";

    public string url = "";

    /// <summary>The button that opens the link; shown only while <see cref="url"/> can be opened.</summary>
    public UiElement? communityButton;

    /// <summary>Whether the configured address is one the game will open.</summary>
    public bool HasUrl => SafeUrl.IsAllowed(url, out _);

    protected internal override void Awake()
    {
        var settings = Scene.Settings;
        if (settings != null && settings.HasKey(UrlSettingKey)) url = settings.GetString(UrlSettingKey, url);
        ShowButton();
    }

    /// <summary>Takes a newly configured address and shows or hides the button to match.</summary>
    public void SetUrl(string address)
    {
        url = address ?? "";
        ShowButton();
    }

    public void OpenDiscordURL()
    {
        if (!SafeUrl.IsAllowed(url, out var uri))
        {
            Log.Error($"Refused to open the community link \"{url}\": only an absolute https address is allowed.");
            return;
        }
        // the platform says why it could not open the address
        Scene.App.OpenUrl(uri!.AbsoluteUri);
    }

    private void ShowButton()
    {
        if (communityButton != null) communityButton.Visible = HasUrl;
    }
}
