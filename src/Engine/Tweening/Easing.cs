/*
 * Turns a tween's linear progress into the fraction used to blend its start and end values.
 * Tween.Advance passes Evaluate the progress of the current leg, and Tween.Write multiplies the
 * value change by the result, so a result below 0 or above 1 carries the object past its start or
 * end. Evaluate picks a closed formula by ease, and the three bounce eases share OutBounce.
 * Nothing is stored between calls.
 */
namespace Stuntline.Engine.Tweening;

/// <summary>The ease curves: each maps progress 0..1 to a blend fraction (0 at 0, 1 at 1; back and elastic overshoot).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back eases overshoot: InBack dips to about -0.1 near t = 0.42 before rising
    /// to 1.
    /// </summary>
    private const float Back = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        // The circular eases need this range: t above 1 would put a negative number under the
        // square root and give NaN.
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = 1f - t; return 1f - u * u * u * u; }
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * MathF.Pow(1f - t, 4f);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1f - MathF.Pow(1f - t, 5f);
            case Ease.InOutQuint: return t < 0.5f ? 16f * MathF.Pow(t, 5f) : 1f - 16f * MathF.Pow(1f - t, 5f);
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            // The power alone gives 2^-10, about 0.001, at t = 0, so the start is returned
            // exactly.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (1f - t) * (1f - t));
            case Ease.InOutCirc:
                return t < 0.5f ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t)) : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack: { float u = t - 1f; return u * u * ((Back + 1f) * u + Back) + 1f; }
            case Ease.InOutBack:
            {
                // Each half is scaled by 0.5, so the larger constant keeps the overshoot near 0.1.
                const float s = Back * 1.525f;
                if (t < 0.5f) { float u = 2f * t; return 0.5f * (u * u * ((s + 1f) * u - s)); }
                float v = 2f * t - 2f;
                return 0.5f * (v * v * ((s + 1f) * v + s) + 2f);
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
            case Ease.InElastic:
                if (t <= 0f || t >= 1f) return t;
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * (2f * MathF.PI / 3f));
            case Ease.OutElastic:
                if (t <= 0f || t >= 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.InOutElastic:
            {
                if (t <= 0f || t >= 1f) return t;
                const float c5 = 2f * MathF.PI / 4.5f;
                // The halves meet at t = 0.5: the sine's angle is -1.125 * 80 = -90 degrees, so
                // both give 0.5.
                return t < 0.5f
                    ? -0.5f * MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c5)
                    : 0.5f * MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c5) + 1f;
            }
            // Linear and PingPong land here, as does any undefined value.
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas joined where each reaches 1; n equals d squared, so the first gets there at t
    /// = 1 / d.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Shifting t centres this arc on its low point, 0.75; t = 0.5 gives about 0.766.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        // The last arc ends at exactly 1: 0.015625 + 0.984375.
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
