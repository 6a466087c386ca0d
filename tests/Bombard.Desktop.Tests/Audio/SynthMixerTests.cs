/*
 * Renders SynthMixer output into arrays and measures it, without a device. Most tests make a new
 * mixer, set bus volumes, start clips and call Render, which moves the mix forward by the length
 * of the buffer given. Time therefore passes only through Render, and clips requested between two
 * renders start together. Peak and RmsDb reduce the samples to one figure, and DenseSecond
 * supplies the heavy load that several tests share.
 */
using Bombard.Content;
using Bombard.Desktop.Audio;

namespace Bombard.Desktop.Tests.Audio;

/// <summary>The mix rendered offline, with the game's own synthesised clips: no device needed.</summary>
public class SynthMixerTests
{
    private const int Frame = SynthMixer.SampleRate / 60;
    /// <summary>
    /// Synthesised once and shared by the mixers here; the lone-effect test also reads its expected
    /// samples from it.
    /// </summary>
    private static readonly Dictionary<string, short[]> Clips = AudioStartup.Clips();

    /// <summary>
    /// Without a limiter argument the mixer supplies its own, which the tests then read through
    /// Limiter.
    /// </summary>
    private static SynthMixer Mixer(PeakLimiter? limiter = null) => new(Clips, SoundCatalogue.VoicesPerEffect, limiter);

    /// <summary>Which effects land in a frame of a dense second.</summary>
    public static TheoryData<string> Patterns => new() { "every effect every frame", "hits and breaks every frame", "a blast of everything every third frame" };

    /// <summary>
    /// The last arm takes the third pattern: frames 0, 3, 6 up to 57 each ask for five copies of
    /// every effect, and the frames between ask for nothing.
    /// </summary>
    private static IEnumerable<string> Hits(string pattern, int frame) => pattern switch
    {
        "every effect every frame" => SoundCatalogue.Effects,
        "hits and breaks every frame" => [SoundCatalogue.Bomb, SoundCatalogue.BrickDestroyed],
        _ => frame % 3 == 0 ? SoundCatalogue.Effects.SelectMany(e => Enumerable.Repeat(e, 5)) : [],
    };

    /// <summary>A second of the pattern at full volume with the music playing, frame by frame.</summary>
    private static short[] DenseSecond(SynthMixer mixer, string pattern)
    {
        mixer.SetVolume(MixBus.Music, 1f);
        mixer.SetVolume(MixBus.Effects, 1f);
        mixer.Play(MixBus.Music, SoundCatalogue.Music, loop: true);
        var pcm = new short[60 * Frame];
        for (int f = 0; f < 60; f++)
        {
            // Requested before the render, so that the clips sound within this frame. Frame f
            // fills the samples from f * Frame up to the next frame's start.
            foreach (var clip in Hits(pattern, f)) mixer.PlayOneShot(MixBus.Effects, clip);
            mixer.Render(pcm.AsSpan(f * Frame, Frame));
        }
        return pcm;
    }

    private static int Peak(ReadOnlySpan<short> pcm)
    {
        int peak = 0;
        // The cast matters: Math.Abs on the short -32768 would throw, while as an int it gives
        // 32768.
        foreach (var s in pcm) peak = Math.Max(peak, Math.Abs((int)s));
        return peak;
    }

    private static double RmsDb(ReadOnlySpan<short> pcm)
    {
        double sum = 0;
        foreach (var s in pcm) sum += (double)s * s;
        // Decibels relative to full scale: an RMS of half of 32767 gives about -6, and pure
        // silence gives negative infinity.
        return 20 * Math.Log10(Math.Sqrt(sum / pcm.Length) / short.MaxValue);
    }

    [Theory]
    [MemberData(nameof(Patterns))]
    public void A_dense_second_of_effects_at_full_volume_never_reaches_full_scale(string pattern)
    {
        // the same second summed with the limiter out of the way goes past full scale: the case is real
        var unlimited = DenseSecond(Mixer(new PeakLimiter(SynthMixer.SampleRate, ceiling: 100f)), pattern);
        Assert.Equal(short.MaxValue, Peak(unlimited));

        var mixer = Mixer();
        var pcm = DenseSecond(mixer, pattern);
        int peak = Peak(pcm);
        Assert.True(peak < short.MaxValue, $"{pcm.Count(s => Math.Abs((int)s) >= short.MaxValue)} samples at full scale");
        // The ceiling is rounded up to allow for rounding to whole samples. The lower bound fails
        // a limiter that squashes the mix below 90% of its ceiling.
        Assert.InRange(peak, (int)(0.9 * mixer.Limiter.Ceiling * short.MaxValue), (int)MathF.Ceiling(mixer.Limiter.Ceiling * short.MaxValue));
        Assert.True(mixer.LowestLimiterGain < 1f, "the limiter had work to do");
    }

    [Theory]
    [InlineData("Bomb", 1f)]
    [InlineData("BrickDestroyed", 0.5f)]
    [InlineData("Claim", 0.1f)]
    public void A_lone_effect_comes_out_as_synthesised_at_its_volume(string clip, float volume)
    {
        var mixer = Mixer();
        mixer.SetVolume(MixBus.Effects, volume);
        mixer.Render(new short[Frame]);
        Assert.True(mixer.PlayOneShot(MixBus.Effects, clip));
        // The extra Lookahead samples make room for the delay, so that the clip's tail is still
        // inside the buffer.
        var pcm = new short[Clips[clip].Length + mixer.Limiter.Lookahead];
        mixer.Render(pcm);
        // Clip sample i leaves the limiter lag samples later, at pcm[i + lag].
        int lag = mixer.Limiter.Lookahead - 1;
        float gain = volume * SynthMixer.EffectsTrim;
        // Each sample may be off by rounding and one step more: an expected 50.5 accepts 49 to 52.
        for (int i = 0; i < Clips[clip].Length; i++)
            Assert.InRange(pcm[i + lag], (int)MathF.Floor(Clips[clip][i] * gain) - 1, (int)MathF.Ceiling(Clips[clip][i] * gain) + 1);
        // A gain of exactly 1 shows that the limiter never acted, so the match above is the
        // mixer's own level.
        Assert.Equal(1f, mixer.LowestLimiterGain);
    }

