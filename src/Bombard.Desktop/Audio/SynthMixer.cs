namespace Bombard.Desktop.Audio;

/// <summary>The two buses of the mix: the music and the effects.</summary>
public enum MixBus
{
    Music = 0,
    Effects = 1,
}

/// <summary>
/// Mixes the synthesised clips into one mono stream: per bus the clip its channel plays (looping
/// or not) and the one-shots started on it, each bus at its own volume, the sum through a
/// <see cref="PeakLimiter"/>. A full field of hits is many copies of a few clips on top of each
/// other; summed by us, the limiter sees the whole and nothing reaches full scale. Voices live in
/// a fixed pool and the buffers are made once, so rendering allocates nothing.
/// </summary>
public sealed class SynthMixer
{
    /// <summary>Samples rendered in one piece; longer requests are rendered in several.</summary>
    public const int BlockSamples = 2048;

    /// <summary>One-shots sounding at once, over all clips.</summary>
    public const int MaxOneShots = 32;

    /// <summary>
    /// What a volume of 1 means on the music bus: the loop is synthesised quiet (its peak at 0.35 of
    /// full scale), and this lifts it to peak just under the limiter's ceiling, so at the default
    /// volume it is heard beside the effects instead of under them.
    /// </summary>
    public const float MusicTrim = 2.5f;

    /// <summary>
    /// What a volume of 1 means on the effects bus: 6 dB of headroom, so a hit and a breaking brick
    /// landing together at full volume still pass under the ceiling; the limiter takes what a full
    /// field piles on top.
    /// </summary>
    public const float EffectsTrim = 0.5f;

    private readonly Dictionary<string, float[]> clips = new(StringComparer.Ordinal);
    private readonly Voice[] channel = new Voice[2];
    private readonly Voice[] oneShots = new Voice[MaxOneShots];
    private readonly float[] volume = new float[2];
    private readonly float[] applied = new float[2];
    private readonly float[][] bus = [new float[BlockSamples], new float[BlockSamples]];
    private readonly VoiceLimiter perClip;

    public SynthMixer(IReadOnlyDictionary<string, short[]> pcm, int voicesPerClip, PeakLimiter? limiter = null)
    {
        foreach (var (name, samples) in pcm)
        {
            var data = new float[samples.Length];
            for (int i = 0; i < samples.Length; i++) data[i] = samples[i] / 32768f;
            clips[name] = data;
        }
        perClip = new VoiceLimiter(voicesPerClip);
        Limiter = limiter ?? new PeakLimiter(SampleRate);
    }

    public const int SampleRate = ToneSynth.SampleRate;

    public PeakLimiter Limiter { get; }

    public IReadOnlyCollection<string> ClipNames => clips.Keys;

    /// <summary>Samples rendered since the mixer was made: its clock.</summary>
    public long SamplesRendered { get; private set; }

    /// <summary>The lowest gain the limiter applied since this was last reset; 1 when it never acted.</summary>
    public float LowestLimiterGain { get; set; } = 1f;

    /// <summary>Samples the limiter turned down (by more than 0.01 dB) since this was last reset.</summary>
    public long LimitedSamples { get; set; }

    public bool Knows(string clip) => clips.ContainsKey(clip);

