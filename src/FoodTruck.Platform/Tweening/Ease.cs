/*
 * Maps linear progress t to eased progress by the formula the enum value selects, going from 0 at
 * the start to 1 at the end.
 */
namespace FoodTruck.Platform.Tweening;

/// <summary>Easing functions of a tween.</summary>
public enum Ease
{
    /// <summary>
    /// Stands first, so default(Ease) equals Easing.Default.
    /// </summary>
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    OutCubic,
    InCubic,
    InOutCubic,
    OutBack,
    InBack,
    InOutSine,
    OutSine,
    InSine,
}

/// <summary>Evaluates eases.</summary>
public static class Easing
{
    /// <summary>The one default ease of the whole game.</summary>
    public const Ease Default = Ease.OutQuad;

    /// <summary>
    /// Makes OutBack rise to about 1.1 near t = 0.58, and InBack dip to about -0.1 near t = 0.42.
    /// </summary>
    private const float Overshoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // Makes both ends exact, free of rounding in the formulas, which then only see t between 0
        // and 1.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            // The halves meet at t = 0.5: 2 * 0.25 and -1 + 3 * 0.5 are both 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                float u = t - 1f;
                return u * u * u + 1f;
            }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f + 4f * (t - 1f) * (t - 1f) * (t - 1f);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return u * u * ((Overshoot + 1f) * u + Overshoot) + 1f;
            }
            case Ease.InBack: return t * t * ((Overshoot + 1f) * t - Overshoot);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            default: return t;
        }
    }
}
