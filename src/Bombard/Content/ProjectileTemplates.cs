/*
 * Each factory pairs a colour and a script with its blast radius and passes them to Make, which
 * assembles the object; the string given as tag also serves as the object's name.
 */
using Bombard.Scripts.Cannon;
using Bombard.Scripts.CannonMini;

namespace Bombard.Content;

/// <summary>Builds the six projectile kinds: body, circle collider, sprite, trail and the kind's script.</summary>
public static class ProjectileTemplates
{
    public static GameObject Ball() => Make("Ball", Palette.Ball, new BallScript { explosionRadius = Pacing.BallBlastRadius });
    public static GameObject BouncyBall() => Make("BouncyBall", Palette.BouncyBall, new BouncyScript { explosionRadius = Pacing.BallBlastRadius });
    public static GameObject FireBall() => Make("FireBall", Palette.FireBall, new FireScript { explosionRadius = Pacing.FireBlastRadius });
    /// <summary>
    /// The last argument scales the ball but not the blast, which comes from Pacing alone.
    /// </summary>
    public static GameObject MiniBall() => Make("MiniBall", Palette.MiniBall, new MiniballScript { explosionRadius = Pacing.MiniBlastRadius }, 0.7f);
    public static GameObject StrongBall() => Make("StrongBall", Palette.StrongBall, new StrongballScript { explosionRadius = Pacing.StrongBlastRadius }, 1.2f);
    /// <summary>
    /// Shares StrongBlastRadius with StrongBall, so changing that value alters both kinds.
    /// </summary>
    public static GameObject PoisonShot() => Make("PoisonShot", Palette.PoisonShot, new PoisonBallScript { explosionRadius = Pacing.StrongBlastRadius }, 1.2f);

    private static GameObject Make(string tag, Color color, ProjectileScript script, float size = 1f)
    {
        // Collider, sprite and trail derive from this one radius, so the picture keeps matching
        // what hits: at size 1.2 the sprite is 2.4 and the trail 1.44 times BallRadius wide.
        float radius = FieldLayout.BallRadius * size;
        var go = new GameObject(tag, tag, Layers.Projectile);
        go.AddComponent(new Rigidbody2D());
        go.AddComponent(new CircleCollider2D { Radius = radius });
        go.AddComponent(new SpriteRenderer { Sprite = Sprites.Ball, Size = new Vector2(radius * 2, radius * 2), Color = color, Order = 3 });
        go.AddComponent(new TrailRenderer { Color = color.WithAlpha(0.45f), Width = radius * 1.2f, Spacing = 1, MaxPoints = 8, Emitting = false });
        script.nearbyBrickLayer = Layers.EnemyMask;
        go.AddComponent(script);
        return go;
    }
}
