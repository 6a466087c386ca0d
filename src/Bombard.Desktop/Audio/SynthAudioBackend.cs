using Microsoft.Xna.Framework.Audio;

namespace Bombard.Desktop.Audio;

/// <summary>
/// Plays the synthesised clips through MonoGame: a channel's own clip as a (looping) instance,
/// one-shots as fire-and-forget effects. Any failure of the sound device after start-up is
/// reported once and the backend goes quiet; the game never sees it.
/// </summary>
public sealed class SynthAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, SoundEffect> clips;
    private readonly Dictionary<AudioChannel, SoundEffectInstance> playing = new();
    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private readonly VoiceLimiter voices;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private bool failed;

    public SynthAudioBackend(Dictionary<string, SoundEffect> clips, GameLog log, VoiceLimiter? voices = null)
    {
        this.clips = clips;
        this.log = log;
        this.voices = voices ?? new VoiceLimiter(int.MaxValue);
    }

    public IReadOnlyCollection<string> ClipNames => clips.Keys;

    public void Play(AudioChannel channel)
    {
        if (failed) return;
        try
        {
            Stop(channel);
            if (!TryClip(channel.Clip, out var clip)) return;
            var instance = clip.CreateInstance();
            instance.IsLooped = channel.Loop;
            instance.Volume = Loudness(channel);
            playing[channel] = instance;
            instance.Play();
        }
        catch (Exception e) { Fail(e); }
    }

    public void PlayOneShot(AudioChannel channel, string clip)
    {
        if (failed) return;
        float v = Loudness(channel);
        if (v <= 0 || !TryClip(clip, out var sound)) return;
        if (!voices.TryStart(clip, clock.Elapsed.TotalSeconds, sound.Duration.TotalSeconds)) return;
        try { sound.Play(v, 0f, 0f); }
        catch (Exception e) { Fail(e); }
    }

    public void Stop(AudioChannel channel)
    {
        if (failed || !playing.Remove(channel, out var instance)) return;
        try
        {
            instance.Stop();
            instance.Dispose();
        }
        catch (Exception e) { Fail(e); }
    }

    public void Refresh(AudioChannel channel)
    {
        if (failed || !playing.TryGetValue(channel, out var instance)) return;
        try { instance.Volume = Loudness(channel); }
        catch (Exception e) { Fail(e); }
    }

    private static float Loudness(AudioChannel channel) => channel.Mute ? 0f : Math.Clamp(channel.Volume, 0f, 1f);

    private bool TryClip(string? name, out SoundEffect clip)
    {
        clip = null!;
        if (name == null) return false;
        if (clips.TryGetValue(name, out clip!)) return true;
        if (unknown.Add(name)) log.Warning($"Sound \"{name}\" is not among the synthesised clips.");
        return false;
    }

    private void Fail(Exception e)
    {
        failed = true;
        log.Warning($"Sound stopped working ({e.GetType().Name}: {e.Message}); the game goes on silently.");
    }

    public void Dispose()
    {
        foreach (var i in playing.Values)
        {
            try { i.Dispose(); } catch (Exception) { /* the device is going away anyway */ }
        }
        playing.Clear();
        foreach (var c in clips.Values) c.Dispose();
        clips.Clear();
    }
}
