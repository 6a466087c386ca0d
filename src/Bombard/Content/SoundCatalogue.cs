using Bombard.Scripts.Cannon;
using Bombard.Scripts.Sound;

namespace Bombard.Content;

/// <summary>The clips the game plays by name: one music loop and the effects.</summary>
public static class SoundCatalogue
{
    public const string Music = "Frisbee";
    public const string Bomb = ProjectileScript.BombSound;
    public const string BrickDestroyed = SoundScript.BrickDestroyed;
    public const string BossDestroyed = SoundScript.BossDestroyed;
    public const string StageCleared = SoundScript.StageCleared;
    public const string Purchase = SoundScript.Purchase;
    public const string Claim = SoundScript.Claim;

    public static readonly string[] Effects = { Bomb, BrickDestroyed, BossDestroyed, StageCleared, Purchase, Claim };

    /// <summary>How many copies of one effect may sound at once: a full field of hits stays one
    /// clean thump instead of a pile-up that clips.</summary>
    public const int VoicesPerEffect = 4;

    public static void AddTo(SoundScript sound)
    {
        sound.musicSounds.Add(new Sound(Music, Music));
        foreach (var name in Effects) sound.sfxSounds.Add(new Sound(name, name));
    }
}
