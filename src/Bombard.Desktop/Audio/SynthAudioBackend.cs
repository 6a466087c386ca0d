using Microsoft.Xna.Framework.Audio;

namespace Bombard.Desktop.Audio;

/// <summary>
/// Plays the channels through our own <see cref="SynthMixer"/>: the music channel on the music
/// bus, every other channel on the effects bus. With an output stream, <see cref="Pump"/> (once a
/// game update) keeps the sound device's queue topped up with the mix; without one the mix is
/// only rendered when asked (tests, benchmarks). Any failure of the sound device after start-up
/// is reported once and the backend goes quiet; the game never sees it.
/// </summary>
public sealed class SynthAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>Samples handed to the device at a time: a 60th of a second, a frame's worth.
    /// (MonoGame allocates a little for every chunk queued, so they are not made smaller.)</summary>
    public const int ChunkSamples = SynthMixer.SampleRate / 60;

    /// <summary>The least sound kept queued ahead, and the most: out of focus the game updates
    /// ten times a second, and the queue grows to bridge the gaps.</summary>
    public const double MinLeadSeconds = 0.03;
    public const double MaxLeadSeconds = 0.5;

    private readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private readonly DynamicSoundEffectInstance? output;
    private readonly short[] chunk = new short[ChunkSamples];
    private readonly byte[] bytes = new byte[ChunkSamples * 2];
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private double lastPump;
    private double longestGap;
    private bool failed;

    public SynthAudioBackend(SynthMixer mixer, GameLog log, DynamicSoundEffectInstance? output = null)
    {
        Mixer = mixer;
        this.log = log;
        this.output = output;
        if (output == null) return;
        try
        {
            Pump();
            output.Play();
        }
        catch (Exception e) { Fail(e); }
    }

    public SynthMixer Mixer { get; }

    public IReadOnlyCollection<string> ClipNames => Mixer.ClipNames;

    /// <summary>Chunks handed to the device so far.</summary>
    public long ChunksSubmitted { get; private set; }

    public static MixBus BusOf(AudioChannel channel) => channel.Name == "Music" ? MixBus.Music : MixBus.Effects;

    public void Play(AudioChannel channel)
    {
        if (failed) return;
        var bus = BusOf(channel);
        Mixer.SetVolume(bus, Loudness(channel));
        Mixer.Play(bus, Known(channel.Clip) ? channel.Clip : null, channel.Loop);
    }

    public void PlayOneShot(AudioChannel channel, string clip)
    {
        if (failed || Loudness(channel) <= 0 || !Known(clip)) return;
        Mixer.PlayOneShot(BusOf(channel), clip);
    }

    public void Stop(AudioChannel channel)
    {
        if (!failed) Mixer.Stop(BusOf(channel));
    }

    public void Refresh(AudioChannel channel)
    {
        if (!failed) Mixer.SetVolume(BusOf(channel), Loudness(channel));
    }

    /// <summary>
    /// Hands the device enough of the mix to last until the next update, judged by the longest
    /// recent gap between updates, so a slow frame does not starve it while a steady 60 a second
    /// keeps the delay of a hit short.
    /// </summary>
    public void Pump()
    {
        if (failed || output == null) return;
        double now = clock.Elapsed.TotalSeconds;
        double gap = Math.Min(now - lastPump, MaxLeadSeconds);
        lastPump = now;
        // a long gap is remembered for a second or so, then the lead shrinks back
        longestGap = Math.Max(gap, longestGap * Math.Exp(-gap));
        TopUp();
    }

    /// <summary>The next update comes late (the window goes out of focus and sleeps between
    /// updates): queue enough now to bridge it.</summary>
    public void ExpectGap(double seconds)
    {
        if (failed || output == null) return;
        longestGap = Math.Max(longestGap, Math.Min(seconds, MaxLeadSeconds));
        TopUp();
    }

    private void TopUp()
    {
        double lead = Math.Clamp(2 * longestGap, MinLeadSeconds, MaxLeadSeconds);
        int wanted = (int)Math.Ceiling(lead * SynthMixer.SampleRate / ChunkSamples) + 1;
        try
        {
            while (output!.PendingBufferCount < wanted)
            {
                Mixer.Render(chunk);
                for (int i = 0; i < chunk.Length; i++)
                {
                    bytes[2 * i] = (byte)chunk[i];
                    bytes[2 * i + 1] = (byte)(chunk[i] >> 8);
                }
                output.SubmitBuffer(bytes, 0, bytes.Length);
                ChunksSubmitted++;
            }
        }
        catch (Exception e) { Fail(e); }
    }

    private static float Loudness(AudioChannel channel) => channel.Mute ? 0f : Math.Clamp(channel.Volume, 0f, 1f);

    private bool Known(string? name)
    {
        if (name == null) return false;
        if (Mixer.Knows(name)) return true;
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
        // nothing more reaches the device, and that is no failure to report
        failed = true;
        if (output == null) return;
        try
        {
            output.Stop();
            output.Dispose();
        }
        catch (Exception) { /* the device is going away anyway */ }
    }
}
