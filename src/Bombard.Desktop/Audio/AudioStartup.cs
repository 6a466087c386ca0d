using Bombard.Content;
using Microsoft.Xna.Framework.Audio;

namespace Bombard.Desktop.Audio;

/// <summary>
/// Opens the sound device once at start-up. OpenAL reports a missing device only on the first
/// audio call, so this is that call: on any failure one warning is logged and the game runs on
/// the silent backend from then on.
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
            var clips = new Dictionary<string, SoundEffect>(StringComparer.Ordinal)
            {
                [Bomb] = Make(ToneSynth.Bomb()),
                [SoundCatalogue.BrickDestroyed] = Make(ToneSynth.BrickDestroyed()),
                [SoundCatalogue.BossDestroyed] = Make(ToneSynth.BossDestroyed()),
                [SoundCatalogue.StageCleared] = Make(ToneSynth.StageCleared()),
                [SoundCatalogue.Purchase] = Make(ToneSynth.Purchase()),
                [SoundCatalogue.Claim] = Make(ToneSynth.Claim()),
                [Click] = Make(ToneSynth.Click()),
                [Music] = Make(ToneSynth.Music()),
            };
            return new SynthAudioBackend(clips, log, new VoiceLimiter(SoundCatalogue.VoicesPerEffect));
        }
        catch (Exception e)
        {
            var what = e is NoAudioHardwareException ? "No sound device was found" : $"Sound could not start ({e.GetType().Name})";
            log.Warning($"{what}: {e.Message}. The game runs silently.");
            return new SilentAudioBackend();
        }
    }

    private static SoundEffect Make(short[] pcm) => new(ToneSynth.ToBytes(pcm), ToneSynth.SampleRate, AudioChannels.Mono);
}
