/*
 * Steps a headless game and, after each step, renders one frame's worth of samples from four
 * backends that receive the same channel calls. Create builds the command and hands its parsed
 * options either to Run or to DeviceFeed. Run puts a Tee in place of the scene's audio backend,
 * plays the warm-up, clears the limiter counters and only then fills the buffers, which Measure,
 * Rms and Db turn into the printed figures. The mix names, the pcm buffers and the WAV file names
 * share one index order, so a change to one has to be made in all three.
 */
using System.CommandLine;
using Bombard.Bench.Throughput;
using Bombard.Desktop.Audio;
using Bombard.Headless;

namespace Bombard.Bench.Audio;

/// <summary>
/// <c>audio</c>: plays the real game headless and renders what its sound channels ask for,
/// offline, both as separate voices summed by the device (how it was) and through our mixer and
/// limiter (how it is): peak, samples at full scale, the music's and the effects' loudness alone,
/// and how hard the limiter worked.
/// </summary>
internal static class AudioMixCommand
{
    /// <summary>
    /// Integer division: a sample rate that is not a multiple of the frame rate loses its
    /// remainder, and every buffer below is sized and sliced in this unit.
    /// </summary>
    private const int SamplesPerFrame = SynthMixer.SampleRate / HeadlessGame.FramesPerRealSecond;

    public static Command Create()
    {
        var fixture = new Option<string>("--fixture") { Description = "late: the late-game fixture's full field; fresh: a new game", DefaultValueFactory = _ => "late" };
        var seconds = new Option<double>("--seconds") { Description = "Real seconds rendered", DefaultValueFactory = _ => 25 };
        var music = new Option<float>("--music") { Description = "Music volume, 0..1", DefaultValueFactory = _ => SoundsController.DefaultMusicVolume };
        var effects = new Option<float>("--effects") { Description = "Effects volume, 0..1", DefaultValueFactory = _ => SoundsController.DefaultSoundVolume };
        var warmup = new Option<double>("--warmup") { Description = "Real seconds played before rendering", DefaultValueFactory = _ => 5 };
        var seed = new Option<int>("--seed") { Description = "Seed of the random source", DefaultValueFactory = _ => 1 };
        var wav = new Option<string?>("--wav") { Description = "Folder to write the renders into as WAV files, to listen to" };
        var device = new Option<bool>("--device") { Description = "Instead: feed the sound device (OpenAL; ALSOFT_DRIVERS=null for none) for --seconds at 60 updates a second and print what an update costs" };
        var command = new Command("audio", "The game's sound rendered offline: clipping and loudness of the mix, before and now")
        {
            fixture, seconds, music, effects, warmup, seed, wav, device,
        };
        // With --device only --seconds is used and the other options are ignored. Either branch
        // returns the exit code of the command.
        command.SetAction(r => r.GetValue(device)
            ? DeviceFeed.Run(r.GetValue(seconds))
            : Run(r.GetValue(fixture)!, r.GetValue(seconds), r.GetValue(music), r.GetValue(effects), r.GetValue(warmup), r.GetValue(seed), r.GetValue(wav)));
        return command;
    }

