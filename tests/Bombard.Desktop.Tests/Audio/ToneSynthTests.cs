/*
 * Checks the PCM clips that ToneSynth makes in code for length, peak, loudness, distinctness,
 * repeatability and byte order. Clips holds the expected figures under a clip name, and Make turns
 * that name into samples, so the theory rows stay plain strings and numbers. The other tests call
 * ToneSynth directly, apart from the one that walks the sound catalogue's effects through Make.
 */
using Bombard.Desktop.Audio;

namespace Bombard.Desktop.Tests.Audio;

public class ToneSynthTests
{
    public static TheoryData<string, float, float, float> Clips => new()
    {
        // name, seconds, peak of full scale, minimum loudness (RMS of full scale)
        { "Bomb", 0.45f, 0.9f, 0.05f },
        { "BrickDestroyed", 0.2f, 0.75f, 0.05f },
        { "BossDestroyed", 1.4f, 0.9f, 0.05f },
        { "StageCleared", 0.75f, 0.6f, 0.05f },
        { "Purchase", 0.22f, 0.5f, 0.05f },
        { "Claim", 0.65f, 0.55f, 0.05f },
        { "Click", 0.05f, 0.5f, 0.02f },
        { "Frisbee", 32f, 0.35f, 0.03f },
    };

    /// <summary>
    /// A name without its own arm gives the music: "Frisbee" gets there that way, and so would a
    /// misspelt or newly added effect.
    /// </summary>
    private static short[] Make(string name) => name switch
    {
        "Bomb" => ToneSynth.Bomb(),
        "BrickDestroyed" => ToneSynth.BrickDestroyed(),
        "BossDestroyed" => ToneSynth.BossDestroyed(),
        "StageCleared" => ToneSynth.StageCleared(),
        "Purchase" => ToneSynth.Purchase(),
        "Claim" => ToneSynth.Claim(),
        "Click" => ToneSynth.Click(),
        _ => ToneSynth.Music(),
    };

    [Fact]
    public void Every_effect_the_game_plays_is_synthesised_and_each_sounds_different()
    {
        var seen = new List<short[]>();
        foreach (var name in Bombard.Content.SoundCatalogue.Effects)
        {
            var pcm = Make(name);
            // Content is compared, since arrays from separate calls are never the same reference.
            // Two effects unknown to Make would both be the music and fail here.
            Assert.DoesNotContain(seen, other => other.AsSpan().SequenceEqual(pcm));
            seen.Add(pcm);
        }
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_has_its_length_and_level(string name, float seconds, float peak, float minRms)
    {
        var pcm = Make(name);
        // Two samples of slack either way absorb the rounding of seconds times sample rate.
        Assert.InRange(pcm.Length, (int)(seconds * ToneSynth.SampleRate) - 2, (int)(seconds * ToneSynth.SampleRate) + 2);
        int max = 0;
        double sum = 0;
        foreach (var s in pcm)
        {
            // Widened to int first, because Math.Abs throws on short.MinValue.
            max = Math.Max(max, Math.Abs((int)s));
            sum += (double)s * s;
        }
        // For "Bomb" the loudest sample must lie between 0.89 and 0.91 of 32767, about 29163 to
        // 29818.
        Assert.InRange(max / (float)short.MaxValue, peak - 0.01f, peak + 0.01f);
        Assert.True(Math.Sqrt(sum / pcm.Length) / short.MaxValue >= minRms, $"{name} is too quiet");
    }

    [Fact]
    public void The_music_loop_joins_without_a_click()
    {
        var pcm = ToneSynth.Music();
        // both ends sit near silence, so wrapping around is no jump
        Assert.InRange(Math.Abs((int)pcm[0]), 0, 300);
        // 300 is under one percent of the full scale of 32767.
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, 300);
    }

    [Fact]
    public void Clips_are_the_same_every_start()
    {
        Assert.Equal(ToneSynth.Bomb(), ToneSynth.Bomb());
    }

    [Fact]
    public void Bytes_are_little_endian_sixteen_bit()
    {
        // -2 is 0xFFFE in two's complement, so it comes out as FE FF and covers negative samples.
        var bytes = ToneSynth.ToBytes([0x1234, -2]);
        Assert.Equal(new byte[] { 0x34, 0x12, 0xFE, 0xFF }, bytes);
    }
}
