namespace Bombard.Content;

/// <summary>Whether the window fills the screen: the settings toggle (or F11) switches it, and the
/// choice is kept in the settings store under "fullscreen" for the next start.</summary>
public sealed class FullscreenSetting : Component
{
    public const string Key = "fullscreen";

    [Wired] public UiToggle toggle = null!;

    protected internal override void Awake() => toggle.ValueChanged += Apply;

    protected internal override void Start()
    {
        bool on = Scene.Settings?.GetInt(Key, 0) == 1;
        if (toggle.IsOn == on) Scene.App.Fullscreen = on;
        else toggle.IsOn = on;
    }

    private void Apply(bool on)
    {
        Scene.App.Fullscreen = on;
        var settings = Scene.Settings;
        if (settings == null || settings.GetInt(Key, 0) == (on ? 1 : 0)) return;
        settings.SetInt(Key, on ? 1 : 0);
        settings.Save();
    }
}
