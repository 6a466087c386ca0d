/*
 * Builds the real game scene on a SynthAudioBackend and checks what reaches its mixer when the
 * scene's sound controller or music channel is used. Start returns the same backend that the scene
 * was given, so tests act on the game and read the result from the mixer. The tests render no
 * audio, so a started one-shot keeps counting as sounding until something stops it.
 */
using Bombard.Content;
using Bombard.Desktop.Audio;

namespace Bombard.Desktop.Tests.Audio;

/// <summary>The real scene's sound components driving the mixer, with no device behind it.</summary>
public class SynthAudioBackendTests
{
    /// <summary>
    /// The scene plays for 0.1 seconds before it is handed over, and its music is running by then.
    /// The caller owns the game and must dispose it.
    /// </summary>
    private static (GameScene Game, SynthAudioBackend Audio, GameLog Log) Start()
    {
        var log = new GameLog();
        var audio = new SynthAudioBackend(AudioStartup.CreateMixer(), log);
        var game = SceneBuilder.Build(new SceneServices { Log = log, AudioBackend = audio, Random = new RandomSource(5), Settings = new SettingsStore() }, new SceneOptions());
        game.Play(0.1f);
        return (game, audio, log);
    }

    [Fact]
    public void The_music_channel_plays_on_the_music_bus_and_effects_on_theirs_at_the_sliders_volumes()
    {
        var (game, audio, _) = Start();
        using var _game = game;
        Assert.True(audio.Mixer.IsPlaying(MixBus.Music));
        Assert.Equal(SoundsController.DefaultMusicVolume, audio.Mixer.Volume(MixBus.Music));
        Assert.Equal(SoundsController.DefaultSoundVolume, audio.Mixer.Volume(MixBus.Effects));

        game.Sound.PlaySFX(SoundCatalogue.Bomb);
        Assert.Equal(1, audio.Mixer.OneShotsSounding());
        game.Sound.ToggleSFX();
        Assert.Equal(0f, audio.Mixer.Volume(MixBus.Effects));
        game.Sound.PlaySFX(SoundCatalogue.Purchase);
        // Still the first bomb alone: muting keeps a sounding voice, and an effect asked for while
        // muted adds none.
        Assert.Equal(1, audio.Mixer.OneShotsSounding());
    }

    [Fact]
    public void Stopping_an_effect_stops_the_whole_effects_channel_and_not_the_music()
    {
        var (game, audio, _) = Start();
        using var _game = game;
        foreach (var clip in SoundCatalogue.Effects) game.Sound.PlaySFX(clip);
        // Equal counts mean that each effect got a voice of its own.
        Assert.Equal(SoundCatalogue.Effects.Length, audio.Mixer.OneShotsSounding());
        // Only one clip is named, yet the count must drop to zero, because the stop acts on the
        // channel.
        game.Sound.StopSFX(SoundCatalogue.Claim);
        Assert.Equal(0, audio.Mixer.OneShotsSounding());
        Assert.True(audio.Mixer.IsPlaying(MixBus.Music));
        game.Sound.StopMusic();
        Assert.False(audio.Mixer.IsPlaying(MixBus.Music));
    }

    [Fact]
    public void An_unknown_clip_is_named_once_in_the_log_and_leaves_the_bus_silent()
    {
        var (game, audio, log) = Start();
        using var _game = game;
        var music = game.Scene.Audio.Music;
        music.Clip = "Nope";
        music.Play();
        music.Play();
        // The scene's own track was playing until now, so a failed Play must also end the clip
        // before it.
        Assert.False(audio.Mixer.IsPlaying(MixBus.Music));
        Assert.Single(log.Entries, e => e.Message.Contains("\"Nope\"", StringComparison.Ordinal));
    }
}
