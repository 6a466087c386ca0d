using Bombard.Desktop.Audio;

namespace Bombard.Bench.Audio;

/// <summary>
/// How the game sounded when every sound was a voice of its own, mixed by OpenAL: a one-shot
/// plays at the volume its channel had when it started, the music at the channel's volume, at
/// most four copies of a clip at once by the frame clock, and the device sums them and clamps to
/// 16 bits. Kept here only to measure against.
/// </summary>
internal sealed class SeparateVoicesMix : IAudioBackend
{
    private readonly Dictionary<string, float[]> clips = new(StringComparer.Ordinal);
    private readonly List<(float[] Data, float Gain, int Position)> voices = new();
    private readonly VoiceLimiter limiter;
    private float[]? music;
    private int musicPosition;
    private float musicGain;
    private long samples;

    public SeparateVoicesMix(IReadOnlyDictionary<string, short[]> pcm, int voicesPerClip)
    {
        foreach (var (name, s) in pcm) clips[name] = Array.ConvertAll(s, v => v / 32768f);
        limiter = new VoiceLimiter(voicesPerClip);
    }

    public void Play(AudioChannel channel)
    {
        if (channel.Name != "Music" || channel.Clip == null) return;
        music = clips.GetValueOrDefault(channel.Clip);
        musicPosition = 0;
        Refresh(channel);
    }

    public void PlayOneShot(AudioChannel channel, string clip)
    {
        float gain = channel.Mute ? 0 : channel.Volume;
        if (gain <= 0 || !clips.TryGetValue(clip, out var data)) return;
        if (!limiter.TryStart(clip, samples / (double)SynthMixer.SampleRate, data.Length / (double)SynthMixer.SampleRate)) return;
        voices.Add((data, gain, 0));
    }

    public void Stop(AudioChannel channel)
    {
        if (channel.Name == "Music") music = null;
    }

    public void Refresh(AudioChannel channel)
    {
        if (channel.Name == "Music") musicGain = channel.Mute ? 0 : channel.Volume;
    }

    /// <summary>The next samples: the music alone, the effects alone, and what the device put out.</summary>
    public void Render(Span<float> musicOut, Span<float> effectsOut, Span<short> output)
    {
        musicOut.Clear();
        effectsOut.Clear();
        if (music != null)
        {
            for (int i = 0; i < musicOut.Length; i++)
            {
                musicOut[i] = musicGain * music[musicPosition];
                musicPosition = (musicPosition + 1) % music.Length;
            }
        }
        for (int v = voices.Count - 1; v >= 0; v--)
        {
            var (data, gain, position) = voices[v];
            int take = Math.Min(effectsOut.Length, data.Length - position);
            for (int i = 0; i < take; i++) effectsOut[i] += gain * data[position + i];
            if (position + take >= data.Length) voices.RemoveAt(v);
            else voices[v] = (data, gain, position + take);
        }
        for (int i = 0; i < output.Length; i++)
            output[i] = (short)Math.Clamp(MathF.Round((musicOut[i] + effectsOut[i]) * short.MaxValue), short.MinValue, short.MaxValue);
        samples += output.Length;
    }
}
