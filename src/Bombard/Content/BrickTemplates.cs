using Bombard.Scripts.Brick;
using Bombard.Scripts.Particle;

namespace Bombard.Content;

/// <summary>Builds brick objects: box collider, sprite, hit-point label and the two damage-over-time effects.</summary>
public static class BrickTemplates
{
    public const string WhiteSprite = Sprites.Brick;
    /// <summary>The critical-hit picture: the brick drawn red.</summary>
    public const string RedSprite = Sprites.BrickRed;

    /// <summary>A factory for <paramref name="kind"/>; each copy's label joins <paramref name="fieldTexts"/>,
    /// the group of texts drawn on the field at their objects.</summary>
    public static Func<GameObject> For(BrickKind kind, UiGroup fieldTexts) => () => Make(kind, fieldTexts);

    public static GameObject Make(BrickKind kind, UiGroup fieldTexts)
    {
        var go = new GameObject(kind.Tag, kind.Tag, Layers.Enemy);
        go.AddComponent(new BoxCollider2D { Size = kind.Size });
        var sprite = go.AddComponent(new SpriteRenderer { Sprite = WhiteSprite, Size = kind.Size, Color = kind.Color, Order = 1 });

        var label = fieldTexts.Add(new UiText(kind.Tag + "Hp") { WorldAnchor = go, FontSize = kind.FontSize, Color = Color.White, Capacity = HpLabelCapacity });
        var poison = Effect("PoisonEffect", Palette.PoisonExplosion);
        var fire = Flames();
        go.AddChild(poison);
        go.AddChild(fire);

        go.AddComponent(new BrickScript
        {
            hpFactor = kind.HpFactor,
            originalHp = kind.OriginalHp,
            cash = kind.Cash,
            gem = kind.Gem,
            isBoss = kind.IsBoss,
            hpText = label,
            labelText = label,
            image = sprite,
            whiteSprite = WhiteSprite,
            redSprite = RedSprite,
            poisonParticle = poison,
            fireParticle = fire,
            brickLayer = Layers.EnemyMask,
        });
        return go;
    }

    // "9999.9Vg" and a little more: a brick's label never grows in play
    private const int HpLabelCapacity = 16;

    // a burning brick (one of a fire wall's row, say) keeps flickering upward until it stops burning
    private static GameObject Flames()
    {
        var go = new GameObject("FireEffect") { LocalScale = new Vector3(0.06f, 0.06f, 1f) };
        go.AddComponent(new ParticleEmitter
        {
            Color = Palette.FireBall, BurstCount = 10, Duration = 0.5f, StartLifetime = 0.6f, StartSize = 0.8f,
            StartSpeedMin = 0.2f, StartSpeedMax = 0.8f, ConeDirection = 90f, ConeAngle = 140f, Loop = true,
        });
        go.SetActive(false);
        return go;
    }

    // shown while a damage over time runs on the brick
    private static GameObject Effect(string name, Color color)
    {
        var go = new GameObject(name) { LocalScale = new Vector3(0.06f, 0.06f, 1f) };
        var emitter = go.AddComponent(new ParticleEmitter { Color = color, BurstCount = 8, Duration = 0.5f, StartLifetime = 0.45f, StartSpeedMin = 0.5f, StartSpeedMax = 1.5f });
        go.AddComponent(new LoopingEffectScript { emitter = emitter, interval = 0.4f });
        go.SetActive(false);
        return go;
    }
}