    private static int Run(string fixture, double seconds, float musicVolume, float effectsVolume, double warmup, int seed, string? wavFolder)
    {
        // Any value other than "fresh" plays the late game. The folder is declared before the game
        // so that it is disposed after it, once the game has stopped using the path.
        using var folder = fixture == "fresh" ? FixtureFolder.Empty() : FixtureFolder.LateGame(seed);
        using var headless = HeadlessGame.Start(seed, folder.Path);
        var log = new GameLog();
        var clips = AudioStartup.Clips();
        var before = new SeparateVoicesMix(clips, Bombard.Content.SoundCatalogue.VoicesPerEffect);
        // Each synth backend gets a mixer of its own, because muting a bus for a solo render and
        // the limiter's state must not reach the full mix.
        var now = new SynthAudioBackend(AudioStartup.CreateMixer(), log);
        var musicAlone = new SynthAudioBackend(AudioStartup.CreateMixer(), log);
        var effectsAlone = new SynthAudioBackend(AudioStartup.CreateMixer(), log);
        var audio = headless.Scene.Audio;
        audio.Backend = new Tee(before, now, musicAlone, effectsAlone);

        // the sound settings apply the stored volumes on the first frame; these come after
        headless.Step();
        audio.Music.Volume = musicVolume;
        audio.Effects.Volume = effectsVolume;
        for (long i = 0, n = (long)(warmup * HeadlessGame.FramesPerRealSecond); i < n; i++) headless.Step();

        int frames = (int)(seconds * HeadlessGame.FramesPerRealSecond);
        var mixes = new[] { "before", "now", "now, music alone", "now, effects alone" };
        // One buffer per mix, at the same index as its name: 0 is the separate voices, 1 the full
        // mix, 2 and 3 the solo renders.
        var pcm = mixes.Select(_ => new short[frames * SamplesPerFrame]).ToArray();
        var beforeMusic = new float[frames * SamplesPerFrame];
        var beforeEffects = new float[frames * SamplesPerFrame];
        // The limiter figures accumulate in the mixer, so they are reset here to cover the
        // measured frames alone; 1 is the gain of a limiter that does nothing.
        foreach (var b in new[] { now, musicAlone, effectsAlone })
        {
            b.Mixer.LowestLimiterGain = 1f;
            b.Mixer.LimitedSamples = 0;
        }
        // The counter runs from the start of the game, so the warm-up's share is subtracted
        // afterwards.
        long oneShots0 = audio.Effects.OneShotsPlayed;
        for (int f = 0; f < frames; f++)
        {
            // The game moves first, so a sound asked for in this frame is already known to the
            // backends when the frame's samples are rendered.
            headless.Step();
            // a channel's own volume is what the player set; the solo renders silence the other bus
            musicAlone.Mixer.SetVolume(MixBus.Effects, 0);
            // Set again after every step and before rendering, since a step can pass channel calls
            // through the Tee to these mixers as well.
            effectsAlone.Mixer.SetVolume(MixBus.Music, 0);
            // The end is exclusive, so frames join without gap or overlap: frame 2 fills samples 2
            // × SamplesPerFrame up to, but not including, 3 × SamplesPerFrame.
            var at = new Range(f * SamplesPerFrame, (f + 1) * SamplesPerFrame);
            before.Render(beforeMusic.AsSpan(at), beforeEffects.AsSpan(at), pcm[0].AsSpan(at));
            now.Mixer.Render(pcm[1].AsSpan(at));
            musicAlone.Mixer.Render(pcm[2].AsSpan(at));
            effectsAlone.Mixer.Render(pcm[3].AsSpan(at));
        }

        long hits = audio.Effects.OneShotsPlayed - oneShots0;
        Console.WriteLine($"{fixture} game (seed {seed}), {seconds:0.#} s after {warmup:0.#} s, music {musicVolume:0.##}, effects {effectsVolume:0.##}: " +
            $"{hits} effects asked for ({hits / seconds:0} a second), stage {headless.Game.LevelGenerator.currentStage}");
        Console.WriteLine();
        Console.WriteLine($"  {"mix",-22} {"peak dBFS",10} {"at full scale",14} {"share",9} {"RMS dBFS",9}");
        for (int k = 0; k < mixes.Length; k++)
        {
            var (peak, full, rms) = Measure(pcm[k]);
            Console.WriteLine($"  {mixes[k],-22} {Db(peak),10:0.0} {full,14} {100.0 * full / pcm[k].Length,8:0.000}% {Db(rms),9:0.0}");
        }
        Console.WriteLine($"  {"before, music alone",-22} {"",10} {"",14} {"",9} {Db(Rms(beforeMusic)),9:0.0}");
        Console.WriteLine($"  {"before, effects alone",-22} {"",10} {"",14} {"",9} {Db(Rms(beforeEffects)),9:0.0}");
        Console.WriteLine();
        // The share is taken over the length of the full mix's buffer, which matches the counter
        // because both start after the warm-up.
        Console.WriteLine($"  limiter (now): lowest gain {Db(now.Mixer.LowestLimiterGain):0.0} dB, acting on {100.0 * now.Mixer.LimitedSamples / pcm[1].Length:0.0}% of samples; " +
            $"ceiling {Db(now.Mixer.Limiter.Ceiling):0.0} dBFS, look-ahead {now.Mixer.Limiter.Lookahead} samples");

        if (wavFolder != null)
        {
            Directory.CreateDirectory(wavFolder);
            string[] files = ["before.wav", "now.wav", "now-music.wav", "now-effects.wav"];
            for (int k = 0; k < files.Length; k++) WavFile.Write(Path.Combine(wavFolder, files[k]), pcm[k], SynthMixer.SampleRate);
            Console.WriteLine($"  written: {string.Join(", ", files.Select(f => Path.Combine(wavFolder, f)))}");
        }
        return 0;
    }

    /// <summary>
    /// Returns peak and RMS as ratios to 32767 and counts the samples at or beyond it on either
    /// side. A sample of -32768 gives a peak just above 1, so slightly more than 0 dB.
    /// </summary>
    private static (double Peak, long FullScale, double Rms) Measure(short[] pcm)
    {
        int peak = 0;
        long full = 0;
        double sum = 0;
        foreach (var s in pcm)
        {
            // Widened to int first, because Math.Abs on a short throws for -32768, which has no
            // positive counterpart in 16 bits.
            int a = Math.Abs((int)s);
            peak = Math.Max(peak, a);
            if (a >= short.MaxValue) full++;
            sum += (double)s * s;
        }
        return (peak / (double)short.MaxValue, full, Math.Sqrt(sum / pcm.Length) / short.MaxValue);
    }

    /// <summary>
    /// The samples are already fractions of full scale, so unlike in Measure the root is not
    /// divided by 32767.
    /// </summary>
    private static double Rms(float[] x)
    {
        double sum = 0;
        foreach (var v in x) sum += (double)v * v;
        return Math.Sqrt(sum / x.Length);
    }

    /// <summary>
    /// Amplitude ratio to decibels: 1 gives 0, 0.5 gives about -6, and silence gives negative
    /// infinity.
    /// </summary>
    private static double Db(double ratio) => ratio <= 0 ? double.NegativeInfinity : 20 * Math.Log10(ratio);

    /// <summary>Every call to each of several backends.</summary>
    private sealed class Tee(params IAudioBackend[] all) : IAudioBackend
    {
        /// <summary>
        /// Backends are called in the order given to the constructor; an exception from one keeps
        /// the call from those after it.
        /// </summary>
        public void Play(AudioChannel channel) { foreach (var b in all) b.Play(channel); }
        public void PlayOneShot(AudioChannel channel, string clip) { foreach (var b in all) b.PlayOneShot(channel, clip); }
        public void Stop(AudioChannel channel) { foreach (var b in all) b.Stop(channel); }
        public void Refresh(AudioChannel channel) { foreach (var b in all) b.Refresh(channel); }
    }
}
