/*
 * Holds the tints for the field, its effects and the interface as read-only values, set once when
 * the type is initialised. Components run from 0 to 1, and a fourth one, where given, is the
 * opacity.
 */
namespace Bombard.Content;

/// <summary>The field's colours: sprites are drawn white and tinted by kind.</summary>
public static class Palette
{
    public static readonly Color Brick = new(0.29f, 0.60f, 0.93f);
    public static readonly Color ReinforcedBrick = new(0.60f, 0.63f, 0.70f);
    public static readonly Color BossBrick = new(0.86f, 0.24f, 0.33f);
    public static readonly Color Cannon = new(0.82f, 0.84f, 0.90f);
    public static readonly Color HudBand = new(0.11f, 0.12f, 0.17f);

    public static readonly Color Ball = new(0.95f, 0.95f, 0.95f);
    public static readonly Color BouncyBall = new(0.45f, 0.95f, 0.45f);
    public static readonly Color FireBall = new(1.00f, 0.55f, 0.15f);
    public static readonly Color MiniBall = new(0.40f, 0.90f, 1.00f);
    public static readonly Color StrongBall = new(0.75f, 0.50f, 1.00f);
    public static readonly Color PoisonShot = new(0.60f, 1.00f, 0.25f);

    public static readonly Color Explosion = new(1.00f, 0.80f, 0.35f);
    public static readonly Color FireExplosion = new(1.00f, 0.40f, 0.10f);
    public static readonly Color PoisonExplosion = new(0.55f, 1.00f, 0.30f);

    public static readonly Color Cash = new(1.00f, 0.84f, 0.25f);
    public static readonly Color BarTrack = new(1f, 1f, 1f, 0.15f);
    /// <summary>
    /// Same values as BossBrick but a separate field: recolouring the boss means changing both to
    /// keep bar and brick matched.
    /// </summary>
    public static readonly Color BossBar = new(0.86f, 0.24f, 0.33f);

    public static readonly Color OpeningBackground = new(0.07f, 0.08f, 0.12f);
    /// <summary>
    /// Black at 0.6 opacity, so 40 % of the picture behind still shows through.
    /// </summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Dialog = new(0.16f, 0.18f, 0.26f);
}
