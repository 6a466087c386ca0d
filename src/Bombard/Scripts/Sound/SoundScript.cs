/*
 * Looks a name up in the music or the effects list and hands the clip found to the matching
 * channel; an unknown name logs a warning and changes nothing. Awake settles the two channels,
 * which Start needs for the opening music. SoundsController sends its volumes here, while muting
 * is a separate switch on each channel.
 */
namespace Bombard.Scripts.Sound;

/// <summary>Plays named music and effect clips on the scene's music and effects channels.</summary>
public sealed class SoundScript : Component
{
    public static SoundScript? instance => Scene.InstanceOf<SoundScript>();

    // the effects the game plays besides the projectiles' "Bomb"
    public const string BrickDestroyed = "BrickDestroyed";
    public const string BossDestroyed = "BossDestroyed";
    public const string StageCleared = "StageCleared";
    public const string Purchase = "Purchase";
    public const string Claim = "Claim";

    public List<Sound> musicSounds = new();
    public List<Sound> sfxSounds = new();
    public AudioChannel? musicSource;
    public AudioChannel? sfxSource;

    public bool IsBossMusic { get; set; }
    public bool IsBattleMusic { get; set; }

    protected internal override void Awake()
    {
        // Without the claim the channels stay as assigned, and calls on a null one do nothing.
        if (!ClaimSingleInstance(this)) return;
        // A channel assigned beforehand is kept; the scene's own fills in only for null.
        musicSource ??= Scene.Audio.Music;
        sfxSource ??= Scene.Audio.Effects;
    }

    protected internal override void Start() => PlayMusic("Frisbee");

    public void PlayMusic(string name)
    {
        var sound = Find(musicSounds, name);
        if (sound == null)
        {
            Log.Warning("Sound Not Found");
            return;
        }
        // Checked after the lookup, so a wrong name is logged even without a channel.
        if (musicSource == null) return;
        musicSource.Clip = sound.Clip;
        musicSource.Play();
    }

    public void PlaySFX(string name)
    {
        var sound = Find(sfxSounds, name);
        if (sound == null)
        {
            Log.Warning("Sound Not Found");
            return;
        }
        sfxSource?.PlayOneShot(sound.Clip);
    }

    /// <summary>Stops the whole effects channel when <paramref name="name"/> is one of its clips.</summary>
    public void StopSFX(string name)
    {
        if (Find(sfxSounds, name) == null)
        {
            Log.Warning("Sound Not Found");
            return;
        }
        sfxSource?.Stop();
    }

    /// <summary>Stops the music channel when <paramref name="name"/> is one of its clips.</summary>
    public void StopMusic(string name)
    {
        if (Find(musicSounds, name) == null)
        {
            Log.Warning("Sound Not Found");
            return;
        }
        musicSource?.Stop();
    }

    public void StopSounds() => sfxSource?.Stop();

    public void StopMusic() => musicSource?.Stop();

    public void ToggleMusic()
    {
        // Flips the current state, so two calls cancel out; the volume is left alone.
        if (musicSource != null) musicSource.Mute = !musicSource.Mute;
    }

    public void ToggleSFX()
    {
        if (sfxSource != null) sfxSource.Mute = !sfxSource.Mute;
    }

    /// <summary>
    /// Passed on as given, with no clamping here.
    /// </summary>
    public void MusicVolume(float volume)
    {
        if (musicSource != null) musicSource.Volume = volume;
    }

    public void SFXVolume(float volume)
    {
        if (sfxSource != null) sfxSource.Volume = volume;
    }

    /// <summary>
    /// Case counts: "bomb" does not find "Bomb". Of two entries with one name the earlier wins, and
    /// null means no match.
    /// </summary>
    private static Sound? Find(List<Sound> sounds, string name)
    {
        for (int i = 0; i < sounds.Count; i++)
            if (string.Equals(sounds[i].Name, name, StringComparison.Ordinal)) return sounds[i];
        return null;
    }
}
