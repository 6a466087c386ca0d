using Bombard.Scripts.Helper;

namespace Bombard.Content;

/// <summary>What the object pool makes up front. Bricks and projectiles may grow (a stage must
/// always be buildable); effects may not, so a storm of explosions stays bounded and the ones the
/// pool cannot supply are simply not shown.</summary>
public static class PoolEntries
{
    /// <summary>A full twelve-row stage of ordinary bricks, and a few spare.</summary>
    public const int Bricks = FieldLayout.Columns * 12 + 4;
    /// <summary>About a quarter of a full stage is reinforced from stage 201 on.</summary>
    public const int ReinforcedBricks = 40;
    public const int BossBricks = 2;
    public const int Balls = 24;
    public const int Explosions = 32;

    public static List<ObjectPoolItem> Create(UiGroup fieldTexts) => new()
    {
        new(ProjectileTemplates.Ball, "Ball", Balls),
        new(ProjectileTemplates.BouncyBall, "BouncyBall", 12),
        new(ProjectileTemplates.FireBall, "FireBall", 2),
        new(ProjectileTemplates.MiniBall, "MiniBall", 12),
        new(ProjectileTemplates.StrongBall, "StrongBall", 6),
        new(ProjectileTemplates.PoisonShot, "PoisonShot", 6),
        new(BrickTemplates.For(BrickKind.Brick, fieldTexts), "Brick", Bricks),
        new(BrickTemplates.For(BrickKind.ReinforcedBrick, fieldTexts), "ReinforcedBrick", ReinforcedBricks),
        new(BrickTemplates.For(BrickKind.BossBrick, fieldTexts), "BossBrick", BossBricks),
        new(EffectTemplates.Explosion, "Explosion", Explosions, shouldExpand: false),
        new(EffectTemplates.FireExplosion, "FireExplosion", 12, shouldExpand: false),
        new(EffectTemplates.PoisonExplosion, "PoisonExplosion", 12, shouldExpand: false),
        new(EffectTemplates.FireBreathParticle, "FireBreathParticle", 4, shouldExpand: false),
    };
}
