/*
 * Turns tween progress into an eased fraction by arithmetic alone, keeping nothing between calls.
 * Evaluate picks the formula and passes bounce and punch to their own methods. Results can leave
 * 0..1, so callers must blend unclamped to show an overshoot.
 */
namespace Bakeline.Engine.Tweens;

/// <summary>The curves behind <see cref="Ease"/>.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.EaseInQuad: return t * t;
            case Ease.EaseOutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.EaseInOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.EaseInOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.EaseOutBack:
            {
                const float s = 1.70158f;
                float u = t - 1f;
                // u runs from -1 to 0; halfway, the result is already about 1.088, past the
                // target.
                return 1f + (s + 1f) * u * u * u + s * u * u;
            }
            case Ease.EaseInBack:
            {
                const float s = 1.70158f;
                return (s + 1f) * t * t * t - s * t * t;
            }
            // Without the guard, t = 1 would stop at about 0.999.
            case Ease.EaseOutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.EaseOutElastic:
            {
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                const float c4 = 2f * MathF.PI / 3f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * c4) + 1f;
            }
            case Ease.EaseOutBounce: return Bounce(t);
            case Ease.Punch: return Punch(t);
        }
        // A value outside the enum runs linearly.
        return t;
    }

    /// <summary>0 at both ends, a decaying wave between: the shape of a punch or a shake.</summary>
    public static float Punch(float t)
    {
        if (t <= 0f || t >= 1f) return 0f;
        const float period = 0.3f;
        // The last factor forces the wave to zero at the end; at t = 0.075 the result is about
        // 0.55.
        return MathF.Pow(2f, -10f * t) * MathF.Sin(t * 2f * MathF.PI / period) * (1f - t);
    }

    static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Shifting t centres each parabola on its own dip: t = 0.5 gives about 0.766.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
