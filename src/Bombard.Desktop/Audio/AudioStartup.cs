using Bombard.Content;
using Microsoft.Xna.Framework.Audio;

namespace Bombard.Desktop.Audio;

/// <summary>
/// Opens the sound device once at start-up. OpenAL reports a missing device only on the first
/// audio call, so this is that call: on any failure one warning is logged and the game runs on
/// the silent backend from then on. The device gets one stream, our own mix of every sound.
/// </summary>
public static class AudioStartup
{
    public const string Bomb = SoundCatalogue.Bomb;
    public const string Click = "Click";
    public const string Music = SoundCatalogue.Music;

    public static IAudioBackend Create(GameLog log)
    {
        try
        {
            SoundEffect.Initialize();
            var output = new DynamicSoundEffectInstance(ToneSynth.SampleRate, AudioChannels.Mono);
            return new SynthAudioBackend(CreateMixer(), log, output);
        }
        catch (Exception e)
        {
            var what = e is NoAudioHardwareException ? "No sound device was found" : $"Sound could not start ({e.GetType().Name})";
            log.Warning($"{what}: {e.Message}. The game runs silently.");
            return new SilentAudioBackend();
        }
    }

    /// <summary>Every synthesised clip the game plays, on a mixer of its own; needs no device.</summary>
    public static SynthMixer CreateMixer() => new(Clips(), SoundCatalogue.VoicesPerEffect);

    public static Dictionary<string, short[]> Clips() => new(StringComparer.Ordinal)
    {
        [Bomb] = ToneSynth.Bomb(),
        [SoundCatalogue.BrickDestroyed] = ToneSynth.BrickDestroyed(),
        [SoundCatalogue.BossDestroyed] = ToneSynth.BossDestroyed(),
        [SoundCatalogue.StageCleared] = ToneSynth.StageCleared(),
        [SoundCatalogue.Purchase] = ToneSynth.Purchase(),
        [SoundCatalogue.Claim] = ToneSynth.Claim(),
        [Click] = ToneSynth.Click(),
        [Music] = ToneSynth.Music(),
    };
}