    /// <summary>A bus's volume, 0..1; the change is ramped over the next block, so a dragged slider
    /// does not click.</summary>
    public void SetVolume(MixBus which, float value) => volume[(int)which] = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);

    public float Volume(MixBus which) => volume[(int)which];

    /// <summary>The bus's own clip, from its start, in place of the one it played; an unknown clip
    /// (or none) leaves it silent. One-shots on the bus go on.</summary>
    public bool Play(MixBus which, string? clip, bool loop)
    {
        channel[(int)which] = default;
        if (clip == null || !clips.TryGetValue(clip, out var data)) return false;
        channel[(int)which] = new Voice(data, loop, which);
        return true;
    }

    /// <summary>
    /// One more copy of <paramref name="clip"/> on the bus, from the next sample rendered; false
    /// when it is unknown, already sounds as often as allowed, or a copy already starts on that
    /// sample: two copies starting together are one sound twice as loud, so bricks breaking in
    /// one frame are one crunch, not a pile-up for the limiter to flatten.
    /// </summary>
    public bool PlayOneShot(MixBus which, string clip)
    {
        if (!clips.TryGetValue(clip, out var data)) return false;
        int free = oneShots.Length;
        for (int i = oneShots.Length - 1; i >= 0; i--)
        {
            if (oneShots[i].Data == null) free = i;
            else if (oneShots[i].Data == data && oneShots[i].Position == 0) return false;
        }
        if (free == oneShots.Length) return false;
        if (!perClip.TryStart(clip, SamplesRendered / (double)SampleRate, data.Length / (double)SampleRate)) return false;
        oneShots[free] = new Voice(data, loop: false, which);
        return true;
    }

    /// <summary>Silences the bus: its own clip and every one-shot on it.</summary>
    public void Stop(MixBus which)
    {
        channel[(int)which] = default;
        bool any = false;
        for (int i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i].Data == null || oneShots[i].Bus != which) continue;
            oneShots[i] = default;
            any = true;
        }
        if (any) perClip.Clear();
    }

    public bool IsPlaying(MixBus which) => channel[(int)which].Data != null;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotsSounding()
    {
        int n = 0;
        foreach (var v in oneShots) if (v.Data != null) n++;
        return n;
    }

    /// <summary>Fills <paramref name="output"/> with the next samples of the mix, 16-bit.</summary>
    public void Render(Span<short> output)
    {
        while (output.Length > 0)
        {
            int n = Math.Min(output.Length, BlockSamples);
            RenderBlock(output[..n]);
            output = output[n..];
        }
    }

    private void RenderBlock(Span<short> output)
    {
        int n = output.Length;
        Array.Clear(bus[0], 0, n);
        Array.Clear(bus[1], 0, n);
        for (int b = 0; b < channel.Length; b++) Mix(ref channel[b], n);
        for (int i = 0; i < oneShots.Length; i++) Mix(ref oneShots[i], n);

        float music0 = applied[0], effects0 = applied[1];
        float music1 = volume[0] * MusicTrim, effects1 = volume[1] * EffectsTrim;
        float step = 1f / n;
        var m = bus[0];
        var e = bus[1];
        float lowest = LowestLimiterGain;
        long limited = 0;
        for (int i = 0; i < n; i++)
        {
            float t = (i + 1) * step;
            float x = (music0 + (music1 - music0) * t) * m[i] + (effects0 + (effects1 - effects0) * t) * e[i];
            float y = Limiter.Process(x);
            float gain = Limiter.Gain;
            if (gain < 0.999f)
            {
                limited++;
                if (gain < lowest) lowest = gain;
            }
            // a limiter set above full scale (to measure without it) clips here, as a device would
            output[i] = (short)MathF.Round(Math.Clamp(y, -1f, 1f) * short.MaxValue);
        }
        LowestLimiterGain = lowest;
        LimitedSamples += limited;
        applied[0] = music1;
        applied[1] = effects1;
        SamplesRendered += n;
    }

    private void Mix(ref Voice voice, int n)
    {
        var data = voice.Data;
        if (data == null) return;
        var into = bus[(int)voice.Bus];
        int i = 0;
        while (i < n)
        {
            int take = Math.Min(n - i, data.Length - voice.Position);
            var from = data.AsSpan(voice.Position, take);
            var to = into.AsSpan(i, take);
            for (int k = 0; k < take; k++) to[k] += from[k];
            i += take;
            voice.Position += take;
            if (voice.Position < data.Length) continue;
            if (!voice.Loop)
            {
                voice = default;
                return;
            }
            voice.Position = 0;
        }
    }

    private struct Voice(float[] data, bool loop, MixBus bus)
    {
        public float[]? Data = data;
        public bool Loop = loop;
        public MixBus Bus = bus;
        public int Position;
    }
}
