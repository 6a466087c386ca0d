namespace Bombard.Platform;

/// <summary>Plays what the channels ask for. The window plays synthesised sound; headless runs
/// and machines without a sound device use <see cref="SilentAudioBackend"/>.</summary>
public interface IAudioBackend
{
    void Play(AudioChannel channel);
    void PlayOneShot(AudioChannel channel, string clip);
    void Stop(AudioChannel channel);
    /// <summary>Volume or mute changed.</summary>
    void Refresh(AudioChannel channel);
}

public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioChannel channel) { }
    public void PlayOneShot(AudioChannel channel, string clip) { }
    public void Stop(AudioChannel channel) { }
    public void Refresh(AudioChannel channel) { }
}

/// <summary>One channel: a current clip, play, play once, stop, mute and volume.</summary>
public sealed class AudioChannel
{
    private readonly AudioSystem owner;
    private float volume = 1f;
    private bool mute;

    internal AudioChannel(AudioSystem owner, string name, bool loop)
    {
        this.owner = owner;
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public string? Clip { get; set; }
    public bool Loop { get; set; }
    public bool IsPlaying { get; private set; }
    /// <summary>Clips started with <see cref="PlayOneShot"/>, counted for tests and diagnostics.</summary>
    public int OneShotsPlayed { get; private set; }
    public string? LastOneShot { get; private set; }

    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
            if (v == volume) return;
            volume = v;
            owner.Backend.Refresh(this);
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value) return;
            mute = value;
            owner.Backend.Refresh(this);
        }
    }

    public void Play()
    {
        if (Clip == null) return;
        IsPlaying = true;
        owner.Backend.Play(this);
    }

    public void PlayOneShot(string clip)
    {
        OneShotsPlayed++;
        LastOneShot = clip;
        owner.Backend.PlayOneShot(this, clip);
    }

    public void Stop()
    {
        IsPlaying = false;
        owner.Backend.Stop(this);
    }
}

/// <summary>The music channel and the effects channel.</summary>
public sealed class AudioSystem
{
    private IAudioBackend backend;

    public AudioSystem(IAudioBackend backend)
    {
        this.backend = backend;
        Music = new AudioChannel(this, "Music", loop: true);
        Effects = new AudioChannel(this, "Effects", loop: false);
    }

    public AudioChannel Music { get; }
    public AudioChannel Effects { get; }

    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            backend = value ?? new SilentAudioBackend();
            backend.Refresh(Music);
            backend.Refresh(Effects);
            if (Music.IsPlaying) backend.Play(Music);
        }
    }
}
