namespace Bombard.Scripts.Sound;

/// <summary>
/// The sound settings: a slider and an on/off toggle for the music and for the effects, with the
/// chosen volumes kept in the settings store. Switching a toggle back on restores the default
/// level, not the slider's last position.
/// </summary>
public sealed class SoundsController : Component
{
    public const string MusicKey = "musicSlider";
    public const string SoundKey = "soundSlider";
    public const float DefaultMusicVolume = 0.2f;
    public const float DefaultSoundVolume = 0.1f;

    [Wired] public UiSlider musicSlider = null!;
    [Wired] public UiSlider sfxSlider = null!;
    [Wired] public UiToggle musicToggle = null!;
    [Wired] public UiToggle soundToggle = null!;
    [Wired] public SoundScript soundScript = null!;
    public float musicSliderValue = DefaultMusicVolume;
    public float soundSliderValue = DefaultSoundVolume;

    // the widgets report changes this component makes itself; those are not the player's
    private bool applying;

    protected internal override void Start()
    {
        var settings = Scene.Settings;
        if (settings != null)
        {
            musicSliderValue = settings.GetFloat(MusicKey, musicSliderValue);
            soundSliderValue = settings.GetFloat(SoundKey, soundSliderValue);
        }
        soundScript.SFXVolume(soundSliderValue);
        soundScript.MusicVolume(musicSliderValue);
        Show();
    }

    /// <summary>Bound to the music toggle.</summary>
    public void ToggleMusic()
    {
        if (applying) return;
        musicSliderValue = musicToggle.IsOn ? DefaultMusicVolume : 0f;
        soundScript.MusicVolume(musicSliderValue);
        Store(MusicKey, musicSliderValue, flush: true);
        Show();
    }

    /// <summary>Bound to the effects toggle.</summary>
    public void ToggleSFX()
    {
        if (applying) return;
        soundSliderValue = soundToggle.IsOn ? DefaultSoundVolume : 0f;
        soundScript.SFXVolume(soundSliderValue);
        Store(SoundKey, soundSliderValue, flush: true);
        Show();
    }

    /// <summary>Bound to the music slider.</summary>
    public void MusicVolume()
    {
        if (applying) return;
        musicSliderValue = musicSlider.Value;
        soundScript.MusicVolume(musicSliderValue);
        Store(MusicKey, musicSliderValue, flush: false);
        Show();
    }

    /// <summary>Bound to the effects slider.</summary>
    public void SoundVolume()
    {
        if (applying) return;
        soundSliderValue = sfxSlider.Value;
        soundScript.SFXVolume(soundSliderValue);
        Store(SoundKey, soundSliderValue, flush: false);
        Show();
    }

    // A drag moves the slider many times a second: its value is written when the frame ends, once
    // however far it moved, while a toggle, pressed once, is written at once.
    private void Store(string key, float value, bool flush)
    {
        var settings = Scene.Settings;
        if (settings == null) return;
        settings.SetFloat(key, value);
        if (flush) settings.Save();
        else settings.RequestSave();
    }

    // the widgets show the volumes in force: a toggle is on exactly when its volume is not 0
    private void Show()
    {
        applying = true;
        try
        {
            musicSlider.Value = musicSliderValue;
            sfxSlider.Value = soundSliderValue;
            musicToggle.IsOn = musicSliderValue != 0;
            soundToggle.IsOn = soundSliderValue != 0;
        }
        finally
        {
            applying = false;
        }
    }
}
