/*
 * Plays a late-game save headless for four seconds and measures the loudest sample its sound
 * produces. Every audio call goes to two mixers at once, one with the game's limiter and one whose
 * limiter is set too high to act. The second proves that the field really overloads the output,
 * which gives the first one's result its meaning.
 */
using Bombard.Content;
using Bombard.Desktop.Audio;

namespace Bombard.Desktop.Tests.Audio;

/// <summary>The real game's full field played headless, its sound rendered offline.</summary>
public sealed class LateGameMixTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "bombard-mix-test-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a folder that was never created, or a
        // file still held open, does not fail the test.
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Forwards each call to both backends in turn, so the two mixes are built from identical
    /// events.
    /// </summary>
    private sealed class Both(IAudioBackend a, IAudioBackend b) : IAudioBackend
    {
        public void Play(AudioChannel channel) { a.Play(channel); b.Play(channel); }
        public void PlayOneShot(AudioChannel channel, string clip) { a.PlayOneShot(channel, clip); b.PlayOneShot(channel, clip); }
        public void Stop(AudioChannel channel) { a.Stop(channel); b.Stop(channel); }
        public void Refresh(AudioChannel channel) { a.Refresh(channel); b.Refresh(channel); }
    }

    [Fact]
    public void The_late_field_at_full_volume_stays_under_full_scale()
    {
        Directory.CreateDirectory(dir);
        Bombard.Headless.LateGameFixture.Write(dir);
        using var headless = Bombard.Headless.HeadlessGame.Start(1, dir);
        var log = new GameLog();
        var mixed = new SynthAudioBackend(AudioStartup.CreateMixer(), log);
        // A ceiling of 100 times full scale leaves the sum alone, so it clips at the 16-bit limit.
        var unlimited = new SynthAudioBackend(new SynthMixer(AudioStartup.Clips(), SoundCatalogue.VoicesPerEffect, new PeakLimiter(SynthMixer.SampleRate, ceiling: 100f)), log);
        headless.Scene.Audio.Backend = new Both(mixed, unlimited);
        headless.Step();
        headless.Scene.Audio.Music.Volume = 1f;
        headless.Scene.Audio.Effects.Volume = 1f;

        const int frame = SynthMixer.SampleRate / 60;
        var pcm = new short[frame];
        int peak = 0, unlimitedPeak = 0;
        for (int f = 0; f < 4 * 60; f++)
        {
            headless.Step();
            mixed.Mixer.Render(pcm);
            // Widened to int first, since Math.Abs throws on the short value -32768.
            foreach (var s in pcm) peak = Math.Max(peak, Math.Abs((int)s));
            unlimited.Mixer.Render(pcm);
            foreach (var s in pcm) unlimitedPeak = Math.Max(unlimitedPeak, Math.Abs((int)s));
        }
        Assert.True(headless.Scene.Audio.Effects.OneShotsPlayed > 40, "the field is full of hits");
        Assert.Equal(short.MaxValue, unlimitedPeak);
        // The lower bound catches a limiter that turns the mix down more than it needs to.
        Assert.InRange(peak, (int)(0.9 * mixed.Mixer.Limiter.Ceiling * short.MaxValue), short.MaxValue - 1);
        Assert.Empty(log.Entries);
    }
}
