/*
 * Maps linear progress to eased progress through one stateless function. Ease.Evaluate clamps its
 * input, then picks a formula by EaseType; the three bounce curves share BounceOut. Each Out curve
 * is its In curve turned around, 1 - In(1 - t), and the InOut curves switch formula or sign around
 * t = 0.5, so an edit to one member of a family usually concerns the others.
 */
namespace Steelfall.Packages.Tweening;

/// <summary>Ease curves. The first is ease-in quadratic (the value of an unset field).</summary>
public enum EaseType
{
    /// <summary>
    /// The members have implicit numbers, Linear being 21, so inserting one renumbers those after
    /// it and changes the meaning of any stored number.
    /// </summary>
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart,
    EaseInQuint, EaseOutQuint, EaseInOutQuint,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInExpo, EaseOutExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    Linear,
    /// <summary>Overshoots and settles at the end like a spring.</summary>
    Spring,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInElastic, EaseOutElastic, EaseInOutElastic,
    /// <summary>A decaying shake: starts and ends at the start value, swinging by the distance to the end.</summary>
    Punch,
}

/// <summary>What a tween does at its end: stop, start over, or run back and forth.</summary>
public enum LoopType { None, Loop, PingPong }

/// <summary>The ease curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1, except punch, which returns
/// to 0; back, elastic and spring overshoot on the way).</summary>
public static class Ease
{
    /// <summary>
    /// C3 is C1 + 1 so that EaseInBack ends at C3 - C1 = 1. C1 sets how far the curve pulls back;
    /// C2 is the larger value for the in-out form.
    /// </summary>
    private const float C1 = 1.70158f, C2 = C1 * 1.525f, C3 = C1 + 1f;
    /// <summary>
    /// Angular factors for the elastic curves: with t * 10, C4 gives one swing per 0.3 of progress;
    /// with t * 20, C5 gives one per 0.225.
    /// </summary>
    private const float C4 = 2f * MathF.PI / 3f, C5 = 2f * MathF.PI / 4.5f;

    public static float Evaluate(EaseType type, float t)
    {
        // Keeps the circular curves real: beyond 1, the square root in EaseInCirc would be NaN.
        t = Math.Clamp(t, 0f, 1f);
        switch (type)
        {
            case EaseType.Linear: return t;
            case EaseType.EaseInQuad: return t * t;
            case EaseType.EaseOutQuad: return 1 - (1 - t) * (1 - t);
            // The second half mirrors the first: 0.25 gives 0.125 and 0.75 gives 0.875.
            case EaseType.EaseInOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case EaseType.EaseInCubic: return t * t * t;
            case EaseType.EaseOutCubic: return 1 - MathF.Pow(1 - t, 3);
            case EaseType.EaseInOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case EaseType.EaseInQuart: return t * t * t * t;
            case EaseType.EaseOutQuart: return 1 - MathF.Pow(1 - t, 4);
            case EaseType.EaseInOutQuart: return t < 0.5f ? 8 * MathF.Pow(t, 4) : 1 - MathF.Pow(-2 * t + 2, 4) / 2;
            case EaseType.EaseInQuint: return MathF.Pow(t, 5);
            case EaseType.EaseOutQuint: return 1 - MathF.Pow(1 - t, 5);
            case EaseType.EaseInOutQuint: return t < 0.5f ? 16 * MathF.Pow(t, 5) : 1 - MathF.Pow(-2 * t + 2, 5) / 2;
            case EaseType.EaseInSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case EaseType.EaseOutSine: return MathF.Sin(t * MathF.PI / 2);
            case EaseType.EaseInOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            // Without the test, t = 0 would give 2^-10, about 0.001, and the motion would start
            // with a small jump.
            case EaseType.EaseInExpo: return t == 0 ? 0 : MathF.Pow(2, 10 * t - 10);
            case EaseType.EaseOutExpo: return t == 1 ? 1 : 1 - MathF.Pow(2, -10 * t);
            case EaseType.EaseInOutExpo:
                if (t == 0 || t == 1) return t;
                return t < 0.5f ? MathF.Pow(2, 20 * t - 10) / 2 : (2 - MathF.Pow(2, -20 * t + 10)) / 2;
            case EaseType.EaseInCirc: return 1 - MathF.Sqrt(1 - t * t);
            case EaseType.EaseOutCirc: return MathF.Sqrt(1 - (t - 1) * (t - 1));
            case EaseType.EaseInOutCirc:
                return t < 0.5f ? (1 - MathF.Sqrt(1 - 4 * t * t)) / 2 : (MathF.Sqrt(1 - MathF.Pow(-2 * t + 2, 2)) + 1) / 2;
            case EaseType.Spring:
                // The sine term vanishes at both ends and the last factor falls to 1, so the curve
                // still runs from 0 to 1. At 0.5 it is already about 1.05.
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
            case EaseType.EaseOutBounce: return BounceOut(t);
            case EaseType.EaseInBounce: return 1 - BounceOut(1 - t);
            // Each half is a half-size bounce: t = 0.25 uses BounceOut(0.5) = 0.766 and gives
            // 0.117.
            case EaseType.EaseInOutBounce: return t < 0.5f ? (1 - BounceOut(1 - 2 * t)) / 2 : (1 + BounceOut(2 * t - 1)) / 2;
            case EaseType.EaseInBack: return C3 * t * t * t - C1 * t * t;
            case EaseType.EaseOutBack: return 1 + C3 * MathF.Pow(t - 1, 3) + C1 * MathF.Pow(t - 1, 2);
            case EaseType.EaseInOutBack:
                return t < 0.5f
                    ? MathF.Pow(2 * t, 2) * ((C2 + 1) * 2 * t - C2) / 2
                    : (MathF.Pow(2 * t - 2, 2) * ((C2 + 1) * (t * 2 - 2) + C2) + 2) / 2;
            case EaseType.EaseInElastic:
                if (t == 0 || t == 1) return t;
                return -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * C4);
            case EaseType.EaseOutElastic:
                if (t == 0 || t == 1) return t;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * C4) + 1;
            case EaseType.EaseInOutElastic:
                if (t == 0 || t == 1) return t;
                return t < 0.5f
                    ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * C5)) / 2
                    : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * C5) / 2 + 1;
            case EaseType.Punch:
                // The decay alone leaves about 0.0008 at t = 1, so the end is forced to 0. The
                // first swing peaks near 0.6, at about t = 0.075.
                if (t == 0 || t == 1) return 0;
                return MathF.Pow(2, -10 * t) * MathF.Sin(t * 2 * MathF.PI / 0.3f);
            // An undefined enum value behaves as Linear.
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas with the same steepness, each shifted to its own low point. As n1 is d1
    /// squared, the first reaches 1 at t = 1 / d1; the later ones dip to 0.75, 0.9375 and 0.984375
    /// and meet at 1, so there is no jump between pieces.
    /// </summary>
    private static float BounceOut(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1 / d1) return n1 * t * t;
        if (t < 2 / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
