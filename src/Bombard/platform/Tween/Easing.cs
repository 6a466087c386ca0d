/*
 * Turns linear progress into eased progress with one closed formula per curve and no stored state,
 * so calls may come in any order. Apply clamps its input, then picks the formula by EaseType; the
 * bounce alone goes on to a helper, being pieced together from four parabolas.
 */
namespace Bombard.Platform;

public enum EaseType
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
}

/// <summary>Easing curves: progress 0..1 in, eased progress out (0 at 0, 1 at 1).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the Back curves overshoot: with this value InBack dips to about -0.1 near t =
    /// 0.42, so results can leave 0..1.
    /// </summary>
    private const float Back = 1.70158f;

    public static float Apply(EaseType type, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (type)
        {
            case EaseType.Linear: return t;
            case EaseType.InQuad: return t * t;
            case EaseType.OutQuad: return 1 - (1 - t) * (1 - t);
            case EaseType.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case EaseType.InCubic: return t * t * t;
            case EaseType.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case EaseType.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case EaseType.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case EaseType.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case EaseType.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            // The power alone gives 2^-10, about 0.001, at t = 0; the exact test makes the curve
            // start at 0.
            case EaseType.InExpo: return t == 0 ? 0 : MathF.Pow(2, 10 * t - 10);
            case EaseType.OutExpo: return t == 1 ? 1 : 1 - MathF.Pow(2, -10 * t);
            case EaseType.InOutExpo:
                if (t == 0 || t == 1) return t;
                return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
            case EaseType.InBack: return (Back + 1) * t * t * t - Back * t * t;
            case EaseType.OutBack: return 1 + (Back + 1) * MathF.Pow(t - 1, 3) + Back * MathF.Pow(t - 1, 2);
            case EaseType.InOutBack:
                {
                    const float c2 = Back * 1.525f;
                    // Both halves give 0.5 at t = 0.5, so the curve has no jump there.
                    return t < 0.5f
                        ? MathF.Pow(2 * t, 2) * ((c2 + 1) * 2 * t - c2) / 2
                        : (MathF.Pow(2 * t - 2, 2) * ((c2 + 1) * (t * 2 - 2) + c2) + 2) / 2;
                }
            case EaseType.OutBounce: return OutBounce(t);
            // A value outside the enum eases linearly instead of throwing.
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // With n = d * d the first parabola reaches 1 at t = 1 / d; each later one is shifted to
        // its own middle and raised so that it meets 1 at both ends, as in 0.25 + 0.75. Changing
        // one number alone breaks the joins.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5 / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
