/*
 * Maps linear progress to eased progress using pure, stateless functions. Evaluate settles both
 * ends first, so the formulas in its switch run only for t strictly between 0 and 1, and the
 * longer curves are handed to Spring and BounceOut. Interpolate stretches the result over a
 * from..to range without clamping it, so overshoot reaches the caller.
 */
namespace MotoRush.Engine.Tweening;

/// <summary>
/// The easing curves as functions of progress t in 0..1. Every curve starts at exactly 0 and
/// ends at exactly 1; spring, back and elastic overshoot in between.
/// </summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves swing past their ends: EaseInBack dips to about -0.1 near t =
    /// 0.42, and EaseOutBack peaks at about 1.1 near t = 0.58.
    /// </summary>
    const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // The end values must be fixed here because some formulas miss them: EaseInExpo at 0 would
        // give 2^-10, about 0.001, and EaseOutExpo at 1 about 0.999.
        if (!(t > 0f)) return 0f; // also catches NaN
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.Spring: return Spring(t);
            case Ease.EaseInQuad: return t * t;
            case Ease.EaseOutQuad: return 1f - (1f - t) * (1f - t);
            // In-out curves join two half-size curves at 0.5. Here t = 0.25 gives 2 * 0.0625 =
            // 0.125, and t = 0.75 gives 1 - 0.5^2 / 2 = 0.875.
            case Ease.EaseInOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow(-2f * t + 2f, 2) / 2f;
            case Ease.EaseInCubic: return t * t * t;
            case Ease.EaseOutCubic: return 1f - Pow(1f - t, 3);
            case Ease.EaseInOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow(-2f * t + 2f, 3) / 2f;
            case Ease.EaseInQuart: return Pow(t, 4);
            case Ease.EaseOutQuart: return 1f - Pow(1f - t, 4);
            case Ease.EaseInOutQuart: return t < 0.5f ? 8f * Pow(t, 4) : 1f - Pow(-2f * t + 2f, 4) / 2f;
            case Ease.EaseInQuint: return Pow(t, 5);
            case Ease.EaseOutQuint: return 1f - Pow(1f - t, 5);
            case Ease.EaseInOutQuint: return t < 0.5f ? 16f * Pow(t, 5) : 1f - Pow(-2f * t + 2f, 5) / 2f;
            case Ease.EaseInSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.EaseOutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.EaseInOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.EaseInExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.EaseOutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.EaseInOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            // The root stays real only because t is already known to be below 1.
            case Ease.EaseInCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.EaseOutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.EaseInOutCirc:
                return t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (MathF.Sqrt(1f - Pow(-2f * t + 2f, 2)) + 1f) / 2f;
            case Ease.EaseInBack: return (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;
            case Ease.EaseOutBack:
                {
                    float u = t - 1f;
                    return 1f + (BackOvershoot + 1f) * u * u * u + BackOvershoot * u * u;
                }
            case Ease.EaseInOutBack:
                {
                    const float c = BackOvershoot * 1.525f;
                    return t < 0.5f
                        ? 4f * t * t * ((c + 1f) * 2f * t - c) / 2f
                        : (Pow(2f * t - 2f, 2) * ((c + 1f) * (t * 2f - 2f) + c) + 2f) / 2f;
                }
            // An "in" bounce is the "out" bounce mirrored in both time and value.
            case Ease.EaseInBounce: return 1f - BounceOut(1f - t);
            case Ease.EaseOutBounce: return BounceOut(t);
            case Ease.EaseInOutBounce: return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;
            case Ease.EaseInElastic:
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f));
            case Ease.EaseOutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.EaseInOutElastic:
                {
                    const float c = 2f * MathF.PI / 4.5f;
                    // The 11.125 offset puts the sine at -1 when t = 0.5, so both halves meet at
                    // 0.5 without a jump.
                    return t < 0.5f
                        ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c)) / 2f
                        : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c) / 2f + 1f;
                }
            // A number cast to Ease that has no case runs linearly.
            default: return t;
        }
    }

    /// <summary>Overshoots and wobbles into place: the pop-in of pages and buttons.</summary>
    static float Spring(float t) =>
        (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));

    /// <summary>
    /// Four parabolas that touch 1 where they meet, with low points at 0, 0.75, 0.9375 and
    /// 0.984375. For t = 0.5 the second applies: t becomes about -0.045, and the result is 0.015625
    /// + 0.75 = 0.765625.
    /// </summary>
    static float BounceOut(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Whole powers by repeated multiplication; n = 0 gives 1.
    /// </summary>
    static float Pow(float v, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= v;
        return r;
    }

    /// <summary>Interpolates with the curve; the result may leave the from..to range for overshooting curves.</summary>
    public static float Interpolate(Ease ease, float from, float to, float t) => from + (to - from) * Evaluate(ease, t);
}
