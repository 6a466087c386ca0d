/*
 * Runs sound start-up against a fresh log and accepts whatever backend the machine yields. Both
 * tests call AudioStartup.Create and fit their expectations to the type that comes back, so they
 * hold with an audio device and without one. The first checks the state straight after start-up;
 * the second sends channel calls through an AudioSystem and counts the warnings they add.
 */
using Bombard.Desktop.Audio;

namespace Bombard.Desktop.Tests.Audio;

/// <summary>Sound starts on whatever this machine has: a device, OpenAL's null device, or nothing.</summary>
[Collection("Window")]
public class AudioStartupTests
{
    private static int Warnings(GameLog log) => log.Entries.Count(e => e.Level == LogLevel.Warning);

    [Fact]
    public void Starts_the_synthesiser_or_falls_back_to_silence_with_one_warning()
    {
        var log = new GameLog();
        var backend = AudioStartup.Create(log);
        if (backend is SynthAudioBackend synth)
        {
            Assert.Equal(0, Warnings(log));
            // Both lists are sorted, so order is free, but a missing, extra or doubled clip name
            // fails.
            Assert.Equal(Bombard.Content.SoundCatalogue.Effects.Append("Click").Append("Frisbee").Order(), synth.ClipNames.Order());
            Assert.True(synth.ChunksSubmitted > 0, "the mix flows to the device from the start");
            synth.Dispose();
        }
        else
        {
            Assert.IsType<SilentAudioBackend>(backend);
            Assert.Equal(1, Warnings(log));
        }
    }

    [Fact]
    public void Channels_play_stop_mute_and_report_an_unknown_clip_once()
    {
        var log = new GameLog();
        var backend = AudioStartup.Create(log);
        // Counted after Create, because the fall back to silence has already logged its one
        // warning by then.
        int before = Warnings(log);
        var audio = new AudioSystem(backend);
        audio.Music.Clip = "Frisbee";
        audio.Music.Play();
        audio.Music.Volume = 0.3f;
        audio.Music.Mute = true;
        audio.Effects.PlayOneShot("Bomb");
        audio.Effects.PlayOneShot("Nope");
        audio.Effects.PlayOneShot("Nope");
        audio.Music.Stop();
        Assert.False(audio.Music.IsPlaying);
        int unknown = log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("\"Nope\"", StringComparison.Ordinal));
        // the synthesiser names the missing clip once; the silent backend says nothing more
        Assert.Equal(backend is SynthAudioBackend ? 1 : 0, unknown);
        // No warning beyond the unknown clip's may come from playing, muting or stopping.
        Assert.Equal(before + unknown, Warnings(log));
        (backend as IDisposable)?.Dispose();
    }
}
