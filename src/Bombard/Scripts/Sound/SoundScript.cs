namespace Bombard;

/// <summary>Plays named music and effect clips on the scene's music and effects channels.</summary>
public sealed class SoundScript : Component
{
    public static SoundScript? instance => Scene.InstanceOf<SoundScript>();

    public List<Sound> musicSounds = new();
    public List<Sound> sfxSounds = new();
    public AudioChannel? musicSource;
    public AudioChannel? sfxSource;

    public bool IsBossMusic { get; set; }
    public bool IsBattleMusic { get; set; }

    protected internal override void Awake()
    {
        if (!ClaimSingleInstance(this)) return;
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

    private static Sound? Find(List<Sound> sounds, string name)
    {
        for (int i = 0; i < sounds.Count; i++)
            if (string.Equals(sounds[i].Name, name, StringComparison.Ordinal)) return sounds[i];
        return null;
    }
}