    [Fact]
    public void At_the_default_volumes_the_music_is_heard_beside_a_dense_field()
    {
        var music = Mixer();
        music.SetVolume(MixBus.Music, SoundsController.DefaultMusicVolume);
        music.Play(MixBus.Music, SoundCatalogue.Music, loop: true);
        // One whole pass of the loop, so that quiet and loud passages both count towards its
        // level.
        var loop = new short[Clips[SoundCatalogue.Music].Length];
        music.Render(loop);

        // A second mixer keeps the effects apart from the music, so each level is measured alone.
        // The buffers differ in length, but RMS averages over the length, so the two figures
        // compare.
        var effects = Mixer();
        effects.SetVolume(MixBus.Effects, SoundsController.DefaultSoundVolume);
        var field = new short[60 * Frame];
        for (int f = 0; f < 60; f++)
        {
            foreach (var clip in Hits("hits and breaks every frame", f)) effects.PlayOneShot(MixBus.Effects, clip);
            effects.Render(field.AsSpan(f * Frame, Frame));
        }

        double musicDb = RmsDb(loop), effectsDb = RmsDb(field);
        // the loop played straight at its volume (0.2) was −39 dB RMS, under the effects
        Assert.InRange(musicDb, -33, -27);
        Assert.True(musicDb > effectsDb, $"music {musicDb:0.0} dB, effects {effectsDb:0.0} dB");
    }

    [Fact]
    public void Copies_of_an_effect_are_capped_and_copies_starting_together_are_one()
    {
        var mixer = Mixer();
        mixer.SetVolume(MixBus.Effects, 1f);
        Assert.True(mixer.PlayOneShot(MixBus.Effects, SoundCatalogue.Bomb));
        // Nothing has been rendered since the first copy, so this one would start on the same
        // sample and is refused.
        Assert.False(mixer.PlayOneShot(MixBus.Effects, SoundCatalogue.Bomb));
        Assert.True(mixer.PlayOneShot(MixBus.Effects, SoundCatalogue.BrickDestroyed));
        // Starts at 2 because one copy is already sounding. The render in each pass moves time on,
        // so the new copy is not taken for a simultaneous one.
        for (int copy = 2; copy <= SoundCatalogue.VoicesPerEffect; copy++)
        {
            mixer.Render(new short[Frame]);
            Assert.True(mixer.PlayOneShot(MixBus.Effects, SoundCatalogue.Bomb), $"copy {copy}");
        }
        mixer.Render(new short[Frame]);
        // Time has moved on here too, so only the cap can refuse this copy.
        Assert.False(mixer.PlayOneShot(MixBus.Effects, SoundCatalogue.Bomb));
        Assert.False(mixer.PlayOneShot(MixBus.Effects, "Nope"));
        // The capped bombs plus the one brick effect; the refused requests add nothing.
        Assert.Equal(SoundCatalogue.VoicesPerEffect + 1, mixer.OneShotsSounding());
    }

    [Fact]
    public void Stopping_the_effects_silences_every_one_shot_and_leaves_the_music()
    {
        var mixer = Mixer();
        mixer.SetVolume(MixBus.Effects, 1f);
        foreach (var clip in SoundCatalogue.Effects) mixer.PlayOneShot(MixBus.Effects, clip);
        mixer.Render(new short[Frame]);
        mixer.Stop(MixBus.Effects);
        Assert.Equal(0, mixer.OneShotsSounding());
        var after = new short[Frame];
        mixer.Render(after);
        // The first Lookahead samples are skipped, because the limiter's delay still holds sound
        // mixed before the stop.
        Assert.Equal(0, Peak(after.AsSpan(mixer.Limiter.Lookahead)));
        // and a new one may start at once
        Assert.True(mixer.PlayOneShot(MixBus.Effects, SoundCatalogue.Bomb));
    }

    [Fact]
    public void Rendering_allocates_nothing()
    {
        var mixer = Mixer();
        var frame = new short[Frame];
        // Also leaves the music looping, so the measured run mixes both buses.
        DenseSecond(mixer, "every effect every frame");
        // once to warm every path (the runtime may still be compiling them), then measured
        PlayAndRender(mixer, frame);
        // The count covers this thread alone, so allocations by tests running on other threads do
        // not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        PlayAndRender(mixer, frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Two seconds of frames into one reused buffer. The volume changes on every frame, so that
    /// path is measured as well as starting and mixing voices.
    /// </summary>
    private static void PlayAndRender(SynthMixer mixer, short[] frame)
    {
        for (int f = 0; f < 120; f++)
        {
            foreach (var clip in SoundCatalogue.Effects) mixer.PlayOneShot(MixBus.Effects, clip);
            mixer.SetVolume(MixBus.Effects, f % 2 == 0 ? 1f : 0.5f);
            mixer.Render(frame);
        }
    }
}
